namespace Varnholt.Game.Menu;

/// <summary>The player's progress through the campaign.</summary>
public interface ILevelSelectorManager
{
    int GetAllStars();
}
