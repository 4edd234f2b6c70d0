namespace Varnholt.Engine;

/// <summary>The last look of a layer that has gone, swelling a little as it fades. It is only a picture.</summary>
internal sealed class Afterimage(Layer layer, SKPicture picture) : IDisposable
{
    private const float Seconds = 0.16f;
    private const float Swelling = 0.08f;

    private readonly double born = Time.RealNow;

    public Layer Layer => layer;

    /// <summary>A layer that is back takes its own place again.</summary>
    public bool IsOver => Progress >= 1 || layer.IsLive;

    private float Progress => (float)(Time.RealNow - born) / Seconds;

    /// <summary>Draws it on a canvas that is measured in layout pixels.</summary>
    public void Draw(SKCanvas canvas)
    {
        using var fade = new SKPaint { Color = SKColors.White.Faded(1 - Progress) };
        var center = Screen.Size / 2;
        float scale = 1 + Swelling * Progress;
        canvas.SaveLayer(fade);
        canvas.Scale(scale, scale, center.X, center.Y);
        canvas.Scale(Screen.Size.X / picture.CullRect.Width, Screen.Size.Y / picture.CullRect.Height);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    public void Dispose() => picture.Dispose();
}
