namespace Varnholt.Engine;

/// <summary>An orthographic view of the world, in which y points up.</summary>
public sealed class Camera
{
    private static readonly GameLocal<Camera> BeforeFirstScene = new(() => new());

    /// <summary>The running scene's camera.</summary>
    public static Camera Main => Scene.Current?.Camera ?? BeforeFirstScene.Value;

    public Vector2 Position { get; set; }

    /// <summary>Half the height of the view in world units.</summary>
    public float Size { get; set; } = 5.4f;

    /// <summary>Displaces the picture without moving what the pointer hits.</summary>
    public Vector2 Shake { get; set; }

    public SKColor Background { get; set; } = SKColors.Black;

    /// <summary>Half the width and half the height of the view in world units.</summary>
    public Vector2 Extent => new(Size * Screen.Aspect, Size);

    /// <summary>Layout pixels per world unit.</summary>
    public float UiPerUnit => Screen.Size.Y / (2 * Size);

    public Vector2 WorldToUi(Vector2 world) => Screen.Size / 2 + (world - Position) * new Vector2(UiPerUnit, -UiPerUnit);

    public Vector2 UiToWorld(Vector2 ui) => Position + (ui - Screen.Size / 2) / new Vector2(UiPerUnit, -UiPerUnit);

    /// <summary>The world point at a share of the view: (0, 0) is its bottom left and (1, 1) its top right.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport) => Position + (2 * viewport - Vector2.One) * Extent;

    internal Matrix3x2 WorldToPixels(Vector2 pixels)
    {
        float perUnit = pixels.Y / (2 * Size);
        return Matrix3x2.CreateTranslation(-Position - Shake) * Matrix3x2.CreateScale(perUnit, -perUnit) * Matrix3x2.CreateTranslation(pixels / 2);
    }
}
