namespace Varnholt.Server;

/// <summary>The rules for a name that other players will see.</summary>
internal static class PlayerNames
{
    private const int MinLength = 3;
    private const int MaxLength = 15;

    public static bool IsValid(string name) => name.Length >= MinLength && name == Clean(name);

    /// <summary>Cuts a name to what can be shown on one line.</summary>
    public static string Clean(string name)
    {
        var kept = string.Concat(name.Where(letter => !char.IsControl(letter)).Take(MaxLength));
        return kept.Length > 0 && char.IsHighSurrogate(kept[^1]) ? kept[..^1] : kept;
    }
}
