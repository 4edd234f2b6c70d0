/*
 * Drives a TimedReward against a TimeServer and the game's clock and compares the callbacks it
 * makes. The constructor turns each callback into a short text in the events list, with its
 * seconds rounded to minutes. The timer tests then initialize the timer, let time pass and compare
 * the whole list at the end, so a surplus callback fails them as a missing one does.
 */
using Varnholt.Game.Economy;

namespace Varnholt.Tests.Economy;

public sealed class TimedRewardTests : IDisposable
{
    private readonly GameDriver game = new();
    private readonly TimeServer server;
    private readonly List<string> events = [];
    private readonly TimedReward timer;

    public TimedRewardTests()
    {
        server = new TimeServer(game);
        timer = new TimedReward(game.Add(new Node()))
        {
            OnActionError = () => events.Add("error"),
            OnCancelAPI = () => events.Add("cancelled"),
            OnFreeRewardIsReady = () => events.Add("ready"),
            OnFreeRewardIsNotReady = seconds => events.Add($"wait {Minutes(seconds)}"),
            OnClaimReward = seconds => events.Add($"claim {Minutes(seconds)}"),
        };
    }

    /// <summary>
    /// The server was built on the game, so it goes first.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Line ends and quotes around the digits do no harm, while -1 stands for no time. The last two
    /// rows are digits alone, but too large: the one has 13 digits, the other would overflow a
    /// 64-bit number.
    /// </summary>
    [Theory]
    [InlineData("1900000000\r\n", 1900000000)]
    [InlineData("\"1900000000\"", 1900000000)]
    [InlineData("", -1)]
    [InlineData("Error 503", -1)]
    [InlineData("1900000000123", -1)]
    [InlineData("99999999999999999999", -1)]
    public void A_reply_is_a_time_only_if_its_digits_spell_a_plausible_one(string reply, long time) =>
        Assert.Equal(time, FixServerTimeBug.Fix(reply));

    [Fact]
    public void A_repeating_reward_is_due_at_once_and_then_after_each_interval_with_the_last_for_ever()
    {
        timer.Initialize([10, 30], "test");
        // Each pause counts from the check before it. The claim at 0 starts the 10 minutes; 4
        // later 6 are left; 6 more allow the next claim, which starts the 30; these then repeat,
        // as the list has no further interval.
        int[] pauses = [0, 4, 6, 30];
        Array.ForEach(pauses, CheckAfter);
        timer.Initialize([10, 30], "test");

        Assert.Equal(["ready", "claim 10", "wait 6", "claim 30", "claim 30", "wait 30"], events);
    }

    [Fact]
    public void A_fixed_timer_is_dated_by_the_server_and_stays_due_until_it_is_removed()
    {
        timer.Initialize(6000, "test");
        game.Step(2);
        // 6000 seconds are 100 minutes, and taking off 3600 leaves the 40 that the first event
        // reports.
        timer.ReduceTime(3600);
        timer.Initialize(6000, "test");

        // The device clock gains an hour that the server does not follow. Initialize therefore
        // reports the reward as ready, but the check asks the server and still hears of 40
        // minutes.
        game.Clock.Advance(server.Lag = TimeSpan.FromHours(1));
        timer.Initialize(6000, "test");
        int[] pauses = [0, 40, 5];
        Array.ForEach(pauses, CheckAfter);
        timer.RemoveFile("test");
        timer.Initialize(600, "test");
        game.Step(2);
        CheckAfter(0);

        Assert.Equal(["wait 40", "ready", "wait 40", "claim 0", "claim -5", "wait 10"], events);
    }

    [Fact]
    public void A_bad_reply_saves_nothing_and_a_finished_request_hears_no_later_cancel()
    {
        timer.Initialize([10], "test");
        // The page contains digits, which must not be taken for a time.
        server.Answer = () => "<html>Error 1020, ray 884213977712</html>";
        CheckAfter(0);
        server.Answer = () => null;
        timer.CheckForClaim();
        // Only the request just begun may report the cancel. The one that ended in an error must
        // stay silent, or the list would hold "cancelled" twice.
        NetworkConnectionSystem.CanceledConnectToApi();
        game.Step(2);

        Assert.Equal(["ready", "error", "cancelled"], events);
        Assert.False(SaveManager.KeyExists(SaveManager.LAST_FREE_COIN + "test"));
    }

    /// <summary>
    /// Rounding hides the moments that the steps themselves take: 2,399 seconds still read as 40
    /// minutes.
    /// </summary>
    private static int Minutes(long seconds) => (int)Math.Round(seconds / 60.0);

    private void CheckAfter(int minutes)
    {
        game.Clock.Advance(TimeSpan.FromMinutes(minutes));
        timer.CheckForClaim();
        // The steps let the server's reply arrive before the next check.
        game.Step(2);
    }
}
