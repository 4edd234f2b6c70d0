/*
 * Shows where a carousel stands and passes input on the slider or the dots back to it. The
 * constructor builds only the parts that the settings ask for, and reads the gallery's settings
 * and items, so the gallery must have set both before. From then on the gallery calls Refresh
 * after each move, and Refresh asks it for the nearest item and the progress.
 */
namespace Varnholt.Game.Ui;

/// <summary>What stands under a carousel: the centre item's title, and a slider or a row of dots for its position.</summary>
internal sealed class GalleryFooter : Column
{
    private const float DotSize = 24;
    private const float SliderWidth = 600;

    private readonly GalleryLevelSelectionManager gallery;
    private readonly Label txtLevelTitle = new("", Theme.LargeCaption);
    private readonly Row pagination = new() { Spacing = Theme.SmallGap };
    private readonly KnobSlider? slider;

    public GalleryFooter(GalleryLevelSelectionManager gallery)
    {
        (this.gallery, Spacing, Anchor) = (gallery, Theme.SmallGap, Anchor.Bottom);
        if (gallery.Settings.levelTitleFormat != LevelTitleFormat.None) Add(txtLevelTitle);
        if (gallery.Settings.indicatorType is IndicatorType.Slider or IndicatorType.Scrollbar)
            slider = Add(new KnobSlider
            {
                Name = "GallerySlider", Width = SliderWidth, Changed = gallery.OnSliderValueChanged, Released = gallery.Settle,
            });
        // Without dots the row stays empty and outside the tree, and the loop in Refresh finds
        // nothing to colour.
        if (gallery.Settings.indicatorType != IndicatorType.Pagination) return;

        Add(pagination);
        foreach (var item in gallery.items)
            pagination.Add(new Pressable(() => gallery.ShowItem(item.index, true))
            {
                Children = [new Surface { Width = DotSize, Height = DotSize }],
            });
    }

    /// <param name="offCentre">How many items the nearest one is from the centre; the title fades between items.</param>
    public void Refresh(float offCentre)
    {
        int centre = gallery.GetCurrentNearestItemIndex();
        slider?.Value = gallery.GetGalleryProgress();
        // A dot is matched to its item by its order among the surfaces in the row, so each item
        // must contribute exactly one surface.
        foreach (var (index, dot) in pagination.Descendants().OfType<Surface>().Index())
            dot.Skin = Skins.Pill((index == centre ? Tone.Alternative : Tone.Quiet).Color());

        // Fades out by a third of an item, 0.1 giving 0.7, so the title is invisible when its text
        // changes halfway between two items.
        txtLevelTitle.Alpha = Math.Max(0, 1 - 3 * offCentre);
        txtLevelTitle.Text = gallery.Settings.levelTitleFormat switch
        {
            LevelTitleFormat.NumberAndCount => $"{centre + 1}/{gallery.items.Count}",
            LevelTitleFormat.LevelName => gallery.items[centre].levelName,
            _ => $"{centre + 1}",
        };
    }
}
