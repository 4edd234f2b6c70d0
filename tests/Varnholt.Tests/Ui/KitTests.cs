/*
 * Tests the common widgets through Showcase, a dialog filled with many kinds of them in English or
 * Persian. One test resizes the screen around it, one closes it and samples a pixel as it fades,
 * and one measures what it allocates while idle. All of them draw without a window, through the
 * game driver.
 */
namespace Varnholt.Tests.Ui;

public class KitTests
{
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_dialog_stays_on_screens_of_every_shape(Language language)
    {
        using var game = new GameDriver(language);
        var dialog = game.Add(new Showcase(language == Language.Persian));
        dialog.Show();
        game.Wait(1);

        foreach (var (width, height) in ((int, int)[])[(1280, 720), (2560, 1080), (1024, 768)])
        {
            // The dialog stays open while the size changes, so it has to lay itself out anew for
            // each shape.
            game.Resize(width, height);
            game.Snapshot($"kit-{width}x{height}");
            // Allows one unit beyond each edge.
            var screen = SKRect.Create(-1, -1, Screen.Size.X + 2, Screen.Size.Y + 2);
            Assert.All(game.All<Widget>(), widget => Assert.True(screen.Contains(widget.GlobalBounds), $"{widget} is off the screen"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_dialog_is_gone_at_once_and_its_picture_fades(bool isDestroyed)
    {
        using var game = new GameDriver();
        // Closing must look the same whether the dialog is destroyed or kept for later.
        var dialog = game.Add(new Showcase(persian: false) { State = { destroy = isDestroyed } });
        // The corner lies outside the dialog, so its colour changes only with the veil: once
        // without it, and again when it has fully appeared.
        var bare = Corner();
        dialog.Show();
        game.Wait(1);
        var veiled = Corner();

        dialog.Close();
        // Checked before any step has run: the widgets must be out of reach while their picture
        // can still be seen.
        Assert.Null(Interface.WidgetAt(Screen.Size / 2));
        game.Step(4);
        // Four steps into the fade the corner must be at least 10 levels of green away from both
        // ends, so neither a sudden jump nor a veil that stays would pass.
        Assert.InRange(Corner().Green, veiled.Green + 10, bare.Green - 10);
        game.Wait(0.2f);
        Assert.Equal(bare, Corner());

        static SKColor Corner()
        {
            // Both the image and its pixels hold native memory, so they are released with each
            // sample.
            using var image = Offscreen.Screenshot();
            using var pixels = image.PeekPixels();
            return pixels.GetPixelColor(0, 0);
        }
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void An_idle_screen_allocates_nothing_as_it_steps_and_draws(Language language)
    {
        using var game = new GameDriver(language);
        game.Add(new Showcase(language == Language.Persian)).Show();
        // Leaves the pointer resting on a button, so that the state under the pointer is measured
        // as well.
        game.MoveTo(game.Find<Button>("Continue").GlobalPosition);
        // Created once, outside the measured stretches, so that its own cost is not counted.
        using var surface = SKSurface.Create(new SKImageInfo(game.Runtime.ScreenSize.Width, game.Runtime.ScreenSize.Height));
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                game.Runtime.Step();
                game.Runtime.Draw(surface.Canvas);
            }
        }

        // Long enough for every pulse to have been painted at each of its sizes. On a busy machine a picture painted on a
        // worker may still arrive later, once; what is allocated on every step shows in every stretch.
        Frames(120);
        long least = long.MaxValue;
        // Stops at the first stretch that allocates nothing. Otherwise the smallest of five is
        // kept, so a single late allocation is forgiven.
        for (int stretch = 0; stretch < 5 && least > 0; stretch++)
        {
            // Counts this thread only, which is why stepping and drawing must both run here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(120);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    private sealed class Showcase : Dialog
    {
        public Showcase(bool persian) : base(persian ? "پیروزی!" : "Victory!", Medium)
        {
            // Chooses the language for each text, so both versions share one structure and differ
            // only in their words and direction.
            string Say(string english, string translated) => persian ? translated : english;

            Body.Add(new Tabs([Say("Battle", "نبرد"), Say("Cards", "کارت‌ها"), Say("Friends", "دوستان")]));
            Body.Add(Challenge(Icons.Star, Say("Win within 3 minutes", "در کمتر از 3 دقیقه پیروز شو"), Icons.Coin, Skins.Plate));
            Body.Add(Challenge(Icons.StarEmpty, Say("Hold 2 buildings of level 5", "2 ساختمان سطح 5 داشته باش"), Icons.Gem, Skins.FadedPlate));
            // Long enough to need several lines. The Persian text also mixes in a Latin name and
            // digits, which run the other way.
            Body.Add(new Label(
                Say("Towers shoot at every army that passes, so take them early or find another road to the castle of Varnholt.",
                    "برج‌ها به هر سپاهی که بگذرد تیر می‌زنند؛ پس زود آن‌ها را بگیر یا راه دیگری به قلعهٔ Varnholt (مرحلهٔ 12) پیدا کن."),
                Theme.Body)
            { Wraps = true });
            Body.Add(new Row
            {
                Spacing = Theme.Gap,
                Children = [new Counter(Icons.Coin, "1250"), new Bar(Tone.Info) { Flex = 1, Fill = 0.6f, Text = "3/5" }, new KnobSlider { Value = 0.4f }],
            });
            Body.Add(new TextField(Say("Your name", "نام شما")));
            // The last button carries a fixed name, so the allocation test finds it in either
            // language.
            AddButtons(
                new Button(Icons.Settings, Tone.Info) { Children = [new Badge("2")] },
                new Button(Say("Locked", "قفل"), Tone.Go) { Icon = Icons.Lock, Interactable = false },
                new Button(Say("Replay", "دوباره"), Tone.Alternative),
                new Button(Say("Continue", "ادامه"), Tone.Go) { Name = "Continue" });
        }

        private static Plate Challenge(Picture star, string text, Picture reward, Skin skin) => new()
        {
            Skin = skin,
            Children =
            [
                new Row
                {
                    // The label takes the width that is left, which pushes the reward to the far
                    // end.
                    Spacing = Theme.Gap,
                    Children = [new Image(star, Theme.Icon), new Label(text, Theme.Body) { Align = Align.Start, Flex = 1 }, new Amount(reward, 12, Theme.Body)],
                },
            ],
        };
    }
}
