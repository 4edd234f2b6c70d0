namespace Varnholt.Game.Tutorials;

/// <summary>Who speaks. Lilian stands on the left, and the troops on the right.</summary>
public enum CharacterType { Lilian, Soldier, Knight, Cavalry }

public enum ConversationBgSizeType { small, medium, Large }

/// <summary>A speaker at the bottom corner of the screen, with a speech bubble that fits the line.</summary>
public sealed class SpeakerPanel : Row
{
    private const float EntranceSeconds = 0.25f;
    private const float PortraitHeight = 500;
    private const float PortraitBob = 5;
    private const float BubbleLift = 60;
    private const float PixelsPerUnit = 84;
    private const float NameTagReach = 32;
    private const float SignReach = Theme.Icon * 0.6f;
    private const float RoomUnderHud = 100;
    private const float RisePerSecond = 12;

    /// <summary>Steps between searches while what stays in sight moves.</summary>
    private const int SearchInterval = 6;

    /// <summary>How far the speaker may step down, as shares of the portrait's height: its head stays in sight.</summary>
    private static readonly float[] Descents = [0, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f];

    /// <summary>How far a bubble may move away from its speaker, as shares of its width, where no place beside it serves.</summary>
    private static readonly float[] Slides = [0, 0.25f, 0.5f, 0.75f, 1];

    /// <summary>How small a bubble may grow, towards its speaker, where no height clears what it must leave in sight.</summary>
    private static readonly float[] Shrinks = [1, 0.9f, 0.8f, 0.7f];

    private static readonly Vector2[] LeftSizes = [new(5.9f, 2.15f), new(6.2f, 3.7f), new(9.8f, 4)];
    private static readonly Vector2[] RightSizes = [new(6, 2.8f), new(6.7f, 3.8f), new(8.5f, 3.9f)];

    private readonly bool isLeft;
    private readonly Image portrait = new() { Name = "Speaker", Height = PortraitHeight, Anchor = Anchor.Bottom };

    // The speaker steps down behind the edge of the screen, as far as it takes, to leave in sight what the line speaks of.
    private readonly Widget stand;
    private readonly Label speakerName = new("", Theme.Caption);
    private readonly Touchable bubble;

    // The bubble rises and shrinks to leave the battle in sight; what it holds pops up as each line comes.
    private readonly Widget frame;
    private readonly Tail tail;
    private readonly List<float> heights = [];
    private readonly List<SKRect> spots = [];
    private readonly List<Move> moves = [];
    private Move wanted = Move.None;
    private SKRect searchedRest;
    private float descent, wantedDescent;
    private long nextSearch;
    private CharacterType? speaker;
    private float rise;
    private float aside;
    private float shrink = 1;
    private bool isRiseSettled;

    public SpeakerPanel(bool isLeft, Action tapped)
    {
        this.isLeft = isLeft;
        (Active, Anchor, Margin) = (false, isLeft ? Anchor.BottomStart : Anchor.BottomEnd, new(Theme.SmallGap, 0));
        portrait.Add(Idle.Bob(PortraitBob, 2.6f));
        stand = new Widget { Anchor = Anchor.Bottom, Margin = new(0, 0, 0, -Theme.Gap), Children = [portrait] };
        bubble = new Touchable
        {
            Name = "Speech",
            Clicked = tapped,
            Anchor = Anchor.Bottom,
            Margin = new(Theme.SmallGap, 0, Theme.SmallGap, BubbleLift),
            Children =
            [
                frame = new Widget
                {
                    Children = [new Surface(Skins.Paper) { Children = [tail = new Tail(isLeft), Text] }, NameTag(), GoOnSign()],
                },
            ],
        };
        Children = isLeft ? [stand, bubble] : [bubble, stand];
    }

    /// <summary>Under the foot of the screen, where a speaker who steps down goes out of sight.</summary>
    public static SKRect OutOfSight => new(0, Screen.Size.Y, Screen.Size.X, Screen.Size.Y + PortraitHeight);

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
        frame.KillTweens();
        frame.Scale = new(0.8f);
        frame.ScaleTo(1, EntranceSeconds).Eased(Ease.OutBack).Unscaled();
    }

    /// <summary>
    /// Raises the bubble along its speaker's side, as little as it takes, as long as it stays under the HUD, or else grows
    /// it a little smaller towards its speaker, or moves it along the foot of the screen, and lets the speaker step down,
    /// to hide as little as they can of what <paramref name="sight"/> keeps in sight. It searches again only when that or
    /// its own line has changed, and at most a few times a second.
    /// </summary>
    public void KeepClear(Placement sight)
    {
        if (!bubble.IsLive)
        {
            isRiseSettled = false;
            return;
        }

        var rest = Geometry.Centered(bubble.GlobalBounds.Center() - bubble.Position, bubble.Size);
        if (!isRiseSettled || (Time.Frame >= nextSearch && (rest != searchedRest || !sight.IsAsSearched)))
        {
            // As high as the speaker bobs.
            var standing = Geometry.Centered(stand.GlobalBounds.Center() - stand.Position,
                stand.Size + new Vector2(0, 2 * PortraitBob));
            (wanted, wantedDescent) = (Clearing(rest, sight), Descent(standing, sight));
            (searchedRest, nextSearch) = (rest, Time.Frame + SearchInterval);
        }

        float share = isRiseSettled ? Math.Min(1, RisePerSecond * Time.UnscaledDelta) : 1;
        (rise, shrink, isRiseSettled) = (float.Lerp(rise, wanted.Rise, share), float.Lerp(shrink, wanted.Shrink, share), true);
        aside = float.Lerp(aside, wanted.Aside, share);
        descent = float.Lerp(descent, wantedDescent, share);
        stand.Position = new(0, descent);
        var corner = (1 - shrink) * bubble.Size / 2;
        bubble.Scale = new(shrink);
        bubble.Position = new((isLeft ? -1 : 1) * corner.X + aside, corner.Y - rise);
        tail.Drop = rise / shrink;
    }

    /// <summary>
    /// How far a bubble whose frame rests at <paramref name="rest"/> rises, to what share of its size it shrinks towards
    /// the bottom corner on its speaker's side, without reaching under the HUD, and, where nothing beside the speaker
    /// serves, how far it moves away from the speaker along the foot of the screen: of the heights that just clear a
    /// place, the one that <paramref name="sight"/> chooses; the nearest, lowest and largest of equals.
    /// </summary>
    private Move Clearing(SKRect rest, Placement sight)
    {
        spots.Clear();
        moves.Clear();
        foreach (float slide in Slides)
        {
            float across = (isLeft ? 1 : -1) * slide * rest.Width;
            if (rest.Left + across < 0 || rest.Right + across > Screen.Size.X)
                break;
            foreach (float shrink in Shrinks)
            {
                // The name above and the sign below grow smaller with the bubble.
                float width = rest.Width * shrink, left = (isLeft ? rest.Left : rest.Right - width) + across;
                var bubble = new SKRect(left, rest.Bottom - (rest.Height + NameTagReach) * shrink, left + width,
                    rest.Bottom + SignReach * shrink);
                heights.Clear();
                heights.Add(0);
                foreach (var place in sight.Places)
                {
                    if (place.Left < bubble.Right && place.Right > bubble.Left && bubble.Bottom - place.Top + Theme.SmallGap is > 0 and var height)
                        heights.Add(height);
                }

                heights.Sort();

                // Away from its speaker a bubble keeps to the foot of the screen.
                if (across != 0)
                    heights.RemoveRange(1, heights.Count - 1);
                foreach (float height in heights)
                {
                    var raised = new SKRect(bubble.Left, bubble.Top - height, bubble.Right, bubble.Bottom - height);
                    if (raised.Top < RoomUnderHud)
                        break;
                    spots.Add(raised);
                    moves.Add(new(height, shrink, across));
                }
            }
        }

        return sight.Choose(spots) is >= 0 and var best ? moves[best] : Move.None;
    }

    /// <summary>How far a bubble rises, how small it grows, and how far it moves across the screen.</summary>
    private readonly record struct Move(float Rise, float Shrink, float Aside)
    {
        public static Move None => new(0, 1, 0);
    }

    /// <summary>
    /// How far the speaker standing at <paramref name="standing"/> steps down: the least that <paramref name="sight"/>
    /// chooses.
    /// </summary>
    private float Descent(SKRect standing, Placement sight)
    {
        float height = stand.Size.Y;
        spots.Clear();
        foreach (float share in Descents)
            spots.Add(standing with { Top = standing.Top + share * height, Bottom = standing.Bottom + share * height });
        return sight.Choose(spots) is >= 0 and var best ? Descents[best] * height : 0;
    }

    private Surface NameTag() => new(Skins.Pill(isLeft ? Palette.Purple : Palette.Blue))
    {
        Floating = true,
        Anchor = isLeft ? Anchor.TopStart : Anchor.TopEnd,
        Margin = new(Theme.LargeGap, -NameTagReach),
        Padding = new(Theme.Gap + Theme.SmallGap, 0),
        Height = 60,
        Children = [speakerName],
    };

    private static Image GoOnSign() => new(Icons.ArrowDown, Theme.Icon)
    {
        Floating = true,
        Anchor = Anchor.Bottom,
        Margin = -SignReach,
        Children = [Idle.Bob(6, 0.9f)],
    };

    /// <summary>The point of the bubble, towards the speaker's mouth.</summary>
    private sealed class Tail(bool isLeft) : Widget
    {
        /// <summary>How far down the bubble's side the point reaches.</summary>
        public const float Reach = 120;

        private static readonly SKPath Shape = Brush.Path("M0,56L46,46L0,104"), Inside = Brush.Path("M-4,57L46,46L-4,109z");

        /// <summary>
        /// How much lower than at the top it stands, so that a raised bubble still points at the speaker. Once that is
        /// lower than the side reaches, it points down from the bottom corner on the speaker's side.
        /// </summary>
        public float Drop { get; set; }

        protected override void Draw(Painter painter)
        {
            painter.Canvas.Scale(isLeft ? -1 : 1, 1);
            if (Drop <= Bounds.Height - Reach)
                painter.Canvas.Translate(Bounds.Right, Bounds.Top + Drop);
            else
            {
                painter.Canvas.Translate(Bounds.Right, Bounds.Bottom);
                painter.Canvas.RotateDegrees(90);
            }

            painter.Canvas.DrawPath(Inside, painter.Fill(Palette.Parchment.Mix(SKColors.White, 0.5f)));
            painter.Canvas.DrawPath(Shape, painter.Stroke(Palette.Ink, Theme.Outline));
        }
    }
}
