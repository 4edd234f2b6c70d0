using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>A lesson in the cards dialog. It begins as the dialog opens, or waits for the tab that it belongs to.</summary>
public abstract class CardsLesson(SpecialPowersDialogPrefab cards) : MenuLesson
{
    protected static ISpecialPowersManager Powers => ServiceLocator.Current.Get<ISpecialPowersManager>();

    protected static bool HasChangedDeck => SaveManager.Load(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK, false);

    protected SpecialPowersDialogPrefab Cards => cards;

    protected bool ShowsPowers => cards.toggleBarHandler.currentTabIndex == SpecialPowersDialogPrefab.PowersTab;

    protected abstract bool IsDue { get; }

    protected abstract bool WaitsForOtherTab { get; }

    /// <summary>The ids of those cards that could go into the deck.</summary>
    protected static IEnumerable<int> Spare(IEnumerable<SpecialPowersCardList> entries) =>
        Ids(entries).Except(SpecialPowersDeck.GetPlayerDeck()).Where(CardLocks.IsUnlocked);

    protected static IEnumerable<int> Ids(IEnumerable<SpecialPowersCardList> entries) =>
        entries.Select(entry => entry.card).OfType<SpecialPowerScriptableObject>().Select(card => card.cardID);

    protected abstract void Begin();

    protected override void Start() => OnCheckTutorial();

    private void OnCheckTutorial()
    {
        cards.toggleBarHandler.onchangeSetAction -= OnCheckTutorial;
        if (!IsDue) return;
        if (WaitsForOtherTab)
        {
            cards.toggleBarHandler.onchangeSetAction += OnCheckTutorial;
            return;
        }

        Hold(cards);
        Begin();
    }
}
