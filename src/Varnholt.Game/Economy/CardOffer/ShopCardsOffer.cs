/*
 * Shows one of three faces: the stall, the connecting notice or the failure notice. Enabling the
 * widget or pressing retry sends a request; a good reply becomes a CardOffer, a tile for each card
 * and a countdown, while a failure brings up the notice with the retry button. Cards gained
 * elsewhere refresh the tiles in place, without a new request.
 */
using Varnholt.Protocol;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The stall of the card offer. It asks the server for the offer whenever the shop opens.</summary>
public sealed class ShopCardsOffer : Widget
{
    private const int Minute = 60;
    private const float SecondsBetweenTiles = 0.06f;

    private readonly Amount leftTime = new(Icons.Clock, "", Theme.SmallCaption);
    private readonly Row tiles = new() { Flex = 1, Spacing = Theme.Gap };
    private readonly Widget stall;
    private readonly Widget connecting;
    private readonly Widget deactive;
    /// <summary>
    /// Kept so that a new reply can stop the old countdown; otherwise two of them would write to
    /// the same label.
    /// </summary>
    private Routine? countdown;

    public ShopCardsOffer()
    {
        var heading = new Row
        {
            Justify = Align.Stretch,
            Children = [new Label(Texts.Get("Shop_Offer_Heading"), Theme.Caption), leftTime],
        };
        stall = Add(new Column { Spacing = Theme.SmallGap, Children = [heading, tiles] });
        connecting = Add(Notice(Icons.Hourglass, Texts.Get("Shop_Offer_Connecting")));
        deactive = Add(Notice(Icons.NoConnection, Texts.Get("Shop_Offer_Failed")));
        deactive.Add(new Button(Texts.Get("Support_Retry"), Tone.Alternative, TryToConnect) { Name = "Reconnect" });
    }

    protected override void Awake()
    {
        PowerCards.OnSpecialPowerAdded.Subscribe(this, RefreshOffers);
        UpgradeCards.OnUpgradeCardAdded.Subscribe(this, RefreshOffers);
    }

    protected override void OnEnable() => TryToConnect();

    private static Column Notice(Picture icon, string text) => new()
    {
        Spacing = Theme.Gap,
        Children = [new Image(icon, 1.5f * Theme.LargeIcon) { Children = [Idle.Sway(10)] }, new Label(text, Theme.Caption)],
    };

    private void TryToConnect()
    {
        // The request sends the last step received, or -1 if there has been none.
        Present(connecting);
        this.Post(
            ServerPaths.ShopCardsOffer_API,
            new() { ["shopOfferLastViewStep"] = $"{SaveManager.Load(SaveManager.SHOP_OFFER_LAST_VIEW_STEP, -1)}" },
            OnGetShopCardsOffer,
            () => Present(deactive),
            canBeCanceled: true);
    }

    private void OnGetShopCardsOffer(string reply)
    {
        // A reply that CardOffer refuses throws here, before the step is saved or a tile is
        // replaced.
        var offer = new CardOffer(Wire.Read<OfferCardsInfo>(reply));
        SaveManager.Save(SaveManager.SHOP_OFFER_LAST_VIEW_STEP, offer.Step);
        // The step is saved even if the widget has gone by the time of the reply, but nothing is
        // built for it.
        if (!IsLive) return;

        tiles.DestroyChildren();
        // The tiles pop in one after another, at 0, 0.06, 0.12 and 0.18 seconds.
        for (int i = 0; i < CardOffer.CardCount; i++) tiles.Add(new OfferTile(offer, i)).PopIn(i * SecondsBetweenTiles);
        countdown?.Stop();
        countdown = StartRoutine(RefreshTime(offer.SecondsLeft));
        Present(stall);
    }

    private IEnumerable<Wait> RefreshTime(long remaining)
    {
        while (true)
        {
            // The second is taken off before the test: 61 shows as 60, and 60 already gets the
            // text for less than a minute, as does everything below it.
            string time = --remaining >= Minute
                ? ConvertTimeToString.GetConvertTimeToString(remaining)
                : Texts.Get("Shop_Cards_Offer_Less_Than_One_Min");
            leftTime.Text = Texts.Get("Shop_Offer_Time", time);
            yield return Wait.Seconds(1);
        }
    }

    private void RefreshOffers()
    {
        foreach (var tile in tiles.Children.OfType<OfferTile>()) tile.Refresh();
    }

    /// <summary>
    /// The argument must be one of the three faces, since any other widget would leave them all
    /// hidden.
    /// </summary>
    private void Present(Widget state)
    {
        (stall.Active, connecting.Active, deactive.Active) = (state == stall, state == connecting, state == deactive);
        state.FadeIn();
    }
}
