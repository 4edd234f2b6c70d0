/*
 * Proves that a save survives the sudden death of its process. RunAndKill starts a second process
 * that saves without pause in SaveUntilKilled and kills it after a varying delay; the test then
 * loads the same profile folder and checks that the values belong to one step, no older than the
 * last count the child printed.
 */
using System.Diagnostics;

namespace Varnholt.Tests.Foundation;

public class SaveCrashTests
{
    private const int Kills = 25;

    [Fact]
    public void A_game_killed_while_saving_comes_back_with_a_whole_recent_step()
    {
        using var game = new GameDriver();
        int interruptedWrites = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            game.Reset();
            // The delay grows from 0 to 31.2 ms over the 25 rounds, so the kills land at different
            // points of the saving cycle.
            int flushed = RunAndKill(game.ProfileFolder, TimeSpan.FromMilliseconds(kill * 1.3));
            // A leftover draft marks a write that was cut off. It has to be looked for before the
            // first Load, which may finish the draft and move it away.
            if (File.Exists(Profile.PathOf(SaveManager.FileName + ".draft"))) interruptedWrites++;

            int coins = SaveManager.Load(SaveManager.PROPERTY_01, -1);
            Assert.Equal(StoreRecovery.NotNeeded, SaveManager.Recovery);
            Assert.InRange(coins, flushed, int.MaxValue);
            Assert.Equal(coins, SaveManager.Load(SaveManager.PROPERTY_02, -1));
            Assert.Equal(Ballast(coins), SaveManager.Load("ballast", ""));
        }

        // Otherwise every kill fell between two writes, and the test proves little.
        Assert.InRange(interruptedWrites, 1, Kills);
    }

    internal static void SaveUntilKilled(string profile)
    {
        using var runtime = new Runtime(new());
        GameStart.Prepare(new(profile));
        var orphaned = Stopwatch.StartNew();
        // Counting resumes above the saved value, so counts keep rising across kills. The
        // 30-second limit ends the child if nobody kills it.
        for (int count = SaveManager.Load(SaveManager.PROPERTY_01, 0) + 1; orphaned.Elapsed.TotalSeconds < 30; count++)
        {
            SaveManager.Save(SaveManager.PROPERTY_01, count);
            SaveManager.Save("ballast", Ballast(count));
            SaveManager.Save(SaveManager.PROPERTY_02, count);
            runtime.Step();
            if (count % 3 != 0) continue;
            SaveManager.Flush();
            // Printed only once Flush has returned, since the parent takes each printed count as
            // the least it must find on disk.
            Console.WriteLine(count);
        }
    }

    private static string Ballast(int count) => new((char)('a' + count % 26), 100_000);

    /// <returns>The last count that the game knew to be on the disk.</returns>
    private static int RunAndKill(string profile, TimeSpan savingFor)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string[] arguments = [typeof(SaveCrashTests).Assembly.Location, nameof(SaveCrashTests), profile];
        using var saver = Process.Start(new ProcessStartInfo(host, arguments) { RedirectStandardOutput = true })!;
        // The first line shows that the child is running and has flushed once, so the delay is not
        // spent on start-up.
        string? first = saver.StandardOutput.ReadLine();
        Assert.NotNull(first);
        Thread.Sleep(savingFor);
        saver.Kill();
        saver.WaitForExit();
        return saver.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Append(first).Max(int.Parse);
    }
}
