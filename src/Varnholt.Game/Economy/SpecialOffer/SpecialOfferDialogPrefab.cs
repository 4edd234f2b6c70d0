/*
 * Shows a tile for each OfferPack, with its chest, gems, coins and price, and the time left above
 * them. The constructor has Tile build each one and note its parts in the packs list;
 * ShowBoughtMarks later goes through that list to turn bought packs into marked ones.
 * SpecialOfferManager calls it again after a purchase, so an open dialog need not be rebuilt. The
 * time is only read from Offers, never counted here.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The special offer's two packs under its countdown.</summary>
public sealed class SpecialOfferDialogPrefab : Dialog
{
    private const float Breadth = 1500;
    private const float TileHeight = 580;
    private const float ChestWidth = 300;
    private const float PileSize = 130;

    private readonly Counter timerTex = new(Icons.Clock) { MinWidth = 360 };
    private readonly List<(OfferPack Pack, Showcase Tile, Button Buy, Amount Mark)> packs = [];

    public SpecialOfferDialogPrefab() : base(Texts.Get("Offer_Title"), Breadth, Tone.Danger)
    {
        Body.Add(new Row { Spacing = Theme.Gap, Children = [new Label(Texts.Get("Offer_Hint"), Theme.Body), timerTex] });
        Body.Add(new Row { Spacing = Theme.Gap, Height = TileHeight, Children = [.. OfferPack.All.Select(Tile)] });
        // Must follow the tiles, since packs is empty until Tile has run for each pack.
        ShowBoughtMarks();
    }

    /// <summary>
    /// Works in one direction: a bought pack loses its light and its button and gains the mark, and
    /// nothing turns it back. Repeated calls therefore do no harm.
    /// </summary>
    public void ShowBoughtMarks()
    {
        foreach (var (pack, tile, buy, mark) in packs.Where(entry => entry.Pack.IsBought))
            (tile.Tone, tile.IsLit, buy.Active, mark.Active) = (Tone.Quiet, false, false, true);
    }

    /// <summary>
    /// CountdownText is null when no offer runs, which shows as an empty counter.
    /// </summary>
    protected override void Update() => timerTex.Text = Offers.CountdownText ?? "";

    private Showcase Tile(OfferPack pack)
    {
        // Joins the pack to its store product by sku. First throws if the catalogue has no such
        // product, so both lists must name the same ones.
        var (index, product) = IABProducts.Catalogue.OfType(PurchasePackType.SpecialOffer)
            .First(entry => entry.Product.sku == pack.Sku);
        // The second figure is 2.0 for pack 1 and 2.4 for pack 2, so the two chests do not bob in
        // step.
        var chest = new ChestView(pack.Chest, ChestWidth) { Children = [Idle.Bob(5, 1.6f + 0.4f * pack.Number)] };
        var mark = new Amount(Icons.Check, Texts.Get("Shop_Bought"), Theme.LargeCaption) { Active = false };
        var buy = new Button(product.PriceText, Tone.Go, OnClickBuySpecialOffer) { Name = $"BuyOffer{pack.Number}" };
        var cards = new Amount(Icons.Cards, Texts.Get("Offer_Cards", pack.Chest.totalGiveCards), Theme.Caption);
        var contents = new Row
        {
            Spacing = Theme.Gap,
            Children =
            [
                new Column { Children = [chest, cards] },
                new Image(Icons.Plus, Theme.Icon),
                new Column
                {
                    Children =
                    [
                        new PrizeView(new CurrencyPrize(RewardType.Gem, product.gemValue), PileSize),
                        new PrizeView(new CurrencyPrize(RewardType.Coin, product.coinValue), PileSize),
                    ],
                },
            ],
        };

        var tile = new Showcase(pack.Number == 1 ? Tone.Info : Tone.Magic) { Flex = 1 };
        // Fixed to the button's height, so the tile keeps its layout when the mark replaces the
        // button.
        var action = new Widget { Height = buy.Height, Children = [buy, mark] };
        var title = new Label(product.Title, Theme.LargeCaption);
        tile.Add(new Column { Justify = Align.Stretch, Children = [title, contents, action] });
        tile.Light(chest, 3.2f * ChestWidth);
        packs.Add((pack, tile, buy, mark));
        return tile;

        void OnClickBuySpecialOffer()
        {
            Market.SetItemPosition(chest);
            Market.PurchaseProduct(index);
        }
    }
}
