/*
 * Checks how Placement chooses among spots for something that would cover the screen, given places
 * that should stay in sight. Places are registered in groups, the earlier group weighing more, and
 * Choose returns the index of the best spot or -1. Choose also remembers what was registered,
 * which IsAsSearched later compares with the present state.
 */
using Varnholt.Game.Tutorials;

namespace Varnholt.Tests.Tutorials;

public class PlacementTests
{
    private static readonly SKRect Castle = new(0, 0, 100, 100), Town = new(200, 0, 300, 100), Farm = new(400, 0, 440, 40);

    /// <summary>Spots by the part of the castle, the town and the farm that each hides, and the one that should win.</summary>
    public static TheoryData<string, SKRect[], int> Choices => new()
    {
        { "the first spot that hides nothing, past those that do", [Over(Castle, 0.5f), Clear(), Clear()], 1 },
        { "the first group weighs more than all of the next", [Over(Castle, 0.1f), Over(Town, 1)], 1 },
        { "a group counts all of its places", [new(270, 0, 412, 100), Over(Town, 0.5f)], 1 },
        { "the first of equals", [Over(Town, 0.5f), Over(Farm, 0.5f)], 0 },
        { "a share too small to tell counts as equal", [Over(Castle, 0.2f), Over(Castle, 0.2f) with { Right = 20.05f }], 0 },
        { "nothing to choose from", [], -1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Chooses_the_spot_that_hides_least_of_the_weightiest_first(string why, SKRect[] spots, int chosen)
    {
        var sight = new Placement();
        sight.Keep(Castle);
        // Shares add up within a group: the spot from 270 to 412 hides 30 of the town's 100 and 12
        // of the farm's 40, so 0.3 + 0.3 = 0.6, and loses to half the town at 0.5.
        sight.KeepTogether([Town, Farm]);

        Assert.True(chosen == sight.Choose(spots), why);
    }

    [Fact]
    public void Knows_when_what_stays_in_sight_has_moved_since_the_search()
    {
        var sight = new Placement();
        Assert.True(sight.IsAsSearched);
        sight.Keep(Castle);
        Assert.False(sight.IsAsSearched);

        sight.Choose([Clear()]);
        // Clearing and registering the same place again counts as no change, so callers can
        // rebuild the list each time.
        sight.Clear();
        sight.Keep(Castle);
        Assert.True(sight.IsAsSearched);

        sight.Clear();
        sight.Keep(Castle with { Left = 1 });
        Assert.False(sight.IsAsSearched);

        sight.Clear();
        // The same rectangle in a different grouping counts as a change.
        sight.KeepTogether([Castle]);
        sight.StartGroup();
        Assert.False(sight.IsAsSearched);
    }

    [Fact]
    public void Hides_counts_any_overlap_but_not_a_shared_edge()
    {
        var sight = new Placement();
        sight.KeepTogether([Castle, Town]);

        // Overlaps the town by a single unit at its corner, while the next spot exactly fills the
        // gap between castle and town.
        Assert.True(sight.Hides(new SKRect(299, 99, 320, 120)));
        Assert.False(sight.Hides(new SKRect(100, 0, 200, 100)));
        Assert.False(sight.Hides(Clear()));
    }

    /// <summary>A spot over the left part of a place, so wide as to hide that share of it.</summary>
    private static SKRect Over(SKRect place, float share) => place with { Right = place.Left + place.Width * share };

    /// <summary>
    /// Lies below all the places, which end at 100.
    /// </summary>
    private static SKRect Clear() => new(0, 500, 100, 600);
}
