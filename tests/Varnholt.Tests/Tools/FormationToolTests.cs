/*
 * Tests the grid on which formations are painted, printed as JSON and generated again from such a
 * text. The printed form is the link between the tests: it is the expected output of painting, the
 * starting state for rejected texts and the measure for a round trip of the game's own formations.
 * Two tests use the small Grid, the other two the formations scene with its own settings.
 */
using Varnholt.Game.Level;
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class FormationToolTests
{
    /// <summary>
    /// The rows end with the last painted one, but the empty row between the two others is kept,
    /// since a row's place in the list is its number.
    /// </summary>
    private const string Printed = """{"rowAlgorithms":[{"selectedPoints":[{"owner":1,"type":0,"column":2},"""
        + """{"owner":4,"type":3,"column":5}]},{"selectedPoints":[]},{"selectedPoints":[{"owner":2,"type":2,"column":0}]}]}""";

    /// <summary>
    /// Columns run from 0 to 5 and rows from 0 to 9, which is why column 6 and an eleventh row are
    /// refused below.
    /// </summary>
    private static readonly FormationSettings Grid = new(buildingPoint: 6, rowCount: 10, 1, 1, radios: 0.3f);

    [Fact]
    public void What_is_painted_is_printed_trimmed_and_generated_in_the_middle()
    {
        using var game = new GameDriver();
        var maker = game.OpenTool(new MorphAlgorithmMaker(Grid));
        game.ClickWorld(new(2, 0));
        game.ClickWorld(new(5, 0));
        game.Strike(Key.E, Key.D4);
        // A click on a painted dot does not repaint it: column 2 keeps owner 1 and type 0 in the
        // printed text.
        game.ClickWorld(new(2, 0));
        // With Control held, the click clears column 5, so that the next plain click can paint it
        // with owner 4 and type 3.
        game.Runtime.Events.KeyDown(Key.Control);
        game.ClickWorld(new(5, 0));
        game.Runtime.Events.KeyUp(Key.Control);
        game.ClickWorld(new(5, 0));
        game.Strike(Key.W, Key.D2);
        game.ClickWorld(new(0, 2));

        game.Click("Print");
        Assert.Equal((Printed, Printed), (maker.algorithm, game.Log.Lines[^1]));
        game.Click("Generate");
        // Three printed rows on a grid of ten leave seven free, and half of that, rounded down,
        // puts the first at row 3. Rows 0 and 2 thus become 3 and 5, while the columns stay.
        Assert.Equal([(3, 2), (3, 5), (5, 0)], maker.points.Where(dot => dot.isSelected).Select(dot => (dot.row, dot.column)));
    }

    [Fact]
    public void Neighbours_on_the_grid_march_side_by_side_in_the_first_level()
    {
        using var game = new GameDriver().OpenTool("formations");
        var buildings = LevelFile.Load(LevelFile.Campaign(1)).Buildings;
        var frontRow = game.Find<MorphAlgorithmMaker>().points.Where(dot => dot.row == 0).OrderBy(dot => dot.Position.X);
        var lanes = frontRow.Select(dot => buildings[dot.column].Position).ToList();

        // From left to right on the grid, each building must lie 0.2 to 0.3 lower in the level
        // than the one before. A wrong order of columns would give a negative or larger step.
        Assert.All(lanes.Zip(lanes.Skip(1)), pair => Assert.InRange(pair.First.Y - pair.Second.Y, 0.2f, 0.3f));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("""{"rowAlgorithms":[null]}""")]
    [InlineData("""{"rowAlgorithms":[{},{},{},{},{},{},{},{},{},{},{}]}""")]
    [InlineData("""{"rowAlgorithms":[{"selectedPoints":[{"owner":1,"type":0,"column":6}]}]}""")]
    [InlineData("""{"rowAlgorithms":[{"selectedPoints":[{"owner":1,"type":4,"column":0}]}]}""")]
    public void A_text_that_does_not_fit_leaves_the_grid(string text)
    {
        using var game = new GameDriver();
        var maker = game.OpenTool(new MorphAlgorithmMaker(Grid with { algorithm = Printed }));
        // Fills the grid with three dots first, so that finding three afterwards shows the refused
        // text changed nothing.
        maker.Generate();
        game.Desktop.Clipboard = text;
        game.Click("Paste");
        game.Click("Generate");
        Assert.Equal(3, maker.points.Count(dot => dot.isSelected));
        Assert.StartsWith("The text is no formation", game.Log.Lines[^1]);
    }

    [Fact]
    public void The_games_formations_pass_through_the_grid_and_load_again()
    {
        using var game = new GameDriver().OpenTool("formations");
        var maker = game.Find<MorphAlgorithmMaker>();
        Assert.All(ContentFiles.List("formations"), path =>
        {
            var rows = ContentFiles.Load<Algorithm>(path).rowAlgorithms;
            // Texts are compared as a whole, so the dots of a row are put in column order first.
            // Otherwise a mere difference in order would fail.
            string text = Algorithm.FromGrid(rows.Select(row => row.selectedPoints.OrderBy(point => point.column))).ToJson();
            maker.algorithm = text;
            // The same grid takes the formations in turn, so dots left over from the one before
            // would show up in the next text.
            maker.Generate();
            maker.PrintAlgorithm();
            Assert.Equal(text, ContentFiles.Parse<Algorithm>(path, System.Text.Encoding.UTF8.GetBytes(maker.algorithm)).ToJson());
        });
        game.Snapshot("tool-formations-painted");
    }
}
