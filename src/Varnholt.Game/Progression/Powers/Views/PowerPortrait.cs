/*
 * Shows one card in large and keeps its number of copies current. The constructor builds the fixed
 * parts; Awake then subscribes to the stock's signal and calls Refresh, which fills in the count
 * and the lock state.
 */
namespace Varnholt.Game.Progression;

/// <summary>A power card in large, with the player's copies, beside its rarity and what it does.</summary>
internal sealed class PowerPortrait : Row
{
    private const float CardWidth = 270;

    private readonly CardView view;

    public PowerPortrait(SpecialPowerScriptableObject card)
    {
        (Spacing, Padding) = (1.5f * Theme.LargeGap, Theme.Gap);
        view = new CardView(card, CardWidth) { ShowsEnergyCost = true, Children = [new RewardTarget(RewardType.PowerUp)] };
        Add(new Widget { Width = CardWidth, Children = [new Rays(2.1f * CardWidth, card.cardType.Tone().Color()), view] });
        Add(new Column
        {
            Flex = 1, Spacing = Theme.Gap,
            Children = [card.cardType.Tag(), new Label(Texts.Get(card.cardDescription), Theme.Heading) { Wraps = true }],
        });
    }

    private static ISpecialPowersManager Powers => ServiceLocator.Current.Get<ISpecialPowersManager>();

    protected override void Awake()
    {
        Powers.OnSpecialPowerAdded.Subscribe(this, Refresh);
        // The signal comes with later saves, so the first count has to be fetched here.
        Refresh();
    }

    private void Refresh() =>
        view.ShowStock(Powers.GetCardCountByIndex(view.Card.cardID), CardLocks.IsUnlocked(view.Card.cardID));
}
