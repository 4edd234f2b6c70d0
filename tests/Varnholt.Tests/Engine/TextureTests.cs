using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Tests.Menu;
using static Varnholt.Tests.Menu.EditorDriver;

namespace Varnholt.Tests.Engine;

[CollectionDefinition(nameof(TextureTests), DisableParallelization = true)]
public class TextureCollection;

// Alone, for the battle's sheets are the whole process's, and other tests print them for canvases in memory.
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
}
