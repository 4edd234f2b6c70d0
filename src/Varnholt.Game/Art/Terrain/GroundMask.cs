namespace Varnholt.Game.Art;

/// <summary>A coarse map of which ground is taken, so that scattering thousands of props stays quick.</summary>
internal sealed class GroundMask(Vector2 min, Vector2 max)
{
    private const float CellsPerUnit = 8;

    private readonly bool[,] taken = new bool[(int)((max.X - min.X) * CellsPerUnit) + 1, (int)((max.Y - min.Y) * CellsPerUnit) + 1];

    public bool this[Vector2 point]
    {
        get
        {
            var (x, y) = Cell(point);
            return x >= 0 && y >= 0 && x < taken.GetLength(0) && y < taken.GetLength(1) && taken[x, y];
        }
    }

    public void Take(Vector2 center, Vector2 radius)
    {
        var ((left, bottom), (right, top)) = (Cell(center - radius), Cell(center + radius));
        for (int x = Math.Max(0, left); x <= Math.Min(right, taken.GetLength(0) - 1); x++)
        {
            for (int y = Math.Max(0, bottom); y <= Math.Min(top, taken.GetLength(1) - 1); y++)
                taken[x, y] |= ((min + new Vector2(x + 0.5f, y + 0.5f) / CellsPerUnit - center) / radius).LengthSquared() <= 1;
        }
    }

    /// <summary>Whether something of this radius and height, standing on a point, would hide taken ground.</summary>
    public bool IsHiddenBy(Vector2 foot, Vector2 bulk)
    {
        for (float up = 0; up <= 1; up += 0.25f)
        {
            for (int side = -1; side <= 1; side++)
                if (this[foot + bulk * new Vector2(side * (1 - 0.6f * up), up)]) return true;
        }

        return false;
    }

    private (int X, int Y) Cell(Vector2 point) =>
        ((int)MathF.Floor((point.X - min.X) * CellsPerUnit), (int)MathF.Floor((point.Y - min.Y) * CellsPerUnit));
}
