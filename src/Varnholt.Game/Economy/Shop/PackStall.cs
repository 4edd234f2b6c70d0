/*
 * Builds the shop's grids of three columns: packs from the store catalogue, and coins in exchange
 * for gems. Of and OfExchange turn their rows into a picture, an amount, a button and a purchase
 * action, and Tile lays these out alike. Tile also wires the click, so neither method attaches its
 * purchase to the button itself.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>A stall of coin or gem piles, for money or for gems.</summary>
public static class PackStall
{
    private const int Columns = 3;
    private const float TileHeight = 264;
    private const float PileSize = 220;

    public static Widget Of(PurchasePackType type) => Shelves(IABProducts.Catalogue.OfType(type).Select(entry =>
    {
        // The index comes with the catalogue entry and is what PurchaseProduct expects; a tile's
        // place in the grid would not do.
        var (index, pack) = entry;
        var (tone, icon, count) = type == PurchasePackType.GemPack
            ? (Tone.Magic, Icons.Gem, pack.gemValue)
            : (Tone.Info, Icons.Coin, pack.coinValue);
        var buy = new Button(pack.PriceText, Tone.Go) { Name = $"Buy_{pack.sku}" };
        return Tile(tone, pack.Picture, pack.Title, icon, count, buy, () => Market.PurchaseProduct(index));
    }));

    public static Widget OfExchange() => Shelves(CoinValue.Table.details.Select((row, index) =>
    {
        // The empty action is only a filler, since Tile replaces Clicked. The row's index also
        // picks the title, the pile picture and the exchange to buy, so moving a row in the table
        // changes all three.
        var buy = new PriceButton("", () => { }) { Name = $"Exchange{index}", Price = new(RewardType.Gem, row.gemCost) };
        string title = Texts.Get($"Shop_Exchange_{index}");
        return Tile(
            Tone.Alternative, Piles.Coins(index), title, Icons.Coin, row.coinCount, buy, () => Market.PurchaseProperty00(index));
    }));

    private static Grid Shelves(IEnumerable<Widget> tiles) =>
        new(Columns) { Spacing = Theme.Gap, Anchor = Anchor.AcrossMiddle, Children = [.. tiles] };

    private static Showcase Tile(Tone tone, Picture picture, string title, Picture icon, int count, Button buy, Action purchase)
    {
        var pile = new Image(picture, PileSize);
        var terms = new Column
        {
            Flex = 1,
            Justify = Align.Stretch,
            Children = [new Label(title, Theme.SmallCaption), new Amount(icon, $"{count:N0}", Theme.LargeCaption), buy],
        };
        var tile = new Showcase(tone) { Height = TileHeight, Children = [new Row { Children = [pile, terms] }] };
        tile.Light(pile, 2.4f * PileSize);
        buy.MinWidth = PileSize - Theme.Gap;
        buy.Clicked = () =>
        {
            // The market is told where the pile stands before the purchase begins, so the position
            // already belongs to this tile when the purchase runs.
            Market.SetItemPosition(pile);
            purchase();
        };
        return tile;
    }
}
