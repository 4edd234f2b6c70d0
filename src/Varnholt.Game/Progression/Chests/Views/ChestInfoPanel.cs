/*
 * Shows what a chest holds beside four card backs, on which special power cards fade in and out
 * for as long as the routine runs. The constructor fills the slots with the first cards of the
 * sorted list, still invisible, and Start launches the endless Showcase loop. The buy button hides
 * the dialog before it asks the chest manager for the purchase.
 */
namespace Varnholt.Game.Progression;

/// <summary>Describes a shop chest and sells it, while the power cards that chests hold pass by four at a time.</summary>
public sealed class ChestInfoPanel : Dialog
{
    private const int ShowcaseSlots = 4;
    private const float ShowcaseCardWidth = 104;

    private readonly SpecialPowersCardList[] allSpecialPowers =
        ServiceLocator.Current.Get<ISpecialPowersManager>().GetAllSortedCards(true);
    private readonly List<CardView> showcase = [];

    public ChestInfoPanel(ChestScriptableObject chest, IChestManager chestManager) : base(Texts.Get(chest.chestName), Medium)
    {
        var slots = new Row { Spacing = Theme.SmallGap };
        foreach (var entry in allSpecialPowers.Take(ShowcaseSlots))
        {
            showcase.Add(new CardView(entry.card!, ShowcaseCardWidth) { Alpha = 0 });
            slots.Add(new Image(CardArt.Back) { Anchor = Anchor.Center, Children = [showcase[^1]] });
        }

        Body.Add(ChestContents.Beside(chest, slots));
        AddButtons(new PriceButton(Texts.Get("Chest_Info_Dialog_Buy"), Buy)
        {
            Name = "BuyChest", Price = new(chest.price.type, chest.price.cost),
        });

        void Buy()
        {
            Hide();
            chestManager.BuyChest();
        }
    }

    protected override void Start() => StartRoutine(Showcase());

    private IEnumerable<Wait> Showcase()
    {
        // The constructor has already placed entries 0 to 3, so the first exchange goes on with
        // entry 4.
        int next = ShowcaseSlots;
        for (bool fadesIn = true; ; fadesIn = !fadesIn)
        {
            foreach (var card in showcase)
            {
                card.FadeTo(fadesIn ? 1 : 0, 0.6f);
                yield return Wait.Seconds(0.2f);
            }

            yield return Wait.Seconds(0.5f);
            // Cards are exchanged only after a fade-out. The last one starts fading 0.7 seconds
            // before this point and needs 0.6, so no card changes while visible. The modulo wraps
            // the list: of 10 cards, 8 and 9 are followed by 0 and 1.
            if (!fadesIn) showcase.ForEach(card => card.Card = allSpecialPowers[next++ % allSpecialPowers.Length].card!);
        }
    }
}
