/*
 * Lists the purchases it is given, one PurchaseReference each, in the order of the list.
 */
namespace Varnholt.Game.Economy;

/// <summary>Every purchase made on this save, with a way to retry those that never arrived.</summary>
public sealed class ShopSupportDialog : Dialog
{
    private const float FrameHeight = 680;

    public ShopSupportDialog(IReadOnlyList<MarketPurchase> marketPurchases) : base(Texts.Get("Support_Title"), Medium)
    {
        Frame.Height = FrameHeight;
        // An empty list gets a notice alone; the return leaves out the hint and the scroll view.
        if (marketPurchases.Count == 0)
        {
            Body.Add(new EmptyNotice(Icons.Shop, Texts.Get("Support_Empty")));
            return;
        }

        var rows = new Column
        {
            Spacing = Theme.SmallGap,
            Justify = Align.Start,
            Padding = new(Theme.Gap, Theme.Outline),
            Children = [.. marketPurchases.Select(purchase => new PurchaseReference(purchase))],
        };
        Body.Add(new Label(Texts.Get("Support_Hint"), Theme.Note) { Wraps = true });
        // Takes the height left in the fixed frame, so a long list scrolls instead of stretching
        // the dialog.
        Body.Add(new ScrollView(rows) { Flex = 1 });
    }
}
