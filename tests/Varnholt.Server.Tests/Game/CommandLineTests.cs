/*
 * Checks, without starting a server, how command-line arguments become settings, which addresses
 * players are told to use, what the greeting says and where the data goes. Parse makes the
 * settings, JoinAddresses picks from the machine's addresses, and Greeting turns those into
 * commands.
 */
namespace Varnholt.Server.Tests;

public class CommandLineTests
{
    private static readonly IPAddress[] Machine =
        [IPAddress.Loopback, IPAddress.Parse("192.168.1.5"), IPAddress.IPv6Loopback, IPAddress.Parse("fe80::1"),
            IPAddress.Parse("10.0.0.2"), IPAddress.Parse("192.168.1.5")];

    [Theory]
    [InlineData("--listen 0.0.0.0", "192.168.1.5 10.0.0.2")]
    [InlineData("--listen 0.0.0.0 --public 203.0.113.9", "203.0.113.9")]
    [InlineData("--listen 10.0.0.2", "10.0.0.2")]
    [InlineData("--port 8080", "127.0.0.1")]
    public void Players_are_given_the_addresses_that_reach_the_server(string arguments, string expected)
    {
        var settings = CommandLine.Parse(arguments.Split(' '), "data");

        Assert.Equal(expected, string.Join(' ', CommandLine.JoinAddresses(settings, Machine)));
    }

    [Fact]
    public void The_greeting_gives_a_command_for_a_checkout_and_for_a_release_and_says_when_only_this_machine_can_join()
    {
        var settings = CommandLine.Parse(["--listen", "0.0.0.0"], "data");
        var everyone = CommandLine.Greeting(CommandLine.JoinAddresses(settings, Machine), 8080);
        var alone = CommandLine.Greeting(CommandLine.JoinAddresses(settings, [IPAddress.Loopback]), 8080);

        Assert.Contains("  http://10.0.0.2:8080/", everyone);
        // Both addresses are listed, but the commands use the first of them.
        Assert.Contains("./play.sh --server http://192.168.1.5:8080/", everyone);
        Assert.Contains("release, in its folder: ./Varnholt --server http://192.168.1.5:8080/", everyone);
        Assert.DoesNotContain("Only this machine", everyone);
        Assert.Contains("./play.sh --server http://127.0.0.1:8080/", alone);
        Assert.Contains("Only this machine", alone);
    }

    [Fact]
    public void Without_a_folder_the_data_goes_to_the_users_data_folder_unless_an_old_one_holds_a_database()
    {
        var working = Directory.CreateTempSubdirectory("varnholt-working-").FullName;
        try
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            Assert.Equal(Path.Combine(home, "Varnholt-Server"), CommandLine.DataFolder(working));

            // A folder that only looks like the old one, without a database, is not taken for it.
            var old = Directory.CreateDirectory(Path.Combine(working, CommandLine.OldFolder)).FullName;
            Assert.Equal(CommandLine.DefaultFolder, CommandLine.DataFolder(working));

            // An empty file is enough, because the choice depends on the file being there and not
            // on what it holds.
            File.WriteAllText(Path.Combine(old, Database.FileName), "");
            Assert.Equal(old, CommandLine.DataFolder(working));
            // A folder named with --data wins even when the fallback handed to Parse is an old
            // folder with a database.
            Assert.Equal("elsewhere", CommandLine.Parse(["--data", "elsewhere"], old).DataFolder);
        }
        finally
        {
            Directory.Delete(working, recursive: true);
        }
    }
}
