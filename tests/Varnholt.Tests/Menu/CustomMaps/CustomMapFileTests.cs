/*
 * Checks how CustomMapFiles lists, numbers and names saved maps when files are damaged, stray or
 * lost. The constructor saves two sound maps of level 7 before each test case, and a test then
 * spoils something on disk and reads the result through List. A damaged map stays in the list with
 * IsSound false, so that one bad file doesn't hide the rest.
 */
using System.Text.Json;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using static Varnholt.Tests.Menu.EditorDriver;

namespace Varnholt.Tests.Menu;

public sealed class CustomMapFileTests : IDisposable
{
    private static readonly CustomMapId Second = FirstMap with { Number = 1 };
    private static readonly CustomLevelInfo Map = LevelDriver.CustomCopyOf(LevelDriver.AnyLevel);

    /// <summary>
    /// Created before the constructor body runs, which needs the driver in place before it saves.
    /// Each test case gets its own instance, disposed after it.
    /// </summary>
    private readonly GameDriver game = new();

    public CustomMapFileTests()
    {
        CustomMapFiles.Save(FirstMap, "First", Map);
        CustomMapFiles.Save(Second, "Second", Map);
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("{\"buildings\"", "")]
    [InlineData("\"buildings\":[", "\"buildings\":null,\"old\":[")]
    [InlineData("[{", "[null,{")]
    [InlineData("[{", "[{\"level\":1},{")]
    [InlineData("\"owner\":2", "\"owner\":5")]
    [InlineData("\"level\":2", "\"level\":6")]
    [InlineData("\"type\":1", "\"type\":-1")]
    [InlineData("\"population\":8", "\"population\":11")]
    [InlineData("\"levelCardRed\":1", "\"levelCardRed\":0")]
    [InlineData("\"difficultyYellow\":1", "\"difficultyYellow\":11")]
    [InlineData("\"timeLevel\":5", "\"timeLevel\":99999999999")]
    public void A_damaged_map_is_refused_and_the_others_stay(string sound, string damaged)
    {
        // Replace changes every match in the JSON of a sound map. The cases cover broken syntax,
        // null or incomplete buildings, and values out of range; 99999999999 also exceeds a 32-bit
        // integer.
        File.WriteAllText(CustomMapFiles.PathOf(FirstMap), JsonSerializer.Serialize(Map).Replace(sound, damaged));
        Assert.Equal([new(FirstMap, "First", false), new(Second, "Second", true)], CustomMapFiles.List(out _));
    }

    [Fact]
    public void Stray_files_are_passed_over_and_a_map_of_no_level_is_refused()
    {
        // The copies have sound contents, so only their names decide. Four are left out and one is
        // listed as unsound, after both level 7 maps, which fits Level_999_0.
        foreach (string stray in (string[])["notes.txt", "Level_7_0.1.tmp", "Level_07_0", "Level_0_0", "Level_999_0"])
            File.Copy(CustomMapFiles.PathOf(FirstMap), Path.Combine(CustomMapFiles.Folder, "data", stray));
        Assert.Equal([true, true, false], CustomMapFiles.List(out _).Select(map => map.IsSound));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("null", true)]
    [InlineData("""{"customLevelDetails":{"Level_7_0":7},"numbersCustomLevel":{"x":1}}""", true)]
    [InlineData("""{"customLevelDetails":null,"numbersCustomLevel":null}""", false)]
    [InlineData("""{"customLevelDetails":{"Level_7_0":null},"numbersCustomLevel":{"6":-9}}""", false)]
    public void Lost_names_and_numbers_lose_no_map(string contents, bool isReported)
    {
        // Both files get the same contents, but only damage to the names is reported. Null members
        // or entries count as nothing stored, not as damage.
        File.WriteAllText(Path.Combine(CustomMapFiles.Folder, "names"), contents);
        File.WriteAllText(Path.Combine(CustomMapFiles.Folder, "numbers"), contents);
        // Without a stored name a map is called after its level, and its number is added from 1
        // on: Level_7, then Level_7_1.
        Assert.Equal(["Level_7", "Level_7_1"], CustomMapFiles.List(out bool areNamesDamaged).Select(map => map.Name));
        Assert.Equal(isReported, areNamesDamaged);

        // With the counter lost or negative, the next id must still pass over the maps on disk, or
        // the third map would overwrite one of them.
        var third = CustomMapFiles.NextId(FirstMap.LevelIndex);
        CustomMapFiles.Reserve(third);
        CustomMapFiles.Save(third, "Third", Map);
        Assert.Equal(["Level_7", "Level_7_1", "Third"], CustomMapFiles.List(out _).Select(map => map.Name));
    }

    [Fact]
    public void Every_level_on_offer_makes_a_sound_map_as_it_stands()
    {
        foreach (string level in LevelFile.List("campaign"))
        {
            var id = new CustomMapId(LevelFile.Details(level).LevelNumber - 1, 0);
            // Levels below FirstLevel are not on offer. LevelIndex counts from zero, hence the 1
            // added back.
            if (id.LevelIndex + 1 >= CustomMapLevels.FirstLevel) CustomMapFiles.Save(id, level, LevelDriver.CustomCopyOf(level));
        }

        Assert.DoesNotContain(CustomMapFiles.List(out _), map => !map.IsSound);
    }
}
