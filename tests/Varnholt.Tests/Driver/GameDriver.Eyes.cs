namespace Varnholt.Tests;

// Looking at the screen.
public sealed partial class GameDriver
{
    private static readonly bool ShowsEveryShape = Environment.GetEnvironmentVariable("VARNHOLT_EVERY_SHAPE") == "1";
    private static readonly (string Name, SKSizeI Size)[] OtherShapes = [("4x3", new(960, 720)), ("21x9", new(1680, 720))];

    private readonly List<string> screenFaults = [];

    /// <summary>
    /// Writes the screen to <c>artifacts/screens/{name}.{en|fa}.png</c>, and with <c>VARNHOLT_EVERY_SHAPE=1</c> also at 4:3
    /// and 21:9. Any <see cref="ScreenFaults"/> fail the test at its end, so that all its pictures are there to look at.
    /// </summary>
    public void Snapshot(string name)
    {
        name += Language == Language.Persian ? ".fa" : ".en";
        Examine(name);
        if (!ShowsEveryShape) return;

        var size = Runtime.ScreenSize;
        foreach (var shape in OtherShapes)
        {
            Resize(shape.Size.Width, shape.Size.Height);
            Step(); // for whatever follows another widget's place
            Examine($"{name}.{shape.Name}");
        }

        Resize(size.Width, size.Height);
    }

    private void Examine(string name)
    {
        Runtime.MakeCurrent();
        using var image = Offscreen.Screenshot();
        Artifacts.Save(name, image);
        screenFaults.AddRange(ScreenFaults.Find().Select(fault => $"{name}: {fault}"));
    }

    private void FailOnScreenFaults() => Assert.True(screenFaults.Count == 0, string.Join("\n", screenFaults.Distinct()));
}
