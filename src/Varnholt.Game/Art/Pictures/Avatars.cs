namespace Varnholt.Game.Art;

/// <summary>The players' faces on rounded square tiles, from humble to grand.</summary>
public static class Avatars
{
    // Saves and the server hold places in this list, so new faces go at its end.
    private static readonly string[] Names =
    [
        "soldier", "guide", "knight", "rider", "archer", "smith", "farmer", "bard", "viking", "rogue", "wizard",
        "witch", "pirate", "nomad", "jester", "elf", "goblin", "skeleton", "queen", "king", "warlord", "dragon",
    ];

    public static int Count => Names.Length;

    /// <summary>Ids come from other players too, so an unknown one gives the first face.</summary>
    public static Picture Of(int id) => Illustration.Named("avatars/" + (Names.ElementAtOrDefault(id) ?? Names[0]));
}
