using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>An ellipse of the map in which no power may be cast. It is hidden until a card is carried.</summary>
public sealed class RedAria : Sprite
{
    private const float SignHeight = 1.1f;

    public RedAria(Vector2 center, Vector2 size) : base(PowerPictures.Hatching, size)
    {
        (Position, Z, Tint, Active) = (center, GamePlayZPositions.EffectsZ, Palette.Red, false);
        Add(new Sprite(EffectPictures.NoEntry, SignHeight));
    }

    public bool Covers(Vector2 point) =>
        Utils.IsInEllipse(point, GlobalPosition, Utils.Square(Size.X / 2), Utils.Square(Size.Y / 2));

    protected override void OnEnable() => this.FadeIn();
}
