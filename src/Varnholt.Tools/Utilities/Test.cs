namespace Varnholt.Tools;

/// <summary>The load of the mesh benchmark. Materials are the ids of <see cref="BattleSheets"/>.</summary>
/// <param name="material">The sheet of the two demonstration quads.</param>
/// <param name="materials">The sheets of the random quads.</param>
/// <param name="bound">How far from the origin they lie at most.</param>
/// <param name="count">How many there are in each frame.</param>
public sealed record MeshSettings(int material, IReadOnlyList<int> materials, Vector2 bound, int count) : ICheckedSettings
{
    public string? Problem => materials.Count > 0 && materials.Append(material).All(id => id is >= 0 and < BattleSheets.Count)
        ? null
        : $"there must be materials, from 0 to {BattleSheets.Count - 1}";
}

/// <summary>Shows how quads combine into one mesh, and measures doing that for a whole army in every frame.</summary>
public sealed class Test(MeshSettings settings) : Node
{
    private const float BuildingCell = 0.1875f;
    private const int Columns = 16;
    private const int Rows = 8;
    private const float UnitCell = 1f / Columns;

    public IReadOnlyList<SpriteMesh> meshFilters { get; private set; } = [];

    public static ToolScene CreateScene(MeshSettings settings) =>
        new(Backdrop.Field, new Test(settings), new ToolPanel(new FixedFrameRate()))
        {
            Jobs = settings.materials.Append(settings.material).Select(id => (Action)(() => BattleSheets.Material(id).Prepare())),
        };

    public static void LogArrays<T>(string label, IEnumerable<T> items) =>
        Log.Info(label + string.Concat(items.Select(item => $"{item}, ")));

    protected override void Start()
    {
        meshFilters = [.. settings.materials.Select(id => Add(new SpriteMesh(BattleSheets.Material(id))))];

        var first = QuadMesh.Showing(new(0.5625f, 0.8125f), BuildingCell);
        var second = QuadMesh.Showing(new(0.5625f, 0.625f), BuildingCell);
        var placedFirst = first.Transformed(Matrix4x4.CreateTranslation(-1, 0, 0));
        var placedSecond = second.Transformed(Matrix4x4.CreateScale(2.5f, 2.5f, 2) * Matrix4x4.CreateTranslation(1, 3, 1));
        var combined = placedFirst.CombinedWith(placedSecond);
        LogMesh("mesh 1", first);
        LogMesh("mesh 2", second);
        LogMesh("mesh 2", combined);
        LogArrays("Convert Manual: ", placedSecond.vertices);
        Add(combined.ToVisual(BattleSheets.Material(settings.material))).Name = "Mesh Renderer Test Combined";
    }

    protected override void Update()
    {
        var (random, bound) = (Rng.Cosmetic, settings.bound);
        foreach (var mesh in meshFilters) mesh.Clear();
        for (int i = 0; i < settings.count; i++)
        {
            var position = new Vector2(random.Range(-bound.X, bound.X), random.Range(-bound.Y, bound.Y));
            var cell = new Vector2(random.Next(Columns), random.Next(Rows)) * UnitCell;
            random.Pick(meshFilters).Add(position, Vector2.One, cell, cell + new Vector2(UnitCell));
        }
    }

    private static void LogMesh(string name, QuadMesh mesh)
    {
        LogArrays($"{name}, verts: ", mesh.vertices);
        LogArrays($"{name}, trains: ", mesh.triangles);
        LogArrays($"{name}, uvs: ", mesh.uv);
    }
}
