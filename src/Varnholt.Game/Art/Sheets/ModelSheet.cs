namespace Varnholt.Game.Art;

/// <summary>
/// A square grid of models, from the top left of a sheet. It is painted once, kept packed, and printed for each owner.
/// </summary>
internal sealed class ModelSheet(string name, int pixels, int columns, Viewpoint frame, Func<int, Model> modelInCell)
{
    private readonly Lock gate = new();
    private byte[]? packed;

    public long PackedBytes => Volatile.Read(ref packed)?.Length ?? 0;

    public SKImage Print(SKColor livery) => Woodcut.Print(pixels, pixels, Packed(new ParallelOptions()), livery: livery);

    /// <summary>Paints the sheet now, on as many workers as the options allow, unless it is painted or on the disk.</summary>
    public void Prepare(ParallelOptions options) => Packed(options);

    private byte[] Packed(ParallelOptions options)
    {
        lock (gate) return packed ??= DiskCache.Bytes($"{name}.woodcut", Woodcut.Recipe, () => Paint(options));
    }

    private byte[] Paint(ParallelOptions options)
    {
        var woodcut = new Woodcut(pixels, pixels);
        Parallel.For(0, columns * columns, options, cell =>
            ModelPainter.Paint(modelInCell(cell), frame, woodcut, cell % columns * frame.Width, cell / columns * frame.Height));
        return woodcut.Pack();
    }
}
