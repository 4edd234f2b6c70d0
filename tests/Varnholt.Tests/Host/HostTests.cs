/*
 * Covers the program around the game: command line, frame pacing, profile lock, crash and game
 * logs, sound, and servers shared by two games. Tests that touch the disk work in a temporary
 * folder made for the single case and deleted by Dispose, so locks and logs must be closed by
 * then. The sound test starts this assembly again as a child process, which runs OpenSound and
 * leaves its log in the same folder.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Varnholt.Tests.Host;

public sealed class HostTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("varnholt-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void EveryOptionIsRead()
    {
        const string Arguments = "--fullscreen --size 800x600 --language fa --server http://localhost:81 --profile p";
        var expected = new HostOptions
        {
            Fullscreen = true,
            Size = new(800, 600),
            Language = Language.Persian,
            Server = new("http://localhost:81"),
            ProfileFolder = "p",
        };
        Assert.Equal(expected, CommandLine.Parse(Arguments.Split(' ')));
    }

    [Theory]
    [InlineData("--colour", "--colour")]
    [InlineData("--profile", "needs a value")]
    [InlineData("--profile --fullscreen", "needs a value")]
    [InlineData("--language de", "\"de\"")]
    [InlineData("--size 1280", "\"1280\"")]
    [InlineData("--size 1280x0", "\"1280x0\"")]
    [InlineData("--size 99999x720", "\"99999x720\"")]
    [InlineData("--server localhost:80", "\"localhost:80\"")]
    public void ABadArgumentIsNamed(string arguments, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<FormatException>(() => CommandLine.Parse(arguments.Split(' '))).Message);

    [Theory]
    [InlineData(4)]
    [InlineData(59.94)]
    [InlineData(144)]
    public void TheGameTakesSixtyStepsASecondAtAnyFrameRate(double framesPerSecond)
    {
        var pacer = new StepPacer();
        // A hundred seconds of frames should give 6000 steps, and up to three may be missing
        // through rounding. At 4 frames a second each of the 400 frames owes 15 steps, so
        // MostStepsOwed cannot go below that.
        int steps = Enumerable.Range(0, (int)(100 * framesPerSecond))
            .Sum(_ => pacer.Advance(TimeSpan.FromSeconds(1 / framesPerSecond)));
        Assert.InRange(steps, 5997, 6000);
    }

    [Fact]
    public void AStallIsMadeUpOnlyInPartAndJitterDoesNotStutter()
    {
        var pacer = new StepPacer();
        Assert.Equal(StepPacer.MostStepsOwed, pacer.Advance(TimeSpan.FromHours(1)));
        // Frames of about 20.7 and 12.7 milliseconds take turns, and each must give exactly one
        // step. It also shows that the rest of the lost hour is dropped and not paid back later.
        for (int frame = 0; frame < 100; frame++)
            Assert.Equal(1, pacer.Advance(TimeSpan.FromSeconds(1.0 / 60 + (frame % 2 == 0 ? 0.004 : -0.004))));
    }

    [Fact]
    public void AProfileServesOneGameAtATime()
    {
        using (new ProfileLock(folder.FullName))
            Assert.Contains("in use", Assert.Throws<LaunchException>(() => new ProfileLock(folder.FullName)).Message);
        // Throws if the lock above was not given up on Dispose.
        new ProfileLock(folder.FullName).Dispose();

        // The locks above leave a file named "lock" in the folder, so no directory can be made
        // beneath it.
        string underAFile = Path.Combine(folder.FullName, "lock", "profile");
        Assert.Contains("cannot be written", Assert.Throws<LaunchException>(() => new ProfileLock(underAFile)).Message);
    }

    [Fact]
    public void ACrashIsWrittenIntoTheProfileWhichSaysWhereAndKeepsTheTenNewest()
    {
        // Twelve old logs and the new one make thirteen, of which three must go. The date in the
        // name gives the order, so the new log sorts last.
        for (int old = 0; old < 12; old++) File.WriteAllText(Path.Combine(folder.FullName, $"crash-2020010{old % 10}-0{old}.log"), "");
        var said = new StringWriter();
        var error = Console.Error;
        Console.SetError(said);
        try
        {
            using var crashes = new CrashLog(folder.FullName);
            crashes.Report(new InvalidOperationException("The keep fell."));
        }
        finally
        {
            // Console.Error belongs to the whole process and must be put back even if the report
            // throws.
            Console.SetError(error);
        }

        var logs = folder.GetFiles("crash-*.log").OrderBy(file => file.Name).ToArray();
        Assert.Equal(10, logs.Length);
        Assert.Contains("The keep fell.", File.ReadAllText(logs[^1].FullName));
        Assert.Contains($"The details are in {logs[^1].FullName}", said.ToString());
    }

    [Fact]
    public void TheLogStaysSmallAndKeepsTheNewest()
    {
        // Numbers stop at 200, so that line is logged 300 times: once in full and then as 299
        // repeats in the closing line.
        using (var log = new LogFile(folder.FullName, longest: 1000))
            for (int i = 0; i < 500; i++) log.LogWarning("Line {Number}", Math.Min(i, 200));

        // The sum covers all files in the folder and may reach about twice the limit of 1000 bytes
        // for one.
        Assert.InRange(folder.GetFiles().Sum(file => file.Length), 1000, 2200);
        Assert.EndsWith("(and 299 more times)", File.ReadLines(Path.Combine(folder.FullName, "game.log")).Last());
    }

    [Fact]
    public void WithoutASoundDeviceTheTerminalGetsOneLineAndTheLogTheRest()
    {
        // A card that no machine has, so that the sound library fails and complains as it does on one without any.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host, [typeof(HostTests).Assembly.Location, nameof(OpenSound), folder.FullName])
        {
            RedirectStandardError = true,
            Environment = { ["SDL_AUDIO_DRIVER"] = "alsa", ["ALSA_CARD"] = "97" },
        };
        using var game = Process.Start(start)!;
        // Read to the end before waiting for the exit, for a child that fills the pipe would
        // otherwise block and never end.
        string said = game.StandardError.ReadToEnd();
        game.WaitForExit();

        string line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("plays in silence", line);
        Assert.Contains("Playing in silence", File.ReadAllText(Path.Combine(folder.FullName, "game.log")));
    }

    /// <summary>
    /// Runs in the child process. The log is closed on return, so the parent can read it after the
    /// exit.
    /// </summary>
    internal static void OpenSound(string logs)
    {
        using var log = new LogFile(logs);
        SoundDevice.Open(log)?.Dispose();
    }

    [Fact]
    public void TwoGamesReachTheSameServersOnTheFirstOnesClock()
    {
        using var first = new GameDriver().WithServers();
        using var second = new GameDriver().WithServersOf(first);
        first.Clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(first.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(), AskTime());

        // With the first game's servers stopped the request must fail, which proves that the
        // second game has none of its own.
        first.StopServers();
        Assert.Throws<HttpRequestException>(AskTime);

        static string AskTime()
        {
            // Without this a proxy set on the machine could take the request meant for the local
            // server.
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
            var address = new Uri(ServerAddresses.Current!.Result.GameServer, Protocol.ServerPaths.GET_TIME_API);
            using var reply = http.Send(new HttpRequestMessage(HttpMethod.Get, address));
            return new StreamReader(reply.Content.ReadAsStream()).ReadToEnd();
        }
    }
}
