using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Varnholt.Protocol;

/// <summary>The JSON that the game and its servers exchange: keys as declared, missing keys at their defaults.</summary>
public static class Wire
{
    private static readonly JsonSerializerOptions Compact = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        RespectNullableAnnotations = true,
    };

    private static readonly JsonSerializerOptions Pretty = new(Compact) { WriteIndented = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Compact);

    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static T Read<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Compact) ?? throw new JsonException($"Expected a {typeof(T).Name}, found null.");

    public static bool TryRead<T>(string json, [NotNullWhen(true)] out T? record) where T : class
    {
        try
        {
            record = Read<T>(json);
            return true;
        }
        catch (JsonException)
        {
            record = null;
            return false;
        }
    }

    /// <summary>An array travels as an object with the single member "Items".</summary>
    public static string WriteItems<T>(IEnumerable<T> items, bool pretty = false) =>
        JsonSerializer.Serialize(new ItemList<T> { Items = [.. items] }, pretty ? Pretty : Compact);

    /// <exception cref="JsonException">The text is not such a list.</exception>
    public static T[] ReadItems<T>(string json)
    {
        var items = Read<ItemList<T>>(json).Items;
        return items.Any(item => item is null) ? throw new JsonException($"Expected a {typeof(T).Name}, found null.") : items;
    }

    private sealed class ItemList<T>
    {
        public T[] Items { get; set; } = [];
    }
}
