/*
 * Plays whole matches between two games over a bad link and demands that both simulate the same
 * battle tick by tick. The test sets up the link, the saved data and the decks, and Play runs one
 * match with a RandomPlayer on each side. Each completed tick puts a BattleSnapshot into its
 * game's queue, and AssertSame compares them in pairs as soon as both sides have one. Ending then
 * compares the results, and the server's and games' logs are searched for signs of trouble. The
 * seed drives the network, the maps and the orders.
 */
using System.Text.RegularExpressions;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Server;
using Varnholt.Tests.Powers;
using Xunit.Abstractions;
using static Varnholt.Tests.Multiplayer.FriendlyPair;

namespace Varnholt.Tests.Multiplayer;

/// <summary>
/// The output helper receives a line for each match and the highest command burst, which help in
/// judging a long run of seeds.
/// </summary>
public class LockstepMatchTests(ITestOutputHelper output)
{
    private const int TopMana = TestPeer.TopMana;

    /// <summary>VARNHOLT_SEEDS=1-200 asks for a longer run.</summary>
    public static TheoryData<int> Seeds
    {
        // "1-200" gives the ends 1 and 200 and so 200 seeds. A single number such as "7" is both
        // first and last and gives one seed.
        get
        {
            int[] ends = [.. (Environment.GetEnvironmentVariable("VARNHOLT_SEEDS") ?? "1-3").Split('-').Select(int.Parse)];
            return [.. Enumerable.Range(ends[0], ends[^1] - ends[0] + 1)];
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Two_games_see_the_same_battles_over_a_bad_link(int seed)
    {
        using var pair = new FriendlyPair(seed) { GuestStutters = true, ManaLevel = TopMana };
        (pair.Loss, pair.Repeats, pair.Jitter) = (0.2, 0.1, 0.25);
        var random = new Random(seed);

        // Full bars of the most energy, so that even a short match hears every card of both decks.
        foreach (var game in pair.Both)
        {
            // In makes the game current, so each game writes to its own save. It has to return
            // something, hence the unused 0.
            In(game, () =>
            {
                SaveManager.Save(SaveManager.AB_TEST_04_MANA_FIRST_AMOUNT, 1);
                SaveManager.Save(SaveManager.PLAYER_UPGRADE_CARDS, new Dictionary<UpgradeType, UpgradeCardInfo>
                {
                    [UpgradeType.Mana] = new() { level = TopMana },
                });
                return 0;
            });
        }

        // What a player has played and saved before must not reach the match.
        pair.Guest.Resize(1024, 768);
        // The loop above ended with the guest current, so these values go to the guest alone. If
        // they leaked into the match, the two battles would differ.
        LocalGameData.instance.levelIndex = 2;
        // This replaces the whole dictionary saved above, so the mana card has to be listed again.
        SaveManager.Save(SaveManager.PLAYER_UPGRADE_CARDS, new Dictionary<UpgradeType, UpgradeCardInfo>
        {
            [UpgradeType.Unit_Soldier] = new() { level = 9 },
            [UpgradeType.Mana] = new() { level = TopMana },
        });

        // Between them, the four decks hold every card.
        for (int match = 0; match < 2; match++)
        {
            // The first match deals cards 0 to 2 and 3 to 5, the second 6 to 8 and 9 to 11.
            int first = 6 * match;
            var decks = (Enumerable.Range(first, 3).ToArray(), Enumerable.Range(first + 3, 3).ToArray());
            output.WriteLine($"Seed {seed}: {Play(pair, random, decks)}");
        }

        // The server sums up each lobby when both have left it, the second after its silence limit at worst.
        pair.Until(() => pair.Hub.IsIdle, 25);
        // The server writes one such line for each seat, and two matches with two seats make the
        // four expected below.
        var used = pair.ServerLog.Lines.Select(line => Regex.Match(line, "had at most ([0-9]+) commands of its burst in use"))
            .Where(match => match.Success).Select(match => int.Parse(match.Groups[1].Value)).ToArray();
        Assert.Equal(4, used.Length);
        output.WriteLine($"Seed {seed}: at most {used.Max()} of a burst of {ServerLimits.Standard.SeatCommandBurst} in use");

        // Both games must have heard all twelve power sounds, so the cards cast by the other side
        // have to be heard as well.
        var powerSounds = Enum.GetValues<AudioGroupType>().Where(sound => $"{sound}".StartsWith("SP_"));
        Assert.All(pair.Both, game => Assert.Equal(12, powerSounds.Count(sound => game.Heard(sound).Count > 0)));
        Assert.DoesNotContain([.. pair.ServerLog.Lines, .. pair.Host.Log.Lines, .. pair.Guest.Log.Lines],
            line => line.Contains("differ") || line.Contains("droped") || line.Contains("beyond a player's pace"));
    }

    /// <summary>
    /// Runs one match from lobby to menu and returns a summary for the output. Both games must be
    /// in the menu when it starts, and it leaves them there for the next call.
    /// </summary>
    private static string Play(FriendlyPair pair, Random random, (int[] Host, int[] Guest) decks)
    {
        pair.Meet(map: random.Next(MatchMakingController.levels.Count), decks: decks);
        // The games do not finish a tick at the same moment. If the host has completed 12 ticks
        // and the guest 9, three of the host's snapshots wait here.
        var ticks = pair.Both.ToDictionary(game => game, _ => new Queue<BattleSnapshot>());
        // Subscribed only after Meet, when each client has the clock of this match.
        foreach (var game in pair.Both)
            In(game, () => WSClient.Instance!.Clock).TickCompleted +=
                () => ticks[game].Enqueue(new(LevelManager.instance.World!));

        int compared = 0;
        var players = pair.Both.ToDictionary(game => game, _ => new RandomPlayer(random));
        pair.AfterStep = game =>
        {
            // The pair calls this with the stepped game current, so the player acts for that side.
            if (LevelManager.isPlaying) players[game].Act();
            for (; ticks.Values.All(queue => queue.Count > 0); compared++)
                AssertSame(ticks[pair.Host].Dequeue(), ticks[pair.Guest].Dequeue(), $"tick {compared}");
        };
        // Longer than the 300 seconds that Meet gives a match by default, to leave room for the
        // countdown and for stalls.
        pair.UntilBoth(() => LevelManager.isGameFinished, seconds: 340);
        // Stops the players and releases this match's queues before the next match sets its own
        // hook.
        pair.AfterStep = null;

        var (host, guest) = (In(pair.Host, Ending.Read), In(pair.Guest, Ending.Read));
        // Leftover snapshots would mean that one side had simulated more ticks than the other.
        Assert.All(ticks.Values, Assert.Empty);
        AssertSame(host.State, guest.State, "the end");
        Assert.Equal((host.Seconds, host.TimesUp), (guest.Seconds, guest.TimesUp));
        // An even match is lost by both; otherwise exactly one side loses, so a losing host
        // expects (true, false).
        Assert.Equal(host.IsEven ? (true, true) : (host.Lost, !host.Lost), (host.Lost, guest.Lost));

        // The next Meet subscribes to the scene that is current, so both games must be back in the
        // menu first.
        foreach (var game in pair.Both)
        {
            game.Click("MatchResultPage/Continue");
            game.WaitForScene(SceneNames.MainMenu);
            Assert.False(game.Sees("ErrorPage"));
        }

        string winner = host.IsEven ? "even" : host.Lost ? "guest" : "host";
        return $"{compared} ticks, {winner} by {(host.TimesUp ? "time" : "conquest")}";
    }

    private static void AssertSame(BattleSnapshot host, BattleSnapshot guest, string when)
    {
        // The hashes decide; the search for the first difference runs only to explain a failure.
        if (host.Hash != guest.Hash) Assert.Fail($"At {when}: {host.FirstDifference(guest)}");
    }

    /// <summary>
    /// Read takes its values from the current game and therefore has to be called through In.
    /// </summary>
    private sealed record Ending(BattleSnapshot State, float Seconds, bool TimesUp, bool Lost, bool IsEven)
    {
        public static Ending Read()
        {
            var (match, level) = (MultiPlayerLevelResultManager.instance!, LevelManager.instance);
            int Levels(int owner) => level.GetOwnerAllBuildings(owner).Sum(building => building.level);
            // Only a match that ran out of time can be even, and then only if the building levels
            // of both sides add up to the same sum.
            return new(
                new(level.World!), match.matchTimer, match.timesUp, LocalGameData.instance.isPlayerLoseGame,
                match.timesUp && Levels(Owners.Player) == Levels(Owners.Red));
        }
    }

    /// <summary>
    /// Selects, marches, upgrades and casts at random, also where that makes no sense. It casts the cards of its deck in
    /// turn, each once its bar covers it, and now and then one that its bar does not cover or its deck does not hold. It
    /// plays as fast as a quick person can for long: twenty orders at once, as in a drag through every town it holds, and
    /// four a second after that.
    /// </summary>
    private sealed class RandomPlayer(Random random)
    {
        private const int Burst = 20;
        private const float PerSecond = 4;

        /// <summary>
        /// Each player gets its own pace, an average of one attempt in 15 to 69 steps.
        /// </summary>
        private readonly int stepsPerOrder = random.Next(15, 70);
        private int casts = random.Next(12);
        private float orders = Burst;

        public void Act()
        {
            // The allowance refills by four a second up to twenty. Once it is used up, a further
            // order has to wait about a quarter of a second.
            orders = Math.Min(Burst, orders + (PerSecond / Time.StepsPerSecond));
            if (orders < 1 || random.Next(stepsPerOrder) != 0) return;
            var (level, link) = (LevelManager.instance, WSClient.Instance!.Match);
            var all = level.Manual_GetAllBuildingsInfo();
            var own = Pick(building => building.owner == Owners.Player);
            // Of ten draws, one selects, two upgrade, two cast, one marches at random and four
            // attack the weakest neighbour.
            switch (random.Next(10))
            {
                case 0:
                    // Selecting sends nothing over the link, so it costs no order.
                    level.Manual_SelectOwnBuilding(own.buildingEntityIndex);
                    break;
                case 1 or 2:
                    link.SendUpgrade(Id(Pick(building => building is { owner: Owners.Player, isReadyToUpgrade: true })));
                    orders--;
                    break;
                case 3 or 4:
                    var powers = SpecialPowersUI.Instance;
                    var next = powers.Cards[casts % powers.Cards.Count].Power;
                    // With three cards in the deck, nine of the twelve are left to choose from.
                    var outside = Enumerable.Range(0, 12).Except(powers.Cards.Select(held => held.Power.cardID)).ToArray();
                    var card = random.Next(5) == 0 ? CardCatalog.FindPower(random.Pick(outside))! : next;
                    bool isCovered = powers.curEnergy >= card.EnergyUse;
                    // A card of the deck that the bar does not cover is mostly skipped; one time
                    // in ten it is sent all the same.
                    if (card == next && !isCovered && random.Next(10) != 0) break;
                    // The turn passes on only when the bar covers the card, so an expensive card
                    // keeps its place until it can really be cast.
                    if (card == next && isCovered) casts++;
                    // Chooses among the buildings of the sides that the card is meant for, by the
                    // card's own three flags.
                    var target = Pick(building => building.owner == Owners.Player ? card.myBuildings
                        : building.owner == Owners.Neutral ? card.neutralBuildings : card.enemyBuildings);
                    // The factor runs from 0.3 to just under 1.3, so the point need not lie on the
                    // target.
                    var point = Vector2.Lerp(
                        target.Position, level.Manual_GetOwnerRandomUnit(Owners.Red), random.NextSingle() + 0.3f);
                    link.SendCast(card.cardID, Id(target), point, casts);
                    orders--;
                    break;
                case 5:
                    // Both ends are drawn from all buildings, so the source may be foreign or the
                    // same as the target.
                    link.SendMove(Id(random.Pick(all)), Id(random.Pick(all)));
                    orders--;
                    break;
                default:
                    // If no enemy building can be reached, the player's own one becomes the
                    // target.
                    var near = level.World!.Roads.GetAccessibleEnemyBuildings(own.buildingEntityIndex).ToArray();
                    var weakest = near.Select(level.Manual_GetBuildingInfo).DefaultIfEmpty(own)
                        .MinBy(building => building.population);
                    var full = all.Where(building => building is { owner: Owners.Player, Fill: > 0.6f });
                    // The allowance is rounded down once, before the loop: 3.75 sends at most
                    // three marches, so it cannot fall below zero.
                    foreach (var source in full.Take((int)orders))
                    {
                        link.SendMove(Id(source), Id(weakest));
                        orders--;
                    }

                    break;
            }

            // If nothing fits, any building is taken, which is how orders that make no sense
            // arise, such as upgrading a foreign town.
            BuildingComponent Pick(Predicate<BuildingComponent> wanted) =>
                random.Pick(Array.FindAll(all, wanted) is { Length: > 0 } found ? found : all);
        }

        /// <summary>
        /// Orders carry a building as a single byte, so its index has to be 255 or less.
        /// </summary>
        private static byte Id(BuildingComponent building) => (byte)building.buildingEntityIndex;
    }
}
