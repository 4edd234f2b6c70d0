/*
 * Finds the repository root once, and saves test pictures as PNG files beneath it.
 */
namespace Varnholt.Tests;

/// <summary>The pictures that tests leave in <c>artifacts/screens</c> for people to look at.</summary>
public static class Artifacts
{
    public static string Repository { get; } = FindRepository();

    public static void Save(string name, SKImage image)
    {
        using var pixels = image.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 1))!;
        AtomicFile.Write(Path.Combine(Repository, "artifacts", "screens", name + ".png"), png.AsSpan(), flush: false);
    }

    /// <summary>
    /// Climbs from the folder of the running tests to the nearest one holding Varnholt.slnx, so the
    /// tests must run from somewhere inside the repository.
    /// </summary>
    private static string FindRepository()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Varnholt.slnx"))) folder = folder.Parent!;
        return folder.FullName;
    }
}
