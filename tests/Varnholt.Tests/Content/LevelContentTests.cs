using Varnholt.Game.Level;

namespace Varnholt.Tests.Content;

public class LevelContentTests
{
    public static TheoryData<string> Levels => [.. LevelFile.List()];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_loads_and_its_challenges_have_texts(string name)
    {
        using var game = new GameDriver();
        var details = LevelFile.Details(name);
        for (int star = 1; star <= 3; star++)
            Assert.DoesNotContain("***", LevelChallengeAnimationControl.Description(details, star));

        var shown = LevelFile.Load(name).CreateGraph().points.Where(node => node is { isBuilding: true, dontShowInMap: false });
        Assert.All(shown, building => Assert.NotEmpty(building.neighbours));
    }
}
