namespace Varnholt.Game.Foundation;

public enum Language { English, Persian }

/// <summary>The string table: every file of <c>content/texts</c>, each entry in both languages.</summary>
public static class Texts
{
    private static readonly Lazy<IReadOnlyDictionary<string, Entry>> AllEntries = new(LoadEntries);
    private static readonly GameLocal<Language> Selected = new();

    public static IReadOnlyDictionary<string, Entry> Table => AllEntries.Value;

    public static Language Language
    {
        get => Selected.Value;
        set
        {
            Selected.Value = value;
            Typography.RightToLeft = value == Language.Persian;
        }
    }

    /// <summary>The text of a key. A missing key is logged and shows as such on the screen.</summary>
    public static string Get(string key)
    {
        if (Table.TryGetValue(key, out var entry)) return Language == Language.Persian ? entry.Fa : entry.En;
        string complaint = "table not loaded, key: " + key;
        Log.Error(complaint);
        return complaint;
    }

    /// <summary>The text of a key with its placeholders {0}, {1} and so on filled.</summary>
    public static string Get(string key, params object[] arguments) => string.Format(Get(key), arguments);

    private static Dictionary<string, Entry> LoadEntries()
    {
        Dictionary<string, Entry> table = [];
        foreach (string path in ContentFiles.List("texts"))
        {
            foreach (var (key, entry) in ContentFiles.Load<IReadOnlyDictionary<string, Entry>>(path))
            {
                if (!table.TryAdd(key, entry) && table[key] != entry)
                    throw new ContentException(path, $"{key} is already in another file");
            }
        }

        return table;
    }

    public sealed record Entry(string En, string Fa);
}
