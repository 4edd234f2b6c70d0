/*
 * Checks how dialogs stack, close, animate and report, mostly through the keys and buttons a
 * player would use. The constructor adds the ServiceRegister first, because the dialog stack is
 * fetched from the ServiceLocator, and then gives the stack its exit dialog. Open puts a plain
 * dialog on that stack. Tests that need a whole game reset the driver and launch to the menu, and
 * no longer touch the stack field.
 */
using Varnholt.Game.Online;

namespace Varnholt.Tests.Foundation;

public sealed class DialogTests : IDisposable
{
    private readonly GameDriver game = new();
    private readonly IDialogStateManager stack;

    public DialogTests()
    {
        game.Add(new ServiceRegister(isGameplayScene: true));
        stack = ServiceLocator.Current.Get<IDialogStateManager>();
        stack.exitDialog = game.Add(new ExitDialog());
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// While isClosableDialog is false, Escape changes nothing. After that each stroke takes one
    /// dialog off, first leaving lower and then null, and a stroke on the empty stack brings up the
    /// exit dialog.
    /// </summary>
    [Fact]
    public void The_back_key_closes_dialogs_from_the_top_and_then_offers_to_quit()
    {
        var (lower, upper) = (Open(), Open());
        DialogStateManager.isClosableDialog = false;
        game.Strike(Key.Escape);
        Assert.Same(upper, stack.GetLastDialog());

        DialogStateManager.isClosableDialog = true;
        foreach (var next in new[] { lower, null, stack.exitDialog })
        {
            game.Strike(Key.Escape);
            Assert.Same(next, stack.GetLastDialog());
        }

        game.Click("Quit");
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// The previous dialog is added but never shown, so it can only come alive through
    /// preDialogState. With isClosable false the top dialog stays live, yet the previous one still
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_brings_the_previous_dialog_back_whether_or_not_this_one_goes(bool closable)
    {
        var (previous, dialog) = (game.Add(new Dialog("")), Open());
        (dialog.State.preDialogState, dialog.State.isClosable) = (previous, closable);
        game.Strike(Key.Escape);
        Assert.Equal((true, !closable), (previous.IsLive, dialog.IsLive));
    }

    [Fact]
    public void The_top_dialog_decides_on_the_resource_bar()
    {
        var bar = stack.playerResources = game.Add(new Node());
        Open();
        var covering = game.Add(new Dialog("") { State = { hidePlayerResources = true } });
        covering.Show();
        Assert.False(bar.Active);
        covering.Close();
        Assert.True(bar.Active);
    }

    /// <summary>
    /// OnClose runs while the dialog is still on the stack, and OnCloseDialog after it has left.
    /// Each handler looks at the stack when it runs, so the list records that order.
    /// </summary>
    [Fact]
    public void The_closing_steps_run_once_and_in_order()
    {
        var dialog = Open();
        List<string> steps = [];
        dialog.State.destroy = true;
        dialog.State.OnClose += () => steps.Add($"closing, on the stack: {stack.GetLastDialog() == dialog}");
        dialog.State.OnCloseDialog += () => steps.Add($"closed, on the stack: {stack.GetLastDialog() == dialog}");
        game.Click("Close");

        Assert.Equal(["closing, on the stack: True", "closed, on the stack: False"], steps);
        Assert.True(dialog.IsDestroyed);
    }

    /// <summary>
    /// Hiding after five steps cuts the opening short. What is left of either animation must not
    /// disturb the final scale and alpha, and all of it must run with game time stopped.
    /// </summary>
    [Fact]
    public void A_dialog_reopened_in_mid_flight_over_a_paused_game_settles_at_its_size()
    {
        Time.Scale = 0;
        var dialog = Open();
        game.Step(5);
        dialog.Hide();
        dialog.Show();
        game.Wait(0.6f);
        Assert.Equal((Vector2.One, 1f), (dialog.Frame.Scale, dialog.Alpha));
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Persian)]
    public void A_dialog_lands_with_a_spring_once_it_has_shrunk_into_place_also_over_a_paused_game(Language language)
    {
        using var driver = new GameDriver(language);
        driver.Add(new ServiceRegister(isGameplayScene: true));
        var frame = driver.Add(new SettingsDialog()).Frame;
        Time.Scale = 0;
        frame.Ancestor<Dialog>()!.Show();
        List<float> widths = [];
        for (int step = 0; step < Time.StepsPerSecond; step++)
        {
            driver.Step();
            widths.Add(frame.Scale.X);
            if (step == 6) driver.Snapshot("dialog-opening");
            // This is just past the top of the spring: the width has been exactly 1 before, is
            // above 1.02 and has begun to fall.
            if (widths.Contains(1) && widths[^1] > 1.02f && widths[^1] < widths[^2]) driver.Snapshot("dialog-landing");
        }

        int settled = widths.IndexOf(1);
        // IndexOf gives -1 if the width never is exactly 1, so settled > 0 asks both that it gets
        // there and that it does not start there.
        Assert.True(widths[0] > 1.4f && settled > 0, "It shrinks into place.");
        Assert.True(widths.Skip(settled).Max() > 1.02f, "Then it springs.");
        Assert.Equal(1, widths[^1]);
    }

    /// <summary>
    /// Version 850 asks for no update and stores nothing; 851 does, and what it stores outlasts the
    /// reset, so the dialog returns at the next launch. Escape cannot dismiss it, and closing the
    /// ranking notice leads on to the update dialog.
    /// </summary>
    [Theory]
    [InlineData("https://downloads.example.org/varnholt")]
    [InlineData(null)]
    public void A_forced_update_cannot_be_closed_and_returns_at_the_next_visit(string? downloadPage)
    {
        var updates = game.Add(new UpdateManager());
        Assert.False(updates.CheckVersion(850) || SaveManager.KeyExists(SaveManager.LAST_SERVER_GAME_VERSION));
        Assert.True(updates.CheckVersion(851));

        game.Reset();
        game.LaunchToMenu(() => GameSettings.Current = GameSettings.Current with { DownloadPage = downloadPage });
        game.Strike(Key.Escape);
        game.Find<RankingNewVersionPrefab>();
        Assert.Equal(
            (downloadPage is null, downloadPage is not null), (game.Reads(Texts.Get("Update_Where")), game.Sees("GetNewVersion")));
        game.Click("RankingNewVersionPrefab/Close");
        if (downloadPage is null)
        {
            // Nothing to open: the dialog says where a new version comes from, and offers only to quit.
            Assert.True(game.Reads(Texts.Get("Update_Where")) && game.Sees("UpdateDialog/Quit"));
            Assert.False(game.Sees("UpdateDialog/Update"));
        }
        else
        {
            game.Click("UpdateDialog/Update");
            Assert.Equal([new Uri(downloadPage)], game.Desktop.Opened);
        }
    }

    /// <summary>
    /// With an address there is a contact button and no hint; without one it is the other way
    /// round.
    /// </summary>
    [Theory]
    [InlineData("mailto:letters@example.org")]
    [InlineData(null)]
    public void Contact_us_writes_to_the_configured_address_or_points_to_the_feedback_form(string? address)
    {
        game.Reset();
        game.LaunchToMenu(() => GameSettings.Current = GameSettings.Current with { ContactAddress = address });
        game.Find<Scene>().Find<SettingsDialog>()!.Show();
        game.Wait(0.5f);
        string hint = Texts.Get("Settings_Feedback_Here", Texts.Get("Vote_Dialog_Vote"));
        Assert.Equal((address is not null, address is null), (game.Sees("SettingsDialog/Contact"), game.Reads(hint)));
        if (address is null) return;

        game.Click("SettingsDialog/Contact");
        Assert.Equal([new Uri(address)], game.Desktop.Opened);
    }

    /// <summary>
    /// A share of 0.2 is low enough to count as off, 0.5 is not. The report is expected once the
    /// dialog has been closed. SingleOrDefault gives null for an empty log and throws on a second
    /// event, so it also proves that nothing else was reported.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "design MainMenuMusic:OFF 1")]
    [InlineData(0.5f, null)]
    public void Closing_the_settings_reports_a_sound_that_was_switched_off(float share, string? reported)
    {
        game.Add(new SettingsDialog()).Show();
        game.Wait(0.5f);
        var slider = game.Find<KnobSlider>("MusicVolume").GlobalBounds;
        game.Drag(new(slider.Left + 30, slider.MidY), new(slider.Left + share * slider.Width, slider.MidY));
        game.Click("SettingsDialog/Close");

        Assert.Equal(share, Preferences.Get("music vol", 1f), 0.06f);
        Assert.Equal(reported, AnalyticsLog.ReadEvents().SingleOrDefault());
    }

    private Dialog Open()
    {
        var dialog = game.Add(new Dialog(""));
        dialog.Show();
        return dialog;
    }
}
