/*
 * Shows the first-purchase prizes in one of two forms, chosen by isEarned when the dialog is
 * built. Unearned, it leads to the shop and can be closed; earned, its button claims the prizes
 * through FirstPurchaseReward. The form is fixed from then on, so going from invitation to claim
 * takes a new dialog.
 */
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The first-purchase reward: an invitation to the shop, or, once earned, a claim that cannot be dismissed.</summary>
public sealed class SpecialOfferFirstBuyFromShopPrefab : Dialog
{
    private const float Breadth = 1340;
    private const float PictureSize = 220;

    public SpecialOfferFirstBuyFromShopPrefab(bool isEarned) : base(Texts.Get("FirstBuy_Title"), Breadth, Tone.Alternative)
    {
        var prizes = new Row
        {
            Spacing = Theme.Gap,
            Margin = Theme.Gap,
            Children = [.. FirstPurchaseReward.Prizes.Select(prize => new PrizeView(prize, PictureSize))],
        };
        var display = new Showcase(Tone.Magic) { Children = [prizes] };
        display.Light(prizes, Breadth);
        Body.Add(new Label(Texts.Get(isEarned ? "FirstBuy_Thanks" : "FirstBuy_Invitation"), Theme.Body) { Wraps = true });
        Body.Add(display);
        AddButtons(isEarned
            ? new Button(Texts.Get("Prize_Claim"), Tone.Go, OnClickClaim) { Name = "ClaimFirstBuy", Icon = Icons.Gift }
            : new Button(Texts.Get("FirstBuy_Shop"), Tone.Go, OnClickOpenShop) { Name = "GoToShop", Icon = Icons.Shop });
        // One value sets both the close button and isClosable, so an earned reward leaves the
        // claim button as the way out.
        CloseButton.Active = State.isClosable = !isEarned;
    }

    private static void OnClickOpenShop() => Market.OnClickOpenShopPanel(ShopDialogPrefab.CardsTab);

    private void OnClickClaim()
    {
        // A second tap while the dialog closes grants nothing more, because Claim has by then
        // cleared the pending flag.
        Hide();
        FirstPurchaseReward.Claim();
    }
}
