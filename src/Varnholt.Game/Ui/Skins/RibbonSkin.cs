/*
 * Paints a banner from back to front: both tails, the dark folds that join them to the band, then
 * the arched band with two rows of stitches. Tail and Sag set the room at the sides and below, and
 * the ribbon's padding uses them to keep the title on the band.
 */
namespace Varnholt.Game.Ui;

/// <summary>An arched banner with two folded tails.</summary>
internal sealed record RibbonSkin(SKColor Color) : Skin
{
    public const float Tail = 110;
    public const float Sag = 24;

    protected override void Paint(SKCanvas canvas, SKRect box)
    {
        // The curve rises by half of arch, about 19, which stays within the 24 left free above the
        // band's ends.
        float band = box.Height - 2 * Sag, arch = Sag * 1.6f;
        var face = new SKRect(box.Left + Tail, box.Top, box.Right - Tail, box.Bottom - Sag);
        for (int side = 0; side < 2; side++)
        {
            float top = box.Bottom - band + 6;
            // Runs 60 under the band so that no gap shows, with a notch 34 deep at the outer end.
            var tail = Brush.Path($"M{box.Left},{top}h{Tail + 60}V{box.Bottom}H{box.Left}l34,{(top - box.Bottom) / 2}z");
            canvas.Inked(tail, Brush.Fill(Color.Shaded(0.28f)), Theme.Outline);
            canvas.Inked(
                Brush.Path($"M{face.Left},{face.Bottom}l60,{Sag}v{-2 * Sag}z"), Brush.Fill(Color.Shaded(0.6f)), Theme.Outline);
            // Mirrors the canvas about the middle for the other tail. The second flip undoes the
            // first, so the front is painted unmirrored.
            canvas.Scale(-1, 1, box.MidX, 0);
        }

        var front = Brush.Path(
            $"M{face.Left},{face.Top + Sag}q{face.Width / 2},{-arch} {face.Width},0v{band}q{-face.Width / 2},{-arch} {-face.Width},0z");
        canvas.Inked(front, Brush.Fill(Brush.Glossy(Color, face)), Theme.Outline);
        using var stitches = Brush.Stroke(Color.Lit(0.6f).Faded(0.6f), 2.5f);
        stitches.PathEffect = SKPathEffect.CreateDash([12, 10], 0);
        foreach (float y in (float[])[face.Top + Sag + 9, face.Bottom - 11])
            canvas.DrawPath(Brush.Path($"M{face.Left + 12},{y}q{face.Width / 2 - 12},{-arch} {face.Width - 24},0"), stitches);
    }
}
