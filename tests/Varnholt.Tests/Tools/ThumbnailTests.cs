/*
 * Tests the level thumbnails from the scrolling list down to the parts behind it: the loading of
 * one picture, the cache shared by the cells and the building sprites. Loading answers through
 * callbacks, one with a flag that tells a kept picture from a new render and one for a cancelled
 * request.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class ThumbnailTests
{
    [Fact]
    public void Every_cell_gets_its_picture_even_when_scrolled_before_the_first_arrive()
    {
        using var game = new GameDriver().OpenTool("thumbnails");
        // Scrolls before any waiting, so cells move on to other levels while their first pictures
        // are still due.
        game.Scroll(Screen.Size / 2, -20);
        game.Wait(2);
        Assert.Contains(game.All<ScreenshotCellView>(), cell => cell.ItemIndex == 19);
        Assert.All(game.All<ScreenshotCellView>(), cell =>
        {
            // The title must match the cell's present index, and the cover over the picture must
            // have faded out.
            Assert.Equal(($"{cell.ItemIndex}", 0), (cell.title.Text, cell.overlayImage.Alpha));
            Assert.NotNull(cell.screenshotBehaviour.Picture);
        });
    }

    [Fact]
    public void A_thumbnail_comes_from_a_file_or_from_one_render_that_all_cells_share()
    {
        using var game = new GameDriver();
        game.OpenTool(new ScreenshotProcessor());
        using var image = Offscreen.Paint(8, 4, canvas => canvas.Clear(Palette.Red));
        ToolFiles.Write("Screenshots/Level_1.png", image.ToPng());
        ToolFiles.Write("Screenshots/Level_2.png", "damaged"u8);
        var (pool, heard) = (new ImageCache(50), new List<string>());

        Load(NewCell(), 1);
        Load(NewCell(), 2);
        Load(NewCell(), 2);
        var moving = NewCell();
        Load(moving, 3);
        Load(moving, 1);
        game.Step(10);
        // Level 1 comes from its file both times. The damaged file of level 2 leads to one render,
        // which the second cell shares as kept. The moving cell's request for 3 is cancelled by
        // its request for 1. The list is sorted because the order of arrival does not matter.
        Assert.Equal(["1 kept", "1 kept", "2 kept", "2 rendered", "3 cancelled"], heard.Order());

        RemoteIScreenshotBehaviour NewCell()
        {
            var cell = Scene.Current!.Add(new RemoteIScreenshotBehaviour());
            cell.InitializeWithPool(pool);
            return cell;
        }

        void Load(RemoteIScreenshotBehaviour cell, int level) => cell.Load(
            level, loadCachedIfAvailable: true,
            (isKept, _) => heard.Add($"{level} {(isKept ? "kept" : "rendered")}"),
            () => heard.Add($"{level} cancelled"));
    }

    [Fact]
    public void A_full_cache_drops_its_oldest_picture()
    {
        var cache = new ImageCache(2);
        // Putting 7 again neither adds an entry nor makes it newer, so 5 pushes out 7 and leaves 3
        // and 5.
        foreach (int level in new[] { 7, 3, 7, 5 }) cache.Put(level, Icons.Star);
        Assert.Equal([3, 5], Enumerable.Range(0, 9).Where(level => cache.Find(level) is not null));
    }

    [Fact]
    public void Building_sprites_last_for_one_step()
    {
        using var game = new GameDriver();
        var generator = game.Add(new ImageGenerator());
        generator.SetupBuilding(LevelFile.Load(LevelDriver.AnyLevel).CreateGraph());
        // Counted before the step, because the step removes the sprites.
        Assert.Equal(9, generator.Children.Count(sprite => sprite.Position.X > 180));
        game.Step();
        Assert.Empty(generator.Children);
    }
}
