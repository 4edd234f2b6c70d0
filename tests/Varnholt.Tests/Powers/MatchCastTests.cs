/*
 * Plays casts of power cards through TestPeer objects, each a host or guest with its own world,
 * and checks what every world holds afterwards. Two-peer tests queue the same moves and casts on
 * both links, stamped with each peer's own next tick, advance both one subtick at a time and
 * compare them through BattleSnapshot. One-peer tests hand a cast to the host with Receive and
 * count subticks until its effect. FromGuest builds the opponent's casts, whose card must be in
 * the deck given to the peer for that side.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Tests.Level;
using static Varnholt.Game.Progression.SpecialPowerType;

namespace Varnholt.Tests.Powers;

public class MatchCastTests
{
    /// <summary>
    /// Indexes into World.Buildings. The casts aim at HostsKeep for the host's end and GuestsFort
    /// for the guest's; Stud and Ferry are where the two armies march.
    /// </summary>
    private const int HostsKeep = 0, HostsTown = 1, Stud = 4, Ferry = 5, GuestsMarket = 7, GuestsFort = 8;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 6)]
    [InlineData(6, 9)]
    [InlineData(9, 0)]
    public void AllTwelvePowersDraggedOnBothSidesKeepTheWorldsEqual(int hostsFirstCard, int guestsFirstCard)
    {
        // Each peer takes its own deck first and the opponent's second, so the guest gets the same
        // two decks swapped. Over the four rows each id from 0 to 11 is cast once by the host and
        // once by the guest.
        using var host = new TestPeer(isHost: true, ThreeFrom(hostsFirstCard), ThreeFrom(guestsFirstCard));
        using var guest = new TestPeer(isHost: false, ThreeFrom(guestsFirstCard), ThreeFrom(hostsFirstCard));
        TestPeer[] peers = [host, guest];
        // Seeded from the row, so the guest's uneven frame counts repeat from run to run and a
        // failure can be reproduced.
        var frames = new Random(hostsFirstCard);
        // Both worlds get the same levels before the first subtick; a change made to one alone
        // would show up as a difference at once.
        foreach (var peer in peers)
            foreach (int index in new[] { HostsKeep, HostsTown, GuestsMarket, GuestsFort }) peer.World.SetBuildingLevel(index, 4);

        for (int slot = 0; slot < 3; slot++)
        {
            foreach (var peer in peers)
            {
                // Both peers receive both armies in the same order, so each slot's casts meet
                // units of either side.
                peer.Link.Moves.Enqueue(new(IsHost: true, 0, 0, HostsKeep, Stud, peer.NextTick));
                peer.Link.Moves.Enqueue(new(IsHost: false, 0, 0, GuestsFort, Ferry, peer.NextTick));
            }

            Run(30);
            // The host casts first and the guest second, and each cast is queued on both peers
            // before the next, so the two queues hold the same order.
            foreach (var caster in peers) Cast(caster, slot);
            // The last slot runs 1050 subticks instead of 120, so that effects have ended before
            // the checks below look for leftover fades and rings.
            Run(slot == 2 ? 1050 : 120, pictured: slot);
        }

        foreach (var peer in peers)
        {
            Assert.Equal(3, peer.Level.specialPowerUseCount);
            Assert.All(peer.Powers.Cards, card => Assert.Equal(0, card.Count));
            Assert.False(peer.Game.Sees<SmoothFade>() || peer.Game.Sees<RangeRing>());
        }

        void Cast(TestPeer caster, int slot)
        {
            var card = caster.Game.FillEnergy().Cards[slot].Power;
            // Equality picks the end for both sides: a host's card for its own buildings (true,
            // true) and a guest's card for enemy ones (false, false) go to the host's end, while
            // the two mixed cases go to the guest's.
            bool isAtHostsEnd = card.myBuildings == caster.Link.IsHost;
            var aim = caster.Game.Building(isAtHostsEnd ? HostsKeep : GuestsFort).Position;
            // Cards with a range are aimed beside the building, not at its centre, mirrored in x
            // for the two ends.
            if (card.effectRange > 0) aim += new Vector2(isAtHostsEnd ? 1.5f : -1.5f, -0.5f);
            caster.Game.DragCard(slot, aim);
            // Each drag adds one sent cast, so SentCasts[slot] is the one just made. It goes back
            // to its caster as well as to the other peer, because a cast takes effect only once it
            // is received.
            foreach (var peer in peers) peer.Link.Casts.Enqueue(caster.Link.SentCasts[slot] with { Tick = peer.NextTick });
        }

        // The host keeps the match's pace, while the guest's frames come as they please.
        void Run(int subticks, int? pictured = null)
        {
            for (int i = 0; i < subticks; i++)
            {
                // The host draws 3, 3, 2, 2, 2 frames, twelve per five subticks, while the guest
                // draws 1 to 6 at random. The worlds must not depend on the number of frames.
                host.RunSubticks(1, i % 5 < 2 ? 3 : 2);
                guest.RunSubticks(1, frames.Next(1, 7));
                // Comparing after each subtick makes a divergence fail where it begins, not at the
                // end of the run.
                Assert.Null(new BattleSnapshot(host.World).FirstDifference(new(guest.World)));
                if (i == 28 && pictured is { } slot) host.Game.Snapshot($"match-cast-{hostsFirstCard + slot}");
            }
        }
    }

    [Theory]
    [InlineData(EarthQuake, 47, 3)]
    [InlineData(FireBall, 37, 3)]
    [InlineData(TNT, 62, 1)]
    public void ALevelFallsOnItsSubtickFromWhatItWasAtTheCast(SpecialPowerType power, int subticks, int level)
    {
        using var peer = new TestPeer(isHost: true, opponentsDeck: [EarthQuake, FireBall, TNT]);
        peer.World.SetBuildingLevel(HostsKeep, 4);
        // The cast arrives at level 4 and the building rises to 5 afterwards. The expected 3 (one
        // level lost) and 1 (three lost) count from 4; counting from 5 would give 4 and 2.
        peer.Receive(FromGuest(power, HostsKeep, peer.World.Buildings[HostsKeep].Position));
        peer.World.SetBuildingLevel(HostsKeep, 5);

        // Stops one subtick short of the blow, so the next two checks pin it to a single subtick.
        peer.RunSubticks(subticks - 1, framesEach: 6);
        Assert.Equal(5, peer.World.Buildings[HostsKeep].level);
        peer.RunSubticks(1);
        Assert.Equal(level, peer.World.Buildings[HostsKeep].level);
    }

    [Fact]
    public void TheVictimOfAPeaceIsAtPeaceWithItsCasterForTheCardsSubticks()
    {
        using var peer = new TestPeer(isHost: true, opponentsDeck: [Peace, FireBall, Lightning]);
        GamePlay_HUD.instance!.specialPowerSelection.Hide();
        peer.Receive(FromGuest(Peace, HostsKeep));
        // The peace holds through 374 subticks and is gone after one more, so it lasts 375. Both
        // sides' entries must clear together.
        peer.RunSubticks(374);
        Assert.Equal([0, Owners.Player, Owners.Red, 0, 0], peer.World.PowerFlags.ActivePeaceGroup);
        Assert.False(peer.Game.Sees<ActiveCard>());
        peer.RunSubticks(1);
        Assert.Equal([0, 0, 0, 0, 0], peer.World.PowerFlags.ActivePeaceGroup);
    }

    [Fact]
    public void UnsoundCastsAreDropped()
    {
        using var peer = new TestPeer(isHost: true, opponentsDeck: [Freez, BlockShield, FireBall]);
        // Ids 12 and -1 lie just outside the twelve powers, the two positions are not finite, 99
        // and -1 are no building indexes, and the last three name a building on the wrong side for
        // the card. Freez, BlockShield and FireBall are all in the guest's deck, so the deck is
        // not what rejects them.
        RelayedCast[] casts =
        [
            FromGuest((SpecialPowerType)12, HostsKeep), FromGuest((SpecialPowerType)(-1), HostsKeep),
            FromGuest(FireBall, 0, new(float.NaN, 0)), FromGuest(FireBall, 0, new(0, float.PositiveInfinity)),
            FromGuest(Freez, 99), FromGuest(Freez, -1), FromGuest(Freez, GuestsFort), FromGuest(BlockShield, HostsKeep),
            FromGuest(BlockShield, Ferry),
        ];
        foreach (var cast in casts) peer.Receive(cast);
        Assert.False(peer.Game.Sees<PowerVisual>());

        // FireBall goes by position, so the bad index 99 does not matter here, and float.MaxValue
        // is huge but finite. Fifty subticks take it past its blow, which lands on the 37th.
        peer.Receive(FromGuest(FireBall, 99, new(float.MaxValue)));
        Assert.True(peer.Game.Sees<PowerVisual>());
        peer.RunSubticks(50, framesEach: 3);
    }

    [Fact]
    public void ACastOnItsWayHoldsItsCopyAndEnergyAndPaysWhenItReturns()
    {
        using var peer = new TestPeer(isHost: true, [Freez, Peace, Lightning]);
        var (game, powers, fort) = (peer.Game, peer.Powers, peer.World.Buildings[GuestsFort].Position);
        // Four drags send only two casts: the second Freez finds its single copy already held, and
        // the Peace does not go out either.
        foreach (int slot in new[] { 0, 0, 1, 2 })
        {
            game.DragCard(slot, fort);
            game.Wait(0.5f);
        }

        Assert.Equal([Freez, Lightning], peer.Link.SentCasts.Select(cast => (SpecialPowerType)cast.CardId));
        // Nothing is paid yet: energy is still 60 and the copy still counted, with one ring for
        // each cast on its way. When the Freez returns it costs 20 and its copy, and one ring
        // goes.
        Assert.Equal((60, 1, 2), (powers.curEnergy, powers.Cards[0].Count, game.All<RangeRing>().Count));

        peer.Receive(peer.Link.SentCasts[0]);
        Assert.Equal((40, 0, 1), ((int)powers.curEnergy, powers.Cards[0].Count, game.All<RangeRing>().Count));
        Assert.True(peer.World.Buildings[GuestsFort].IsFreezed);

        // The lightning is lost on the way.
        peer.RunSubticks(251);
        // A cast that has had no answer after 251 subticks frees its card again and takes its ring
        // away.
        Assert.True(powers.Cards[2].onUsable && !game.Sees<RangeRing>());
    }

    [Fact]
    public void BothPeersDropACastOfACardOutsideItsCastersDeckAndOneBeyondItsEnergy()
    {
        SpecialPowerType[] hosts = [Freez, Peace, TNT], guests = [FireBall, Lightning, UnitGrowth2X];
        using var host = new TestPeer(isHost: true, hosts, guests, manaLevel: 0);
        using var guest = new TestPeer(isHost: false, guests, hosts, manaLevel: 0);
        TestPeer[] peers = [host, guest];

        // A bar of 60 pays for two lightnings of 25, and the freeze is not the guest's to cast.
        RelayedCast[] casts = [FromGuest(Freez, HostsKeep), .. Enumerable.Repeat(FromGuest(Lightning, HostsTown), 3)];
        foreach (var peer in peers)
            foreach (var cast in casts) peer.Link.Casts.Enqueue(cast with { Tick = peer.NextTick });
        for (int subtick = 0; subtick < 60; subtick++)
        {
            Array.ForEach(peers, peer => peer.RunSubticks(1));
            Assert.Null(new BattleSnapshot(host.World).FirstDifference(new(guest.World)));
        }

        Assert.All(peers, peer =>
            Assert.Equal((2, false), (peer.Game.Heard(AudioGroupType.SP_Lighting).Count, peer.World.Buildings[HostsKeep].IsFreezed)));
        // Two lightnings leave 60 - 25 - 25 = 10, too little for the third. The range up to 13
        // allows for energy regained during the 60 subticks.
        Assert.InRange(guest.Powers.curEnergy, 10, 13);
    }

    private static SpecialPowerType[] ThreeFrom(int first) => [.. Enumerable.Range(first, 3).Cast<SpecialPowerType>()];

    /// <summary>
    /// IsHost is false, so a host takes the cast as its opponent's. Code that queues the cast on a
    /// link must replace Tick with the peer's next tick.
    /// </summary>
    private static RelayedCast FromGuest(SpecialPowerType power, int building, Vector2 position = default) =>
        new(IsHost: false, SpriteId: 1, (int)power, building, position, Tick: 0);
}
