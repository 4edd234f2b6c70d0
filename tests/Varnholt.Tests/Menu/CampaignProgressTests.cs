/*
 * Checks how the menu turns saved results into campaign progress: stars, records, open levels,
 * rewards, cards and the clouds over the map. Most tests write a save in the callback of
 * LaunchToMenu, let the menu take it in, then read the result through Stored, Campaign and
 * Balances. LEVEL_DATA holds one result waiting to be merged, GAME_LEVELS_DATA the kept list.
 * Restart repeats the visit on the same save, which shows whether a reward is paid twice.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using static Varnholt.Tests.GameDriver;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Menu;

public class CampaignProgressTests
{
    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    private static LevelData[] Stored => SaveManager.Load<LevelData[]>(SaveManager.GAME_LEVELS_DATA, []);

    /// <summary>
    /// The waiting result has only its first star, yet level 1 is stored with three and keeps its
    /// time of 95.
    /// </summary>
    [Fact]
    public void The_first_visit_gives_the_first_level_three_stars_and_pays_them_once()
    {
        using var game = new GameDriver().LaunchToMenu(passedLevels: 0, () =>
            SaveManager.Save(SaveManager.LEVEL_DATA, new LevelData { levelNumber = 1, isCompleteStar_1 = true, record = 95 }));

        Assert.Equal([Won(1) with { record = 95 }], Stored);
        // Balances is coins, then gems. The open index counts from zero, so 1 means that level 2
        // is open.
        Assert.Equal(((20, 1), 1), (Balances, Campaign.GetLastOpenLevelIndex));
        Assert.Contains(AnalyticsLog.ReadEvents(), line => line.Contains("challenge_03"));
        game.Restart();
        Assert.Equal((20, 1), Balances);
    }

    /// <summary>
    /// Digits name the stars held. Star 3 is new to "12", so "13" replaces it even at 200 against
    /// 80. With equal stars the lower time wins, but a kept 0 counts as no time and gives way to
    /// 95. Fewer stars change nothing, however fast.
    /// </summary>
    [Theory]
    [InlineData("12", 80, "13", 200, "13", 200)]
    [InlineData("1", 80, "1", 70, "1", 70)]
    [InlineData("1", 80, "1", 90, "1", 80)]
    [InlineData("1", 0, "1", 95, "1", 95)]
    [InlineData("12", 80, "1", 30, "12", 80)]
    [InlineData("1", 80, "", 0, "1", 80)]
    public void A_new_star_replaces_a_record_and_equal_stars_keep_the_faster_time(
        string keptStars, int keptTime, string playedStars, int playedTime, string stars, int time)
    {
        using var game = new GameDriver().LaunchToMenu(() =>
        {
            SaveManager.Save(SaveManager.GAME_LEVELS_DATA, new[] { Won(1), Won(2, keptStars) with { record = keptTime } });
            SaveManager.Save(SaveManager.LEVEL_DATA, Won(2, playedStars) with { record = playedTime });
        });

        Assert.Equal(Won(2, stars) with { record = time }, Stored[1]);
        // The waiting result must be gone after the merge, or the next visit would take it in
        // again.
        Assert.Null(SaveManager.Load<LevelData?>(SaveManager.LEVEL_DATA, null));
    }

    [Fact]
    public void Skipped_levels_open_and_unknown_records_are_passed_over()
    {
        using var game = new GameDriver().LaunchToMenu(() =>
            SaveManager.Save(SaveManager.GAME_LEVELS_DATA, new[] { Won(1), Won(4, "1"), Won(999) }));

        // Winning level 4 opens levels 1 to 5, though 2 and 3 were skipped. Level 999 adds neither
        // to the two passed levels nor to the 3 + 1 stars.
        var open = Enumerable.Range(0, 6).Select(index => Campaign.GetLevelSelector(index).levelData.isUnLockedLevel);
        Assert.Equal([true, true, true, true, true, false], open);
        Assert.Equal((4, 2, 4), (Campaign.GetLastOpenLevelIndex, Campaign.GetPassedLevelsCount(), Campaign.GetAllStars()));
        game.Click("Campaign");
        // The marker stands on the first level not yet won, not on the last open one.
        Assert.Equal("Level2", Assert.Single(game.All<Image>("ReadyToPlay")).Ancestor<LevelSelector>()!.Name);
    }

    [Fact]
    public void An_old_save_is_migrated_with_its_claims_and_a_damaged_record_costs_only_itself()
    {
        const string TwoStars = """{"isCompleteStar_1":true,"isCompleteStar_2":true,"record":80}""";
        using var game = new GameDriver().LaunchToMenu(() =>
        {
            SaveManager.Save(SaveManager.GAME_LEVELS_DATA, new GameData[] { new(1, TwoStars), new(2, TwoStars), new(3, "{") });
            // These keys mark rewards already claimed. Two levels with two stars make four, and
            // only "22" has no key, so the migration pays 8 coins for that star alone.
            foreach (string star in (string[])["11", "12", "21"]) SaveManager.Save(SaveManager.LEVEL_DATA + star, true);
        });

        Assert.Equal([Won(1, "12"), Won(2, "12")], Stored);
        Assert.Equal((8, 0), Balances);
    }

    [Fact]
    public void A_gift_code_passes_only_unwon_levels_and_no_more_than_there_are()
    {
        using var game = new GameDriver().LaunchToMenu(() =>
            SaveManager.Save(SaveManager.GAME_LEVELS_DATA, new[] { Won(1, "1") }));

        Campaign.OpenLevelsFromGiftCode(2);
        // Level 1 keeps its single star and level 2 gets three, hence 4 stars. Level 3 is then
        // open at index 2.
        Assert.Equal((4, 2, (27, 1)), (Campaign.GetAllStars(), Campaign.GetLastOpenLevelIndex, Balances));
        Campaign.OpenLevelsFromGiftCode(500);
        // With 60 levels the last open index stops at 59 instead of pointing past the end.
        Assert.Equal((60, 59), (Stored.Length, Campaign.GetLastOpenLevelIndex));
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 5)]
    public void A_card_unlocks_once_when_its_place_on_the_map_is_reached(int passed, int copies)
    {
        const int Card = (int)SpecialPowerType.UnitGrowth2X;
        using var game = new GameDriver().LaunchToMenu(passed);
        // The second visit must not hand out the five copies again.
        game.Restart();

        Assert.Equal((copies > 0, copies), (Chests.IsCardUnlock(Card), PowerCards.GetCardCountByIndex(Card)));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(4, true, 1)]
    [InlineData(10, false, 10)]
    [InlineData(25, true, 10)]
    public void Clouds_stand_at_the_last_entry_reached(int passed, bool animate, float edge)
    {
        using var game = new GameDriver();
        var clouds = game.Add(new MapClouds([new(0, 0), new(1, 1), new(10, 10)]));

        clouds.SetLevelCloud(passed, animate);
        // Only passed = 1 meets an entry exactly with animation on, so the edge is still at 0
        // there. For 4 and 25, which lie beyond their entry, it jumps at once even when animation
        // is asked for.
        Assert.Equal(passed == 1 ? 0 : edge, clouds.Edge);
        game.Wait(2.1f);
        Assert.Equal(edge, clouds.Edge);
    }
}
