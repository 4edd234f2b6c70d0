/*
 * Picks the typeface for the runs that ShapedText shapes. A style's family is a script key here,
 * not a font's name; it is turned into the first installed family of that script's list, and the
 * face is cached by key and weight.
 */
using Topten.RichTextKit;

namespace Varnholt.Engine;

/// <summary>No font ships with the game: each script takes the first installed family of its list.</summary>
internal sealed class Fonts : FontMapper
{
    public const string Latin = "latin";
    public const string Persian = "persian";

    private static readonly string[] LatinFamilies = ["Lemonada", "Trebuchet MS", "Segoe UI", "DejaVu Sans"];
    private static readonly string[] PersianFamilies = ["Vazirmatn", "Noto Sans Arabic", "Segoe UI", "Tahoma", "Geeza Pro", "DejaVu Sans"];

    private readonly Dictionary<(string Script, int Weight), SKTypeface> faces = [];

    public static Fonts Installed { get; } = new();

    /// <summary>
    /// The last two are the zero-width non-joiner and joiner, which must stay in one run with the
    /// letters around them.
    /// </summary>
    public static bool IsPersian(char c) => c is (>= '\u0600' and <= '\u06ff') or (>= '\ufb50' and <= '\ufeff') or '\u200c' or '\u200d';

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
    {
        var key = (style.FontFamily, style.FontWeight);
        if (faces.TryGetValue(key, out var face)) return face;
        var installed = SKFontManager.Default.FontFamilies.ToHashSet();
        // Null when no listed family is installed; Skia then gives its default face.
        string? family = Array.Find(style.FontFamily == Persian ? PersianFamilies : LatinFamilies, installed.Contains);
        return faces[key] = SKTypeface.FromFamilyName(family, style.FontWeight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
    }
}
