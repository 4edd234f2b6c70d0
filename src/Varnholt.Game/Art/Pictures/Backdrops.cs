namespace Varnholt.Game.Art;

/// <summary>Whole-screen pictures. They are 21:9: a narrower screen shows their middle.</summary>
public static class Backdrops
{
    /// <summary>Two armies meet at sunset. The middle is left free, for the logo above and the loading bar below.</summary>
    public static Picture Title => Illustration.Named("backdrops/title");

    /// <summary>The player's castle by day, with quiet ground at the sides and the bottom for buttons.</summary>
    public static Picture MainPage => Illustration.Named("backdrops/main-page");

    /// <summary>The game's name under its crest, 800 by 340, lettered by hand so that it needs no font.</summary>
    public static Picture Logo(Language language) =>
        Illustration.Named(language == Language.Persian ? "backdrops/logo-persian" : "backdrops/logo-latin");
}
