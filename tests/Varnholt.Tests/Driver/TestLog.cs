using Microsoft.Extensions.Logging;

namespace Varnholt.Tests;

/// <summary>
/// A game's log in memory. Errors that no test has claimed fail the test. The servers that a test starts write into
/// it from threads of their own, so every read takes what has been written so far.
/// </summary>
public sealed class TestLog : ILogger, ILoggerProvider
{
    private readonly Lock gate = new();
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];

    /// <summary>The lines written so far, in order; a copy, which later lines leave as it is.</summary>
    public List<string> Lines
    {
        get
        {
            lock (gate) return [.. lines];
        }
    }

    /// <summary>Asserts that an error with this text was logged, and forgives it.</summary>
    public void ExpectError(string fragment)
    {
        int forgiven;
        lock (gate) forgiven = errors.RemoveAll(error => error.Contains(fragment));
        Assert.True(forgiven > 0, $"No error says \"{fragment}\".");
    }

    public void FailOnErrors()
    {
        string[] found;
        lock (gate)
        {
            found = [.. errors.Distinct().Take(3)];
            errors.Clear();
        }

        if (found.Length > 0) Assert.Fail($"The game logged errors:\n{string.Join("\n", found)}");
    }

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        string line = formatter(state, exception);
        lock (gate)
        {
            lines.Add(line);
            if (logLevel >= LogLevel.Error) errors.Add($"{line}\n{exception}");
        }
    }

    public bool IsEnabled(LogLevel logLevel) => true;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    ILogger ILoggerProvider.CreateLogger(string categoryName) => this;

    void IDisposable.Dispose() { }
}
