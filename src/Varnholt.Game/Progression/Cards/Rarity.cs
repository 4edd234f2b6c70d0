namespace Varnholt.Game.Progression;

/// <summary>How the kinds of card are named and coloured.</summary>
public static class Rarity
{
    public static string Title(this CardType type) => type switch
    {
        CardType.SpecialPowers_Common => Texts.Get("Chest_Info_Dialog_Common_Card"),
        CardType.SpecialPowers_Rare => Texts.Get("Chest_Info_Dialog_Rare_Card"),
        CardType.SpecialPowers_Epic => Texts.Get("Chest_Info_Dialog_Epic_Card"),
        CardType.Resource => Texts.Get("Chest_Info_Dialog_Treasure"),
        _ => Texts.Get("Chest_Info_Dialog_Upgrade_Cards"),
    };

    public static Tone Tone(this CardType type) => type switch
    {
        CardType.SpecialPowers_Common => Ui.Tone.Info,
        CardType.SpecialPowers_Epic => Ui.Tone.Magic,
        CardType.UpgradeCard => Ui.Tone.Go,
        _ => Ui.Tone.Alternative,
    };

    /// <summary>The kind's name on a pill of its colour.</summary>
    public static Surface Tag(this CardType type) => new(Skins.Pill(type.Tone().Color()))
    {
        Anchor = Anchor.Center, Height = 54, MinWidth = 200, Padding = new(Theme.Gap, 0),
        Children = [new Label(type.Title(), Theme.SmallCaption)],
    };
}
