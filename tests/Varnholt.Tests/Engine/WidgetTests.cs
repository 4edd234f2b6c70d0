namespace Varnholt.Tests.Engine;

public class WidgetTests
{
    [Theory]
    [InlineData(Language.English, 150, 1060)]
    [InlineData(Language.Persian, 1770, 860)]
    public void A_row_shares_its_room_and_mirrors(Language language, float fixedAt, float flexibleAt)
    {
        using var game = new GameDriver(language);
        var (first, second) = (new Widget { Width = 100 }, new Widget { Flex = 1 });
        game.Add(new Layer { Children = [new Row { Padding = new(100, 0, 0, 0), Children = [first, second] }] });

        Assert.Equal(fixedAt, first.GlobalPosition.X, 0.1);
        Assert.Equal(flexibleAt, second.GlobalPosition.X, 0.1);
    }

    [Theory]
    [InlineData(400, 900, 0, 300)]
    [InlineData(1200, 400, 100, 0)]
    public void A_window_of_an_extreme_shape_has_black_bars_that_the_pointer_allows_for(int width, int height, int left, int top)
    {
        using var game = new GameDriver();
        game.Add(new Layer { Children = [new Wash(SKColors.White)] });
        game.Resize(width, height);
        game.Runtime.Events.Move(new(left, top));
        game.Step();
        using var screenshot = Offscreen.Screenshot();
        using var pixels = screenshot.PeekPixels();

        Assert.Equal(Vector2.Zero, Input.Position);
        Assert.Equal((SKColors.Black, SKColors.White), (pixels.GetPixelColor(0, 0), pixels.GetPixelColor(left, top)));
    }

    [Fact]
    public void A_click_within_one_step_counts_once_and_only_on_the_topmost_layer()
    {
        using var game = new GameDriver();
        int below = 0, above = 0;
        var top = game.Add(new Layer(2) { Children = [new Touchable { Clicked = () => above++ }] });
        game.Add(new Layer(1) { Children = [new Touchable { Clicked = () => below++ }] });

        game.Runtime.Events.Move(new(50));
        game.Runtime.Events.Press();
        game.Runtime.Events.Release();
        game.Step(3);
        top.Hide();
        game.ClickAt(new(50));
        Assert.Equal((1, 1), (above, below));
    }

    [Theory]
    [InlineData(Language.English, Axes.Vertical)]
    [InlineData(Language.Persian, Axes.Horizontal)]
    public void A_long_list_keeps_few_rows_and_a_drag_scrolls_it_without_clicking(Language language, Axes direction)
    {
        using var game = new GameDriver(language);
        List<string> clicks = [];
        var list = new RecyclingList<Touchable>(() => new Touchable(), Bind, i => 80 + i % 2 * 40, direction) { Count = 10_000 };
        game.Add(new Layer { Children = [list] });

        game.Drag(new(500, 900), new(1400, 200));
        game.Until(() => !list.IsMoving);
        Assert.True(list.Offset > 800);
        list.Reveal(9_999);
        game.Click("Row9999");
        Assert.Equal(["Row9999"], clicks);
        Assert.InRange(list.Content.Children.Count, 10, 30);

        void Bind(Touchable row, int index) => (row.Name, row.Clicked) = ($"Row{index}", () => clicks.Add(row.Name));
    }

    [Fact]
    public void A_text_field_edits_whole_characters_and_pastes_up_to_its_limit()
    {
        using var game = new GameDriver();
        var field = new TextField { Name = "Field", MaxLength = 8 };
        game.Add(new Layer { Children = [field] });
        game.Type("unheard");
        game.Click("Field");

        game.Type("ab😀c");
        game.Strike(Key.Left);
        game.Strike(Key.Backspace);
        game.Desktop.Clipboard = "س\nلام123";
        game.Strike(Key.Control, Key.V);
        Assert.Equal("abسلام1c", field.Text);
    }

    [Fact]
    public void A_damaged_content_file_is_named_with_its_field()
    {
        var error = Assert.Throws<ContentException>(() => ContentFiles.Parse<Landscape>("levels/x.json", """{"mood":"Meadow","seed":"x"}"""u8));
        Assert.Contains("levels/x.json: at $.seed", error.Message);
    }
}
