using System.Text;
using System.Text.Json;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Progression;
using Varnholt.Server;
using Varnholt.Game.Powers;
using Varnholt.Tests.Battle;
using Varnholt.Tests.Campaign;
using Varnholt.Tests.Tutorials;
using Xunit.Abstractions;
using static Varnholt.Game.Progression.PowerUpgradeType;

namespace Varnholt.Tests.Online;

/// <summary>
/// The server's figures of what a game can reach, worked out again from the game's own levels and tables. When the content
/// changes, the test leaves the figures that it expects in artifacts/claims.json, to be copied over the server's.
/// </summary>
public class ClaimBoundsTests(ITestOutputHelper output)
{
    /// <summary>Levels 1 to 3 and the end of an online battle run the whole battle this much faster.</summary>
    private const float FastestGameSpeed = 1.3f;

    /// <summary>The doubled growth power, were it cast for the whole attack.</summary>
    private const float DoubledGrowth = 2;

    /// <summary>Any change to the rules sends every battle down another path, so one lost attempt proves nothing.</summary>
    private const int Attempts = 3;

    private static readonly float FastestUnits = TopOf(Unit_Soldier_Speed, Unit_Knight_Speed, Unit_Cavalry_Speed);

    public static TheoryData<string> Battles => [.. LevelFile.List("campaign"), .. LevelFile.List("online")];

    private static ClaimRules Server => DataFiles.Read<ClaimRules>(ClaimRules.FileName, DataFiles.BuiltIn(ClaimRules.FileName));

    /// <summary>
    /// A fast win of an honest game stays on the board: the strongest computer opponent, with every upgrade at the top and
    /// no delay, plays the player's side (following any lesson as a player would), and wins no sooner than the server's
    /// shortest time of the level. On a level that it cannot win, the campaign's scripted player wins it instead; an online
    /// battle that nobody conquers is decided when its clock runs out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Battles))]
    public void The_strongest_computer_opponent_in_the_player_s_seat_wins_no_sooner_than_the_server_allows(string name)
    {
        var (folder, isCampaign) = (name[..name.IndexOf('/')], name.StartsWith("campaign/"));
        var shortest = (isCampaign ? Server.ShortestLevelSeconds : Server.ShortestOnlineSeconds)[LevelFile.List(folder).ToList().IndexOf(name)];
        var win = Enumerable.Range(1, Attempts).Select(seed => SeatedWin(name, seed)).FirstOrDefault(seconds => seconds > 0);
        string who = "the strongest opponent";
        if (win == 0 && isCampaign)
        {
            (who, var attempt) = ("the scripted player", ScriptedPlayer.Play(int.Parse(name[(folder.Length + 1)..]), seed: 1));
            win = attempt.Stars > 0 ? attempt.Seconds : 0;
        }
        else if (win == 0)
        {
            (who, win) = ("the clock", DataFiles.Read<OpponentLadder>("opponents.json", DataFiles.BuiltIn("opponents.json")).BattleSeconds);
        }

        output.WriteLine($"{name}: won by {who} in {win} s; the shortest is {shortest} s");
        Assert.InRange(win, Math.Max(1, shortest), int.MaxValue);
    }

    /// <summary>The seconds of a win by the strongest opponent in the player's seat, or 0.</summary>
    private static int SeatedWin(string name, int seed)
    {
        using var game = new GameDriver(seed: seed);
        game.Resize(320, 180);
        game.GiveUpgrades(CardsUpgradeCostsDetail.Live.cardsNeededForUpgrade.Count);
        var world = game.OpenLevel(name).World!;
        var strongest = AIDifficultyManager.DifficultySetting(AIDifficultyManager.Difficulties.Count - 1, Owners.Player);
        world.AddOpponent(strongest with { delayTime = 0 });
        var result = LevelResultManager.instance!;
        new Pupil(game) { Otherwise = () => game.Wait(1) }.FollowUntil(() => LevelManager.isGameFinished, result.levelMaxTime + 300);
        return world.Outcome.playerWinPotential ? result.record : 0;
    }

    [Fact]
    public void The_server_s_figures_are_those_of_the_game_s_content()
    {
        var thresholds = LevelProgress.Thresholds;
        var expected = new ClaimRules(
            TopPlayerLevel: thresholds.Count,
            TopExperience: thresholds[^1],
            StartCountdownSeconds: MatchCountdown.Seconds,
            ShortestLevelSeconds: [.. LevelFile.List("campaign").Select(Shortest)],
            ShortestOnlineSeconds: [.. LevelFile.List("online").Select(Shortest)],
            BossAttacks: [.. BossKind.All.Select(MostAgainst)]);

        var options = new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };
        string wanted = JsonSerializer.Serialize(expected, options);
        string stored = JsonSerializer.Serialize(Server, options);
        if (wanted != stored)
        {
            string path = Path.Combine(Artifacts.Repository, "artifacts", ClaimRules.FileName);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(wanted + "\n"), flush: false);
        }

        Assert.Equal(wanted, stored);
        Assert.Equal(Leaderboards.CampaignLevels, expected.ShortestLevelSeconds.Length);
    }

    /// <summary>
    /// The least time in which a level can be won, in whole seconds: every building of an opponent must be taken, and the
    /// fastest troops at the highest upgrade, at the fastest speed of the game, can reach the farthest of them from the
    /// nearest of the player's no sooner than this.
    /// </summary>
    private static int Shortest(string name)
    {
        using var battle = new TestBattle(LevelFile.Load(name).CreateGraph());
        var buildings = battle.World.Buildings.ToArray().Where(building => building.isActive).ToList();
        var own = buildings.Where(building => building.owner == Owners.Player).ToList();
        float farthest = buildings.Where(building => building.owner is not Owners.Player and not Owners.Neutral)
            .Select(enemy => own.Select(start => battle.World.Roads.FindPathDistance(
                start.buildingEntityIndex, enemy.buildingEntityIndex)).Where(length => length >= 0).DefaultIfEmpty(0).Min())
            .DefaultIfEmpty(0)
            .Max();
        return Math.Max(1, (int)(farthest / (FastestUnits * FastestGameSpeed)));
    }

    /// <summary>
    /// The most that one attack on any of a boss's maps can deal. Every unit on the map could end on the boss, each hitting
    /// as hard as its kind can at the highest upgrade; every building grows at its highest rate, doubled by the growth
    /// power (whose energy at the highest upgrade keeps it going), at the game's fastest speed, until the level's clock
    /// runs out; and every rider that the waves have sent by then could have been won over by a bribe. The riders come no
    /// faster, from the start of the attack, than the steepest average rate that they reach at any wave.
    /// </summary>
    private static BossAttackBound MostAgainst(BossKind boss)
    {
        var maps = Enumerable.Range(0, BossKind.Leagues * BossKind.MapsPerLeague)
            .Select(place => LevelFile.Load(boss.LevelName(place / BossKind.MapsPerLeague + 1, place)))
            .ToList();
        return new(
            StartingDamage: (int)MathF.Ceiling(maps.Max(map => Armies(map).Sum(building => building.Population * Hit(building)))),
            DamagePerSecond: (int)MathF.Ceiling(maps.Max(map => GrowthDamage(map) + RiderDamage(map))),
            Seconds: maps.Max(map => map.Stars[0].Details.challengeValue));

        static IEnumerable<BuildingLine> Armies(LevelFile map) => map.Buildings.Where(building => building.Type != BuildingType.Boss);

        static float Hit(BuildingLine building) => TopOf(SidePowers.Attack[(int)building.Type]);

        static float GrowthDamage(LevelFile map) => Armies(map)
            .Sum(building => TopOf(SidePowers.Growth[(int)building.Type]) * Hit(building) * DoubledGrowth * FastestGameSpeed);

        // A send sets the attacker's garrison and sends half of it, and a rider won over joins the garrison of any building.
        static float RiderDamage(LevelFile map)
        {
            var waves = map.Components.OfType<BossLevel>().Single().attackTimes;
            int buildings = map.Buildings.Count;
            int towers = map.Buildings.Count(building => building.Type == BuildingType.Tower);
            float fullTower = GamePlaySettings.TopBuildingLevel * TopOf(Building_Tower_Capacity);
            int levels = GamePlaySettings.TopBuildingLevel + 1;
            float riders = 0, start = 0, steepest = 0;
            for (int wave = 0; (start += waves[Math.Min(wave, waves.Count - 1)]) <= map.Stars[0].Details.challengeValue; wave++)
            {
                int index = wave + 1;
                riders += 0.5f * wave switch
                {
                    0 or 1 => 30 * buildings,
                    2 => towers * Math.Max(60, fullTower * 2.5f) + 60 * buildings,
                    _ => towers * (index * 10 + 30) * levels + buildings * levels * (index * 5 - 5),
                };
                steepest = Math.Max(steepest, riders / start);
            }

            return steepest * Armies(map).Max(Hit);
        }
    }

    private static float TopOf(params PowerUpgradeType[] effects) =>
        effects.Max(effect => UpgradeEffects.Of(effect).powerPriceDetails.Max(level => level.upgradeAmount));
}
