using static Varnholt.Tools.ToolData;

namespace Varnholt.Tools;

/// <summary>Every scene of the tools. A new one needs an entry here and a line in <c>docs/tools.md</c>.</summary>
public static class ToolCatalog
{
    private const string Usage = "Usage: Varnholt.Tools SCENE [--language en|fa] [--size WxH] [--fullscreen] [--server URL]";
    private const int NameWidth = 18;

    public static IReadOnlyList<Tool> All { get; } =
    [
        .. Utilities(),
        .. Screens(),
    ];

    public static string Listing => string.Join(Environment.NewLine, [Usage, "", .. All.SelectMany(Describe)]);

    public static Tool? Find(string name) => All.FirstOrDefault(tool => tool.Name == name);

    private static IEnumerable<string> Describe(Tool tool)
    {
        yield return $"  {tool.Name,-NameWidth}{tool.Purpose}";
        if (tool.Keys.Length > 0) yield return $"  {"",-NameWidth}  {tool.KeyHelp}";
    }

    private static Tool[] Utilities() =>
    [
        new("ladder", "Simulated players fight a ladder of opponents; the bars are the opponents' powers in trophy order.",
            () => ToolScene.Logging(new TestAI_Level(Load<LadderSettings>("ladder"))),
            (Key.Z, "one batch of battles"), (Key.Q, "a batch in every frame while held")),
        new("prices", "Logs a price curve and its sum.", () => ToolScene.Logging(new testPriceBalance())),
        new("star-rewards", "A click works out what the stars of a campaign level pay.",
            () => ToolScene.Logging(new RewardTestCalculator(Load<StarRewardSettings>("star-rewards").index))),
        new("install-save", "Replaces the scratch save with a prepared one.",
            () => ToolScene.Logging(new @testrawsave(Load<RawSaveSettings>("raw-save").data))),
        new("raw-save", "Writes and reads the scratch save as one text.",
            () => ToolScene.Logging(new TestSaveRaw(Load<RawSaveSettings>("raw-save").loadData)),
            (Key.S, "store three test values"), (Key.L, "install the prepared save")),
        new("export-texts", "Writes every English text of the game to one file.",
            () => ToolScene.Logging(new ExportLocalizationTable(Load<ExportSettings>("export-texts").path))),
        new("meshes", "Combines quads into meshes, and then thousands of random units in every frame.",
            () => Test.CreateScene(Load<MeshSettings>("meshes"))),
        new("ad-priority", "Tries the priorities of the video networks out.", () => ToolScene.Logging(new AdTestPanel())),
    ];

    private static Tool[] Screens() =>
    [
        new("gallery", "Carousels in several styles: swipe or scroll them, and click the centre item to open it.",
            () => GalleryDemos.CreateScene("gallery", Load<IReadOnlyList<GalleryDemo>>("gallery"))),
        new("power-page", "The former page for buying and equipping powers.",
            () => PowerPageDemo.CreateScene(Load<PurseSettings>("power-page"))) { HidesHelp = true },
    ];
}
