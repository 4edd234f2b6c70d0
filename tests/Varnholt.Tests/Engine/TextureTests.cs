using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Tests.Menu;
using Varnholt.Tests.Tutorials;
using static Varnholt.Tests.Menu.EditorDriver;

namespace Varnholt.Tests.Engine;

[CollectionDefinition(nameof(TextureTests), DisableParallelization = true)]
public class TextureCollection;

// Alone, for the battle's sheets and the painted textures are the whole process's, and other tests use them too.
[Collection(nameof(TextureTests))]
public class TextureTests
{
    [Fact]
    public void The_map_editor_then_a_battle_leave_no_copy_in_memory_of_the_building_sheets_that_the_card_holds()
    {
        using var card = new OffscreenCard();
        using var game = new GameDriver { Shows = card.Show }.OpenEditor();
        game.GiveAway(Smithy, EnemyColor.yellow);
        game.Wait(0.5f);
        int[] owners = [.. game.Draft.Buildings.Select(building => (int)building.buildingOwner).Distinct()];
        Assert.Contains(Owners.Yellow, owners);

        // The thumbnail is painted in memory, from the sheets that the card already holds.
        game.ClickThrough("OpenMenu", "SaveAndPlay", "Confirm");
        Assert.True(File.Exists(CustomMapFiles.ThumbnailPathOf(FirstMap)));
        game.WaitForScene(SceneNames.GamePlay);
        game.Click("StartPanel/Start");
        game.Wait(1);
        Assert.All(owners, owner => Assert.Equal(0, BattleSheets.Material(owner).Bytes));
    }

    [Fact]
    public void Every_few_scenes_a_load_makes_the_drawing_context_anew_and_prints_on_workers_what_the_old_one_held()
    {
        using var card = new OffscreenCard { ScenesPerContext = 2 };
        using var game = new GameDriver { Shows = card.Show };
        card.Adopt(game.Runtime);
        var red = BattleSheets.Material(Owners.Red);
        game.PlayLevel();
        Assert.Equal(0, red.Bytes);
        var context = card.Context;
        game.PlayLevel();
        Assert.Same(context, card.Context);

        // Had the new context been thought to hold the sheet, the first frame would print it on the game's thread.
        var battle = Scene.Current;
        bool? printedAhead = null;
        game.Shows = runtime =>
        {
            if (Scene.Current != battle) printedAhead ??= red.Bytes > 0;
            card.Show(runtime);
        };
        game.PlayLevel();
        Assert.NotSame(context, card.Context);
        Assert.True(printedAhead);
        Assert.Equal(0, red.Bytes);
    }

    [Fact]
    public void A_read_prints_what_is_not_in_memory_for_the_moment_and_keeps_it_only_until_a_card_holds_it()
    {
        int prints = 0;
        using var red = new SKPaint { Color = SKColors.Red };
        var texture = new Texture(() =>
        {
            prints++;
            return Offscreen.Paint(4, 2, canvas => canvas.DrawRect(0, 0, 1, 1, red));
        });
        Assert.Equal(SKColors.Red, texture.Read(pixels => pixels.GetPixelColor(0, 0)));
        Assert.Equal((1, 0L), (prints, texture.Bytes));

        using var card = new OffscreenCard();
        using var canvas = SKSurface.Create(card.Context, false, new SKImageInfo(8, 8)).Canvas;
        texture.Prepare();
        Picture.Of(texture).Draw(canvas, SKRect.Create(4, 2));
        Assert.Equal((2, 0L), (prints, texture.Bytes));

        Assert.Equal(SKColor.Empty, texture.Read(pixels => pixels.GetPixelColor(3, 1)));
        using var memory = SKSurface.Create(new SKImageInfo(8, 8));
        Picture.Of(texture).Draw(memory.Canvas, SKRect.Create(4, 2));
        Assert.Equal(SKColors.Red, memory.Snapshot().PeekPixels().GetPixelColor(0, 0));
        Assert.Equal((4, 32L), (prints, texture.Bytes));

        Picture.Of(texture).Draw(canvas, SKRect.Create(4, 2));
        Assert.Equal((4, 0L), (prints, texture.Bytes));
    }

    /// <summary>
    /// The game's thread looks at what the pictures hold every second, while workers print sheets that may take a second
    /// each to paint first; the loading page froze while it waited for them.
    /// </summary>
    [Fact]
    public async Task What_a_texture_holds_is_told_at_once_while_it_is_being_printed()
    {
        using var printing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var texture = new Texture(() =>
        {
            printing.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return Offscreen.Paint(4, 2, _ => { });
        });
        Assert.Equal(0, texture.Bytes);
        var print = Task.Run(texture.Prepare);
        Assert.True(printing.Wait(TimeSpan.FromSeconds(5)));

        var asked = Task.Run(() => texture.Bytes);
        bool toldAtOnce = await Task.WhenAny(asked, Task.Delay(TimeSpan.FromSeconds(2))) == asked;
        release.Set();
        await print;
        Assert.True(toldAtOnce);
        Assert.Equal((0L, 32L), (await asked, texture.Bytes));
    }

    [Fact]
    public void A_battle_lets_go_of_the_sheets_of_owners_that_it_does_not_have_and_of_creatures_that_it_does_not_show()
    {
        using var game = new GameDriver();
        BattleSheets.Material(Owners.Purple).Prepare();
        CreatureReel.Of(Creature.Spider, CreatureAct.Idle).Print(0).Image.Dispose();
        Assert.NotEqual(0, CreatureArt.Bytes);

        game.PlayLevel(LevelDriver.AnyLevel);
        Assert.False(BattleSheets.Material(Owners.Purple).IsPrepared);
        Assert.True(BattleSheets.Material(Owners.Red).IsPrepared);
        Assert.Equal(0, CreatureArt.Bytes);
    }

    /// <summary>
    /// A large picture shown nearer, as the first level's ground in its opening, is kept at the finer size alone, which
    /// serves the coarser too; a small one keeps both, for a shrinking dialog would paint it again.
    /// </summary>
    [Theory]
    [InlineData(600, 1)]
    [InlineData(100, 2)]
    public void A_large_picture_painted_finer_is_kept_at_one_size(int side, int sizesKept)
    {
        using var game = new GameDriver();
        int painted = 0;
        var picture = Picture.Painted(new object(), new(side, side), _ => painted++);
        long before = Picture.PaintedBytes;
        Show(side);
        Show((int)(side * 1.42f));
        Show(side);

        // Half an octave finer: the side times the square root of 2.
        long coarse = 4L * side * side, fine = 4L * (int)MathF.Round(side * MathF.Sqrt(2)) * (int)MathF.Round(side * MathF.Sqrt(2));
        Assert.Equal(2, painted);
        Assert.Equal(sizesKept == 1 ? fine : coarse + fine, Picture.PaintedBytes - before);

        void Show(int pixels)
        {
            using (Offscreen.Paint(pixels, pixels, canvas => picture.Draw(canvas, SKRect.Create(pixels, pixels)))) { }
        }
    }

    /// <summary>
    /// The first battle prints the units that its map, its opening's waves and its lesson send, and not the sheets of
    /// the kinds that no building of a side sends: each would wait in memory for a march that never comes. Nor does it
    /// print any sheet of units, the selection's ring or the hammer of an upgrade while its start page waits, for as
    /// long as the player likes, but as the player clicks to start, on workers, well ahead of the first march.
    /// </summary>
    [Fact]
    public void The_first_battle_prints_the_units_that_march_in_it_and_no_others_once_it_starts()
    {
        using var game = new GameDriver();
        UnitKind[] kinds = Enum.GetValues<UnitKind>();
        int[] shownInPlay = [BattleSheets.Selection, BattleSheets.Upgrading];

        // As in a new process, but for the riders and knights that a battle before printed for blue.
        for (int id = 0; id < BattleSheets.Count; id++) BattleSheets.Material(id).Release();
        foreach (var kind in kinds[1..]) BattleSheets.Material(MaterialIds.Unit(Owners.Player, kind)).Prepare();
        bool? isWon = null;
        var level = game.OpenLesson(1);
        level.OnGameFinishedEvent.Subscribe(level, won => isWon = won);
        Assert.Empty(Prepared());
        Assert.All(shownInPlay, id => Assert.False(BattleSheets.Material(id).IsPrepared, $"material {id}"));

        game.Click("StartPanel/Start");
        game.Step();
        var prepared = Prepared().ToHashSet();
        Assert.All(shownInPlay, id => Assert.True(BattleSheets.Material(id).IsPrepared, $"material {id}"));
        var marched = game.Add(new MarchWatch());

        new Pupil(game) { Otherwise = game.TakeBeginnersTurn }.FollowUntil(() => isWon is not null, seconds: 600);

        Army[] fielded =
        [
            new(Owners.Red, UnitKind.Soldier), new(Owners.Red, UnitKind.Knight), new(Owners.Red, UnitKind.Cavalry),
            new(Owners.Player, UnitKind.Soldier),
        ];
        Assert.Equal(fielded, Sorted(prepared));
        Assert.Equal(fielded, Sorted(marched.Armies));

        IEnumerable<Army> Prepared() => from owner in (int[])[Owners.Red, Owners.Player]
                                        from kind in kinds
                                        where BattleSheets.Material(MaterialIds.Unit(owner, kind)).IsPrepared
                                        select new Army(owner, kind);

        static IEnumerable<Army> Sorted(IEnumerable<Army> armies) => armies.OrderBy(army => army.Owner).ThenBy(army => army.Kind);
    }

    private sealed class MarchWatch : Component
    {
        public HashSet<Army> Armies { get; } = [];

        protected override void Update()
        {
            if (LevelManager.Current?.World is not { } world) return;
            foreach (ref readonly var unit in world.Units.Values) Armies.Add(new(unit.owner, unit.type));
        }
    }

    /// <summary>
    /// A painted picture is kept while one of the last scenes uses it, and painted anew after that; but not while it has
    /// been used lately, as another game of the process may be using it.
    /// </summary>
    [Theory]
    [InlineData("drawn, scene, drawn, scene, scene, drawn", 0, 1)]
    [InlineData("drawn, scene, scene, drawn", 0, 1)]
    [InlineData("drawn, scene, scene, scene, drawn", 0, 2)]
    [InlineData("drawn, scene, scene, scene, drawn, scene, scene, scene, drawn", 0, 3)]
    [InlineData("drawn, scene, scene, scene, drawn", 60, 1)]
    public void A_painted_picture_that_three_scenes_in_turn_have_not_used_is_painted_anew(
        string session, int idleSeconds, int paintings)
    {
        // How long a texture must be unused to go is the engine's own; a test cannot wait for it.
        var leastIdle = typeof(Picture).Assembly.GetType("Varnholt.Engine.TextureCache")!
            .GetProperty("LeastIdle", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        object idle = leastIdle.GetValue(null)!;
        leastIdle.SetValue(null, TimeSpan.FromSeconds(idleSeconds));
        try
        {
            using var game = new GameDriver();
            int painted = 0;
            var picture = Picture.Painted(new object(), new(8, 8), _ => painted++);
            foreach (string happening in session.Split(", "))
            {
                if (happening == "scene") game.Load(new Bare());
                else using (Offscreen.Paint(8, 8, canvas => picture.Draw(canvas, SKRect.Create(8, 8)))) { }
            }

            Assert.Equal(paintings, painted);
        }
        finally
        {
            leastIdle.SetValue(null, idle);
        }
    }

    private sealed class Bare : Scene
    {
        protected override void Build()
        {
        }
    }
}
