/*
 * Plays one Shake per row of Stretches. Without the environment variable these are seeds 0, 1 and
 * 2 for 5 minutes each, which between them use all three profiles. The types that a stretch met go
 * to the shared census, but only once Play has returned, so a failing stretch is not counted.
 */
namespace Varnholt.Tests.Journeys;

public class ShakeTests(ScreenCensus census) : IClassFixture<ScreenCensus>
{
    /// <summary>Set to "100 40 30", it plays seeds 100 to 139 for 30 minutes each, in place of the short stretch.</summary>
    private const string LongRun = "VARNHOLT_SHAKE";

    private static readonly StartingProfile[] Profiles =
        [StartingProfile.New, StartingProfile.Learner, StartingProfile.Rich, StartingProfile.Rich];

    private static readonly int[]? Asked = Environment.GetEnvironmentVariable(LongRun)?.Split(' ').Select(int.Parse).ToArray();

    public static TheoryData<int, int> Stretches()
    {
        int[] plan = Asked ?? [0, 3, 5];
        TheoryData<int, int> stretches = [];
        foreach (int seed in Enumerable.Range(plan[0], plan[1])) stretches.Add(seed, plan[2]);
        return stretches;
    }

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Random_play_logs_no_error_always_has_a_way_out_and_loses_no_progress(int seed, int minutes)
    {
        // In a long run seed 100 is live and seed 102, a multiple of 3, is not.
        using var shake = new Shake(seed) { IsLive = Asked is not null && seed % 3 != 0 };
        shake.Play(Profiles[seed % Profiles.Length], minutes);
        census.Add(shake.Met);
    }
}
