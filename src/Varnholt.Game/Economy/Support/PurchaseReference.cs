/*
 * Draws one store purchase as a row with its product, order number, time and state. A delivered
 * purchase gets a check mark, any other a button that sends it to Market.ValidatePurchase again.
 * The state is read once in the constructor, so the row does not change after a retry;
 * ShopSupportManager hides the dialog when the result arrives.
 */
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>One purchase in the support dialog.</summary>
public sealed class PurchaseReference : Plate
{
    private const float RowHeight = 128;
    private const float StatusWidth = 260;

    public PurchaseReference(MarketPurchase purchase)
    {
        bool isDelivered = purchase.isValidateSucceed == 1;
        // May be null when the catalogue does not know the product; the row then shows a question
        // mark and the bare product ID.
        var product = IABProducts.Catalogue.Find(purchase.ProductId);
        var (date, time) = DateAndTime(purchase.PurchaseTime);
        Widget status = isDelivered
            ? new Amount(Icons.Check, Texts.Get("Support_Delivered"), Theme.Body.In(Tone.Go))
            : new Button(Texts.Get("Support_Retry"), Tone.Alternative, () => Market.ValidatePurchase(purchase), ButtonSize.Small)
            {
                Name = "RetryPurchase",
                Icon = Icons.Replay,
            };

        (Height, Skin) = (RowHeight, Skins.Highlight(isDelivered ? Tone.Go : Tone.Danger));
        Add(new Row
        {
            Spacing = Theme.Gap,
            Children =
            [
                new Image(product?.Picture ?? Icons.Question, Theme.LargeIcon),
                new Column
                {
                    Flex = 1,
                    Children =
                    [
                        new Label(product?.Title ?? purchase.ProductId, Theme.Body) { Align = Align.Start },
                        new Label(purchase.OrderId, Theme.Note) { Align = Align.Start, PreservesDigits = true },
                    ],
                },
                new Column { Children = [new Label(date, Theme.Note), new Label(time, Theme.Note)] },
                new Widget { Width = StatusWidth, Children = [status] },
            ],
        });
    }

    /// <summary>In UTC. A time that is no date shows as its number.</summary>
    public static (string Date, string Time) DateAndTime(long unixMilliseconds)
    {
        // FromUnixTimeMilliseconds throws outside the years 1 to 9999, so such a number is
        // returned as text, with an empty time.
        if (unixMilliseconds < DateTimeOffset.MinValue.ToUnixTimeMilliseconds()
            || unixMilliseconds > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds())
            return ($"{unixMilliseconds}", "");
        var moment = DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds);
        // Parts are not padded with zeros: 119100000 gives 1/2/1970 and 9:5, five minutes past
        // nine.
        return ($"{moment.Month}/{moment.Day}/{moment.Year}", $"{moment.Hour}:{moment.Minute}");
    }
}
