namespace Varnholt.Game.Foundation;

/// <summary>The menu's settings: sound, language, and the ways to reach us and to leave.</summary>
public sealed class SettingsDialog : Dialog
{
    private const float Breadth = 1000;

    private readonly Row actions = new() { Spacing = Theme.Gap };

    public SettingsDialog() : base(Texts.Get("Settings_Title"), Breadth)
    {
        var languages = LocalizationHandlerSystem.GetAvailableLocales();
        var languageTabs = new Tabs([.. languages.Select(language => Texts.Get($"Language_{language}"))])
        {
            Name = "Language",
            Index = LocalizationHandlerSystem.GetLocaleIndex(),
            Chosen = index => LocalizationHandlerSystem.SelectedLocale(languages[index]),
        };

        Rows.Add(new VolumeSettings(SceneType.MainMenu));
        Rows.Add(new SettingRow(Icons.Language, Texts.Get("Settings_Language"), languageTabs));
        Body.Add(Rows);
        var exit = new Button(Texts.Get("Settings_Quit"), Tone.Alternative, OnExitGameButtonClick)
        {
            Name = "Exit", Icon = Icons.Exit,
        };
        if (GameSettings.Current.ContactAddress is { Length: > 0 } address)
        {
            var contact = new Button(Texts.Get("Settings_Contact"), Tone.Info, () => OnContactButtonClick(address))
            {
                Name = "Contact", Icon = Icons.Mail,
            };
            AddButtons(actions, contact, exit);
        }
        else
        {
            // Without an address the feedback form is the way to reach us.
            string hint = Texts.Get("Settings_Feedback_Here", Texts.Get("Vote_Dialog_Vote"));
            Body.Add(new Label(hint, Theme.Note) { Name = "FeedbackHint", Wraps = true });
            AddButtons(actions, exit);
        }

        Body.Add(new Label(Texts.Get("Settings_Version", GameVersion.Text), Theme.Note));
    }

    /// <summary>Other features add their own <see cref="SettingRow"/> here.</summary>
    public Column Rows { get; } = new() { Spacing = Theme.SmallGap };

    /// <summary>Adds a small button to the last row, before the way out; the rows above keep their room for settings.</summary>
    public Button AddAction(string name, Picture icon, string title, Action clicked) =>
        actions.Add(new Button(title, Tone.Info, clicked, ButtonSize.Small) { Name = name, Icon = icon });

    private static void OnContactButtonClick(string address) => TavimorAndroidHelper.instance.OpenWebPage(address);

    private static void OnExitGameButtonClick() => ServiceLocator.Current.Get<IDialogStateManager>().OpenExitDialog();
}
