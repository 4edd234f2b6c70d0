/*
 * Queues the announced cards and shows them singly: Update takes the next one only when the last
 * has destroyed itself.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>Shows, one after another above the button of a hidden deck, the cards that have become ready.</summary>
internal sealed class CardReadyPopup : Widget
{
    private const float CardWidth = 84;
    private const float Rise = 130;
    private const float ShowSeconds = 2.2f;
    private const float LeaveSeconds = 0.3f;

    private readonly Queue<SpecialPowerScriptableObject> waiting = [];
    private CardView? newCard;

    public CardReadyPopup() => (Floating, IgnoresPointer, Position) = (true, true, new(Theme.Gap, -Rise));

    public void Announce(SpecialPowerScriptableObject card) => waiting.Enqueue(card);

    protected override void Update()
    {
        // Nothing resets newCard, so the queue moves on when OrNull no longer finds a live card
        // there.
        if (newCard.OrNull() is not null || !waiting.TryDequeue(out var card)) return;
        newCard = Add(new CardView(card, CardWidth) { Children = [new Particles(DeckStyles.Sparkle(new(CardWidth / 2)))] });
        newCard.SlideIn(new(0, Rise));
        // A card takes 2.2 + 0.3 = 2.5 seconds, so three announced together need about 7.5.
        newCard.ScaleTo(0, LeaveSeconds).Eased(Ease.InBack).Delayed(ShowSeconds).OnComplete(newCard.Destroy);
    }
}
