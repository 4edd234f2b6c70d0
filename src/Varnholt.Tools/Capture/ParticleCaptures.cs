/*
 * Captures particle effects with transparency, either as one picture per button press or as a
 * numbered run of frames. TriggerCapture does its work in OnEnable, so showing it is what takes
 * the picture. RenderParticles starts its Capture routine by itself and again on S, and the
 * routine writes one frame, waits one and repeats. Both aim the main camera at the particle node
 * alone.
 */
namespace Varnholt.Tools;

/// <summary>Writes one transparent picture of some particles each time it is shown.</summary>
public sealed class TriggerCapture(Node particles, bool UseSimple) : Component
{
    /// <summary>A bonfire, and a button that shows the trigger anew.</summary>
    public static Scene CreateScene(CaptureSettings settings)
    {
        var bonfire = ParticleSamples.Bonfire();
        // Starts inactive, so that building the scene takes no picture; the button hides it again
        // after showing it, so that the next press can enable it anew.
        var trigger = new TriggerCapture(bonfire, settings.UseSimple) { Active = false };
        var button = ToolPanel.Button("Capture", () =>
        {
            trigger.Show();
            trigger.Hide();
        });
        return new ToolScene(Backdrop.Plain, bonfire, trigger, new ToolPanel(button));
    }

    protected override void OnEnable()
    {
        string path = $"Screenshots/capture_{Time.Device.GetLocalNow():yyyy-MM-dd_HH-mm-ss-fff}.png";
        var (cam, width, height) = (new CaptureCamera(Camera.Main, particles), (int)Screen.Pixels.X, (int)Screen.Pixels.Y);
        bool isWritten = UseSimple
            ? CaptureScreenshot.SimpleCaptureTransparentScreenshot(cam, width, height, path)
            : CaptureScreenshot.CaptureTransparentScreenshot(cam, width, height, path);
        if (isWritten) Log.Info($"Took screenshot to: {ToolFiles.PathOf(path)}");
    }
}

/// <summary>Writes a long run of square transparent frames of a slowed effect.</summary>
public sealed class RenderParticles(Node particles, CaptureSettings settings) : Node
{
    protected override void Awake()
    {
        Add(particles);
        // The guide is a sibling of the particles, not a child, so the capture camera leaves it
        // out of the written frames.
        Add(new ParticleToSpritesheetGameViewGuide());
    }

    protected override void Start() => StartRoutine(Capture());

    protected override void Update()
    {
        if (!Input.KeyPressed(Key.S)) return;
        Log.Info("Start taking screenshot");
        StartRoutine(Capture());
    }

    /// <summary>
    /// The slower time scale packs more frames into the effect: at 0.2, five frames cover the game
    /// time of one at full speed. A failed write ends the run without the closing message. Numbers
    /// restart at 0 in each run.
    /// </summary>
    private IEnumerable<Wait> Capture()
    {
        Time.Scale = settings.timescale;
        for (int number = 0; number < settings.particleFrames; number++)
        {
            int side = (int)Screen.Pixels.Y;
            string path = $"Captures/Capture_{number}.png";
            if (!CaptureScreenshot.CaptureTransparentScreenshot(new(Camera.Main, particles), side, side, path)) yield break;
            yield return Wait.Frame;
        }

        Log.Info("Done!");
    }
}

/// <summary>Marks the square in the middle of the screen that a sprite-sheet capture takes.</summary>
public sealed class ParticleToSpritesheetGameViewGuide : Layer
{
    private const float Opacity = 0.25f;

    protected override void Draw(Painter painter) =>
        painter.Canvas.DrawRect(
            Geometry.Centered(default, new(Math.Min(Size.X, Size.Y))), painter.Fill(SKColors.White.Faded(Opacity)));
}
