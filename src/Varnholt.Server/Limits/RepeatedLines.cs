using System.Net;

namespace Varnholt.Server;

/// <summary>
/// A log that any client can write to without filling the disk. Of each kind of line that requests cause, each address
/// has its first of a minute written, and a count of the rest at the minute's end. Lines from outside a request pass.
/// </summary>
internal sealed class RepeatedLines : ILogger, IAsyncDisposable
{
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(1);

    private readonly Dictionary<(string Kind, IPAddress Address), int> unwritten = [];
    private readonly ILogger log;
    private readonly ITimer summary;

    public RepeatedLines(ILogger log, TimeProvider clock)
    {
        this.log = log;
        summary = clock.CreateTimer(_ => Summarise(), null, Period, Period);
    }

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!log.IsEnabled(logLevel) || (Routes.Sender is { } sender && IsRepeat(KindOf(state, eventId), sender)))
            return;
        log.Log(logLevel, eventId, state, exception, formatter);
    }

    public bool IsEnabled(LogLevel logLevel) => log.IsEnabled(logLevel);

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => log.BeginScope(state);

    public ValueTask DisposeAsync()
    {
        Summarise();
        return summary.DisposeAsync();
    }

    // A line's kind is its template, whatever it was filled with.
    private static string KindOf<TState>(TState state, EventId eventId) =>
        state is IEnumerable<KeyValuePair<string, object?>> fields
        && fields.FirstOrDefault(field => field.Key == "{OriginalFormat}").Value is string template
            ? template
            : eventId.ToString();

    private bool IsRepeat(string kind, IPAddress sender)
    {
        lock (unwritten)
        {
            var key = (kind, sender);
            if (unwritten.TryGetValue(key, out var count))
            {
                unwritten[key] = count + 1;
                return true;
            }

            unwritten[key] = 0;
            return false;
        }
    }

    private void Summarise()
    {
        List<((string Kind, IPAddress Address) Line, int Count)> repeated;
        lock (unwritten)
        {
            repeated = [.. unwritten.Where(entry => entry.Value > 0).Select(entry => (entry.Key, entry.Value))];
            unwritten.Clear();
        }

        foreach (var ((kind, address), count) in repeated)
            log.LogInformation("{Address} caused {Count} more of \"{Kind}\" in the last minute.", address, count, kind);
    }
}
