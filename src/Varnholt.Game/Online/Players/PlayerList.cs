namespace Varnholt.Game.Online;

/// <summary>A list of any number of <see cref="PlayerCard"/>s, of which only those in view exist.</summary>
public sealed class PlayerList : Widget
{
    private readonly RecyclingList<Widget> rows;
    private readonly EmptyNotice notice;
    private Func<int, Widget> cardAt = _ => new();
    private (Func<Widget> Make, float Height)? head;

    /// <summary>The icon and the text stand in for the rows when there are none.</summary>
    public PlayerList(Picture emptyIcon, string emptyText)
    {
        Flex = 1;
        rows = Add(new RecyclingList<Widget>(() => new() { Padding = new(0, 0, 0, Theme.SmallGap) }, Bind, HeightOf));
        notice = Add(new EmptyNotice(emptyIcon, emptyText) { Active = false });
    }

    /// <summary>The rows, the head included.</summary>
    public int Count => rows.Count;

    private int HeadRows => head is null ? 0 : 1;

    /// <summary>Shows another list, from its top.</summary>
    /// <param name="count">How many players it has.</param>
    /// <param name="cardAt">Makes the card of an index.</param>
    /// <param name="head">A row that comes before the players.</param>
    public void ShowRows(int count, Func<int, Widget> cardAt, (Func<Widget> Make, float Height)? head = null)
    {
        this.head = head;
        Refill(count, cardAt);
        rows.Offset = 0;
        this.FadeIn();
    }

    /// <summary>Shows the same list as it is now, without losing the place.</summary>
    public void Refill(int count, Func<int, Widget> cardAt)
    {
        this.cardAt = cardAt;
        rows.Count = count + HeadRows;
        (notice.Active, notice.Margin) = (count == 0, new(0, head?.Height ?? 0, 0, 0));
    }

    private float HeightOf(int row) => Theme.SmallGap + (row < HeadRows ? head!.Value.Height : PlayerCard.CardHeight);

    private void Bind(Widget slot, int row)
    {
        slot.DestroyChildren();
        slot.Add(row < HeadRows ? head!.Value.Make() : cardAt(row - HeadRows));
    }
}
