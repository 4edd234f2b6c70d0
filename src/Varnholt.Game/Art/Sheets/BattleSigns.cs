/*
 * Paints the signs, tower effects and animations of a battle into images of their own. Square
 * makes a sprite of one cell, and Reel a grid of animation frames; both call Enter first, which
 * maps the drawing square onto the cell's pixels, and then the painter. Painters layer from back
 * to front, so the order of their calls decides what is seen. Nothing here clips a painter to its
 * cell, so a frame must keep within its square or it runs into its neighbours.
 */
namespace Varnholt.Game.Art;

/// <summary>The flat sprites of a battle. Each is drawn in a square from -50 to 50, y down.</summary>
internal static class BattleSigns
{
    private const int Columns = 4;
    /// <summary>
    /// The grid is as many rows as columns, so a change of Columns also changes the number of
    /// frames and the timing of both animations.
    /// </summary>
    private const int Frames = Columns * Columns;

    private static readonly SKColor Spark = new(0xff6fdcff);

    public static SKImage UpgradeSign() => Square(160, canvas =>
    {
        using var arrow = Brush.Path("M0,-33L27,-3H13V25Q0,30 -13,25V-3H-27Z");
        canvas.DrawCircle(0, 0, 50, Brush.Fill(Brush.Soft(Palette.Cream, default, 50)));
        // Strokes are centred on the outline, so 14 reaches 7 outwards and the white 7 covers the
        // first 3.5 of that. The green fill, drawn last, hides the inner halves and leaves a white
        // rim inside an ink one.
        canvas.DrawPath(arrow, Brush.Stroke(Palette.Ink, 14));
        canvas.DrawPath(arrow, Brush.Stroke(SKColors.White, 7));
        canvas.DrawPath(arrow, Brush.Fill(Brush.Glossy(Palette.Green, arrow.Bounds)));
        canvas.DrawPath(Brush.Path("M0,-27L-18,-7H-8V20H-3V-12Z"), Brush.Fill(SKColors.White.Faded(0.4f)));
    });

    public static SKImage TowerBall() => Square(112, canvas =>
    {
        canvas.DrawCircle(0, 0, 50, Brush.Fill(Brush.Soft(Spark, default, 50)));
        // The highlight sits up and left of the middle, which puts the far edge of the ball about
        // 30.8 from it, just past the gradient's 30. Clamp fills that sliver with the last blue.
        canvas.DrawCircle(0, 0, 23, Brush.Fill(SKShader.CreateRadialGradient(
            new(-5, -6), 30, [SKColors.White, Spark, Palette.Blue], [0.25f, 0.65f, 1], SKShaderTileMode.Clamp)));
        canvas.DrawCircle(0, 0, 23, Brush.Stroke(Palette.Blue.Shaded(0.6f), 3));
        canvas.DrawPath(
            Brush.Path("M-8,-30Q-7,-9 14,-8Q-7,-7 -8,14Q-9,-7 -30,-8Q-9,-9 -8,-30Z"), Brush.Fill(SKColors.White.Faded(0.85f)));
    });

    /// <summary>A circle, which the sprite's own proportions lay on the ground.</summary>
    public static SKImage TowerZone() => Square(320, canvas =>
    {
        // With the 2.4 wide dashes centred on it, the ring reaches 49.8 and so just fits the
        // square.
        const float radius = 48.6f;
        canvas.DrawCircle(0, 0, radius, Brush.Fill(SKShader.CreateRadialGradient(
            default, radius, [Palette.Cream.Faded(0.03f), Palette.Cream.Faded(0.24f)], [0.7f, 1], SKShaderTileMode.Clamp)));
        Dashes(canvas, SKRect.Create(-radius, -radius, 2 * radius, 2 * radius), 24, 0, Palette.Ink.Faded(0.25f), 2.4f);
        Dashes(canvas, SKRect.Create(-radius, -radius, 2 * radius, 2 * radius), 24, 0, Palette.Cream.Faded(0.9f), 1.6f);
    });

    public static SKImage Selection() => Reel(320, (canvas, frame) =>
    {
        const int dashes = 8;
        // Frames 1 to 15 run from 0 to 14/15. The next step would be 1, where the dashes have
        // moved on by exactly one place and the spreading ring has faded out, so going back to
        // frame 1 shows no jump. Frame 0 lies one step before the loop, at -1/15.
        float phase = (frame - 1f) / (Frames - 1);
        var ring = Ground(32);
        canvas.DrawOval(ring, Brush.Fill(SKColors.White.Faded(0.28f)));
        canvas.DrawOval(Ground(32 + 14 * phase), Brush.Stroke(SKColors.White.Faded(0.7f * (1 - phase)), 1.2f));
        canvas.DrawOval(ring, Brush.Stroke(Palette.Ink.Faded(0.55f), 3.2f));
        canvas.DrawOval(ring, Brush.Stroke(SKColors.White, 2));
        Dashes(canvas, Ground(36.5f), dashes, phase, Palette.Ink.Faded(0.55f), 3);
        Dashes(canvas, Ground(36.5f), dashes, phase, Palette.Gold, 1.9f);
    });

    public static SKImage Upgrading() => Reel(192, (canvas, frame) =>
    {
        const float windUp = 0.8f;
        // Runs from 0 to 15/16, so all 16 frames loop. The hammer lands as the phase wraps, which
        // is why the sparks fly in frames 0 to 6.
        float phase = (float)frame / Frames;
        Scaffold(canvas);
        Dust(canvas, phase);
        if (phase < 0.4f) Sparks(canvas, phase / 0.4f);

        // The hammer rises slowly over the first 0.8 and falls with growing speed in the rest,
        // back to the 0 it started from.
        float raised = phase < windUp
            ? Ease.InOutSine.Apply(phase / windUp)
            : 1 - Ease.InQuad.Apply((phase - windUp) / (1 - windUp));
        // Moves the origin to the hammer's pivot. What stays put must be drawn before this, since
        // the turn affects all later drawing in the frame.
        canvas.Translate(24, -8);
        canvas.RotateDegrees(-80 + 75 * raised);
        canvas.Inked(new SKRect(-2, -30, 2, 2), 1.5f, Brush.Fill(Palette.Wood), 1.2f);
        var head = new SKRect(-10, -34, 10, -23);
        canvas.Inked(head, 2, Brush.Fill(Brush.Glossy(Coatings.Steel.Color, head)), 1.3f);
    });

    private static void Scaffold(SKCanvas canvas)
    {
        using var poles = Brush.Path("M-32,20V-14M-4,32V0M32,20V-14M-35,-9L-4,5L35,-9M-32,7L-4,20L32,7M-32,7L-4,5M-4,20L32,-8");
        canvas.DrawPath(poles, Brush.Stroke(Palette.Ink, 3.8f));
        canvas.DrawPath(poles, Brush.Stroke(Palette.Wood.Lit(), 2.1f));
    }

    private static void Dust(SKCanvas canvas, float phase)
    {
        const int puffs = 7;
        for (int i = 0; i < puffs; i++)
        {
            // Puffs start at staggered ages, and each wraps from 1 to 0 on its own. The sine makes
            // the radius zero at both ends, so the wrap is not seen.
            float age = (phase + i * 3f / puffs) % 1;
            var place = Solids.Around(15 + i * 25, 28 + 10 * age);
            float radius = 7.5f * MathF.Sin(age * MathF.PI);
            var center = new SKPoint(place.X, 16 + place.Y * Viewpoint.GroundScale - 5 * age);
            canvas.DrawCircle(center, radius, Brush.Fill(Palette.Road.Lit(0.4f)));
            canvas.DrawCircle(center - new SKPoint(radius / 6, radius / 5), radius * 0.75f, Brush.Fill(Palette.Cream));
        }
    }

    private static void Sparks(SKCanvas canvas, float age)
    {
        // Where the middle of the head's striking face comes down: at -80 degrees, (-10, -28.5) on
        // the hammer lands near (-6, -3). It must follow any change to the pivot, the angle or the
        // head.
        var struck = new Vector2(-5, -3);
        for (int degrees = 150; degrees <= 390; degrees += 40)
        {
            var way = Solids.Around(degrees, 1).AsVector2();
            // The tail flies faster than the tip, so a spark shrinks from 8 long towards 2 as it
            // leaves.
            var (from, to) = (struck + way * (8 + 16 * age), struck + way * (16 + 10 * age));
            canvas.DrawLine(from.ToPoint(), to.ToPoint(), Brush.Stroke(Palette.Gold.Lit(age), 2.4f - age));
        }
    }

    private static SKRect Ground(float radius) => new(-radius, -radius * 0.58f, radius, radius * 0.58f);

    private static void Dashes(SKCanvas canvas, SKRect oval, int count, float phase, SKColor color, float width)
    {
        using var stroke = Brush.Stroke(color, width);
        // Each dash fills 190 of every 360 parts of its pitch: with 8 dashes, 23.75 of 45 degrees.
        // Phase counts in pitches, so 0 and 1 look the same.
        for (int i = 0; i < count; i++) canvas.DrawArc(oval, (i + phase) * 360 / count, 190f / count, false, stroke);
    }

    private static SKImage Square(int pixels, Action<SKCanvas> paint) => Offscreen.Paint(pixels, pixels, canvas =>
    {
        Enter(canvas, pixels, 0);
        paint(canvas);
    });

    private static SKImage Reel(int pixels, Action<SKCanvas, int> paint) =>
        Offscreen.Paint(pixels * Columns, pixels * Columns, canvas =>
        {
            for (int frame = 0; frame < Frames; frame++)
            {
                // Undoes Enter and whatever the painter moved or turned; otherwise the transforms
                // would pile up from frame to frame.
                using var restore = new SKAutoCanvasRestore(canvas);
                Enter(canvas, pixels, frame);
                paint(canvas, frame);
            }
        });

    private static void Enter(SKCanvas canvas, int pixels, int cell)
    {
        // Cells count along the rows: cell 6 is row 1, column 2, and at 192 pixels its centre is
        // (480, 288).
        var (row, column) = Math.DivRem(cell, Columns);
        canvas.Translate((column + 0.5f) * pixels, (row + 0.5f) * pixels);
        canvas.Scale(pixels / 100f);
    }
}
