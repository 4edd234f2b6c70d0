/*
 * Checks the debugging aids that lie over a running game: the movable debug button, the frame
 * counter and the texts about a match. The first two are opened as plain tool nodes. The third
 * needs two connected games, so the overlay is added to the host before the players meet.
 */
using Varnholt.Game.Multiplayer;
using Varnholt.Tests.Multiplayer;
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class OverlayTests
{
    [Fact]
    public void The_button_loads_once_and_tells_a_tap_from_a_drag()
    {
        using var game = new GameDriver();
        var manager = game.OpenTool(new Node()).Add(new DebugManager(() => new DebugDialog()));
        manager.Initialized();
        // The second call must not load another dialog, or Assert.Single below would fail.
        manager.Initialized();
        game.Step(3);
        var button = Assert.Single(game.All<DebugDialog>()).Handle;

        var target = button.GlobalPosition + new Vector2(4, 3);
        // The way is only 5 units long, yet it must count as a drag: the button moves and its list
        // stays shut.
        game.Drag(button.GlobalPosition, target);
        Assert.True(Vector2.Distance(target, button.GlobalPosition) < 0.1f);
        Assert.False(game.Sees("DebugButtons"));
        game.Click(button);
        game.Click("Console");
        Assert.True(game.Sees("LogConsole"));
    }

    [Fact]
    public void The_frame_counter_counts_drawings_and_not_steps()
    {
        using var game = new GameDriver();
        game.Resize(64, 36);
        var counter = game.OpenTool(new ToolPanel(new FixedFrameRate())).Find<FixedFrameRate>()!;
        for (int i = 0; i < 50; i++)
        {
            // Three steps go by for each drawing. At 60 steps a second that makes 20 drawings,
            // where a counter of steps would show 60.
            game.Step(3);
            Offscreen.Screenshot().Dispose();
        }

        Assert.Equal("20", counter.Text);
    }

    [Fact]
    public void The_texts_follow_a_real_match()
    {
        using var pair = new FriendlyPair();
        var game = pair.Host;
        game.Runtime.MakeCurrent();
        game.Runtime.Root.Add(new DebugOverlay(new("")));
        pair.Meet();
        // Waits until ticks have been processed on both sides, so the clock texts show values from
        // play.
        pair.UntilBoth(() => WSClient.Instance!.Clock is { LastTickProcessed: > 3, CurrentSubTick: 4 });

        game.Snapshot("tool-overlays-match");
        var client = WSClient.Instance!;
        Assert.All(
            [$"ClientID: {client.ClientID}", $"LastTick:{client.Clock.LastTickProcessed}"],
            text => Assert.True(game.Reads(text), text));
        Assert.Matches("^LobbyID: [0-9A-F]{8}$", game.Find<LobbyIDText>().Text);
        // Cuts off the label and compares the eight digits alone. They must not be a piece of the
        // real ID in either letter case.
        Assert.DoesNotContain(game.Find<LobbyIDText>().Text[^8..], client.LobbyID, StringComparison.OrdinalIgnoreCase);
    }
}
