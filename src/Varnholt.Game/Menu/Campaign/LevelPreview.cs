using System.Collections.Concurrent;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>A small framed picture of a real map. It is painted on a worker and fades in. Give it a width.</summary>
public sealed class LevelPreview : Surface
{
    private const float Rim = 5;
    private const float Radius = 21;
    private const int Pixels = 768;
    private const int BuildingPixels = 128;

    // Buildings are drawn larger than life, so that they can be told apart in a thumbnail.
    private const float Enlargement = 1.3f;

    private static readonly ConcurrentDictionary<(string, bool), Picture> OfLevels = new();

    private readonly Image image = new() { Fit = ImageFit.Cover };
    private Picture? wanted;

    public LevelPreview(float width) : base(Skins.Flat(Palette.Slate, Radius))
    {
        (Width, Height) = (width, width * 9 / 16);
        Add(new Image(Icons.Campaign, Theme.Icon) { Alpha = 0.4f });
        Add(new Widget { Margin = Rim / 2, Clips = true, ClipRadius = Radius - Rim / 2, Children = [image] });
    }

    /// <summary>A level, such as "campaign/07", as it begins. It may be called and painted on any thread.</summary>
    /// <param name="unscripted">As custom maps have it.</param>
    public static Picture Of(string levelName, bool unscripted = false) => OfLevels.GetOrAdd((levelName, unscripted), Paint);

    /// <summary>Shows one of the pictures of <see cref="Of"/>.</summary>
    public void ShowMap(Picture map)
    {
        if (map == wanted) return;
        (wanted, image.Picture) = (map, null);
        if (IsLive) OnEnable();
    }

    protected override void OnEnable()
    {
        if (wanted is not { } map || image.Picture is not null) return;
        StopRoutines();
        var painting = OutsideWork.Run(() => map.Prepare(Pixels));
        After(Wait.For(painting), () =>
        {
            image.Picture = painting.Result;
            image.FadeIn();
        });
    }

    private static Picture Paint((string Name, bool IsUnscripted) source)
    {
        var file = source.IsUnscripted ? LevelFile.Load(source.Name).Unscripted() : LevelFile.Load(source.Name);
        var buildings = file.CreateGraph().points.Where(node => node is { isBuilding: true, dontShowInMap: false })
            .Select(node => (At: node.position, Type: (int)node.buildingType, node.buildingLevel, node.buildingOwner))
            .Where(building => building.Type < BuildingArt.Types)
            .OrderByDescending(building => building.At.Y)
            .ToList();

        return Picture.Painted((typeof(LevelPreview), source), file.Size, canvas =>
        {
            new Terrain(file.CreateTerrainPlan()).Field.Draw(canvas, SKRect.Create(file.Size.X, file.Size.Y));
            foreach (var (at, type, level, owner) in buildings)
            {
                var centre = new Vector2(at.X - file.Min.X, file.Max.Y - at.Y - Enlargement * BattleSheets.BuildingGroundDrop);
                BuildingArt.Picture(type, level, owner).Prepare(BuildingPixels)
                    .Draw(canvas, Geometry.Centered(centre, new(Enlargement * BattleSheets.BuildingScale)));
            }
        });
    }
}
