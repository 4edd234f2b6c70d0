/*
 * Paints a wheel of fading beams once, in white, and shows it as a tinted sprite that turns
 * without end. All instances share the one picture; diameter and colour are applied by scaling and
 * tinting it.
 */
namespace Varnholt.Game.Ui;

/// <summary>Slowly turning beams of light behind something won.</summary>
public sealed class Rays : Sprite
{
    private const float Radius = 256;
    private const int Beams = 14;

    private static readonly Picture Light = Picture.Painted(typeof(Rays), new(2 * Radius), canvas =>
    {
        canvas.Translate(Radius, Radius);
        using var glow = Brush.Fill(Brush.Soft(SKColors.White.Faded(0.55f), default, Radius));
        // A triangle from the centre to the rim, about 56 wide there. That spans some 12.6 of the
        // 25.7 degrees between beams, so light and gap are about equal.
        using var beam = Brush.Path($"M0,0L{Radius},{-Radius * 0.11f}v{Radius * 0.22f}z");
        for (int i = 0; i < Beams; i++)
        {
            canvas.DrawPath(beam, glow);
            canvas.RotateDegrees(360f / Beams);
        }

        canvas.DrawCircle(default, Radius / 2, Brush.Fill(Brush.Soft(SKColors.White.Faded(0.6f), default, Radius / 2)));
    });

    public Rays(float diameter, SKColor? color = null) : base(Light, new Vector2(diameter))
    {
        Tint = (color ?? Palette.Gold).Lit(0.5f);
        Add(Idle.Spin(40));
    }
}
