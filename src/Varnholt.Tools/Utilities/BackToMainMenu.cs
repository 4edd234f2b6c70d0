namespace Varnholt.Tools;

/// <summary>A button in the corner that opens a scene at once, without the loading page.</summary>
public sealed class BackToMainMenu : Layer
{
    private readonly string sceneName;

    public BackToMainMenu(string sceneName) : base(Layers.Hud)
    {
        this.sceneName = sceneName;
        Add(new Button(Icons.Back, Tone.Alternative, OnButtonClick)
        {
            Name = "Back", Anchor = Anchor.TopStart, Margin = Theme.ScreenMargin,
        });
    }

    public void OnButtonClick() => Scene.Load(sceneName);
}
