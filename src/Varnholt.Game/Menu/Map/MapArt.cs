using System.Collections.Concurrent;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>The pictures of the campaign map, and the measures between its units, the world's and the layout's.</summary>
internal static class MapArt
{
    /// <summary>The camera's size while it shows the whole height of the map.</summary>
    public const float CameraSize = 5;

    public const float WorldPerUnit = 2 * CameraSize / CampaignContent.Height;

    /// <summary>Layout pixels per map unit, before any zoom.</summary>
    public const float PixelsPerUnit = 1080 / CampaignContent.Height;

    private const int BuildingPixels = 300;
    private const int LevelsPerCastle = 5;
    private const int LevelsPerRank = 20;
    private const int LandmarkRank = 3;

    private static readonly Lazy<Terrain> Ground = new(() => new(CampaignContent.Current.CreateTerrainPlan()));
    private static readonly ConcurrentDictionary<(BuildingType, int, EnemyColor), Lazy<Picture>> Buildings = new();

    public static Terrain Terrain => Ground.Value;

    public static Picture Cloud { get; } = Picture.Painted((typeof(MapArt), nameof(Cloud)), new(420, 250), canvas =>
    {
        var outline = Brush.Path(
            "M70,222C6,222 0,140 58,128C44,70 116,40 152,76C170,4 286,2 296,84C346,56 396,100 372,144C424,160 414,226 354,222"
            + "C330,248 280,246 262,230C230,250 176,250 152,230C128,246 88,242 70,222z");
        var shade = Palette.Blue.Mix(Palette.Purple, 0.3f).Mix(SKColors.White, 0.72f);
        canvas.DrawPath(outline, Brush.Fill(shade));
        canvas.Save();
        canvas.ClipPath(outline, antialias: true);
        canvas.Translate(-12, -30);
        canvas.DrawPath(outline, Brush.Fill(Brush.Vertical(outline.Bounds, [SKColors.White, SKColors.White.Mix(shade, 0.3f)])));
        canvas.Restore();
        canvas.DrawPath(outline, Brush.Stroke(shade.Shaded(0.22f), Theme.Outline));
    });

    /// <summary>What stands on a level: towns and towers, a castle at every fifth, all grander as the road goes on.</summary>
    public static Picture Stronghold(int levelIndex, EnemyColor owner)
    {
        var type = (levelIndex % LevelsPerCastle) switch
        {
            4 => BuildingType.Castle,
            2 => BuildingType.Tower,
            _ => BuildingType.City,
        };
        return Building(type, Math.Min(BuildingArt.Levels, 3 + levelIndex / LevelsPerRank), owner);
    }

    public static Picture Landmark(BuildingType type) => Building(type, LandmarkRank, EnemyColor.white);

    /// <summary>A building whose ground point is at the node's origin.</summary>
    public static Sprite Standing(Picture? building, float share = 1) =>
        new(building, new Vector2(share * BattleSheets.BuildingScale * PixelsPerUnit))
        {
            Offset = new(0, -share * BattleSheets.BuildingGroundDrop * PixelsPerUnit),
        };

    /// <summary>Where a point of the map lies among the things that are pinned to it.</summary>
    public static Vector2 ToLayout(Vector2 point) => point * new Vector2(PixelsPerUnit, -PixelsPerUnit);

    /// <summary>
    /// Once the live menu has shown its first frame, paints the battles' sheets (<see cref="BattleSheets.PaintAhead"/>)
    /// without holding it up, so that a level chosen on the map waits for little but its own ground.
    /// </summary>
    public static void PaintAhead(Node menu, Action paint) => menu.After(Wait.FrameDrawn, () => _ = OutsideWork.Run(paint)
        .ContinueWith(
            static failed => Log.Error("The battles' sheets could not be painted ahead.", failed.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.FromCurrentSynchronizationContext()));

    /// <summary>Paints the buildings, and the ground around the player's place on the map.</summary>
    public static IEnumerable<Action> Preparations()
    {
        var map = CampaignContent.Current;
        int passed = SaveManager.Load<LevelData[]?>(SaveManager.GAME_LEVELS_DATA, [])?.Length ?? 0;
        float reach = CampaignContent.Height * Screen.Aspect / 2, density = Screen.Pixels.Y / CampaignContent.Height;
        float x = Math.Max(reach, map.Levels[Math.Min(passed + 1, map.Levels.Count - 1)].X);
        yield return () => Terrain.Prepare(density, x - reach, x);
        yield return () => Terrain.Prepare(density, x + reach, x + reach);
        yield return () => Terrain.Prepare(density, x + reach / 2, x + reach / 2);
        foreach (var owner in (EnemyColor[])[EnemyColor.red, EnemyColor.blue])
            yield return () => Enumerable.Range(0, map.Levels.Count).ToList().ForEach(index => Stronghold(index, owner));
        yield return () => map.Landmarks.ToList().ForEach(landmark => Landmark(landmark.Type));
    }

    // Painted at one size, so that neither the zoom nor a swelling marker waits for a model to be painted again.
    private static Picture Building(BuildingType type, int rank, EnemyColor owner) => Buildings.GetOrAdd(
        (type, rank, owner), _ => new(() => BuildingArt.Picture((int)type, rank, (int)owner).Prepare(BuildingPixels))).Value;
}
