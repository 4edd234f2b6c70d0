using Varnholt.Game.Level;
using Varnholt.Game.Tutorials;

namespace Varnholt.Tools;

/// <summary>The levels of the videos, which must have the buildings that their scripts name, and their props.</summary>
public sealed record VideoSettings(
    string siegeLevel, string conquestLevel, EmojiSettings emoji, bool hideCursor, float particleRadius);

/// <summary>The line that the operator draws from one building to another.</summary>
public sealed class AttackLine : Visual
{
    private static readonly (SKColor Color, float Width)[] Coats = [(Palette.Ink, 0.34f), (Palette.Blue.Lit(), 0.22f)];

    public AttackLine() => (Z, Active) = (GamePlayZPositions.EffectsZ, false);

    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    protected override void Draw(Painter painter)
    {
        foreach (var (color, width) in Coats) painter.Canvas.DrawLine(From.ToPoint(), To.ToPoint(), painter.Stroke(color, width));
    }
}

/// <summary>Victory or defeat, shown on cue. It ends nothing.</summary>
public sealed class CuePanel : Layer
{
    private const float EmblemSize = 380;

    private readonly Column content;

    public CuePanel(bool isWin) : base(Layers.Dialog)
    {
        (Name, Active) = (isWin ? "WinPanel" : "FailedPanel", false);
        var emblem = new Widget { Children = [new Image(isWin ? Icons.Trophy : Icons.Skull, EmblemSize)] };
        var ribbon = new Ribbon(Texts.Get(isWin ? "Level_Victory" : "Level_Defeat"), isWin ? Tone.Go : Tone.Danger);
        Add(new Wash(Theme.Veil));
        content = Add(new Column { Anchor = Anchor.Center, Spacing = Theme.Gap, Children = [emblem, ribbon] });
        if (!isWin) return;
        emblem.Insert(0, new Rays(3 * EmblemSize));
        Children = [new Fireworks(-1), new Fireworks(1)];
    }

    protected override void OnEnable()
    {
        this.FadeIn();
        content.PopIn();
    }
}

/// <summary>A hand that follows the pointer and presses with it.</summary>
/// <param name="hideCursor">Despite its name, the system's cursor is visible exactly while this is set.</param>
public sealed class TutorialHandFollowMouse(bool hideCursor) : Layer(Layers.Lesson)
{
    public HandCursor hand { get; } = new() { Gesture = HandCursorAnimationType.DragAndDrop };

    protected override void Awake()
    {
        Add(hand);
        App.Desktop.CursorVisible = hideCursor;
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.A)) App.Desktop.CursorVisible = hideCursor = !hideCursor;
        (hand.GlobalPosition, hand.IsPressed) = (Input.Position, Input.Held);
    }

    protected override void OnDestroy() => App.Desktop.CursorVisible = true;
}
