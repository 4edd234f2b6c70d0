namespace Varnholt.Engine;

/// <summary>
/// The window and the interface canvas that covers it. The canvas is measured in layout pixels from the top left
/// and is never smaller than 1920×1080: a wider or taller window adds room, up to the shapes that maps are made for.
/// </summary>
public static class Screen
{
    public static readonly Vector2 DesignSize = new(1920, 1080);

    private const float NarrowestAspect = 4f / 3, WidestAspect = 2.5f;

    /// <summary>The picture in real pixels: the whole surface, less the black bars of a very narrow or very wide one.</summary>
    public static Vector2 Pixels =>
        Vector2.Min(Surface, Vector2.Round(new(Surface.Y * WidestAspect, Surface.X / NarrowestAspect)));

    /// <summary>Where on the surface the picture begins.</summary>
    public static Vector2 Origin => Vector2.Truncate((Surface - Pixels) / 2);

    /// <summary>Real pixels per layout pixel.</summary>
    public static float UiScale => Math.Min(Pixels.X / DesignSize.X, Pixels.Y / DesignSize.Y);

    /// <summary>The interface canvas in layout pixels.</summary>
    public static Vector2 Size => Pixels / UiScale;

    public static float Aspect => Pixels.X / Pixels.Y;

    internal static Vector2 Surface =>
        new(Math.Max(1, Runtime.Current.ScreenSize.Width), Math.Max(1, Runtime.Current.ScreenSize.Height));
}
