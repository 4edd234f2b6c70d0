/*
 * Lists what a chest can give, worked out from its rules and not from a draw. The constructor
 * stacks lines for coins, upgrade cards and power cards above a row with one tile for each power
 * rarity. Beside sets such a list next to the chest's picture and the caller's own widgets, as a
 * ready body for a dialog.
 */
namespace Varnholt.Game.Progression;

/// <summary>What a chest may hold: coins, upgrade cards, and power cards in all and by rarity.</summary>
public sealed class ChestContents : Column
{
    private const float PictureWidth = 300;

    public ChestContents(ChestScriptableObject chest)
    {
        Spacing = Theme.SmallGap;
        Add(Line(Icons.Coin, Texts.Get("Reward_Coin"), $"{chest.goldMin}-{chest.goldMax}"));
        // Shows the guaranteed number only; copies that free slots may add are not counted in this
        // line.
        Add(Line(Icons.Upgrade, CardType.UpgradeCard.Title(), $"{chest.GiveUpgradeCard.min}"));
        Add(Line(Icons.Cards, Texts.Get("Chest_Info_Dialog_Power_Cards"), PowerCardCount(chest)));
        Add(new Row
        {
            Spacing = Theme.SmallGap,
            Children =
            [
                OfRarity(CardType.SpecialPowers_Common, chest.GiveCardCommonChance),
                OfRarity(CardType.SpecialPowers_Rare, chest.GiveCardRareChance),
                OfRarity(CardType.SpecialPowers_Epic, chest.GiveCardEpicChance),
            ],
        });
    }

    /// <summary>The body of a dialog about a chest: its picture over some details, beside its contents.</summary>
    public static Row Beside(ChestScriptableObject chest, params Widget[] details)
    {
        // The caller keeps its references to the details, so it can go on changing or hiding them,
        // as FreeChestInfoPrefab does with its time and lock notice.
        var picture = new ChestView(chest, PictureWidth) { Children = [Idle.Bob(5)] };
        var display = new Widget { Children = [new Rays(1.6f * PictureWidth, Palette.Amber), picture] };
        var column = new Column { Width = 460, Spacing = Theme.SmallGap, Children = [display, .. details] };
        return new Row { Spacing = Theme.LargeGap, Children = [column, new ChestContents(chest) { Flex = 1 }] };
    }

    /// <summary>The number of power cards, as a range unless it is certain.</summary>
    public static string PowerCardCount(ChestScriptableObject chest)
    {
        // The lower end is the sum of the power minimums, plus one if a free slot offered to
        // common is sure to be taken. With minimums of 3, 1 and 0 it is 4, or 5 with a common
        // chance of 1.
        int low = chest.GiveCardCommonChance.min + chest.GiveCardRareChance.min + chest.GiveCardEpicChance.min
            + (chest.GiveCardCommonChance.ChancePerCard == 1 ? 1 : 0);
        // Guaranteed upgrade cards take their slots first, and the rest could all be power cards:
        // 8 slots with 2 such upgrades leave 6, which gives "4-6" with the minimums above.
        int high = chest.totalGiveCards - chest.GiveUpgradeCard.min;
        // When the lower end reaches or passes the upper one, the upper one is shown alone.
        return low < high ? $"{low}-{high}" : $"{high}";
    }

    private static Plate Line(Picture icon, string title, string amount) => new()
    {
        Children =
        [
            new Amount(icon, title, Theme.Body) { Anchor = Anchor.Start },
            new Label(amount, Theme.Caption) { Anchor = Anchor.End },
        ],
    };

    /// <summary>
    /// Always written as a range: a minimum of 2 with up to 3 by chance reads "2-5", and with none
    /// by chance "2-2".
    /// </summary>
    private static Surface OfRarity(CardType rarity, MinMaxChance rule) => new(Skins.Tile(rarity.Tone()))
    {
        Flex = 1, Padding = Theme.SmallGap,
        Children =
        [
            new Column
            {
                Children =
                [
                    new Label(rarity.Title(), Theme.SmallCaption),
                    new Amount(Icons.Cards, $"{rule.min}-{rule.min + rule.GiveByChance}", Theme.Caption),
                ],
            },
        ],
    };
}
