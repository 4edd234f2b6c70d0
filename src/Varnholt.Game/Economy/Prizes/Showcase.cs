namespace Varnholt.Game.Economy;

/// <summary>A coloured tile that shows off something to win or to buy, with beams of light behind it.</summary>
public class Showcase : Pressable
{
    private const float CornerRadius = 18;

    private readonly Surface ground = new() { Floating = true };
    private readonly Widget light = new() { Floating = true, Clips = true, ClipRadius = CornerRadius, Margin = Theme.Outline };

    public Showcase(Tone tone, Action? clicked = null) : base(clicked)
    {
        (Anchor, Padding, Swell, Tone) = (Anchor.Fill, Theme.Gap, clicked is null ? 0 : 0.025f, tone);
        if (clicked is null) Sound = null;
        Children = [ground, light];
    }

    public Tone Tone { get; set => (field, ground.Skin) = (value, Skins.Tile(value.Color())); }

    public bool IsLit { get => light.Active; set => light.Active = value; }

    /// <summary>Puts the beams behind a part of the tile; they are cut off at its edge.</summary>
    public void Light(Widget star, float diameter) => light.Add(new Rays(diameter) { Children = [new Follower(star)] });

    private sealed class Follower(Widget star) : Component
    {
        protected override void LateUpdate()
        {
            if (Owner.Parent!.ToLocal(star.GlobalPosition) is { X: < float.MaxValue } point) Owner.Position = point;
        }
    }
}
