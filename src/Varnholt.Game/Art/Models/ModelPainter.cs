using System.Runtime.CompilerServices;

namespace Varnholt.Game.Art;

/// <summary>Projects and shades a model in the house style: warm light, indigo shade, ink outlines and a soft shadow.</summary>
public sealed class ModelPainter
{
    private const int Oversampling = 2;

    /// <summary>
    /// What the working arrays of a band of rows may take. The models are seen at twice the picture's size, so a large
    /// picture painted whole would need many times its own bytes; in bands, its working memory is bounded by design.
    /// </summary>
    private const int BandBytes = 1 << 20;

    /// <summary>A depth, a triangle and whether it is inked.</summary>
    private const int BytesPerFinePixel = sizeof(float) + sizeof(int) + sizeof(bool);
    private const float FineLineStrength = 0.72f;
    private const float GroundShadowOpacity = 0.34f;

    private static readonly Vector3 ToLight = Vector3.Normalize(new(-0.56f, -0.46f, 0.72f));
    private static readonly Vector3 Mirrored = Vector3.Normalize(ToLight + Viewpoint.ToEye);
    private static readonly Vector3 ToRimLight = Vector3.Normalize(new(0.85f, 0.5f, 0.15f));
    private static readonly Vector3 LightRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, ToLight));
    private static readonly Vector3 LightUp = Vector3.Cross(ToLight, LightRight);
    private static readonly Vector4 Cream = Channels(Palette.Cream);
    private static readonly Vector4 Indigo = Channels(Palette.Indigo);
    private static readonly Vector4 Ink = Channels(Palette.Ink);

    private readonly Model model;
    private readonly Viewpoint view;

    private ModelPainter(Model model, Viewpoint view) => (this.model, this.view) = (model, view);

    /// <summary>Paints a picture of its own. It is safe on any thread.</summary>
    public static Woodcut Paint(Model model, Viewpoint view)
    {
        var woodcut = new Woodcut(view.Width, view.Height);
        Paint(model, view, woodcut, 0, 0);
        return woodcut;
    }

    /// <summary>Paints one cell of a sheet, whose top left pixel is given.</summary>
    public static void Paint(Model model, Viewpoint view, Woodcut sheet, int left, int top) =>
        Paint(model, view, sheet, left, top, Math.Max(1, BandBytes / (Oversampling * BytesPerFinePixel * view.Width * Oversampling)));

    /// <summary>The same, some rows at a time: the picture is the same however many.</summary>
    internal static void Paint(Model model, Viewpoint view, Woodcut sheet, int left, int top, int bandRows) =>
        new ModelPainter(model, view).Paint(sheet, left, top, bandRows);

    /// <summary>Red, green and blue; the fourth channel is the share of the owner's colour, which is added later.</summary>
    private static Vector4 Channels(SKColor color) => new(color.Red, color.Green, color.Blue, 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Ramp(float from, float to, float value)
    {
        float t = float.ClampNative((value - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Paint(Woodcut sheet, int left, int top, int bandRows)
    {
        float[] shadow = GroundShadow.Cast(model, view);
        var sunlit = new DepthMap(model, view.Width, view.Width, SeenFromLight);
        var fine = view.Magnified(Oversampling);
        int reach = Inking.Reach(fine);
        var seen = new DepthMap(model, fine.Width, fine.Height, bandRows * Oversampling + 2 * reach, fine.Project);
        bool[] inked = GC.AllocateUninitializedArray<bool>(fine.Width * Math.Min(bandRows, view.Height) * Oversampling);

        for (int first = 0; first < view.Height; first += bandRows)
        {
            int end = Math.Min(view.Height, first + bandRows);
            var (fineFirst, fineEnd) = (first * Oversampling, end * Oversampling);
            seen.Cover(Math.Max(0, fineFirst - reach));
            Inking.Mark(model, seen, fine, fineFirst, fineEnd, inked.AsSpan(0, (fineEnd - fineFirst) * fine.Width));
            for (int y = first; y < end; y++)
            {
                for (int x = 0; x < view.Width; x++)
                {
                    var (color, cover) = Resolve(seen, sunlit, inked, fineFirst, x * Oversampling, y * Oversampling);
                    float shade = (1 - cover) * shadow[y * view.Width + x] * GroundShadowOpacity;
                    if (cover + shade > 0) sheet.Set(left + x, top + y, color + Indigo * shade, cover + shade);
                }
            }
        }

        var cell = SKRectI.Create(left, top, view.Width, view.Height);
        foreach (var halo in model.Halos)
            sheet.Glow(
                cell, view.Project(halo.Center).AsVector2() + new Vector2(left, top), halo.Radius * view.Density, halo.Color);
    }

    /// <summary>The mean of a pixel's four samples. Shading is the costly part, so samples of one triangle share it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (Vector4 Color, float Cover) Resolve(
        DepthMap seen, DepthMap sunlit, bool[] inked, int inkedTop, int left, int top)
    {
        const int samples = Oversampling * Oversampling;
        var (sum, color, covered, shaded) = (Vector4.Zero, Ink, 0f, DepthMap.Empty);
        for (int sample = 0; sample < samples; sample++)
        {
            var (column, row) = (left + (sample is 1 or 2 ? 1 : 0), top + sample / 2);
            int triangle = seen.Nearest[(row - seen.Top) * seen.Width + column];
            bool ink = inked[(row - inkedTop) * seen.Width + column];
            if (triangle == DepthMap.Empty && !ink) continue;

            // A grain needs the two opposite corners, or its lines break up.
            bool anew =
                triangle != shaded || (sample == 2 && triangle >= 0 && model.Triangles[triangle].Coating.Grain != Grain.None);
            if (anew) color = triangle == DepthMap.Empty ? Ink : Shade(seen, sunlit, triangle, new(column + 0.5f, row + 0.5f));
            shaded = triangle;
            sum += ink ? Vector4.Lerp(color, Ink, FineLineStrength) : color;
            covered++;
        }

        return (sum / samples, covered / samples);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 SeenFromLight(Vector3 point) => new(
        view.Width * 0.5f + Vector3.Dot(point, LightRight) * view.Density,
        view.Width * 0.68f - Vector3.Dot(point, LightUp) * view.Density,
        -Vector3.Dot(point, ToLight));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector4 Shade(DepthMap seen, DepthMap sunlit, int index, Vector2 pixel)
    {
        ref readonly var triangle = ref model.Triangles[index];
        var coating = triangle.Coating;
        var color = Vector4.Lerp(Channels(coating.Color), new(0, 0, 0, 255), coating.Livery);
        if (coating.Glows) return color;

        var corner = seen.Projected[triangle.A].AsVector2();
        var (toB, toC) = (seen.Projected[triangle.B].AsVector2() - corner, seen.Projected[triangle.C].AsVector2() - corner);
        pixel -= corner;
        float area = toB.X * toC.Y - toB.Y * toC.X;
        if (area == 0) return color;
        var (shareB, shareC) = ((pixel.X * toC.Y - pixel.Y * toC.X) / area, (toB.X * pixel.Y - toB.Y * pixel.X) / area);
        float shareA = 1 - shareB - shareC;

        var vertices = model.Vertices;
        var (a, b, c) = (vertices[triangle.A], vertices[triangle.B], vertices[triangle.C]);
        var position = a.Position * shareA + b.Position * shareB + c.Position * shareC;

        // Every surface has two sides, and the one that is seen is the one that is lit.
        var normal = Model.Unit(a.Normal * shareA + b.Normal * shareB + c.Normal * shareC) * (area > 0 ? -1 : 1);
        float facing = Vector3.Dot(normal, ToLight);
        float sun = facing <= 0 ? 0 : sunlit.Exposure(SeenFromLight(position + (normal * 2 + ToLight) / view.Density));

        float tone = -0.37f + 0.09f * normal.Z + sun * (0.3f * Ramp(0, 0.3f, facing) + 0.2f * Ramp(0.45f, 1, facing));
        tone += 0.13f * Ramp(-0.3f, 0.5f, facing) * (1 - sun * 0.7f);
        tone += 0.26f * Ramp(0.62f, 0.95f, Vector3.Dot(normal, ToRimLight));
        tone -= 0.16f * (1 - Ramp(0, 0.25f, position.Z));
        tone += coating.ToneAt(a.OnSurface * shareA + b.OnSurface * shareB + c.OnSurface * shareC);
        tone += coating.Gloss * sun * 0.7f * Ramp(0.9f, 0.97f, Vector3.Dot(normal, Mirrored));
        return Vector4.Lerp(color, tone > 0 ? Cream : Indigo, Math.Min(Math.Abs(tone), 1));
    }
}
