/*
 * Checks layout, pointer input, scrolling and text editing on small trees of widgets. A test makes
 * a GameDriver, which sets the language, adds a Layer of widgets to it and sends strokes or
 * pointer events. Raw events need a step of the game before their effect is read from positions,
 * properties or a screenshot. ColumnsThatDiffer turns two screenshots into the span of columns
 * that changed.
 */
namespace Varnholt.Tests.Engine;

public class WidgetTests
{
    /// <summary>
    /// GlobalPosition is a widget's centre, on a screen 1920 wide. In English the first spans 100
    /// to 200 and the second 200 to 1920, so the centres are 150 and 1060. Persian mirrors them,
    /// padding included: 1920 - 150 = 1770 and 1920 - 1060 = 860.
    /// </summary>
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

    /// <summary>
    /// With equal bars on both sides, a window of 400 by 900 keeps a picture of 400 by 300 (4:3),
    /// and one of 1200 by 400 keeps 1000 by 400 (5:2). The pointer is put on the picture's corner,
    /// which the game must see as zero.
    /// </summary>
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

    /// <summary>
    /// The layer numbered 2 is added first, so its number and not the order of adding puts it on
    /// top. The three steps after the release would show a click that is counted again. Hiding the
    /// top layer lets the second click through to the lower one.
    /// </summary>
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

    /// <summary>
    /// Rows are 80 and 120 long by turns, so about 19 fill a width of 1920. The drag goes 700 up
    /// and 900 to the right, which is forward for either list, as the Persian one runs from the
    /// right. To pass 800 the vertical list must coast on after the release.
    /// </summary>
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

        // A widget is bound again when it serves another index, so its name and its action are
        // both set here.
        void Bind(Touchable row, int index) => (row.Name, row.Clicked) = ($"Row{index}", () => clicks.Add(row.Name));
    }

    /// <summary>
    /// Typing before the click is lost for want of focus. Left and Backspace remove the emoji
    /// whole, though it is two UTF-16 units, and leave three characters of the eight allowed. The
    /// paste drops the line break and fits five more: four letters and the 1.
    /// </summary>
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

    /// <summary>
    /// A side of -1 is left of the text, 0 inside it and 1 right of it. The text decides the
    /// direction, not the game's language: ab ends on the right in Persian too, while a Persian
    /// word ends on the left, so Home goes right and the Right key steps back into the word.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "ab", null, 1)]
    [InlineData(Language.English, "ab", Key.Left, 0)]
    [InlineData(Language.English, "ab", Key.Home, -1)]
    [InlineData(Language.Persian, "ab", null, 1)]
    [InlineData(Language.Persian, "سلام", null, -1)]
    [InlineData(Language.Persian, "سلام", Key.Right, 0)]
    [InlineData(Language.Persian, "سلام", Key.Home, 1)]
    public void The_caret_stands_where_the_next_character_goes_in(Language language, string typed, Key? moved, int side)
    {
        using var game = new GameDriver(language);
        var field = new TextField { Name = "Field" };
        game.Add(new Layer { Children = [field] });
        game.Click("Field");
        game.Type(typed);
        if (moved is { } key) game.Strike(key);

        // The caret blinks: it shows in the first 0.6 s of every second.
        game.Until(() => Time.Frame % Time.StepsPerSecond < 20);
        using var withCaret = Offscreen.Screenshot();
        game.Until(() => Time.Frame % Time.StepsPerSecond > 45);
        using var withText = Offscreen.Screenshot();
        field.Text = "";
        game.Step();
        // One step after a frame above 45 the caret is still dark, so only the letters differ from
        // the picture before.
        using var empty = Offscreen.Screenshot();

        var (caret, ink) = (ColumnsThatDiffer(withCaret, withText), ColumnsThatDiffer(withText, empty));
        Assert.True(side switch
        {
            < 0 => caret.Right <= ink.Left + 1,
            0 => caret.Left > ink.Left + 3 && caret.Right < ink.Right - 3,
            > 0 => caret.Left >= ink.Right - 1,
        }, $"The caret spans {caret}, the text {ink}.");
    }

    /// <summary>
    /// Copying keeps the selection, and typing, pasting or Backspace replaces the whole text. Home
    /// only drops the selection, so w goes in before xyz.
    /// </summary>
    [Fact]
    public void Control_and_A_select_the_whole_text_for_the_next_stroke_that_edits()
    {
        using var game = new GameDriver();
        var field = new TextField { Name = "Field" };
        game.Add(new Layer { Children = [field] });
        game.Click("Field");
        game.Type("old id");

        game.Strike(Key.Control, Key.A);
        game.Strike(Key.Control, Key.C);
        Assert.True(field.SelectsAll && game.Desktop.Clipboard == "old id");
        game.Snapshot("text-field-selected");
        game.Type("x");
        Assert.Equal(("x", false), (field.Text, field.SelectsAll));

        game.Type("yz");
        game.Strike(Key.Control, Key.A);
        game.Strike(Key.Home);
        game.Type("w");
        Assert.Equal("wxyz", field.Text);

        game.Strike(Key.Control, Key.A);
        game.Desktop.Clipboard = "pasted";
        game.Strike(Key.Control, Key.V);
        Assert.Equal("pasted", field.Text);

        game.Strike(Key.Control, Key.A);
        game.Strike(Key.Backspace);
        Assert.Equal("", field.Text);

        game.Type("kept");
        game.Strike(Key.Control, Key.A);
        game.ClickAt(new(10));
        Assert.False(field.SelectsAll || field.IsFocused);
    }

    /// <summary>
    /// The press lands outside the field and the click focuses it within the same step, so the
    /// press must not take the new focus away again.
    /// </summary>
    [Fact]
    public void A_field_that_a_quick_click_elsewhere_focuses_keeps_the_keyboard()
    {
        using var game = new GameDriver();
        var field = new TextField { Name = "Field" };
        var opener = new Touchable { Width = 100, Height = 100, Anchor = new(Align.Start, Align.Start), Clicked = field.Focus };
        game.Add(new Layer { Children = [field, opener] });

        // A tap whose press and release reach the game in one step.
        game.Runtime.Events.Move(new(20));
        game.Runtime.Events.Press();
        game.Runtime.Events.Release();
        game.Step();
        game.Type("ab");
        Assert.Equal(("ab", true), (field.Text, field.IsFocused));
        game.ClickAt(new(50, 600));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_damaged_content_file_is_named_with_its_field()
    {
        var error = Assert.Throws<ContentException>(() => ContentFiles.Parse<Landscape>("levels/x.json", """{"mood":"Meadow","seed":"x"}"""u8));
        Assert.Contains("levels/x.json: at $.seed", error.Message);
    }

    /// <summary>The leftmost and rightmost columns of pixels in which two pictures of the screen differ.</summary>
    private static (int Left, int Right) ColumnsThatDiffer(SKImage one, SKImage other)
    {
        // The pixmaps look into the images' own memory, so both images must stay alive during the
        // call. Equal pictures give (int.MaxValue, -1).
        using var a = one.PeekPixels();
        using var b = other.PeekPixels();
        var (left, right) = (int.MaxValue, -1);
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.GetPixelColor(x, y) != b.GetPixelColor(x, y)) (left, right) = (Math.Min(left, x), Math.Max(right, x));
        return (left, right);
    }
}
