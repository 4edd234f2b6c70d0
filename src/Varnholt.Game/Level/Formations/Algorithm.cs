using System.Text.Json;
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>One unit of a formation: the building that releases it, and what that building is dressed as.</summary>
/// <param name="type">A <see cref="Battle.BuildingType"/>, which decides the kind of unit.</param>
/// <param name="column">The building's index.</param>
public sealed record PointInfo(int owner, int type, int column);

/// <summary>The units that leave together. An empty row is a pause.</summary>
public sealed record RowAlgorithm
{
    public IReadOnlyList<PointInfo> selectedPoints { get; init; } = [];
}

/// <summary>An attack formation: rows of units that march on one target in a shape.</summary>
public sealed record Algorithm
{
    /// <summary>In the order in which they leave.</summary>
    public IReadOnlyList<RowAlgorithm> rowAlgorithms { get; init; } = [];

    /// <summary>A file of <c>content/formations</c>, named without its ending.</summary>
    /// <exception cref="ContentException">The file is missing or wrong.</exception>
    public static Algorithm Load(string name) => ContentFiles.Load<Algorithm>($"formations/{name}.json");

    /// <summary>The armies that the formations of some files send.</summary>
    public static IEnumerable<Army> ArmiesOf(IEnumerable<string> names) => names
        .SelectMany(name => Load(name).rowAlgorithms).SelectMany(row => row.selectedPoints)
        .Select(point => new Army(point.owner, BuildingComponent.KindOf((BuildingType)point.type))).Distinct();

    /// <summary>The chosen points of each row of a designer's grid, less the empty rows at both ends.</summary>
    public static Algorithm FromGrid(IEnumerable<IEnumerable<PointInfo>> grid)
    {
        var rows = grid.Select(points => new RowAlgorithm { selectedPoints = [.. points] });
        return new() { rowAlgorithms = [.. rows.SkipWhile(IsEmpty).Reverse().SkipWhile(IsEmpty).Reverse()] };

        static bool IsEmpty(RowAlgorithm row) => row.selectedPoints.Count == 0;
    }

    /// <summary>The text of its file.</summary>
    public string ToJson() => JsonSerializer.Serialize(this);
}
