namespace Varnholt.Game.Level;

// The flags end with their scene, so nothing that a battle or a lesson leaves set reaches the next battle.
public sealed partial class LevelManager
{
    private static readonly NodeLocal<LevelManager> Instance = new();
    private static readonly SceneLocal<LevelFlags> SceneFlags = new(() => new());

    /// <summary>The running level's controller.</summary>
    public static LevelManager instance => Current ?? throw new InvalidOperationException("No level is running.");

    /// <summary>Like <see cref="instance"/>, for code that also runs outside a level.</summary>
    public static LevelManager? Current => Instance.Value;

    /// <summary>The battle systems run only while this is set.</summary>
    public static ref bool isPlaying => ref SceneFlags.Value.Playing;

    public static ref bool isGameFinished => ref SceneFlags.Value.Finished;

    /// <summary>The level is a friendly match.</summary>
    public static ref bool isRealtimeOnline => ref SceneFlags.Value.RealtimeOnline;

    public static ref bool isActiveTutorial => ref SceneFlags.Value.ActiveTutorial;

    public static ref int buildingsCount => ref SceneFlags.Value.BuildingsCount;

    public static ref bool isDraggingToBossAria => ref SceneFlags.Value.DraggingToBoss;

    /// <summary>Whether buildings and the camera answer to the pointer.</summary>
    public static ref bool IsTouchEnabled => ref SceneFlags.Value.TouchEnabled;

    /// <summary><see cref="IsTouchEnabled"/>; switching it off here also brings the camera back to the whole map.</summary>
    public static bool isTouchEnabled
    {
        get => IsTouchEnabled;
        set
        {
            IsTouchEnabled = value;
            if (!value) CameraHandler.instance?.ResetCameraSizeAndPos();
        }
    }

    private sealed class LevelFlags
    {
        public bool Playing, Finished, RealtimeOnline, ActiveTutorial, TouchEnabled, DraggingToBoss;
        public int BuildingsCount;
    }
}
