using System.Text.Encodings.Web;
using System.Text.Json;
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>A map's entry among the names.</summary>
/// <param name="level">The map index of its campaign level.</param>
public sealed record CustomLevelDetails(string? nameCustomLevel, int level);

/// <summary>The names of all custom maps, by file name.</summary>
public sealed record ParentCustomLevelDetails
{
    public Dictionary<string, CustomLevelDetails?> customLevelDetails { get; init => field = value ?? []; } = [];
}

/// <summary>The number of the last map made from each campaign level, by map index.</summary>
public sealed record NumberCustomLevel
{
    public Dictionary<int, int> numbersCustomLevel { get; init => field = value ?? []; } = [];
}

/// <summary>A map in the folder. One that is not sound can only be deleted.</summary>
public sealed record SavedMap(CustomMapId Id, string Name, bool IsSound);

/// <summary>
/// The profile's folder of custom maps. Every file is replaced whole or not at all. A disk that fails throws an
/// exception for which <see cref="IsDiskTrouble"/> holds.
/// </summary>
public static class CustomMapFiles
{
    private static readonly JsonSerializerOptions Format = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Folder => Profile.PathOf("CustomLevels_Data");

    private static string DataFolder => Path.Combine(Folder, "data");

    private static string NamesPath => Path.Combine(Folder, "names");

    private static string NumbersPath => Path.Combine(Folder, "numbers");

    public static bool IsDiskTrouble(Exception error) => error is IOException or UnauthorizedAccessException;

    public static string PathOf(CustomMapId id) => Path.Combine(DataFolder, id.FileName);

    public static string ThumbnailPathOf(CustomMapId id) => Path.Combine(Folder, "images", $"{id.FileName}.png");

    /// <summary>The maps by level and number. Those whose names were lost have their default ones.</summary>
    public static IReadOnlyList<SavedMap> List(out bool areNamesDamaged)
    {
        var names = Read<ParentCustomLevelDetails>(NamesPath);
        areNamesDamaged = names is null;
        return File.Exists(NamesPath) ? [.. StoredIds().Select(id => new SavedMap(id, NameOf(id, names), IsSound(id)))] : [];
    }

    public static string NameOf(CustomMapId id) => NameOf(id, Read<ParentCustomLevelDetails>(NamesPath));

    /// <summary>The next map of a level. Even with the numbering lost it is never one that exists.</summary>
    public static CustomMapId NextId(int levelIndex)
    {
        int recorded = Read<NumberCustomLevel>(NumbersPath)?.numbersCustomLevel.GetValueOrDefault(levelIndex, -1) ?? -1;
        var id = new CustomMapId(levelIndex, Math.Clamp(recorded, -1, CustomMapId.LastNumber) + 1);
        while (File.Exists(PathOf(id))) id = id with { Number = id.Number + 1 };
        return id;
    }

    /// <summary>Uses up a number for good: deleting its map does not free it.</summary>
    public static void Reserve(CustomMapId id) =>
        Change<NumberCustomLevel>(NumbersPath, record => record.numbersCustomLevel[id.LevelIndex] = id.Number);

    public static void Save(CustomMapId id, string name, CustomLevelInfo map)
    {
        Change<ParentCustomLevelDetails>(NamesPath, record => record.customLevelDetails[id.FileName] = new(name, id.LevelIndex));
        Write(PathOf(id), map);
    }

    public static void Delete(CustomMapId id)
    {
        if (File.Exists(ThumbnailPathOf(id))) File.Delete(ThumbnailPathOf(id));
        Change<ParentCustomLevelDetails>(NamesPath, record => record.customLevelDetails.Remove(id.FileName));
        if (File.Exists(PathOf(id))) File.Delete(PathOf(id));
    }

    /// <summary>Nothing when the thumbnail is missing or cannot be read.</summary>
    public static Picture? LoadSprite(CustomMapId id)
    {
        try
        {
            return Offscreen.FromPng(File.ReadAllBytes(ThumbnailPathOf(id))) is { } image ? Picture.Of(image) : null;
        }
        catch (Exception error) when (IsDiskTrouble(error))
        {
            return null;
        }
    }

    private static IEnumerable<CustomMapId> StoredIds() => (Directory.Exists(DataFolder) ? Directory.GetFiles(DataFolder) : [])
        .Select(path => CustomMapId.Parse(Path.GetFileName(path)))
        .OfType<CustomMapId>()
        .OrderBy(id => (id.LevelIndex, id.Number));

    private static string NameOf(CustomMapId id, ParentCustomLevelDetails? names) =>
        names?.customLevelDetails.GetValueOrDefault(id.FileName)?.nameCustomLevel is { Length: > 0 } name
        && name.Length <= CustomMapDraft.LongestName
            ? name
            : id.DefaultName;

    private static bool IsSound(CustomMapId id)
    {
        try
        {
            var level = LevelFile.Load(LevelFile.Campaign(id.LevelIndex + 1)).Unscripted();
            CustomLevelInfo.Read(PathOf(id)).ApplyTo(level.CreateGraph());
            return true;
        }
        catch (Exception error) when (error is InvalidDataException or ContentException)
        {
            Log.Warning($"{id.FileName} is refused: {error.Message}");
            return false;
        }
    }

    /// <summary>An empty record for a missing file, and nothing for a damaged one.</summary>
    private static T? Read<T>(string path) where T : class, new()
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllText(path)) : new();
        }
        catch (JsonException error)
        {
            Log.Warning($"{path} is damaged: {error.Message}");
            return null;
        }
    }

    private static void Change<T>(string path, Action<T> change) where T : class, new()
    {
        var record = Read<T>(path);
        if (record is null) File.Copy(path, $"{path}.damaged", overwrite: true);
        change(record ??= new());
        Write(path, record);
    }

    private static void Write<T>(string path, T record) =>
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(record, Format));
}
