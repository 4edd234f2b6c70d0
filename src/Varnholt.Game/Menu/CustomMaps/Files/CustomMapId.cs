using System.Text.RegularExpressions;

namespace Varnholt.Game.Menu;

/// <summary>Which custom map: every path is made from these two numbers, so none can lead out of the maps folder.</summary>
/// <param name="LevelIndex">The map index of the campaign level that it is made from.</param>
/// <param name="Number">Counts that level's maps from 0.</param>
public readonly partial record struct CustomMapId(int LevelIndex, int Number)
{
    public const int LastNumber = 999_999;

    public string FileName => $"Level_{LevelIndex + 1}_{Number}";

    public string DefaultName => $"{Texts.Get("Ranking_Level_Label")}_{LevelIndex + 1}{(Number > 0 ? $"_{Number}" : "")}";

    /// <summary>Nothing for a name that the editor would not have given.</summary>
    public static CustomMapId? Parse(string? fileName) => Pattern().Match(fileName ?? "") is { Success: true, Groups: var parts }
        ? new(int.Parse(parts[1].Value) - 1, int.Parse(parts[2].Value))
        : null;

    [GeneratedRegex(@"\ALevel_([1-9][0-9]{0,3})_(0|[1-9][0-9]{0,8})\z")]
    private static partial Regex Pattern();
}
