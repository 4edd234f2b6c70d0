using Varnholt.Game.Level;

namespace Varnholt.Tools;

/// <summary>Photographs what an <see cref="ImageGenerator"/> places for each campaign level, in the step that it lasts.</summary>
public sealed class BuildingSpritesDemo : Layer
{
    private const float ViewSize = 8;

    private readonly ImageGenerator generator = new();
    private readonly Image photograph = new();
    private readonly Label title = new("", Theme.Caption);
    private int levelIndex = 1;

    public BuildingSpritesDemo() : base(Layers.Page) => Children = [photograph, new ToolPanel(title)];

    protected override void Start()
    {
        Scene.Current!.Add(generator);
        Photograph();
    }

    protected override void Update()
    {
        if (!Input.KeyPressed(Key.N)) return;
        levelIndex = (levelIndex + 1) % LevelHelper.allLevels.Count;
        Photograph();
    }

    private void Photograph()
    {
        var level = LevelFile.Load(LevelHelper.allLevels[levelIndex]);
        generator.Clear();
        generator.SetupBuilding(level.CreateGraph());
        var cam = new CaptureCamera(new() { Position = ImageGenerator.Aside + level.Center, Size = ViewSize }, generator);
        photograph.Picture = Picture.Of(cam.Render(SKColors.Empty, (int)Screen.Pixels.X, (int)Screen.Pixels.Y));
        title.Text = $"{LevelHelper.allLevels[levelIndex]}: {generator.Children.Count} sprites";
        Log.Info(title.Text);
    }
}
