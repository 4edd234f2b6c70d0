namespace Varnholt.Game.Foundation;

/// <summary>
/// Trouble that the player is shown on screen, told in one line to the host as well, for whoever started the game from a
/// terminal, and to the log.
/// </summary>
public static class Complaints
{
    private static readonly GameLocal<Action<string>?> Host = new();

    internal static Action<string>? Listener { set => Host.Value = value; }

    public static void Tell(string text)
    {
        // A terminal has no use for the marks that keep a path in order on screen.
        string line = string.Join(' ', text.Replace("\u200E", "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Log.Warning(line);
        Host.Value?.Invoke(line);
    }
}
