namespace Varnholt.Game.Level;

/// <summary>Frames the map: fits the view to it, pans by dragging, zooms by the wheel and never looks past its edges.</summary>
public sealed class CameraHandler : Component
{
    private const float MinCameraZoom = 2.7f;
    private const float ZoomPerNotch = 0.85f;
    private const float ZoomCamSpeed = 12;
    private const float LerpSpeed = 25;

    private static readonly NodeLocal<CameraHandler> Instance = new();
    private static readonly SceneLocal<Vector2> TopLeft = new(), TopRight = new(), BottomLeft = new(), BottomRight = new();

    private Vector2 mapCenter;
    private Vector2 mapExtent;
    private float fittedAspect;
    private float nextOrthographicSize;
    private Vector2 zoomFocus;
    private Vector2 cameraFirstTouchPos;
    private bool isPanning;
    private bool isZooming;

    public static CameraHandler? instance => Instance.Value;

    /// <summary>The map's top left corner. Set the corners, then call <see cref="Initialize"/>.</summary>
    public static ref Vector2 A => ref TopLeft.Value;

    public static ref Vector2 B => ref TopRight.Value;

    public static ref Vector2 C => ref BottomLeft.Value;

    public static ref Vector2 D => ref BottomRight.Value;

    /// <summary>The size at which the map just fills the view: the farthest zoom.</summary>
    public float firstCamSize { get; private set; }

    public bool isInitialized { get; private set; }

    /// <summary>Set by the pause, lessons and dialogs.</summary>
    public bool isCameraFreeze { get; set; }

    /// <summary>Set while a power's card is dragged.</summary>
    public bool isSpecialPowerCameraFreeze { get; set; }

    private static Camera View => Camera.Main;

    private static bool IsThePlayers => LevelManager.isTouchEnabled || LocalGameData.instance.isCustomMapCreator;

    private bool TakesInput => !isCameraFreeze && !isSpecialPowerCameraFreeze && IsThePlayers;

    /// <summary>Sets the four corners from the bottom left and top right ones.</summary>
    public static void SetCorners(Vector2 min, Vector2 max) => (A, B, C, D) = (new(min.X, max.Y), max, min, new(max.X, min.Y));

    public void Initialize()
    {
        mapExtent = new Vector2(B.X - A.X, A.Y - C.Y) / 2;
        mapCenter = new(B.X - mapExtent.X, A.Y - mapExtent.Y);
        isInitialized = true;
        Fit();
        ResetCameraSizeAndPos();
    }

    public void ResetCameraSizeAndPos()
    {
        if (!isInitialized) return;
        (View.Size, View.Position) = (firstCamSize, mapCenter);
        isPanning = isZooming = false;
    }

    /// <summary>Brings a view that something else has moved back inside the map.</summary>
    public void FixBounds()
    {
        View.Size = nextOrthographicSize = ClampSize(View.Size);
        View.Position = ClampPosition(View.Position);
    }

    /// <summary>
    /// Starts a smooth zoom by some notches of the wheel, keeping the ground under a point of the screen in place.
    /// </summary>
    public void ZoomCamera(float notches, Vector2 focus)
    {
        nextOrthographicSize = ClampSize((isZooming ? nextOrthographicSize : View.Size) * MathF.Pow(ZoomPerNotch, notches));
        (isZooming, zoomFocus) = (true, focus);
    }

    /// <summary>Moves the view after a pointer that has been dragged to a point of the screen.</summary>
    public void PanCamera(Vector2 newPanPosition)
    {
        var target = ClampPosition(cameraFirstTouchPos - (View.UiToWorld(newPanPosition) - View.UiToWorld(Input.PressPosition)));
        View.Position = Vector2.Lerp(View.Position, target, Math.Min(1, Time.UnscaledDelta * LerpSpeed));
    }

    protected override void Awake() => Instance.Value = this;

    // Late, so that a press which has just taken hold of a building or a card does not also pan.
    protected override void LateUpdate()
    {
        if (!isInitialized) return;
        if (Screen.Aspect != fittedAspect) Refit();
        if (!TakesInput)
        {
            isPanning = isZooming = false;
            return;
        }

        if (Input.Wheel != 0 && !Input.IsOverUi) ZoomCamera(Input.Wheel, Input.Position);
        if (Input.Pressed) (isPanning, cameraFirstTouchPos) = (!Input.IsOverUi, View.Position);
        isPanning &= Input.Held;
        if (isZooming) AdvanceZoom();
        else if (isPanning) PanCamera(Input.Position);
    }

    private void Fit()
    {
        fittedAspect = Screen.Aspect;
        firstCamSize = Math.Min(Math.Abs(mapExtent.X / fittedAspect), Math.Abs(mapExtent.Y));
    }

    private void Refit()
    {
        float zoom = View.Size / firstCamSize;
        Fit();
        View.Size = firstCamSize * zoom;

        // A lesson that has taken the camera may be looking beyond the corners on purpose.
        if (IsThePlayers) FixBounds();
    }

    private void AdvanceZoom()
    {
        var (before, ground) = (View.Position, View.UiToWorld(zoomFocus));
        float size = float.Lerp(View.Size, nextOrthographicSize, Math.Min(1, Time.UnscaledDelta * ZoomCamSpeed));
        isZooming = Math.Abs(size - nextOrthographicSize) > 0.01f;
        View.Size = isZooming ? size : nextOrthographicSize;
        View.Position = ClampPosition(View.Position + ground - View.UiToWorld(zoomFocus));
        cameraFirstTouchPos += View.Position - before;
    }

    private float ClampSize(float size) => Math.Clamp(size, Math.Min(MinCameraZoom, firstCamSize), firstCamSize);

    private Vector2 ClampPosition(Vector2 position)
    {
        var room = Vector2.Max(Vector2.Abs(mapExtent) - View.Extent, Vector2.Zero);
        return Vector2.Clamp(position, mapCenter - room, mapCenter + room);
    }
}
