namespace Varnholt.Engine;

/// <summary>How a text looks. The size is in the units of the place where it is drawn.</summary>
public sealed record TextStyle(float Size, SKColor Color)
{
    /// <summary>The colour of the outline and the drop below it; transparent for neither.</summary>
    public SKColor Outline { get; init; } = SKColors.Transparent;

    public bool Bold { get; init; } = true;
}

/// <summary>How the running game's language is written. Set it before a scene is built.</summary>
public static class Typography
{
    private static readonly GameLocal<bool> Mirrored = new();

    /// <summary>Texts run from the right, layouts mirror, and digits take their Persian forms.</summary>
    public static bool RightToLeft
    {
        get => Mirrored.Value;
        set => Mirrored.Value = value;
    }

    /// <summary>
    /// The text with its digits in the forms of the language, and the point and the comma within a number as its
    /// decimal and thousands separators.
    /// </summary>
    public static string WithNativeDigits(string text)
    {
        if (!RightToLeft || !text.AsSpan().ContainsAnyInRange('0', '9')) return text;
        return string.Create(text.Length, text, static (native, source) =>
        {
            for (int i = 0; i < source.Length; i++) native[i] = Native(source, i);
        });
    }

    private static char Native(string text, int i) => text[i] switch
    {
        >= '0' and <= '9' => (char)('۰' + text[i] - '0'),
        '.' when IsWithinANumber(text, i) => '٫',
        ',' when IsWithinANumber(text, i) => '٬',
        _ => text[i],
    };

    private static bool IsWithinANumber(string text, int i) =>
        i > 0 && i < text.Length - 1 && char.IsAsciiDigit(text[i - 1]) && char.IsAsciiDigit(text[i + 1]);
}
