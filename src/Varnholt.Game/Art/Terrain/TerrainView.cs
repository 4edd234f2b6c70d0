/*
 * Draws a terrain's tiles from pictures kept at the resolution the camera needs, then moves
 * ripples over them. Update collects a finished job, drops tiles far from view and starts at most
 * one new job; Draw uses what is ready and paints a missing tile itself. The painted array,
 * indexed like the terrain's tiles, links the two.
 */
namespace Varnholt.Game.Art;

/// <summary>
/// A terrain in the world, with ripples moving on its water. As the camera comes nearer, or approaches another
/// stretch of a long map, a worker paints what will be needed, so that no frame waits for it.
/// </summary>
public sealed class TerrainView(Terrain terrain) : Visual
{
    private const float LookAhead = 20;
    private const float Tolerance = 1.25f;
    private const float FinestDensity = 110;

    private static readonly Picture Ripple = Picture.Painted(typeof(TerrainView), new(26, 8), canvas =>
        canvas.DrawPath(Brush.Path("M2,3q5.5,5 11,0q5.5,5 11,0"), Brush.Stroke(SKColors.White, 2)));

    private readonly (Picture? Picture, float Density)[] painted = new (Picture?, float)[terrain.Tiles.Count];
    private (int Tile, float Density, Task<Picture> Job)? painting;
    private bool hasBeenDrawn;

    /// <summary>Real pixels per world unit.</summary>
    private float Density => Math.Min(FinestDensity, Scale.X * Camera.Main.UiPerUnit * Screen.UiScale);

    protected override void Update()
    {
        // Collected before the loop, so a tile that has moved far away meanwhile is dropped again
        // at once. Result rethrows if the job failed.
        if (painting is var (tile, density, job) && job.IsCompleted) (painted[tile], painting) = ((job.Result, density), null);
        for (int i = 0; i < painted.Length; i++)
        {
            float distance = DistanceFromView(i);
            // Tiles are fetched within 20 and dropped beyond 40; the gap keeps a camera moving to
            // and fro from repainting them.
            if (distance > 2 * LookAhead) painted[i] = default;
            else if (hasBeenDrawn && painting is null && NeedsPainting(i, distance)) Paint(i);
        }
    }

    protected override void Draw(Painter painter)
    {
        hasBeenDrawn = true;
        for (int i = 0; i < painted.Length; i++)
        {
            var (center, picture) = terrain.Tiles[i];
            if (painter.Canvas.QuickReject(Geometry.Centered(center, picture.Size))) continue;
            if (painted[i].Picture is null) painted[i] = (picture.Prepare(picture.Size.X * Density), Density);
            painter.Draw(painted[i].Picture!, center, picture.Size);
        }

        for (int i = 0; i < terrain.Ripples.Count; i++)
        {
            // Each ripple lasts about 3.3 seconds, and steps of 0.618 spread their starts evenly.
            // It fades in and out as it drifts, so its jump back goes unseen.
            float phase = (float)((Time.RealNow * 0.3 + i * 0.618) % 1);
            var at = terrain.Ripples[i] + new Vector2(0.3f * (phase - 0.5f), 0);
            painter.Draw(Ripple, at, Ripple.Size / 55, SKColors.White.Faded(0.75f * float.SinPi(phase)));
        }
    }

    /// <summary>
    /// A painted tile is redone only in view and when over 1.25 times finer: one painted at 40
    /// waits until 50.
    /// </summary>
    private bool NeedsPainting(int tile, float distance) =>
        painted[tile].Picture is null ? distance < LookAhead : distance < 0 && Density > painted[tile].Density * Tolerance;

    /// <summary>
    /// Horizontal gap between the tile's edge and the view's; negative when they overlap.
    /// </summary>
    private float DistanceFromView(int tile) =>
        Math.Abs(ToGlobal(terrain.Tiles[tile].Center).X - Camera.Main.Position.X)
        - Scale.X * terrain.Tiles[tile].Picture.Size.X / 2 - Camera.Main.Extent.X;

    private void Paint(int tile)
    {
        // The density is read once, so the one recorded is the one painted.
        var (picture, density) = (terrain.Tiles[tile].Picture, Density);
        painting = (tile, density, OutsideWork.Run(() => picture.Prepare(picture.Size.X * density)));
    }
}
