using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>Whether maps can be made from a campaign level.</summary>
public enum LevelState { NotPassed, Open, NotPaid }

/// <summary>The campaign levels that maps are made from: which are on offer, their price, and the way into them.</summary>
public static class CustomMapLevels
{
    public const int openLevelPrice = 50;
    public const int FirstLevel = 15;

    private static readonly StarChallengeDetails ByTime = new(LevelChallenge.Challenge_time);

    /// <summary>Map indices.</summary>
    public static IEnumerable<int> Offered => Enumerable.Range(0, Campaign.GetAvailableLevelCount()).Skip(FirstLevel - 1)
        .Where(index => Campaign.GetLevelSelector(index).IsShipped);

    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    private static Dictionary<int, bool> PaidStatus => SaveManager.Load(SaveManager.PAID_CUSTOM_MAP, new Dictionary<int, bool>());

    public static string TitleOf(int levelIndex) => Texts.Get("Level_Title", levelIndex + 1);

    public static Picture PictureOf(int levelIndex) => LevelPreview.Of(LevelFile.Campaign(levelIndex + 1), unscripted: true);

    public static bool IsPassed(int levelIndex) => levelIndex < Campaign.GetPassedLevelsCount();

    public static LevelState StateOf(int levelIndex) =>
        PaidStatus.GetValueOrDefault(levelIndex) ? LevelState.Open
        : IsPassed(levelIndex) ? LevelState.NotPaid
        : LevelState.NotPassed;

    /// <summary>Without the gems, the purse's own dialog says so.</summary>
    public static void Pay(int levelIndex)
    {
        if (!ServiceLocator.Current.Get<IPlayerPropertiesManager>().UseGem(openLevelPrice, true)) return;
        AnalyticsManager.instance.ResourcesStatus(
            false, ResourceCurrency.Gem, openLevelPrice, ResourceType.others, $"OpenCustomMap_{levelIndex + 1}");
        SaveManager.Save(SaveManager.PAID_CUSTOM_MAP, new Dictionary<int, bool>(PaidStatus) { [levelIndex] = true });
    }

    public static void MakeMap(int levelIndex) => Enter(SceneNames.CustomMapCreator, levelIndex, null);

    public static void EditMap(CustomMapId map) => Enter(SceneNames.CustomMapCreator, map.LevelIndex, map);

    public static void PlayTheMap(CustomMapId map) => Enter(SceneNames.GamePlay, map.LevelIndex, map);

    private static void Enter(string scene, int levelIndex, CustomMapId? map)
    {
        var (game, level) = (LocalGameData.instance, Campaign.GetLevelSelector(levelIndex).level);
        (game.isEditingOriginalLevel, game.nameCustomLevel, game.levelIndex) = (map is null, map?.FileName, levelIndex);
        game.pathFileCustomLevel = map is { } id ? CustomMapFiles.PathOf(id) : null;
        game.SetLevelAsCustomMapCreatorMode();

        // Only the ground is the campaign's: the battle takes its stars and enemies from the custom map.
        var details = level with { CoinCount = 0, starDetails_1 = ByTime, enemysInfo = [] };
        Campaign.StartLevel(details, scene);
    }
}
