/*
 * Holds the named colours that the painting code shares, written in hexadecimal as alpha, red,
 * green and blue. The owners' list picks five of them by position. Two extension methods derive
 * lighter and darker tones from a given colour, so a picture needs only its base colours.
 */
namespace Varnholt.Game.Art;

/// <summary>The colours of the kingdom. Highlights mix towards cream and shades towards indigo, never towards grey.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0xff2a2230);
    public static readonly SKColor Cream = new(0xfffff6dc);
    public static readonly SKColor Indigo = new(0xff251f45);

    /// <summary>
    /// Neutral to Yellow must stay above Owners: static initialisers run in the order of the text,
    /// and a list built earlier would hold transparent defaults.
    /// </summary>
    public static readonly SKColor Neutral = new(0xffc9c4b8);
    public static readonly SKColor Red = new(0xffe0463c);
    public static readonly SKColor Blue = new(0xff2f86eb);
    public static readonly SKColor Purple = new(0xff9b55d8);
    public static readonly SKColor Yellow = new(0xfff2c230);

    public static readonly SKColor Stone = new(0xffcfc6b4);
    public static readonly SKColor Wood = new(0xffa9713f);
    public static readonly SKColor Plaster = new(0xfff3e2bd);
    public static readonly SKColor Grass = new(0xff86bf52);
    public static readonly SKColor Road = new(0xffe2c48a);
    public static readonly SKColor Water = new(0xff4db4dc);

    public static readonly SKColor Parchment = new(0xfffff3d6);
    public static readonly SKColor Slate = new(0xff352d44);
    public static readonly SKColor Green = new(0xff5cc63c);
    public static readonly SKColor Amber = new(0xffffb52e);
    public static readonly SKColor Gold = new(0xffffc21e);
    public static readonly SKColor Energy = new(0xffe858d8);

    /// <summary>By owner id.</summary>
    public static IReadOnlyList<SKColor> Owners { get; } = [Neutral, Red, Blue, Purple, Yellow];

    /// <summary>
    /// Cream first takes the colour's own alpha, so mixing shifts the tone without making a
    /// translucent colour more opaque.
    /// </summary>
    public static SKColor Lit(this SKColor color, float amount = 0.3f) => color.Mix(Cream.WithAlpha(color.Alpha), amount);

    public static SKColor Shaded(this SKColor color, float amount = 0.3f) => color.Mix(Indigo.WithAlpha(color.Alpha), amount);
}
