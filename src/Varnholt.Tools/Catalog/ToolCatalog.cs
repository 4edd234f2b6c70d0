/*
 * Lists the scenes that can be opened by name, and formats that list as help for the command line.
 * Five methods build the entries by group, and All joins them once, when the class is initialised.
 * An entry holds a factory rather than a scene, so settings are loaded and scenes built when
 * Tool.Open loads the scene, not when the catalogue is made. Find picks an entry for opening,
 * while Listing prints them all.
 */
using static Varnholt.Tools.ToolData;

namespace Varnholt.Tools;

/// <summary>Every scene of the tools. A new one needs an entry here and a line in <c>docs/tools.md</c>.</summary>
public static class ToolCatalog
{
    private const string Usage = "Usage: Varnholt.Tools SCENE [--language en|fa] [--size WxH] [--fullscreen] [--server URL]";
    /// <summary>
    /// The longest name, building-sprites, has 16 characters, which leaves two spaces before the
    /// purpose. A name of 18 or more would run straight into it.
    /// </summary>
    private const int NameWidth = 18;

    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and All copies this value
    /// into the video tools. Below it, they would receive an empty pair instead.
    /// </summary>
    private static readonly (Key, string) CursorKey = (Key.A, "the system's cursor");

    /// <summary>
    /// The videos are copied with HidesHelp set, which keeps the help strip out of recordings.
    /// Describe does not look at that flag, so their keys still appear in the listing.
    /// </summary>
    public static IReadOnlyList<Tool> All { get; } =
    [
        .. Videos().Select(tool => tool with { HidesHelp = true }),
        .. Captures(),
        .. Effects(),
        .. Utilities(),
        .. Screens(),
    ];

    public static string Listing => string.Join(Environment.NewLine, [Usage, "", .. All.SelectMany(Describe)]);

    /// <summary>
    /// The match is exact and case-sensitive, and gives null for an unknown name. Names should be
    /// unique: the first of two equal ones would hide the other here, and Tool.Open also registers
    /// the scene under its name.
    /// </summary>
    public static Tool? Find(string name) => All.FirstOrDefault(tool => tool.Name == name);

    /// <summary>
    /// The negative width pads the name on the right. The key line starts with 2 + 18 + 2 = 22
    /// spaces, so it sits two columns inside the purpose above it; a tool without keys gets no such
    /// line.
    /// </summary>
    private static IEnumerable<string> Describe(Tool tool)
    {
        yield return $"  {tool.Name,-NameWidth}{tool.Purpose}";
        if (tool.Keys.Length > 0) yield return $"  {"",-NameWidth}  {tool.KeyHelp}";
    }

    /// <summary>
    /// Call this, Capture and Effect from inside a factory, as the entries do. Called while the
    /// arrays are built, a missing or wrong file would break the whole catalogue instead of the one
    /// tool being opened.
    /// </summary>
    private static VideoSettings Video() => Load<VideoSettings>("videos");

    private static CaptureSettings Capture() => Load<CaptureSettings>("capture");

    private static EffectSettings Effect() => Load<EffectSettings>("effects");

    /// <summary>
    /// Puts a video's own keys between the shared ones, so video-waves reads V, B, L, K, A. The
    /// pairs are help text and bind nothing: a scene reads its own input, as TestAI_Level does with
    /// Z and Q, so change both together.
    /// </summary>
    private static Tool Scripted(string name, string purpose, Func<Scene> create, params (Key, string)[] keys) =>
        new(name, purpose, create, [(Key.V, "next step"), .. keys, (Key.L, "defeat"), (Key.K, "victory"), CursorKey]);

    /// <summary>
    /// StagedBattle.Of writes the chosen level into the shared LocalGameData, so it has to stay
    /// inside the factory. Run early, the entries would overwrite one another's level before any
    /// battle opened.
    /// </summary>
    private static Tool[] Videos() =>
    [
        Scripted("video-waves", "Waves fall on a castle; a drag in step 3 strikes back.",
            () => StagedBattle.Of(Video().siegeLevel, new VideoGamePlay()), (Key.B, "refill the attackers")),
        Scripted("video-retry", "A castle is emptied too early; drag in steps 1, 3 and 4.",
            () => StagedBattle.Of(Video().siegeLevel, new VideoGamePlay1())),
        Scripted("video-lightning", "A drag in step 2 attacks, and then lightning strikes three enemies.",
            () => StagedBattle.Of(Video().siegeLevel, new VideoGamePlay2())),
        Scripted("video-red-tide", "Red takes the map; from step 2 a drag sends any army.",
            () => StagedBattle.Of(Video().conquestLevel, new VideoGamePlay3())),
        Scripted("video-build-up", "The player's buildings upgrade themselves; from step 1 a drag sends any army.",
            () => StagedBattle.Of(Video().conquestLevel, new VideoGamePlay4())),
        new("video-emoji", "A battle to play, in which both sides seem to trade emoji.",
            () => StagedBattle.Of(Video().emoji.level, new FakeOnllineAds(Video().emoji)),
            (Key.P, "the player's next"), (Key.O, "the opponent's next")),
        new("video-health", "A castle whose health drains.", () => new ToolScene(Backdrop.Field, new AdsVideoV1()),
            (Key.H, "drain while held"), (Key.V, "victory"), CursorKey),
        new("video-hand", "A hand that follows the pointer and presses with it.",
            () => new ToolScene(Backdrop.Field, new TutorialHandFollowMouse(Video().hideCursor)), CursorKey),
        new("video-sparks", "Sparks that stream to the pointer while the button is held.",
            () => new ToolScene(Backdrop.Plain, new FollowBurtParticleToFinger(Video().particleRadius))),
    ];

    /// <summary>
    /// The model and particle tools share the capture settings, so a change there reaches all of
    /// them. The sprite-frames, render-frames and particle-frames tools begin writing as soon as
    /// they start, which is why the keys of the last two offer another pass or run; still and
    /// particle-still wait to be told.
    /// </summary>
    private static Tool[] Captures() =>
    [
        new("sprite-frames", "Writes transparent frames of a model from all around.",
            () => new ToolScene(Backdrop.Plain, new OrvaneRenderer(Capture()))),
        new("render-frames", "Writes large opaque frames of a model from all around.",
            () => new ToolScene(Backdrop.Plain, new TakeRenderScreenShot(Capture())), (Key.K, "another pass")),
        new("still", "Writes one large picture of a model that is held on a frame.",
            () => new ToolScene(Backdrop.Plain, new TakeScreenShot(Capture())), (Key.K, "take it")),
        new("particle-still", "The button writes one transparent picture of an effect.",
            () => TriggerCapture.CreateScene(Capture())),
        new("particle-frames", "Writes square transparent frames of a slowed effect.",
            () => new ToolScene(Backdrop.Plain, new RenderParticles(ParticleSamples.Bonfire(), Capture())),
            (Key.S, "another run")),
        new("formations", "The mouse paints an attack formation; the bottom row marches first.",
            () => new ToolScene(Backdrop.Plain, new MorphAlgorithmMaker(Load<FormationSettings>("formations"))),
            (Key.Q, "soldiers"), (Key.W, "knights"), (Key.E, "cavalry"), (Key.D1, "red"), (Key.D2, "blue"),
            (Key.D3, "purple"), (Key.D4, "yellow"), (Key.Control, "erase while held")),
    ];

    /// <summary>
    /// The tower, ray and drag tools each take their own part of the one effects file, so if it is
    /// missing none of these three opens. The earthquake, lightning, fireball and chest entries
    /// load no settings here.
    /// </summary>
    private static Tool[] Effects() =>
    [
        new("stress", "The button makes every building attack one target in turn.",
            () => StressTestLevel.CreateScene(Load<StressSettings>("stress"))),
        new("tower", "A click fires a shot, or turns the one that flies.",
            () => new ToolScene(Backdrop.Field, new TowerControl(Effect().fireSpeed))),
        new("ray", "A click logs whether the ray meets a building; they can be dragged.",
            () => new ToolScene(Backdrop.Field, new RaycastTest(Effect().ray))),
        new("earthquake", "A click starts an earthquake.", () => new ToolScene(Backdrop.Field, new spawnEarthquake())),
        new("lightning", "A click starts a thunderstorm.", () => new ToolScene(Backdrop.Field, new spawnerLightning())),
        new("fireball", "Fireballs land at the pointer.", () => new ToolScene(Backdrop.Field, new SpawnParticles()),
            (Key.RightMouse, "throw one")),
        new("chest", "A click opens the chest.", () => new ToolScene(Backdrop.Plain, new chestTest()),
            (Key.RightMouse, "give a card")),
        new("drag", "The buttons move the lessons' hand, and a click stops it.",
            () => new ToolScene(Backdrop.Field, new DragTest(Effect().drag)), (Key.RightMouse, "go on")),
    ];

    /// <summary>
    /// Both install-save and raw-save load the raw-save settings but pass on different members,
    /// data and loadData, so an edit to one does not change what the other installs.
    /// </summary>
    private static Tool[] Utilities() =>
    [
        new("ladder", "Simulated players fight a ladder of opponents; the bars are the opponents' powers in trophy order.",
            () => ToolScene.Logging(new TestAI_Level(Load<LadderSettings>("ladder"))),
            (Key.Z, "one batch of battles"), (Key.Q, "a batch in every frame while held")),
        new("prices", "Logs a price curve and its sum.", () => ToolScene.Logging(new testPriceBalance())),
        new("star-rewards", "A click works out what the stars of a campaign level pay.",
            () => ToolScene.Logging(new RewardTestCalculator(Load<StarRewardSettings>("star-rewards").index))),
        new("install-save", "Replaces the scratch save with a prepared one.",
            () => ToolScene.Logging(new @testrawsave(Load<RawSaveSettings>("raw-save").data))),
        new("raw-save", "Writes and reads the scratch save as one text.",
            () => ToolScene.Logging(new TestSaveRaw(Load<RawSaveSettings>("raw-save").loadData)),
            (Key.S, "store three test values"), (Key.L, "install the prepared save")),
        new("export-texts", "Writes every English text of the game to one file.",
            () => ToolScene.Logging(new ExportLocalizationTable(Load<ExportSettings>("export-texts").path))),
        new("meshes", "Combines quads into meshes, and then thousands of random units in every frame.",
            () => Test.CreateScene(Load<MeshSettings>("meshes"))),
        new("ad-priority", "Tries the priorities of the video networks out.", () => ToolScene.Logging(new AdTestPanel())),
    ];

    /// <summary>
    /// The overlays and power-page tools set HidesHelp themselves, since All adds it just for the
    /// videos. The last entry passes CreateScene as a method group, which defers the work as the
    /// lambdas do.
    /// </summary>
    private static Tool[] Screens() =>
    [
        new("overlays", "The game under a debug button, a frame counter and the match client's counters.",
            () => DebugOverlay.CreateScene(Load<OverlaySettings>("overlays"))) { HidesHelp = true },
        new("thumbnails", "A scrolling grid of random campaign levels, painted one at a time.",
            () => new ToolScene(Backdrop.Castle, new ScreenshotEntry(Load<ThumbnailSettings>("thumbnails")))),
        new("building-sprites", "The building sprites of a campaign level's road graph.",
            () => new ToolScene(Backdrop.Plain, new BuildingSpritesDemo()), (Key.N, "next level")),
        new("gallery", "Carousels in several styles: swipe or scroll them, and click the centre item to open it.",
            () => GalleryDemos.CreateScene("gallery", Load<IReadOnlyList<GalleryDemo>>("gallery"))),
        new("power-page", "The former page for buying and equipping powers.",
            () => PowerPageDemo.CreateScene(Load<PurseSettings>("power-page"))) { HidesHelp = true },
        new("short-lessons", "The menu with its shorter set of lessons, which the game does not use: choose one.",
            ShortLessonsDemo.CreateScene),
    ];
}
