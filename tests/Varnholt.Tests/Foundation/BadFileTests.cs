/*
 * Checks what the game does when its device id, save or first level cannot be read or written. A
 * test puts the damage in place, launches the game and compares what the screen reads, what the
 * game complained of and what is left on disk. Reset drops the state in memory, so values read
 * after it come from the profile folder. BrokenLevel supplies the path that MovedContent puts in
 * place of a level file.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Tests.Online;

namespace Varnholt.Tests.Foundation;

// A file that cannot be read is stood in for by a folder of the same name: a test may run as root, whom no file mode
// keeps from reading, and the game meets a folder through the same failed read as a file it has no right to.
public sealed class BadFileTests
{
    private const string Coins = SaveManager.PROPERTY_01;
    private const string FirstLevel = "levels/campaign/01.json";

    /// <summary>
    /// The launch is only begun, since it never reaches the menu. The folder is listed after the
    /// obstacle is made, so the later comparison shows that the game added and removed nothing. The
    /// complaint must be a single line that ends with the profile folder. Escape must leave the
    /// page standing; Quit is the way out.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void An_unreadable_device_id_stops_the_game_on_a_page_that_names_it_and_changes_nothing(Language language)
    {
        using var game = new GameDriver(language);
        string deviceId = Path.Combine(game.ProfileFolder, Device.FileName);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(deviceId).FullName, "kept"), "the player's");
        string[] before = Directory.GetFileSystemEntries(game.ProfileFolder);

        game.BeginLaunch();
        game.Find<Dialog>("StartFailure");
        game.Step(30);
        string message = Texts.Get("Start_File_Is_Folder", Device.FileName);
        Assert.True(game.Reads(message));
        Assert.Equal(game.ProfileFolder, game.Find<Label>("ProfileFolder").Text);
        game.Snapshot("start-failure");

        string line = Assert.Single(game.Complained);
        Assert.Contains(message, line);
        Assert.EndsWith(game.ProfileFolder, line);
        Assert.DoesNotContain('\n', line);
        Assert.Equal(before, Directory.GetFileSystemEntries(game.ProfileFolder));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(deviceId, "kept")));

        game.Strike(Key.Escape);
        game.Step(30);
        Assert.True(game.Sees("StartFailure"));
        game.Click("Quit");
        game.Until(() => game.Runtime.QuitRequested);
    }

    /// <summary>
    /// Windows has no Unix file modes, so there is nothing to check there. The two ids start out
    /// readable by others, as copied files may be, and the game must narrow them without changing
    /// the device id. The second flush is what turns the first save into the .previous file. After
    /// the deletion, reading UniqueIdentifier makes a new id, so it must come before the check of
    /// the file's mode.
    /// </summary>
    [Fact]
    public void The_device_id_the_account_id_and_the_save_are_the_owners_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = new GameDriver();
        string deviceId = Path.Combine(game.ProfileFolder, Device.FileName);
        string accountId = Path.Combine(game.ProfileFolder, GooglePlayGamesSignInManager.AccountFile);
        foreach (string copied in new[] { deviceId, accountId })
        {
            File.WriteAllText(copied, "0123456789abcdef0123456789abcdef");
            File.SetUnixFileMode(copied, AtomicFile.OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        game.LaunchToMenu();
        new GooglePlayGamesSignInManager().SignInToGoogle();
        SaveManager.Save(Coins, 3);
        SaveManager.Flush();
        SaveManager.Save(Coins, 4);
        SaveManager.Flush();

        Assert.Equal("0123456789abcdef0123456789abcdef", Device.UniqueIdentifier);
        string[] secrets = [Device.FileName, GooglePlayGamesSignInManager.AccountFile, SaveManager.FileName, SaveManager.FileName + ".previous"];
        // The name is compared along with the mode so that a failure tells which file it is about.
        foreach (string name in secrets)
            Assert.Equal((name, AtomicFile.OwnerOnly), (name, File.GetUnixFileMode(Path.Combine(game.ProfileFolder, name))));

        File.Delete(deviceId);
        game.Reset();
        Assert.Matches("^[0-9a-f]{32}$", Device.UniqueIdentifier);
        Assert.Equal(AtomicFile.OwnerOnly, File.GetUnixFileMode(deviceId));
        Assert.Empty(Directory.GetFiles(game.ProfileFolder, "*.tmp"));
    }

    /// <summary>
    /// The marks U+200E keep the path in left-to-right order within Persian text on the page, and
    /// the complaint goes out without them. The flush and the reset at the end make sure that the
    /// keys are looked up on disk: a launch that was stopped must not count as a game begun.
    /// </summary>
    [Theory]
    [InlineData("missing", Language.English)]
    [InlineData("missing", Language.Persian)]
    [InlineData("junk", Language.English)]
    [InlineData("junk", Language.Persian)]
    public void A_new_player_whose_first_level_is_broken_is_stopped_on_a_page_that_names_it_and_nothing_is_saved(
        string damage, Language language)
    {
        using var game = new GameDriver(language);
        game.MovedContent[FirstLevel] = BrokenLevel(game, damage);

        game.BeginLaunch();
        game.Find<Dialog>("StartFailure");
        game.Step(30);
        string message = Texts.Get("Level_File_Broken", $"\u200E{Path.Combine(ContentFiles.Root, FirstLevel)}\u200E");
        Assert.True(game.Reads(message));
        Assert.Equal($"{message} {Texts.Get("Start_Profile_Folder")} {game.ProfileFolder}".Replace("\u200E", ""), Assert.Single(game.Complained));
        game.Snapshot($"level-file-{damage}");

        SaveManager.Flush();
        game.Reset();
        Assert.False(SaveManager.KeyExists(SaveManager.IS_NEW_GAME_STARTED));
        Assert.False(SaveManager.KeyExists(SaveManager.GAME_LEVELS_DATA));
    }

    /// <summary>
    /// A missing level is passed over in silence, while a damaged one is named on the screen and in
    /// one complaint. Either way only the first level drops out of the map. The wait of 8 seconds
    /// lets the notice go, so that reading it after the second visit to the menu would mean it was
    /// shown again.
    /// </summary>
    [Theory]
    [InlineData("missing", true)]
    [InlineData("junk", false)]
    public void A_broken_level_is_not_playable_on_the_campaign_map_and_a_damaged_one_is_named_once_a_run(string damage, bool isSilent)
    {
        using var game = new GameDriver();
        game.MovedContent[FirstLevel] = BrokenLevel(game, damage);
        game.LaunchToMenu();
        string message = Texts.Get("Level_File_Broken", $"\u200E{Path.Combine(ContentFiles.Root, FirstLevel)}\u200E");
        Assert.Equal(!isSilent, game.Reads(message));
        Assert.Equal(isSilent ? [] : [message.Replace("\u200E", "")], game.Complained);

        MainMenuManager.instance!.OpenCampaign();
        var map = game.Find<CampaignPage>().Map;
        Assert.Equal((false, true), (map.Levels[0].IsShipped, map.Levels[1].IsShipped));
        game.Wait(8);
        SplashScreenManager.StartScene(SceneNames.MainMenu);
        game.WaitForScene(SceneNames.MainMenu);
        game.Wait(1);
        Assert.False(game.Reads(message));
        Assert.Equal(isSilent ? 0 : 1, game.Complained.Count);
    }

    /// <summary>
    /// The save with 1 coin becomes the previous one when the reset writes the 2. Moving the
    /// current file away frees its name for the folder, so the game has to fall back to 1. The
    /// folder is renamed with its contents, which leaves the name free for the save of 5 to
    /// succeed.
    /// </summary>
    [Fact]
    public void A_save_that_is_a_folder_is_set_aside_whole_and_not_called_damaged()
    {
        using var game = new GameDriver();
        game.LaunchToMenu(() => SaveManager.Save(Coins, 1));
        SaveManager.Flush();
        SaveManager.Save(Coins, 2);
        game.Reset();
        string save = Path.Combine(game.ProfileFolder, SaveManager.FileName);
        File.Move(save, Path.Combine(game.ProfileFolder, "elsewhere"));
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(save).FullName, "inside"), "the player's");

        game.Launch();
        Assert.Equal(1, SaveManager.Load(Coins, 0));
        Assert.True(game.Reads(Texts.Get("Save_Unreadable_Used_Previous", SaveManager.FileName + ".unreadable1")));
        Assert.False(game.Reads(Texts.Get("Save_Used_Previous")));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(save + ".unreadable1", "inside")));

        SaveManager.Save(Coins, 5);
        SaveManager.Flush();
        Assert.False(SaveManager.IsWriteFailing);
        game.Reset();
        Assert.Equal((5, StoreRecovery.NotNeeded), (SaveManager.Load(Coins, 0), SaveManager.Recovery));
    }

    /// <summary>
    /// The flush finishes the launch's own writes before the obstacle stands. A folder where the
    /// draft belongs makes the writes fail. Each round of the loop waits five seconds, long enough
    /// for another attempt, and neither the notice nor the log line may come a second time.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_says_so_once()
    {
        using var game = new GameDriver();
        game.LaunchToMenu();
        SaveManager.Flush();
        var obstacle = Directory.CreateDirectory(Path.Combine(game.ProfileFolder, SaveManager.FileName + ".draft"));
        SaveManager.Save(Coins, 40);
        game.Until(() => game.Reads(Texts.Get("Save_Write_Failing")));
        game.Until(() => !game.Sees("SaveNotice"));

        for (int coins = 41; coins < 45; coins++)
        {
            SaveManager.Save(Coins, coins);
            game.Wait(5);
            Assert.True(SaveManager.IsWriteFailing);
            Assert.False(game.Sees("SaveNotice"));
        }

        // The game tries again every five seconds, on a worker that it does not wait for and that a busy machine may keep
        // longer than the steps take.
        obstacle.Delete();
        game.Wait(5.1f);
        game.Await(() => !SaveManager.IsWriteFailing);
        Assert.Single(game.Log.Lines, line => line.Contains("could not be written"));
    }

    // A missing file, or one that breaks off in the middle.
    private static string BrokenLevel(GameDriver game, string damage)
    {
        // For "missing" the path is returned with nothing written to it.
        string moved = Path.Combine(game.ProfileFolder, "moved-level.json");
        if (damage == "junk") File.WriteAllText(moved, """{ "size": [40, 20], "buildings": [""");
        return moved;
    }
}
