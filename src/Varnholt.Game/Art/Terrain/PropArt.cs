/*
 * Draws the trees, stones and small ground objects that Scenery places, one picture for each mix
 * of kind, mood and variant. Of hands Picture.Painted a key and a painter, which shifts the canvas
 * so that the object's foot is the origin, with y growing downwards. Paint lays the shadow first,
 * then picks a group by the order of PropKind. The group methods build their shapes from Round,
 * Faceted, Foliage and Strokes, and the first three derive shading and outline from one base
 * colour. Bulk gives the size that both the shadow and Scenery's placement use.
 */
namespace Varnholt.Game.Art;

/// <summary>
/// The order carries meaning, because Bulk and Paint compare kinds with &lt;. Kinds before Boulder
/// are painted as trees, Boulder to Pillar as stone, and Bush onwards as small things. A new kind
/// has to go inside its group and needs its own case, or the default branch there paints it as
/// DeadTree, Pillar or Web.
/// </summary>
internal enum PropKind
{
    Pine, Oak, Poplar, Willow, Palm, Cactus, DeadTree, Boulder, Crag, Mesa, Crystal, Pillar,
    Bush, Rock, Flowers, Stump, Haystack, Mushroom, Reeds, Puddle, Scrub, Bones, Vent, Hoard, Web,
}

/// <summary>Trees, rocks and the like, each painted once and then stamped. They stand on the origin; 40 is a world unit.</summary>
internal sealed class PropArt(SKCanvas canvas, Biome biome, SKColor leaf)
{
    /// <summary>
    /// In drawing units, with the foot 56 from the left and 92 from the top. It sets the picture's
    /// size here and is also the rectangle TerrainPainter draws into, so both follow one value.
    /// </summary>
    public static readonly SKRect Box = new(-56, -92, 60, 20);

    private const float Line = 1.5f;
    private static readonly SKColor Bark = Palette.Wood.Shaded(0.2f);
    private static readonly SKColor Straw = new(0xffeccb5a);

    /// <summary>
    /// The key has to name whatever changes the look. A further input to the painter that was left
    /// out of it would let two different looks share one key.
    /// </summary>
    public static Picture Of(PropKind kind, Mood mood, int variant) => Picture.Painted((kind, mood, variant), Box.Size(), canvas =>
    {
        var biome = Biome.Of(mood);
        canvas.Translate(-Box.Left, -Box.Top);
        // The variant wraps round the biome's leaf colours: with three of them, variant 3 takes
        // the first again.
        new PropArt(canvas, biome, biome.Leaves[variant % biome.Leaves.Length]).Paint(kind, variant);
    });

    /// <summary>The radius on the ground and the height, in world units.</summary>
    public static Vector2 Bulk(PropKind kind) => kind switch
    {
        PropKind.Crag or PropKind.Mesa => new(0.9f, 1.5f),
        < PropKind.Bush => new(0.42f, 1.25f),
        _ => new(0.32f, 0.4f),
    };

    private void Paint(PropKind kind, int variant)
    {
        // Flat things and the glowing vent go without a shadow. It is drawn before a tree or stone
        // mirrors or stretches the canvas, so it keeps its side and size in every variant.
        if (kind is not (PropKind.Puddle or PropKind.Flowers or PropKind.Web or PropKind.Vent)) Shadow(Bulk(kind).X * 50);
        if (kind < PropKind.Boulder) PaintTree(kind, variant);
        else if (kind < PropKind.Bush) PaintStone(kind, variant);
        else PaintSmall(kind);
    }

    private void PaintTree(PropKind kind, int variant)
    {
        switch (kind)
        {
            case PropKind.Pine:
                Round("M-3,-12h6v13q-3,2 -6,0z", Bark);
                // Three tiers from the bottom up, each covering the top of the one below. Their
                // half widths are 19, 15 and 11 and their tips stand at -36, -46 and -56, while
                // the leaf colour gets a little lighter with each.
                for (int i = 0; i < 3; i++)
                    Round($"M{-19 + i * 4},{-9 - i * 12}Q{-7 + i},{-20 - i * 11} 0,{-36 - i * 10}Q{7 - i},{-20 - i * 11} {19 - i * 4},{-9 - i * 12}q{-19 + i * 4},9 {-38 + i * 8},0z", leaf.Lit(i * 0.04f));
                break;
            case PropKind.Oak:
                Round("M-3,-16h6l2,17q-5,2 -10,0z", Bark);
                Foliage(leaf, (0, -36, 13), (-11, -27, 10), (11, -28, 11), (-9, -19, 10), (9, -19, 10));
                break;
            case PropKind.Poplar:
                Round("M-2,-12h4l1,13h-6z", Palette.Plaster);
                Foliage(leaf.Lit(0.1f), (0, -46, 7), (0, -35, 10), (-2, -20, 11), (3, -22, 10));
                break;
            case PropKind.Willow:
                Round("M-4,-20h8l3,21q-7,2 -14,0z", Bark.Shaded());
                Round("M-22,-10q-3,-36 22,-37q25,1 22,37l-4,-6 -3,9 -5,-10 -4,5 -5,-9 -5,8 -4,-5 -5,11 -4,-9z", leaf);
                Strokes("M-13,-34q-3,8 -3,15M-4,-39q-2,8 -1,16M7,-37q2,8 2,14M15,-31q2,6 1,12", leaf.Shaded(0.35f), 1.2f);
                break;
            case PropKind.Palm:
                // Odd variants are mirrored, which turns the trunk and everything drawn after this
                // line, but not the shadow already laid.
                if (variant % 2 == 1) canvas.Scale(-1, 1);
                Round("M-4,1q-2,-22 6,-41l5,1q-6,20 -3,40z", Palette.Wood.Lit(0.15f));
                Strokes("M-4,-8l7,1M-3,-17l6,1M-2,-26l6,2", Bark, 1.1f);
                // Moves the origin to the top of the trunk, where the fronds meet. Each frond
                // string starts at that point and its offsets add up to zero, so it also ends
                // there.
                canvas.Translate(4, -40);
                foreach (string frond in (string[])["q-8,-18 -21,-14q11,3 21,14", "q9,-19 22,-13q-12,3 -22,13", "q-19,-12 -29,6q13,-7 29,-6", "q19,-12 29,6q-13,-7 -29,-6", "q-17,0 -17,18q6,-11 17,-18", "q17,0 16,18q-6,-11 -16,-18"])
                    Round($"M0,0{frond}z", leaf);
                break;
            case PropKind.Cactus:
                Round("M-4,-13h-5q-6,0 -6,-7v-8a3.5,3.5 0 0 1 7,0v8h4M4,-18h5q6,0 6,-7v-7a3.5,3.5 0 0 0 -7,0v7h-4", leaf);
                Round("M-5.5,1v-35a5.5,6 0 0 1 11,0v35q-5,2 -11,0z", leaf);
                Strokes("M-1.5,-34v31M2.5,-33v30", leaf.Shaded(0.35f), 0.8f);
                // Only variant 0 carries this spot on its tip; the other variants stay plain.
                if (variant == 0) Foliage(Palette.Energy.Lit(), (0, -41, 2.5f));
                break;
            // DeadTree is the one kind before Boulder without a case above.
            default:
                if (variant % 2 == 1) canvas.Scale(-1, 1);
                Round("M-7,2l4,-7 0,-14 -11,-8 -4,-11 7,8 7,4 -2,-11 -5,-9 8,7 4,12 8,-8 2,-11 2,9 8,-3 -8,7 -10,12 1,16 5,7q-8,-2 -16,0z", Bark.Shaded(0.4f));
                break;
        }
    }

    private void PaintStone(PropKind kind, int variant)
    {
        // Variants differ slightly in brightness: Scenery passes 0 to 3, which lightens the stone
        // by 0 to 0.09.
        var stone = biome.Stone.Lit(variant * 0.03f);
        switch (kind)
        {
            case PropKind.Boulder:
                Faceted("M-21,0l2,-16 11,-12 15,1 11,13 3,14q-21,7 -42,0z", "M7,-27l11,13 3,14q-9,3 -19,3.500l4,-16z", "M-19,-16l11,-12 15,1 -1,14z", stone);
                Faceted("M12,5l2,-7 7,-2 5,8q-7,3 -14,1z", "M21,-4l5,8 -6,2z", "M14,-2l7,-2 -2,4z", stone);
                break;
            case PropKind.Crag:
                // Stretches the height alone, from 0.8 to 1.1 for variants 0 to 3. The foot is at
                // y = 0, so the crag grows upwards from the ground and its peak at -70 ends
                // between -56 and -77.
                canvas.Scale(1, 0.8f + variant * 0.1f);
                Faceted("M-2,-4l22,-44 9,9 14,37q-22,8 -45,-2z", "M20,-48l9,9 14,37q-10,4 -20,3l3,-22z", "M20,-48l-9,19 9,-6z", stone.Shaded(0.1f));
                Faceted("M-41,0l12,-28 8,-5 14,-37 12,14 8,26 15,32q-35,11 -69,-2z", "M-7,-70l12,14 8,26 15,32q-14,5 -28,5l-5,-24 5,-16z", "M-7,-70l-14,37 11,-9 4,5z", stone);
                Strokes("M-21,-33l3,14 -6,12M11,-19l3,13", stone.Shaded(0.45f), 1.2f);
                break;
            case PropKind.Mesa:
                canvas.Scale(1, 0.75f + variant * 0.12f);
                Faceted("M-40,0l7,-16 3,-28 16,-9 27,0 17,8 3,27 8,18q-40,14 -81,0z", "M30,-45l3,27 8,18q-13,5 -28,6.500l-3,-42z", "M-30,-44l16,-9 27,0 17,8 -20,10 -26,-1z", stone);
                Strokes("M-31,-29q28,12 62,-1M-34,-14q32,13 68,-1M-16,-36l-2,13M-4,-22l-1,13M-22,-9l-3,11", stone.Shaded(0.35f), 1.2f);
                break;
            case PropKind.Crystal:
                Faceted("M-4,1l-13,-16 1,-9 8,3 10,19z", "M-8,-21l10,19 -4,2z", "M-17,-15l1,-9 4,7z", biome.Accent);
                Faceted("M3,1l6,-20 8,-5 1,9 -8,17z", "M17,-24l1,9 -8,17 -3,0z", "M9,-19l8,-5 -4,8z", biome.Accent);
                Faceted("M-4,3l-3,-29 7,-11 7,11 -2,29z", "M0,-37l7,11 -2,29 -4,0z", "M-7,-26l7,-11 0,13z", biome.Accent.Lit(0.2f));
                break;
            default:
                Round("M-11,-6h22v6q-11,6 -22,0z", Palette.Stone.Shaded(0.1f));
                // Only the left side's length depends on the variant, from 24 to 36. The right
                // side comes down with an absolute V-5, so it meets the base whatever the height.
                Round($"M-7.5,-5v{-24 - variant * 4}l5,-4 4,5 6,-2V-5q-7,4 -15,0z", Palette.Stone.Lit());
                Strokes("M-3,-24v18M2.5,-23v17", Palette.Stone.Shaded(0.3f), 1);
                break;
        }
    }

    private void PaintSmall(PropKind kind)
    {
        switch (kind)
        {
            case PropKind.Bush:
                Foliage(leaf.Lit(0.08f), (0, -9, 7), (-7, -4, 6), (7, -4, 6));
                break;
            case PropKind.Rock:
                Faceted("M-12,0l3,-10 8,-4 10,4 4,10q-12,5 -25,0z", "M9,-10l4,10q-5,2 -11,2.500l1,-9z", "M-9,-10l8,-4 10,4 -6,3z", biome.Stone);
                break;
            case PropKind.Flowers:
                Strokes("M-8,0v-6M1,3v-8M9,0v-5", biome.Dark.Shaded(), 1.2f);
                // The blossoms sit over the upper ends of the stems drawn just before, so the two
                // sets of coordinates have to move together.
                Foliage(biome.Specks[^1], (-8, -7, 2.4f), (9, -6, 2.4f));
                Foliage(Palette.Cream, (1, -6, 2.8f));
                break;
            case PropKind.Stump:
                Round("M-9,2l3,-5v-7h12v7l3,5q-9,3 -18,0z", Bark);
                // The arc stops 0.1 short of its start because an arc between two equal points
                // draws nothing; z closes the gap.
                Round("M-6,-10a6,3 0 1 1 0,.1z", Palette.Road);
                break;
            case PropKind.Haystack:
                Round("M-14,0q0,-18 14,-24q14,6 14,24q-14,6 -28,0z", Straw);
                Strokes("M0,-24v-5M-7,-12l-2,8M1,-15v7M7,-9l1,7", Straw.Shaded(0.4f), 1.1f);
                break;
            case PropKind.Mushroom:
                Round("M-2.5,-8h5l1,9h-7zM8,-3h3v6h-3z", Palette.Plaster);
                Round("M-9,-7q0,-10 9,-10t9,10q-9,3 -18,0zM5,-2q0,-6 4.5,-6t4.5,6z", biome.Accent);
                // Strokes 0.1 long and 2.4 wide come out as spots, not lines.
                Strokes("M-4,-11h.1M2,-13h.1M5,-9.500h.1", Palette.Cream, 2.4f);
                break;
            case PropKind.Reeds:
                Strokes("M-3,0q-2,-9 -8,-13M-1,1q0,-12 -3,-19M2,1q0,-12 3,-21M4,0q2,-8 8,-11", leaf.Shaded(0.25f), 1.8f);
                Strokes("M-3.5,-16l-1.2,-5M4.5,-18l1.2,-5", Bark, 3.4f);
                break;
            case PropKind.Puddle:
                Round("M-22,0q0,-9 16,-9q10,-3 20,1q12,3 7,10q-8,7 -24,5q-19,1 -19,-7z", biome.Water);
                Round("M2,-2a5,2.8 0 1 1 4,2.600l1,-2.600z", leaf.Lit());
                break;
            case PropKind.Scrub:
                Strokes("M0,0l-10,-7M0,0l-5,-12M0,0l1,-14M0,0l7,-11M0,0l11,-5", new SKColor(0xff9c9446), 2);
                break;
            case PropKind.Bones:
                // The same path is drawn twice, dark at 4.2 and then pale at 2.2, which leaves a
                // dark rim of 1 on either side. A change to one path has to be made in the other.
                Strokes("M-2,1q-2,-11 5,-13M4,1q-1,-9 5,-11M10,1q0,-7 4,-8M-5,1h21", Palette.Ink.Faded(0.7f), 4.2f);
                Strokes("M-2,1q-2,-11 5,-13M4,1q-1,-9 5,-11M10,1q0,-7 4,-8M-5,1h21", Palette.Cream, 2.2f);
                Round("M-18,-4a6,6 0 1 1 11,3l-2,5h-6z", Palette.Cream);
                Strokes("M-14.5,-4h.1M-9.5,-4h.1", Palette.Ink, 2.6f);
                break;
            case PropKind.Vent:
                // The glow goes down before the cone, so that it shines around the stone and not
                // over it.
                canvas.DrawCircle(0, -4, 26, Brush.Fill(Brush.Soft(biome.Accent.Faded(0.6f), new(0, -4), 26)));
                Round("M-14,1l8,-11h12l8,11q-14,5 -28,0z", biome.Stone.Shaded());
                Round("M-6,-10a6,2.6 0 1 1 10,2l-1,7 -3,-6q-6,0 -6,-3z", biome.Accent.Lit());
                break;
            case PropKind.Hoard:
                Round("M-16,1q7,-5 10,-10q6,-6 12,0q3,6 11,10q-16,5 -33,0z", Palette.Gold);
                Strokes("M-6,-2h3M1,-7h3M5,-1h3", Palette.Gold.Shaded(0.4f), 1.3f);
                break;
            // Web is the one kind left here.
            default:
                Strokes("M-24,0h48M-14,-12l28,24M14,-12l-28,24M-20,0q10,-3 8,-10q12,4 24,0q-2,7 8,10q-10,3 -8,10q-12,-4 -24,0q2,-7 -8,-10M-10,0l4,-5h12l4,5 -4,5h-12z", Palette.Cream.Faded(0.7f), 1);
                break;
        }
    }

    /// <summary>
    /// A flat oval shifted to the right, as if lit from the left. A pine's radius of 0.42 * 50 = 21
    /// puts it at x 7.35, 21 wide and about 8 high to each side of its centre.
    /// </summary>
    private void Shadow(float radius) => canvas.DrawOval(radius * 0.35f, 2, radius, radius * 0.38f, Brush.Fill(Palette.Indigo.Faded(0.24f)));

    private void Strokes(string path, SKColor color, float width) => canvas.DrawPath(Brush.Path(path), Brush.Stroke(color, width));

    /// <summary>
    /// For soft, curved bodies: a fill shaded across the shape, then a darker outline of the same
    /// colour. The outline is centred on the path, so half of its width lies outside.
    /// </summary>
    private void Round(string path, SKColor color)
    {
        var shape = Brush.Path(path);
        // TightBounds measures the curve itself. Plain bounds would include the control points and
        // spread the shading over a larger area than the shape fills.
        canvas.DrawPath(shape, Brush.Fill(Brush.Rounded(color, shape.TightBounds)));
        canvas.DrawPath(shape, Brush.Stroke(color.Shaded(0.66f), Line));
    }

    /// <summary>
    /// For hard, angular bodies. The three fills lie on top of each other without clipping, so
    /// shade and light must keep within the outline, and where they overlap light wins. The outline
    /// comes last to cover the edges of the facets.
    /// </summary>
    private void Faceted(string outline, string shade, string light, SKColor color)
    {
        canvas.DrawPath(Brush.Path(outline), Brush.Fill(color));
        canvas.DrawPath(Brush.Path(shade), Brush.Fill(color.Shaded(0.3f)));
        canvas.DrawPath(Brush.Path(light), Brush.Fill(color.Lit(0.4f)));
        Strokes(outline, color.Shaded(0.72f), Line);
    }

    private void Foliage(SKColor color, params (float X, float Y, float Radius)[] tufts)
    {
        // All the dark rims are drawn before any tuft is filled. The fills then cover the rims
        // inside the crown, and only its outer edge stays outlined; in a single loop each tuft
        // would cut a ring into the last.
        foreach (var (x, y, radius) in tufts) canvas.DrawCircle(x, y, radius + Line, Brush.Fill(color.Shaded(0.62f)));
        foreach (var (x, y, radius) in tufts)
        {
            canvas.DrawCircle(x, y, radius, Brush.Fill(color.Shaded(0.16f)));
            // The two smaller circles move up and to the left, leaving a dark crescent at the
            // lower right. For a radius of 10 they have radii 7.6 and 3.8, shifted by (-1.4, -2)
            // and (-3, -4).
            canvas.DrawCircle(x - radius * 0.14f, y - radius * 0.2f, radius * 0.76f, Brush.Fill(color));
            canvas.DrawCircle(x - radius * 0.3f, y - radius * 0.4f, radius * 0.38f, Brush.Fill(color.Lit(0.22f)));
        }
    }
}
