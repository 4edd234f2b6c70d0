namespace Varnholt.Tools;

/// <summary>Takes one picture of a model after another, until it has turned all the way round.</summary>
public abstract class ModelRenderer : Node
{
    protected ModelRenderer(CaptureSettings settings) => (Settings, model) = (settings, Add(new PosedModel(settings)));

    public bool isRendering { get; private set; }

    protected CaptureSettings Settings { get; }

    protected PosedModel model { get; }

    protected CaptureCamera mCamera => new(Camera.Main, model);

    public static string ScreenShotName(string path, int width, int height, int index) =>
        $"{path}/screen_{width}x{height}_{Time.Device.GetLocalNow():yyyy-MM-dd_HH-mm-ss}_{index}.png";

    /// <param name="capture">Writes the frame of a number. When it fails, the pass ends.</param>
    protected IEnumerable<Wait> Pass(Func<int, bool> capture)
    {
        isRendering = true;
        foreach (int number in model.Turn())
        {
            long began = Time.Device.GetTimestamp();
            if (!capture(number))
            {
                isRendering = false;
                yield break;
            }

            // The loop now owes the steps that the capture took. If each took a picture too, the window would freeze.
            yield return Wait.RealSeconds((float)Time.Device.GetElapsedTime(began).TotalSeconds);
        }

        Log.Info("Took render screenshots");
        isRendering = false;
    }
}

/// <summary>Writes a model's transparent sprite frames, of the screen's size, into a new folder.</summary>
public sealed class OrvaneRenderer(CaptureSettings settings) : ModelRenderer(settings)
{
    protected override void Start()
    {
        string folderName = Settings.folderBaseName;
        for (int i = 1; Path.Exists(ToolFiles.PathOf(folderName)); i++) folderName = Settings.folderBaseName + i;
        var (screenWidth, screenHeight) = ((int)Screen.Pixels.X, (int)Screen.Pixels.Y);
        Time.Scale = (float)Time.StepsPerSecond / Settings.frameRate;
        Log.Info($"The frames go to {ToolFiles.PathOf(folderName)}");
        StartRoutine(Pass(videoFrame => CaptureScreenshot.CaptureTransparentScreenshot(
            mCamera, screenWidth, screenHeight, $"{folderName}/{videoFrame:D04} shot.png")));
    }
}

/// <summary>Writes a model's large opaque frames, and shows it in motion between passes.</summary>
public sealed class TakeRenderScreenShot(CaptureSettings settings) : ModelRenderer(settings)
{
    private bool takeHiResShot;
    private float currentFrame;

    public void TakeHiResShot() => takeHiResShot = !isRendering;

    protected override void Start()
    {
        Add(new ToolPanel(ToolPanel.Button("Capture", TakeHiResShot)));
        BeginPass();
    }

    protected override void LateUpdate()
    {
        if (isRendering) return;
        if (takeHiResShot || Input.KeyPressed(Key.K)) BeginPass();
        else (model.NormalizedTime, currentFrame) = (currentFrame, (currentFrame + Time.Delta) % 1);
    }

    private void BeginPass()
    {
        takeHiResShot = false;
        var (path, width, height) = (Settings.savePath, Settings.resWidth, Settings.resHeight);
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("Nothing is taken, because the savePath is empty.");
            return;
        }

        Log.Info($"The frames go to {ToolFiles.PathOf(path)}");
        StartRoutine(Pass(number =>
            CaptureScreenshot.CaptureOpaqueScreenshot(mCamera, width, height, ScreenShotName(path, width, height, number))));
    }
}

/// <summary>Writes one large opaque picture of a model that stands still.</summary>
public sealed class TakeScreenShot : Node
{
    private readonly CaptureSettings settings;
    private bool takeHiResShot;

    public TakeScreenShot(CaptureSettings settings)
    {
        this.settings = settings;
        Add(new PosedModel(settings)).Add(new StopAniation(settings.frmeNumber));
        Add(new ToolPanel(ToolPanel.Button("Capture", TakeHiResShot)));
    }

    public void TakeHiResShot() => takeHiResShot = true;

    protected override void LateUpdate()
    {
        if (!takeHiResShot && !Input.KeyPressed(Key.K)) return;
        takeHiResShot = false;
        var (width, height) = (settings.resWidth, settings.resHeight);
        string path = $"Render ScreenShots/screen_{width}x{height}_{Time.Device.GetLocalNow():yyyy-MM-dd_HH-mm-ss}.png";
        if (CaptureScreenshot.CaptureOpaqueScreenshot(new(Camera.Main, this), width, height, path))
            Log.Info($"Took screenshot to: {ToolFiles.PathOf(path)}");
    }
}
