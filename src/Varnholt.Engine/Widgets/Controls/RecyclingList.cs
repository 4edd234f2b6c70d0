namespace Varnholt.Engine;

/// <summary>A list of any length that keeps only the rows in view, and fills them anew as it scrolls.</summary>
/// <param name="create">Makes an empty row.</param>
/// <param name="bind">Fills a row with the item of an index.</param>
/// <param name="lengthOf">An item's height, or its width in a horizontal list, the gap after it included.</param>
/// <param name="direction">The way the list runs.</param>
public class RecyclingList<TRow>(Func<TRow> create, Action<TRow, int> bind, Func<int, float> lengthOf, Axes direction = Axes.Vertical)
    : ScrollView(new Widget { Anchor = direction == Axes.Vertical ? Anchor.AcrossTop : new(Align.Start, Align.Stretch) }, direction)
    where TRow : Widget
{
    private readonly List<(int Index, Widget Slot)> shown = [];
    private readonly Stack<Widget> spare = new();
    private float[] starts = [0];

    /// <summary>The number of items. Setting it, even to the same number, fills the rows again.</summary>
    public int Count
    {
        get => starts.Length - 1;
        set
        {
            starts = new float[value + 1];
            for (int i = 0; i < value; i++) starts[i + 1] = starts[i] + lengthOf(i);
            SetLength(Content, starts[^1]);
            KeepOnly(0, 0);
        }
    }

    private bool IsVertical => Drags == Axes.Vertical;

    private float Window => IsVertical ? Size.Y : Size.X;

    /// <summary>The row that shows an item, while it is in view.</summary>
    public TRow? RowOf(int index) => shown.Find(entry => entry.Index == index).Slot?.Children[0] as TRow;

    /// <summary>Brings an item to the middle, as far as the ends allow.</summary>
    public void Reveal(int index)
    {
        Ancestor<Layer>()?.LayOut();
        Offset = Math.Clamp((starts[index] + starts[index + 1] - Window) / 2, 0, MaxOffset);
    }

    protected override void LateUpdate()
    {
        int first = IndexAt(Offset - Padding.Total.Length()), end = Math.Min(Count, IndexAt(Offset + Window) + 1);
        KeepOnly(first, end);
        if (shown.Count == end - first) return;
        for (int index = first; index < end; index++)
            if (RowOf(index) is null) ShowRow(index);
    }

    private int IndexAt(float position)
    {
        int found = Array.BinarySearch(starts, position);
        return Math.Clamp(found < 0 ? ~found - 1 : found, 0, Count);
    }

    private void KeepOnly(int first, int end)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].Index >= first && shown[i].Index < end) continue;
            shown[i].Slot.Hide();
            spare.Push(shown[i].Slot);
            shown.RemoveAt(i);
        }
    }

    private void ShowRow(int index)
    {
        if (!spare.TryPop(out var slot)) slot = Content.Add(new Widget { Anchor = Content.Anchor, Floating = true, Children = [create()] });
        SetLength(slot, starts[index + 1] - starts[index]);
        slot.Position = IsVertical ? new(0, starts[index]) : new(IsMirrored ? -starts[index] : starts[index], 0);
        slot.Show();
        shown.Add((index, slot));
        bind((TRow)slot.Children[0], index);
    }

    private void SetLength(Widget widget, float length)
    {
        if (IsVertical) widget.Height = length;
        else widget.Width = length;
    }
}
