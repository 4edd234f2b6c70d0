/*
 * Draws the campaign's levels as a horizontal strip of cards, and the row of stars that the cards
 * and the leaderboard figures share. The recycling list calls Bind to fill a slot, which reads the
 * stars and selectedIndex at that moment; a click only reports the index to the owner, who marks a
 * card through Select.
 */
using Varnholt.Game.Menu;

namespace Varnholt.Game.Online;

/// <summary>The campaign's levels in a row, to pick one's leaderboard. The cards are named "RankLevel1" and so on.</summary>
internal sealed class LevelStrip : Widget
{
    public const float CardHeight = 104;

    private const float CardWidth = 176;

    private readonly RecyclingList<Widget> cards;
    private int? selectedIndex;

    public LevelStrip(ILevelSelectorManager campaign, Action<int> chosen)
    {
        (Height, Flex) = (CardHeight + Theme.Gap, 1);
        cards = Add(new RecyclingList<Widget>(() => new(), Bind, _ => CardWidth + Theme.SmallGap, Axes.Horizontal));
        cards.Count = campaign.GetAvailableLevelCount();

        void Bind(Widget slot, int index)
        {
            var name = new Label(Texts.Get("Level_Title", index + 1), Theme.SmallCaption);
            var stars = new StarRow(campaign.GetLevelSelector(index).GetLevelStars(), 0.8f * Theme.SmallIcon);
            var tile = new Surface(Skins.Tile(index == selectedIndex ? Tone.Info : Tone.Quiet))
            {
                Width = CardWidth,
                Height = CardHeight,
                Padding = Theme.SmallGap,
                Children = [new Column { Children = [name, stars] }],
            };
            // Slots are reused for other levels, so the former card has to go first.
            slot.DestroyChildren();
            slot.Add(new Pressable(() => chosen(index)) { Name = $"RankLevel{index + 1}", Anchor = Anchor.Top }).Add(tile);
        }
    }

    /// <summary>Marks the level of a map index, or none.</summary>
    public void Select(int? index)
    {
        selectedIndex = index;
        // The number stays the same; assigning it again gets the cards bound anew with the changed
        // selectedIndex.
        cards.Count = cards.Count;
        // A null index compares as false, so nothing is scrolled to when no level is marked.
        if (index < cards.Count) cards.Reveal(index.Value);
    }
}

/// <summary>Three stars, of which the earned ones shine.</summary>
internal sealed class StarRow : Row
{
    public StarRow(int stars, float size)
    {
        // A number outside the range counts as no stars: -1 shows only empty ones, and so does
        // anything above StarCount.
        int earned = stars is >= 0 and <= LevelSelector.StarCount ? stars : 0;
        for (int i = 0; i < LevelSelector.StarCount; i++) Add(new Image(i < earned ? Icons.Star : Icons.StarEmpty, size));
    }
}
