using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>The menu's campaign service. A map index counts from 0; the number shown to the player is one more.</summary>
public interface ILevelSelectorManager
{
    /// <summary>The level that the map is zoomed onto, if any.</summary>
    LevelSelector? GetCurrentLevelSelector { get; }

    /// <summary>The map index after the last passed level, or the final level's once that is passed.</summary>
    int GetLastOpenLevelIndex { get; }

    int GetLevelCount { get; }

    LevelSelector GetLevelSelector(int levelIndex);

    void CloseLevelDetailPanel();

    /// <summary>Starts the selected level. The caller has set the game mode, here and in the overloads.</summary>
    void StartLevel();

    void StartLevel(GameLevelDetails levelDetails);

    void StartLevel(GameLevelDetails levelDetails, string sceneName);

    /// <summary>Zooms onto a level and then opens its details.</summary>
    void OnSelectedLevel(LevelSelector level);

    /// <summary>Passes the first levels with three stars each, and pays for the stars.</summary>
    void OpenLevelsFromGiftCode(int LevelCount);

    /// <summary>How many levels lie before the first that has no number yet.</summary>
    int GetAvailableLevelCount();

    /// <summary>The passed levels, in map order.</summary>
    LevelSelector[] GetUnlockedLevels();

    int GetPassedLevelsCount();

    int GetAllStars();
}
