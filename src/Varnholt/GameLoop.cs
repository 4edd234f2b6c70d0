using System.Diagnostics;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>Steps the game at its fixed rate, and draws it whenever there is something new and somewhere to show it.</summary>
internal sealed class GameLoop(Runtime runtime, GameWindow window)
{
    /// <summary>Desktops give no notice of sleep; it shows as a leap of the calendar clock between two turns of the loop.</summary>
    private static readonly TimeSpan SleepGap = TimeSpan.FromSeconds(10);

    private readonly StepPacer pacer = new();
    private readonly EventPump events = new(window, runtime.Events);
    private readonly Stopwatch drawing = new();
    private readonly Stopwatch stepping = new();
    private DateTime lastTurn = DateTime.UtcNow;
    private volatile bool interrupted;
    private long frames;

    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        long previous = Stopwatch.GetTimestamp();
        while (!events.CloseRequested && !runtime.QuitRequested && !interrupted)
        {
            long now = Stopwatch.GetTimestamp();
            int steps = pacer.Advance(Stopwatch.GetElapsedTime(previous, now));
            previous = now;
            if (steps > 0) Turn(steps);
            else SDL_DelayNS((ulong)pacer.UntilNextStep.TotalNanoseconds);
        }

        Log.Info($"Leaving after {Time.Frame} steps of {stepping.Elapsed.TotalMilliseconds / Time.Frame:0.00} ms "
            + $"and {frames} frames of {drawing.Elapsed.TotalMilliseconds / frames:0.0} ms.");
    }

    private void Turn(int steps)
    {
        NoticeSleep();
        events.Pump();
        if (window.IsVisible) runtime.ScreenSize = window.PixelSize;

        stepping.Start();
        for (int i = 0; i < steps && !runtime.QuitRequested; i++) runtime.Step();
        stepping.Stop();
        if (!window.IsVisible) return;

        drawing.Start();
        window.Show(runtime);
        drawing.Stop();
        frames++;
    }

    private void NoticeSleep()
    {
        var gap = DateTime.UtcNow - lastTurn;
        lastTurn += gap;
        if (gap < SleepGap) return;
        runtime.SetSuspended(true);
        runtime.SetSuspended(false);
    }

    /// <summary>The first signal lets the game save and leave; a second one ends it at once.</summary>
    private void Interrupt(PosixSignalContext signal)
    {
        signal.Cancel = !interrupted;
        interrupted = true;
    }
}
