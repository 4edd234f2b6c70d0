using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Engine;

/// <summary>A content file that is missing or wrong. The message names the file and, where there is one, the field.</summary>
public sealed class ContentException(string path, string problem, Exception? cause = null)
    : Exception($"content/{path}: {problem}", cause)
{
    /// <summary>The file, relative to the content folder.</summary>
    public string ContentPath { get; } = path;
}

/// <summary>The game's read-only data. Paths are relative to the content folder, with forward slashes. It is safe on any thread.</summary>
public static class ContentFiles
{
    private static readonly ConcurrentDictionary<(string Path, Type Type), object> Loaded = new();

    /// <summary>Strict: unknown, missing and null fields are errors. Enums are names, vectors <c>[x, y]</c>, colours <c>"#rrggbb"</c>.</summary>
    public static JsonSerializerOptions Json { get; } = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowOutOfOrderMetadataProperties = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(), new VectorConverter(), new ColorConverter() },
    };

    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static bool Exists(string path) => File.Exists(FullPath(path));

    /// <summary>The paths of the matching files in and below a folder, in order.</summary>
    public static IReadOnlyList<string> List(string folder, string pattern = "*.json")
    {
        string full = Path.Combine(Root, folder);
        if (!Directory.Exists(full)) return [];
        return [.. Directory.EnumerateFiles(full, pattern, SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>Reads a JSON file once for the whole process, so <typeparamref name="T"/> must be immutable.</summary>
    public static T Load<T>(string path) where T : class =>
        (T)Loaded.GetOrAdd((FullPath(path), typeof(T)), static (key, path) => Parse<T>(path, ReadBytes(key.Path, path)), path);

    public static T Parse<T>(string path, ReadOnlySpan<byte> json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Json) ?? throw new ContentException(path, "the file holds nothing");
        }
        catch (JsonException error)
        {
            throw new ContentException(path, $"at {error.Path}: {error.Message}", error);
        }
    }

    public static byte[] ReadBytes(string path) => ReadBytes(FullPath(path), path);

    /// <summary>Where a file is read from: the content folder, unless the running game has it elsewhere.</summary>
    private static string FullPath(string path) =>
        Runtime.CurrentOrNull?.Options.MovedContent.GetValueOrDefault(path) ?? Path.Combine(Root, path);

    private static byte[] ReadBytes(string fullPath, string path)
    {
        try
        {
            return File.ReadAllBytes(fullPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "the file cannot be read", error);
        }
    }

    private sealed class VectorConverter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<float[]>(ref reader) is [var x, var y] ? new(x, y) : throw new JsonException("Expected [x, y].");

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            writer.WriteRawValue($"[{value.X}, {value.Y}]");
    }

    private sealed class ColorConverter : JsonConverter<SKColor>
    {
        public override SKColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            SKColor.TryParse(reader.GetString(), out var color) ? color : throw new JsonException("Expected \"#rrggbb\".");

        public override void Write(Utf8JsonWriter writer, SKColor value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString());
    }
}
