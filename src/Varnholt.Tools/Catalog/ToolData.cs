namespace Varnholt.Tools;

/// <summary>The tools' settings and levels. They lie beside the content folder, so that the game ships without them.</summary>
public static class ToolData
{
    private const string FromContent = "../tool-data";

    /// <summary>The file <c>Data/{name}.json</c>.</summary>
    public static T Load<T>(string name) where T : class
    {
        string path = $"{FromContent}/{name}.json";
        var settings = ContentFiles.Load<T>(path);
        return settings is ICheckedSettings { Problem: { } problem } ? throw new ContentException(path, problem) : settings;
    }

    /// <summary>The name by which the game loads <c>Data/levels/{name}.json</c>, or else its own level of that name.</summary>
    public static string Level(string name) =>
        ContentFiles.Exists($"{FromContent}/levels/{name}.json") ? $"../{FromContent}/levels/{name}" : name;

    /// <summary>The drawing <c>Data/{name}.svg</c>.</summary>
    public static Picture Picture(string name) => Illustration.Named($"../{FromContent}/{name}");
}

/// <summary>Settings that can be well formed and still unusable.</summary>
public interface ICheckedSettings
{
    /// <summary>What is wrong with them, if anything.</summary>
    string? Problem { get; }
}
