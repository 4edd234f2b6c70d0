namespace Varnholt.Game.Level;

/// <summary>Tells the player, once in a game, of a level file that is missing or damaged, and which it is.</summary>
public static class BrokenLevels
{
    private static readonly GameLocal<HashSet<string>> Told = new(() => []);

    /// <summary>In a notice that outlasts the load under way.</summary>
    public static void Tell(ContentException error)
    {
        Log.Warning(error.Message);
        if (!Told.Value.Add(error.ContentPath)) return;

        string text = Describe(error);
        Complaints.Tell(text);
        SplashScreenManager.Notify(text, namesFile: true);
    }

    /// <summary>What the player is told of the file, in their language.</summary>
    public static string Describe(ContentException error) =>
        // Marked as left-to-right, a path keeps its slashes in place inside a Persian sentence.
        Texts.Get("Level_File_Broken", $"\u200E{Path.Combine(ContentFiles.Root, error.ContentPath)}\u200E");
}
