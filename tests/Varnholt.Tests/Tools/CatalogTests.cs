/*
 * Opens the catalogue's tools one by one, clicks into each scene and strikes its keys, then checks
 * the list itself. Names is read from ToolCatalog, so a newly listed tool gets its test case by
 * itself, but it also needs a unique name that appears in backticks in docs/tools.md.
 */
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class CatalogTests
{
    public static TheoryData<string> Names => [.. ToolCatalog.All.Select(tool => tool.Name)];

    [Theory, MemberData(nameof(Names))]
    public void Every_scene_opens_and_answers_its_keys_without_an_error(string name)
    {
        using var game = new GameDriver().OpenTool(name);
        game.ClickAt(Screen.Size * new Vector2(0.64f, 0.6f));
        foreach (var (key, _) in ToolCatalog.Find(name)!.Keys) game.Strike(key);

        // These write a picture in every step.
        if (!name.EndsWith("-frames")) game.Wait(0.7f);
        game.Snapshot($"tool-{name}");
    }

    [Fact]
    public void Every_scene_is_listed_once_and_documented()
    {
        string docs = File.ReadAllText(Path.Combine(Artifacts.Repository, "docs", "tools.md"));
        Assert.Distinct(ToolCatalog.All.Select(tool => tool.Name));
        Assert.All(ToolCatalog.All, tool => Assert.Contains($"`{tool.Name}`", docs));
        Assert.Contains("V: next step; B: refill the attackers", ToolCatalog.Listing);
    }
}
