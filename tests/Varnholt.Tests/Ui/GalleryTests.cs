/*
 * Tests the gallery on two levels. GalleryLayout is asked directly which items are in view at a
 * position and how they are scaled and placed, while the gallery widget is run in a game and
 * worked by clicks, a swipe and its slider. The last test covers the names of numbered items.
 */
using Varnholt.Tools;

namespace Varnholt.Tests.Ui;

public sealed class GalleryTests
{
    /// <summary>
    /// The base for the other settings: items shrink to half their size towards the edge of the
    /// view.
    /// </summary>
    private static readonly GallerySettings Shrinking = new() { hasScaleTransition = true, minScaleDownValue = 0.5f };

    /// <summary>
    /// Up to two items show on each side of the nearest one. Position 4.5 counts as item 5, and
    /// -0.6 in a loop of ten as item 9. A loop of four shows each item once, and a single item
    /// stays in view even at position 7.
    /// </summary>
    [Theory]
    [InlineData(10, false, 0.4f, new[] { 0, 1, 2 })]
    [InlineData(10, false, 4.5f, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(10, true, -0.6f, new[] { 7, 8, 9, 0, 1 })]
    [InlineData(4, true, 0, new[] { 3, 0, 1, 2 })]
    [InlineData(1, false, 7, new[] { 0 })]
    public void The_items_around_the_centre_are_in_view(int count, bool loops, float position, int[] shown) =>
        Assert.Equal(
            shown, new GalleryLayout(new() { infiniteLoop = loops }, count).Arrange(position).Select(item => item.Index));

    [Fact]
    public void Shrunken_items_close_up_and_ride_a_circle_to_the_greatest_displacement()
    {
        var settings = Shrinking with
        {
            hasDisplacementTransition = true,
            displacementType = DisplacementType.Circular,
            maxDisplacementPos = -90,
        };
        var items = new GalleryLayout(settings, 9).Arrange(4);

        Assert.Equal([0.5f, 0.75f, 1, 0.75f, 0.5f], items.Select(item => item.Scale));
        // The steps narrow with the scale, as for items 300 wide with gaps of 20: 150 + 112.5 + 20
        // = 282.5, then 112.5 + 75 + 20 = 207.5 more.
        Assert.Equal([-490, -282.5f, 0, 282.5f, 490], items.Select(item => item.Point.X));
        // The heights lie on a circle through the centre item and the outermost ones at -90, which
        // gives about -29 at 282.5.
        Assert.Equal([-90, -29, 0, -29, -90], items.Select(item => MathF.Round(item.Point.Y)));
    }

    [Theory, MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void Clicks_swipes_and_the_slider_end_on_an_item(Language language)
    {
        using var game = new GameDriver(language);
        var settings = Shrinking with
        {
            infiniteLoop = true,
            hasRotationOverZ = true,
            maxRotationZ = 20,
            hasDisplacementTransition = true,
            maxDisplacementPos = -90,
            hasColorTransition = true,
            transitionColorEnd = Palette.Purple,
            indicatorType = IndicatorType.Slider,
            levelTitleFormat = LevelTitleFormat.LevelName,
        };
        var gallery = new GalleryLevelSelectionManager(
            settings, [.. Enumerable.Range(0, 21).Select(index => new NumberGalleryLevelView(index))]);
        game.Add(new Layer { Padding = 200, Children = [gallery] });
        List<(int, bool)> clicks = [];
        gallery.OnItemsClickedEvent += (index, isCenter) => clicks.Add((index, isCenter));

        // In the loop, item 20 is the neighbour of item 0. The first click sets the gallery
        // moving, and while it moves there is no fixed centre, hence -1.
        game.Click(gallery.items[20]);
        Assert.Equal(-1, gallery.GetCenterFixedItemIndex());
        game.Click(gallery.items[20]);
        Assert.Equal([(20, false), (20, true)], clicks);
        Assert.True(game.Reads("Twenty One"));
        game.Snapshot("gallery");

        var centre = gallery.items[20].GlobalPosition;
        // A swipe of 560 is about two items: from 20 past 0 to 1. Persian runs from right to left,
        // so the direction is reversed.
        game.Drag(centre, centre + new Vector2(language == Language.Persian ? 560 : -560, 0));
        game.Until(() => gallery.GetCenterFixedItemIndex() == 1, 1);
        game.Click("GallerySlider");
        game.Until(() => gallery.GetCenterFixedItemIndex() == 10, 1);
        // The middle of the slider is item 10 of 0 to 20, so progress is 0.5. Neither the swipe
        // nor the slider may count as a click on an item.
        Assert.Equal((2, 0.5f), (clicks.Count, gallery.GetGalleryProgress()));
    }

    [Fact]
    public void Numbered_items_are_named_in_words()
    {
        using var game = new GameDriver();
        // An index is one less than the number it names, and index 101 is past the last name and
        // gives an empty one.
        int[] indexes = [0, 9, 10, 19, 39, 98, 99, 100, 101];
        Assert.Equal(
            ["One", "Ten", "Eleven", "Twenty", "forty", "Ninety Nine", "Hundred", "Hundred One", ""],
            indexes.Select(index => new NumberGalleryLevelView(index).levelName));
    }
}
