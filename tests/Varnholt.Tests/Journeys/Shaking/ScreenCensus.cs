namespace Varnholt.Tests.Journeys;

/// <summary>
/// Counts the stretches that met each of the game's scenes, dialogs and other layers, and writes the count to
/// <c>artifacts/shake/screens.tsv</c>, the rarest first.
/// </summary>
public sealed class ScreenCensus : IDisposable
{
    private readonly Dictionary<Type, int> counts = typeof(Dialog).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && (type.IsSubclassOf(typeof(Layer)) || type.IsSubclassOf(typeof(Scene))))
        .ToDictionary(type => type, _ => 0);

    public void Add(IEnumerable<Type> met)
    {
        foreach (var type in met.Where(counts.ContainsKey)) counts[type]++;
    }

    public void Dispose() => File.WriteAllLines(
        Shake.ReportPath("screens.tsv"), counts.OrderBy(pair => pair.Value).Select(pair => $"{pair.Value}\t{pair.Key.Name}"));
}
