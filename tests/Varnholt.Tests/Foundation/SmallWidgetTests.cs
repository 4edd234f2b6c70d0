/*
 * Drives single widgets through a GameDriver and checks the events they raise against the state
 * they end in. xUnit builds a new instance of the class for each case, so each case has its own
 * game, which Dispose ends. Screen widgets go in through Show, which puts them in the centre of a
 * layer of their own; loaders, plain nodes and world boxes are added to the game directly. Game
 * time moves only as the driver steps, waits or plays input, so the numbers of steps and seconds
 * decide what a check sees.
 */
namespace Varnholt.Tests.Foundation;

public sealed class SmallWidgetTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A drag of 0 or 2 pixels counts as a click and turns the toggle on at once. At 46 pixels it
    /// falls back to off and at 70 it goes on, and neither has raised the event yet.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 1)]
    [InlineData(46, false, 0)]
    [InlineData(70, true, 0)]
    public void A_toggle_is_clicked_or_dragged_past_its_middle(float pixels, bool endsOn, int raisedAtOnce)
    {
        var toggle = Show(new AdvancedToggle());
        int raised = 0;
        toggle.OnChangeValue += () => raised++;
        game.Drag(toggle.GlobalPosition, toggle.GlobalPosition + new Vector2(pixels, 0));
        Assert.Equal((endsOn, raisedAtOnce), (toggle.GetValue, raised));

        // Within twelve steps the event comes once more, so a click raises it twice in all and a
        // drag once, even the one of 46 pixels that leaves the value off.
        game.Step(12);
        Assert.Equal(raisedAtOnce + 1, raised);
    }

    [Fact]
    public void Listeners_of_a_tab_bar_see_the_new_tab()
    {
        List<int> seen = [];
        var tabs = Show(new Tabs(["a", "b", "c"], seen.Add));
        // Reads the index from the widget, so an event raised before the new tab is stored would
        // put the old one into the list. The click gives 2 twice and Init(1) gives 1 twice.
        tabs.onchangeSetAction += () => seen.Add(tabs.currentTabIndex);
        game.Click("Tab2");
        tabs.Init(1);
        Assert.Equal([2, 2, 1, 1], seen);
    }

    [Fact]
    public void A_loader_holds_one_piece_and_only_while_it_is_shown()
    {
        int placed = 0;
        var loader = game.Add(new AddressableObjectLoader(() => new Node()) { Active = false });
        loader.completed += () => placed++;
        // The round of 0 steps is hidden again before the game has moved. Over the three showings
        // completed is raised once, and one child is left.
        foreach (int steps in new[] { 2, 0, 2 })
        {
            loader.Hide();
            Assert.Empty(loader.Children);
            loader.Show();
            game.Step(steps);
        }

        Assert.Equal((1, 1), (placed, loader.Children.Count));
    }

    [Fact]
    public void A_loader_shown_again_while_it_prepares_waits_for_that_work_and_tells_of_a_failure()
    {
        using var gate = new ManualResetEventSlim();
        int prepared = 0;
        var loader = game.Add(new AddressableObjectLoader(() => new Node(), Prepare) { Active = false });
        loader.Show();
        loader.Hide();
        loader.Show();
        // Opened only after the second Show, so both fall within one preparation. If Show ran
        // Prepare on this thread, the first Show would wait here for ever.
        gate.Set();
        game.Step(2);
        Assert.Equal((1, 1), (prepared, loader.Children.Count));

        Assert.Empty(game.Add(new AddressableObjectLoader(() => new Node(), () => throw new IOException("disk full"))).Children);
        game.Step();
        game.Log.ExpectError("disk full");

        void Prepare()
        {
            Interlocked.Increment(ref prepared);
            gate.Wait();
        }
    }

    [Theory]
    [InlineData(AnimationMode.solo, true)]
    [InlineData(AnimationMode.multiply, false)]
    public void A_punch_waits_for_its_delay_and_leaves_the_scale_as_it_was(AnimationMode mode, bool moves)
    {
        var node =
            game.Add(new Node { Children = [new DialogAnimation(new(AnimationType.punchScale, new(0.3f), 0.2f, 0.5f), mode)] });
        // With a delay of 0.2 seconds and a punch of 0.5, the looks at 0.15, 0.23 and 0.83 seconds
        // fall before, during and after it.
        game.Wait(0.15f);
        Assert.Equal(Vector2.One, node.Scale);
        game.Wait(0.08f);
        Assert.Equal(moves, node.Scale != Vector2.One);
        game.Wait(0.6f);
        Assert.Equal(Vector2.One, node.Scale);
    }

    [Fact]
    public void A_movable_box_tells_a_click_from_a_drag_and_keeps_to_its_limits()
    {
        List<string> events = [];
        var box =
            game.Add(new MovableCollider(Vector2.One) { canMove = true, moveThreshold = 0.1f, maxPosX = 2, resizeScale = 1.2f });
        box.OnClickEvent += () => events.Add("click");
        box.OnStartMoveEvent += () => events.Add($"drag at {box.Scale.X}");
        // The first click misses the box and must add no event. The drag aims at (4, 1) but ends
        // at (2, 1), for maxPosX holds back x alone, and the box has its larger scale before the
        // move is announced.
        game.ClickWorld(new(3, 3));
        game.ClickWorld(Vector2.Zero);
        game.Drag(game.OnScreen(Vector2.Zero), game.OnScreen(new(4, 1)));

        Assert.Equal(["click", "drag at 1.2"], events);
        Assert.True(Vector2.Distance(new(2, 1), box.Position) < 0.01f && box.Scale == Vector2.One);
    }

    private T Show<T>(T widget) where T : Widget
    {
        widget.Anchor = Anchor.Center;
        game.Add(new Layer { Children = [widget] });
        return widget;
    }
}
