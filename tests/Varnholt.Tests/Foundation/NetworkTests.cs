/*
 * Drives NetworkConnectionSystem and the connection page against a scripted local server whose
 * replies depend on the requested path. Most tests go through Ask, which raises the page's busy
 * state, sends the request and records in outcomes which callback ran. Replies arrive outside the
 * game loop and reach the callbacks only in a game step, so a test must step or wait before it
 * reads outcomes. Server addresses are static state, set in the constructor and replaced by tests
 * that need absent, failed or late servers.
 */
using Varnholt.Protocol;

namespace Varnholt.Tests.Foundation;

public sealed class NetworkTests : IDisposable
{
    private readonly GameDriver game = new();
    private readonly List<string> outcomes = [];
    private readonly ConnectionPageManager page;

    /// <summary>
    /// Any path not listed, such as "silent", maps to null, which leaves the request unanswered
    /// until it times out or is cancelled. An empty string differs: the connection ends without a
    /// reply.
    /// </summary>
    private readonly ScriptedServer server = new(path => path switch
    {
        "fine" => ScriptedServer.Reply("""{ "userid": 5 }"""),
        "nonsense" => ScriptedServer.Reply("<html>"),
        "missing" => ScriptedServer.Reply("", 404),
        "no-http" => "HELLO?\r\n\r\n",
        "cut-short" => "HTTP/1.1 200 OK\r\nContent-Length: 99\r\n\r\n{",
        "hangs-up" => "",
        _ => null,
    });

    public NetworkTests()
    {
        ServerAddresses.Current = server.Addresses;
        page = game.Add(new ConnectionPageManager());
    }

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    [Fact]
    public void A_form_is_posted_in_order_and_answered_in_the_next_step()
    {
        Dictionary<string, string> form = new() { ["z"] = "a&b=c", ["a"] = "نام" };
        var request = NetworkConnectionSystem.ConnectToApi("fine", form, null, outcomes.Add, canBeCanceled: true);
        // Settling lets the exchange finish without running a game step, so the reply is in but
        // its callback has not run and the request still counts as cancelable.
        game.Runtime.Outside.Settle(game.Patience);
        Assert.True(outcomes.Count == 0 && NetworkConnectionSystem.Cancelable);

        game.Step();
        Assert.Equal(["""{ "userid": 5 }"""], outcomes);
        Assert.Equal(["POST fine z=a%26b%3Dc&a=%D9%86%D8%A7%D9%85"], server.Requests);
        Assert.True(request.IsCompletedSuccessfully && !NetworkConnectionSystem.Cancelable);
    }

    [Theory]
    [InlineData("nonsense", "cannot be read")]
    [InlineData("missing", " missing = NotFound 404")]
    [InlineData("no-http", "no-http: ")]
    [InlineData("cut-short", "cut-short: ")]
    [InlineData("hangs-up", "hangs-up: ")]
    [InlineData("silent", "did not answer in time")]
    public void A_bad_server_ends_in_one_error_and_no_overlay(string path, string logged)
    {
        // No answer will ever come on this path, so real waiting is set to zero and only game time
        // runs towards the timeout.
        if (path == "silent") game.Patience = TimeSpan.Zero;
        Ask(path, cancellable: true);
        game.Wait(GameSettings.Current.RequestTimeoutSeconds + 1);

        Assert.Equal(["error"], outcomes);
        Assert.Contains(game.Log.Lines, line => line.Contains(logged));
        Assert.False(game.Sees<BusyOverlay>());
        Assert.True(game.Reads(Texts.Get("Msg_Failed_To_Connect_Info")));
    }

    [Fact]
    public void A_server_that_is_down_absent_or_failed_to_start_is_an_error()
    {
        server.Dispose();
        // The three rounds cover an address where nothing listens any more, no address task at
        // all, and an address task that failed. Each must add exactly one error.
        foreach (var servers in new[] { server.Addresses, null, Task.FromException<ServerAddresses>(new IOException()) })
        {
            ServerAddresses.Current = servers;
            Ask("fine", cancellable: false);
            game.Step();
        }

        Assert.Equal(["error", "error", "error"], outcomes);
    }

    [Fact]
    public void A_base_address_gains_its_closing_slash() =>
        Assert.Equal(
            "https://example.org/api/", ServerAddresses.Around(new("https://example.org/api"), new()).GameServer.AbsoluteUri);

    [Fact]
    public void A_request_waits_for_servers_that_are_still_starting()
    {
        var starting = new TaskCompletionSource<ServerAddresses>();
        ServerAddresses.Current = starting.Task;
        Ask("fine", cancellable: false);
        // Thirty steps with the address task still pending must give neither a reply nor an error;
        // the request goes on once the task has its result.
        for (int i = 0; i < 30; i++) game.Runtime.Step();
        Assert.Empty(outcomes);

        starting.SetFromTask(server.Addresses);
        game.Step();
        Assert.Equal(["user 5"], outcomes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_cancellable_request_offers_a_way_out_after_five_seconds(bool cancellable)
    {
        game.Patience = TimeSpan.Zero;
        NetworkConnectionSystem.OnCanceledConnection.Subscribe(page, () => outcomes.Add("cancelled"));
        // Cancelling with no request under way must not raise the event: the subscription is
        // already in place, and the final list holds a single "cancelled".
        NetworkConnectionSystem.CanceledConnectToApi();
        Ask("silent", cancellable);
        Ask("silent", cancellable);
        // The waits of 4.9 and 0.2 seconds put the two checks on either side of the five-second
        // mark, at 4.9 and 5.1.
        game.Wait(4.9f);
        Assert.False(game.Sees("CancelConnection"));
        game.Wait(0.2f);
        Assert.Equal(cancellable, game.Sees("CancelConnection"));
        if (!cancellable) return;

        game.Click("CancelConnection");
        Assert.True(game.Reads(Texts.Get("Msg_Connection_Cancelled")) && !game.Sees<BusyOverlay>());
        // Waiting out the whole timeout shows that neither of the two cancelled requests reports
        // an error afterwards.
        game.Wait(GameSettings.Current.RequestTimeoutSeconds);
        Assert.Equal(["cancelled"], outcomes);
    }

    [Fact]
    public void The_overlay_goes_when_something_behind_it_cancels_its_request()
    {
        game.Patience = TimeSpan.Zero;
        Ask("silent", cancellable: true);
        NetworkConnectionSystem.CanceledConnectToApi();
        Assert.False(game.Sees<BusyOverlay>());
    }

    [Fact]
    public void A_toast_fills_its_placeholder_and_cuts_the_one_before_short()
    {
        page.showingToast(ToastMessage.Msg_Need_More_Trophy, 120, ToastMessageType.Warning);
        Assert.True(game.Reads("Win 120 more trophies"));
        // Without a number the placeholder vanishes along with its spare space, giving "Win more
        // trophies".
        page.showingToast(ToastMessage.Msg_Need_More_Trophy, ToastMessageType.Warning);
        Assert.True(game.Reads("Win more trophies"));
        game.Wait(2);

        page.showingToast(ToastMessage.Msg_Market_Not_Installed, ToastMessage.Msg_Myket_Name, ToastMessageType.Failed);
        // Two seconds in, the third toast must be the only one left; after 3.5 seconds it must be
        // gone too.
        game.Wait(2);
        Assert.StartsWith("Myket is not installed", Assert.Single(game.All<Toast>()).Text);
        game.Wait(1.5f);
        Assert.False(game.Sees<Toast>());
    }

    /// <summary>
    /// The page is told first, so its overlay is up before any callback can take it down through
    /// the failed or connected call. A cancelled request runs neither callback.
    /// </summary>
    private void Ask(string path, bool cancellable)
    {
        page.ConnectingToServer(cancellable);
        NetworkConnectionSystem.ConnectToApi(path, OnError, OnReply, cancellable);

        void OnError()
        {
            outcomes.Add("error");
            page.FailedToConnectBeServer(ErrorMessage.connectionError);
        }

        void OnReply(string text)
        {
            // The text is parsed before anything is added, so a reply on which Wire.Read throws
            // leaves no "user" outcome.
            outcomes.Add($"user {Wire.Read<AnalyticsUserData>(text).userid}");
            page.ConnectedToServer();
        }
    }
}
