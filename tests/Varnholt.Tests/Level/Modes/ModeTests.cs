/*
 * Plays the campaign levels that have special rules: raids, a front to be held, a shower of
 * fireballs, a siege and a parade with sandbox cards. Most tests check one rule by its timing, its
 * counters or its units. The last one plays each level twice with a Commander, idle and then with
 * a simple plan, to show that the level can be both lost and won. The plans at the end act through
 * the static LevelManager.instance, so one game has to be disposed before the next begins.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;

namespace Varnholt.Tests.Level;

public class ModeTests
{
    private const string Raid = "campaign/12", Shower = "campaign/18", Siege = "campaign/24", Parade = "campaign/30";
    private const string Fronts = "campaign/36";
    private const int ParadeKeep = 8;

    [Fact]
    public void Raids_and_reinforcements_come_on_their_clocks_and_are_no_captures()
    {
        using var game = new GameDriver();
        var level = game.PlayLevel(Raid);
        double start = Time.Now;
        // Seconds are counted from the start of play and rounded. The owner is looked up as the
        // army leaves, before the building can change hands.
        List<(int Second, int Source, int Owner, int Size)> armies = [];
        level.OnDeployUnitsEvent.Subscribe(level, (source, _, size) =>
            armies.Add(((int)Math.Round(Time.Now - start), source, game.Building(source).owner, size)));
        int captures = 0;
        level.OnBuildingCapturedEvent.Subscribe(level, () => captures++);
        float redShare = InGamePlayersProgress.instance!.ShareOf(Owners.Red);

        game.Until(() => armies.Count == 1);
        // The raiders add to red's share of the power bar as they set out, while the capture event
        // must stay silent.
        Assert.True(InGamePlayersProgress.instance.ShareOf(Owners.Red) > redShare);
        Assert.Equal(0, captures);
        game.Until(() => armies.Count == 3, seconds: 40);

        Assert.Equal([(Owners.Red, 25), (Owners.Player, 25), (Owners.Red, 25)], armies.Select(army => (army.Owner, army.Size)));
        Assert.Equal((28, 40), (armies[0].Second, armies[1].Second));
        Assert.InRange(armies[2].Second, 56, 63);
        // The first raid must come from neither building 3 nor a source of the two later armies.
        Assert.DoesNotContain(armies[0].Source, (int[])[3, armies[1].Source, armies[2].Source]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_part_must_be_won_back_within_five_seconds(bool isWonBack)
    {
        using var game = new GameDriver();
        var level = game.PlayLevel(Fronts);
        HandOver(Owners.Red);
        game.Wait(3);
        // In the losing case red is reported a second time after 3 seconds. That must not restart
        // the five seconds: the battle is still open at 4.9 and lost at 5.1.
        HandOver(isWonBack ? Owners.Player : Owners.Red);
        game.Wait(1.9f);
        Assert.False(LevelManager.isGameFinished);
        game.Wait(0.2f);
        Assert.Equal(!isWonBack, LevelManager.isGameFinished);

        void HandOver(int owner)
        {
            // The new owner has to be stored before the capture is announced, so that listeners
            // find the building already changed.
            level.Manual_SetBuildingComponentData(game.Building(0) with { owner = owner });
            level.OnBuildingCaptured(game.Building(0));
        }
    }

    [Fact]
    public void The_shower_falls_only_on_a_running_battle_and_is_not_the_players_cast()
    {
        using var game = new GameDriver();
        var level = game.OpenLevel(Shower);
        // Long enough for fireballs to fall if the shower didn't wait for Start.
        game.Wait(20);
        Assert.Empty(game.Heard(AudioGroupType.SP_FireBall));
        game.Click("Start");
        game.Wait(32);
        Assert.InRange(game.Heard(AudioGroupType.SP_FireBall).Count, 4, 8);
        Assert.Equal(0, level.specialPowerUseCount);
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_sandbox_card_is_dragged_or_clicked_and_then_cools_down(Language language)
    {
        using var game = new GameDriver(language);
        var level = game.OpenLevel(Parade);
        game.Wait(1);
        game.Snapshot("mode-briefing");
        game.Click("Start");
        game.Wait(9);
        var lightning = game.Find<InfinityCardsInfo>("SandboxCard1");
        Assert.False(game.Sees("Deck"));

        game.Click(lightning);
        // The second click puts the card down again, so the click on the map casts nothing.
        game.Click(lightning);
        game.ClickWorld(new(8, 0));
        Assert.Equal(0, level.specialPowerUseCount);

        int marching = level.World!.Units.Count;
        // Dropping the card on the keep casts nothing either, but leaves it ready and selected.
        // The next click on the map then casts it.
        game.Drag(lightning.GlobalPosition, game.BuildingOnScreen(ParadeKeep));
        Assert.True(lightning is { isReady: true, IsRinged: true });
        game.Snapshot("mode-sandbox");
        game.ClickWorld(new(8, 0));
        game.Wait(1);
        Assert.True(level.World.Units.Count < marching);

        // A second after the cast the card is still cooling down, so this drag is refused and the
        // count stays at 1. The same drag works 2 seconds later.
        game.Drag(lightning.GlobalPosition, game.OnScreen(new(4, 0)));
        Assert.Equal(1, level.specialPowerUseCount);
        game.Wait(2);
        game.Drag(lightning.GlobalPosition, game.OnScreen(new(4, 0)));
        Assert.Equal(2, level.specialPowerUseCount);

        game.Strike(Key.Escape);
        game.Find<PausePanel>();
    }

    [Fact]
    public void A_formation_is_written_without_its_empty_edges_and_played_row_by_row()
    {
        // Each entry gives owner, type and column. Of the five rows the empty first and last are
        // dropped, but the empty one in the middle stays, because it stands for a pause.
        var formation = Algorithm.FromGrid([[], [new(1, 3, 1), new(3, 2, 2)], [], [new(1, 1, 3)], []]);
        Assert.Equal(
            """{"rowAlgorithms":[{"selectedPoints":[{"owner":1,"type":3,"column":1},{"owner":3,"type":2,"column":2}]},"""
            + """{"selectedPoints":[]},{"selectedPoints":[{"owner":1,"type":1,"column":3}]}]}""",
            formation.ToJson());

        using var game = new GameDriver();
        var level = game.OpenLevel(Parade);
        // Sets the battle running without the Start button, so that the test can begin the
        // formation itself.
        LevelManager.isPlaying = true;
        var lane = game.Building(3);
        level.StartRoutine(FormationPlayer.Play(formation, ParadeKeep, delayBetweenRows: 1));
        // The rows come at 0, 1 and 2 seconds. The empty row takes up its second, so at 1.9 the
        // two units of the first row are there, and the soldier follows by 2.2.
        game.Wait(1.9f);
        Assert.Equal(2, level.World!.Units.Count);
        game.Wait(0.3f);
        // The cavalry and the knight have their own power and speed, while the soldier's equal the
        // attack and speed of building 3.
        Assert.Equal(
            [
                (1, UnitKind.Cavalry, 1, 2), (3, UnitKind.Knight, 2, 0.85f),
                (1, UnitKind.Soldier, lane.unitsAttack, lane.unitsSpeed),
            ],
            level.World.Units.Values.ToArray().Select(unit => (unit.owner, unit.type, unit.power, unit.speed)));
    }

    [Theory]
    [InlineData(Raid)]
    [InlineData(Shower)]
    [InlineData(Siege)]
    [InlineData(Parade)]
    [InlineData(Fronts)]
    public void Each_mode_beats_an_idle_player_and_is_won_by_a_plain_one(string name)
    {
        // The idle game is disposed before the second one starts, as both use the same static
        // managers.
        using (var idle = new GameDriver())
        {
            idle.PlayLevel(name);
            Assert.False(new Commander(idle).PlayOut(() => { }));
        }

        using var game = new GameDriver();
        // Integer division: a level numbered 24 grants 3 upgrades, one numbered 12 grants 1.
        game.GiveUpgrades(LevelFile.Details(name).LevelNumber / 7);
        game.PlayLevel(name);
        bool isWon = new Commander(game).PlayOut(name switch
        {
            Siege => HoldAndStorm,
            Parade => () => BreakUpTheParade(game),
            _ => () => _ = Commander.Conquer() || Commander.Upgrade(toLevel: 4),
        });
        Assert.True(isWon);
    }

    private static void HoldAndStorm()
    {
        const int Camp = 1;
        var level = LevelManager.instance;
        // Towers come first: while one can be upgraded, nothing else is done in this turn.
        if (Commander.Upgrade(toLevel: 5, building => building.type == BuildingType.Tower)) return;
        var cities = level.GetOwnerAllBuildings(Owners.Player).Where(each => each.type != BuildingType.Tower && each.Fill > 0.6f);
        var forges = level.GetOwnerAllBuildings(Owners.Neutral).Where(each => each.type == BuildingType.Forge);
        // Armies leave just in the first two of every 16 counted seconds, at 0, 1, 16, 17 and so
        // on, so they go together. Neutral forges are taken before the camp is stormed.
        if (LevelResultManager.instance!.record % 16 >= 2) return;
        if (forges.Any()) Commander.Conquer();
        else Commander.Send(cities, Camp);
    }

    private static void BreakUpTheParade(GameDriver game)
    {
        var world = LevelManager.instance.World!;
        // Red units count while they are between -3 and 12 across the map. Those outside are left
        // for a later turn.
        var foes = world.Units.Entities.ToArray().Where(unit => world.Units[unit].owner == Owners.Red)
            .Select(unit => world.Positions[unit]).Where(at => at.X is > -3 and < 12).ToList();
        // Without a foe in that stretch or a ready card the turn passes. Otherwise the last ready
        // card is dropped on the middle line, level with the foe furthest to the left.
        if (foes.Count == 0 || game.All<InfinityCardsInfo>().FindLast(card => card.isReady) is not { } card) return;
        game.Drag(card.GlobalPosition, game.OnScreen(new(foes.Min(at => at.X), 0)));
    }
}
