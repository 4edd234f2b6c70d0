/*
 * Paints a row of red and cream stripes with rounded ends, through a nested skin that is handed to
 * Surface.
 */
namespace Varnholt.Game.Economy;

/// <summary>The striped, scalloped canvas over the shop's stalls.</summary>
public sealed class Awning : Surface
{
    public const float Depth = 58;

    public Awning() : base(new Canvas()) =>
        (Floating, IgnoresPointer, Anchor, Height, Margin) = (true, true, Anchor.AcrossTop, Depth, new(-Theme.SmallGap, 0));

    private sealed record Canvas : Skin
    {
        /// <summary>
        /// An odd number, so the first and the last stripe are both red.
        /// </summary>
        private const int Stripes = 21;
        private const float ShadowDrop = 9;

        protected override float Bleed => ShadowDrop + Theme.Outline;

        protected override void Paint(SKCanvas canvas, SKRect box)
        {
            float width = box.Width / Stripes, hem = box.Top + box.Height * 0.5f;
            for (int i = 0; i < Stripes; i++)
            {
                // Each stripe is straight down to half the height, then closes with a half ellipse
                // that touches the bottom: at a height of 58, the arc is 29 deep.
                using var stripe = Brush.Path(
                    $"M{box.Left + i * width},{box.Top}h{width}V{hem}a{width / 2},{box.Bottom - hem} 0 0 1 {-width},0z");
                canvas.Translate(0, ShadowDrop);
                canvas.DrawPath(stripe, Brush.Fill(Palette.Ink.Faded(0.45f)));
                // Undoes the shift, or the cloth would cover its own shadow and each stripe would
                // sit 9 lower than the last.
                canvas.Translate(0, -ShadowDrop);
                var cloth = i % 2 == 0 ? Palette.Red : Palette.Cream;
                using var dye = Brush.Fill(Brush.Vertical(box, [cloth.Shaded(0.25f), cloth, cloth.Lit(0.15f)]));
                canvas.Inked(stripe, dye, Theme.Outline);
            }
        }
    }
}
