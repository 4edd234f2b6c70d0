using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Tests;

/// <summary>
/// Plays a real game with no window, on a controlled clock. Tests that use it are synchronous. Each call makes its
/// game the current one, so statics read afterwards are that game's. An error in the log fails the test.
/// </summary>
public sealed partial class GameDriver : IDisposable
{
    private static readonly TimeSpan StepLength = TimeSpan.FromSeconds(1.0 / Time.StepsPerSecond);

    private readonly int seed;

    /// <summary>Starts an empty game on a fresh profile.</summary>
    public GameDriver(Language language = Language.English, int seed = 1)
    {
        (Language, this.seed) = (language, seed);
        Runtime = NewRuntime();
    }

    /// <summary>For theories that look at a screen in each language.</summary>
    public static TheoryData<Language> Languages => [Language.English, Language.Persian];

    public Runtime Runtime { get; private set; }

    public Language Language { get; }

    /// <summary>The device's calendar clock, which also runs as the game steps.</summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2030, 3, 4, 12, 0, 0, TimeSpan.Zero));

    public TestLog Log { get; } = new();

    /// <summary>The lines that the game has told its host, which a window's host prints on the standard error.</summary>
    public List<string> Complained { get; } = [];

    /// <summary>Content files that this game reads from elsewhere, by content path, as <see cref="RuntimeOptions.MovedContent"/>.</summary>
    public Dictionary<string, string> MovedContent { get; } = [];

    public DetachedDesktop Desktop { get; } = new();

    public DetachedAudio Audio { get; } = new();

    public string ProfileFolder { get; } = Directory.CreateTempSubdirectory("varnholt-").FullName;

    /// <summary>Where each step's frame is drawn, if anywhere: most tests look at the screen only when they ask.</summary>
    public Action<Runtime>? Shows { get; set; }

    /// <summary>How long a step waits for painting and requests; zero lets them take game time.</summary>
    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Adds a node to the running scene, or to an empty one, and lets it start.</summary>
    public T Add<T>(T node) where T : Node
    {
        Runtime.MakeCurrent();
        if (Scene.Current is null) Load(new EmptyScene());
        Scene.Current!.Add(node);
        Step();
        return node;
    }

    /// <summary>Loads a scene directly, without the loading page.</summary>
    public T Load<T>(T scene) where T : Scene
    {
        Runtime.MakeCurrent();
        var load = Scene.Load(scene);
        Until(() => load.IsDone);
        return scene;
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            if (Patience > TimeSpan.Zero) Runtime.Outside.Settle(Patience);
            Clock.Advance(StepLength);
            Runtime.Step();
            Shows?.Invoke(Runtime);
        }
    }

    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds * Time.StepsPerSecond));

    /// <summary>Steps until something holds, and fails after so many seconds of the game's real time.</summary>
    public void Until(Func<bool> condition, float seconds = 30, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        Runtime.MakeCurrent();
        for (int left = (int)(seconds * Time.StepsPerSecond); !condition(); left--)
        {
            if (left <= 0)
            {
                Log.FailOnErrors();
                Assert.Fail($"After {seconds} s still not: {what}");
            }

            Step();
        }
    }

    /// <summary>The volume of each playing of a sound so far.</summary>
    public List<float> Heard(SoundGroup group) =>
        [.. Audio.Played.Where(voice => voice.Clip.Name == group.Name).Select(voice => voice.Volume)];

    /// <inheritdoc cref="Heard(SoundGroup)"/>
    public List<float> Heard(AudioGroupType group) => Heard(SoundGroup.Of(group));

    public void Resize(int width, int height)
    {
        Runtime.ScreenSize = new(width, height);
        Step();
    }

    /// <summary>Quits the game and starts an empty one on the same profile.</summary>
    public void Reset()
    {
        Runtime.Dispose();
        Runtime = NewRuntime();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        AwaitServersStopped();
        Directory.Delete(ProfileFolder, recursive: true);
        Log.FailOnErrors();
        FailOnScreenFaults();
    }

    private Runtime NewRuntime()
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock, Seed = seed, Logger = Log, Desktop = Desktop, Audio = Audio, MovedContent = MovedContent,
        });
        GameStart.Prepare(LaunchOptions);
        return runtime;
    }

    private sealed class EmptyScene : Scene
    {
        protected override void Build() => Camera.Background = Palette.Grass;
    }
}
