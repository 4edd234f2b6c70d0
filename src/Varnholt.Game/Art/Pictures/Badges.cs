namespace Varnholt.Game.Art;

/// <summary>Square emblems of how far a player has come, counted from 0. An index beyond them gives the nearest.</summary>
public static class Badges
{
    private static readonly string[] Leagues = ["bronze", "silver", "gold"];

    private static readonly string[] Arenas =
        ["meadow", "forest", "harbour", "desert", "marsh", "frost", "volcano", "crystal", "citadel", "sky"];

    public static int LeagueCount => Leagues.Length;

    public static int ArenaCount => Arenas.Length;

    public static Picture League(int index) => Nearest("leagues", Leagues, index);

    /// <summary>A floating island with the arena's landmark.</summary>
    public static Picture Arena(int index) => Nearest("arenas", Arenas, index);

    private static Picture Nearest(string folder, string[] names, int index) =>
        Illustration.Named($"{folder}/{names[Math.Clamp(index, 0, names.Length - 1)]}");
}
