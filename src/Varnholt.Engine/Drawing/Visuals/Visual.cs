namespace Varnholt.Engine;

/// <summary>
/// A node that draws. In the world, visuals are sorted by <see cref="Node.Z"/> and then by tree order; as the child
/// of a widget a visual is drawn around that widget's centre, in layout pixels, and takes no room.
/// </summary>
public abstract class Visual : Node;

/// <summary>A picture centred on the node.</summary>
public class Sprite(Picture? picture = null, Vector2 size = default) : Visual
{
    /// <summary>A sprite of a given height, as wide as the picture's proportions make it.</summary>
    public Sprite(Picture picture, float height) : this(picture, picture.Size * height / picture.Size.Y) { }

    public Picture? Picture { get; set; } = picture;

    public Vector2 Size { get; set; } = size;

    /// <summary>Where the picture's centre lies from the node, which it turns and scales about.</summary>
    public Vector2 Offset { get; set; }

    public SKColor Tint { get; set; } = SKColors.White;

    /// <summary>Adds its light to what is behind it.</summary>
    public bool Additive { get; set; }

    /// <summary>Whether a global point lies on the sprite's rectangle.</summary>
    public bool Contains(Vector2 point) => Geometry.Centered(Offset, Size).Contains(ToLocal(point).ToPoint());

    protected override void Draw(Painter painter)
    {
        if (Picture is not null) painter.Draw(Picture, Offset, Size, Tint, Additive);
    }
}
