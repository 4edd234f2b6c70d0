namespace Varnholt.Game.Ui;

/// <summary>What a button, ribbon or bar means, which decides its colour.</summary>
public enum Tone { Go, Alternative, Info, Danger, Magic, Quiet, Energy }

/// <summary>The lettering, gaps and colours of every screen, in layout pixels.</summary>
public static class Theme
{
    public const float SmallGap = 10;
    public const float Gap = 20;
    public const float LargeGap = 40;

    /// <summary>Between the screen's edge and what is anchored to it.</summary>
    public const float ScreenMargin = 28;

    public const float Outline = 4;

    public const float SmallIcon = 44;
    public const float Icon = 64;
    public const float LargeIcon = 104;

    private static readonly SKColor Brown = new(0xff5a3a22);

    /// <summary>Behind a dialog.</summary>
    public static SKColor Veil { get; } = new(0xa8171230);

    // White with a dark outline: for ribbons, buttons, slate and anything over a picture.
    public static TextStyle Banner { get; } = Outlined(96);
    public static TextStyle Title { get; } = Outlined(54);
    public static TextStyle LargeCaption { get; } = Outlined(42);
    public static TextStyle Caption { get; } = Outlined(33);
    public static TextStyle SmallCaption { get; } = Outlined(25);

    // Brown ink: for parchment.
    public static TextStyle Heading { get; } = new(38, Brown);
    public static TextStyle Body { get; } = new(29, Brown);
    public static TextStyle Note { get; } = new(24, Brown.Lit(0.07f));

    public static SKColor Color(this Tone tone) => tone switch
    {
        Tone.Go => Palette.Green,
        Tone.Alternative => Palette.Amber,
        Tone.Info => Palette.Blue,
        Tone.Danger => Palette.Red,
        Tone.Magic => Palette.Purple,
        Tone.Energy => Palette.Energy,
        _ => new(0xff6a5f8a),
    };

    /// <summary>The style in a tone's colour, light enough for its outline or dark enough for parchment.</summary>
    public static TextStyle In(this TextStyle style, Tone tone) =>
        style with { Color = style.Outline.Alpha > 0 ? tone.Color().Lit(0.3f) : tone.Color().Shaded(0.45f) };

    private static TextStyle Outlined(float size) => new(size, SKColors.White) { Outline = Palette.Ink };
}

/// <summary>The orders of the interface layers, from the world up.</summary>
public static class Layers
{
    public const int World = 0;
    public const int Page = 100;
    public const int Hud = 200;
    public const int Dialog = 300;
    public const int ResourceBar = 400;
    public const int Lesson = 500;

    /// <summary>For what must take input while a lesson locks the rest: the chest view, the result page, the exit dialog.</summary>
    public const int OverLesson = 600;

    public const int Flight = 700;
    public const int Connection = 800;
    public const int Loading = 900;
    public const int Toast = 1000;
}
