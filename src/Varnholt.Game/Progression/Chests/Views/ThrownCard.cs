/*
 * Animates one card from the chest to its landing place, driven by a single progress value from 0
 * to 1 that Update advances each frame. Position, rotation and scale are all computed from it, and
 * passing TurnsAt swaps the back for the face. On landing, Describe adds the name and type, and
 * for upgrade cards a bar that counts up the copies. The owner can raise Speed in flight and polls
 * HasLanded.
 */
namespace Varnholt.Game.Progression;

/// <summary>A card that leaps out of a chest face down, turns over in a burst of light, and says what it is.</summary>
internal sealed class ThrownCard : Widget
{
    private const float CardWidth = 330;
    /// <summary>
    /// Length of the flight at Speed 1; at Speed 3 it takes 0.35 seconds.
    /// </summary>
    private const float FlightSeconds = 1.05f;
    private const float RiseEnds = 0.45f;
    /// <summary>
    /// Close to the middle of the turn, 0.625, where the card is almost edge-on and the swap of
    /// pictures hardly shows.
    /// </summary>
    private const float TurnsAt = 0.62f;
    private const float TurnEnds = 0.8f;
    private const float SecondsPerCopy = 0.12f;

    private readonly CardList entry;
    private readonly Vector2 origin;
    private readonly Widget card;
    private readonly Image back = new(CardArt.Back);
    private readonly CardView face;
    private readonly Rays rays;
    private float progress;

    /// <param name="origin">Where the chest is, seen from where the card lands.</param>
    public ThrownCard(CardList entry, Vector2 origin)
    {
        (this.entry, this.origin, Anchor) = (entry, origin, Anchor.Center);
        face = CardView.Of(entry, CardWidth);
        face.Alpha = 0;
        rays = Add(new Rays(1300, entry.card.cardType.Tone().Color()) { Alpha = 0 });
        card = Add(new Widget { Scale = Vector2.Zero, Children = [back, face] });
    }

    /// <summary>A multiple of the normal pace.</summary>
    public float Speed { get; set; } = 1;

    public bool HasLanded => progress >= 1;

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    protected override void Start() => Audio.PlaySound2D(AudioGroupType.Chest_ThrowCard);

    protected override void Update()
    {
        if (HasLanded) return;
        // Capped at 1, so a long frame ends the flight exactly at its final pose.
        progress = Math.Min(1, progress + Speed * Time.Delta / FlightSeconds);
        float risen = Ease.OutCubic.Apply(Math.Min(1, progress / RiseEnds));
        // Runs from 0 to 1 between RiseEnds and TurnEnds; at progress 0.625 it is 0.5.
        float turned = Math.Clamp((progress - RiseEnds) / (TurnEnds - RiseEnds), 0, 1);
        // Grows with the rise, then swells to 1.18 at progress 0.725 and returns to 1 on landing.
        float size = risen * (1 + 0.18f * float.SinPi(Math.Max(0, progress - RiseEnds) / (1 - RiseEnds)));
        (card.Position, card.Rotation) = (origin * (1 - risen), 360 * risen);
        // The cosine narrows the card to nothing at half turn. Its absolute value widens it again
        // without mirroring the face.
        card.Scale = new(size * Math.Abs(float.CosPi(turned)), size);
        // TurnOver deactivates the back, which keeps this from running twice. Both this and the
        // landing can happen in the same frame, in this order.
        if (progress >= TurnsAt && back.Active) TurnOver();
        // Runs once, because the check at the top ends every later Update.
        if (HasLanded) Describe();
    }

    private void TurnOver()
    {
        var (sound, stars) = entry.card.cardType switch
        {
            CardType.SpecialPowers_Epic => (AudioGroupType.Chest_EpicCard, 90),
            CardType.SpecialPowers_Rare => (AudioGroupType.Chest_RareCard, 55),
            _ => (AudioGroupType.Chest_CommonCard, 28),
        };
        Audio.PlaySound2D(sound);
        (back.Active, face.Alpha) = (false, 1);
        rays.FadeTo(1, 0.3f);
        rays.PopIn();
        // The rays are child 0 and the card is child 1, so the burst goes between them.
        Insert(1, Sparkles.Burst(entry.card.cardType.Tone().Color(), stars, 1300));
    }

    private void Describe()
    {
        card.Add(Idle.Bob(6));
        var details = Add(new Column
        {
            Floating = true, Anchor = Anchor.Start, Width = 480, Margin = new(CardWidth + Theme.LargeGap, 0, -520, 0),
            Spacing = Theme.Gap,
            Children = [new Label(Texts.Get(entry.card.cardName), Theme.Title), entry.card.cardType.Tag()],
        });
        if (entry.card is UpgradesScriptableObject upgrade) StartRoutine(CountCopies(details, upgrade.UpgradeCardType));
        details.SlideIn(new(0, Theme.LargeGap));
    }

    private static IEnumerable<Wait> CountCopies(Column details, UpgradeType type)
    {
        var upgrades = ServiceLocator.Current.Get<IUpgradesManager>();
        var info = upgrades.GetCardInfo(type);
        // The count already includes the new copies, so the bar starts from lastCount. From 3 to 7
        // it takes four steps, or 0.48 seconds; equal counts take none.
        var (from, to, needed) = (info.lastCount, info.count, upgrades.GetMaxCardsForNextLevel(info.level));
        var bar = details.Add(new CardsBar { Width = 380, Height = 54, Anchor = Anchor.Center });
        bar.Display(from, needed, upgrades.CanUpgradeCard(type));
        if (bar.IsReady)
            details.Add(new Label(Texts.Get("Upgrade_Available"), Theme.Caption.In(Tone.Go)) { Children = [Idle.Pulse()] });
        for (int count = from + 1; count <= to; count++)
        {
            yield return Wait.Seconds(SecondsPerCopy);
            bar.CountTo(count, needed);
        }
    }
}
