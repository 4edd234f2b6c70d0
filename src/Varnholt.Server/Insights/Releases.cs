namespace Varnholt.Server;

/// <summary>Which builds may play, and the tests that new players take part in.</summary>
internal sealed record ReleaseRules(int MinGameVersion, AbTest[] Tests) : IRules
{
    public IEnumerable<(bool, string)> Check() => [(Tests.All(test => test?.Groups.Length > 0), "every test needs a group")];
}

/// <summary>One A/B test. The game knows a group by its first letter, A to D.</summary>
internal sealed record AbTest(string Name, string[] Groups);

/// <summary>Answers the minimum version, and deals new devices into the test groups in turn.</summary>
internal sealed class Releases(ReleaseRules rules)
{
    private const int NoTestRunning = 1;

    private readonly (string testName, string groupName)[] groups =
        [.. rules.Tests.SelectMany(test => test.Groups.Select(group => (test.Name, group)))];

    public void Map(Routes routes)
    {
        routes.Plain(ServerPaths.MinActiveGameVersion_API, () => Reply.Text(rules.MinGameVersion.ToString()));
        routes.Post(ServerPaths.GetAB_TestGroup_API, AssignGroup, rate: RequestLimits.Writes);
    }

    private static DragABTestResult? GroupOf(Call call) => call.Db.QuerySingleOrDefault<DragABTestResult>(
        "SELECT CAST(id AS TEXT) AS playerTestId, testName, groupName FROM testPlayers WHERE device = @Device",
        new { call.Device });

    private Reply AssignGroup(Call call)
    {
        if (groups.Length == 0)
            return Reply.Json(new AB_Test_DragAndDrop { errorCode = NoTestRunning });

        if (GroupOf(call) is null)
        {
            var dealt = call.Db.ExecuteScalar<int>("SELECT coalesce(max(id), 0) FROM testPlayers");
            var (testName, groupName) = groups[dealt % groups.Length];
            call.Db.Execute(
                "INSERT INTO testPlayers (device, testName, groupName) VALUES (@Device, @testName, @groupName)",
                new { call.Device, testName, groupName });
        }

        return Reply.Json(new AB_Test_DragAndDrop { success = true, result = GroupOf(call)! });
    }
}
