using Varnholt.Game.Menu;

namespace Varnholt.Tools;

/// <summary>How many items the grid has at first.</summary>
public sealed record ThumbnailSettings(int itemCount);

/// <summary>The thumbnail grid with its renderer, under a drawer that sets the number of items and the gallery effect.</summary>
public sealed class ScreenshotEntry : Layer
{
    private const int MostItems = 200;
    private const float GalleryEffect = 0.1f;
    private const float DrawerRoom = 116;

    private readonly ScreenShotGrid grid = new() { Margin = new(Theme.LargeGap, DrawerRoom, Theme.LargeGap, Theme.LargeIcon) };
    private readonly KnobSlider itemCount = new(0, MostItems) { Name = "ItemCount", WholeNumbers = true };
    private readonly Label countText = new("", Theme.Caption) { Width = 2 * Theme.LargeIcon };

    public ScreenshotEntry(ThumbnailSettings settings) : base(Layers.Page)
    {
        grid.GalleryEffectAmount = GalleryEffect;
        var effect = new KnobSlider { Value = GalleryEffect, Changed = value => grid.GalleryEffectAmount = value };
        (itemCount.Value, itemCount.Changed) = (settings.itemCount, _ => ChangeItemCount());
        var drawer = new ToolPanel(countText, itemCount, new Label("Gallery effect", Theme.Caption), effect);
        Children = [new ScreenshotProcessor(), grid, drawer];
    }

    protected override void Start() => ChangeItemCount();

    private void ChangeItemCount()
    {
        countText.Text = $"{itemCount.Value} items";
        grid.ResetItems((int)itemCount.Value);
    }
}
