/*
 * Sizes and places children on a grid of equal columns. Both passes first rebuild the shared cell
 * list, then take each row's height from RowHeight, so the heights used in arranging follow the
 * width really given and not the one that was measured.
 */
namespace Varnholt.Engine;

/// <summary>Children in reading order, in equally wide columns; each row is as high as its tallest child.</summary>
public class Grid(int columns) : Widget
{
    private readonly List<Widget> cells = [];

    public int Columns { get; set => SetLayout(ref field, value); } = columns;

    public float Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>Centres a last row that is not full.</summary>
    public bool CentersLastRow { get; init; }

    protected override Vector2 MeasureContent(Vector2 room)
    {
        CollectCells();
        if (cells.Count == 0) return default;
        var cellRoom = CellRoom(room.X);
        // Starting one gap below zero cancels the gap added after the last row, so 3 rows get 2
        // gaps.
        float width = 0, height = -Spacing;
        foreach (var cell in cells) width = Math.Max(width, Measure(cell, cellRoom).X);
        for (int first = 0; first < cells.Count; first += Columns) height += RowHeight(first, cellRoom) + Spacing;
        return new(Columns * (width + Spacing) - Spacing, height);
    }

    protected override void ArrangeContent(SKRect area)
    {
        CollectCells();
        var cellRoom = CellRoom(area.Width);
        float top = area.Top;
        for (int first = 0; first < cells.Count; first += Columns)
        {
            int count = Math.Min(Columns, cells.Count - first);
            float height = RowHeight(first, cellRoom);
            for (int i = 0; i < count; i++)
            {
                // Counted in column steps from the middle: with 3 columns, a last row of 2 sits at
                // -0.5 and 0.5 when centred, else at -1 and 0.
                float fromMiddle = (i - ((CentersLastRow ? count : Columns) - 1) / 2f) * (cellRoom.X + Spacing);
                var center = new Vector2(area.MidX + (IsMirrored ? -fromMiddle : fromMiddle), top + height / 2);
                Place(cells[first + i], Geometry.Centered(center, new(cellRoom.X, height)));
            }

            top += height + Spacing;
        }
    }

    /// <summary>
    /// Inverts the width sum in MeasureContent: 340 wide with 4 columns and a spacing of 20 gives
    /// 360 / 4 - 20 = 70. The infinite height leaves a cell free to report the height it wants.
    /// </summary>
    private Vector2 CellRoom(float width) => new((width + Spacing) / Columns - Spacing, float.PositiveInfinity);

    private float RowHeight(int first, Vector2 cellRoom)
    {
        float height = 0;
        for (int i = first; i < Math.Min(first + Columns, cells.Count); i++) height = Math.Max(height, Measure(cells[i], cellRoom).Y);
        return height;
    }

    private void CollectCells()
    {
        cells.Clear();
        for (int i = 0; i < Children.Count; i++)
            if (TakesRoom(Children[i], out var cell)) cells.Add(cell);
    }
}
