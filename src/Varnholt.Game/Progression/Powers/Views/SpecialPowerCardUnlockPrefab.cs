/*
 * A dialog celebrates one unlocked power card, and its single button hides it before opening the
 * powers dialog.
 */
namespace Varnholt.Game.Progression;

/// <summary>Announces a newly unlocked power card and leads to the deck.</summary>
public sealed class SpecialPowerCardUnlockPrefab : Dialog
{
    private readonly ISpecialPowersManager powers;

    public SpecialPowerCardUnlockPrefab(SpecialPowerScriptableObject card, ISpecialPowersManager powers)
        : base(Texts.Get("Cards_Unlocked"), Medium, Tone.Magic)
    {
        this.powers = powers;
        Insert(1, new Rays(1900));
        Body.Add(new Label(Texts.Get(card.cardName), Theme.Title));
        Body.Add(new PowerPortrait(card));
        AddButtons(new Button(Texts.Get("Cards_Use"), Tone.Go, OnClickUseCard) { Name = "UseNewCard" });
        Add(Sparkles.Confetti(50));
        // Mirrors the first fan around 90, straight up: 28 degrees either side gives 22 to 78 and
        // 102 to 158.
        Add(Sparkles.Confetti(130));
    }

    public void OnClickUseCard()
    {
        Hide();
        powers.OpenSpeicalPowerDialog();
    }
}
