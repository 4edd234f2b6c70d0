using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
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

    /// <summary>Lessons are also played at 64:27.</summary>
    private static readonly HashSet<string> InWiderWindows = ["speech", "lesson-start"];

    private static readonly Dictionary<string, Func<GameDriver, IEnumerable<Pair>>> Screens = new()
    {
        ["settings"] = Settings,
        ["main-page"] = MainPage,
        ["menu-lesson"] = MenuLesson,
        ["chest-hint"] = ChestHint,
        ["map-chests"] = MapChests,
        ["lesson-warning"] = LessonWarning,
        ["level-panel-hand"] = LevelPanelHand,
        ["map-caption-name"] = game => MapCaption(game, passed: 1),
        ["map-caption-chest"] = game => MapCaption(game, passed: 2),
        ["speech"] = Speech,
        ["lesson-start"] = LessonStart,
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

    /// <summary>The caption of the lessons that lead across the map, against the map's buildings, landmarks and chests.</summary>
    private static List<Pair> MapCaption(GameDriver game, int passed)
    {
        game.LaunchAsBeginner(passed);
        var pupil = game.NewPupil();
        List<Pair> seen = [];
        pupil.BeforeActing = _ =>
        {
            if (game.All<Label>("Caption").Find(label => label.IsLive) is not { } caption) return;
            if (game.All<CampaignPage>().Find(page => page.IsLive) is not { } page || game.Sees<LevelDetailsPanel>()) return;
            var sheet = caption.Ancestor<Surface>()!.GlobalBounds;
            var screen = SKRect.Create(Screen.Size.X, Screen.Size.Y);
            var onMap = page.Map.Levels.Concat<Widget>(page.Map.Chests).Where(widget => widget.IsLive)
                .Select(widget => (widget.Name, Bounds: widget.GlobalBounds))
                .Concat(page.Map.Descendants().Select(LandmarkOf).OfType<(string Name, SKRect Bounds)>())
                .Where(place => screen.IntersectsWith(place.Bounds));
            seen.AddRange(onMap.Select(place => new Pair($"\"{caption.Text}\" over {place.Name}", sheet, place.Bounds)));
        };
        pupil.FollowUntil(() => IsInLevel(passed + 1), seconds: 90);
        Assert.NotEmpty(seen);
        return seen;
    }

    /// <summary>A landmark of the map, as a picture of the layout or a sprite, and where it stands.</summary>
    private static (string Name, SKRect Bounds)? LandmarkOf(Node node)
    {
        var types = CampaignContent.Current.Landmarks.Select(landmark => landmark.Type).Distinct();
        var type = types.Cast<BuildingType?>().FirstOrDefault(type =>
            MapArt.Landmark(type!.Value) == (node as Image)?.Picture || MapArt.Landmark(type!.Value) == (node as Sprite)?.Picture);
        if (type is null || !node.IsLive) return null;
        if (node is Widget widget) return ($"the {type}", widget.GlobalBounds);
        var sprite = (Sprite)node;
        var (from, to) = (sprite.ToGlobal(sprite.Offset - sprite.Size / 2), sprite.ToGlobal(sprite.Offset + sprite.Size / 2));
        return ($"the {type}", new SKRect(from.X, from.Y, to.X, to.Y));
    }

    /// <summary>The hand that points at the level panel's start button leaves the rest of the panel to be read.</summary>
    private static List<Pair> LevelPanelHand(GameDriver game)
    {
        game.LaunchAsBeginner(1);
        var pupil = game.NewPupil();
        List<Pair> seen = [];
        pupil.BeforeActing = presenter =>
        {
            if (presenter?.CurrentTask?.Spot.Widget is not Button { Name: "Start" } start) return;
            var hand = presenter.HandCursor.Reach;
            var panel = start.Ancestor<LevelDetailsPanel>()!;
            seen.AddRange(Words(panel).Where(label => label.Ancestor<Button>() != start)
                .Select(label => new Pair($"the hand over \"{label.Text}\"", hand, label.InkBounds)));
        };
        pupil.FollowUntil(() => IsInLevel(2), seconds: 90);
        Assert.NotEmpty(seen);
        return seen;
    }

    /// <summary>The reminder that a click beside the lesson's task brings, against the counters at the top of the menu.</summary>
    private static List<Pair> LessonWarning(GameDriver game)
    {
        game.LaunchAsBeginner(1);
        var pupil = game.NewPupil();
        List<Pair> seen = [];
        pupil.BeforeActing = presenter =>
        {
            if (seen.Count > 0 || presenter?.CurrentTask is null) return;
            game.ClickAt(Screen.Size / 2);
            var warning = game.Find<Widget>("LessonWarning");
            var counters = game.All<CurrencyCounter>().Cast<Widget>().Concat(game.All<LevelBar>()).Where(widget => widget.IsLive);
            for (int step = 0; step < 4 * Time.StepsPerSecond && warning.IsLive && warning.Alpha > 0.1f; step++, game.Step())
                seen.AddRange(counters.Select(counter => new Pair($"the warning over {counter.Name}", warning.GlobalBounds, counter.GlobalBounds)));
        };
        pupil.FollowUntil(() => seen.Count > 0, seconds: 60);
        Assert.NotEmpty(seen);
        return seen;
    }

    /// <summary>
    /// The buildings that each lesson line speaks of, by the indices of its level's map, its own subject first. A line's
    /// bubble, name and arrow leave them in sight, with their badges, and also where the hand has just led: a building
    /// tapped or a drag's target. Where the speaker's side has no room for all of them, the bubble grows as small as it
    /// may, and its own subject stays in sight.
    /// </summary>
    private static readonly Dictionary<string, int[]> SpokenOf = new()
    {
        ["Lesson_01_Saved"] = [18],
        ["Lesson_01_Strike"] = [19, 18],
        ["Lesson_01_Upgrade"] = [19],
        ["Lesson_01_Roomy"] = [19],
        ["Lesson_01_Together"] = [20, 18, 19],
        ["Lesson_01_Won"] = [20],
        ["Lesson_01_Again"] = [20],
        ["Lesson_01_Last"] = [21],
        ["Lesson_01_Finish"] = [21],
        ["Lesson_02_Short"] = [0],
        ["Lesson_02_Waves"] = [0],
        ["Lesson_02_Taken"] = [0],
        ["Lesson_02_Market"] = [4, 1, 0],
        ["Lesson_02_Onward"] = [5],
        ["Lesson_Lightning_Cast"] = [5],
        ["Lesson_03_Pass"] = [1],
        ["Lesson_03_Take"] = [1, 0],
        ["Lesson_03_Ours"] = [1],
        ["Lesson_03_Info"] = [1],
        ["Lesson_03_Support"] = [1, 0],
        ["Lesson_03_Upgrade"] = [1],
        ["Lesson_03_Go"] = [3],
        ["Lesson_04_Bridges"] = [5, 2, 1],
        ["Lesson_04_Take"] = [3],
        ["Lesson_04_Ours"] = [3],
        ["Lesson_04_Alone"] = [3],
        ["Lesson_04_Support"] = [3, 4],
        ["Lesson_04_Upgrade"] = [3],
        ["Lesson_04_Go"] = [3],
        ["Lesson_05_Horses"] = [2],
        ["Lesson_05_Riders"] = [2],
        ["Lesson_05_Tower"] = [3],
        ["Lesson_05_Numbers"] = [3, 2],
        ["Lesson_05_Gather"] = [2, 7, 1, 0],
        ["Lesson_05_Charge"] = [3],
        ["Lesson_05_Go"] = [2],
        ["Lesson_06_Castle"] = [2],
        ["Lesson_06_Forge"] = [1, 2],
        ["Lesson_06_Knights"] = [1],
        ["Lesson_06_Support"] = [1, 2],
        ["Lesson_06_Fallen"] = [2],
        ["Lesson_09_Castle"] = [4],
        ["Lesson_09_Hold"] = [4],
    };

    private static List<Pair> Speech(GameDriver game)
    {
        List<Pair> seen = [];
        HashSet<string> heard = [];
        foreach (var (level, dragMode) in (ReadOnlySpan<(int, bool)>)[(1, false), (2, false), (3, false), (4, true), (5, true), (6, false), (9, false)])
        {
            game.OpenLesson(level, dragMode);
            var pupil = new Pupil(game, idleSeconds: 0.5f) { Otherwise = game.TakeBeginnersTurn };
            Vector2? pointedAt = null;
            pupil.BeforeActing = presenter =>
            {
                if (presenter?.CurrentTask is { Spot.Widget: null } task)
                    pointedAt = (task.WayPoints.Count > 0 ? task.WayPoints[^1] : task.Spot).World;
                if (presenter is null || game.All<Touchable>("Speech").Find(bubble => bubble.IsLive) is not { } bubble) return;
                var drawn = bubble.Descendants().OfType<Widget>().Where(widget => widget.IsLive)
                    .Aggregate(bubble.GlobalBounds, (all, widget) => SKRect.Union(all, widget.GlobalBounds));
                var line = Words(bubble).First(label => label.Name == "Line").Text;
                var key = presenter.nextConversationDialog.Replace("_Drag", "");
                heard.Add(key);
                var places = SpokenOf.GetValueOrDefault(key, [])
                    .Select(index => (Name: $"building {index}", Ground: LevelManager.instance.Manual_GetBuildingInfo(index).Position))
                    .Concat(pointedAt is { } hand ? [(Name: "the building pointed at", Ground: hand)] : []);
                seen.AddRange(places.Take(bubble.Scale.X > SmallestBubble ? int.MaxValue : 1).Select(place =>
                    new Pair($"level {level}: \"{line}\" over {place.Name}", drawn, Building(game, place.Ground))));
            };
            pupil.FollowConversation();

            // The second level stops for its lightning once the player's army nears the crossing.
            if (level == 2)
                pupil.FollowConversation();
        }

        Assert.All([1, 2, 3, 4, 5, 6, 9], level => Assert.Contains(seen, pair => pair.What.StartsWith($"level {level}:", StringComparison.Ordinal)));
        Assert.Empty(SpokenOf.Keys.Except(heard));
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
        var drawn = bubble.Descendants().OfType<Widget>().Where(widget => widget.IsLive)
            .Aggregate(bubble.GlobalBounds, (all, widget) => SKRect.Union(all, widget.GlobalBounds));
        return [new Pair("level 3's first line over the level's title", drawn, title.Value)];
    }

    /// <summary>A building from the top of its flag to the bottom of the badge under it.</summary>
    private static SKRect Building(GameDriver game, Vector2 ground)
    {
        var (roof, badge) = (game.OnScreen(ground + new Vector2(-1.25f, 2)), game.OnScreen(ground + new Vector2(1.25f, -1.2f)));
        return new(roof.X, roof.Y, badge.X, badge.Y);
    }

    private static IEnumerable<Widget> Controls(CampaignPage page) =>
        page.Controls.Descendants().OfType<Pressable>().Where(widget => widget.IsLive);

    private static IEnumerable<Label> Words(Node node) =>
        node.Descendants().OfType<Label>().Where(label => label.IsLive && label.Text.Length > 0);

    private static string Title(SettingRow row) => Words(row).First().Text;

    private sealed record Pair(string What, SKRect A, SKRect B);
}
