/*
 * Draws an arena's icon at a given size and, for a rank with a step, adds a pill that shows the
 * step's number.
 */
namespace Varnholt.Game.Economy;

/// <summary>An arena's island with the number of the step within it.</summary>
public sealed class ArenaEmblem : Image
{
    private const float NumberSize = 46;

    public ArenaEmblem(ArenaRank rank, float size)
        : base(rank.Icon, size)
    {
        if (rank.Step is not { } step) return;
        Add(new Surface(Skins.Pill(Tone.Danger.Color()))
        {
            // The drop follows the picture: a size of 150 gives 50.
            Anchor = Anchor.End,
            Margin = new(0, size / 3, 0, 0),
            Width = NumberSize,
            Height = NumberSize,
            Children = [new Label($"{step}", Theme.SmallCaption)],
        });
    }
}
