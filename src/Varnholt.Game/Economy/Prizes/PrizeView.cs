using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

/// <summary>A prize's picture over its amount or its name.</summary>
public sealed class PrizeView : Column
{
    private const float CardWidthPerHeight = 0.72f;

    // The amounts from which a pile takes its next size.
    private static readonly int[] CoinSteps = [150, 400, 900, 2000, 5000];
    private static readonly int[] GemSteps = [10, 25, 50, 100, 250];

    /// <param name="prize">What is shown.</param>
    /// <param name="size">The height of the picture.</param>
    /// <param name="isSpent">A chest that has been taken stands open.</param>
    public PrizeView(Prize prize, float size, bool isSpent = false)
    {
        Anchor = Anchor.Center;
        Add(PictureOf(prize, size, isSpent));
        Add<Widget>(prize switch
        {
            CurrencyPrize money => new Amount(RewardItem.IconOf(money.Type), $"{money.Count:N0}", Theme.Caption),
            CardPrize cards => new Label($"×{cards.Cards.count}", Theme.Caption),
            UnlockPrize unlock => new Amount(Icons.Key, Texts.Get(unlock.Cards.card.cardName), Theme.SmallCaption),
            ChestPrize chest => new Label(Texts.Get(chest.Chest.chestName), Theme.SmallCaption),
            _ => throw new ArgumentOutOfRangeException(nameof(prize)),
        });
    }

    /// <summary>The picture alone.</summary>
    public static Widget PictureOf(Prize prize, float size, bool isSpent = false) => prize switch
    {
        CurrencyPrize { IsGems: true } gems => new Image(Piles.Gems(GemSteps.Count(step => gems.Count >= step)), size),
        CurrencyPrize coins => new Image(Piles.Coins(CoinSteps.Count(step => coins.Count >= step)), size),
        CardPrize cards => new CardView(cards.Cards.card, size * CardWidthPerHeight),
        UnlockPrize unlock => new CardView(unlock.Cards.card, size * CardWidthPerHeight),
        ChestPrize chest => new ChestView(chest.Chest, size) { IsOpen = isSpent },
        _ => throw new ArgumentOutOfRangeException(nameof(prize)),
    };
}
