namespace Varnholt.Engine;

/// <summary>
/// The window and the interface canvas that covers it. The canvas is measured in layout pixels from the top left
/// and is never smaller than 1920×1080: a wider or taller window adds room.
/// </summary>
public static class Screen
{
    public static readonly Vector2 DesignSize = new(1920, 1080);

    /// <summary>The surface in real pixels.</summary>
    public static Vector2 Pixels => new(Math.Max(1, Runtime.Current.ScreenSize.Width), Math.Max(1, Runtime.Current.ScreenSize.Height));

    /// <summary>Real pixels per layout pixel.</summary>
    public static float UiScale => Math.Min(Pixels.X / DesignSize.X, Pixels.Y / DesignSize.Y);

    /// <summary>The interface canvas in layout pixels.</summary>
    public static Vector2 Size => Pixels / UiScale;

    public static float Aspect => Pixels.X / Pixels.Y;
}
