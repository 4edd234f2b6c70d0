/*
 * Checks what a battle is made of once it is built: speed, garrisons, attack and defence, owners,
 * opponents and star times in each mode. OpenLevel fills the hand-off record, lets the test's
 * adjust callback change it and then loads the scene, so whatever the build reads must be saved or
 * set by then. Expected figures are mostly looked up through Amount, which keeps the tests valid
 * when the upgrade tables are retuned. The last tests cover battles that cannot be built and state
 * left over from an earlier battle.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Tests.Battle;
using static Varnholt.Game.Progression.PowerUpgradeType;

namespace Varnholt.Tests.Level;

public class LevelBuildTests
{
    /// <summary>
    /// Indexes on LevelDriver.AnyLevel, one for each side: Town is the player's, Smithy neutral and
    /// Market red.
    /// </summary>
    private const int Town = 1, Smithy = 2, Market = 7;

    /// <summary>
    /// Speed and cards change at different indexes: 2 is fast without cards, 3 is fast with them
    /// and 4 has cards at plain speed. Index 0 runs at plain speed too. The online row repeats
    /// index 2 and gets neither exception.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, 0, 1f, 0)]
    [InlineData(GameMode.Classic, 2, 1.3f, 0)]
    [InlineData(GameMode.Classic, 3, 1.3f, 5)]
    [InlineData(GameMode.Classic, 4, 1f, 5)]
    [InlineData(GameMode.FakeMultiPlay, 2, 1f, 5)]
    public void The_first_levels_run_faster_and_ignore_cards_but_not_online(GameMode mode, int index, float speed, int cardLevel)
    {
        using var game = new GameDriver();
        SaveManager.Save(SaveManager.PLAYER_UPGRADE_CARDS, new Dictionary<UpgradeType, UpgradeCardInfo>
        {
            [UpgradeType.Building_Barracks] = new() { level = 5 },
        });
        var level = game.OpenLevel(mode: mode, adjust: choice => choice.levelIndex = index);

        Assert.Equal(speed, level.gameSpeedMultiplier);
        // The Building_Barracks card acts through the Building_House_Capacity effect, and Town
        // starts with twice that amount. A card level of 0 stands for a card that is ignored.
        Assert.Equal(2 * Amount(Building_House_Capacity, cardLevel), game.Building(Town).population);
        Assert.Equal(cardLevel > 0, game.Sees<Button>("SidePowers"));
    }

    /// <summary>
    /// The classic rows fit the index divided by nine and rounded down: 8 gives 0, 27 gives 3 and
    /// 9000 gives 1000. The boss event's index of 10000 must not be scaled like that and gives 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, 8, 0)]
    [InlineData(GameMode.Classic, 27, 3)]
    [InlineData(GameMode.Classic, 9000, 1000)]
    [InlineData(GameMode.BossEvent, 10000, 0)]
    public void Enemies_grow_along_the_map_and_neutrals_keep_their_base_defence(GameMode mode, int index, int enemyLevel)
    {
        using var game = new GameDriver();
        game.OpenLevel(mode: mode, adjust: choice => choice.levelIndex = index);

        Assert.Equal(Amount(Building_House_Defence, enemyLevel), game.Building(Market).defense);
        Assert.Equal(Amount(Unit_Knight_Attack, enemyLevel), game.Building(Smithy).unitsAttack);
        // The neutral Smithy gains attack with the enemy level, but its defence stays at level 0.
        Assert.Equal(Amount(Building_Forge_Defence, 0), game.Building(Smithy).defense);
    }

    /// <summary>
    /// The host owns Town and the guest Market. The last column is the card level of whichever side
    /// is the player's own.
    /// </summary>
    [Theory]
    [InlineData(true, Town, 4)]
    [InlineData(false, Market, 9)]
    public void In_a_friendly_match_each_side_fights_with_and_is_shown_with_its_own_cards(bool isHost, int ownCity, int ownLevel)
    {
        static CardsInfo Soldiers(int level) =>
            new() { infos = [new() { type = nameof(UpgradeType.Unit_Soldier), level = level }] };

        using var game = new GameDriver();
        var lobby = new LobbyRes { isHost = isHost, fromPlayerCardsInfo = Soldiers(4), toPlayerCardsInfo = Soldiers(9) };
        var level = game.OpenLevel(
            mode: GameMode.RealTimeMultiPlay, match: new TestLink(isHost),
            adjust: choice => choice.GetRealOpponentInfo = new("Ada", 1, lobby));

        // These two values are the same for host and guest, so both ends fight the same battle;
        // what differs is which city belongs to the player.
        Assert.Equal(Amount(Unit_Soldier_Attack, 4), game.Building(Town).unitsAttack);
        Assert.Equal(Amount(Unit_Soldier_Attack, 9), game.Building(Market).unitsAttack);
        Assert.Equal(Owners.Player, game.Building(ownCity).owner);
        Assert.Empty(level.World!.Opponents);
        float attack = Amount(Unit_Soldier_Attack, ownLevel) + Amount(Unit_Knight_Attack, 0) + Amount(Unit_Cavalry_Attack, 0);
        // The cast comes before the division, so the mean of the three attacks is cut twice: a sum
        // of 3.5 becomes 350 and then 116.
        Assert.Equal($"{(int)(attack * 100) / 3}", game.Find<PlayerInfoPower>("Side2").Find<Amount>()!.Text);
    }

    [Fact]
    public void An_online_opponent_takes_the_servers_tuning()
    {
        using var game = new GameDriver();
        var bot =
            LevelDriver.IdleBot with { delayTime = 17, AI_Upgrades = 6, Power_SpecialPowerCount = 4, minFrequency_attack = 2.5f };
        var level = game.OpenLevel(mode: GameMode.FakeMultiPlay, adjust: choice => choice.GetBotOpponentInfo = bot);

        var opponent = Assert.Single(level.World!.Opponents).Data;
        Assert.True(opponent is { delayTime: 17, attackScriptable.minFrequency_attack: 2.5f, powerConfig.specialPowerLimit: 4 });
        // The bot's AI_Upgrades of 6 reaches its own Market, while the neutral Smithy stays at
        // level 1.
        Assert.Equal(Amount(Unit_Soldier_Attack, 6), game.Building(Market).unitsAttack);
        Assert.Equal(Amount(Unit_Knight_Attack, 1), game.Building(Smithy).unitsAttack);
    }

    [Fact]
    public void A_custom_map_brings_its_own_buildings_opponents_and_stars()
    {
        using var game = new GameDriver();
        var map =
            LevelDriver.CustomCopyOf(LevelDriver.AnyLevel) with { timeLevel = 3, difficultyYellow = 7 };
        // The arguments are index, owner, level, type number and population; type 3 is the Stable
        // checked below.
        var stable = new BuildingInfo(Smithy, Owners.Yellow, 4, 3, 17);
        map = map with { buildings = [.. map.buildings.Select(old => old.buildingIndex == Smithy ? stable : old)] };
        var level =
            game.OpenLevel(mode: GameMode.CustomMap, adjust: choice => choice.pathFileCustomLevel = game.WriteCustomMap(map));

        Assert.True(game.Building(Smithy) is { owner: Owners.Yellow, level: 4, type: BuildingType.Stable, population: 17 });
        // The map counts difficulties from 1 and DifficultySetting from 0, so yellow's 7 is passed
        // as 6 and red's untouched 1 as 0. Yellow is expected first.
        Assert.Equal(
            [AIDifficultyManager.DifficultySetting(6, Owners.Yellow), AIDifficultyManager.DifficultySetting(0, Owners.Red)],
            level.World!.Opponents.Select(opponent => opponent.Data));
        // Star times follow the map's three minutes: all 180 seconds, half of them, and zero.
        Assert.Equal([180, 90, 0], LevelResultManager.instance!.levelDetails.Stars.Select(star => star.challengeValue));
    }

    /// <summary>
    /// Difficulties 1 and 5 keep the baron's powers, whereas 6 and 10 bring those of another
    /// opponent.
    /// </summary>
    [Theory]
    [InlineData(1, "baron")]
    [InlineData(5, "baron")]
    [InlineData(6, "captain")]
    [InlineData(10, "sovereign")]
    public void A_custom_map_opponent_below_the_casting_difficulties_keeps_the_powers_of_the_levels_opponent(
        int difficulty, string powersOf)
    {
        const string LevelOfABaron = "campaign/33";
        using var game = new GameDriver();
        var map = LevelDriver.CustomCopyOf(LevelOfABaron) with { difficultyRed = difficulty };
        var level = game.OpenLevel(
            LevelOfABaron, GameMode.CustomMap, choice => choice.pathFileCustomLevel = game.WriteCustomMap(map));

        var opponent = Assert.Single(level.World!.Opponents).Data;
        var tuning = AIDifficultyManager.Difficulties[difficulty - 1];
        // The attack tuning follows the map's difficulty in every row, even where the powers do
        // not.
        Assert.Equal(tuning.attack, opponent.attackScriptable);
        Assert.Equal(AIDifficultyManager.Difficulties[AIDifficultyManager.IndexOf(powersOf)].powers, opponent.powerConfig);
    }

    /// <summary>
    /// The second value names the damage to do, or, when it starts with a brace, is itself the
    /// content written to the map file.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, "no such level")]
    [InlineData(GameMode.Classic, "no level")]
    [InlineData(GameMode.CustomMap, "no file")]
    [InlineData(GameMode.CustomMap, "{ \"buildings\": [")]
    [InlineData(GameMode.CustomMap, "{ \"timeLevel\": 3, \"buildings\": [] }")]
    [InlineData(GameMode.CustomMap, "{ \"timeLevel\": 3, \"buildings\": [{ \"owner\": 9, \"level\": 1 }] }")]
    [InlineData(GameMode.FakeMultiPlay, "no opponent")]
    [InlineData(GameMode.RealTimeMultiPlay, "three sides")]
    [InlineData(GameMode.RealTimeMultiPlay, "no client id")]
    public void A_battle_that_cannot_be_built_leads_back_to_the_menu(GameMode mode, string damage)
    {
        using var game = new GameDriver().LaunchToMenu();
        var choice = game.ChooseLevel(mode: mode);
        if (damage == "no such level") choice.levelDetails = choice.levelDetails! with { levelPrefab = "campaign/gone" };
        if (damage == "no level") choice.levelDetails = null;
        if (damage == "no file") File.Delete(choice.pathFileCustomLevel!);
        if (damage.StartsWith('{')) File.WriteAllText(choice.pathFileCustomLevel!, damage);
        if (damage == "no opponent") choice.GetBotOpponentInfo = null;
        // "no client id" matches none of these branches: the lobby made up by ChooseLevel sets
        // nothing but isHost, and that choice is used as it stands.
        if (damage == "three sides") choice.GetLevel = "campaign/10";

        // Goes through the splash screen because OpenLevel waits for a finished level, which these
        // choices do not produce.
        SplashScreenManager.StartScene(choice.IsOnline ? SceneNames.MultiPlayer : SceneNames.GamePlay);
        game.Until(() => game.Reads(Texts.Get("Level_CannotLoad")));
        game.WaitForScene(SceneNames.MainMenu);
        // Checked a second time, as the message has to outlast the change to the menu.
        Assert.True(game.Reads(Texts.Get("Level_CannotLoad")));
    }

    [Fact]
    public void Nothing_that_a_lesson_leaves_set_reaches_the_next_battle()
    {
        using var game = new GameDriver();
        game.PlayLevel().gamePlaySettings.maxBuildingLevel = 2;
        LevelManager.isActiveTutorial = LevelManager.isDraggingToBossAria = true;

        var level = game.PlayLevel();
        game.SendArmy(Town, Smithy);
        game.Step(3);
        // Units on the road show that the tutorial flag set above no longer holds back the
        // player's orders.
        Assert.True(level.World!.Units.Count > 0);
        Assert.Equal((false, 5), (LevelManager.isDraggingToBossAria, level.gamePlaySettings.maxBuildingLevel));
    }

    private static float Amount(PowerUpgradeType effect, int level) => UpgradeEffects.Of(effect).AmountAt(level);
}
