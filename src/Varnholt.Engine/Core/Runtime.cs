using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Varnholt.Engine;

/// <summary>The seams through which the outside world enters a running game.</summary>
public sealed record RuntimeOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public int Seed { get; init; } = Random.Shared.Next();

    public ILogger Logger { get; init; } = NullLogger.Instance;

    public IDesktop Desktop { get; init; } = new DetachedDesktop();

    /// <summary>Nothing on a machine without a sound device.</summary>
    public IAudioOutput? Audio { get; init; } = new DetachedAudio();

    /// <summary>The drawing surface in pixels.</summary>
    public SKSizeI ScreenSize { get; init; } = new(1280, 720);

    /// <summary>
    /// Content files that this game reads from another place instead, by their content path: to try the game on a file
    /// that is changed, damaged or missing, while other games read the shipped one.
    /// </summary>
    public IReadOnlyDictionary<string, string> MovedContent { get; init; } = new Dictionary<string, string>();
}

/// <summary>
/// One running game. A host calls <see cref="Step"/> sixty times a second and <see cref="Draw"/> when it can;
/// everything that looks static to game code (<see cref="Time"/>, <see cref="Input"/>, a <see cref="GameLocal{T}"/>)
/// belongs to the runtime that is current on the calling thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private static int running;

    private readonly MainThreadContext context = new();
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private bool disposed;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Rules = new Random(options.Seed);
        Cosmetics = new Random(~options.Seed);
        ScreenSize = options.ScreenSize;
        MakeCurrent();
        Stage = new Stage();
        Interlocked.Increment(ref running);
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No game is running on this thread.");

    public RuntimeOptions Options { get; }

    /// <summary>Where the host reports the mouse and the keyboard.</summary>
    public InputQueue Events { get; } = new();

    public SKSizeI ScreenSize { get; set; }

    public bool QuitRequested { get; internal set; }

    /// <summary>Whether a scene that is loading still has preparations under way on workers.</summary>
    public bool IsPreparingScene => Scenes.IsPreparing;

    /// <summary>How many frames have been drawn.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Work that goes on outside the game's thread; a host without a window waits for it between steps.</summary>
    public OutsideWork Outside { get; } = new();

    /// <summary>The root of every node: the scene and the objects that outlive it.</summary>
    public Node Root => Stage;

    /// <summary>Raised last in every step, and once more at shutdown after the nodes are destroyed.</summary>
    public event Action? StepEnded;

    /// <summary>
    /// Raised on the game's thread as a scene begins to load, before its preparations are reckoned: between frames, when
    /// a host can best make its drawing context anew.
    /// </summary>
    public event Action? SceneLoading;

    /// <summary>Raised with every line of the log, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? Logged;

    internal static Runtime? CurrentOrNull => current;

    /// <summary>Whether this process runs other games beside the current one, as tests do, which may draw what it shares.</summary>
    internal static bool HasOthers => Volatile.Read(ref running) > 1;

    internal Stage Stage { get; }

    internal Renderer Renderer { get; } = new();

    internal StepClock Clock { get; } = new();

    internal InputState InputState { get; } = new();

    internal LocalSlots GameSlots { get; } = new();

    internal LocalSlots SceneSlots { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal TweenScheduler Tweens { get; } = new();

    internal SceneLoader Scenes { get; } = new();

    internal Random Rules { get; }

    internal Random Cosmetics { get; }

    internal void OnSceneLoading() => SceneLoading?.Invoke();

    /// <summary>Binds this game to the calling thread, so that two games can take turns on it.</summary>
    public void MakeCurrent()
    {
        current = this;
        SynchronizationContext.SetSynchronizationContext(context);
    }

    /// <summary>Advances the game by a sixtieth of a second.</summary>
    public void Step()
    {
        MakeCurrent();
        Clock.Advance();
        Scenes.Advance();
        context.Pump();
        InputState.Take(Events);
        Stage.RouteInput();
        Stage.RunUpdates();
        Routines.Resume();
        Tweens.Advance();
        Stage.RunLateUpdates();
        Routines.ResumeAtEndOfFrame();
        Stage.LayOut();
        StepEnded?.Invoke();
    }

    /// <summary>Draws the world, far to near, and the interface over it.</summary>
    public void Draw(SKCanvas canvas)
    {
        MakeCurrent();
        Stage.LayOut();
        Renderer.DrawFrame(canvas, Stage);
        FramesDrawn++;
    }

    /// <summary>Tells the game that the system went to sleep or woke up. Losing focus is neither.</summary>
    public void SetSuspended(bool suspended)
    {
        MakeCurrent();
        App.Suspended.Raise(suspended);
    }

    internal void WriteLog(LogLevel level, string message, Exception? cause)
    {
        Options.Logger.Log(level, default, message, cause, static (text, _) => text);
        Logged?.Invoke(level, message);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        MakeCurrent();
        App.Quitting.Raise();
        Stage.Destroy();
        StepEnded?.Invoke();
        GameSlots.DisposeValues();
        Interlocked.Decrement(ref running);
        current = null;
        SynchronizationContext.SetSynchronizationContext(outerContext is MainThreadContext ? null : outerContext);
    }
}
