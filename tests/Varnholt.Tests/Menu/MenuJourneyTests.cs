using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Tests.Campaign;
using Varnholt.Tests.Online;
using static Varnholt.Tests.Menu.EditorDriver;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Menu;

public class MenuJourneyTests
{
    private const int Passed = 14;
    private const int Gems = 200;
    private const int Veteran = 2000;

    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    /// <summary>Everything that the menu offers, clicked through in one sitting by a player who then comes back.</summary>
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_player_wins_claims_trains_renames_reviews_and_makes_a_map_and_finds_it_all_after_a_restart(Language language)
    {
        using var game = new GameDriver(language, seed: 1).WithServers().LaunchToMenu(Passed, () =>
        {
            SaveManager.Save(SaveManager.PROPERTY_02, Gems);
            SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, Veteran);
            FreePlayer.SaveUpgradesAt(Passed + 1);
        });
        game.Synced();

        // The next level, won in battle, pays its stars when the map comes back.
        game.ClickThrough("Campaign", "Attack", "LevelDetailsPanel/Start");
        game.WaitForScene(SceneNames.GamePlay);
        var won = ScriptedPlayer.PlayHere(game);
        Assert.True(won.Stars > 0, "The level was lost.");
        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        game.Look("journey-stars-fly", afterSeconds: 0.3f);
        Assert.True(game.Sees<MoveParticleToTarget>());
        int coins = Enumerable.Range(1, won.Stars).Sum(star => LevelsRewardsCalculator.GetCoin(star, Passed));
        Assert.Equal((coins, 3 * Passed + won.Stars), (Balances.Coins, Campaign.GetAllStars()));

        // Past the ninth level, on a second visit, the menu asks for a rating; a low one leads to the form.
        game.Until(() => game.Sees<AskForVote>());
        game.Click("Star3");
        game.Wait(4);
        game.ClickThrough("Vote", "Review");
        game.Type("The marsh levels are the best");
        game.Click("Send");
        game.WaitForText(Texts.Get("Msg_Send_Feedback_Succeeded"));
        Assert.False(game.Sees<AskForVote>());

        // The first star chest.
        game.ClickThrough("Campaign", "MapChest");
        game.CloseChest();
        Assert.Equal(1, SaveManager.Load(SaveManager.MAP_CHEST_INDEX, -1));
        var (coinsWithChest, gems) = Balances;
        game.Click("Home");

        // A training game costs gems and no campaign progress.
        game.ClickThrough("Cards", "SpecialPowersDialogPrefab/Training", "Training7", "Train");
        game.WaitForScene(SceneNames.GamePlay);
        Assert.Equal(GameMode.Training, LocalGameData.instance.GameMode);
        ScriptedPlayer.PlayHere(game);
        Assert.True(game.Sees<WinPage>());
        game.Click("Continue");
        game.WaitForScene(SceneNames.MainMenu);
        gems -= TrainingModDialog.levelPrice;
        Assert.Equal((gems, 80), (Balances.Gems, Campaign.GetLevelSelector(6).levelData.record));

        // A name, then a paid change that the server accepts.
        game.ClickThrough("Settings", "Rename");
        game.Type("Ada");
        game.ClickThrough("Accept", "Rename");
        game.Type("Bea");
        game.Click("Accept");
        game.Until(() => !game.Sees<NameDialog>());
        gems -= 10;
        game.Strike(Key.Escape);

        // A custom map of the level just won: paid for, made, saved and played.
        game.ClickThrough("CustomMaps", "Base15", "Pay", "Base15", "Edit");
        game.WaitForScene(SceneNames.CustomMapCreator);
        int changed = game.Draft.Buildings.First(node => node.buildingOwner == Owners.Neutral).buildingIndex;
        game.GiveAway(changed, EnemyColor.purple);
        game.ClickThrough("OpenMenu", "SaveAndPlay");
        game.NameTheMap("Ambush");
        game.Click("Confirm");
        game.WaitForScene(SceneNames.GamePlay);
        Assert.Equal((GameMode.CustomMap, Owners.Purple), (LocalGameData.instance.GameMode, game.Building(changed).owner));
        game.ClickThrough("StartPanel/Start", "Pause", "Exit");
        game.WaitForScene(SceneNames.MainMenu);
        gems -= CustomMapLevels.openLevelPrice;

        game.Restart();
        game.Look("journey-after-restart");
        Assert.Equal((coinsWithChest, gems), Balances);
        Assert.Equal((Passed + 1, 3 * Passed + won.Stars), (Campaign.GetPassedLevelsCount(), Campaign.GetAllStars()));
        Assert.Equal((won.Seconds, 1), (Campaign.GetLevelSelector(Passed).levelData.record,
            SaveManager.Load(SaveManager.MAP_CHEST_INDEX, -1)));
        Assert.Equal("Bea", game.Find<BannerButton>("Profile").Title);

        // The map is kept until it is deleted, and stays deleted.
        game.ClickThrough("CustomMaps", "Level_15_0");
        Assert.True(game.Reads("Ambush"));
        game.Click("Delete");
        game.Find<Widget>("NoLevelCreated");
        game.Restart();
        game.Click("CustomMaps");
        game.Look("journey-maps-deleted");
        Assert.True(game.Sees("NoLevelCreated"));
        Assert.True(game.Sees("Base15/Opened"));
    }
}
