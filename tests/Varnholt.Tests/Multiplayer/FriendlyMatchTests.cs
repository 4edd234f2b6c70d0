/*
 * Plays friendly matches between two whole games and checks what the players see when a link or a
 * player fails. Every test creates a FriendlyPair, calls Meet to load the match on both sides, and
 * then steps the shared clock through Wait, Until or UntilBoth. Faults come from the pair's Loss,
 * from GuestStall, or from suspending the guest's runtime. Static game state belongs to whichever
 * game is current, so it is read through In or UntilBoth, which switch games first.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Protocol;
using static Varnholt.Tests.Multiplayer.FriendlyPair;

namespace Varnholt.Tests.Multiplayer;

public class FriendlyMatchTests
{
    /// <summary>
    /// Gives the match of the current game, so host and guest get different objects from it.
    /// </summary>
    private static MultiPlayerLevelResultManager Match => MultiPlayerLevelResultManager.instance!;

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_match_waits_for_both_survives_a_gap_and_an_exact_half_loses(Language language)
    {
        using var pair = new FriendlyPair(language: language);
        var host = pair.Host;
        pair.AfterStep = game =>
        {
            // Fires on the guest's first step with a ready scene: the guest sleeps for 300 frames,
            // and the hook removes itself so that this happens once. The host meanwhile has to
            // wait.
            if (game == pair.Guest && LevelManager.Current is { IsSceneReady: true })
                (pair.GuestStall, pair.AfterStep) = (300, null);
        };
        pair.Meet(seconds: 45);
        pair.Wait(3);
        Assert.True(host.Sees("WaitingForFriend"));
        host.Snapshot("friendly-waiting");

        pair.UntilBoth(() => LevelManager.IsTouchEnabled && Match.matchTimer > 1);
        Assert.False(host.Sees("WaitingForFriend"));
        // Every packet is lost from here, long enough for the host to notice the silence but not
        // to end the match.
        pair.Loss = 1;
        pair.Wait(6);
        Assert.True(host.Sees("NoConnection"));

        pair.Loss = 0;
        pair.Until(() => host.Sees("CatchUp"));
        pair.Wait(1);
        host.Snapshot("friendly-catch-up");
        Assert.False(LevelManager.IsTouchEnabled || host.Sees("CardBar") || host.Sees("NoConnection"));

        pair.Until(() => In(host, () => LevelManager.instance.growthSpeedMultiplier) == 2);
        // The timer counts up. Meet gives double growth to two thirds of the match, 45 * 2 / 3 =
        // 30 seconds, so it starts when 45 - 30 = 15 have passed. The last condition left the host
        // current.
        Assert.Equal(15, Match.matchTimer, precision: 3);
        pair.UntilBoth(() => LevelManager.isGameFinished, seconds: 40);
        // Nobody has given an order, so the sides are even when time runs out, and an even match
        // is lost by both.
        Assert.All(pair.Both, game => Assert.True(In(game, () => Match.timesUp && LocalGameData.instance.isPlayerLoseGame)));
        host.Wait(5);
        host.Snapshot("friendly-result");
        // A friendly match must not count as an online one, and its connection must be closed by
        // the end.
        Assert.False(SaveManager.KeyExists(SaveManager.ONLINE_PLAYED_COUNT) || WSClient.Instance!.Socket.IsConnected);
    }

    [Fact]
    public void A_match_on_a_good_link_runs_evenly_from_its_countdown()
    {
        using var pair = new FriendlyPair();
        pair.Meet();
        pair.Until(() => In(pair.Host, () => Match.isBattleStarted));
        for (int sample = 1; sample <= 20; sample++)
        {
            pair.Wait(0.25f);
            Assert.All(pair.Both, game => Assert.False(game.Sees("CatchUp")));
            // The timer may stray 0.3 seconds from the clock at any sample: after the twentieth,
            // at 5 seconds, it must read 4.7 to 5.3.
            Assert.InRange(In(pair.Host, () => Match.matchTimer) - sample * 0.25f, -0.3f, 0.3f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whoever_stays_plays_on_when_the_other_gives_up_or_sleeps(bool givesUp)
    {
        using var pair = new FriendlyPair();
        pair.Meet();
        pair.UntilBoth(() => LevelManager.IsTouchEnabled && Match.matchTimer > 1);
        if (givesUp)
        {
            pair.Guest.Strike(Key.Escape);
            pair.Guest.Click("GiveUp");
        }
        else
        {
            pair.Guest.Runtime.SetSuspended(true);
        }

        pair.Guest.WaitForScene(SceneNames.MainMenu);
        // Giving up is the guest's own choice and needs no explanation; coming back from sleep to
        // a lost match does.
        Assert.Equal(!givesUp, pair.Guest.Sees("ErrorPage"));

        pair.Until(() => pair.Host.Reads(Texts.Get("Match_FriendLeft")));
        pair.Wait(0.5f);
        pair.Host.Snapshot("friendly-left");
        // Taking a building proves that the host's match still runs and obeys orders after the
        // notice.
        pair.Host.SendArmy(0, 1);
        pair.Until(() => pair.Host.Building(1).owner == Owners.Player);
    }

    /// <summary>
    /// Nobody gives an order, and the link dies midway between two state reports, so neither game has anything of its own
    /// waiting for an acknowledgement.
    /// </summary>
    [Fact]
    public void An_idle_match_whose_link_dies_ends_on_both_sides_within_the_silence_limit()
    {
        using var pair = new FriendlyPair();
        pair.Meet();
        pair.UntilBoth(() => LevelManager.IsTouchEnabled && Match.matchTimer > 3);
        // Both clocks must be at such a tick at the same moment, for instance 12 and 13, before
        // the link is cut.
        pair.UntilBoth(() => WSClient.Instance!.Clock.LastTickProcessed % 5 is 2 or 3);
        pair.Loss = 1;
        var cut = pair.Now;

        pair.UntilBoth(() => Scene.Current?.Name == SceneNames.MainMenu, seconds: (float)ReliableChannel.SilenceSeconds + 5);
        // Time is measured from the cut, but the silence began with the last packet heard before
        // it, so the end may come slightly early.
        Assert.InRange(pair.Now - cut, ReliableChannel.SilenceSeconds - 1.5, ReliableChannel.SilenceSeconds + 5);
        pair.Wait(2);
        Assert.All(pair.Both, game => Assert.True(game.Sees("ErrorPage")));
        pair.Host.Snapshot("friendly-link-lost");
    }
}
