using Varnholt.Game.Battle;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Level;

/// <summary>The ellipse of the map in which the <see cref="Sandbox"/> casts nothing.</summary>
public sealed record GreenAria(Vector2 center, Vector2 size);

/// <summary>A panel of powers that cost nothing, in place of the deck and of computer opponents.</summary>
public sealed record Sandbox(IReadOnlyList<SandboxCard> cards, GreenAria greenAria) : LevelComponent
{
    public override Node Create() => new InfinitySpeicalPowerController(this);

    public override IEnumerable<string> Problems(LevelFile level) => Unless(
        level.Buildings is [{ Hidden: true, Owner: EnemyColor.white }, ..],
        "the sandbox aims every cast at building 0, which must be hidden and white");
}

/// <summary>Runs the <see cref="Sandbox"/>. A card is dragged to the map, or clicked first and the map after it.</summary>
public sealed class InfinitySpeicalPowerController : Node
{
    private const int LightningPlace = 1, TntPlace = 3;
    private const float SafeCardsAria = 90;

    private static readonly float[] LightningDelays = [0.5f, 0.8f];
    private static readonly Vector2 LightningRange = new(1), TntRange = new(2);

    private readonly InfinityCardsInfo[] cards;
    private readonly Tray cardsPanel;
    private readonly RedAria redAriaImage;
    private readonly Node cardSelectedPrefab = new() { Name = "CastMarker", Active = false };

    /// <summary>While a card is selected, a click on the map is for it and not for the buildings.</summary>
    private readonly Widget mapCover = new() { BlocksPointer = true, Active = false };

    private InfinityCardsInfo? selected;

    public InfinitySpeicalPowerController(Sandbox sandbox)
    {
        cards = [.. sandbox.cards.Select((card, id) => new InfinityCardsInfo(card)
        {
            Name = $"SandboxCard{id}",
            Pressed = () => OnClickDown(id),
        })];
        cardsPanel = new Tray
        {
            Active = false, Anchor = Anchor.Start, Margin = Theme.SmallGap, Padding = Theme.Gap, BlocksPointer = true,
            Children = [new Column { Spacing = Theme.Gap, Children = cards }],
        };
        redAriaImage = new RedAria(sandbox.greenAria.center, sandbox.greenAria.size);
        var panel = new Layer(Layers.Hud - 1) { KeepsDirection = true, Children = [mapCover, cardsPanel] };
        Children = [redAriaImage, cardSelectedPrefab, panel];
    }

    private static LevelManager Level => LevelManager.instance;

    private static IDialogStateManager Dialogs => ServiceLocator.Current.Get<IDialogStateManager>();

    private bool IsOverOpenGround =>
        Input.Position.X - cardsPanel.GlobalPosition.X > SafeCardsAria && !redAriaImage.Covers(Input.WorldPosition);

    protected override void Start()
    {
        SpecialPowersUI.Instance.IsTutorial = true;
        LevelResultManager.OnGameStarted.Subscribe(this, OnGameStarted);
        Level.OnGameFinishedEvent.Subscribe(this, _ =>
        {
            Dialogs.exitDialog = null;
            cardsPanel.FadeTo(0, 0.3f).OnComplete(cardsPanel.Hide);
        });
    }

    protected override void Update()
    {
        if (!LevelManager.isPlaying || LevelManager.isGameFinished) Select(null);
        if (Input.Released && selected is { } card && IsOverOpenGround) Cast(card, Input.WorldPosition);

        redAriaImage.Active = selected is not null;
        cardSelectedPrefab.Active = selected is not null && IsOverOpenGround;
        cardSelectedPrefab.Position = Input.WorldPosition;
    }

    private void OnGameStarted()
    {
        Level.Manual_Set_AI_Activation(false);
        var hud = GamePlay_HUD.instance!;
        hud.levelTimer.Hide();
        hud.gameProgress.Hide();
        hud.pauseButton.Hide();

        // Without the pause button, the back key is the only way out.
        Dialogs.exitDialog = hud.pausePanel;
        cardsPanel.Show();
        cardsPanel.SlideIn(new(-2 * SafeCardsAria, 0));
    }

    private void OnClickDown(int id)
    {
        if (cards[id].isReady) Select(cards[id] == selected ? null : cards[id]);
    }

    private void Select(InfinityCardsInfo? card)
    {
        if (card == selected) return;
        selected?.IsRinged = false;
        (selected, mapCover.Active) = (card, card is not null);
        cardSelectedPrefab.DestroyChildren();
        if (card is null) return;
        card.IsRinged = true;
        cardSelectedPrefab.Add(new RangeRing(card.Card.selectedParticleRadios, Palette.Cream));
    }

    private void Cast(InfinityCardsInfo card, Vector2 position)
    {
        Select(null);
        card.UseCard();
        SpecialPowersUI.Instance.OnUseSpecialPower(
            card.specialPowerScriptableObject, position, new BuildingComponent(), sendAnalytics: true, isAI: false);

        // Lightning and TNT only harm a building, so the cards in their usual places are made to strike armies too.
        int place = Array.IndexOf(cards, card);
        if (place == TntPlace) After(TntSpell.FuseSeconds, () => Level.Manual_KillUnitsInRange(position, TntRange));
        if (place != LightningPlace) return;
        Level.Manual_KillUnitsInRange(position, LightningRange);
        foreach (float delay in LightningDelays) After(delay, () => Level.Manual_KillUnitsInRange(position, LightningRange));
    }
}
