using Microsoft.Extensions.Logging;

namespace Varnholt.Tests;

/// <summary>A game's log in memory. Errors that no test has claimed fail the test.</summary>
public sealed class TestLog : ILogger, ILoggerProvider
{
    private readonly List<string> errors = [];

    public List<string> Lines { get; } = [];

    /// <summary>Asserts that an error with this text was logged, and forgives it.</summary>
    public void ExpectError(string fragment) =>
        Assert.True(errors.RemoveAll(error => error.Contains(fragment)) > 0, $"No error says \"{fragment}\".");

    public void FailOnErrors()
    {
        if (errors.Count == 0) return;
        string report = string.Join("\n", errors.Distinct().Take(3));
        errors.Clear();
        Assert.Fail($"The game logged errors:\n{report}");
    }

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        string line = formatter(state, exception);
        lock (errors)
        {
            Lines.Add(line);
            if (logLevel >= LogLevel.Error) errors.Add($"{line}\n{exception}");
        }
    }

    public bool IsEnabled(LogLevel logLevel) => true;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    ILogger ILoggerProvider.CreateLogger(string categoryName) => this;

    void IDisposable.Dispose() { }
}
