namespace Varnholt.Tools;

/// <summary>One item of the thumbnail grid.</summary>
public sealed record BasicModel(string title, int levelIndex);

/// <summary>One cell of the thumbnail grid.</summary>
public sealed class ScreenshotCellView : Surface
{
    public ScreenshotCellView() : base(Skins.Slate)
    {
        (Flex, Margin, Padding) = (1, Theme.SmallGap, Theme.SmallGap);
        var picture = new Widget { Flex = 1, Clips = true, ClipRadius = Theme.Gap };
        picture.Add(screenshotBehaviour);
        picture.Add(overlayImage);
        overlayImage.Add(new Image(Icons.Hourglass, Theme.Icon) { Name = "LoadingProgressImage", Children = [Idle.Sway()] });
        Add(new Column { Children = [picture, title] });
    }

    public RemoteIScreenshotBehaviour screenshotBehaviour { get; } = new() { Name = "IconRawImage" };

    public Wash overlayImage { get; } = new(SKColors.White) { Name = "OverlayImage" };

    public Label title { get; } = new("", Theme.SmallCaption) { Name = "TitleText" };

    /// <summary>The item that it shows now.</summary>
    public int ItemIndex { get; set; }
}

/// <summary>A scrolling grid of random campaign levels, whose few cells are filled anew as it moves.</summary>
public sealed class ScreenShotGrid : Widget
{
    private const int Columns = 4;
    private const int FirstItems = 20;
    private const int CachedImages = 50;
    private const float RowHeight = 290;
    private const float RevealSeconds = 0.5f;

    private readonly ImageCache images = new(CachedImages);
    private readonly RecyclingList<Row> list;
    private BasicModel?[] LazyData = [];

    public ScreenShotGrid() => list = Add(new RecyclingList<Row>(CreateRow, FillRow, _ => RowHeight));

    /// <summary>How much the rows shrink towards the top and the bottom, from 0 to 1.</summary>
    public float GalleryEffectAmount { get; set; }

    /// <summary>Forgets the items, and has so many new ones, each made when it is first shown.</summary>
    public void ResetItems(int count)
    {
        LazyData = new BasicModel?[count];
        Refresh();
    }

    public void Refresh() => list.Count = (LazyData.Length + Columns - 1) / Columns;

    public BasicModel ItemAt(int index) => LazyData[index] ??= CreateRandomModel(index);

    public bool IsRequestStillValid(int itemIndex, int itemIdexAtRequest, int levelIndexURLAtRequest) =>
        itemIndex == itemIdexAtRequest && itemIndex < LazyData.Length && ItemAt(itemIndex).levelIndex == levelIndexURLAtRequest;

    protected override void Awake() => ResetItems(FirstItems);

    protected override void OnDestroy() => images.Clear();

    protected override void Update()
    {
        foreach (var row in list.Descendants().OfType<Row>())
        {
            float fromMiddle = Math.Min(1, Math.Abs(row.GlobalPosition.Y - GlobalPosition.Y) / Size.Y);
            row.Scale = new(1 - GalleryEffectAmount * fromMiddle);
        }
    }

    private static BasicModel CreateRandomModel(int index) => new($"{index}", Rng.Cosmetic.Range(1, LevelHelper.allLevels.Count));

    private Row CreateRow()
    {
        var row = new Row();
        for (int i = 0; i < Columns; i++) row.Add(new ScreenshotCellView()).screenshotBehaviour.InitializeWithPool(images);
        return row;
    }

    private void FillRow(Row row, int rowIndex)
    {
        foreach (var (column, cell) in row.Children.Cast<ScreenshotCellView>().Index())
        {
            cell.ItemIndex = rowIndex * Columns + column;
            cell.Alpha = cell.ItemIndex < LazyData.Length ? 1 : 0;
            if (cell.Alpha > 0) UpdateCellViewsHolder(cell);
        }
    }

    private void UpdateCellViewsHolder(ScreenshotCellView cell)
    {
        var (itemIndex, item) = (cell.ItemIndex, ItemAt(cell.ItemIndex));
        cell.overlayImage.KillTweens();
        (cell.title.Text, cell.overlayImage.Alpha) = ("Loading", 1);
        cell.screenshotBehaviour.Load(item.levelIndex, loadCachedIfAvailable: true, (_, _) =>
        {
            if (!IsRequestStillValid(cell.ItemIndex, itemIndex, item.levelIndex)) return;
            cell.overlayImage.FadeTo(0, RevealSeconds);
            cell.title.Text = ItemAt(itemIndex).title;
        });
    }
}
