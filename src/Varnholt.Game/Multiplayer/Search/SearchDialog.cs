/*
 * Displays a search that MatchMakingController runs: the controller opens the dialog, feeds it the
 * seconds, withdraws the cancel button and hides it. The fixed parts are built once in the
 * constructor, while Open refreshes the rest. Neither button hides the dialog itself, because the
 * controller may refuse to stop.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Multiplayer;

/// <summary>The player beside a parade of possible opponents, the seconds waited and the deck.</summary>
internal sealed class SearchDialog : Dialog
{
    private const float SecondsPerFace = 0.3f;

    private readonly Action cancel;
    private readonly Action openCards;
    private readonly Amount timerText = new(Icons.Hourglass, 0, Theme.Heading) { Name = "Seconds" };
    private readonly Widget player = new();
    private readonly ContenderCard stranger = new(new(Texts.Get("Search_Unknown"), Level: null, AvatarId: 0), Owners.Red);
    private readonly Plate deck = new();
    private readonly Button cancelBtn;

    public SearchDialog(Action cancel, Action openCards) : base(Texts.Get("Search_Title"), Medium)
    {
        (this.cancel, this.openCards) = (cancel, openCards);
        CloseButton.Hide();
        var glass = new Image(Icons.Search, 1.3f * Theme.LargeIcon) { Children = [Idle.Sway(14, 1.4f), Idle.Bob()] };
        var middle = new Column { Width = 2 * Theme.LargeIcon, Anchor = Anchor.Center, Children = [glass, timerText] };
        Body.Add(new Row { Spacing = Theme.LargeGap, Anchor = Anchor.Center, Children = [player, middle, stranger] });
        Body.Add(deck);
        cancelBtn = new Button(Texts.Get("Search_Cancel"), Tone.Danger, cancel) { Name = "Cancel" };
        AddButtons(cancelBtn, new Button(Texts.Get("Search_Cards"), Tone.Info, openCards) { Name = "Cards", Icon = Icons.Cards });
    }

    public void Open()
    {
        // The player's card and the deck are rebuilt at each opening, as both may have changed
        // since the last search.
        player.DestroyChildren();
        player.Add(new ContenderCard(Contender.Player, Owners.Player));
        deck.DestroyChildren();
        deck.Add(new DeckPreview(openCards));
        cancelBtn.Show();
        ShowSeconds(0);
        Show();
        StartRoutine(Parade(stranger.Face));
    }

    public void ShowSeconds(int seconds) => timerText.Text = $"{seconds}";

    public void WithdrawCancel() => cancelBtn.Hide();

    /// <summary>
    /// Closing counts as cancelling, so it cannot get past the controller's refusal once a request
    /// is out.
    /// </summary>
    public override void Close() => cancel();

    private static IEnumerable<Wait> Parade(Image face)
    {
        // Starts at a random face and wraps round without end: with 5 avatars and a start at 3,
        // the order is 3, 4, 0, 1.
        for (int id = Rng.Cosmetic.Next(Avatars.Count); ; id = (id + 1) % Avatars.Count)
        {
            face.Picture = Avatars.Of(id);
            // The punch takes 0.15 seconds, half of the time that a face is shown.
            face.PunchScale(0.08f, SecondsPerFace / 2, vibrato: 1);
            yield return Wait.Seconds(SecondsPerFace);
        }
    }
}

/// <summary>The three cards that the player takes into battle.</summary>
internal sealed class DeckPreview : Row
{
    public DeckPreview(Action clicked)
    {
        (Spacing, Anchor) = (Theme.LargeGap, Anchor.Center);
        // OfType drops a card for which no power is found, so the row can be shorter than the
        // deck.
        var cards = SpecialPowersDeck.GetPlayerDeck().Select(CardCatalog.FindPower).OfType<SpecialPowerScriptableObject>();
        foreach (var card in cards) Add(new LevelInfoPanelSpecialPowerItem(card) { Clicked = clicked });
    }
}
