/*
 * Holds the values as an immutable map that the game swaps for a new one on each change, so a
 * worker can serialise a snapshot while play goes on. Each step's end compares the current map
 * with the one last handed to the worker and begins a write if they differ and none is under way.
 * Flush does the same but waits for the disk, and Dispose relies on it.
 */
using System.Collections.Immutable;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Game.Foundation;

/// <summary>Typed values by key, held as JSON and written to their file by a worker after every step that changed them.</summary>
internal sealed class KeyValueStore : IDisposable
{
    private const int StepsBetweenRetries = 5 * Time.StepsPerSecond;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly StoreFile file;
    private ImmutableSortedDictionary<string, JsonElement> values;
    /// <summary>
    /// The map last handed to the worker, even if that write failed; IsWriteFailing tells the two
    /// cases apart.
    /// </summary>
    private ImmutableSortedDictionary<string, JsonElement> written;
    private Task<string?> writing = Task.FromResult<string?>(null);
    private long retryAt;

    public KeyValueStore(StoreFile file)
    {
        this.file = file;
        // Both fields share one instance, so nothing is written until a value changes.
        values = written = file.Read(Parse, out var recovery) ?? Empty;
        Recovery = recovery;
        Unreadable = file.Unreadable;
        Runtime.Current.StepEnded += WriteChanges;
    }

    public StoreRecovery Recovery { get; }

    /// <inheritdoc cref="StoreFile.Unreadable"/>
    public string? Unreadable { get; }

    public bool IsWriteFailing { get; private set; }

    private static ImmutableSortedDictionary<string, JsonElement> Empty { get; } =
        ImmutableSortedDictionary.Create<string, JsonElement>(StringComparer.Ordinal);

    public bool Contains(string key) => values.ContainsKey(key);

    public T Get<T>(string key, T defaultValue)
    {
        if (!values.TryGetValue(key, out var stored)) return defaultValue;
        try
        {
            // A stored JSON null comes back as null for a reference type, not as the default.
            return stored.Deserialize<T>(Json)!;
        }
        catch (JsonException)
        {
            Log.Warning($"The stored value of \"{key}\" is no {typeof(T).Name}; its default is used.");
            return defaultValue;
        }
    }

    public void Set<T>(string key, T value)
    {
        var element = JsonSerializer.SerializeToElement(value, Json);
        // An equal value keeps the old map instance, which spares a write, since changes are found
        // by comparing references.
        if (values.TryGetValue(key, out var old) && JsonElement.DeepEquals(old, element)) return;
        values = values.SetItem(key, element);
    }

    public void Remove(string key) => values = values.Remove(key);

    public void Clear() => values = Empty;

    public string ToText() => JsonSerializer.Serialize(values);

    public bool TryReplace(string text)
    {
        // An empty JSON object is refused like a broken text, so this cannot wipe the store.
        if (Parse(Encoding.UTF8.GetBytes(text)) is not { IsEmpty: false } replacement) return false;
        values = replacement;
        return true;
    }

    public void Flush()
    {
        // The write under way may hold an older snapshot, so it must end before the rest is
        // judged. After a failure the next write starts at once, without waiting for retryAt; if
        // that fails too, only IsWriteFailing shows it.
        writing.Wait();
        NoteOutcome();
        if (values == written && !IsWriteFailing) return;
        BeginWrite();
        writing.Wait();
        NoteOutcome();
    }

    public void Dispose() => Flush();

    private static ImmutableSortedDictionary<string, JsonElement>? Parse(byte[] json)
    {
        try
        {
            if (JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json) is not { } read) return null;

            // A broken escape inside a value shows only when the value is written again.
            JsonSerializer.Serialize(Stream.Null, read);
            return Empty.AddRange(read);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // One write is under way at a time; the steps that pass meanwhile go into the next one together.
    private void WriteChanges()
    {
        if (!writing.IsCompleted) return;
        NoteOutcome();
        // After a failure both maps can be the same instance, so time decides instead. A failed
        // write begun at frame 1000 is repeated from frame 1000 + StepsBetweenRetries, with
        // whatever the values are by then.
        if (IsWriteFailing ? Time.Frame >= retryAt : values != written) BeginWrite();
    }

    private void BeginWrite()
    {
        var snapshot = written = values;
        retryAt = Time.Frame + StepsBetweenRetries;
        writing = Task.Run(() => file.TryWrite(JsonSerializer.SerializeToUtf8Bytes(snapshot)));
    }

    private void NoteOutcome()
    {
        // Result would block the game on an unfinished write, so callers first make sure it has
        // ended. Only the first failure in a row is logged.
        string? problem = writing.Result;
        if (problem is not null && !IsWriteFailing) Log.Warning(problem);
        IsWriteFailing = problem is not null;
    }
}
