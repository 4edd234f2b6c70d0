namespace Varnholt.Game.Art;

/// <summary>Makes painted models into pictures that are as sharp as the place where they are shown.</summary>
internal static class ModelPicture
{
    private const float Side = 256;
    private const float ShadowLength = 0.15f;
    private const int MostPixels = 1024;

    /// <summary>
    /// A square picture; <paramref name="paint"/> is told its side in pixels, and what it makes is fitted into that.
    /// </summary>
    public static Picture Of(object key, Func<int, SKImage> paint) => Picture.Painted(key, new(Side), canvas =>
    {
        using var image = paint(Math.Clamp((int)MathF.Round(Side * canvas.TotalMatrix.ScaleX), 8, MostPixels));
        var whole = Picture.Of(image);
        whole.Draw(canvas, Geometry.Centered(new(Side / 2), whole.FittedInto(new(Side))));
    });

    /// <summary>A model that fills the picture, with an outline that is a share of the picture's side.</summary>
    public static Picture Filling(
        object key, Func<Model> build, float outlineShare, SKColor livery = default) => Of(key, pixels =>
    {
        const float trialDensity = 100;
        var model = build();
        var trial = Viewpoint.Around(model, trialDensity, 0, ShadowLength);
        float outline = pixels * outlineShare;
        float density = trialDensity * (pixels - 2 * outline) / Math.Max(trial.Width, trial.Height);
        return ModelPainter.Paint(model, Viewpoint.Around(model, density, outline, ShadowLength)).Print(livery);
    });
}
