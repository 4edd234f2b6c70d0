using System.Runtime.InteropServices;
using static Varnholt.Game.Level.GamePlayZPositions;

namespace Varnholt.Game.Battle;

/// <summary>Draws all sprites of a battle as one mesh for each material, with the lower ones over the higher.</summary>
public sealed class SpriteMeshRendererSystem : Node
{
    private readonly BattleWorld world;
    private readonly Func<int, Texture?> sheets;
    private readonly SpriteMesh[] meshes = new SpriteMesh[MaterialIds.Count];
    private readonly TrimmedSheet?[] trimmed = new TrimmedSheet?[MaterialIds.Count];
    private readonly DepthSorter sorter = new();

    // Sorting each material on its own keeps the sort within the processor's cache in the largest battles.
    private readonly List<RenderData>[] quads = [.. Enumerable.Range(0, MaterialIds.Count).Select(_ => new List<RenderData>())];

    /// <param name="world">The battle to draw.</param>
    /// <param name="sheets">The sheet of a material. It is asked only for materials that the battle comes to show.</param>
    public SpriteMeshRendererSystem(BattleWorld world, Func<int, Texture?> sheets)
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
        var entities = world.Sprites.Entities;
        var sprites = world.Sprites.Values;
        for (int i = 0; i < sprites.Length; i++)
        {
            ref var sprite = ref sprites[i];
            quads[sprite.materialID].Add(new(world.Positions[entities[i]], sprite.spriteScale, sprite.uv0, sprite.uvSize));
        }

        for (int material = 0; material < meshes.Length; material++) FillMesh(material);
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

    private void FillMesh(int material)
    {
        var mesh = meshes[material];
        var pending = CollectionsMarshal.AsSpan(quads[material]);
        mesh.Clear();
        if (pending.IsEmpty) return;

        var sheet = trimmed[material] ??= new(sheets(material));
        mesh.Sheet = sheet.Texture;
        sorter.Reset(quads[material].Capacity);
        foreach (ref var quad in pending) sorter.Add(quad.Position.Y);
        foreach (int index in sorter.HighestFirst())
        {
            ref var quad = ref pending[index];
            var (min, max) = sheet.PaintedPart(quad.Uv0, quad.UvSize);
            var center = quad.Position + (min + max - Vector2.One) * 0.5f * quad.Size;
            mesh.Add(center, (max - min) * quad.Size, quad.Uv0 + min * quad.UvSize, quad.Uv0 + max * quad.UvSize);
        }

        quads[material].Clear();
    }

    private readonly record struct RenderData(Vector2 Position, Vector2 Size, Vector2 Uv0, float UvSize);
}
