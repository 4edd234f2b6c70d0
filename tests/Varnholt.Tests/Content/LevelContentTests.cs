/*
 * Loads every level to check its challenge texts and road links, and runs the campaign maps after
 * the first through MapRules. A further theory proves that MapRules does notice slips, by adding
 * one building and one road to a sound map and looking for the exact sentence. MapRules returns
 * its findings as text, so a failing test prints what is wrong with the map.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Tutorials;

namespace Varnholt.Tests.Content;

public class LevelContentTests
{
    public static TheoryData<string> Levels => [.. LevelFile.List()];

    /// <summary>The first level is a stage with two sets, of which the camera shows one at a time.</summary>
    public static TheoryData<string> CampaignLevels => [.. LevelFile.List("campaign").Skip(1)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_loads_and_its_challenges_have_texts(string name)
    {
        using var game = new GameDriver();
        var details = LevelFile.Details(name);
        for (int star = 1; star <= 3; star++)
            Assert.DoesNotContain("***", LevelChallengeAnimationControl.Description(details, star));

        // Junctions and buildings left off the map may stand without neighbours; a building that
        // is shown may not.
        var shown = LevelFile.Load(name).CreateGraph().points.Where(node => node is { isBuilding: true, dontShowInMap: false });
        Assert.All(shown, building => Assert.NotEmpty(building.neighbours));
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void A_map_keeps_the_rules(string name)
    {
        // AsPlayed returns the file unchanged unless its only component is a FirstLevelOpening.
        // Then the field shrinks to that component's bounds, and a building that clamping would
        // move lies outside and counts as hidden.
        string breaches = string.Join("; ", new MapRules(AsPlayed(LevelFile.Load(name))).Breaches());
        Assert.True(breaches == "", breaches);
    }

    /// <summary>
    /// Each row gives a building, a road and one breach that must be among those found; others may
    /// turn up too. The last three rows keep the inn in place and change just the road, which alone
    /// makes it a crossing, a straight road or an inn that nothing reaches.
    /// </summary>
    [Theory]
    [InlineData("inn -8 -4.5 white city 1 5", "keep ~0.2 inn", "inn is under the deck")]
    [InlineData("inn 4 5.5 white city 1 5", "market ~0.2 inn", "inn is under the top bar")]
    [InlineData("inn -9 0.7 white city 1 5", "keep inn", "inn is too near to keep")]
    [InlineData("inn -9 0.7 white city 1 5", "keep inn", "the road keep-town runs through inn")]
    [InlineData("inn 0.8 3.8 white city 1 5", "smithy inn", "inn stands in water")]
    [InlineData("inn 2.6 3.8 white city 1 5", "stud ~0.2 inn", "the roads stud-inn and watch-beacon cross without a junction")]
    [InlineData("inn 2.6 3.8 white city 1 5", "smithy inn", "the road smithy-inn is dead straight")]
    [InlineData("inn 2.6 3.8 white city 1 5", "keep ~-0.3 watch", "no road leads from the player to inn")]
    public void A_slip_in_a_map_is_named(string building, string road, string breach)
    {
        var sound = LevelFile.Load(LevelDriver.AnyLevel);
        // The additions go last because MapRules compares a building or road with the earlier ones
        // and names the later one first, as in "inn is too near to keep".
        var slipped = sound with
        {
            Buildings = [.. sound.Buildings, LevelLine.Parse<BuildingLine>(building)],
            Roads = [.. sound.Roads, LevelLine.Parse<RoadLine>(road)],
        };
        Assert.Contains(breach, new MapRules(slipped).Breaches());
    }

    /// <summary>The first level is played on a part of its field; the rest is the opening's stage.</summary>
    private static LevelFile AsPlayed(LevelFile file) => file.Components is not [FirstLevelOpening { bounds: var (min, max) }]
        ? file
        : file with
        {
            Size = max - min,
            Center = (min + max) / 2,
            Buildings =
            [
                .. from building in file.Buildings
                   select building with { Hidden = Vector2.Clamp(building.Position, min, max) != building.Position },
            ],
        };
}
