/*
 * Checks the tools that turn scenes into picture files: sprite frames, passes around a model,
 * single stills, particle frames and captures of particles alone. The tests typically open a tool
 * in a game of their own, let it finish and then look at the written names and at single pixels.
 * Names can be compared exactly because they carry the game's clock, which starts at a fixed
 * moment here. Small holds the shared settings, and a test that needs others copies it with a with
 * expression.
 */
using Varnholt.Tools;

namespace Varnholt.Tests.Tools;

public sealed class CaptureTests
{
    /// <summary>
    /// The blanks in the path are trimmed around each part, so a pass writes to Renders/new.
    /// </summary>
    private static readonly CaptureSettings Small = new() { resWidth = 160, resHeight = 90, savePath = "Renders / new " };

    /// <summary>
    /// The more a pixel lets through, the more the two renders differ: the difference is 255 minus
    /// the opacity. In the last case each channel differs by 127, so the opacity is 128. Red 128
    /// and green 64 on black, divided by 128/255, become 255 and 128.
    /// </summary>
    [Theory]
    [InlineData(0xff000000, 0xffffffff, 0x00000000)]
    [InlineData(0xff3050a0, 0xff3050a0, 0xff3050a0)]
    [InlineData(0xff804000, 0xffffbf7f, 0x80ff8000)]
    public void Two_renders_give_a_pixels_colour_and_opacity(uint onBlack, uint onWhite, uint expected) =>
        Assert.Equal(new SKColor(expected), CaptureScreenshot.Unblend(onBlack, onWhite));

    [Fact]
    public void Sprite_frames_are_transparent_and_go_to_a_folder_of_their_own()
    {
        using var game = new GameDriver();
        // The frames take the size of the screen, as the last check shows, and not the 160 by 90
        // of Small.
        game.Resize(128, 96);
        // With this folder already there, the renderer must choose a new name, Screenshots1, and
        // not mix its frames with older files.
        Directory.CreateDirectory(Path.Combine(game.Output, "Screenshots"));
        var renderer = game.OpenTool(new OrvaneRenderer(Small));
        Assert.True(renderer.isRendering);
        game.Until(() => !renderer.isRendering);

        string[] files = game.Written();
        Assert.Equal(Enumerable.Range(1, 128).Select(number => $"Screenshots1/{number:0000} shot.png"), files);
        // Comparing whole files catches a renderer that saves the same moment twice.
        Assert.Distinct(files.Select(file => Convert.ToBase64String(File.ReadAllBytes(Path.Combine(game.Output, file)))));
        using var frame = Read(game, files[0]);
        Assert.Equal((128, 96, 0, 255), (frame.Width, frame.Height, frame.GetPixel(0, 0).Alpha, frame.GetPixel(64, 48).Alpha));
    }

    [Fact]
    public void Beating_wings_stay_inside_the_frames()
    {
        using var game = new GameDriver();
        game.Resize(160, 120);
        var renderer = game.OpenTool(new OrvaneRenderer(Small with { model = Figure.Dragon }));
        game.Until(() => !renderer.isRendering);
        Assert.All(game.Written(), file =>
        {
            using var frame = Read(game, file);
            // Pixels are stored row by row from the top, so the first Width of them are the top
            // row. A wing cut off there would leave a visible pixel.
            Assert.All(frame.Pixels[..frame.Width], pixel => Assert.Equal(0, pixel.Alpha));
        });
    }

    /// <summary>
    /// The pose is read from the camera, which sits lower for a model that lies down. Changing just
    /// one of the two angles from 90 and -90 is enough to tip it.
    /// </summary>
    [Theory]
    [InlineData(90, -90, false)]
    [InlineData(180, -90, true)]
    [InlineData(90, 0, true)]
    public void The_fixed_angles_tip_a_model_over(float angleY, float angleZ, bool isTipped)
    {
        using var game = new GameDriver();
        game.OpenTool(new PosedModel(Small with { angleY = angleY, angleZ = angleZ }));
        game.Snapshot($"tool-angles-{angleY}-{angleZ}");
        Assert.Equal(isTipped, Camera.Main.Position.Y < 0.3f * Camera.Main.Size);
    }

    [Fact]
    public void A_pass_makes_its_folder_takes_no_second_beside_it_and_replaces_old_files()
    {
        using var game = new GameDriver();
        ToolFiles.Folder = game.Output;
        // Puts a large file of zeros where the first picture will go. That picture can be decoded
        // below only if the pass replaced it.
        ToolFiles.Write(ModelRenderer.ScreenShotName(Small.savePath, 160, 90, 1), new byte[100_000]);
        var renderer = game.OpenTool(new TakeRenderScreenShot(Small with { model = Figure.Spider, angleSclieX = 180 }));
        // Opening the tool has already started a pass, so this K must be ignored. A second pass
        // would show as another log line. Once the first is over, K works again.
        game.Strike(Key.K);
        game.Until(() => !renderer.isRendering);

        Assert.Equal(16, game.Written().Length);
        Assert.Single(game.Log.Lines, "Took render screenshots");
        using var frame = Read(game, "Renders/new/screen_160x90_2030-03-04_12-00-00_1.png");
        Assert.Equal(Palette.Slate, frame.GetPixel(0, 0));
        game.Strike(Key.K);
        Assert.True(renderer.isRendering);
    }

    [Fact]
    public void Nothing_is_written_without_a_path_or_to_a_folder_that_cannot_be_made()
    {
        using var game = new GameDriver();
        Assert.False(game.OpenTool(new TakeRenderScreenShot(Small with { savePath = " " })).isRendering);
        Assert.Empty(game.Written());

        // A file that bears the folder's name makes it impossible to create the folder.
        ToolFiles.Write("taken", []);
        Assert.False(game.OpenTool(new TakeRenderScreenShot(Small with { savePath = "taken" })).isRendering);
        // Both tools share this log, so the single line also shows that a blank path is refused
        // without this message.
        Assert.Single(game.Log.Lines, line => line.Contains("cannot be written"));
        Assert.DoesNotContain("Took render screenshots", game.Log.Lines);
    }

    [Fact]
    public void A_held_key_takes_one_still()
    {
        using var game = new GameDriver();
        game.OpenTool(new TakeScreenShot(Small));
        // The key goes down and is not released during the two seconds, yet just one picture may
        // come of it.
        game.Runtime.Events.KeyDown(Key.K);
        game.Wait(2);
        Assert.Equal(["Render ScreenShots/screen_160x90_2030-03-04_12-00-00.png"], game.Written());
    }

    [Fact]
    public void Particle_frames_are_square_and_slowed()
    {
        using var game = new GameDriver();
        game.Resize(192, 108);
        game.OpenTool(new RenderParticles(ParticleSamples.Bonfire(), Small with { particleFrames = 3 }));
        game.Until(() => game.Log.Lines.Contains("Done!"));
        Assert.Equal(["Captures/Capture_0.png", "Captures/Capture_1.png", "Captures/Capture_2.png"], game.Written());
        using var frame = Read(game, "Captures/Capture_2.png");
        // The shorter side of the screen sets the square, so 192 by 108 gives 108 by 108. The
        // slowed time scale is still in force after the last frame.
        Assert.Equal((108, 108, 0.2f), (frame.Width, frame.Height, Time.Scale));
    }

    [Theory, InlineData(true), InlineData(false)]
    public void Either_method_captures_the_particles_alone(bool isSimple)
    {
        using var game = new GameDriver();
        game.OpenTool(new Tool("test", "A test", () => TriggerCapture.CreateScene(Small with { UseSimple = isSimple })));
        game.Wait(1);
        game.Click("Capture");
        string file = Assert.Single(game.Written());
        // The one second of waiting moves the clock to 12-00-01. The rest of the name is left
        // open.
        Assert.StartsWith("Screenshots/capture_2030-03-04_12-00-01-", file);
        using var frame = Read(game, file);
        // An empty point near the top shows that the background was left out, and an opaque pixel
        // elsewhere that the particles were not.
        Assert.Equal(0, frame.GetPixel(640, 30).Alpha);
        Assert.Contains(frame.Pixels, pixel => pixel.Alpha == 255);
    }

    /// <summary>
    /// Takes a path relative to the output folder, as Written returns it. The caller owns the
    /// bitmap and must dispose it.
    /// </summary>
    private static SKBitmap Read(GameDriver game, string file) => SKBitmap.Decode(Path.Combine(game.Output, file));
}
