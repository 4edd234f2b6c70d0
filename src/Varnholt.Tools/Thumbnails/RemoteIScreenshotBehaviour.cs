using Varnholt.Game.Level;
using Varnholt.Game.Menu;

namespace Varnholt.Tools;

/// <summary>The campaign's levels by their index from 0.</summary>
public static class LevelHelper
{
    public static IReadOnlyList<string> allLevels { get; } = LevelFile.List("campaign");

    public static GameLevelDetails GetLevel(int levelIndex) => LevelFile.Details(allLevels[levelIndex]);
}

/// <summary>A level's thumbnail, from a cache, from a file written earlier, or else from the renderer.</summary>
public sealed class RemoteIScreenshotBehaviour : Image
{
    private readonly Image _LoadingTexture = new(Icons.Hourglass, Theme.Icon) { Children = [Idle.Sway()] };
    private ImageCache? _Pool;
    private int _CurrentLevelIndexRequested;

    public RemoteIScreenshotBehaviour()
    {
        Fit = ImageFit.Cover;
        Add(_LoadingTexture);
    }

    private static ScreenshotProcessor Renderer => ScreenshotProcessor.instance!;

    public void InitializeWithPool(ImageCache pool) => _Pool = pool;

    /// <param name="onCompleted">Told whether the picture was there without rendering, and whether there is one.</param>
    /// <param name="onCanceled">The render came when another level was wanted, or none.</param>
    public void Load(int levelIndex, bool loadCachedIfAvailable, Action<bool, bool>? onCompleted, Action? onCanceled = null)
    {
        _CurrentLevelIndexRequested = levelIndex;
        StopRoutines();
        if (loadCachedIfAvailable && _Pool is not null && (_Pool.Find(levelIndex) ?? ReadFile(levelIndex)) is { } kept)
        {
            Complete(kept, fromCache: true);
            return;
        }

        (Picture, _LoadingTexture.Active) = (null, true);
        if (Renderer.IsInProcessOrInWaitingQueue(levelIndex))
        {
            // Another cell has asked for the same level, and the answer goes only to that cell and the cache.
            After(
                Wait.Until(() => !Renderer.IsInProcessOrInWaitingQueue(levelIndex)),
                () => Load(levelIndex, loadCachedIfAvailable, onCompleted, onCanceled));
            return;
        }

        Renderer.Enqueue(new(LevelHelper.GetLevel(levelIndex), levelIndex, result =>
        {
            if (!IsDestroyed && levelIndex == _CurrentLevelIndexRequested) Complete(result.LevelTexture, fromCache: false);
            else onCanceled?.Invoke();
        }));

        void Complete(Picture texture, bool fromCache)
        {
            _Pool?.Put(levelIndex, texture);
            (Picture, _LoadingTexture.Active) = (texture, false);
            onCompleted?.Invoke(fromCache, true);
        }
    }

    private static Picture? ReadFile(int levelIndex)
    {
        string path = ToolFiles.PathOf($"Screenshots/Level_{levelIndex}.png");
        try
        {
            return File.Exists(path) && Offscreen.FromPng(File.ReadAllBytes(path)) is { } image ? Picture.Of(image) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read: {error.Message}");
            return null;
        }
    }
}
