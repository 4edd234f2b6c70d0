namespace Varnholt.Game.Foundation;

/// <summary>The player's choice of language, and the texts of <see cref="Texts"/> in it.</summary>
public static class LocalizationHandlerSystem
{
    /// <summary>What stands for a value in the texts that servers and tables name, such as toasts.</summary>
    public const string Placeholder = "***";

    private const string LanguageKey = "language";

    public static readonly Signal<Language> OnLocaleChange = Signal<Language>.PerGame();

    /// <summary>The language that the player last picked, if they ever did.</summary>
    public static Language? ChosenLanguage =>
        Preferences.Get<Language?>(LanguageKey, null) is { } chosen && Enum.IsDefined(chosen) ? chosen : null;

    public static IReadOnlyList<Language> GetAvailableLocales() => Enum.GetValues<Language>();

    public static Language GetLocale() => Texts.Language;

    public static int GetLocaleIndex() => (int)Texts.Language;

    public static string GetTableString(string key) => Texts.Get(key);

    /// <summary>The text of a key with its <see cref="Placeholder"/> filled.</summary>
    public static string GetTableString(string key, object value) => Texts.Get(key).Replace(Placeholder, value.ToString());

    /// <summary>Switches the language and remembers it for later launches.</summary>
    public static void SelectedLocale(Language locale)
    {
        Preferences.Set(LanguageKey, locale);
        if (locale == Texts.Language) return;
        Texts.Language = locale;
        OnLocaleChange.Raise(locale);
    }
}
