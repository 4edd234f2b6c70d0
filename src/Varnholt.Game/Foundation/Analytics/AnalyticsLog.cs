namespace Varnholt.Game.Foundation;

/// <summary>
/// Stands for both analytics services: their events become lines of a file in the profile, and go nowhere else.
/// A full file replaces its one predecessor, which bounds the log.
/// </summary>
public sealed class AnalyticsLog(string path, int maxBytes = AnalyticsLog.DefaultMaxBytes) : IGameAnalytics, IAppMetrica
{
    public const string FileName = "logs/analytics.log";

    private const int DefaultMaxBytes = 512 << 10;

    private bool hasComplained;

    /// <summary>The events in the running game's log, oldest first and without their times.</summary>
    public static IReadOnlyList<string> ReadEvents()
    {
        string file = Profile.PathOf(FileName);
        return File.Exists(file) ? [.. File.ReadLines(file).Select(line => line[(line.IndexOf(' ') + 1)..])] : [];
    }

    public void Progression(ProgressionStatus status, IReadOnlyList<string> names, int? score = null) =>
        Append($"progression {status} {string.Join('/', names)} {score}".TrimEnd());

    public void Resource(ResourceFlow flow, string currency, int amount, string itemType, string itemId) =>
        Append($"resource {flow} {currency} {amount} {itemType} {itemId}");

    public void Business(string currency, int amount, string itemType, string itemId, string cartType) =>
        Append($"business {currency} {amount} {itemType} {itemId} {cartType}");

    public void Design(string name, int value) => Append($"design {name} {value}");

    public void Error(ErrorSeverity severity, string message) => Append($"error {severity} {message}");

    public void SetCustomDimension(int dimension, string value) => Append($"dimension {dimension:00} {value}");

    public void ReportEvent(string name, IReadOnlyList<(string Key, object Value)> parameters) =>
        Append($"event {name} {string.Join(' ', parameters.Select(pair => $"{pair.Key}={pair.Value}"))}");

    public void ReportRevenue(decimal price, string currency) => Append($"revenue {price} {currency}");

    public void SendEventsBuffer()
    {
        // Every line is written at once, so nothing ever waits in a buffer.
    }

    private void Append(string entry)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) file.Directory!.Create();
            else if (file.Length >= maxBytes) file.MoveTo(path + ".previous", overwrite: true);
            File.AppendAllText(path, $"{Time.Device.GetUtcNow():s}Z {entry.ReplaceLineEndings(" ")}\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!hasComplained) Log.Warning($"Analytics events are being dropped: {error.Message}");
            hasComplained = true;
        }
    }
}
