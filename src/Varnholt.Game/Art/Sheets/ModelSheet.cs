namespace Varnholt.Game.Art;

/// <summary>A square grid of models, from the top left of a sheet. It is painted once, kept packed, and printed for each owner.</summary>
internal sealed class ModelSheet(string name, int pixels, int columns, Viewpoint frame, Func<int, Model> modelInCell)
{
    /// <summary>The models are code, so any other build paints them afresh.</summary>
    private static readonly string Recipe = typeof(ModelSheet).Module.ModuleVersionId.ToString();

    private readonly Lock gate = new();
    private byte[]? packed;

    public SKImage Print(SKColor livery)
    {
        lock (gate) packed ??= DiskCache.Bytes($"{name}.plate", Recipe, Paint);
        return Plate.Unpack(pixels, pixels, packed).Print(livery);
    }

    private byte[] Paint()
    {
        var plate = new Plate(pixels, pixels);
        Parallel.For(0, columns * columns, cell =>
            ModelPainter.Paint(modelInCell(cell), frame, plate, cell % columns * frame.Width, cell / columns * frame.Height));
        return plate.Pack();
    }
}
