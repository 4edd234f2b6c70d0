using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>Takes the thumbnails of custom maps, and paints those of campaign levels on request, one at a time.</summary>
public sealed class ScreenshotProcessor : Component
{
    public const int Width = 512;
    public const int Height = 256;

    private static readonly NodeLocal<ScreenshotProcessor> Instance = new();

    /// <summary>The first is being painted.</summary>
    private readonly Queue<Request> requests = [];

    public static ScreenshotProcessor? instance => Instance.Value;

    /// <summary>The camera that frames a level as the screen does.</summary>
    public static Camera CameraFor(LevelFile level) => new()
    {
        Position = level.Center,
        Size = Math.Min(level.Size.X / Screen.Aspect, level.Size.Y) / 2,
        Background = Palette.Ink,
    };

    /// <summary>Stores the visuals below <paramref name="world"/> as a map's thumbnail, in place of any earlier one.</summary>
    public void ProcessInCustomMap(Node world, LevelFile level, CustomMapId id)
    {
        using var picture = Offscreen.Render(world, CameraFor(level), Width, Height);
        using var pixels = picture.PeekPixels();
        using var opaque = pixels.WithAlphaType(SKAlphaType.Opaque);
        using var png = opaque.Encode(SKPngEncoderOptions.Default) ?? throw new IOException("The picture cannot be encoded.");
        AtomicFile.Write(CustomMapFiles.ThumbnailPathOf(id), png.AsSpan());
    }

    public void Enqueue(Request request)
    {
        requests.Enqueue(request);
        if (requests.Count == 1) StartRoutine(WorkOff());
    }

    public bool IsInProcessOrInWaitingQueue(int index) => requests.Any(request => request.index == index);

    protected override void Awake() => Instance.Value ??= this;

    private IEnumerable<Wait> WorkOff()
    {
        while (requests.TryPeek(out var request))
        {
            var map = LevelPreview.Of(request.level.levelPrefab!);
            var painting = OutsideWork.Run(() => map.Prepare(Width));
            yield return Wait.For(painting);
            request.onDone(new(painting.Result));
            requests.Dequeue();
        }
    }

    /// <summary>Asks for the picture of a level that has a file.</summary>
    public sealed record Request(GameLevelDetails level, int index, Action<Result> onDone);

    public sealed record Result(Picture LevelTexture);
}
