using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;

namespace Varnholt.Tools;

/// <summary>What stands behind a tool.</summary>
public enum Backdrop { Plain, Field, Castle }

/// <summary>A tool's nodes before a backdrop, with the services that every scene has.</summary>
public sealed class ToolScene(Backdrop backdrop, params Node[] parts) : Scene
{
    private const float BackdropZ = GamePlayZPositions.TerrainZ;
    private const float FieldDensity = 60;

    /// <summary>Half of what the widest screen shows of the field.</summary>
    private static readonly Vector2 FieldExtent = new(17, 7);

    private readonly Terrain? field = backdrop == Backdrop.Field ? Clearing() : null;

    /// <summary>Slow painting to do before the scene begins.</summary>
    public IEnumerable<Action> Jobs { get; init; } = [];

    /// <summary>A scene for a tool that only logs: the log is shown on the screen.</summary>
    public static ToolScene Logging(Node tool) => new(Backdrop.Castle, new LogConsole(), tool);

    /// <summary>The game's own menu, for a player who is past the first level, with a tool's nodes in it.</summary>
    public static Scene InMenu(params Node[] parts)
    {
        SaveManager.Save(SaveManager.IS_NEW_GAME_STARTED, true);
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
        return new MainMenuScene { Children = parts };
    }

    protected override IEnumerable<Action> Preparations() => field is null ? Jobs : [() => field.Prepare(FieldDensity), .. Jobs];

    protected override void Build()
    {
        Camera.Background = Palette.Slate;
        Add(new ServiceRegister(isGameplayScene: true));
        if (backdrop == Backdrop.Castle) Add(new Sprite(Backdrops.MainPage, 2 * Camera.Size) { Z = BackdropZ });
        if (field is not null)
        {
            Camera.Size = FieldExtent.Y;
            Add(new TerrainView(field) { Z = BackdropZ });
        }

        foreach (var part in parts) Add(part);
    }

    /// <summary>A meadow with a road across it and a plaza at the origin.</summary>
    private static Terrain Clearing()
    {
        Vector2[] road = [new(-FieldExtent.X, 0), new(FieldExtent.X, 0)];
        return new(new TerrainPlan(new Landscape(Mood.Meadow, Seed: 5), -FieldExtent, FieldExtent, [road], [Vector2.Zero]));
    }
}
