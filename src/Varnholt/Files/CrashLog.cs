/*
 * Records a fatal exception as a dated file in the given folder, keeping the newest few. It
 * listens to the process-wide event for unhandled exceptions from construction until disposal, and
 * Report also takes one caught elsewhere.
 */
using System.Runtime.InteropServices;

namespace Varnholt;

/// <summary>Writes an exception that nobody handled, on any thread, into the profile and tells the player where.</summary>
internal sealed class CrashLog : IDisposable
{
    private const int MostKept = 10;

    private readonly string folder;

    public CrashLog(string folder)
    {
        this.folder = folder;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public void Report(object error)
    {
        string path = Path.Combine(folder, $"crash-{DateTime.Now:yyyyMMdd-HHmmss}.log");
        string machine = $"{RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}";
        try
        {
            File.WriteAllLines(path, [$"Varnholt {GameVersion.Text} on {machine}", $"{error}"]);
            // The fixed-width date makes name order time order: of 12 files the 2 oldest go, and
            // the one just written counts among those kept.
            foreach (string old in Directory.GetFiles(folder, "crash-*.log").Order().SkipLast(MostKept)) File.Delete(old);
            Console.Error.WriteLine($"Varnholt crashed. The details are in {path}");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The exception itself goes to the console here, so its details outlive a failed
            // write.
            Console.Error.WriteLine($"Varnholt crashed, and {path} could not be written: {error}");
        }
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs unhandled) => Report(unhandled.ExceptionObject);
}
