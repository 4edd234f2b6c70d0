namespace Varnholt.Game.Tutorials;

/// <summary>Who speaks. Lilian stands on the left, and the troops on the right.</summary>
public enum CharacterType { Lilian, Soldier, Knight, Cavalry }

public enum ConversationBgSizeType { small, medium, Large }

/// <summary>A speaker at the bottom corner of the screen, with a speech bubble that fits the line.</summary>
public sealed class SpeakerPanel : Row
{
    private const float EntranceSeconds = 0.25f;
    private const float PortraitHeight = 500;
    private const float BubbleLift = 60;
    private const float PixelsPerUnit = 84;

    private static readonly Vector2[] LeftSizes = [new(5.9f, 2.15f), new(6.2f, 3.7f), new(9.8f, 4)];
    private static readonly Vector2[] RightSizes = [new(6, 2.8f), new(6.7f, 3.8f), new(8.5f, 3.9f)];

    private readonly bool isLeft;
    private readonly Image portrait = new() { Height = PortraitHeight, Anchor = Anchor.Bottom };
    private readonly Label speakerName = new("", Theme.Caption);
    private readonly Touchable bubble;
    private CharacterType? speaker;

    public SpeakerPanel(bool isLeft, Action tapped)
    {
        this.isLeft = isLeft;
        (Active, Anchor, Margin) = (false, isLeft ? Anchor.BottomStart : Anchor.BottomEnd, new(Theme.SmallGap, 0));
        portrait.Margin = new(0, 0, 0, -Theme.Gap);
        portrait.Add(Idle.Bob(5, 2.6f));
        bubble = new Touchable
        {
            Name = "Speech",
            Clicked = tapped,
            Anchor = Anchor.Bottom,
            Margin = new(Theme.SmallGap, 0, Theme.SmallGap, BubbleLift),
            Children = [new Surface(Skins.Paper) { Children = [new Tail(isLeft), Text] }, NameTag(), GoOnSign()],
        };
        Children = isLeft ? [portrait, bubble] : [bubble, portrait];
    }

    public Label Text { get; } = new("", Theme.Heading) { Name = "Line", Wraps = true, Margin = new(34, 34, 34, 26) };

    public static ConversationBgSizeType SizeOf(string text) => text.Length switch
    {
        <= 15 => ConversationBgSizeType.small,
        < 60 => ConversationBgSizeType.medium,
        _ => ConversationBgSizeType.Large,
    };

    /// <returns>The seconds until the speaker is in place.</returns>
    public float Enter(CharacterType character)
    {
        if (Active && speaker == character)
            return 0;
        (speaker, speakerName.Text) = (character, Texts.Get($"Tutorial_Speaker_{character}"));
        portrait.Picture = character switch
        {
            CharacterType.Soldier => Portraits.Soldier,
            CharacterType.Knight => Portraits.Knight,
            CharacterType.Cavalry => Portraits.Cavalry,
            _ => Portraits.Guide,
        };
        bubble.Hide();
        Show();
        this.KillTweens();
        this.SlideIn(new(isLeft ? -PortraitHeight / 2 : PortraitHeight / 2, 0));
        return EntranceSeconds;
    }

    public void Say(string text, bool isNewLine)
    {
        var size = (isLeft ? LeftSizes : RightSizes)[(int)SizeOf(text)] * PixelsPerUnit;
        (Text.Text, bubble.Width, bubble.Height) = (text, size.X, size.Y);
        bubble.Show();
        if (!isNewLine)
            return;
        bubble.KillTweens();
        bubble.Scale = new(0.8f);
        bubble.ScaleTo(1, EntranceSeconds).Eased(Ease.OutBack).Unscaled();
    }

    private Surface NameTag() => new(Skins.Pill(isLeft ? Palette.Purple : Palette.Blue))
    {
        Floating = true,
        Anchor = isLeft ? Anchor.TopStart : Anchor.TopEnd,
        Margin = new(Theme.LargeGap, -32),
        Padding = new(Theme.Gap + Theme.SmallGap, 0),
        Height = 60,
        Children = [speakerName],
    };

    private static Image GoOnSign() => new(Icons.ArrowDown, Theme.Icon)
    {
        Floating = true,
        Anchor = Anchor.Bottom,
        Margin = -Theme.Icon * 0.6f,
        Children = [Idle.Bob(6, 0.9f)],
    };

    /// <summary>The point of the bubble, towards the speaker's mouth.</summary>
    private sealed class Tail(bool isLeft) : Widget
    {
        private static readonly SKPath Shape = Brush.Path("M0,56L46,46L0,104"), Inside = Brush.Path("M-4,57L46,46L-4,109z");

        protected override void Draw(Painter painter)
        {
            painter.Canvas.Scale(isLeft ? -1 : 1, 1);
            painter.Canvas.Translate(Bounds.Right, Bounds.Top);
            painter.Canvas.DrawPath(Inside, painter.Fill(Palette.Parchment.Mix(SKColors.White, 0.5f)));
            painter.Canvas.DrawPath(Shape, painter.Stroke(Palette.Ink, Theme.Outline));
        }
    }
}
