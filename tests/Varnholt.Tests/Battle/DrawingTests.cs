/*
 * Checks what a battle puts on the screen: the direction chosen for an angle, the order and
 * texture cells of the quads, the trimming of sheets to their painted pixels, and the memory used
 * by a steady step. Most cases build a SpriteMeshRendererSystem over a battle world, and Rebuild
 * must run after each change before the meshes are read. A material function that returns null
 * gives the renderer untrimmed quads, which serve as the plain version to compare with.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using static Varnholt.Game.Battle.Owners;

namespace Varnholt.Tests.Battle;

public class DrawingTests
{
    /// <summary>
    /// Each direction spans 22.5 degrees around its centre, and the lower edge belongs to it: 11.25
    /// is already state 2. A half turn past the start wraps, so -90 is 270, twelve spans on, hence
    /// 13, and 348.75 rounds up to a full circle and is 1 again.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(11.25f, 2)]
    [InlineData(90, 5)]
    [InlineData(-90, 13)]
    [InlineData(348.75f, 1)]
    public void AnglesFallIntoSixteenDirections(float degrees, int state) =>
        Assert.Equal(state, Utils.CalculateAngleAnimation(degrees));

    [Fact]
    public void EachMeshIsFilledFromTheTopOfTheScreenDown()
    {
        using var battle =
            new TestBattle(new TestMap().Building(0, -3, Red).Building(1, 5, Red).Building(2, 0, Player).Building(3, 1, Red));
        var renderer = new SpriteMeshRendererSystem(battle.World, _ => null);
        battle.World.SetSelected(2, true);
        renderer.Rebuild();
        // The red buildings stand at heights 5, 1 and -3 for x of 1, 3 and 0. Adding 1.4 to the
        // left edge of a quad and rounding gives back that x.
        Assert.Equal([1, 3, 0], renderer.Meshes[Red].Quads.ToArray().Select(quad => MathF.Round(quad.Min.X + 1.4f)));
        var sign = renderer.Meshes[MaterialIds.SelectionSign];
        Assert.Equal([new(new(0, -2), new(4, 2), new(0.25f, 0.75f), new(0.5f, 1))], sign.Quads.ToArray());

        // Thirteen steps of 0.0625 make 0.8125 seconds, enough for the sign to reach another cell
        // of its sheet. The mesh is refilled in place, so the reference taken earlier shows the
        // new quad.
        battle.Step(13, 0.0625f);
        renderer.Rebuild();
        Assert.Equal(new(0.75f, 0), sign.Quads[0].UvMin);

        battle.World.SetSelected(2, false);
        renderer.Rebuild();
        Assert.Equal(0, sign.Count);
    }

    [Fact]
    public void TrimmingEmptyMarginsLeavesThePictureAsItWas()
    {
        using var battle = new TestBattle(TestMap.Duel(), growth: 1);
        for (int source = 0; source < 6; source++) battle.Send(source, source < 2 ? source + 6 : 8 + source / 4, 9);
        battle.World.SetSelected(0, true);
        battle.Wait(2);

        var trimmed = new SpriteMeshRendererSystem(battle.World, BattleSheets.Material);
        var whole = new SpriteMeshRendererSystem(battle.World, _ => null);
        trimmed.Rebuild();
        whole.Rebuild();
        // Both renderers saw the same world, so their meshes pair up by position. Sharing the
        // sheets leaves the quads as the only difference between the two pictures.
        foreach (var (plain, mesh) in whole.Meshes.Zip(trimmed.Meshes)) plain.Sheet = mesh.Sheet;
        // The lower bound keeps an empty rendering from passing, and the upper one asks that at
        // least a fifth of the quad area is cut away.
        Assert.InRange(Area(trimmed), 1, 0.8f * Area(whole));
        Assert.InRange(Pixels(trimmed).Zip(Pixels(whole), (a, b) => Math.Abs(a - b)).Max(), 0, 16);

        static float Area(SpriteMeshRendererSystem renderer) =>
            renderer.Meshes.SelectMany(mesh => mesh.Quads.ToArray())
                .Sum(quad => (quad.Max.X - quad.Min.X) * (quad.Max.Y - quad.Min.Y));

        static byte[] Pixels(Node root)
        {
            using var image = Offscreen.Render(root, new Camera { Size = 7 }, 1280, 720);
            using var pixels = image.PeekPixels();
            // The span points into memory of the image, which is released on return, so the bytes
            // are copied out first.
            return pixels.GetPixelSpan().ToArray();
        }
    }

    /// <summary>Another game of the process, or a worker, may be printing a sheet just as a battle first asks what it paints.</summary>
    [Fact]
    public void ASheetBeingPrintedElsewhereIsTrimmedByWhatThatPrintNotes()
    {
        using var printing = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        using var red = new SKPaint { Color = SKColors.Red };
        Texture sheet = null!;
        sheet = new Texture(() =>
        {
            // Signals that the print has begun, then holds it open until the asking thread is seen
            // to wait.
            printing.Set();
            finish.Wait();
            return PaintedPixels.Note(sheet, Offscreen.Paint(8, 8, canvas => canvas.DrawRect(0, 0, 2, 2, red)));
        });
        var printer = new Thread(sheet.Prepare);
        printer.Start();
        printing.Wait();

        PaintedPixels? found = null;
        var asker = new Thread(() => found = PaintedPixels.Of(sheet));
        asker.Start();
        // The asker must be blocked on the running print before that may finish, otherwise the
        // overlap is not tested. The state equals WaitSleepJoin exactly only while the thread is a
        // foreground one, since a background thread carries a further flag.
        Assert.True(SpinWait.SpinUntil(() => asker.ThreadState == ThreadState.WaitSleepJoin, TimeSpan.FromMinutes(1)));
        finish.Set();
        asker.Join();
        printer.Join();
        Assert.True(found?.Solid is { } solid && solid[0] && !solid[63]);
    }

    [Fact]
    public void ASteadyStepAllocatesNothing()
    {
        var map = new TestMap().Building(0, 0, Player).Building(6, 0, Player).Building(3, 0.5f, Red, 10, BuildingType.Tower, 5)
            .Building(3, 5, Red, 10).Building(6, 5, Neutral, 900).Bend(3, 0).Road(0, 5, 1).Road(2, 3, 4);
        using var battle = new TestBattle(map, growth: 1);
        // Only the setup of the battle is reused. The measured world reports to a host that does
        // nothing, so the host adds no allocations.
        var world = new BattleWorld(battle.World.Setup, new SilentHost());
        var renderer = new SpriteMeshRendererSystem(world, _ => null);
        var opponent = AIDifficultyManager.DifficultySetting(9, Red);
        world.Buildings[4].IsInfinite = true;
        world.AddOpponent(
            opponent with { supportScriptable = opponent.supportScriptable with { supporterMinPopulationPercent = 2 } });
        world.Buildings[0].population = 10_000;
        world.SendArmy(0, 1);

        // The warm-up lets buffers grow to their working size before the count is taken. The
        // counter covers this thread alone, which is where Step and Rebuild are called.
        Play(seconds: 120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(seconds: 10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured seconds had units on the road and were not idle.
        Assert.InRange(world.Units.Count, 30, 100);

        void Play(int seconds)
        {
            for (int step = 0; step < seconds * Time.StepsPerSecond; step++)
            {
                world.Step(Time.UnscaledDelta);
                renderer.Rebuild();
            }
        }
    }

    /// <summary>
    /// Ignores the end of the game and keeps reporting play, so stepping goes on whatever happens
    /// to the owners.
    /// </summary>
    private sealed class SilentHost : IBattleHost
    {
        public bool IsPlaying => true;

        public bool IsGameFinished => false;

        public float GameSpeed => 1;

        public float GrowthSpeed => 1;

        public void GameFinished(bool isWin) { }
    }
}
