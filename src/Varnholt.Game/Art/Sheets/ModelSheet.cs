namespace Varnholt.Game.Art;

/// <summary>
/// A square grid of models, from the top left of a sheet. It is painted once, kept packed, and printed for each owner.
/// </summary>
internal sealed class ModelSheet(string name, int pixels, int columns, Viewpoint frame, Func<int, Model> modelInCell)
{
    private readonly Lock gate = new();
    private byte[]? packed;

    public SKImage Print(SKColor livery)
    {
        lock (gate) packed ??= DiskCache.Bytes($"{name}.woodcut", Woodcut.Recipe, Paint);
        return Woodcut.Unpack(pixels, pixels, packed).Print(livery);
    }

    private byte[] Paint()
    {
        var woodcut = new Woodcut(pixels, pixels);
        Parallel.For(0, columns * columns, cell =>
            ModelPainter.Paint(modelInCell(cell), frame, woodcut, cell % columns * frame.Width, cell / columns * frame.Height));
        return woodcut.Pack();
    }
}
