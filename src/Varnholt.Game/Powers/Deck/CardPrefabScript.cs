using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>One card of the deck: grey and shaded until it can be paid for, and cast by dragging it onto the map.</summary>
public sealed class CardPrefabScript : Touchable
{
    private const float CardWidth = 124;
    private const float ReadyScale = 1.19f;
    private const float EaseTime = 0.18f;
    private const float HoverLift = 12;
    private const float LiftSpeed = 14;

    private readonly SpecialPowersCardList card;
    private readonly SpecialPowersUI specialPowerUI;
    private readonly bool isInfinity;
    private readonly CardView view;
    private readonly FillMask shade = new(FillShape.Upwards) { Rotation = 180, Margin = Theme.Outline, Fill = 0 };
    private readonly Particles sparkle = new(DeckStyles.Sparkle(new(CardWidth / 2))) { PlaysWhenShown = false };

    internal CardPrefabScript(SpecialPowersCardList card, SpecialPowersUI specialPowerUI, bool isInfinity)
    {
        (this.card, this.specialPowerUI, this.isInfinity) = (card, specialPowerUI, isInfinity);
        if (isInfinity) card.count = 1;
        isUnlock = isInfinity || CardLocks.IsUnlocked(Power.cardID);
        view = new CardView(Power, CardWidth) { ShowsEnergyCost = true, Grey = true };
        shade.Add(new Surface(Skins.Smoke));
        view.AddOverFace(shade);
        Children = [view, sparkle];
        RefreshCount();

        Drags = Axes.Both;
        DragStarted = () => specialPowerUI.Drag.Begin(this);
        DragEnded = () => specialPowerUI.Drag.Drop();
        DragCancelled = () => specialPowerUI.Drag.Cancel();
    }

    public SpecialPowerScriptableObject Power => card.card!;

    public int Count => card.count;

    public bool isUnlock { get; }

    /// <summary>Whether the card could be cast in the last step of play.</summary>
    public bool onUsable { get; private set; }

    /// <summary>A card that has run out goes to the front of the deck, farthest from the map.</summary>
    internal void SpendCopy()
    {
        card.count = Math.Max(0, Count - 1);
        RefreshCount();
        if (Count == 0) Parent?.Insert(0, this);
    }

    // A card that has risen under the pointer is taken by its raised top too, and stays risen while the pointer is there.
    protected override bool Covers(Vector2 local) => base.Covers(local) || base.Covers(local - view.Position);

    protected override void Update()
    {
        float lift = onUsable && IsHovered ? -HoverLift : 0;
        view.Position = new(0, float.Lerp(view.Position.Y, lift, LiftSpeed * Time.UnscaledDelta));
        if (!SpecialPowersUI.IsBattleRunning) return;

        shade.Fill = isUnlock && Count > 0 ? 1 - specialPowerUI.curEnergy / Power.EnergyUse : 0;
        bool wasUsable = onUsable;
        onUsable = specialPowerUI.CanCast(this);
        view.Grey = !onUsable;
        if (!onUsable || wasUsable) return;
        view.Tween(1, ReadyScale, EaseTime, scale => view.Scale = new(scale)).Looped(2, backAndForth: true).Unscaled();
        sparkle.Play();
        specialPowerUI.OnCardGetReady(Power);
    }

    private void RefreshCount()
    {
        view.ShowStock(Count, isUnlock);
        if (isInfinity) view.Caption = "∞";
    }
}
