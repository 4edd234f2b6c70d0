using System.Diagnostics;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>Steps the game at its fixed rate, and draws it whenever there is something new and somewhere to show it.</summary>
internal sealed class GameLoop(Runtime runtime, GameWindow window)
{
    /// <summary>Desktops give no notice of sleep; it shows as a leap of the calendar clock between two turns.</summary>
    private static readonly TimeSpan SleepGap = TimeSpan.FromSeconds(10);

    /// <summary>How often a frame is drawn at most while a scene is prepared on workers behind the loading page.</summary>
    private static readonly TimeSpan LoadingFrameInterval = TimeSpan.FromSeconds(1.0 / 30);

    private readonly StepPacer pacer = new();
    private readonly EventPump events = new(window, runtime.Events);
    private readonly Stopwatch drawing = new();
    private readonly Stopwatch stepping = new();
    private readonly MemoryKeeper memory = new();
    private DateTime lastTurn = DateTime.UtcNow;
    private volatile bool interrupted;
    private Scene? measured;
    private long firstStep;
    private long frames;
    private long lastFrame;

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

        LogPace();
        Log.Info("Leaving.");
    }

    private void Turn(int steps)
    {
        NoticeSleep();
        if (Scene.Current != measured) OnSceneChanged();
        memory.Turn();
        events.Pump();
        if (window.IsVisible) runtime.ScreenSize = window.PixelSize;

        stepping.Start();
        for (int i = 0; i < steps && !runtime.QuitRequested; i++) runtime.Step();
        stepping.Stop();
        if (!window.IsVisible || !IsFrameDue()) return;

        lastFrame = Stopwatch.GetTimestamp();
        drawing.Start();
        window.Show(runtime);
        drawing.Stop();
        frames++;
    }

    // Drawing in software takes several processors a frame, which the painting behind a loading page needs more than the
    // page needs frames: only its bar and its logo move.
    private bool IsFrameDue() =>
        !runtime.IsPreparingScene || Stopwatch.GetElapsedTime(lastFrame) >= LoadingFrameInterval;

    private void OnSceneChanged()
    {
        if (measured is not null) memory.OnSceneChanged();
        LogPace();
    }

    /// <summary>One line for each scene tells how fast the player's machine ran it.</summary>
    private void LogPace()
    {
        long steps = Time.Frame - firstStep;
        if (measured is not null && frames > 0)
        {
            Log.Info($"{measured.Name} took {steps} steps of {stepping.Elapsed.TotalMilliseconds / steps:0.00} ms "
                + $"and {frames} frames of {drawing.Elapsed.TotalMilliseconds / frames:0.0} ms.");
        }

        (measured, firstStep, frames) = (Scene.Current, Time.Frame, 0);
        stepping.Reset();
        drawing.Reset();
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
