/*
 * Checks what the end of a battle leads to: the stars and rewards worked out for it, the saved
 * record, the result pages, the reported events and the way back to the menu. The first two tests
 * call the calculations directly. The others play through a GameDriver, which they dispose at the
 * end, and finish the battle by calling GameFinished, by playing a lesson or by letting the clock
 * run out. Several then read static state such as LocalGameData, LevelManager and Time.Scale.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Progression;
using Varnholt.Game.Ui;
using Varnholt.Tests.Tutorials;

namespace Varnholt.Tests.Level;

public class LevelResultTests
{
    /// <summary>
    /// The outcome is the same in each case, a win after 120 seconds. A limit of 120 is still met
    /// and one of 119 is not. In the second case the third star's own condition holds, yet the
    /// result is 1 star, because the second was missed.
    /// </summary>
    [Theory]
    [InlineData("time 120", "all", 3)]
    [InlineData("time 119", "all", 1)]
    [InlineData("level3 3", "level5 2", 2)]
    [InlineData("level3 4", "free Challenge_Win", 1)]
    [InlineData("free Challenge_Win", "level5 1", 3)]
    public void The_third_star_needs_the_second(string second, string third, int stars)
    {
        var details = LevelFile.Details(LevelDriver.AnyLevel) with
        {
            starDetails_2 = LevelLine.Parse<StarLine>(second).Details,
            starDetails_3 = LevelLine.Parse<StarLine>(third).Details,
        };
        Assert.Equal(stars, new LevelOutcome(120, 3, 1, isAllBuildingsCaptured: true).Stars(details));
    }

    /// <summary>
    /// The parts between the bars are the rewards of stars 1, 2 and 3. Indexes 30 and 31 lie on
    /// either side of a step: the coins stay the same, while the second star gains a gem.
    /// </summary>
    [Theory]
    [InlineData(0, "6 Coin | 6 Coin | 8 Coin, 1 Gem")]
    [InlineData(9, "13 Coin | 13 Coin | 18 Coin, 2 Gem")]
    [InlineData(30, "16 Coin | 16 Coin | 24 Coin, 2 Gem")]
    [InlineData(31, "16 Coin | 16 Coin, 1 Gem | 24 Coin, 2 Gem")]
    [InlineData(255, "23 Coin | 23 Coin, 1 Gem | 32 Coin, 3 Gem")]
    public void Stars_pay_a_little_more_along_the_map(int index, string expected)
    {
        static string Describe(RewardsInfo[] rewards) =>
            string.Join(", ", rewards.Select(reward => $"{reward.count} {reward.type}"));

        var stars = Enumerable.Range(1, 3).Select(star => Describe(LevelsRewardsCalculator.GetStarRewards(star, index)));
        Assert.Equal(expected, string.Join(" | ", stars));
    }

    [Fact]
    public void A_win_saves_exactly_the_stars_of_this_play_and_ends_the_battle_once()
    {
        using var game = new GameDriver();
        var earlier = new LevelData
        {
            isCompleteStar_1 = true, isCompleteStar_2 = true, isCompleteStar_3 = true, isClaimRewardChallenge_3 = true,
        };
        // The level gets a copy, so that whatever the play writes into its data can't alter the
        // value expected below.
        var level = game.PlayLevel(adjust: choice => choice.levelData = earlier with { });
        game.Wait(4.5f);
        level.GameFinished(true);
        // The contrary second result must be ignored: no lose page may show, and the log may hold
        // one finish event.
        level.GameFinished(false);
        game.Wait(5);

        var saved = SaveManager.Load(SaveManager.LEVEL_DATA, new LevelData());
        // The third star is lost although an earlier play had it, since this play's stars replace
        // the old ones. The claim flag of that star stays, and the 4.5 seconds waited are saved as
        // a record of 5.
        Assert.Equal(earlier with { levelNumber = 7, isCompleteStar_3 = false, record = 5 }, saved);
        Assert.Equal(0.75f, game.Find<ChallengeProgress>().Fill);
        Assert.False(game.Sees<LosePage>());
        game.Strike(Key.Escape);
        game.WaitForScene(SceneNames.MainMenu);
        Assert.Single(AnalyticsLog.ReadEvents(), line => line.Contains("level_finish"));
    }

    /// <summary>The first lessons end in wins that were seen with a light that stood still on the first tile.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_a_lessons_win_the_light_runs_over_every_multiplier_and_Multiply_pays_the_lit_one(int number)
    {
        using var game = new GameDriver();
        game.OpenLesson(number);
        game.Click("StartPanel/Start");
        new Pupil(game) { Otherwise = game.TakeBeginnersTurn }.FollowUntil(() => LevelManager.isGameFinished, seconds: 600);
        var multiplier = game.Find<MultiplyRewardWithAds>();
        // The button can be covered while the result page is still coming in, so both the running
        // light and a reachable button are awaited before sampling.
        game.Until(() => multiplier.IsLive && game.CanReach(game.Find<Button>("Multiply")));

        // One second is sampled step by step, and a text is noted when it differs from the last
        // one. The light may pass a tile more than once, hence the Distinct before counting the
        // four multipliers.
        List<string> lit = [];
        for (int step = 0; step < Time.StepsPerSecond; step++, game.Step())
            if (lit.LastOrDefault() != multiplier.CountText.Text) lit.Add(multiplier.CountText.Text);
        Assert.True(lit.Distinct().Count() == 4, $"In one second the light showed {string.Join(", ", lit)}.");

        // The smallest amount seen belongs to the tile that multiplies by 1, so it is the plain
        // reward.
        int coins = lit.Select(text => int.Parse(text.TrimStart('+'))).Min();
        game.Until(() => multiplier.CountText.Text == $"+{2 * coins}");
        game.Click("Multiply");
        game.Wait(1);
        // The advertisement reward holds what is added to the plain one: with 10 coins the lit
        // tile reads "+20" and adsReward is 10.
        Assert.Equal(($"+{2 * coins}", coins), (multiplier.CountText.Text, LocalGameData.instance.adsReward));
    }

    [Theory]
    [InlineData(GameMode.Training)]
    [InlineData(GameMode.CustomMap)]
    [InlineData(GameMode.BossEvent)]
    public void Other_modes_leave_the_campaigns_record_alone(GameMode mode)
    {
        using var game = new GameDriver();
        var level = game.PlayLevel(mode: mode);
        // Training runs without a timer, and further down the boss event is the mode that ends
        // without the ordinary win page. Neither the chosen level's stars nor the save may change
        // in any of the three modes.
        Assert.Equal(mode != GameMode.Training, game.Sees<LevelTimer>());
        level.GameFinished(true);
        game.Wait(5);

        Assert.Equal(mode != GameMode.BossEvent, game.Sees<WinPage>());
        Assert.Equal(0, LocalGameData.instance.levelData!.CountStars());
        Assert.False(SaveManager.KeyExists(SaveManager.LEVEL_DATA));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_level_is_lost_when_the_clock_reaches_zero(int index, bool consoles)
    {
        using var game = new GameDriver();
        // The time limit is the second value of the first star's details, here cut to 3 seconds.
        // The waits of 2.9 and then 0.15 seconds enclose that moment, ending at 3.05.
        game.PlayLevel(adjust: choice =>
            (choice.levelIndex, choice.levelDetails) = (index, choice.levelDetails! with { starDetails_1 = new(default, 3) }));
        game.Wait(2.9f);
        Assert.False(LevelManager.isGameFinished);
        game.Wait(0.15f);

        Assert.True(game.Sees<LosePage>() && game.Reads("00:00"));
        // The loss is flagged for the menu at index 5 but not at index 4, though the lose page
        // shows in both cases.
        Assert.Equal(consoles, LocalGameData.playerLoosedTheGame);
        Assert.Contains(AnalyticsLog.ReadEvents(), line => line.Contains("TimeFinished"));
    }

    /// <summary>The back key of the step in which the battle is won, whether it is read before the win or after it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_of_the_winning_step_leaves_the_result_page_to_come(bool winsFirst)
    {
        using var game = new GameDriver();
        game.PlayLevel();
        game.Wait(1);
        var scene = game.Find<Scene>();
        // The place in the scene sets the order of updates: at the front the win comes before the
        // key is read, at the end after it. Both orders have to give the same result.
        scene.Insert(winsFirst ? 0 : int.MaxValue, new Winner());
        game.Strike(Key.Escape);
        game.Wait(5);

        Assert.True(LevelManager.isGameFinished);
        // A pause opened in the winning step would leave the time scale at 0, and the result page
        // could then not run in.
        Assert.Equal((false, 1), (game.Sees<PausePanel>(), Time.Scale));
        Assert.True(game.CanReach(game.Find<Button>("Continue")));
        game.Strike(Key.Escape);
        game.WaitForScene(SceneNames.MainMenu);
    }

    [Fact]
    public void The_back_key_pauses_only_a_running_battle_and_retreating_is_reported_once()
    {
        using var game = new GameDriver();
        game.OpenLevel();
        game.Strike(Key.Escape);
        // Before Start there is no battle to pause, so the key must neither open the panel nor set
        // the level playing.
        Assert.False(game.Sees<PausePanel>() || LevelManager.isPlaying);

        game.Click("Start");
        game.Step();
        game.Strike(Key.Escape);
        Assert.Equal((true, 0), (game.Sees<PausePanel>(), Time.Scale));
        game.Strike(Key.Escape);
        Assert.Equal((true, 1), (LevelManager.isPlaying, Time.Scale));

        game.Click("Pause");
        game.Click("Exit");
        game.WaitForScene(SceneNames.MainMenu);
        // Leaving from the pause counts as one try and one fast exit. Both counters would read 2
        // if the click and the scene change each reported it.
        Assert.Equal(1, CustomAnalyticsService.GetSavedNeedComputeData("averageTryToWin"));
        Assert.Equal(1, SaveManager.Load(SaveManager.CUSTOM_ANALYTICS_DATA, new Dictionary<string, int>())["fastLevelExit"]);
        // The pause had set this static scale to 0, which would otherwise carry over into the
        // menu.
        Assert.Equal(1, Time.Scale);
    }

    /// <summary>Wins the battle in the first step that it sees.</summary>
    private sealed class Winner : Component
    {
        protected override void Update()
        {
            // Destroy follows at once, so the win is reported in a single step.
            LevelManager.instance.GameFinished(true);
            Destroy();
        }
    }
}
