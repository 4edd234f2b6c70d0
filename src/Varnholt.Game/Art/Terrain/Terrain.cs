using System.Text.Json;

namespace Varnholt.Game.Art;

/// <summary>The painted ground of one map. It may be made and painted on any thread.</summary>
public sealed class Terrain
{
    private const float WidestTile = 48;
    private const float LongMapTile = 16;

    // Neighbouring tiles share a strip, so that no seam shows between them.
    private const float Overlap = 0.25f;

    private readonly Lazy<Scenery> scenery;

    // Equal plans share their textures, so a level that is played again is not painted again.
    private readonly string fingerprint;

    public Terrain(TerrainPlan plan)
    {
        scenery = new(() => new Scenery(plan));
        fingerprint = JsonSerializer.Serialize(plan, ContentFiles.Json);
        var (min, max) = (plan.Min - new Vector2(Scenery.Margin), plan.Max + new Vector2(Scenery.Margin));
        float width = max.X - min.X <= WidestTile ? WidestTile : LongMapTile;
        Tiles = [.. Enumerable.Range(0, (int)MathF.Ceiling((max.X - min.X) / width))
            .Select(i => TileOf(min with { X = min.X + i * width }, max with { X = Math.Min(max.X, min.X + (i + 1) * width + Overlap) }))];
        Field = PictureOf(plan.Min, plan.Max);
    }

    /// <summary>The field of play alone, for previews.</summary>
    public Picture Field { get; }

    internal IReadOnlyList<Tile> Tiles { get; }

    internal IReadOnlyList<Vector2> Ripples => scenery.Value.Ripples;

    /// <summary>Paints ahead of time what lies between two x positions, for a view of so many real pixels to a world unit.</summary>
    public void Prepare(float pixelsPerUnit, float fromX = float.MinValue, float toX = float.MaxValue)
    {
        foreach (var tile in Tiles.Where(tile => tile.Center.X + tile.Picture.Size.X / 2 > fromX && tile.Center.X - tile.Picture.Size.X / 2 < toX))
            tile.Picture.Prepare(tile.Picture.Size.X * pixelsPerUnit);
    }

    private Tile TileOf(Vector2 min, Vector2 max) => new((min + max) / 2, PictureOf(min, max));

    private Picture PictureOf(Vector2 min, Vector2 max) => Picture.Painted((fingerprint, min, max), max - min, canvas =>
    {
        canvas.Scale(1, -1);
        canvas.Translate(-min.X, -max.Y);
        new TerrainPainter(canvas, scenery.Value).Paint();
    });

    internal sealed record Tile(Vector2 Center, Picture Picture);
}
