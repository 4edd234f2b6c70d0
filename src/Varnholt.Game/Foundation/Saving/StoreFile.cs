namespace Varnholt.Game.Foundation;

/// <summary>How a store came through its opening.</summary>
public enum StoreRecovery { NotNeeded, UsedPrevious, StartedFresh }

/// <summary>
/// A file that is replaced atomically and keeps its predecessor, so that a crash or a bad disk costs one write at most.
/// </summary>
internal sealed class StoreFile(string path, SaveCipher? cipher = null)
{
    private readonly string previous = path + ".previous";
    private readonly string draft = path + ".draft";

    /// <summary>
    /// The newest contents that <paramref name="parse"/> accepts. What it rejects, and what cannot be read at all, is
    /// moved aside, never deleted.
    /// </summary>
    public T? Read<T>(Func<byte[], T?> parse, out StoreRecovery recovery) where T : class
    {
        // A write that was stopped between its two moves left its draft whole, and nothing in the file's place.
        if (!File.Exists(path) && File.Exists(draft) && Stored(draft) is { } drafted && Opened(drafted) is { } finished
            && parse(finished) is { } newest)
        {
            try
            {
                File.Move(draft, path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{draft} could not take the place of {path}: {error.Message}");
            }

            recovery = StoreRecovery.NotNeeded;
            return newest;
        }

        bool foundDamage = false;
        foreach (string candidate in new[] { path, previous }.Where(Path.Exists))
        {
            byte[]? stored = Stored(candidate);
            if (stored is not null && Opened(stored) is { } contents && parse(contents) is { } parsed)
            {
                recovery = foundDamage ? StoreRecovery.UsedPrevious : StoreRecovery.NotNeeded;
                return parsed;
            }

            foundDamage = true;
            string? aside = MoveAside(candidate, stored is null ? "unreadable" : "damaged");
            if (stored is null) Unreadable ??= aside ?? candidate;
        }

        recovery = foundDamage ? StoreRecovery.StartedFresh : StoreRecovery.NotNeeded;
        return null;
    }

    /// <summary>
    /// After <see cref="Read"/>: where the first file that could not be read at all now is, such as one that was no file
    /// but a folder, or one without the right to read it. Unlike a damaged one, it may be whole.
    /// </summary>
    public string? Unreadable { get; private set; }

    /// <summary>Replaces the contents, on any thread, and tells what went wrong, if anything.</summary>
    public string? TryWrite(byte[] contents)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // What is encrypted is a secret, and the key to it is near.
            using (var stream = AtomicFile.Create(draft, isSecret: cipher is not null))
            {
                stream.Write(cipher?.Encrypt(contents) ?? contents);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            File.Move(draft, path);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"{path} could not be written: {error.Message}";
        }
    }

    private byte[]? Opened(byte[] stored) => cipher is null ? stored : cipher.Decrypt(stored);

    // Nothing when the file cannot be read at all, which says nothing of what it holds.
    private static byte[]? Stored(string candidate)
    {
        try
        {
            return File.ReadAllBytes(candidate);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning(error.Message);
            return null;
        }
    }

    private string? MoveAside(string candidate, string why)
    {
        string aside = Enumerable.Range(1, int.MaxValue - 1).Select(n => $"{path}.{why}{n}").First(name => !Path.Exists(name));
        try
        {
            if (Directory.Exists(candidate)) Directory.Move(candidate, aside);
            else File.Move(candidate, aside);
            Log.Warning($"{candidate} is {why} and was moved to {aside}.");
            return aside;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{candidate} is {why} and could not be moved aside: {error.Message}");
            return null;
        }
    }
}
