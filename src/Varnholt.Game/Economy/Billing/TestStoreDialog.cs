/*
 * Puts the product's title and price above a cancel and a confirm choice, and passes the player's
 * answer on through the two callbacks.
 */
namespace Varnholt.Game.Economy;

/// <summary>The test store's till. It stands over the busy overlay, as a real store's window does.</summary>
public sealed class TestStoreDialog : MessageDialog
{
    private readonly Action cancel;

    public TestStoreDialog(InAppProduct product, Action confirm, Action cancel)
        : base(Texts.Get("TestStore_Title"), product.Picture, Texts.Get("TestStore_Notice"), Tone.Magic)
    {
        (this.cancel, Order) = (cancel, Layers.Connection + 1);
        Body.Insert(1, new Plate
        {
            Children =
            [
                new Label(product.Title, Theme.Heading) { Anchor = Anchor.Start },
                new Label(product.PriceText, Theme.Heading) { Anchor = Anchor.End },
            ],
        });
        AddChoice("CancelOrder", Texts.Get("TestStore_Cancel"), Tone.Alternative, cancel);
        AddChoice("ConfirmOrder", Texts.Get("TestStore_Confirm"), Tone.Go, confirm);
    }

    /// <summary>
    /// Closing the window counts as cancelling. Without the callback PurchaseFailed would not be
    /// raised, and the busy overlay that PurchaseProduct put up would stay.
    /// </summary>
    public override void Close()
    {
        Hide();
        cancel();
    }
}
