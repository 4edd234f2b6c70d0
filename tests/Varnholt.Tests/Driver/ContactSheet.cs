namespace Varnholt.Tests;

/// <summary>
/// A picture of many cells for people to look at, which a test first checks for what it must show: every cell drawn,
/// none of them bare, and none the same as another.
/// </summary>
public sealed class ContactSheet(int width, int height, SKColor background)
{
    // A cell is drawn when this share of it differs from the background, and two cells are alike when their pixels differ
    // by less than this on average (of 765, all three channels): enough to forgive the edges of one picture that is drawn
    // at two places between pixels, far too little to forgive a different picture.
    private const float LeastDrawnShare = 0.02f;
    private const float LeastDifference = 4;
    private const int BackgroundTolerance = 24;

    private readonly List<(string Name, SKRectI Place)> cells = [];

    /// <summary>Names a cell where the painting will put one; cells of one size are compared with each other.</summary>
    public void Cell(string name, SKRect place) => cells.Add((name, SKRectI.Create(
        (int)MathF.Round(place.Left), (int)MathF.Round(place.Top), (int)MathF.Round(place.Width), (int)MathF.Round(place.Height))));

    /// <summary>Paints the sheet, fails on a bare cell or two cells alike, and then saves it under artifacts/screens.</summary>
    public void Check(string artifact, Action<SKCanvas> paint)
    {
        using var sheet = Offscreen.Paint(width, height, canvas =>
        {
            canvas.Clear(background);
            paint(canvas);
        });
        using var bitmap = SKBitmap.FromImage(sheet);
        var pixels = bitmap.Pixels;
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => Assert.True(
            DrawnShare(pixels, cell.Place) >= LeastDrawnShare, $"{cell.Name} is bare ({DrawnShare(pixels, cell.Place):P1} drawn)"));
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                if (a.Place.Size != b.Place.Size)
                    continue;
                float difference = Difference(pixels, a.Place, b.Place);
                Assert.True(difference >= LeastDifference, $"{a.Name} and {b.Name} look the same ({difference:F1})");
            }
        }
        Artifacts.Save(artifact, sheet);
    }

    private float DrawnShare(SKColor[] pixels, SKRectI place)
    {
        int drawn = 0;
        for (int y = place.Top; y < place.Bottom; y++)
        {
            for (int x = place.Left; x < place.Right; x++)
                drawn += Distance(pixels[y * width + x], background) > BackgroundTolerance ? 1 : 0;
        }
        return (float)drawn / (place.Width * place.Height);
    }

    // Every other row and column is enough to tell pictures apart, at a quarter of the work.
    private float Difference(SKColor[] pixels, SKRectI a, SKRectI b)
    {
        long sum = 0, count = 0;
        for (int y = 0; y < a.Height; y += 2)
        {
            for (int x = 0; x < a.Width; x += 2, count++)
                sum += Distance(pixels[(a.Top + y) * width + a.Left + x], pixels[(b.Top + y) * width + b.Left + x]);
        }
        return (float)sum / count;
    }

    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
