/*
 * Links a profile to an account through the settings dialog and checks what the player is told for
 * each reply. One test runs two games on the same servers, to carry a save from one profile to
 * another; the tests with scripted replies use an ObligingServer, and the email dialog is tried
 * with no server set up. Link and Restart hold the clicks they share.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Online;

public class AccountTests
{
    [Theory]
    [InlineData(Language.English, "ReloadAccount")]
    [InlineData(Language.Persian, "NewAccount")]
    public void A_save_is_restored_on_a_second_profile_and_the_first_is_told(Language language, string choice)
    {
        using var first = new GameDriver(language).WithServers().Enter("Ada", trophies: 120);
        // Kept from before the linking, as the measure for both profiles later on.
        var identity = first.Identity();
        Link(first);
        first.WaitForText(Texts.Get("Account_Linked_Embedded"));
        first.Look("online-account-linked");
        first.Click("Understood");
        first.WaitForText(Texts.Get("Account_Linked"));
        first.Look("online-settings");

        using var second = new GameDriver(language).WithServersOf(first).Enter("Bea", levels: 0);
        // The first profile's device ID serves as the second's account file, so both present the
        // same account. It has to be there before the second one links.
        File.Copy(
            Path.Combine(first.ProfileFolder, "device-id"),
            Path.Combine(second.ProfileFolder, GooglePlayGamesSignInManager.AccountFile));
        Link(second);
        second.Find<PlayerLoadAccountDialog>();
        second.Look("online-account-load");
        Restart(second, "LoadAccount");
        second.WaitForScene(SceneNames.MainMenu);
        Assert.Equal((identity, "Ada"), (second.Synced().Identity(), ProfileManager.GetPlayerUserName));
        Assert.True(PlayerAccountManager.IsLinked);

        // It hears it from the server, and at later visits remembers it.
        for (int visit = 0; visit < 2; visit++)
        {
            first.Restart();
            first.Find<PlayerAlreadyLoginDialog>();
        }

        first.Look("online-account-elsewhere");
        // A new account wipes the identity and the test ends there; reloading opens one more
        // dialog, whose button brings the same identity back.
        if (choice == "NewAccount")
        {
            Restart(first, choice);
            Assert.Equal(PlayerIdentity.None, first.Identity());
            return;
        }

        first.Click(choice);
        Restart(first, "LoadAccount");
        first.WaitForScene(SceneNames.MainMenu);
        Assert.Equal(identity, first.Synced().Identity());
    }

    /// <summary>
    /// Code 0 comes in a readable reply, but the playerData inside is broken JSON, so the link
    /// fails; 42 falls under the same general failure text.
    /// </summary>
    [Theory]
    [InlineData("""{"resultCode":0,"playerData":"{broken"}""", "Account_Link_Failed")]
    [InlineData("""{"resultCode":1}""", "Account_Already_Linked")]
    [InlineData("""{"resultCode":42}""", "Account_Link_Failed")]
    public void A_link_that_is_not_made_says_why_and_changes_nothing(string reply, string toast)
    {
        using var server = new ObligingServer();
        // Replies are looked up by path, and this one must be in place before the dialog asks for
        // it.
        server.Replies[Protocol.ServerPaths.PLAYER_ACCOUNT] = reply;
        using var game = server.NewGame().Enter("Ada");
        Link(game);

        game.WaitForText(Texts.Get(toast));
        Assert.Equal("Ada", ProfileManager.GetPlayerUserName);
        Assert.False(PlayerAccountManager.IsLinked || game.Sees<BusyOverlay>());
    }

    [Theory]
    [InlineData(false, """{"resultCode":4}""", "Account_Linked_Profile")]
    [InlineData(false, """{"resultCode":4}""", "Account_Linked_Profile", Language.Persian)]
    [InlineData(false, """{"resultCode":4}""", "Account_Linked_Embedded")]
    [InlineData(true, """{"resultCode":4}""", "Msg_Account_Successfully_Registered")]
    [InlineData(true, """{"resultCode":1}""", "Msg_Already_LogedIn")]
    [InlineData(true, """{"resultCode":42}""", "Msg_Google_SignIn_Failed")]
    public void A_desktop_says_that_the_account_is_tied_to_the_profile_and_how_to_carry_it_where_a_phone_speaks_of_signing_in(
        bool onPhone, string reply, string text, Language language = Language.English)
    {
        using var server = new ObligingServer();
        server.Replies[Protocol.ServerPaths.PLAYER_ACCOUNT] = reply;
        using var game = server.NewGame(language).Enter("Ada");
        // The helper is set after the game has started and before Link, so that the game takes
        // itself for a phone when it picks its words.
        if (onPhone) TavimorAndroidHelper.instance = new(new FakeAndroid());
        // The data has no column for embedded servers, so the expected text decides.
        if (text == "Account_Linked_Embedded") ServerAddresses.Current = AsEmbedded(server.Addresses);
        Link(game);

        // The built game carries no guide: what the player needs to know stands in the dialog.
        game.WaitForText(Texts.Get(text));
        if (text == "Account_Linked_Profile") game.Look("online-account-linked-server");
        Assert.False(game.Reads("docs/") || game.Reads(".md"));
        // The profile folder is named in both desktop successes; the --server address checked next
        // is added when the servers are not embedded.
        Assert.Equal(!onPhone && text.StartsWith("Account_Linked", StringComparison.Ordinal), game.Reads(game.ProfileFolder));
        Assert.Equal(!onPhone && text == "Account_Linked_Profile", game.Reads("--server http://127.0.0.1:"));
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void The_email_dialog_checks_an_address_and_holds_a_player_who_is_signed_in_elsewhere(Language language)
    {
        using var game = new GameDriver(language).LaunchToMenu(() => SaveManager.Save(SaveManager.EMAIL_ADDRESS, "ada@keep"));
        var dialog = game.Add(new PlayerAccountDialog());
        dialog.OpenMainDialog();
        // A saved address hides the Register button, which is back once the login elsewhere is
        // known.
        Assert.True(game.Reads("ada@keep") && !game.Sees("Register"));
        game.Click("Login");
        game.Click("SendEmail");
        game.WaitForText(Texts.Get("Empty Text"));
        game.Click("Email");
        game.Type("ada@keep");
        game.Click("SendEmail");
        game.WaitForText(Texts.Get("ACCOUNT_ALREADY_EXISTS"));
        game.Look("online-email");

        SaveManager.Save(SaveManager.ALREADY_LOGIN, true);
        game.Click("PlayerAccountDialog/Back");
        game.Look("online-email-elsewhere");
        // Escape brings up the exit dialog instead of closing the account dialog, which goes on
        // holding the player.
        game.Strike(Key.Escape);
        game.Find<ExitDialog>().Close();
        game.Click("Register");
        Restart(game, "NewAccount");
        Assert.False(SaveManager.KeyExists(SaveManager.EMAIL_ADDRESS));
    }

    private static void Link(GameDriver game)
    {
        game.Click("Settings");
        game.Click("SettingsDialog/AccountButton");
    }

    private static void Restart(GameDriver game, string button)
    {
        // Taken before the click, since the splash must be a different scene from the one showing
        // then.
        var before = Scene.Current;
        game.Click(button);
        game.Until(() => Scene.Current != before && Scene.Current is SplashScene);
    }

    /// <summary>
    /// Copies the addresses with IsEmbedded set, leaving the server's own record as it is.
    /// </summary>
    private static async Task<ServerAddresses> AsEmbedded(Task<ServerAddresses> servers) =>
        (await servers.ConfigureAwait(false)) with { IsEmbedded = true };
}
