using Varnholt.Game.Menu;
using Xunit.Abstractions;

namespace Varnholt.Tests.Campaign;

public class CampaignPlayTests(ITestOutputHelper output)
{
    private const int FirstRealBattle = 7;

    // Any change to the rules sends every battle down another path, so one lost attempt proves nothing.
    private const int Attempts = 5;

    public static TheoryData<int> RealBattles => [.. Numbers.Skip(FirstRealBattle - 1)];

    private static IEnumerable<int> Numbers => Enumerable.Range(1, CampaignContent.Current.Levels.Count);

    [Fact]
    public void A_free_player_earns_every_star_and_needs_longer_as_the_campaign_goes_on()
    {
        var wins = Numbers.Select(number => (Number: number, Best: BestOf(number))).ToList();
        foreach (var (number, best) in wins) output.WriteLine($"Level {number}: {best.Stars} stars in {best.Seconds} s");

        Assert.DoesNotContain(wins, win => win.Best.Stars < LevelSelector.StarCount);
        double[] thirds = [.. wins.Chunk(20).Select(third => third.Average(win => win.Best.Seconds))];
        Assert.Equal(thirds.Order(), thirds);
    }

    /// <summary>Past the lessons a player who gives no orders never wins: the enemy overruns it, or the time runs out.</summary>
    [Theory]
    [MemberData(nameof(RealBattles))]
    public void An_idle_player_does_not_win(int number) => Assert.Equal(0, ScriptedPlayer.StandIdle(number).Stars);

    private static Attempt BestOf(int number)
    {
        Attempt attempt = default;
        for (int seed = 1; seed <= Attempts && attempt.Stars < LevelSelector.StarCount; seed++)
            attempt = ScriptedPlayer.Play(number, seed);
        return attempt;
    }
}
