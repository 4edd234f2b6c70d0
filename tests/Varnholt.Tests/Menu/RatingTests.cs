/*
 * Follows a star vote to where it leads: a web page, a phone's store, or the feedback form and its
 * server. Vote opens the dialog from the menu, Pick chooses stars in a dialog that is already
 * open, and Send fills in the form that follows. Desktop and FakeAndroid record what would have
 * been opened, and the servers are either real ones or a ScriptedServer with a fixed reply.
 * Settings and the phone are replaced after the launch and before the vote, which reads them.
 */
using System.Web;
using Varnholt.Game.Menu;

namespace Varnholt.Tests.Menu;

public class RatingTests
{
    /// <summary>
    /// The characters ?, &amp;, # and = have a meaning in a query string, and the last word is not
    /// ASCII, so the text arrives whole only if it is escaped.
    /// </summary>
    private const string Review = "More maps & bosses? #1 = عالی";

    [Theory]
    [InlineData(null)]
    [InlineData("https://varnholt.example/review")]
    public void Five_stars_open_the_configured_page_or_only_close(string? page)
    {
        using var game = new GameDriver().LaunchToMenu();
        GameSettings.Current = GameSettings.Current with { ReviewPage = page };
        Vote(game, 5);

        // SingleOrDefault also fails the test if more than one page was opened; with no page
        // configured both sides are null.
        Assert.Equal(page, game.Desktop.Opened.SingleOrDefault()?.ToString());
        Assert.Equal((page is not null, false), (Preferences.HasKey("movedToMarketVote"), game.Sees<AskForVote>()));
    }

    /// <summary>
    /// A failed review flow falls back to the store's details and does not count as moved. Offline,
    /// Myket's row opens nothing and reports the missing connection, while Bazaar's still opens its
    /// page.
    /// </summary>
    [Theory]
    [InlineData(GameMarket.GooglePlay, true, null, "review flow", true)]
    [InlineData(GameMarket.GooglePlay, true, "PlayStoreNotFound", "market://details", false)]
    [InlineData(GameMarket.Myket, true, null, "myket://comment", true)]
    [InlineData(GameMarket.Myket, false, null, null, false)]
    [InlineData(GameMarket.Bazaar, false, null, "bazaar://details", true)]
    public void Five_stars_on_a_phone_lead_to_its_store(GameMarket market, bool online, string? error, string? opened, bool moved)
    {
        using var game = new GameDriver().LaunchToMenu();
        var phone = new FakeAndroid { Online = online, ReviewError = error };
        (TavimorAndroidHelper.instance, GameSettings.Current) = (new(phone), GameSettings.Current with { Market = market });
        Vote(game, 5);

        if (opened is null) Assert.True(phone.Intents.Count == 0 && game.Reads(Texts.Get("Msg_No_Internet")));
        else Assert.Contains(opened, Assert.Single(phone.Intents));
        Assert.Equal(moved, Preferences.HasKey("movedToMarketVote"));
    }

    [Fact]
    public void A_low_vote_leads_to_the_form_and_the_real_server_takes_the_review()
    {
        using var game = new GameDriver().WithServers().LaunchToMenu();
        Vote(game, 2);
        game.Click("Back");
        // Going back has cleared the two stars, so voting now must ask for a rating.
        game.Click("Vote");
        Assert.True(game.Reads(Texts.Get("Vote_Dialog_Msg_Not_Rated_Yet")));
        Pick(game, 5);
        // Too short to be accepted; the form stays open, and the full review can be sent from it.
        Send(game, "Good");
        Assert.True(game.Reads(Texts.Get("Vote_Dialog_Msg_Write_Full_Review")));

        Send(game, Review);
        game.Until(() => !game.Sees<AskForVote>());
        Assert.True(game.Reads(Texts.Get("Msg_Send_Feedback_Succeeded")));
    }

    /// <summary>
    /// A well-formed refusal and a reply that is not JSON must both count as not delivered,
    /// although the status is 200.
    /// </summary>
    [Theory]
    [InlineData("""{"success":false}""")]
    [InlineData("<html>")]
    public void A_review_that_did_not_arrive_stays_in_the_form(string reply)
    {
        using var server = new ScriptedServer(path => ScriptedServer.Reply(reply, path.StartsWith("SendUserReview") ? 200 : 404));
        using var game = new GameDriver { Servers = server.Addresses }.LaunchToMenu();
        Vote(game, 3);
        Send(game, Review);
        game.Until(() => !game.Sees<BusyOverlay>());

        // Split stops after the first question mark, and parsing undoes the escaping, so the
        // review can be compared as it was typed.
        var query = HttpUtility.ParseQueryString(
            server.Requests.Single(line => line.Contains("SendUserReview")).Split('?', 2)[1]);
        Assert.Equal(("3", Review, "Null"), (query["stars"], query["review"], query["username"]));
        Assert.Equal(Review, game.Find<TextField>("Review").Text);

        // After four seconds the notice of the failure must be gone, and a cancelled connection
        // must not raise another one for this finished request.
        game.Wait(4);
        NetworkConnectionSystem.OnCanceledConnection.Raise();
        Assert.False(game.Sees<Toast>());
    }

    private static void Vote(GameDriver game, int stars)
    {
        game.Click("Settings");
        game.Click("Rate");
        Pick(game, stars);
    }

    /// <summary>
    /// Expects the star page to be showing, whether Vote has just opened it or the player came back
    /// to it.
    /// </summary>
    private static void Pick(GameDriver game, int stars)
    {
        game.Click($"Star{stars}");
        game.Wait(1);
        game.Click("Vote");
    }

    private static void Send(GameDriver game, string review)
    {
        game.Click("Review");
        game.Type(review);
        game.Click("Send");
    }
}
