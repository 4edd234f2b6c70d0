namespace Varnholt.Game.Level;

/// <summary>A line that tells the player, before the start click, how this level differs.</summary>
/// <param name="text">The key of its text.</param>
public sealed record Briefing(string text) : LevelComponent
{
    public override Node Create() => new BriefingNote(text);
}

/// <summary>Shows a <see cref="Briefing"/> above the start panel's banner.</summary>
internal sealed class BriefingNote : Layer
{
    private const float AboveBanner = 240;
    private const float LeaveSeconds = 0.25f;

    public BriefingNote(string textKey) : base(Layers.Hud + 2)
    {
        IgnoresPointer = true;
        var words = new Label(Texts.Get(textKey), Theme.Body) { Wraps = true };
        Add(new Surface(Skins.Paper)
        {
            Anchor = Anchor.Bottom, Margin = new(0, 0, 0, AboveBanner), Padding = new(Theme.Gap, Theme.SmallGap),
            MaxWidth = Dialog.Medium,
            Children = [new Row { Spacing = Theme.Gap, Children = [new Image(Icons.Scroll, Theme.Icon), words] }],
        });
    }

    protected override void Start()
    {
        this.FadeIn();
        LevelResultManager.OnGameStarted.Subscribe(this, () => this.FadeTo(0, LeaveSeconds).OnComplete(Destroy));
    }
}
