using static Varnholt.Game.Level.GamePlayZPositions;

namespace Varnholt.Game.Battle;

/// <summary>Draws all sprites of a battle as one mesh for each material, with the lower ones over the higher.</summary>
public sealed class SpriteMeshRendererSystem : Node
{
    private readonly BattleWorld world;
    private readonly Func<int, SKImage?> sheets;
    private readonly SpriteMesh[] meshes = new SpriteMesh[MaterialIds.Count];
    private readonly DepthSorter sorter = new();
    private RenderData[] quads = [];

    /// <param name="world">The battle to draw.</param>
    /// <param name="sheets">The sheet of a material. It is asked only for materials that the battle comes to show.</param>
    public SpriteMeshRendererSystem(BattleWorld world, Func<int, SKImage?> sheets)
    {
        (this.world, this.sheets) = (world, sheets);
        Name = "Mesh Renderers";
        for (int material = 0; material < meshes.Length; material++)
            meshes[material] = Add(new SpriteMesh { Name = $"Mesh Renderer: {material}", Z = Depth(material) });
    }

    /// <summary>By material id.</summary>
    public IReadOnlyList<SpriteMesh> Meshes => meshes;

    public void Rebuild()
    {
        foreach (var mesh in meshes) mesh.Clear();
        CollectQuads();
        foreach (int index in sorter.HighestFirst())
        {
            ref var quad = ref quads[index];
            meshes[quad.MaterialId].Add(quad.Position, quad.Size, quad.Uv0, quad.Uv0 + new Vector2(quad.UvSize));
        }

        for (int material = 0; material < meshes.Length; material++)
            if (meshes[material].Count > 0) meshes[material].Sheet ??= sheets(material);
    }

    protected override void LateUpdate() => Rebuild();

    private static float Depth(int material) => material switch
    {
        < MaterialIds.FirstUnit => buildingPositionZ,
        < MaterialIds.UpgradingAnimation => unitsPositionZ,
        MaterialIds.UpgradingAnimation => upgradingAnimPositionZ,
        MaterialIds.UpgradeSign => upgradeSignPositionZ,
        MaterialIds.TowerBall => towerBallPositionZ,
        MaterialIds.TowerZone => towerZonePositionZ,
        _ => buildingSelectionPositionZ,
    };

    private void CollectQuads()
    {
        var entities = world.Sprites.Entities;
        var sprites = world.Sprites.Values;
        if (quads.Length < sprites.Length) quads = new RenderData[sprites.Length * 2];
        sorter.Reset(quads.Length);
        for (int i = 0; i < sprites.Length; i++)
        {
            ref var sprite = ref sprites[i];
            var position = world.Positions[entities[i]];
            quads[i] = new(sprite.materialID, position, sprite.spriteScale, sprite.uv0, sprite.uvSize);
            sorter.Add(position.Y);
        }
    }

    private readonly record struct RenderData(int MaterialId, Vector2 Position, Vector2 Size, Vector2 Uv0, float UvSize);
}
