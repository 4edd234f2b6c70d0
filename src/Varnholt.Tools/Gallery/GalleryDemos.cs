namespace Varnholt.Tools;

/// <summary>One style of carousel, shown with some numbered cards.</summary>
public sealed record GalleryDemo(string name, int count, GallerySettings settings);

/// <summary>A carousel of carousels. Each of those leads on to scenes that are named after its numbers.</summary>
public static class GalleryDemos
{
    private static readonly GallerySettings Overview = new()
    {
        itemsWidth = 400, itemsHeight = 520, hasScaleTransition = true, minScaleDownValue = 0.6f,
        indicatorType = IndicatorType.Pagination, levelTitleFormat = LevelTitleFormat.LevelName,
    };

    /// <param name="sceneName">The name of the scene that is made, for the way back to it.</param>
    /// <param name="demos">The styles to choose from.</param>
    public static Scene CreateScene(string sceneName, IReadOnlyList<GalleryDemo> demos)
    {
        foreach (var demo in demos) Scene.Register(demo.name, () => Numbers(demo, sceneName));
        return new ToolScene(Backdrop.Castle, Page(Overview, [.. demos.Select((demo, index) => new Cover(demo.name, index))]));
    }

    private static ToolScene Numbers(GalleryDemo demo, string home)
    {
        NumberGalleryLevelView[] cards = [.. Enumerable.Range(0, demo.count).Select(index => new NumberGalleryLevelView(index))];
        foreach (var card in cards) Scene.Register(card.levelName, () => Titled(card.levelName, demo.name));
        return new(Backdrop.Castle, Page(demo.settings, cards), new BackToMainMenu(home));
    }

    private static ToolScene Titled(string title, string home) =>
        new(Backdrop.Castle, new Layer(Layers.Page) { Children = [new Ribbon(title)] }, new BackToMainMenu(home));

    private static Layer Page(GallerySettings settings, GalleryLevelView[] items) => new(Layers.Page)
    {
        Children = [new Wash(Theme.Veil), new DemoScenesGalleryManager(settings, items) { Margin = Theme.LargeIcon }],
    };

    private sealed class Cover : GalleryLevelView
    {
        public Cover(string name, int index)
        {
            Name = levelName = name;
            var face = new Column { Children = [new Image(Avatars.Of(index)) { Flex = 1 }, new Label(name, Theme.Heading)] };
            Add(new Panel { Children = [face] });
        }
    }
}
