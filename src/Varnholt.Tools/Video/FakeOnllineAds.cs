/*
 * Shows two avatars in opposite corners, each with a bubble of emoji that the operator advances by
 * key: P for the player, O for the opponent. Each Speaker keeps its own pictures and position, so
 * the two sides run independently.
 */
namespace Varnholt.Tools;

/// <summary>The level behind the exchange, and each side's faces from <c>Data/emoji</c> in the order they appear.</summary>
public sealed record EmojiSettings(string level, IReadOnlyList<string> player, IReadOnlyList<string> opponent);

/// <summary>Two players who seem to trade emoji during a match.</summary>
public sealed class FakeOnllineAds : Layer
{
    public FakeOnllineAds(EmojiSettings settings) : base(Layers.Hud)
    {
        playerEmoji = Add(new Speaker(settings.player, Avatars.Of(1)) { Anchor = Anchor.BottomStart });
        OpponentEmoji = Add(new Speaker(settings.opponent, Avatars.Of(Avatars.Count - 2)) { Anchor = Anchor.TopEnd });
    }

    public Speaker playerEmoji { get; }

    public Speaker OpponentEmoji { get; }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.P)) playerEmoji.ShowNext();
        if (Input.KeyPressed(Key.O)) OpponentEmoji.ShowNext();
    }

    /// <summary>A player's face, with a bubble beside it.</summary>
    public sealed class Speaker : Row
    {
        private const float FaceSize = 150;

        /// <summary>
        /// Loaded in full by the constructor, so that no key press has to wait for a picture.
        /// </summary>
        private readonly Picture[] sprites;
        private readonly Image image;
        private readonly Surface bubble;

        public Speaker(IReadOnlyList<string> faces, Picture avatar)
        {
            (Spacing, Margin) = (Theme.SmallGap, Theme.ScreenMargin);
            sprites = [.. faces.Select(face => ToolData.Picture($"emoji/{face}"))];
            // The first face is in the bubble from the start; an empty list leaves it without a
            // picture.
            image = new Image(sprites.FirstOrDefault(), FaceSize);
            bubble = new Surface(Skins.Paper) { Padding = Theme.Gap, Children = [image] };
            Children = [new Image(avatar, FaceSize), bubble];
        }

        public int Index { get; private set; }

        public void ShowNext()
        {
            // Stops at the last face instead of wrapping. With three faces, successive calls show
            // the second, the third, and then the third again.
            if (Index + 1 < sprites.Length) image.Picture = sprites[++Index];
            // Ends a pop still under way, so that quick presses restart the animation rather than
            // run two on one bubble.
            bubble.KillTweens();
            bubble.PopIn();
        }
    }
}
