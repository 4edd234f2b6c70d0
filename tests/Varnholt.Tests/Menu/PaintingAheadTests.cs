using Varnholt.Game.Menu;

namespace Varnholt.Tests.Menu;

public class PaintingAheadTests
{
    /// <summary>The menu's own painting comes first; what is painted ahead is waited for like other work, and a failure is told.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battles_sheets_are_painted_once_the_menu_has_shown_a_frame(bool fails)
    {
        using var game = new GameDriver();
        var menu = game.Add(new Node());
        int painted = 0;
        MapArt.PaintAhead(menu, () =>
        {
            Interlocked.Increment(ref painted);
            if (fails) throw new IOException("The disk is full.");
        });

        game.Step(5);
        Assert.Equal(0, painted);
        using (Offscreen.Screenshot()) game.Step();
        game.Step(2);
        Assert.Equal(1, painted);
        if (fails) game.Log.ExpectError("could not be painted ahead");
    }
}
