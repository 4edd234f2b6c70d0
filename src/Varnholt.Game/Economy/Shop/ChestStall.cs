/*
 * Builds three tiles from the shop's chests for the player's tier. The level is read once, in the
 * constructor, so a new level needs a new stall.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The three chests for sale, which grow with the player's level.</summary>
public sealed class ChestStall : Row
{
    private const int LastLevelOfFirstTier = 5;
    private const int TopTier = 5;
    private const float ChestWidth = 290;

    public ChestStall(int playerLevel)
    {
        Spacing = Theme.Gap;
        Tone[] tones = [Tone.Info, Tone.Danger, Tone.Magic];
        foreach (var (index, tone) in tones.Index())
            Add(Tile(index + 1, ChestCatalog.Shop(index + 1, TierOf(playerLevel)), tone));
    }

    /// <summary>
    /// Levels up to 5 give tier 0, level 6 gives 1, and level 10 and above give 5.
    /// </summary>
    public static int TierOf(int playerLevel) => Math.Clamp(playerLevel - LastLevelOfFirstTier, 0, TopTier);

    private static Showcase Tile(int number, ChestScriptableObject chest, Tone tone)
    {
        // The tile and its price button share this action, so a press on either opens the chest's
        // info panel and spends nothing here.
        void ShowContents() => Chests.OnOpenChestInfoPanel(chest);
        var view = new ChestView(chest, ChestWidth) { Children = [Idle.Bob(5, 2 + 0.3f * number)] };
        var price = new RewardsInfo(chest.price.type, chest.price.cost);
        var tile = new Showcase(tone, ShowContents) { Flex = 1 };
        tile.Add(new Column
        {
            Justify = Align.Stretch,
            Children =
            [
                new Label(Texts.Get(chest.chestName), Theme.LargeCaption),
                view,
                new Amount(Icons.Upgrade, Texts.Get("Shop_Upgrade_Cards", chest.GiveUpgradeCard.min), Theme.SmallCaption),
                new PriceButton("", ShowContents) { Name = $"ShopChest{number}", Price = price },
            ],
        });
        // The beams follow the chest's view and are 754 across, far wider than the chest; the tile
        // clips them.
        tile.Light(view, 2.6f * ChestWidth);
        return tile;
    }
}
