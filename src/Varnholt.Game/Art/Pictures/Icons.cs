/*
 * Names the icon drawings and gets them from Illustration, which keeps one picture per name, so
 * reading a property again does not build a new one.
 */
namespace Varnholt.Game.Art;

/// <summary>Square pictures for buttons and for standing beside numbers. The white ones are meant for coloured buttons.</summary>
public static class Icons
{
    public static Picture Back => Named("back");
    public static Picture Check => Named("check");
    public static Picture Clock => Named("clock");
    public static Picture Close => Named("close");
    public static Picture Coin => Named("coin");
    public static Picture Energy => Named("energy");
    public static Picture Experience => Named("experience");
    public static Picture Gem => Named("gem");
    public static Picture Info => Named("info");
    public static Picture Lock => Named("lock");
    public static Picture Pause => Named("pause");
    public static Picture Play => Named("play");
    public static Picture Plus => Named("plus");
    public static Picture Settings => Named("settings");
    public static Picture Star => Named("star");
    public static Picture StarEmpty => Named("star-empty");
    public static Picture Trophy => Named("trophy");

    /// <summary>
    /// The name must match an SVG file in the icons folder of content/art. It is looked up only
    /// when a property is read, so a misspelt one goes unnoticed until then.
    /// </summary>
    private static Picture Named(string name) => Illustration.Named("icons/" + name);
}
