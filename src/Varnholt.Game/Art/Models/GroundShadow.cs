/*
 * Flattens the model through the viewpoint's shadow projection into a mask of covered pixels. Two
 * box blurs, along rows and then columns, soften it. ModelPainter.Paint weights the resulting
 * strengths, 0 to 1, by its opacity and by what the model leaves uncovered.
 */
using System.Runtime.CompilerServices;

namespace Varnholt.Game.Art;

/// <summary>The soft shadow that a model throws on the ground.</summary>
internal static class GroundShadow
{
    private const float Softness = 0.035f;

    /// <summary>
    /// The shadow's strength at each pixel. It fades out before the frame cuts it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Cast(Model model, Viewpoint view)
    {
        var (width, height) = (view.Width, view.Height);
        var cast = new DepthMap(model, width, height, view.ProjectShadow);
        float[] shadow = GC.AllocateUninitializedArray<float>(width * height);
        // At density 100 this truncates to 3, a window of 7 pixels; the minimum of 1 keeps the
        // ramp's divisor above zero.
        int radius = Math.Max(1, (int)(Softness * view.Density));
        int margin = radius + 1;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int toEdge = Math.Min(Math.Min(x, width - 1 - x), Math.Min(y, height - 1 - y)) - margin;
                shadow[y * width + x] =
                    cast.Nearest[y * width + x] == DepthMap.Empty ? 0 : Math.Clamp(toEdge / (3f * radius), 0, 1);
            }
        }

        // Only Nearest was needed, so the depths are overwritten as the buffer between passes.
        float[] spare = cast.Depths;
        for (int y = 0; y < height; y++) Blur(shadow, spare, y * width, 1, width, radius);
        for (int x = 0; x < width; x++) Blur(spare, shadow, x, width, height, radius);
        return shadow;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blur(float[] from, float[] into, int first, int stride, int count, int radius)
    {
        float sum = 0;
        float share = 1f / (2 * radius + 1);
        // Starting at -radius fills the window before the first write; samples past either end
        // count as zero.
        for (int i = -radius; i < count; i++)
        {
            if (i + radius < count) sum += from[first + (i + radius) * stride];
            if (i > radius) sum -= from[first + (i - radius - 1) * stride];
            // Running subtraction leaves rounding residue, which the threshold clears.
            if (i >= 0) into[first + i * stride] = sum < 0.001f ? 0 : sum * share;
        }
    }
}
