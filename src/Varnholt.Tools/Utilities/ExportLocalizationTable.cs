using System.Text;

namespace Varnholt.Tools;

/// <summary>The file that the texts go to.</summary>
public sealed record ExportSettings(string path) : ICheckedSettings
{
    public string? Problem => string.IsNullOrWhiteSpace(path) ? "the path is required" : null;
}

/// <summary>Writes a line "id#key#English" for each text, where the id is its place in the table.</summary>
public sealed class ExportLocalizationTable(string path) : Component
{
    protected override void Start()
    {
        var lines = Texts.Table.Select((entry, index) => $"{index + 1}#{entry.Key}#{entry.Value.En.ReplaceLineEndings("\\n")}\n");
        if (ToolFiles.Write(path, Encoding.UTF8.GetBytes(string.Concat(lines))))
            Log.Info($"{Texts.Table.Count} texts are in {ToolFiles.PathOf(path)}");
    }
}
