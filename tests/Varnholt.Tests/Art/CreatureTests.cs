/*
 * Runs CreatureView inside a driven game to check when its acts strike, end and give way to each
 * other, and that it shows both in the world and under a widget. xUnit makes a new instance of the
 * class for each case, so every case has its own GameDriver, and Dispose ends it. Time passes for
 * a view only as a test calls Wait. The contact sheet goes round the view and paints the models of
 * CreatureArt directly.
 */
namespace Varnholt.Tests.Art;

public sealed class CreatureTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Creature.Dragon, 0.75f)]
    [InlineData(Creature.Golem, 1)]
    [InlineData(Creature.Spider, 0.5f)]
    public void An_attack_strikes_once_on_time_and_gives_way_to_idling(Creature creature, float strikeSeconds)
    {
        var view = game.Add(new CreatureView(creature));
        int strikes = 0;
        view.Attack(() => strikes++);

        // Looks 0.05 seconds before and after the strike is due: for the dragon, none at 0.7
        // seconds and one at 0.8, with the attack still going on.
        game.Wait(strikeSeconds - 0.05f);
        Assert.Equal(0, strikes);
        game.Wait(0.1f);
        Assert.Equal((1, CreatureAct.Attack), (strikes, view.Act));
        // Long enough for the attack to end, and for a second strike to show if the attack
        // repeated.
        game.Wait(5);
        Assert.Equal((1, CreatureAct.Idle), (strikes, view.Act));
    }

    [Fact]
    public void The_dead_neither_strike_nor_rise()
    {
        var view = game.Add(new CreatureView(Creature.Dragon));
        view.Attack(() => Assert.Fail("It struck."));
        // Dies before the strike is due, so the wait below runs past the moment at which the
        // callback would have failed the test.
        view.Die();
        game.Wait(5);
        view.Roar();
        Assert.Equal(CreatureAct.Die, view.Act);
    }

    [Fact]
    public void A_creature_shows_in_the_world_and_under_a_widget()
    {
        var inWorld = game.Add(new CreatureView(Creature.Dragon) { Position = new(-5.5f, -2) });
        game.Add(new Layer { Children = [new CreatureView(Creature.Dragon, unitLength: 100) { Position = new(450, 200) }] });
        game.Snapshot("models-creature-view");

        using var screen = Offscreen.Screenshot();
        using var pixels = screen.PeekPixels();
        Assert.True(inWorld.Contains(new(-5.5f, -0.5f)));
        // The same chest in both places, 1.5 units above the feet. Under the widget a unit is 100
        // long and y grows downwards, so the feet at 200 put the chest at 200 - 150 = 50 from the
        // middle of the screen.
        foreach (var chest in (Vector2[])[Camera.Main.WorldToUi(new(-5.5f, -0.5f)), Screen.Size / 2 + new Vector2(450, 50)])
        {
            // Both points are in the units of the user interface; the screenshot is in pixels.
            var pixel = chest * Screen.UiScale;
            Assert.NotEqual(Palette.Grass, pixels.GetPixelColor((int)pixel.X, (int)pixel.Y));
        }
    }

    [Fact]
    public void Contact_sheet_shows_every_creature_at_every_moment_each_unlike_the_others()
    {
        (CreatureAct Act, float Share)[] moments =
        [
            (CreatureAct.Idle, 0), (CreatureAct.Roar, 0.4f), (CreatureAct.Attack, 0.25f), (CreatureAct.Attack, 0.5f),
            (CreatureAct.Die, 1),
        ];
        // Five moments of 420 across and three creatures of 400 down. The creature's enum value is
        // its row, so a fourth creature needs a taller sheet.
        var sheet = new ContactSheet(2100, 1200, Palette.Grass);
        foreach (var creature in Enum.GetValues<Creature>())
        {
            foreach (var (column, (act, share)) in moments.Index())
                sheet.Cell($"{creature} at {share:P0} of {act}", SKRect.Create(column * 420, (int)creature * 400, 420, 400));
        }

        sheet.Check("models-creatures", canvas =>
        {
            foreach (var creature in Enum.GetValues<Creature>())
            {
                foreach (var (column, (act, share)) in moments.Index())
                {
                    // The share is a part of the act's own length, so acts of different lengths
                    // are caught at comparable moments.
                    var model = CreatureArt.Model(creature, act, share * CreatureArt.Seconds(creature, act));
                    // One viewpoint serves all creatures, which keeps their sizes comparable from
                    // row to row.
                    var view = new Viewpoint(420, 400, new(210, 280), 53, 1.8f) { ShadowLength = 0.45f };
                    using var image = ModelPainter.Paint(model, view).Print();
                    Picture.Of(image).Draw(canvas, SKRect.Create(column * 420, (int)creature * 400, 420, 400));
                }
            }
        });
    }
}
