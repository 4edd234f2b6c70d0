/*
 * Covers SaveManager's round trips, its recovery from damaged or interrupted files, saves taken
 * from a server, and the settings file. The save file has three kinds of neighbour: ".draft" while
 * a write is under way, ".previous" for the save before, and ".damaged" copies of files that could
 * not be read. GameDriver.Reset acts as a restart: it writes out pending values, and the next Load
 * reads the files afresh. Tests therefore call Reset first, then tamper with the files, then load.
 */
using System.Text;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Foundation;

public sealed class SaveTests : IDisposable
{
    private const string Coins = SaveManager.PROPERTY_01;

    private readonly GameDriver game = new();

    private string SaveFile => Path.Combine(game.ProfileFolder, SaveManager.FileName);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Values_come_back_after_a_restart_and_are_unreadable_on_the_disk()
    {
        LevelData[] levels = [new() { levelNumber = 7, isCompleteStar_2 = true }];
        SaveManager.Save(SaveManager.GAME_LEVELS_DATA, levels);
        SaveManager.Save(SaveManager.END_OF_SEASON_TIME, long.MaxValue);
        SaveManager.Save(SaveManager.CARDS_LOCK_STATE, new Dictionary<int, bool> { [3] = true });
        SaveManager.Save(SaveManager.USER_SECRET_KEY, "راز secret");
        SaveManager.Save<LevelData?>(SaveManager.LEVEL_DATA, null);
        SaveManager.Save(Coins, 5);
        // The two loads of this key below use different defaults and get each one back, which
        // shows that the key is gone and not merely zero.
        SaveManager.RemoveKey(Coins);
        game.Reset();

        Assert.Equal(levels, SaveManager.Load<LevelData[]>(SaveManager.GAME_LEVELS_DATA, []));
        Assert.Equal(long.MaxValue, SaveManager.Load(SaveManager.END_OF_SEASON_TIME, 0L));
        Assert.True(SaveManager.Load(SaveManager.CARDS_LOCK_STATE, new Dictionary<int, bool>())[3]);
        Assert.Equal("راز secret", SaveManager.Load(SaveManager.USER_SECRET_KEY, ""));
        // A stored null comes back as null and does not give way to the default.
        Assert.Null(SaveManager.Load(SaveManager.LEVEL_DATA, new LevelData()));
        Assert.Equal((1, 0), (SaveManager.Load(Coins, 1), SaveManager.Load(Coins, 0)));
        Assert.Contains("\"isCompleteStar_2\":true", SaveManager.LoadRawString());
        Assert.DoesNotContain("secret", Encoding.UTF8.GetString(File.ReadAllBytes(SaveFile)));
    }

    [Fact]
    public void Values_are_copied_in_and_out_and_one_of_the_wrong_type_reads_as_the_default()
    {
        List<int> deck = [1, 2];
        SaveManager.Save(SaveManager.SPECIAL_POWER_DECK, deck);
        // Neither this change to the saved list nor the one to the loaded list below may reach the
        // store, which must still hold 1 and 2.
        deck.Add(3);
        SaveManager.Load(SaveManager.SPECIAL_POWER_DECK, deck).Add(4);

        Assert.Equal([1, 2], SaveManager.Load(SaveManager.SPECIAL_POWER_DECK, deck));
        Assert.Equal(9, SaveManager.Load(SaveManager.SPECIAL_POWER_DECK, 9));
    }

    /// <summary>
    /// A device text of more than ten characters is cut to its first ten, and a shorter one, here
    /// of eight, is used whole.
    /// </summary>
    [Theory]
    [InlineData("12345678", "prefix12345678")]
    [InlineData("0123456789abcdef", "prefix0123456789")]
    public void The_password_takes_ten_characters_of_the_device(string device, string password) =>
        Assert.Equal(password, SaveManager.Password("prefix", device));

    [Fact]
    public void Every_cut_and_every_flipped_byte_falls_back_to_the_previous_save()
    {
        SaveTwice();
        // Both files are read up front, because every round overwrites them and recovery moves
        // them about.
        var (good, previous) = (File.ReadAllBytes(SaveFile), File.ReadAllBytes(SaveFile + ".previous"));
        var cuts = Enumerable.Range(0, good.Length).Select(length => good[..length]);
        // One bit is flipped in each copy: the shift binds tighter than the xor, so byte 10 has
        // bit 10 % 8 = 2 inverted. The cuts above run from an empty file to one that lacks only
        // its last byte.
        var flips =
            Enumerable.Range(0, good.Length).Select(at => good.Select((b, i) => i == at ? (byte)(b ^ 1 << at % 8) : b).ToArray());
        foreach (byte[] damaged in cuts.Concat(flips))
        {
            game.Reset();
            File.WriteAllBytes(SaveFile, damaged);
            File.WriteAllBytes(SaveFile + ".previous", previous);

            Assert.Equal((1, StoreRecovery.UsedPrevious), (SaveManager.Load(Coins, 0), SaveManager.Recovery));
            Assert.Equal(damaged, File.ReadAllBytes(SaveFile + ".damaged1"));
            // Removed so that the next round's damaged copy gets the number 1 again.
            File.Delete(SaveFile + ".damaged1");
        }
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void A_write_stopped_between_its_moves_is_finished_at_the_next_launch(bool isDraftWhole, int coins)
    {
        SaveTwice();
        SaveManager.Save(Coins, 3);
        SaveManager.Flush();
        game.Reset();
        // The file now holds 3 and ".previous" holds 2. Renaming the file to the draft recreates
        // the moment when the old save has been moved aside and the new one is not yet in place.
        File.Move(SaveFile, SaveFile + ".draft");
        if (!isDraftWhole) File.WriteAllBytes(SaveFile + ".draft", File.ReadAllBytes(SaveFile + ".draft")[..40]);

        // A whole draft is put in place and gives 3. One cut to 40 bytes is passed over for the
        // previous save, giving 2, which does not count as a recovery because the write never
        // finished.
        Assert.Equal((coins, StoreRecovery.NotNeeded), (SaveManager.Load(Coins, 0), SaveManager.Recovery));
        Assert.Equal(isDraftWhole, File.Exists(SaveFile));
        Assert.Empty(Directory.GetFiles(game.ProfileFolder, "*.damaged*"));
    }

    [Fact]
    public void The_player_is_told_of_a_damaged_save_once()
    {
        SaveTwice();
        File.WriteAllText(SaveFile, "rubbish");
        game.LaunchToMenu();
        Assert.True(game.Reads(Texts.Get("Save_Used_Previous")));

        // The restart must find a sound save again, so the notice does not come back.
        game.Restart();
        Assert.False(game.Sees("SaveNotice"));
    }

    [Fact]
    public void Under_another_password_the_game_starts_fresh_and_keeps_the_old_files()
    {
        SaveTwice();
        File.WriteAllText(Profile.PathOf(GameSettings.FileName), """{ "savePasswordPrefix": "another" }""");
        game.Reset();

        Assert.Equal((0, StoreRecovery.StartedFresh), (SaveManager.Load(Coins, 0), SaveManager.Recovery));
        // Neither the save nor its previous copy opens under the new password, and both are set
        // aside, hence two files.
        Assert.Equal(2, Directory.GetFiles(game.ProfileFolder, "*.damaged*").Length);
    }

    [Fact]
    public void A_write_that_the_disk_refuses_is_reported_and_made_good_later()
    {
        game.LaunchToMenu();
        SaveManager.Flush();
        // A folder that bears the draft's name makes every attempt to create the draft file fail.
        var obstacle = Directory.CreateDirectory(SaveFile + ".draft");
        SaveManager.Save(Coins, 40);
        SaveManager.Flush();
        game.Step();
        Assert.True(game.Reads(Texts.Get("Save_Write_Failing")));

        obstacle.Delete();
        // With the obstacle gone, Reset writes the value that was still pending, so the 40
        // outlives the failed flush.
        game.Reset();
        Assert.Equal(40, SaveManager.Load(Coins, 0));
    }

    /// <summary>
    /// The texts range from nothing, an empty object, null and an array to JSON without its closing
    /// brace and a string with half a surrogate pair. Each is refused before the current save is
    /// touched.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"property01\": 9")]
    [InlineData("{\"property01\": \"\\ud800\"}")]
    public void A_damaged_save_from_the_server_changes_nothing(string text)
    {
        SaveManager.Save(Coins, 12);
        Assert.False(RestartGameHelper.RestartWithSave(text));
        Assert.Equal(12, SaveManager.Load(Coins, 0));
    }

    [Fact]
    public void A_save_from_another_device_replaces_everything_and_restarts_the_game()
    {
        string text;
        // A second driver plays the other device; it is disposed once its save has been read out
        // as text.
        using (new GameDriver().LaunchToMenu(() => SaveManager.Save("theirs", 77))) text = SaveManager.LoadRawString();
        game.LaunchToMenu(() => SaveManager.Save("ours", 1));

        Assert.True(RestartGameHelper.RestartWithSave(text, isFromAccount: true));
        // Saved after the replacement was accepted but before the restart, so it must be dropped
        // and not mixed into the incoming save.
        SaveManager.Save("straggler", 1);
        game.Until(() => Scene.Current is SplashScene);
        game.WaitForScene(SceneNames.MainMenu);

        Assert.Equal(77, SaveManager.Load("theirs", 0));
        Assert.True(SaveManager.Load(SaveManager.IS_CONNECTED_TO_GPG, false));
        Assert.False(SaveManager.KeyExists("ours") || SaveManager.KeyExists("straggler"));
    }

    [Fact]
    public void Deleting_everything_keeps_only_the_device()
    {
        game.LaunchToMenu(() => SaveManager.Save(Coins, 3));
        Preferences.Set("music vol", 0.5f);
        string device = Device.UniqueIdentifier;

        SaveManager.DeleteAllSaves();
        game.Until(() => Scene.Current is SplashScene);
        // The reset makes the checks below read from disk, so they would also catch values that
        // were cleared only in memory.
        game.Reset();

        Assert.False(SaveManager.KeyExists(Coins) || Preferences.HasKey("music vol"));
        Assert.Equal(device, Device.UniqueIdentifier);
    }

    /// <summary>
    /// One bad value discards the whole file: in the third case "Myket" is valid, yet the null
    /// prefix brings back the default market as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "market": "Myket" }""", GameMarket.Myket)]
    [InlineData("""{ "market": "Nowhere" }""", GameMarket.GooglePlay)]
    [InlineData("""{ "market": "Myket", "savePasswordPrefix": null }""", GameMarket.GooglePlay)]
    [InlineData("{", GameMarket.GooglePlay)]
    public void Faulty_settings_give_the_defaults_and_are_left_for_mending(string json, GameMarket market)
    {
        string path = Profile.PathOf(GameSettings.FileName);
        File.WriteAllText(path, json);
        Assert.Equal(market, GameSettings.Load(game.ProfileFolder).Market);
        Assert.Equal(json, File.ReadAllText(path));
    }

    [Fact]
    public void Settings_written_by_an_earlier_build_lose_its_placeholder_download_page()
    {
        File.WriteAllText(Profile.PathOf(GameSettings.FileName), """{ "downloadPage": "https://varnholt.example/download" }""");
        Assert.Null(GameSettings.Load(game.ProfileFolder).DownloadPage);
    }

    /// <summary>
    /// Leaves 2 in the save file and 1 in ".previous". The second value needs no Flush, because
    /// Reset writes it.
    /// </summary>
    private void SaveTwice()
    {
        SaveManager.Save(Coins, 1);
        SaveManager.Flush();
        SaveManager.Save(Coins, 2);
        game.Reset();
    }
}
