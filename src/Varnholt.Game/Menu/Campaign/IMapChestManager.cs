namespace Varnholt.Game.Menu;

/// <summary>The chests that the campaign's stars open, one after another.</summary>
public interface IMapChestManager
{
    /// <summary>Shows or hides the chests that stand on the map.</summary>
    void SetActiveMapChests(bool state);

    /// <summary>Opens the next chest, whatever the stars.</summary>
    void ClaimChest();
}
