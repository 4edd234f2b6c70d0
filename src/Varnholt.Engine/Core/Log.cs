using Microsoft.Extensions.Logging;

namespace Varnholt.Engine;

/// <summary>The running game's diagnostics, in English. An error means a fault of ours, and fails a test.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Information, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message, Exception? cause = null) => Write(LogLevel.Error, message, cause);

    public static void Error(Exception error) => Write(LogLevel.Error, error.Message, error);

    private static void Write(LogLevel level, string message, Exception? cause) =>
        Runtime.CurrentOrNull?.WriteLog(level, message, cause);
}
