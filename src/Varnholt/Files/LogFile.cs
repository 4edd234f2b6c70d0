using Microsoft.Extensions.Logging;

namespace Varnholt;

/// <summary>
/// The log of the game and its servers. It never takes more than two files of bounded size, a message that repeats
/// every step is written once, and a disk that refuses it costs only the log.
/// </summary>
internal sealed class LogFile(string folder, long longest = 1 << 20) : ILogger, ILoggerProvider
{
    private readonly FileInfo file = new(Path.Combine(folder, "game.log"));
    private readonly Lock gate = new();
    private string? latest;
    private int repeats;

    /// <summary>Where the log is written.</summary>
    public string FullName => file.FullName;

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        string message = $"{logLevel}: {formatter(state, exception)}";
        lock (gate)
        {
            if (message == latest)
            {
                repeats++;
                return;
            }

            NoteRepeats();
            latest = message;
            Append(exception is null ? message : $"{message}{Environment.NewLine}{exception}");
        }
    }

    public void Dispose()
    {
        lock (gate) NoteRepeats();
    }

    private void NoteRepeats()
    {
        if (repeats > 0) Append($"(and {repeats} more times)");
        repeats = 0;
    }

    private void Append(string text)
    {
        try
        {
            file.Refresh();
            if (file.Exists && file.Length > longest) File.Move(file.FullName, Path.Combine(folder, "game.previous.log"), true);
            File.AppendAllText(file.FullName, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {text}{Environment.NewLine}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(text);
        }
    }
}
