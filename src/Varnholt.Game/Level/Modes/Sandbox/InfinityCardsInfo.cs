/*
 * Holds a sandbox card's settings and the widget that shows it, with a ring for selection and a
 * radial cover for the cool-down. UseCard makes the card unready and lets the cover drain; the end
 * of that tween makes it ready again. The widget does not refuse a use while cooling down: its
 * owner must check isReady before selecting it.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>One card of the <see cref="Sandbox"/>.</summary>
/// <param name="coolDownDelay">The seconds until it can be cast again.</param>
/// <param name="selectedParticleRadios">The reach that its marker shows.</param>
public sealed record SandboxCard(SpecialPowerType power, float coolDownDelay, float selectedParticleRadios);

/// <summary>A card that never runs out: it only cools down.</summary>
public sealed class InfinityCardsInfo : Touchable
{
    private const float CardWidth = 104;

    private readonly CardView specialPowerIcon;
    private readonly FillMask coolDownImage = new(FillShape.Radial) { Fill = 0, Children = [new Surface(Skins.Smoke)] };
    private readonly Surface selectedIcon = new(Skins.Tile(Tone.Alternative))
    {
        Floating = true, Margin = -Theme.SmallGap, Active = false, Children = [Idle.Pulse(0.02f)],
    };

    public InfinityCardsInfo(SandboxCard card)
    {
        (Card, Anchor) = (card, Anchor.Center);
        // The power is looked up through Card, so Card has to be assigned first.
        specialPowerIcon = new CardView(specialPowerScriptableObject, CardWidth);
        Children = [selectedIcon, specialPowerIcon, coolDownImage];
    }

    public SandboxCard Card { get; }

    public SpecialPowerScriptableObject specialPowerScriptableObject => CardCatalog.Power(Card.power);

    public bool isReady { get; private set; } = true;

    public bool IsRinged { get => selectedIcon.Active; set => selectedIcon.Active = value; }

    public void UseCard()
    {
        (isReady, specialPowerIcon.Grey, coolDownImage.Fill) = (false, true, 1);
        // The cover shrinks evenly, so it shows the share of time left: with a delay of 8 seconds,
        // 0.75 remains after 2.
        this.Tween(1, 0, Card.coolDownDelay, fill => coolDownImage.Fill = fill).Eased(Ease.Linear).OnComplete(() =>
        {
            (isReady, specialPowerIcon.Grey) = (true, false);
            this.PunchScale(0.15f, 0.3f, vibrato: 4);
        });
    }
}
