/*
 * Checks that two peers fed the same commands compute the same battle, and that commands are
 * judged when they arrive, not when they were sent. A TestLink stands between a battle and its
 * commands: they are queued on it, and the simulation moves only when ReleaseSubtick lets a
 * subtick through, however many frames are stepped. The random battle uses Command for relayed
 * orders and Cast for powers, and compares snapshots of both worlds after each subtick.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Battle.Owners;

namespace Varnholt.Tests.Battle;

public class LockstepTests
{
    /// <summary>
    /// Bounds the random building numbers, so the duel map needs at least this many buildings.
    /// </summary>
    private const int Buildings = 11;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TwoPeersStayEqualBitForBitWhateverTheirFramesAndSelections(int seed)
    {
        var (neutral, hosts, guests) =
            (TestBattle.Powers(0.3f), TestBattle.Powers(1.7f, 1.15f, 1.1f), TestBattle.Powers(1.9f, 1.05f, 1.2f, 1.1f));
        // Each peer sees itself as Player, so the powers of the two sides swap places between the
        // lists. The battles also get different seeds, which must not influence the shared result.
        TestLink[] links = [new(isHost: true), new(isHost: false)];
        using var host = new TestBattle(TestMap.Duel(), match: links[0], powers: [neutral, guests, hosts], seed: 1);
        using var guest = new TestBattle(TestMap.Duel(), match: links[1], powers: [neutral, hosts, guests], seed: 2);
        var random = new Random(seed);
        var hashes = new HashSet<ulong>();

        for (int subtick = 0; subtick < 5000 && !host.IsGameFinished; subtick++)
        {
            // Orders are drawn once, on the first subtick of a tick, and go to both links.
            if (subtick % Lockstep.SubticksPerTick == 0) Command(host, links, subtick / Lockstep.SubticksPerTick, random);
            int cast = random.Next(3000);
            foreach (var (peer, link) in new[] { host, guest }.Zip(links))
            {
                // Both peers cast before their subtick is released, so the change falls at the
                // same point of each simulation.
                Cast(peer.World, cast, subtick);
                link.ReleaseSubtick();
                // One to four frames with random lengths and selections differ from peer to peer.
                // If either leaked into the simulation, the snapshots would part.
                for (int frames = random.Next(1, 5); frames > 0; frames--)
                {
                    peer.World.SetSelected(random.Next(Buildings), random.Next(2) == 0);
                    peer.Step(1, random.Range(0f, 0.1f));
                }
            }

            var (here, there) = (new BattleSnapshot(host.World), new BattleSnapshot(guest.World));
            Assert.Null(here.FirstDifference(there));
            Assert.Equal(here.Hash, there.Hash);
            hashes.Add(here.Hash);
        }

        // Also fails for a battle still undecided after 5000 subticks, since then neither side has
        // won.
        Assert.Equal(host.IsWin, !guest.IsWin);
        Assert.True(
            hashes.Count > 500 && host.Shots.Count > 10, $"A dull battle: {hashes.Count} states and {host.Shots.Count} shots.");

        // The smallest possible change of a float must be noticed, which shows that the equality
        // above was a strict one.
        guest[3].population = MathF.BitIncrement(guest[3].population);
        Assert.StartsWith("building 3 has population", new BattleSnapshot(host.World).FirstDifference(new(guest.World)));
    }

    [Fact]
    public void ASubtickRunsOnceAndInItsOrder()
    {
        var link = new TestLink(isHost: true);
        using var battle = new TestBattle(TestMap.Duel(), growth: 1, link);
        var (lockstep, listener, seen) = (battle.World.Lockstep!, new Node(), new List<string>());
        // Subscribed in the reverse of the expected order, so the order seen comes from the
        // lockstep itself.
        lockstep.ExpiryStage.Subscribe(listener, () => seen.Add($"expiry {battle.Armies.Count}"));
        lockstep.CastStage.Subscribe(listener, () => seen.Add("casts"));
        lockstep.ClockStage.Subscribe(listener, () => seen.Add($"clock {battle.World.Requests.Count}"));
        link.Moves.Enqueue(new(IsHost: true, 1, 1, SrcBuilding: 0, DistBuilding: 2, Tick: 0));

        battle.Step(5);
        link.ReleaseSubtick();
        battle.Step(5, delta: 1);
        // Five steps without a released subtick ran no stage, and five more after one release ran
        // each stage once. The move is already waiting at the clock stage, and no army is out yet
        // at expiry.
        Assert.Equal(["clock 1", "casts", "expiry 0"], seen);
        // Growth added 0.04, the length of one subtick, and not the five seconds that the frames
        // add up to.
        Assert.Equal(10.04f, battle[0].population);
    }

    [Fact]
    public void RelayedCommandsAreTestedAgainWhenTheyArrive()
    {
        var link = new TestLink(isHost: true);
        using var battle = new TestBattle(TestMap.Duel(), match: link);
        battle[2].population = 4;
        // Covers a repeat, a building too poor to pay, one that is not the host's, and two numbers
        // outside the map.
        foreach (int building in new[] { 0, 0, 2, 1, 99, -1 }) link.Upgrades.Enqueue(new(IsHost: true, 5, 1, building, Tick: 1));
        link.Moves.Enqueue(new(IsHost: false, 6, 2, SrcBuilding: 0, DistBuilding: 1, Tick: 1));
        link.Moves.Enqueue(new(IsHost: true, 7, 1, SrcBuilding: 0, DistBuilding: 255, Tick: 1));
        // Leaves room for the commands to come due at tick 1 and for the 88 updates of an upgrade
        // after that.
        for (int subtick = 0; subtick < 100; subtick++)
        {
            link.ReleaseSubtick();
            battle.Step();
        }

        // Building 0 pays once although asked twice, 20 - 10 = 10. Building 2 has 4 where level 1
        // asks for 5, so it keeps them.
        Assert.Equal([(3, 10f), (2, 20f), (1, 4f)], battle.World.Buildings[..3].ToArray().Select(b => (b.level, b.population)));
        Assert.Empty(battle.Armies);
        Assert.Equal(["cancelled 2", "cancelled 1"], battle.Reports);
        Assert.Equal(["move", "upgrade"], link.Unhandled.Select(report => report.Type));
        Assert.Equal("""{"PlayerId":"2","CommandId":"6","Owner":1,"tick":1,"src":0,"dest":1}""", link.Unhandled[0].Command);
    }

    private static void Command(TestBattle host, TestLink[] links, int tick, Random random)
    {
        var (source, target) = (random.Next(Buildings), random.Next(Buildings));
        // A source not held by the host is ordered in the guest's name, even a neutral one, so
        // both peers also have to refuse bad orders alike.
        bool fromHost = host[source].owner == Player;
        bool isUpgrade = random.Next(5) == 0;
        foreach (var link in links)
        {
            if (isUpgrade) link.Upgrades.Enqueue(new(fromHost, tick, 0, source, tick));
            else link.Moves.Enqueue(new(fromHost, tick, 0, source, target, tick));
        }
    }

    private static void Cast(BattleWorld world, int roll, int subtick)
    {
        // Wipes shields, frost and clouds every 200 subticks, because otherwise they would pile up
        // and bring the battle to a standstill.
        if (subtick % 200 == 0)
        {
            world.poisions.Clear();
            foreach (ref var each in world.Buildings) each.IsBlockShiled = each.IsFreezed = false;
        }

        ref var building = ref world.Buildings[roll % Buildings];
        // Only rolls below 60 out of 3000 do anything. For the defence power an even roll means
        // the host, and OwnerOf turns that into the owner number this peer uses, since Player is a
        // different side on each.
        if (roll < 15) building.IsBlockShiled = true;
        else if (roll < 30) building.IsFreezed = true;
        else if (roll < 40) world.poisions.Add(new(subtick, building.positionX, building.positionY, 2, 2, 0));
        else if (roll < 60) world.PowerFlags.Active2XDefense[world.Lockstep!.OwnerOf(roll % 2 == 0)] ^= true;
    }
}
