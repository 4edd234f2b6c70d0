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
    /// The newest contents that <paramref name="parse"/> accepts. What it rejects is moved aside, never deleted.
    /// </summary>
    public T? Read<T>(Func<byte[], T?> parse, out StoreRecovery recovery) where T : class
    {
        // A write that was stopped between its two moves left its draft whole, and nothing in the file's place.
        if (!File.Exists(path) && File.Exists(draft) && Contents(draft) is { } finished && parse(finished) is { } newest)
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
        foreach (string candidate in new[] { path, previous }.Where(File.Exists))
        {
            if (Contents(candidate) is { } contents && parse(contents) is { } parsed)
            {
                recovery = foundDamage ? StoreRecovery.UsedPrevious : StoreRecovery.NotNeeded;
                return parsed;
            }

            foundDamage = true;
            MoveAside(candidate);
        }

        recovery = foundDamage ? StoreRecovery.StartedFresh : StoreRecovery.NotNeeded;
        return null;
    }

    /// <summary>Replaces the contents, on any thread, and tells what went wrong, if anything.</summary>
    public string? TryWrite(byte[] contents)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(draft, FileMode.Create, FileAccess.Write))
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

    private byte[]? Contents(string candidate)
    {
        try
        {
            byte[] stored = File.ReadAllBytes(candidate);
            return cipher is null ? stored : cipher.Decrypt(stored);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning(error.Message);
            return null;
        }
    }

    private void MoveAside(string damaged)
    {
        string aside = Enumerable.Range(1, int.MaxValue - 1).Select(n => $"{path}.damaged{n}").First(name => !Path.Exists(name));
        try
        {
            File.Move(damaged, aside);
            Log.Warning($"{damaged} is unreadable and was moved to {aside}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{damaged} is unreadable and could not be moved aside: {error.Message}");
        }
    }
}
