using System.Collections.Concurrent;
using Varnholt.Game.Art;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Tutorials;
using Varnholt.Tests.Tutorials;
using static Varnholt.Tests.Tutorials.MenuPupil;

namespace Varnholt.Tests.Ui;

/// <summary>Pieces of a screen that were seen to cover one another, at 4:3, 16:9 and 21:9.</summary>
public class OverlapTests
{
    private static readonly int[] Widths = [960, 1280, 1680];

    /// <summary>A speech bubble grows no smaller than seven tenths of its size.</summary>
    private const float SmallestBubble = 0.71f;

    /// <summary>A speaker steps down until no more than two fifths of its portrait are in sight.</summary>
    private const float LowestSpeaker = 0.45f;

    /// <summary>Lessons are also played at 64:27.</summary>
    private static readonly HashSet<string> InWiderWindows = ["speech", "lesson-start", "lesson-hint"];

    private static readonly Dictionary<string, Func<GameDriver, IEnumerable<Pair>>> Screens = new()
    {
        ["settings"] = Settings,
        ["main-page"] = MainPage,
        ["menu-lesson"] = MenuLesson,
        ["chest-hint"] = ChestHint,
        ["map-chests"] = MapChests,
        ["speech"] = Speech,
        ["lesson-start"] = LessonStart,
        ["lesson-hint"] = LessonHint,
    };

    public static IEnumerable<object[]> Cases =>
        from screen in Screens.Keys
        from language in Enum.GetValues<Language>()
        from width in InWiderWindows.Contains(screen) ? [.. Widths, 1707] : Widths
        select new object[] { screen, language, width };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_covers_what_stands_beside_it(string screen, Language language, int width)
    {
        using var game = new GameDriver(language);
        game.Resize(width, 720);
        var covered = Screens[screen](game).Where(pair => pair.A.IntersectsWith(pair.B)).Select(pair => pair.What).Distinct();
        Assert.True(!covered.Any(), string.Join("\n", covered));
    }

    private static IEnumerable<Pair> Settings(GameDriver game)
    {
        game.LaunchToMenu(passedLevels: 3);
        game.Find<Scene>().Find<SettingsDialog>()!.Show();
        game.Wait(1);
        var rows = game.Find<SettingsDialog>().Descendants().OfType<SettingRow>().Where(row => row.IsLive).ToList();
        Assert.True(rows.Count >= 5, "Effects, music, language, the code and the account.");
        return from a in rows from b in rows where a != b select new Pair($"{Title(a)} over {Title(b)}", a.GlobalBounds, b.GlobalBounds);
    }

    private static IEnumerable<Pair> MainPage(GameDriver game)
    {
        game.LaunchToMenu(passedLevels: 3);
        game.Wait(1);
        return from button in game.All<BannerButton>()
               from label in Words(button)
               select new Pair($"{button.Name}'s picture over \"{label.Text}\"", button.Emblem.GlobalBounds, label.InkBounds);
    }

    /// <summary>The caption of the first visits' lesson, on the main page, the map and over the level panel.</summary>
    private static List<Pair> MenuLesson(GameDriver game)
    {
        game.LaunchAsBeginner(1);
        var pupil = game.NewPupil();
        List<Pair> seen = [];
        pupil.BeforeActing = _ =>
        {
            if (game.All<Label>("Caption").Find(label => label.IsLive) is not { } caption) return;
            var sheet = caption.Ancestor<Surface>()!.GlobalBounds;
            Node? front = game.All<LevelDetailsPanel>().Find(panel => panel.IsLive) as Node
                ?? game.All<MainPage>().Find(page => page.IsLive) as Node ?? game.All<CampaignPage>().Find(page => page.IsLive);
            if (front is null) return;
            seen.AddRange(Words(front).Select(label => new Pair($"\"{caption.Text}\" over \"{label.Text}\"", sheet, label.InkBounds)));
        };
        pupil.FollowUntil(() => IsInLevel(2), seconds: 90);
        Assert.NotEmpty(seen);
        return seen;
    }

    private static IEnumerable<Pair> ChestHint(GameDriver game)
    {
        game.LaunchToMenu(passedLevels: 2, () => SaveManager.Save(SaveManager.MAP_CHEST_INDEX, 1));
        game.Click("Campaign");
        game.Wait(2);
        var page = game.Find<CampaignPage>();
        var hint = page.MapChest.Tooltip;
        Assert.True(hint.IsLive);
        return ((Widget[])[page.Map.Levels[0], page.Map.Chests[0], .. Controls(page)])
            .Where(widget => widget != page.MapChest)
            .Select(widget => new Pair($"the chest hint over {widget}", hint.GlobalBounds, widget.GlobalBounds));
    }

    /// <summary>
    /// The map scrolls from west to east under the page's buttons, so no chest or level of it may stand at the height of
    /// one of them, wherever the map is scrolled to.
    /// </summary>
    private static IEnumerable<Pair> MapChests(GameDriver game)
    {
        game.LaunchToMenu(passedLevels: 6);
        game.Click("Campaign");
        game.Wait(2);
        var page = game.Find<CampaignPage>();
        var onMap = page.Map.Chests.SelectMany(Words).Concat(page.Map.Levels.SelectMany(Words)).ToList();
        Assert.Contains(onMap, label => label.Text.Contains("22"));
        return from control in Controls(page)
               let band = new SKRect(float.MinValue / 2, control.GlobalBounds.Top, float.MaxValue / 2, control.GlobalBounds.Bottom)
               from label in onMap
               select new Pair($"{control.Name} over \"{label.Text}\"", band, label.InkBounds);
    }

    /// <summary>
    /// A line's bubble, with its name and arrow, and its speaker leave in sight the buildings that its lesson names for it,
    /// with their badges, and also where the hand has just led: a building tapped or a drag's target. Where the speaker's
    /// side has no room for all of them, the bubble grows as small as it may or the speaker steps down as far as it may,
    /// and the line's own subject stays in sight.
    /// </summary>
    private static List<Pair> Speech(GameDriver game)
    {
        List<Pair> seen = [];
        HashSet<string> heard = [], due = [];
        (int, bool)[] lessons = [(1, false), (2, false), (3, false), (4, false), (4, true), (5, false), (5, true), (6, false), (9, false)];
        foreach (var (level, dragMode) in lessons)
        {
            game.OpenLesson(level, dragMode);
            var pupil = new Pupil(game, idleSeconds: 0.5f) { Otherwise = game.TakeBeginnersTurn };
            Vector2? pointedAt = null;
            pupil.BeforeActing = presenter =>
            {
                if (presenter?.CurrentTask is { Spot.Widget: null } task)
                    pointedAt = (task.WayPoints.Count > 0 ? task.WayPoints[^1] : task.Spot).World;
                if (presenter is null || game.All<Touchable>("Speech").Find(bubble => bubble.IsLive) is not { } bubble) return;
                var (drawn, speaker) = Speaker(bubble);
                var line = Words(bubble).First(label => label.Name == "Line").Text;
                var steps = presenter.conversation.tutorialConversationStates;
                due.UnionWith(steps.Where(step => step.SpokenOf.Count > 0).Select(step => step.comment));
                var step = steps[presenter.conversationIndex];
                heard.Add(step.comment);
                var places = step.SpokenOf
                    .Select(index => (Name: $"building {index}", Ground: LevelManager.instance.Manual_GetBuildingInfo(index).Position))
                    .Concat(pointedAt is { } hand ? [(Name: "the building pointed at", Ground: hand)] : []);
                bool isLowest = (Screen.Size.Y - speaker.Top) / speaker.Height < LowestSpeaker;
                foreach (var (place, nth) in places.Select((place, nth) => (place, nth)))
                {
                    var building = Building(game, place.Ground);
                    if (nth == 0 || bubble.Scale.X > SmallestBubble)
                        seen.Add(new Pair($"level {level}: \"{line}\" over {place.Name}", drawn, building));
                    if (nth == 0 || !isLowest)
                        seen.Add(new Pair($"level {level}: the speaker of \"{line}\" over {place.Name}", speaker, building));
                }
            };
            pupil.FollowConversation();

            // The second level stops for its lightning once the player's army nears the crossing.
            if (level == 2)
                pupil.FollowConversation();
        }

        Assert.All([1, 2, 3, 4, 5, 6, 9], level => Assert.Contains(seen, pair => pair.What.StartsWith($"level {level}:", StringComparison.Ordinal)));
        Assert.Empty(due.Except(heard));
        return seen;
    }

    /// <summary>The hint that opens when a player waits at a task leaves the buildings and the info buttons in sight.</summary>
    private static List<Pair> LessonHint(GameDriver game)
    {
        List<Pair> seen = [];
        foreach (int level in (ReadOnlySpan<int>)[2, 4, 5])
        {
            game.OpenLesson(level);
            var pupil = new Pupil(game, idleSeconds: 9) { Otherwise = game.TakeBeginnersTurn };
            pupil.BeforeActing = _ =>
            {
                if (game.All<TutorialToastManager>().Find(toast => toast.IsLive) is not { isPlayToast: true } hints) return;
                var hint = game.All<Pressable>("Hint").Single(hint => hint.IsLive).GlobalBounds;
                var text = game.All<Label>("HintText").Single(label => label.IsLive).Text;
                foreach (var building in LevelManager.instance.World!.Buildings.ToArray().Where(building => building.isActive))
                {
                    var place = Building(game, building.Position);
                    seen.Add(new($"level {level}: \"{text}\" over the building at {building.Position}", hint, place));
                }

                foreach (var button in hints.Descendants().OfType<Button>().Where(button => button.IsLive))
                    seen.Add(new($"level {level}: \"{text}\" over {button.Name}", hint, button.GlobalBounds));
            };
            pupil.FollowConversation();
        }

        Assert.Contains(seen, pair => pair.What.StartsWith("level 5:", StringComparison.Ordinal));
        return seen;
    }

    /// <summary>Level 3's first lines come before the player has clicked to start, while the level's title waits for it.</summary>
    private static List<Pair> LessonStart(GameDriver game)
    {
        game.OpenLesson(3);
        game.Wait(3);
        var bubble = game.All<Touchable>("Speech").Find(bubble => bubble.IsLive);
        var title = LevelResultManager.instance?.StartBanner;
        Assert.NotNull(bubble);
        Assert.NotNull(title);
        var (drawn, speaker) = Speaker(bubble);
        return
        [
            new Pair("level 3's first line over the level's title", drawn, title.Value),
            new Pair("level 3's first speaker over the level's title", speaker, title.Value),
        ];
    }

    /// <summary>A speech bubble with its name and arrow, and the portrait of its speaker.</summary>
    private static (SKRect Bubble, SKRect Speaker) Speaker(Touchable bubble) => (
        bubble.Descendants().OfType<Widget>().Where(widget => widget.IsLive)
            .Aggregate(bubble.GlobalBounds, (all, widget) => SKRect.Union(all, widget.GlobalBounds)),
        bubble.Ancestor<SpeakerPanel>()!.Descendants().OfType<Image>().Single(image => image.Name == "Speaker").GlobalBounds);

    /// <summary>A building on the screen as it is drawn: the painted part of its picture, and the badge under it.</summary>
    private static SKRect Building(GameDriver game, Vector2 ground)
    {
        var building = LevelManager.instance.World!.Buildings.ToArray().Single(building => building.Position == ground);
        var painted = Painted(building.type, building.level, building.owner);
        const float Side = BattleSheets.BuildingScale;
        var corner = ground + new Vector2(-Side / 2, BattleSheets.BuildingGroundDrop - Side / 2);
        var sprite = new SKRect(corner.X + painted.Left * Side, corner.Y + painted.Top * Side, corner.X + painted.Right * Side,
            corner.Y + painted.Bottom * Side);
        var world = SKRect.Union(sprite,
            game.All<PopulationView>().Single(badge => badge.IsLive && Vector2.Distance(badge.Position, ground) < 1).Extent);
        var (high, low) = (game.OnScreen(new(world.Left, world.Bottom)), game.OnScreen(new(world.Right, world.Top)));
        return new(high.X, high.Y, low.X, low.Y);
    }

    /// <summary>The painted part of a building's picture, as shares of its side, upwards from its bottom left corner.</summary>
    private static SKRect Painted(BuildingType type, int level, int owner) => PaintedParts.GetOrAdd((type, level, owner), key =>
    {
        const int Pixels = 256;
        using var bitmap = new SKBitmap(Pixels, Pixels);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            BuildingArt.Picture((int)key.Type, key.Level, key.Owner).Draw(canvas, new SKRect(0, 0, Pixels, Pixels));
        }

        var (left, top, right, bottom) = (Pixels, Pixels, 0, 0);
        for (int y = 0; y < Pixels; y++)
        {
            for (int x = 0; x < Pixels; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha == 0) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            }
        }

        return new((float)left / Pixels, 1 - (float)bottom / Pixels, (float)right / Pixels, 1 - (float)top / Pixels);
    });

    private static IEnumerable<Widget> Controls(CampaignPage page) =>
        page.Controls.Descendants().OfType<Pressable>().Where(widget => widget.IsLive);

    private static IEnumerable<Label> Words(Node node) =>
        node.Descendants().OfType<Label>().Where(label => label.IsLive && label.Text.Length > 0);

    private static string Title(SettingRow row) => Words(row).First().Text;

    private static readonly ConcurrentDictionary<(BuildingType Type, int Level, int Owner), SKRect> PaintedParts = new();

    private sealed record Pair(string What, SKRect A, SKRect B);
}
