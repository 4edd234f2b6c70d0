/*
 * Follows the campaign map in the menu: choosing, buying and starting levels, collecting rewards,
 * opening star chests and entering training. Each test launches a GameDriver with given progress
 * or money and works through the pages by clicking, with a few direct calls to the campaign
 * services. Restart is used where a result has to come from the save and not from memory. Balances
 * are read through Purse.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Tests.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Menu;

public class CampaignFlowTests
{
    /// <summary>
    /// Looked up at each use, so that after a Restart the tests get the manager registered at that
    /// moment.
    /// </summary>
    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_win_returns_to_the_map_which_pays_the_stars_and_the_multiplied_coins(Language language)
    {
        // Six passed levels make the seventh the next one, which has index 6. They bring three
        // stars each, the 18 counted at the end.
        using var game = new GameDriver(language).LaunchToMenu(passedLevels: 6);
        game.Click("Campaign");
        game.Click("Attack");
        game.Click("LevelDetailsPanel/Start");
        game.WaitForScene(SceneNames.GamePlay);
        Assert.Equal((GameMode.Classic, 6), (LocalGameData.instance.GameMode, LocalGameData.instance.levelIndex));
        game.Click("StartPanel/Start");
        LevelManager.instance.GameFinished(true);

        int stars = SaveManager.Load(SaveManager.LEVEL_DATA, new LevelData()).CountStars();
        // The plain reward is the sum of the coins for each star won, all for level index 6.
        int coins = Enumerable.Range(1, stars).Sum(star => LevelsRewardsCalculator.GetCoin(star, 6));
        var multiplier = game.Find<MultiplyRewardWithAds>();
        // The amount shown follows the light, so the click has to wait until the tile for 3 is
        // lit.
        game.Until(() => multiplier.CountText.Text == $"+{3 * coins}");
        var tiles = multiplier.Children.OfType<Surface>().Select(tile => tile.Descendants().OfType<Label>().Single().Text);
        Assert.Equal(language == Language.Persian ? "×۱ ×۱٫۵ ×۲ ×۳" : "X1 X1.5 X2 X3",
            string.Join(" ", tiles.Select(Typography.WithNativeDigits)));
        // Kept to show that stopping the light leaves every tile at its place and size.
        var row = multiplier.Children.OfType<Widget>().Select(tile => tile.GlobalBounds).ToList();
        game.Click("Multiply");
        game.Look("win-multiplied", afterSeconds: 2);
        Assert.Equal(($"+{3 * coins}", false), (multiplier.CountText.Text, game.Find<Button>("Multiply").Interactable));
        Assert.Equal(row, multiplier.Children.OfType<Widget>().Select(tile => tile.GlobalBounds));
        Assert.Equal(3 * coins, game.Find<RewardItem>("RewardCoin").remainedCount);

        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        game.Look("campaign-rewards", afterSeconds: 0.3f);
        Assert.True(game.Sees<CampaignPage>());
        game.Restart();
        // The multiplied amount replaces the plain one: 3 × coins is the whole balance, not 4 ×
        // coins. Read after a restart, it also proves that coins, stars and the next level were
        // saved.
        Assert.Equal((3 * coins, 18 + stars, 7), (Balances.Coins, Campaign.GetAllStars(), Campaign.GetLastOpenLevelIndex));
    }

    [Fact]
    public void The_map_scrolls_refuses_locked_levels_and_comes_back_from_a_zoom()
    {
        using var game = new GameDriver().LaunchToMenu(passedLevels: 6);
        game.Click("Campaign");
        game.Click("Level9");
        Assert.True(game.Reads(Texts.Get("Msg_Open_Previous_Levels")));

        var marker = game.Find<LevelSelector>("Level7");
        var before = marker.GlobalPosition;
        game.Drag(before, before + new Vector2(300, 0));
        game.Wait(3);
        Assert.True(marker.GlobalPosition.X > before.X + 250);
        // The drag began on a marker, and letting go must not count as choosing that level.
        Assert.Null(Campaign.GetCurrentLevelSelector);

        game.Click("Attack");
        // The key comes right after Attack, while the view is still moving in. It must neither
        // stop the panel from opening nor bring up the exit dialog.
        game.Strike(Key.Escape);
        game.Find<LevelDetailsPanel>();
        Assert.False(game.Sees<ExitDialog>() || game.Sees("BestTime"));
        game.Click("DeckFireBall");
        // The first press closes what the deck card opened, and the panel beneath stays until the
        // second.
        game.Strike(Key.Escape);
        Assert.True(game.Sees<LevelDetailsPanel>());
        game.Strike(Key.Escape);
        game.Wait(0.6f);
        // Closing has to undo the zoom completely, or the menu would be left with a shifted camera
        // and a selected level.
        Assert.Equal((Vector2.Zero, 5f, null), (Camera.Main.Position, Camera.Main.Size, Campaign.GetCurrentLevelSelector));
        game.Click("Home");
        Assert.False(MainMenuManager.inCampagin);
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1680, 720)]
    public void A_window_of_another_shape_keeps_the_current_level_in_the_middle_and_beside_its_panel(int width, int height)
    {
        using var game = new GameDriver().LaunchToMenu(passedLevels: 9);
        game.Click("Campaign");
        var current = game.Find<LevelSelector>("Level10");
        game.Resize(width, height);
        game.Wait(0.5f);
        // The marker may be 10 units off the middle, whatever the shape of the window.
        Assert.InRange(current.GlobalPosition.X, Screen.Size.X / 2 - 10, Screen.Size.X / 2 + 10);

        game.Click("Attack");
        game.Wait(1);
        game.Resize(1920, 1080);
        game.Wait(0.5f);
        var panel = game.Find<LevelDetailsPanel>().Frame.GlobalBounds;
        // This time the window changes while the level is zoomed in, and the marker has to stay
        // left of the panel that describes it.
        Assert.InRange(current.GlobalPosition.X, 0, panel.Left);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100_000, true)]
    public void A_bought_level_is_open_only_for_this_visit(int coins, bool opens)
    {
        using var game = new GameDriver().InMenuWith(coins);
        game.Click("Campaign");
        var level = Campaign.GetLevelSelector(7);
        // Selects the locked level directly, since a click on its marker would be refused with a
        // message.
        Campaign.OnSelectedLevel(level);
        game.Click("LevelDetailsPanel/Start");

        Assert.Equal((opens, opens), (level.levelData.isUnLockedLevel, game.Sees<LevelDetailsPanel>()));
        // Too few coins leave both the lock and the balance untouched. Otherwise exactly the
        // level's price is taken.
        Assert.Equal(opens ? coins - level.level.CoinCount : 0, Balances.Coins);
        game.Restart();
        // The unlocking isn't saved, so a restart closes the level again.
        Assert.False(Campaign.GetLevelSelector(7).levelData.isUnLockedLevel);
    }

    /// <summary>
    /// 700 seconds are 11 × 60 + 40. The Persian strings hold the seconds first, as 125 gives "05 :
    /// 02", because the line is shown from right to left and the minutes must still be read first.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 45, "00 : 45")]
    [InlineData(Language.English, 700, "11 : 40")]
    [InlineData(Language.Persian, 45, "45 : 00 ")]
    [InlineData(Language.Persian, 125, "05 : 02")]
    public void The_best_time_reads_minutes_first_on_the_screen(Language language, int seconds, string text)
    {
        using var game = new GameDriver(language);
        Assert.Equal(text, LevelDetailsPanel.GenerateTimer(seconds));
    }

    [Fact]
    public void Star_chests_open_in_order_from_where_an_old_save_left_off()
    {
        // The old save lists chest 0 as claimed. The new counter has to take that over, so that
        // the next chest is offered and chest 0 isn't paid again.
        using var game = new GameDriver().LaunchToMenu(passedLevels: 5, () =>
            SaveManager.Save(SaveManager.PLAYER_CLAIMED_CHESTS, new[] { 0 }));
        game.Click("Campaign");
        game.Look("campaign-chest-ready");
        game.Click("MapChest");
        game.CloseChest();
        int coins = Balances.Coins;
        Assert.True(coins > 0);

        game.Restart();
        game.Click("Campaign");
        game.Click("MapChest");
        // Five levels with three stars give 15. The next chest needs 22, so 7 are missing and the
        // click pays nothing.
        Assert.True(game.Reads("15/22") && game.Reads("Stars still needed: 7"));
        Assert.Equal(coins, Balances.Coins);

        // Two chests are already gone, so this claims more often than there are chests left. The
        // surplus calls must not push the saved index past the number of chests.
        foreach (var _ in CampaignContent.Current.Chests) ServiceLocator.Current.Get<IMapChestManager>().ClaimChest();
        Assert.False(game.Sees("MapChest"));
        Assert.Equal(CampaignContent.Current.Chests.Count, SaveManager.Load(SaveManager.MAP_CHEST_INDEX, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(TrainingModDialog.levelPrice)]
    public void Training_offers_won_levels_and_starts_only_when_it_is_paid(int gems)
    {
        using var game = new GameDriver().InMenuWith(gems: gems, levels: 7);
        game.Click("Cards");
        game.Click("SpecialPowersDialogPrefab/Training");
        // Seven levels are won, yet levels 1 to 4 and 6 are not offered, nor are 9 and 11.
        Assert.DoesNotContain(game.Find<TrainingModDialog>().Levels, entry => entry.level.LevelNumber is < 5 or 6 or 9 or 11);
        // Level 8 is listed but not yet won, so it can be seen and not chosen.
        Assert.False(game.Find<Pressable>("Training8").Interactable);
        game.Click("Training7");
        game.Click("Train");

        // The balance is 0 in both cases: there was nothing to spend, or the exact price was
        // taken. Loading begins just in the paid case.
        Assert.Equal((0, gems > 0, false), (Balances.Gems, SplashScreenManager.IsLoading, game.Sees("TrainingPreview")));
        if (gems == 0) return;
        game.WaitForScene(SceneNames.GamePlay);
        var choice = LocalGameData.instance;
        Assert.Equal((GameMode.Training, 6, "campaign/07"), (choice.GameMode, choice.levelIndex, choice.LevelName));
    }
}
