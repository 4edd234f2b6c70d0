namespace Varnholt.Engine;

/// <summary>The root of what one screen of the game consists of. Loading a scene destroys the one before it.</summary>
public abstract class Scene : Node
{
    /// <summary>The scene that is running; nothing before the first has loaded.</summary>
    public static Scene? Current => Runtime.Current.Scenes.Current;

    /// <summary>The main camera, through which the world is drawn.</summary>
    public Camera Camera { get; } = new();

    /// <summary>Makes a scene loadable by name.</summary>
    public static void Register(string name, Func<Scene> create) => Runtime.Current.Scenes.Register(name, create);

    /// <summary>Begins a load. The old scene runs on until the new one's preparations are done.</summary>
    public static SceneLoad Load(string name) => Runtime.Current.Scenes.Load(name);

    /// <inheritdoc cref="Load(string)"/>
    public static SceneLoad Load(Scene scene) => Runtime.Current.Scenes.Load(scene);

    /// <summary>
    /// Slow jobs, such as painting and synthesis, to run on workers before the scene is built. The list is made on
    /// the game's thread while the old scene still runs; the jobs themselves must not touch the game.
    /// </summary>
    protected internal virtual IEnumerable<Action> Preparations() => [];

    /// <summary>Adds the scene's nodes, after the old scene has ended. They wake afterwards, in tree order.</summary>
    protected internal abstract void Build();
}

/// <summary>A scene load under way.</summary>
public sealed class SceneLoad
{
    private readonly Task[] jobs;

    internal SceneLoad(Scene scene)
    {
        Scene = scene;
        jobs = [.. scene.Preparations().Select(job => OutsideWork.Run(job))];
    }

    /// <summary>From 0 to 1; it is 1 only when the new scene runs.</summary>
    public float Progress => IsDone ? 1 : 0.9f * (FinishedJobs + 1) / (jobs.Length + 1);

    public bool IsDone { get; internal set; }

    internal Scene Scene { get; }

    internal bool IsPrepared => FinishedJobs == jobs.Length;

    private int FinishedJobs => jobs.Count(static job => job.IsCompleted);

    internal void ReportFailures()
    {
        foreach (var job in jobs)
            if (job.Exception is { } failure) Log.Error(failure.GetBaseException());
    }
}

internal sealed class SceneLoader
{
    private readonly Dictionary<string, Func<Scene>> catalogue = [];
    private SceneLoad? pending;

    public Scene? Current { get; private set; }

    public bool IsPreparing => pending is { IsPrepared: false };

    public void Register(string name, Func<Scene> create) => catalogue[name] = create;

    public SceneLoad Load(string name)
    {
        if (!catalogue.TryGetValue(name, out var create)) throw new ArgumentException($"There is no scene named \"{name}\".");
        var scene = create();
        scene.Name = name;
        return Load(scene);
    }

    public SceneLoad Load(Scene scene)
    {
        // First, so that what a new drawing context lacks is among the preparations, printed on workers.
        Runtime.Current.OnSceneLoading();
        return pending = new SceneLoad(scene);
    }

    public void Advance()
    {
        if (pending is not { IsPrepared: true } load) return;
        pending = null;
        load.ReportFailures();

        var runtime = Runtime.Current;
        Current?.Destroy();
        runtime.SceneSlots.Clear();
        TextureCache.BeginScene();
        Current = load.Scene;
        Current.Build();
        runtime.Stage.Insert(0, Current);
        load.IsDone = true;
        Log.Info($"The scene \"{Current.Name}\" has begun.");
        runtime.Stage.RunStarts();
    }
}
