namespace Varnholt.Game.Progression;

/// <summary>A small deck card for the panels before a battle. It warns when no copy is left, and leads to the deck.</summary>
public sealed class LevelInfoPanelSpecialPowerItem : Pressable
{
    public LevelInfoPanelSpecialPowerItem(SpecialPowerScriptableObject card, float width = 120)
    {
        var powers = ServiceLocator.Current.Get<ISpecialPowersManager>();
        var (count, isUnlocked) = (powers.GetCardCountByIndex(card.cardID), CardLocks.IsUnlocked(card.cardID));
        (Name, Clicked) = ($"Deck{card.name}", powers.OpenSpeicalPowerDialog);
        var view = new CardView(card, width) { Children = [new Badge { Active = isUnlocked && count == 0 }] };
        view.ShowStock(count, isUnlocked);
        var name = new Label(Texts.Get(card.cardName), Theme.Note) { Width = width + Theme.Gap };
        Add(new Column { Spacing = Theme.SmallGap / 2, Children = [view, name] });
    }
}
