/*
 * Keeps one position, counted in items, and derives the whole picture from it. Swipes, the slider
 * and animated scrolls end in MoveTo, which limits the position, has the layout arrange the items
 * in view, places them, refreshes the footer and raises the change event. Clicks, the wheel and
 * settling go through ShowItem, which picks a target and either jumps or starts a routine. Only
 * one routine may run, so whatever takes over the position stops it first.
 */
namespace Varnholt.Game.Ui;

/// <summary>
/// A carousel: a swipe or the wheel moves it and ends on an item, a click on a side item brings that to the centre.
/// Give it a size or a flex.
/// </summary>
public class GalleryLevelSelectionManager : Touchable
{
    private readonly GalleryLayout layout;
    private readonly Widget itemsContainer = new() { Flex = 1 };
    private readonly GalleryFooter footer;
    private Routine? scrolling;
    /// <summary>
    /// In a loop this is not wrapped: it may run below zero or past the last item, and the layout
    /// turns it into an index.
    /// </summary>
    private float position;
    private float positionAtPress;

    public GalleryLevelSelectionManager(GallerySettings settings, IReadOnlyList<GalleryLevelView> items)
    {
        (Settings, this.items, layout) = (settings, items, new GalleryLayout(settings, items.Count));
        if (settings.infiniteLoop && !layout.Loops) Log.Error("Can't support loop with less than 4 items.");
        foreach (var (index, item) in items.Index())
        {
            (item.manager, item.index, item.Anchor) = (this, index, settings.alignment);
            (item.Width, item.Height) = (Math.Abs(settings.itemsWidth), Math.Abs(settings.itemsHeight));
            // A click while the carousel scrolls never counts as one on the centre item, even if
            // that item is nearest just then.
            item.Clicked = () => OnItemsClicked(index, !IsScrolling && index == GetCurrentNearestItemIndex());
            itemsContainer.Add(item);
        }

        // Comes after the items have their index and manager, since the footer's constructor reads
        // this object's settings and items.
        footer = new GalleryFooter(this);
        Add(new Column { Children = [itemsContainer, footer] });
        (position, isScrollable) = (settings.start_level, true);
        (DragStarted, Dragged, DragEnded) = (BeginSwipe, FollowPointer, Settle);
        // Only the sign of the notches counts, so one event moves one item. The 0 given when
        // scrolling is off is ignored by the method called.
        Scrolled = notches => OnNavigationButtonsClick(isScrollable ? -Math.Sign(notches) : 0);
    }

    /// <summary>Raised with the item's index, and whether it was at rest in the centre.</summary>
    public event Action<int, bool>? OnItemsClickedEvent;

    /// <summary>Raised with the centre item whenever the carousel has moved.</summary>
    public event Action<int>? OnScrollChangedEvent;

    public GallerySettings Settings { get; }

    public IReadOnlyList<GalleryLevelView> items { get; }

    public bool isScrollable
    {
        get => Drags != Axes.None;
        set => Drags = !value ? Axes.None : IsHorizontal ? Axes.Horizontal : Axes.Vertical;
    }

    private bool IsHorizontal => Settings.scrollAxis == ScrollAxis.Horizontal;

    private bool IsScrolling => scrolling is { IsRunning: true };

    /// <summary>
    /// Reversed order and a mirrored horizontal layout cancel each other out.
    /// </summary>
    private float Direction => Settings.reverseOrder != (IsHorizontal && IsMirrored) ? -1 : 1;

    public int GetCurrentNearestItemIndex() => layout.IndexOf(layout.Nearest(position));

    /// <summary>The centre item, or -1 while the carousel is held or moving.</summary>
    public int GetCenterFixedItemIndex() => IsPressed || IsDragged || IsScrolling ? -1 : GetCurrentNearestItemIndex();

    /// <summary>From 0 at the first item to 1 at the last.</summary>
    public float GetGalleryProgress()
    {
        // Brings a looped position back among the items: with 5 items, 7.3 is nearest to place 7,
        // which is index 2, so it becomes 2.3 and the progress 0.575.
        float withinItems = GetCurrentNearestItemIndex() + position - layout.Nearest(position);
        return items.Count < 2 ? 0 : Math.Clamp(withinItems / (items.Count - 1), 0, 1);
    }

    public virtual void OnItemsClicked(int index, bool isCenter)
    {
        if (!isCenter && Settings.navigateToClickedItems) ShowItem(index, animate: true);
        OnItemsClickedEvent?.Invoke(index, isCenter);
    }

    /// <summary>
    /// Without a loop a number outside the items is ignored, and a running scroll goes on. In a
    /// loop any number will do: from position 4 of 5 items, number 0 gives the target 0 + 5 * 1 =
    /// 5, one step on instead of four back.
    /// </summary>
    public virtual void ShowItem(int number, bool animate)
    {
        if (!layout.Loops && (number < 0 || number >= items.Count)) return;
        scrolling?.Stop();

        // A loop takes the shorter way round.
        float target = layout.Loops ? number + items.Count * MathF.Round((position - number) / items.Count) : number;
        if (animate) scrolling = StartRoutine(ScrollTo(target));
        else MoveTo(target);
    }

    public virtual void OnNavigationButtonsClick(int value)
    {
        if (value != 0) ShowItem(GetCurrentNearestItemIndex() + value, animate: true);
    }

    public void OnSliderValueChanged(float value)
    {
        scrolling?.Stop();
        MoveTo(value * (items.Count - 1));
    }

    public virtual void UpdateGalleryStateOnIndicator() => footer.Refresh(Math.Abs(position - layout.Nearest(position)));

    /// <summary>
    /// Ends both a swipe and a slider drag. Without snapping the carousel rests where it was let
    /// go, even between items.
    /// </summary>
    internal void Settle()
    {
        if (Settings.snapItems) ShowItem(GetCurrentNearestItemIndex(), animate: true);
    }

    /// <summary>
    /// The constructor only stores the start position; this limits it and places the items for the
    /// first time.
    /// </summary>
    protected override void Awake() => MoveTo(position);

    private void BeginSwipe()
    {
        scrolling?.Stop();
        positionAtPress = position;
    }

    private void FollowPointer()
    {
        var travel = Input.Position - Input.PressPosition;
        // Measured from the press and not from the last frame, so no error builds up. Content
        // follows the pointer, hence the minus: with a pitch of 320, 320 pixels to the right lead
        // from 2 to 1.
        MoveTo(positionAtPress - Direction * (IsHorizontal ? travel.X : travel.Y) / layout.Pitch);
    }

    private IEnumerable<Wait> ScrollTo(float target)
    {
        float from = position;
        // The duration is counted in frames and does not grow with distance, but half an item or
        // less takes half of them, 15 instead of 30. With no frames the loop is skipped and the
        // target is set at once.
        int frames = (int)Settings.normalAnimateSpeed / (Math.Abs(target - from) <= 0.5f ? 2 : 1);
        for (int frame = 1; frame <= frames; frame++)
        {
            MoveTo(float.Lerp(from, target, (float)frame / frames));
            yield return Wait.Frame;
        }

        MoveTo(target);
    }

    private void MoveTo(float newPosition)
    {
        if (items.Count == 0) return;
        position = layout.Limit(newPosition);
        var placements = layout.Arrange(position);
        foreach (var item in items) item.Active = placements.Exists(placement => placement.Index == item.index);
        // The farthest go first, so that with overlapping items the centre one is brought to the
        // front last and ends on top.
        foreach (var placement in placements.OrderByDescending(placement => Math.Abs(placement.Offset)))
        {
            var item = items[placement.Index];
            var (along, across) = (Direction * placement.Point.X, placement.Point.Y);
            // Y grows downwards, so the minus makes a positive displacement lift the items of a
            // horizontal carousel.
            item.Position = IsHorizontal ? new(along, -across) : new(across, along);
            (item.Scale, item.Rotation) = (new(placement.Scale), -Direction * placement.Turn);
            item.UpdateProgress(placement.Progress, placement.LinearProgress);
            if (Settings.spaceBetweenItems < 0) item.BringToFront();
        }

        UpdateGalleryStateOnIndicator();
        OnScrollChangedEvent?.Invoke(GetCurrentNearestItemIndex());
    }
}
