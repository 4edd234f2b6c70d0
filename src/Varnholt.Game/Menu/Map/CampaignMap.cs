using Varnholt.Game.Battle;

namespace Varnholt.Game.Menu;

/// <summary>
/// The long map. Its ground lies in the world; markers, clouds and sky are interface that is pinned to the ground, so
/// the camera zooms them all alike. It runs from west to east in every language.
/// </summary>
public sealed class CampaignMap : ScrollView
{
    private const float LandmarkShare = 0.8f;

    private readonly CampaignContent content = CampaignContent.Current;
    private readonly WorldPin pin = new() { PixelsPerUnit = MapArt.PixelsPerUnit / MapArt.WorldPerUnit };
    private readonly MapControler[] mapControlers;
    private readonly Node currentMark;
    private float? centreWhenShown;

    // The middle of the view in map units, as the game or the player last chose it, and the shape that it was chosen in.
    private float centre;
    private float offsetOfCentre;
    private Vector2 laidOutFor;

    public CampaignMap() : base(new Widget(), Axes.Horizontal)
    {
        (KeepsDirection, Clips, ThumbColor) = (true, false, SKColors.Transparent);
        Ground = new TerrainView(MapArt.Terrain) { Scale = new(MapArt.WorldPerUnit) };
        foreach (var (type, at) in content.Landmarks) Put(Landmark(type), at);

        var arrow = new Sprite(Icons.ArrowDown, Theme.Icon) { Offset = new(0, -170), Children = [Idle.Bob(10, 1)] };
        var ring = new HintRing(new(300, 170)) { Active = true };
        currentMark = pin.Add(new Node { Name = "CurrentLevel", Children = [ring, arrow] });
        Chests = [.. content.Chests.Select(chest => Put(new MapChestPrefab(chest), chest.at))];
        Levels = [.. content.Levels.Select((at, index) => Put(new LevelSelector(index, CampaignContent.LevelAt(index)), at))];
        Clouds = pin.Add(new MapClouds(content.Clouds));
        mapControlers = [.. MapSky.Layers(content.Length).Select(pin.Add)];
        Add(pin);
    }

    /// <summary>The painted ground, which must be added to the world.</summary>
    public Node Ground { get; }

    public IReadOnlyList<LevelSelector> Levels { get; }

    public IReadOnlyList<MapChestPrefab> Chests { get; }

    public MapClouds Clouds { get; }

    private static float ScrollPerUnit => Screen.Size.Y / CampaignContent.Height;

    public Vector2 WorldPositionOf(LevelSelector level) => Ground.ToGlobal(content.Levels[level.LevelIndex]);

    /// <summary>Marks the level to play next, and brings it to the middle.</summary>
    public void ShowCurrent(LevelSelector level)
    {
        currentMark.Position = level.Position;
        centreWhenShown = content.Levels[level.LevelIndex].X;
        if (IsLive) OnScorllChange();
    }

    /// <summary>Fades out every marker but one, or with none brings them all back.</summary>
    public void ShowOnly(LevelSelector? level, float seconds)
    {
        foreach (var marker in Levels.Append(currentMark))
        {
            marker.KillTweens();
            marker.FadeTo(level is null || marker == level ? 1 : 0, seconds);
        }
    }

    /// <summary>Puts the ground and the layers where the scroll has them.</summary>
    public void OnScorllChange()
    {
        float width = content.Length * ScrollPerUnit, furthest = Math.Max(0, width - Screen.Size.X);
        Content.Width = width;

        // A window of another shape shows the same middle of the map, and so the same level beside its panel, even where
        // the end of the map held a narrower window back.
        bool isReshaped = laidOutFor != Screen.Size && laidOutFor != default;
        if (centreWhenShown is { } x) centre = x;
        else if (!isReshaped && Offset != offsetOfCentre) centre = (Offset + Screen.Size.X / 2) / ScrollPerUnit;
        if (centreWhenShown is not null || isReshaped)
            Offset = Math.Clamp(centre * ScrollPerUnit - Screen.Size.X / 2, 0, furthest);
        (centreWhenShown, offsetOfCentre, laidOutFor) = (null, Offset, Screen.Size);

        float scrolled = Math.Clamp(Offset, 0, furthest) / ScrollPerUnit;
        pin.WorldPosition = Ground.Position = new(-MapArt.CameraSize * Screen.Aspect - scrolled * MapArt.WorldPerUnit, 0);
        foreach (var layer in mapControlers) layer.OnScrollChange(-scrolled);
    }

    protected override void OnEnable() => OnScorllChange();

    protected override void Update()
    {
        base.Update();
        OnScorllChange();
    }

    // A picture in the layout, not a sprite, so that a lesson's caption sees it and stands elsewhere.
    private static Widget Landmark(BuildingType type)
    {
        var standing = MapArt.Standing(MapArt.Landmark(type), LandmarkShare);
        var picture = new Image(standing.Picture, standing.Size.X)
        {
            Name = $"{type}Landmark", Fit = ImageFit.Stretch, Position = standing.Offset,
        };
        return new Widget { Anchor = Anchor.Center, Children = [picture] };
    }

    private T Put<T>(T node, Vector2 at) where T : Node
    {
        node.Position = MapArt.ToLayout(at);
        return pin.Add(node);
    }
}
