/*
 * Covers the player's name from typing to payment: length rules, cleaning, price, the server's
 * consent and the warnings in the dialog. Most tests open the settings page and then go through
 * Rename, which types into the field that the dialog has focused. Results are read from
 * ProfileManager, the gem balance and the texts on screen. Whether a name is already saved decides
 * which dialog opens and whether the change costs gems, so tests of paid changes save or enter one
 * first.
 */
using Varnholt.Game.Menu;
using Varnholt.Tests.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Menu;

public class ProfileTests
{
    /// <summary>
    /// The limits are tested from both sides: two letters and sixteen are refused, fifteen pass. In
    /// the last row the first space survives, while the zero-width non-joiner and the second space
    /// are dropped.
    /// </summary>
    [Theory]
    [InlineData(" ", "", "Username_Name_Is_Empty")]
    [InlineData("ab", "", "Username_Is_Short")]
    [InlineData("abcdefghijklmnop", "", "Username_More_15_Chars")]
    [InlineData("abcdefghijklmno", "abcdefghijklmno", null)]
    [InlineData("a b\u200cc d", "a bcd", null)]
    public void The_first_name_is_free_and_has_three_to_fifteen_characters(string typed, string stored, string? warning)
    {
        using var game = new GameDriver().LaunchToMenu();
        // Stays empty if the event is never raised, which is what the refused rows expect.
        string entered = "";
        ProfileManager.instance!.OnUsernameEntered += name => entered = name;
        game.Click("Settings");
        Rename(game, typed);

        Assert.Equal((stored, stored), (ProfileManager.GetPlayerUserName, entered));
        Assert.True(warning is null ? !game.Sees<NameDialog>() : game.Reads(Texts.Get(warning)));
    }

    [Fact]
    public void Changes_cost_ten_gems_and_then_a_hundred()
    {
        using var game = new GameDriver().InMenuWith(gems: 150);
        game.Click("Settings");
        // From 150 gems the first name is free, the second leaves 150 - 10 = 140 and the third 140
        // - 100 = 40.
        foreach (var (name, gemsLeft) in ((string, int)[])[("Ada", 150), ("Bea", 140), ("Cyd", 40)])
        {
            Rename(game, name);
            Assert.Equal((name, gemsLeft), (ProfileManager.GetPlayerUserName, Balances.Gems));
        }

        // Forty gems do not cover another hundred: the dialog closes, and name and balance must be
        // unchanged even after a restart.
        Rename(game, "Dee");
        Assert.False(game.Sees<NameDialog>());
        game.Restart();
        Assert.Equal(("Cyd", 40), (game.Find<BannerButton>("Profile").Title, Balances.Gems));
    }

    /// <summary>
    /// Both the body and the status count: "ok" with status 500 is a refusal too.
    /// </summary>
    [Theory]
    [InlineData("ok", 200, "Bea", 40)]
    [InlineData("That name is taken.", 200, "Ada", 50)]
    [InlineData("ok", 500, "Ada", 50)]
    public void Only_a_change_that_the_server_accepts_is_paid_for(string reply, int status, string name, int gems)
    {
        using var server = new ScriptedServer(path =>
            ScriptedServer.Reply(reply, path.StartsWith("ChangePlayerName") ? status : 404));
        using var game = new GameDriver { Servers = server.Addresses }.InMenuWith(gems: 50);
        // With a name already saved, the change is a paid one: 50 gems become 40 if the server
        // agrees.
        SaveManager.Save(SaveManager.SET_USERNAME_FROME_PROFILE, "Ada");
        SaveManager.Save(SaveManager.USER_ID, 7);
        SaveManager.Save(SaveManager.USER_SECRET_KEY, "key");
        game.Click("Settings");
        Rename(game, "Bea");
        game.Until(() => !game.Sees<BusyOverlay>());

        Assert.Contains("POST ChangePlayerName.php userid=7&secretKey=key&username=Bea", server.Requests);
        // After a refusal the old name and all 50 gems remain, and the dialog stays open for
        // another try.
        Assert.Equal((name, gems, name == "Ada"), (ProfileManager.GetPlayerUserName, Balances.Gems, game.Sees<NameDialog>()));
        if (reply != "ok") Assert.True(game.Reads(reply));
    }

    /// <summary>
    /// An empty saved name leads to the first-name dialog, an existing one to the dialog for
    /// changes.
    /// </summary>
    [Theory]
    [InlineData("", "FirstName")]
    [InlineData("Ada", "ChangeName")]
    public void After_a_refusal_the_field_keeps_the_keys_and_the_warning_goes_once_the_name_is_valid(string name, string dialog)
    {
        using var game = new GameDriver().LaunchToMenu(() =>
        {
            SaveManager.Save(SaveManager.SET_USERNAME_FROME_PROFILE, name);
            SaveManager.Save(SaveManager.PROPERTY_02, 50);
        });
        game.Click("Settings");
        Rename(game, "Bo");
        var (field, shortName) = (game.Find<TextField>($"{dialog}/NameField"), Texts.Get("Username_Is_Short"));
        Assert.True(field.IsFocused && game.Reads(shortName));

        // Typed without clicking the field, so "Bob" also proves that the refusal left the focus
        // there.
        game.Type("b");
        Assert.Equal(("Bob", false), (field.Text, game.Reads(shortName)));
        // Back at two letters the warning does not return by itself; it takes another attempt,
        // here with Enter.
        game.Strike(Key.Backspace);
        Assert.False(game.Reads(shortName));
        game.Strike(Key.Enter);
        Assert.True(game.Reads(shortName) && field.IsFocused);
    }

    /// <summary>The field opens with the keyboard, so the rule must stand where a focused field still shows it.</summary>
    [Fact]
    public void The_rule_shows_from_the_start_and_a_refusal_goes_once_it_no_longer_holds()
    {
        using var game = new GameDriver().LaunchToMenu();
        game.Click("Settings");
        game.Click("Rename");
        var (field, rule, tooLong) = (game.Find<TextField>("FirstName/NameField"), Texts.Get("Profile_NameHint"), Texts.Get("Username_More_15_Chars"));
        Assert.True(field.IsFocused && game.Reads(rule));

        // The field takes all thirty letters; the limit is applied on accepting, and the refusal
        // then replaces the rule.
        game.Type(new string('a', 30));
        game.Click("Accept");
        Assert.True(game.Reads(tooLong) && !game.Reads(rule));
        game.Strike(Key.Backspace);
        Assert.True(game.Reads(tooLong), "Twenty-nine letters are still too many.");
        // Selecting everything and deleting it empties the field, so "too long" no longer holds
        // and the rule comes back.
        game.Strike(Key.Control, Key.A);
        game.Strike(Key.Backspace);
        Assert.Equal(("", false, true), (field.Text, game.Reads(tooLong), game.Reads(rule)));
    }

    /// <summary>
    /// Needs the settings page open and no dialog over it. It never clicks the field, so it relies
    /// on the dialog opening with the keyboard focus.
    /// </summary>
    private static void Rename(GameDriver game, string name)
    {
        game.Click("Rename");
        game.Type(name);
        game.Click("Accept");
    }
}
