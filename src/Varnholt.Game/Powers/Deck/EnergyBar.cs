/*
 * Mirrors the energy held by a SpecialPowersUI and calls for attention when it stays unspent. Each
 * Update copies the current energy into the fill and the caption, then adds up the time spent full
 * in a running battle until the shine and the button's punch are due. Notches marks the fill from
 * a maximum handed over once, at construction.
 */
namespace Varnholt.Game.Powers;

/// <summary>The player's energy, with a notch at every ten. Left full for long, it shines.</summary>
internal sealed class EnergyBar : Widget
{
    /// <summary>
    /// Seconds of full energy that must add up before each shine; the value is compared with a
    /// timer, not used as a rate.
    /// </summary>
    private const float MaxManaPopupPerSecond = 30;
    private const float IconSize = 66;
    private const float ShineReach = 190;

    private readonly SpecialPowersUI powers;
    private readonly Button powerUpButton;
    private readonly Bar energyFill = new(Tone.Energy) { Anchor = Anchor.AcrossMiddle, Margin = new(IconSize / 2, 0, 0, 0) };
    private readonly Label energyText = new("", Theme.SmallCaption) { Name = "Energy", Margin = new(0, Theme.SmallGap, 0, 0) };
    private readonly Particles shine = new(DeckStyles.Sparkle(new(ShineReach, Theme.Gap))) { PlaysWhenShown = false };
    private float maxManaPopupTimer;
    /// <summary>
    /// No energy from zero up rounds to -1, so the first Update writes the caption.
    /// </summary>
    private int shownEnergy = -1;

    public EnergyBar(SpecialPowersUI powers, Button powerUpButton)
    {
        (this.powers, this.powerUpButton, Height) = (powers, powerUpButton, Theme.SmallIcon);
        energyFill.Add(new Notches(powers.maxEnergy));
        var icon = new Image(Icons.Energy, IconSize)
        {
            Floating = true, Anchor = Anchor.Start,
            Margin = new(-Theme.SmallGap, -Theme.Gap, 0, -Theme.SmallGap), Children = [energyText],
        };
        Children = [energyFill, icon, shine];
    }

    protected override void Update()
    {
        energyFill.Fill = powers.curEnergy / powers.maxEnergy;
        ShowEnergy();
        if (!SpecialPowersUI.IsBattleRunning || powers.curEnergy < powers.maxEnergy) return;
        // Spending energy stops this timer but does not reset it: 20 s full, a cast and another 10
        // s full reach the 30.
        if ((maxManaPopupTimer += Time.Delta) < MaxManaPopupPerSecond) return;
        maxManaPopupTimer = 0;
        shine.Play();
        powerUpButton.PunchScale(0.3f, 0.8f, vibrato: 5);
    }

    private void ShowEnergy()
    {
        int energy = (int)MathF.Round(powers.curEnergy);
        if (energy != shownEnergy) energyText.Text = $"{shownEnergy = energy}";
    }

    private sealed class Notches(float maxEnergy) : Widget
    {
        private const float EnergyPerNotch = 10;
        private const float Rim = 5;

        protected override void Draw(Painter painter)
        {
            var groove = SKRect.Inflate(Bounds, -Rim, -Rim);
            var paint = painter.Stroke(Palette.Ink.Faded(0.55f), 3);
            // Stopping one unit short keeps a notch off the bar's end: a maximum of 100 gives
            // notches from 10 to 90.
            for (float energy = EnergyPerNotch; energy < maxEnergy - 1; energy += EnergyPerNotch)
            {
                float x = groove.Left + groove.Width * energy / maxEnergy;
                painter.Canvas.DrawLine(x, groove.Top, x, groove.Bottom, paint);
            }
        }
    }
}
