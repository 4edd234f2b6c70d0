/*
 * Sizes a grid of card tiles to the number of cards and then reveals them one after another. The
 * constructor adds each tile at scale zero, and Start runs Deal, which pops in the ribbon and then
 * the tiles. The owner may change Speed meanwhile and reads IsDealt to learn when the dealing is
 * over.
 */
namespace Varnholt.Game.Progression;

/// <summary>Everything that came out of a chest, dealt side by side.</summary>
internal sealed class ChestHaul : Column
{
    private const int MostInOneRow = 6;
    private const int MostColumns = 8;
    private const float SecondsPerCard = 0.09f;

    private readonly Grid grid;

    public ChestHaul(IReadOnlyList<CardList> cards)
    {
        // Rounds up to whole rows: 6 cards stay in one row, 7 make 2 rows of 4 columns, and 17
        // make 3 rows of 6.
        int rows = cards.Count <= MostInOneRow ? 1 : Math.Max(2, (cards.Count + MostColumns - 1) / MostColumns);
        float width = rows switch { 1 => 250, 2 => 200, _ => 140 };
        (Anchor, Spacing) = (Anchor.Center, Theme.Gap);
        Add(new Ribbon(Texts.Get("Chest_Open_YouGot"), Tone.Alternative));
        grid = Add(new Grid(Math.Max(1, (cards.Count + rows - 1) / rows))
        {
            Anchor = Anchor.Center, Spacing = Theme.Gap, CentersLastRow = true,
        });
        foreach (var entry in cards)
        {
            var name = new Label(Texts.Get(entry.card.cardName), Theme.SmallCaption) { Width = width };
            grid.Add(new Column
            {
                Scale = Vector2.Zero, Spacing = Theme.SmallGap / 2, Children = [CardView.Of(entry, width), name],
            });
        }
    }

    /// <summary>A multiple of the normal pace.</summary>
    public float Speed { get; set; } = 1;

    public bool IsDealt { get; private set; }

    protected override void Start() => StartRoutine(Deal());

    private IEnumerable<Wait> Deal()
    {
        Children[0].PopIn();
        foreach (var tile in grid.Children)
        {
            // Speed is read anew for each wait, so a change takes effect from the next tile.
            yield return Wait.Seconds(SecondsPerCard / Speed);
            tile.PopIn();
        }

        yield return Wait.Seconds(4 * SecondsPerCard / Speed);
        IsDealt = true;
    }
}
