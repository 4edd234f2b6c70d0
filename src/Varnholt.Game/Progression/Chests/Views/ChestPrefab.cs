/*
 * Plays a chest opening as a sequence driven by clicks on one Touchable. Start drops the chest in,
 * OnClickNextCard then throws the cards one by one onto the stage, and OnClickSkip replaces the
 * stage with a ChestHaul of all cards. The fields thrown, haul and cardGiveID together tell how
 * far the sequence is, and each click is interpreted from them. A click after the haul is dealt
 * fades the layer out, destroys it and raises OnCloseAction.
 */
namespace Varnholt.Game.Progression;

/// <summary>
/// The opening of a chest: each click throws one card, and after the last all lie side by side. Everything has been
/// credited before; this only shows it, and removes itself at the end.
/// </summary>
public sealed class ChestPrefab : Layer
{
    private const float ChestWidth = 420;
    private const float FastSpeed = 3;

    private static readonly Vector2 ChestPlace = new(0, 290);
    private static readonly Vector2 CardPlace = new(0, -190);

    private readonly IReadOnlyList<CardList> cardsList;
    private readonly Widget stage = new();
    private readonly Widget chestHolder;
    private readonly ChestView chestView;
    private readonly Badge cardsLeft;
    private readonly Label title;
    private readonly Label hint = new(Texts.Get("Chest_Open_TapToOpen"), Theme.Caption)
    {
        Anchor = Anchor.Bottom, Margin = Theme.ScreenMargin,
    };
    private readonly Button skipButton;
    /// <summary>
    /// Index of the next card to throw, and thus also the number thrown so far.
    /// </summary>
    private int cardGiveID;
    private ThrownCard? thrown;
    private ChestHaul? haul;
    private bool isClosing;

    public ChestPrefab(ChestScriptableObject chest, IReadOnlyList<CardList> cards) : base(Layers.OverLesson)
    {
        cardsList = cards;
        cardsLeft = new Badge($"{cards.Count}") { Margin = new(0, ChestWidth / 2, Theme.Gap, 0) };
        chestView = new ChestView(chest, ChestWidth).Wiggling();
        chestHolder = new Widget { Anchor = Anchor.Center, Children = [new Rays(1200), chestView, cardsLeft] };
        title = new Label(Texts.Get(chest.chestName), Theme.Banner) { Anchor = Anchor.Top, Margin = 3 * Theme.LargeGap };
        skipButton = new Button(Texts.Get("Chest_Open_Skip"), Tone.Quiet, OnClickSkip, ButtonSize.Small)
        {
            Name = "SkipChest", Anchor = Anchor.BottomEnd, Margin = Theme.ScreenMargin,
        };
        stage.Add(chestHolder);
        stage.Add(title);
        hint.Add(Idle.Pulse());
        Children =
        [
            new Spotlight(), Sparkles.Drift(new(900, 500), 22), stage, hint,
            new Touchable { Name = "NextCard", Clicked = OnClickNextCard }, skipButton,
            new DialogeState { isClosable = false, isMuteAudio = true, animateScale = false },
        ];
    }

    /// <summary>Raised once, when the player dismisses the view.</summary>
    public event Action? OnCloseAction;

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    public void OnClickNextCard()
    {
        // The order of these tests matters, because the latest stage must win. With two cards and
        // patient clicks the sequence is throw, throw, haul, dismiss; a click during a flight or
        // the dealing only speeds that up. An empty list goes straight to the haul.
        if (haul is { IsDealt: true }) Dismiss();
        else if (haul is not null) haul.Speed = FastSpeed;
        else if (thrown is { HasLanded: false }) thrown.Speed = FastSpeed;
        else if (cardGiveID < cardsList.Count) ThrowCard();
        else OnClickSkip();
    }

    public void OnClickSkip()
    {
        // The skip button stays active while it fades, so a second click could otherwise insert
        // another haul.
        if (haul is not null) return;
        Audio.PlaySound2D(AudioGroupType.Chest_ShowAllCards);
        hint.Text = Texts.Get("Chest_Open_TapToGoOn");
        skipButton.FadeTo(0, 0.2f).OnComplete(skipButton.Hide);
        stage.FadeTo(0, 0.2f).OnComplete(stage.Hide);
        // Index 2 is right behind the backdrop and the drifting sparkles, which leaves the hint,
        // the Touchable and the skip button later in the order than the haul.
        haul = Insert(2, new ChestHaul(cardsList));
    }

    protected override void Start()
    {
        Audio.PlaySound2D(AudioGroupType.Chset_Enter);
        title.PopIn(0.3f);
        chestHolder.Position = new(0, -Screen.Size.Y);
        chestHolder.MoveTo(new(0, Theme.LargeGap), 0.8f).Eased(Ease.OutBounce);
    }

    private void ThrowCard()
    {
        // Only the first throw finds the chest closed.
        if (!chestView.IsOpen) OpenLid();
        chestView.PunchScale(new Vector2(0.22f, -0.22f), 0.4f, vibrato: 8);
        chestHolder.Add(Sparkles.Burst(Palette.Gold, 16, 600));
        if (thrown is { } previous) previous.FadeTo(0, 0.15f).OnComplete(previous.Destroy);
        // The flight starts at the chest, so its origin is given relative to the landing place:
        // (0, 290) minus (0, -190) is (0, 480). The index advances here, before the badge is
        // updated, so the first of 5 cards leaves 4 on the badge, and the last one hides it.
        thrown = stage.Add(new ThrownCard(cardsList[cardGiveID++], ChestPlace - CardPlace) { Position = CardPlace });
        (cardsLeft.Text, cardsLeft.Active) = ($"{cardsList.Count - cardGiveID}", cardGiveID < cardsList.Count);
    }

    private void OpenLid()
    {
        // Removes the swaying child that Wiggling added; the rotation is then reset, since the
        // sway may have stopped at a tilt.
        chestView.DestroyChildren();
        (chestView.IsOpen, chestView.Rotation, hint.Text) = (true, 0, Texts.Get("Chest_Open_TapToGoOn"));
        // A quick click can come while the chest is still bouncing in, and that tween would
        // compete with the move below for the position.
        chestHolder.KillTweens();
        chestHolder.MoveTo(ChestPlace, 0.25f);
        chestHolder.ScaleTo(0.85f, 0.25f);
        title.FadeTo(0, 0.15f);
    }

    private void Dismiss()
    {
        // Clicks still arrive during the fade, and without this flag each would start another one
        // and raise the event again.
        if (isClosing) return;
        isClosing = true;
        this.FadeTo(0, 0.2f).OnComplete(() =>
        {
            Destroy();
            OnCloseAction?.Invoke();
        });
    }

    private sealed class Spotlight : Wash
    {
        public Spotlight() : base(Palette.Indigo) =>
            Add(new Sprite(ParticleArt.Glow, new Vector2(2600, 1900)) { Tint = Palette.Purple.Shaded(0.25f) });
    }
}
