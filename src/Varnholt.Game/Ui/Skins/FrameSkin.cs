/*
 * Paints a panel's background from back to front: shadow, glossy timber, two rings of grain, the
 * parchment sheet and a stud in each corner. Every measure is an inset from the box, so the frame
 * keeps its thickness at any size. Border is also what a panel adds to its padding to keep content
 * off the wood.
 */
namespace Varnholt.Game.Ui;

/// <summary>Parchment in a grained wooden frame with brass studs, over a soft shadow.</summary>
internal sealed record FrameSkin : Skin
{
    public const float Border = 24;

    private const float Radius = 38;
    private static readonly SKColor Timber = new(0xff8a5a34);

    /// <summary>
    /// Room outside the box for the shadow, which lies 14 lower and blurs beyond its own edge.
    /// </summary>
    protected override float Bleed => 40;

    protected override void Paint(SKCanvas canvas, SKRect box)
    {
        using var shadow = Brush.Fill(Palette.Indigo.Shaded().Faded(0.55f));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
        canvas.DrawRoundRect(box with { Top = box.Top + 14, Bottom = box.Bottom + 14 }, Radius, Radius, shadow);

        canvas.Inked(box, Radius, Brush.Fill(Brush.Glossy(Timber, box)), Theme.Outline);
        // The insets of 8 and 16 keep both rings on the wood, which is 24 wide. Their dash
        // patterns differ, so the breaks do not line up.
        PaintGrain(canvas, SKRect.Inflate(box, -8, -8), [150, 40, 60, 90]);
        PaintGrain(canvas, SKRect.Inflate(box, -16, -16), [70, 110, 210, 50]);

        var sheet = SKRect.Inflate(box, -Border, -Border);
        canvas.DrawRoundRect(sheet, 22, 22, Brush.Fill(Brush.Vertical(sheet, [Palette.Parchment, new(0xfff0d9a6)])));
        // A stroke 10 wide, centred 5 inside the sheet, darkens just its outer 10 units.
        canvas.DrawRoundRect(SKRect.Inflate(sheet, -5, -5), 18, 18, Brush.Stroke(Timber.Faded(0.14f), 10));
        canvas.DrawRoundRect(sheet, 22, 22, Brush.Stroke(Palette.Ink, Theme.Outline));

        foreach (float x in (float[])[box.Left + 21, box.Right - 21])
        {
            foreach (float y in (float[])[box.Top + 21, box.Bottom - 21])
            {
                // A stud reaches from 12.5 to 29.5 in from the edges, past the wood, so it is
                // painted after the sheet.
                var stud = Geometry.Centered(new(x, y), new(17));
                canvas.Inked(stud, 9, Brush.Fill(Brush.Glossy(Palette.Gold, stud)), 3);
            }
        }
    }

    private static void PaintGrain(SKCanvas canvas, SKRect ring, float[] dashes)
    {
        using var grain = Brush.Stroke(Timber.Shaded(0.4f).Faded(0.5f), 2);
        grain.PathEffect = SKPathEffect.CreateDash(dashes, 0);
        canvas.DrawRoundRect(ring, 30, 30, grain);
    }
}
