using System.Text.Json;
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tools;

/// <summary>The formation grid, in world units.</summary>
/// <param name="buildingPoint">The columns.</param>
/// <param name="radios">The brush's radius at first.</param>
/// <param name="algorithm">The formation text at first.</param>
/// <param name="targetIndex">The building that is marched on. It is no lane, so the columns are numbered around it.</param>
public sealed record FormationSettings(
    int buildingPoint, int rowCount, float rowHorizontalSpace, float rowVerticalSpace, float radios, string algorithm = "",
    int? targetIndex = null) : ICheckedSettings
{
    /// <summary>The building index of each column, from the left.</summary>
    public IEnumerable<int> Columns =>
        Enumerable.Range(0, buildingPoint + 1).Where(index => index != targetIndex).Take(buildingPoint);

    public string? Problem => this is { buildingPoint: > 0, rowCount: > 0, rowHorizontalSpace: > 0, rowVerticalSpace: > 0 }
        ? null
        : "the grid's counts and spaces must be positive";
}

/// <summary>Paints attack formations on a grid of dots, and prints them as the text that the game plays.</summary>
public sealed class MorphAlgorithmMaker : Visual
{
    private const float WidestBrush = 3;

    /// <summary>The view is this much higher than the grid, which leaves room for the controls.</summary>
    private const float Framing = 1.3f;

    private static readonly (Key Key, BuildingType Type)[] TypeKeys =
        [(Key.Q, BuildingType.City), (Key.W, BuildingType.Forge), (Key.E, BuildingType.Stable)];

    private readonly FormationSettings settings;
    private readonly Image solderColor = new(null, Theme.LargeIcon);
    private readonly Label radiosCountText = new("", Theme.Caption) { Width = Theme.LargeIcon };
    private readonly KnobSlider slider = new(0, WidestBrush) { Name = "Radius" };
    private int currentOwner = Owners.Red;
    private int currentType;

    public MorphAlgorithmMaker(FormationSettings settings)
    {
        (this.settings, algorithm) = (settings, settings.algorithm);
        (slider.Value, slider.Changed) = (settings.radios, _ => OnValueChange());
        var spacing = new Vector2(settings.rowHorizontalSpace, settings.rowVerticalSpace);
        points =
        [
            .. from row in Enumerable.Range(0, settings.rowCount)
               from column in settings.Columns.Index()
               select Add(new PointComponent(row, column.Item) { Position = spacing * new Vector2(column.Index, row), Z = row }),
        ];
        Add(new ToolPanel(
            solderColor, slider, radiosCountText, ToolPanel.Button("Print", PrintAlgorithm, Tone.Go),
            ToolPanel.Button("Generate", Generate),
            ToolPanel.Button("Paste", () => algorithm = App.Desktop.Clipboard, Tone.Quiet)));
        OnValueChange();
    }

    /// <summary>Row by row, from the bottom.</summary>
    public IReadOnlyList<PointComponent> points { get; }

    /// <summary>The formation that was last printed or pasted.</summary>
    public string algorithm { get; set; }

    private float radios => slider.Value;

    public void PrintAlgorithm()
    {
        var grid = points.Select(dot => dot.Unit).Chunk(settings.buildingPoint)
            .Select(row => row.OfType<PointInfo>().ToArray())
            .ToList();
        Log.Info(new Algorithm { rowAlgorithms = [.. grid.Select(row => new RowAlgorithm { selectedPoints = row })] }.ToJson());
        algorithm = Algorithm.FromGrid(grid).ToJson();
        Log.Info(algorithm);
    }

    /// <summary>Paints the formation of <see cref="algorithm"/> in the middle of the grid, in place of what is there.</summary>
    public void Generate()
    {
        if (ReadFormation() is not { rowAlgorithms: var rows }) return;
        foreach (var dot in points) dot.Erase();
        int firstRow = (settings.rowCount - rows.Count) / 2;
        foreach (var (index, row) in rows.Index())
            foreach (var (owner, type, column) in row.selectedPoints)
                points.First(dot => dot.row == firstRow + index && dot.column == column).Paint(owner, type);
    }

    protected override void Start()
    {
        var extent = points[^1].Position / 2;
        Camera.Main.Position = extent;
        Camera.Main.Size = Framing * Math.Max(extent.Y + settings.rowVerticalSpace, extent.X / Screen.Aspect);
        Camera.Main.Background = Palette.Parchment;
    }

    protected override void Update()
    {
        foreach (var (key, type) in TypeKeys)
            if (Input.KeyPressed(key)) currentType = (int)type;
        for (int owner = Owners.Red; owner < Owners.Count; owner++)
            if (Input.KeyPressed(Key.D0 + owner)) currentOwner = owner;
        solderColor.Picture = PointComponent.PictureOf(currentOwner, currentType);
        if (Input.Held && !Input.IsOverUi) UseBrush(Input.WorldPosition, isInputControl: Input.KeyHeld(Key.Control));
    }

    protected override void Draw(Painter painter) =>
        painter.Canvas.DrawCircle(Input.WorldPosition.ToPoint(), radios, painter.Stroke(Palette.Ink, 0.04f));

    private void OnValueChange() => radiosCountText.Text = $"{radios:0.00}";

    private void UseBrush(Vector2 center, bool isInputControl)
    {
        foreach (var dot in points.Where(dot => Vector2.Distance(dot.Position, center) <= radios))
        {
            if (isInputControl) dot.Erase();
            else if (!dot.isSelected) dot.Paint(currentOwner, currentType);
        }
    }

    /// <summary>Nothing, with the reason in the log, unless the text is a formation that fits the grid.</summary>
    private Algorithm? ReadFormation()
    {
        try
        {
            var formation = JsonSerializer.Deserialize<Algorithm>(algorithm, ContentFiles.Json);
            if (formation?.rowAlgorithms is { } rows && rows.Count <= settings.rowCount
                && rows.All(row => row?.selectedPoints.All(Fits) == true))
                return formation;
            Log.Warning($"The text is no formation of at most {settings.rowCount} rows and {settings.buildingPoint} columns.");
        }
        catch (JsonException error)
        {
            Log.Warning($"The text is no formation: {error.Message}");
        }

        return null;

        bool Fits(PointInfo? point) =>
            point is { type: >= 0 and <= (int)BuildingType.Stable } && settings.Columns.Contains(point.column);
    }
}
