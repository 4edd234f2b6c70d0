/*
 * Paints one rectangle of the map in layers from the ground up: biome colour, soft patches,
 * litter, water, roads, bridges, props and a dark edge. Terrain makes a new painter for each
 * picture, with the canvas already scaled and moved, and all of them read the same Scenery. Each
 * painter starts its own generator from the plan's seed and rolls for the whole map before leaving
 * out what is not in view, so neighbouring tiles agree where they meet. That holds only while the
 * layers roll in the same order and number on every tile.
 */
namespace Varnholt.Game.Art;

/// <summary>Paints a map's scenery, or whatever part of it the canvas shows, in world units with y pointing up.</summary>
internal sealed class TerrainPainter(SKCanvas canvas, Scenery scenery)
{
    private const float PropUnit = 40;

    private readonly Random random = new(scenery.Plan.Landscape.Seed);
    /// <summary>
    /// Read when the painter is made, so the canvas must have its transform by then. The 4 extra
    /// units keep marks and props whose centre is outside but which reach into view; a patch has a
    /// radius of just under 4 at most.
    /// </summary>
    private readonly SKRect shown = SKRect.Inflate(canvas.LocalClipBounds, 4, 4);

    public void Paint()
    {
        canvas.DrawPaint(Tinted(Brush.Fill(SKColors.White), biome => biome.Ground));
        PaintPatches();
        PaintLitter();
        PaintWater();
        PaintRoads();
        scenery.Bridges.ForEach(PaintBridge);
        PaintProps();
        PaintEdgeShade();
    }

    private static SKPath Line(IEnumerable<Vector2> points, bool closed = false)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly([.. points.Select(Geometry.ToPoint)], closed);
        return builder.Detach();
    }

    /// <summary>Gives a paint a colour of the biome, blending from mood to mood along a long map.</summary>
    private SKPaint Tinted(SKPaint paint, Func<Biome, SKColor> colorOf)
    {
        // Each border gives two stops, 3.5 before and after it, so colours change only there and
        // stay flat between. Borders at 20 and 60 give 16.5, 23.5, 56.5 and 63.5, or 0, 0.15, 0.85
        // and 1 along the gradient. Borders closer than 7 would put the stops out of order.
        float[] stops = [.. scenery.Plan.Landscape.Borders.SelectMany(border => (float[])[border.X - Scenery.BlendWidth / 2, border.X + Scenery.BlendWidth / 2])];
        // Without borders the mood is the same everywhere, so any x would do, and a gradient would
        // have no stops to run between.
        if (stops.Length == 0) paint.Color = colorOf(BiomeAt(0));
        else paint.Shader = SKShader.CreateLinearGradient(
            new(stops[0], 0), new(stops[^1], 0),
            [.. stops.Select(x => colorOf(BiomeAt(x)))], [.. stops.Select(x => (x - stops[0]) / (stops[^1] - stops[0]))], SKShaderTileMode.Clamp);
        return paint;
    }

    private Biome BiomeAt(float x) => Biome.Of(scenery.MoodAt(x));

    /// <summary>Scattered points in view, each with a number from 0 to 1. The dice fall alike whichever part is painted.</summary>
    private IEnumerable<(Vector2 At, float Roll)> Marks(float density) =>
        scenery.Scatter(density, random).Select(at => (At: at, Roll: random.NextSingle())).Where(mark => shown.Contains(mark.At.ToPoint()));

    private void PaintPatches()
    {
        // Soft shapes lose nothing at a low density, and there they cost next to nothing.
        const float Density = 6;
        // Starting on a whole unit lines up the coarse pixels of neighbouring tiles. Flooring and
        // rounding can pull the far edge in by up to 1.5, which the 4 spare units absorb.
        var corner = new Vector2(MathF.Floor(shown.Left), MathF.Floor(shown.Top));
        var size = Vector2.Round(shown.Size());
        using var patches = Offscreen.Paint((int)(size.X * Density), (int)(size.Y * Density), small =>
        {
            small.Scale(Density);
            small.Translate(-corner.X, -corner.Y);
            foreach (var (at, roll) in Marks(0.17f))
            {
                // One roll serves twice: multiplied by 37, its fraction is a second number that
                // sets the radius. A roll of 0.5 gives 18.5, so 0.5, and a radius of 2.8.
                var (biome, radius) = (BiomeAt(at.X), 1.6f + roll * 37 % 1 * 2.4f);
                using var paint = Brush.Fill(Brush.Soft((roll < 0.55f ? biome.Light : biome.Dark).Faded(0.75f), at.ToPoint(), radius));
                small.Save();
                // Flattens the circle about its own centre to 55 percent of its height, as ground
                // seen at a slant.
                small.Scale(1, 0.55f, at.X, at.Y);
                small.DrawCircle(at.ToPoint(), radius, paint);
                small.Restore();
            }
        });
        canvas.DrawImage(patches, SKRect.Create(corner.X, corner.Y, size.X, size.Y), new SKSamplingOptions(SKFilterMode.Linear));
    }

    private void PaintLitter()
    {
        using var tuft = Brush.Path("M0,0l-.06,.13M0,0l.02,.16M0,0l.1,.1");
        using var ripple = Brush.Path("M-.45,0q.22,.13 .45,.02t.45,.03M-.2,-.14q.18,.08 .4,0");
        using var crack = Brush.Path("M-.3,.04l.17,-.06 .13,.07 .14,-.08 .17,.02M0,.05l.05,.12M-.13,-.02l-.03,-.1");
        using var pen = Brush.Stroke(SKColors.Black, 0.034f);
        foreach (var (at, roll) in Marks(1.3f))
        {
            // Takes the biome from up to 3.5 to either side, so that litter of two moods mingles
            // at a border.
            var biome = BiomeAt(at.X + (roll * 53 % 1 - 0.5f) * Scenery.BlendWidth);
            canvas.Save();
            canvas.Translate(at.X, at.Y);
            // Rolls under 0.16 are specks, with the colour picked from the roll's first three
            // decimals: 0.123 with four specks gives 123 % 4 = 3. The rest are grass tufts where
            // the biome has grass; elsewhere only rolls above 0.72 draw anything.
            pen.Color = roll < 0.16f ? biome.Specks[(int)(roll * 1000) % biome.Specks.Length] : biome.Dark.Shaded(0.1f).Faded(0.8f);
            if (roll < 0.16f) canvas.DrawCircle(0, 0, 0.026f, pen);
            else if (biome.Litter == Litter.Grass) canvas.DrawPath(tuft, pen);
            else if (roll > 0.72f) canvas.DrawPath(biome.Litter == Litter.Ripples ? ripple : crack, pen);
            canvas.Restore();
        }
    }

    private void PaintWater()
    {
        (float Beyond, Func<Biome, SKColor> Color)[] bands =
        [
            (0.32f, biome => biome.Dark), (0.2f, biome => biome.Bank), (0, biome => biome.Water.Shaded(0.35f)),
            (-0.08f, biome => biome.Water.Shaded(0.1f)), (-0.2f, biome => biome.Water), (-0.45f, biome => biome.Water.Lit(0.16f)),
        ];
        // Bands go from the widest to the narrowest, each leaving a rim of the one before. All
        // rivers and lakes finish a band before the next begins, so where they meet no bank cuts
        // across the water.
        foreach (var (beyond, color) in bands)
        {
            // Leaves out inner bands that a narrow river has no room for: at a width of 0.8 the
            // last would be 0.8 - 0.9, below zero.
            foreach (var river in scenery.Rivers.Where(river => river.Width + 2 * beyond > 0.1f))
                canvas.DrawPath(Line(river.Points), Tinted(Brush.Stroke(SKColors.White, river.Width + 2 * beyond), color));
            foreach (var (shore, lake) in scenery.Lakes.Zip(scenery.Plan.Landscape.Lakes))
            {
                // Dividing by the squared radii gives the direction square to an ellipse's edge,
                // so the band keeps an even width on a long lake, which moving points away from
                // the centre would not. A negative value moves the shore inwards.
                var band = shore.Select(point => point + Vector2.Normalize((point - lake.Center) / (lake.Radius * lake.Radius)) * beyond);
                canvas.DrawPath(Line(band, closed: true), Tinted(Brush.Fill(SKColors.White), color));
            }
        }
    }

    private void PaintRoads()
    {
        (float Beyond, Func<Biome, SKColor> Color)[] bands =
            [(0.14f, biome => biome.Dark.Mix(biome.Ground, 0.3f)), (0.06f, biome => biome.Road.Shaded(0.24f)), (0, biome => biome.Road)];
        var roads = scenery.Plan.Roads.Select(road => Line(road)).ToList();
        foreach (var (beyond, color) in bands)
        {
            using var stroke = Tinted(Brush.Stroke(SKColors.White, Scenery.RoadWidth + 2 * beyond), color);
            using var fill = Tinted(Brush.Fill(SKColors.White), color);
            // Roads and plazas share each band for the same reason as the water: junctions and
            // plaza rims merge instead of crossing.
            roads.ForEach(road => canvas.DrawPath(road, stroke));
            foreach (var plaza in scenery.Plan.Plazas) canvas.DrawOval(Geometry.Centered(plaza, 2 * (Scenery.PlazaRadius + new Vector2(beyond))), fill);
        }

        using var worn = Tinted(Brush.Stroke(SKColors.White, Scenery.RoadWidth * 0.45f), biome => biome.Road.Lit(0.14f));
        roads.ForEach(road => canvas.DrawPath(road, worn));
        using var pebble = Tinted(Brush.Fill(SKColors.White), biome => biome.Road.Shaded(0.15f));
        // Pebbles are rolled for every road point, in view or not, to keep the tiles alike.
        foreach (var point in scenery.Plan.Roads.SelectMany(road => Curves.Resample(road, 0.33f)))
        {
            float size = random.Range(0.03f, 0.075f);
            canvas.DrawOval(point.X + random.Range(-0.22f, 0.22f), point.Y + random.Range(-0.22f, 0.22f), size, size * 0.6f, pebble);
        }
    }

    private void PaintBridge(List<Vector2> planks)
    {
        const float Half = Scenery.RoadWidth / 2 + 0.17f, Outline = 0.04f;
        // For each plank, the sideways vector from the middle to the railing, square to the line
        // between its neighbours. At the ends the plank itself stands in for the missing
        // neighbour.
        var across = planks.Select((_, i) =>
        {
            var along = Vector2.Normalize(planks[Math.Min(planks.Count - 1, i + 1)] - planks[Math.Max(0, i - 1)]);
            return new Vector2(-along.Y, along.X) * Half;
        }).ToList();

        Beam(planks.Select(plank => plank + new Vector2(0.08f, -0.2f)), 2 * Half, Palette.Indigo.Faded(0.3f));
        Beam(planks, 2 * Half, Palette.Ink);
        for (int i = 0; i < planks.Count; i++)
        {
            Beam([planks[i] - across[i], planks[i] + across[i]], Scenery.PlankWidth + Outline, Palette.Ink);
            // Planks are 0.2 wide at a spacing of 0.24, so a dark gap of 0.04 remains. The tint
            // runs through 0.12, 0.2 and 0.28 and repeats.
            Beam([planks[i] - across[i], planks[i] + across[i]], Scenery.PlankWidth - Outline, Palette.Wood.Lit(0.12f + i * 7 % 3 * 0.08f));
        }

        foreach (int side in (int[])[-1, 1])
        {
            var rail = planks.Select((plank, i) => plank + side * across[i]).ToList();
            Beam(rail, 0.12f + 2 * Outline, Palette.Ink);
            Beam(rail, 0.12f, Palette.Wood);
            // A post at every fifth plank and at the end, but none in the three places before the
            // last, where two would crowd. Twelve planks get posts at 0, 5 and 11.
            foreach (var post in rail.Where((_, i) => i == rail.Count - 1 || (i % 5 == 0 && i < rail.Count - 3)))
                canvas.Inked(Geometry.Centered(post + new Vector2(0, 0.07f), new(0.19f, 0.32f)), 0.06f, Brush.Fill(Palette.Wood.Lit(0.2f)), Outline);
        }

        void Beam(IEnumerable<Vector2> points, float width, SKColor color)
        {
            using var paint = Brush.Stroke(color, width);
            // Flat ends stop exactly at the given points, where other caps would add half the
            // width.
            paint.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(Line(points), paint);
        }
    }

    private void PaintProps()
    {
        // One density serves every size of a prop, so each is painted once.
        const float LargestScale = 1.25f;
        // The box's width in pixels at this canvas scale: 116 / 40 * 1.25 = 3.625 units, or 145
        // pixels at 40 to a unit.
        float pixelWidth = PropArt.Box.Width / PropUnit * LargestScale * canvas.TotalMatrix.ScaleX;
        foreach (var (picture, at, scale) in scenery.Props.Where(prop => shown.Contains(prop.At.ToPoint())))
        {
            canvas.Save();
            canvas.Translate(at.X, at.Y);
            // The negative y turns the art upright, since it is drawn with y down and this canvas
            // has y up.
            canvas.Scale(scale / PropUnit, -scale / PropUnit);
            picture.Prepare(pixelWidth).Draw(canvas, PropArt.Box);
            canvas.Restore();
        }
    }

    private void PaintEdgeShade()
    {
        const float Depth = 4.5f;
        // Measured from the whole map and not from the part in view, so an inner tile gets no dark
        // rim. The shade reaches 4.5 in, which is 3 past the margin.
        var (min, max) = (scenery.Min, scenery.Max);
        Shade(new(min.X, min.Y, min.X + Depth, max.Y), new(min.X, 0), new(min.X + Depth, 0));
        Shade(new(max.X - Depth, min.Y, max.X, max.Y), new(max.X, 0), new(max.X - Depth, 0));
        Shade(new(min.X, min.Y, max.X, min.Y + Depth), new(0, min.Y), new(0, min.Y + Depth));
        Shade(new(min.X, max.Y - Depth, max.X, max.Y), new(0, max.Y), new(0, max.Y - Depth));

        void Shade(SKRect strip, SKPoint from, SKPoint to) => canvas.DrawRect(strip, Brush.Fill(SKShader.CreateLinearGradient(
            from, to, [Palette.Indigo.Faded(0.42f), Palette.Indigo.Faded(0.12f), Palette.Indigo.Faded(0)], SKShaderTileMode.Clamp)));
    }
}
