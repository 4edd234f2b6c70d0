/*
 * Plays the game as a single long test, once for each language, and so checks that progress made
 * in one part carries into the next. A Pupil follows the lessons, and its Otherwise delegate acts
 * besides them; PlayLevel and FollowAnyLesson replace that delegate before they let the pupil run.
 * Each helper expects to start on a certain page, so their order and the clicks between them
 * belong together. Progress is read from the game's services and saves, and at the end a restart
 * checks that it was kept.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Tests.Campaign;
using Varnholt.Tests.Economy;
using Varnholt.Tests.Level;
using Varnholt.Tests.Menu;
using Varnholt.Tests.Progression;
using Varnholt.Tests.Tutorials;
using Xunit.Abstractions;
using static Varnholt.Tests.Tutorials.MenuPupil;

namespace Varnholt.Tests.Journeys;

/// <summary>
/// One player from an empty profile on: the opening and its lessons, the campaign as far as the custom maps open, and then
/// the online battle, a boss, the shop and a custom map, all through the real screens and servers.
/// </summary>
public class NewPlayerJourneyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Up to this level the pupil plays with TakeBeginnersTurn, and after it with the turns that
    /// ScriptedPlayer gives for the level.
    /// </summary>
    private const int LastLesson = 6;
    private const int TriesALevel = 3;
    /// <summary>
    /// Serves twice: the campaign is played at least this far, and the custom map is built on this
    /// base.
    /// </summary>
    private const int FirstMapToBuildOn = 15;
    private const string MapName = "Ambush";

    /// <summary>
    /// Asks the locator anew at each use, so no instance is held across changes of scene or the
    /// restart.
    /// </summary>
    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    private static int PlayerLevel => ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_new_player_goes_from_the_first_launch_through_the_campaign_into_every_part_of_the_game(Language language)
    {
        using var game = new GameDriver(language).WithServers();
        game.Launch();
        var pupil = game.NewPupil();
        // Added to what the new pupil already does, whereas the helpers below assign and so drop
        // it.
        pupil.Otherwise += game.TakeBeginnersTurn;
        pupil.FollowUntil(() => HasPassed(3), seconds: 1200);
        game.Click("MainPage/Upgrades");
        pupil.FollowConversation();
        game.Click("PowerUpgradeDialogPrefab/Close");
        game.Click("SpecialPowersDialogPrefab/Close");
        game.Click("Campaign");

        // Both conditions must be met to stop: level 15 won, and the player's level high enough
        // for custom maps. If the second lags behind, the campaign goes on with 16, 17 and so on.
        for (int number = 4; number <= FirstMapToBuildOn || PlayerLevel < MainMenuManager.CUSTOM_MAP_UNLOCK_LEVEL; number++)
        {
            PlayLevel(game, pupil, number);
            // The chests lie on the campaign map, where PlayLevel ends, so they are claimed before
            // the upgrades lead away from it.
            ClaimMapChests(game);
            int upgrades = UpgradeWhatCanBe(game);
            // Comes after the upgrades, since these can raise the player's level and so call up a
            // lesson.
            FollowAnyLesson(game, pupil);
            if (!game.Sees<CampaignPage>()) game.Click("Campaign");
            output.WriteLine($"Level {number} won, {upgrades} upgrades; the player is at level {PlayerLevel}.");
        }

        int passed = Campaign.GetPassedLevelsCount();
        game.Click("Home");
        PlayOnline(game);
        Shop(game);
        MakeAndPlayAMap(game);

        game.Restart();
        // Nothing after the campaign may change the count of passed levels, and the one online
        // battle must have been counted once.
        Assert.Equal((passed, 1), (Campaign.GetPassedLevelsCount(), SaveManager.Load(SaveManager.ONLINE_PLAYED_COUNT, 0)));
        game.Click("CustomMaps");
        game.Until(() => game.Reads(MapName));
        game.Wait(1);
        game.Snapshot("journey-kept-map");
    }

    /// <summary>An online battle against the server's opponent, played like a campaign level, and its result page.</summary>
    private void PlayOnline(GameDriver game)
    {
        game.Click("MainPage/OnlineBattle");
        game.Click("GameModeDialog/Search");

        // A campaign that used up a card of the deck is warned once, and searches all the same.
        if (game.Sees("EmptyCardAdvice")) game.Click("EmptyCardAdvice/Search");
        game.WaitForScene(SceneNames.MultiPlayer);
        // The tactics below read the world and the level's details, so the battle must be running
        // first.
        game.Until(() => LevelManager.isPlaying);
        var tactics = new Tactics(new Lookout(LevelManager.Current!.World!), LocalGameData.instance.levelDetails!, null);
        bool isWon = new Commander(game).PlayOut(() =>
        {
            // Without an order from the tactics the turn passes. The battle may be lost as well as
            // won, for only the way through the screens is checked.
            if (tactics.Next() is { } order) Commander.Send(order.Sources.Select(game.Building), order.Target);
        });
        output.WriteLine($"The online battle was {(isWon ? "won" : "lost")}.");
        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        game.Wait(3);
        if (game.Sees<Dialog>()) game.Strike(Key.Escape);
    }

    /// <summary>Gems from the test store, and a chest bought with them.</summary>
    private static void Shop(GameDriver game)
    {
        int gems = Purse.Balances.Gems;
        game.OpenShop(ShopDialogPrefab.GemsTab);
        game.Pay("Buy_Gem_Pack_01");
        // Asks only for more gems than before, so the size of the pack can change without breaking
        // the test.
        Assert.True(Purse.Balances.Gems > gems);
        game.Strike(Key.Escape);
        game.Wait(1);
        if (game.Sees<Dialog>()) game.Strike(Key.Escape);
    }

    /// <summary>Pays for a map to build on, changes it in the editor, saves it under a name and plays it.</summary>
    private static void MakeAndPlayAMap(GameDriver game)
    {
        game.Click("CustomMaps");
        game.Click($"Base{FirstMapToBuildOn}");
        // The price is asked only if the map is not yet open to the player.
        if (game.Sees("Pay")) game.Click("Pay");
        game.ClickThrough($"Base{FirstMapToBuildOn}", "Edit");
        game.WaitForScene(SceneNames.CustomMapCreator);
        // Any building that is not the player's will do. Its index is kept to find it again in the
        // played battle, where its purple owner shows that the edit was saved and loaded.
        int changed = game.Draft.Buildings.First(node => node.buildingOwner != Owners.Player).buildingIndex;
        game.GiveAway(changed, EnemyColor.purple);
        game.ClickThrough("OpenMenu", "Save");
        game.NameTheMap(MapName);
        game.ClickThrough("Confirm", "OpenMenu", "Leave");
        game.WaitForScene(SceneNames.MainMenu);

        game.Click("CustomMaps");
        // The name joins the base, here 15, and the number of the map built on it, counted from 0.
        game.Click($"Level_{FirstMapToBuildOn}_0");
        game.Click("Play");
        game.WaitForScene(SceneNames.GamePlay);
        Assert.Equal(Owners.Purple, game.Building(changed).owner);
        game.Click("StartPanel/Start");
        game.Wait(10);
        game.Click("Pause");
        game.Click("Exit");
        game.WaitForScene(SceneNames.MainMenu);
    }

    /// <summary>A player level opens more of the menu, and a lesson may show the way there.</summary>
    private void FollowAnyLesson(GameDriver game, Pupil pupil)
    {
        game.Wait(2);
        pupil.Otherwise = game.AnswerTheMenu;
        // True at once if no lesson has begun, which is why two seconds pass first to let one
        // appear.
        pupil.FollowUntil(() => pupil.Presenter is null && Scene.Current is MainMenuScene && !SplashScreenManager.IsLoading);
        game.Wait(3);
        if (game.Sees<BossEventDialog>()) HuntTheBoss(game, pupil);
    }

    /// <summary>The lesson of the boss events leads from the menu into a boss's lair.</summary>
    private void HuntTheBoss(GameDriver game, Pupil pupil)
    {
        // The lesson leads the pupil until the save marks the attack as finished, and the
        // Commander then plays out the fight. Damage is written to the output but not judged.
        pupil.FollowUntil(() => IsSet(SaveManager.GAME_EVENT_ATTACK_FINISHED), seconds: 600);
        new Commander(game).PlayOut(Commander.FightBoss);
        output.WriteLine($"The boss took {(int)BossLevelManager.instance!.damage} damage.");
        // The page is left only when the sending of the result is over.
        game.Until(() => !game.Sees("Sending"));
        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        // The two methods call each other, so a further lesson in the menu is followed too; it
        // ends when no boss dialog is open after a lesson.
        FollowAnyLesson(game, pupil);
        if (game.Sees<Dialog>()) game.Strike(Key.Escape);
    }

    /// <summary>
    /// Needs the button on the screen, so callers look for it first.
    /// </summary>
    private static void ClaimLevelUp(GameDriver game)
    {
        game.Click("ClaimLevelUp");
        game.Find<ChestPrefab>();
        game.CloseChest();
    }

    private static void ClaimMapChests(GameDriver game)
    {
        var chests = CampaignContent.Current.Chests;
        // The index is read from the save on each pass, and claiming a chest has to move it on, or
        // the loop would not end. The check against Count comes first and guards the access to
        // chests[next] after the last chest.
        for (int next; (next = SaveManager.Load(SaveManager.MAP_CHEST_INDEX, 0)) < chests.Count
             && chests[next].starsNeedForUnlock <= Campaign.GetAllStars();)
        {
            game.Click("MapChest");
            game.Find<ChestPrefab>();
            game.CloseChest();
        }
    }

    /// <summary>Spends the cards and coins that the campaign gave on every upgrade that they pay for.</summary>
    private static int UpgradeWhatCanBe(GameDriver game)
    {
        var upgrades = ServiceLocator.Current.Get<IUpgradesManager>();
        // The list is fixed before the first click, so each card goes up by one at most, and one
        // that becomes ready meanwhile waits for the next level.
        var ready = Enum.GetValues<UpgradeType>().Where(upgrades.CanUpgradeCard).ToList();
        // Returns before any click, so the campaign page stays open when there is nothing to do.
        if (ready.Count == 0) return 0;
        game.Click("Home");
        game.Click("MainPage/Upgrades");
        foreach (var card in ready)
        {
            game.Click(card.ToString());
            game.Click("Upgrade");
            game.Wait(2);
            if (game.Sees("ClaimLevelUp")) ClaimLevelUp(game);
            game.Click("PowerUpgradeDialogPrefab/Close");
        }
        game.Wait(2);
        // A level-up can also show only after the last card's dialog has closed, so it is looked
        // for once more before leaving.
        if (game.Sees("ClaimLevelUp")) ClaimLevelUp(game);
        game.Click("SpecialPowersDialogPrefab/Close");
        return ready.Count;
    }

    /// <summary>
    /// Starts on the campaign page and returns there with the level passed, or fails the test after
    /// three lost attempts.
    /// </summary>
    private void PlayLevel(GameDriver game, Pupil pupil, int number)
    {
        for (int attempt = 1; attempt <= TriesALevel; attempt++)
        {
            game.Click("CampaignPage/Attack");
            game.Click("LevelDetailsPanel/Start");
            game.WaitForScene(SceneNames.GamePlay);
            // Assigned and not added, so turns from an earlier attempt or level do not pile up.
            // The answers to the menu are added next and run besides the battle's turns.
            pupil.Otherwise = number <= LastLesson ? game.TakeBeginnersTurn : ScriptedPlayer.TurnsIn(game, number);
            pupil.Otherwise += game.AnswerTheMenu;
            // A won and a lost battle both end in the menu, so the count of passed levels decides
            // afterwards which it was.
            pupil.FollowUntil(() => Scene.Current is MainMenuScene && !SplashScreenManager.IsLoading, seconds: 900);
            if (game.Sees<Dialog>()) game.Strike(Key.Escape);
            if (!game.Sees<CampaignPage>()) game.Click("Campaign");
            if (Campaign.GetPassedLevelsCount() >= number) return;
            output.WriteLine($"Level {number} lost at attempt {attempt}.");
        }

        Assert.Fail($"Level {number} was lost {TriesALevel} times.");
    }

    /// <summary>
    /// The count must match exactly and the menu must have finished loading, so a level just won
    /// does not count while its battle is still on the screen.
    /// </summary>
    private static bool HasPassed(int levels) =>
        Scene.Current is MainMenuScene && !SplashScreenManager.IsLoading && Campaign.GetPassedLevelsCount() == levels;
}
