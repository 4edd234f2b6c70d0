namespace Varnholt.Tools;

/// <summary>Shows how many frames a second are drawn, which may be fewer than the game's steps.</summary>
/// <param name="frequency">The seconds between two readings.</param>
public sealed class FixedFrameRate(float frequency = 1) : Label("0", Theme.Caption.In(Tone.Go))
{
    private int frames;

    protected override void OnEnable() => StartRoutine(Measure());

    protected override void Draw(Painter painter)
    {
        frames++;
        base.Draw(painter);
    }

    private IEnumerable<Wait> Measure()
    {
        while (true)
        {
            long since = Time.Device.GetTimestamp();
            frames = 0;
            yield return Wait.Seconds(frequency);
            Text = $"{Math.Round(frames / Time.Device.GetElapsedTime(since).TotalSeconds)}";
        }
    }
}
