/*
 * Serves as both logger factory and logger: each category gets this same object, so lines from all
 * of them land in one queue in order of arrival, without their category names. Tests read them
 * back as text, by level or whole.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Varnholt.Server.Tests;

/// <summary>Keeps every line that is logged, at every level.</summary>
public sealed class LogRecorder : ILoggerFactory, ILogger
{
    /// <summary>
    /// Concurrent, since servers log from several threads while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = [];

    public string All => string.Join('\n', lines.Select(line => line.Text));

    public IEnumerable<string> At(LogLevel level) => lines.Where(line => line.Level == level).Select(line => line.Text);

    /// <summary>What a log at that level would have written.</summary>
    public IEnumerable<string> From(LogLevel level) => lines.Where(line => line.Level >= level).Select(line => line.Text);

    /// <summary>
    /// The exception's text follows the message directly, and a null one adds nothing.
    /// </summary>
    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        lines.Enqueue((logLevel, $"{formatter(state, exception)}{exception}"));

    public bool IsEnabled(LogLevel logLevel) => true;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public ILogger CreateLogger(string categoryName) => this;

    public void AddProvider(ILoggerProvider provider) => throw new NotSupportedException();

    public void Dispose()
    {
    }
}
