/*
 * Restores the campaign from the save onto the map's levels, merges in the level played last, and
 * writes the passed records back. Load comes first: it converts old saves, then either begins a
 * campaign or hands each stored record to its level. OpenNextLevels has to follow Load and
 * PassFirstLevels, because saving leaves LastOpenLevelIndex on the last passed level and the
 * levels after it still locked. The LevelSelector objects hold the records in memory, and
 * refreshing them pays for unclaimed stars, so a save must follow each payment.
 */
using System.Text.Json;
using Varnholt.Game.Level;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Menu;

/// <summary>Moves the campaign's records between the save and the map, and opens the levels that they lead to.</summary>
/// <param name="levels">The map's entries, in order.</param>
/// <param name="setLevelCloud">Moves the clouds for a count of passed levels, with or without animation.</param>
internal sealed class CampaignProgress(IReadOnlyList<LevelSelector> levels, Action<int, bool> setLevelCloud)
{
    private const string MigratedKey = "FixedBuildDiffs_0.1.1";

    public int LastOpenLevelIndex { get; private set; }

    public LevelSelector[] Passed => [.. levels.Where(level => level.levelData.isCompleteStar_1)];

    public void Load()
    {
        // Comes before the first read, because old and new records share one key and the old form
        // has to be rewritten first.
        MigrateOldSave();
        var stored = SaveManager.Load<LevelData[]?>(SaveManager.GAME_LEVELS_DATA, []) ?? [];
        var played = SaveManager.Load<LevelData?>(SaveManager.LEVEL_DATA, null);
        // Save writes passed levels alone and the first level is passed at once, so an empty list
        // means that no campaign has begun.
        if (stored.Length == 0)
        {
            BeginCampaign(played?.record ?? 0);
            Save();
            return;
        }

        bool wasPaid = false;
        foreach (var record in stored)
        {
            // A record whose number is not on the map is skipped, and the next Save drops it.
            if (Numbered(record.levelNumber) is not { } level) continue;
            (level.levelData, LastOpenLevelIndex) = (record, level.LevelIndex);
            // Refreshing pays for stars that are complete but unclaimed and marks them claimed.
            // Without the save below, the next visit would pay again.
            wasPaid |= level.UpdateLevelPanel();
        }

        // The clouds take their old place without animation before the played level is merged, so
        // a new win can then move them visibly.
        setLevelCloud(Passed.Length, false);
        if (played is not null) EditLevelData(played);
        if (played is not null || wasPaid) Save();
    }

    public void PassFirstLevels(int count)
    {
        // Levels that are already passed keep their records, even with fewer than three stars. A
        // count beyond the map's end passes what there is.
        foreach (var level in levels.Take(count).Where(level => !level.levelData.isCompleteStar_1)) PassWithAllStars(level);
        Save();
        setLevelCloud(Passed.Length, true);
    }

    /// <summary>Opens the level after each passed one and any that was skipped before it; returns the first of those.</summary>
    public LevelSelector OpenNextLevels()
    {
        // Stays the answer when no level is open for play, such as when the whole map is passed.
        var current = levels[0];
        bool isLaterOpen = false;
        // Walks from the end, so the last level assigned is the earliest. With indices 0, 1 and 3
        // passed, index 4 opens because 3 is passed, then the skipped index 2 opens too and is
        // returned.
        for (int index = levels.Count - 1; index >= 0; index--)
        {
            if (levels[index].levelData.isCompleteStar_1) continue;
            isLaterOpen |= index > 0 && levels[index - 1].levelData.isCompleteStar_1;
            if (!isLaterOpen) continue;
            current = levels[index];
            current.UnLockLevel();
        }

        // Steps from the last passed level to the next. A second call changes nothing, since the
        // level there is not passed yet.
        if (levels[LastOpenLevelIndex].levelData.isCompleteStar_1 && LastOpenLevelIndex < levels.Count - 1) LastOpenLevelIndex++;
        return current;
    }

    private static void PassWithAllStars(LevelSelector level)
    {
        // The stars are set before the unlock, because unlocking refreshes the level and pays for
        // the stars it finds.
        level.levelData.isCompleteStar_1 = level.levelData.isCompleteStar_2 = level.levelData.isCompleteStar_3 = true;
        level.UnLockLevel();
    }

    /// <summary>
    /// The number of the best star, or 0 without any: stars 1 and 3 give 3.
    /// </summary>
    private static int HighestStar(LevelData record) =>
        Enumerable.Range(1, LevelSelector.StarCount).LastOrDefault(record.HasStar);

    private static void CreditMultipliedCoins()
    {
        var game = LocalGameData.instance;
        if (game.adsReward <= 0) return;
        ServiceLocator.Current.Get<IMoveResourcesAnimationManager>()
            .AddResourceWithAnimation(RewardType.Coin, game.adsReward, true);
        // Cleared once credited, so that a second call in the same visit pays nothing.
        game.adsReward = 0;
    }

    private LevelSelector? Numbered(int levelNumber) => levels.FirstOrDefault(level => level.level.LevelNumber == levelNumber);

    // The first level is played before the menu is ever seen.
    private void BeginCampaign(int time)
    {
        // The time is set before the stars are given, so the refreshed marker and the later save
        // both have it.
        levels[0].levelData.record = time;
        PassWithAllStars(levels[0]);
        CreditMultipliedCoins();
        SaveManager.Save(SaveManager.IS_NEW_GAME_STARTED, true);
        setLevelCloud(Passed.Length, true);
    }

    private void EditLevelData(LevelData played)
    {
        if (Numbered(played.levelNumber) is not { } level) return;
        // Keeps hold of the earlier record, which the comparison for the clouds below still needs
        // after levelData is replaced.
        var kept = level.levelData;
        bool hasNewStar = Enumerable.Range(1, LevelSelector.StarCount).Any(star => played.HasStar(star) && !kept.HasStar(star));
        // A time counts when both records have the same best star. With star 2 on both, 80 seconds
        // replaces 95; a kept time of 0 means none yet. The star count keeps out a lost game,
        // whose best star of 0 would match an unpassed level.
        bool isFaster = played.CountStars() > 0 && HighestStar(played) == HighestStar(kept)
            && (played.record < kept.record || kept.record == 0);

        if (hasNewStar) level.levelData = played;
        else if (isFaster) kept.record = played.record;
        // Moves the clouds on the first win alone; replaying a passed level leaves them.
        if (played.isCompleteStar_1 && !kept.isCompleteStar_1) setLevelCloud(level.LevelIndex + 1, true);

        // Follows the merge, so that the new stars are the ones paid for.
        level.UpdateLevelPanel();
        CreditMultipliedCoins();
        // The ranking hears of a level when its stars or time improved, and is skipped if the
        // service is not there.
        if (!hasNewStar && !isFaster) return;
        ServiceLocator.Current.Find<IRankingManager>()?.AddNewUpdatedLevel(new UpdatedLevels
        {
            levelNumber = played.levelNumber,
            stars = level.GetLevelStars(),
            bestTime = level.levelData.record,
        });
    }

    private void Save()
    {
        var passed = Passed;
        SaveManager.Save(SaveManager.GAME_LEVELS_DATA, passed.Select(level => level.levelData).ToArray());
        // Clears the played level once it is merged, so that the next load does not merge it
        // again.
        SaveManager.Save<LevelData?>(SaveManager.LEVEL_DATA, null);
        if (passed.Length > 0) LastOpenLevelIndex = passed[^1].LevelIndex;
    }

    private void MigrateOldSave()
    {
        // The mark is set at the end even if nothing was old, so the conversion runs once per
        // save.
        if (SaveManager.Load(MigratedKey, false)) return;

        // Records that are already in today's form have no inner text, and must not be saved over.
        var stored = SaveManager.Load<List<GameData>?>(SaveManager.GAME_LEVELS_DATA, []) ?? [];
        var legacy = stored.FindAll(old => old.levelData is not null);
        foreach (var old in legacy)
        {
            foreach (var level in levels.Where(level => level.level.LevelNumber == old.levelNumber))
                old.CopyInto(level.levelData);
        }

        if (legacy.Count > 0) Save();
        SaveManager.Save(MigratedKey, true);
    }
}

/// <summary>A level's progress as early builds saved it: as a text, with each star's claim under a key of its own.</summary>
public sealed record GameData(int levelNumber, string? levelData = null)
{
    /// <summary>
    /// LevelData keeps its values in fields, which the serializer ignores by default.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// Copies completed stars and leaves the others as they are. A star without a saved claim
    /// counts as unclaimed, so Load pays for it on the next refresh.
    /// </summary>
    internal void CopyInto(LevelData record)
    {
        if (Read() is not { } old) return;
        if (old.isCompleteStar_1)
        {
            (record.isUnLockedLevel, record.record) = (true, old.record);
            (record.isCompleteStar_1, record.isClaimRewardChallenge_1) = (true, WasClaimed(1));
        }

        if (old.isCompleteStar_2) (record.isCompleteStar_2, record.isClaimRewardChallenge_2) = (true, WasClaimed(2));
        if (old.isCompleteStar_3) (record.isCompleteStar_3, record.isClaimRewardChallenge_3) = (true, WasClaimed(3));
    }

    /// <summary>
    /// The key ends in the level number and then the star: level 12, star 1 ends in "121".
    /// </summary>
    private bool WasClaimed(int star) => SaveManager.Load($"{SaveManager.LEVEL_DATA}{levelNumber}{star}", false);

    private LevelData? Read()
    {
        // A text that cannot be parsed, an empty one included, costs that level's old progress but
        // does not stop the load.
        try
        {
            return JsonSerializer.Deserialize<LevelData>(levelData ?? "", Json);
        }
        catch (JsonException error)
        {
            Log.Warning($"The old record of level {levelNumber} cannot be read: {error.Message}");
            return null;
        }
    }
}
