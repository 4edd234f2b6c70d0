namespace Varnholt.Game.Menu;

/// <summary>The lessons and hints that the menu starts.</summary>
public interface IMenuLessons
{
    void PlayFirstTutorial();

    void PlayBossEventClickedTutorial();

    void PlayClaimBattleChest();

    /// <summary>Points a hand at the battle chests' button, and locks nothing.</summary>
    void ShowBattleChestHint();

    /// <summary>Takes the pointing hand away, if there is one.</summary>
    void HideUsageCursor();
}
