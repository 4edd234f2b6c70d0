using Topten.RichTextKit;

namespace Varnholt.Engine;

/// <summary>
/// A text shaped and broken into lines, measured in ems. Lines are equally high in every font, so that a layout
/// holds whichever family is installed. Shapes are cached for the process.
/// </summary>
public sealed class ShapedText
{
    public const float LineHeight = 1.4f;

    private const float Em = 64;
    private const float Baseline = 1.04f;
    private const float OutlineWidth = 0.22f;
    private const float Drop = 0.07f;
    private const float PersianEnlargement = 1.08f;
    private const float BalanceTolerance = 1;

    // Persian digits are slighter than the letters, so a bare figure is drawn larger and heavier.
    private const float PersianFigureEnlargement = 1.2f;
    private const float PersianFigureWeight = 0.03f;

    private const int MostCached = 4096;

    // Also the lock around the shaping library, whose caches are shared between threads.
    private static readonly Dictionary<Request, ShapedText> Cache = [];

    private readonly Request request;
    private readonly List<(SKTypeface Face, float Size, ushort[] Glyphs, SKPoint[] Places)> runs = [];

    private ShapedText(Request request)
    {
        this.request = request;
        var block = Balanced(request);
        float width = block.Lines.Count == 0 ? 0 : block.Lines.Max(line => line.Width);
        Size = new(width / Em, Math.Max(1, block.LineCount) * LineHeight);
        for (int i = 0; i < block.LineCount; i++) TakeLine(block.Lines[i], (i * LineHeight + Baseline) * Em, width);
    }

    /// <summary>Width and height in ems.</summary>
    public Vector2 Size { get; }

    /// <param name="text">Any mix of scripts; a line feed breaks the line.</param>
    /// <param name="bold">Whether to take the bold face.</param>
    /// <param name="wrapAt">The longest line in ems.</param>
    /// <param name="lineAlignment">Where short lines stand: 0 left, 1 right.</param>
    public static ShapedText Of(string text, bool bold = true, float wrapAt = float.PositiveInfinity, float lineAlignment = 0.5f)
    {
        // Figures such as "3/5" or "+20" keep their order in every language; only words turn the paragraph.
        bool rightToLeft = Typography.RightToLeft && text.Any(static c => Fonts.IsPersian(c) && char.IsLetter(c));
        var request = new Request(text, bold, MathF.Ceiling(wrapAt * 8) / 8, lineAlignment, rightToLeft);
        lock (Cache)
        {
            if (Cache.TryGetValue(request, out var shaped)) return shaped;
            if (Cache.Count >= MostCached) Cache.Clear();
            return Cache[request] = new ShapedText(request);
        }
    }

    /// <summary>The text in a style's colours. It has an em of room around it, half on each side, for outline and overhang.</summary>
    public Picture Picture(TextStyle style) =>
        Engine.Picture.Painted((request, style.Color, style.Outline), (Size + Vector2.One) * Em, canvas =>
        {
            canvas.Translate(Em / 2, Em / 2);
            Paint(canvas, style);
        });

    /// <summary>How far from the left, in ems, the caret stands before a character of a single line.</summary>
    public float CaretAt(int index)
    {
        if (request.Text.Length == 0) return 0;
        lock (Cache)
        {
            var block = Shape(request);
            // Reading the lines lays the block out, without which every caret stands at its start.
            float left = LeftOf(block.Lines[0]);
            int codePoints = request.Text[..index].EnumerateRunes().Count();
            return (block.GetCaretInfo(new CaretPosition(codePoints)).CaretXCoord - left) / Em;
        }
    }

    /// <summary>Centred lines are made about equally long, so that no word is left alone on the last.</summary>
    private static TextBlock Balanced(Request request)
    {
        var block = Shape(request);
        if (block.LineCount < 2 || request.LineAlignment != 0.5f || !float.IsFinite(request.WrapAt)) return block;
        float tooNarrow = block.Lines.Sum(line => line.Width) / block.LineCount / Em, wideEnough = request.WrapAt;
        while (wideEnough - tooNarrow > BalanceTolerance)
        {
            float width = (tooNarrow + wideEnough) / 2;
            var tried = Shape(request with { WrapAt = width });
            if (tried.LineCount > block.LineCount || BreaksAWord(tried, request.Text)) tooNarrow = width;
            else (block, wideEnough) = (tried, width);
        }

        return block;
    }

    private static bool BreaksAWord(TextBlock block, string text) =>
        block.Lines.Skip(1).Any(line => !char.IsWhiteSpace(text[block.CodePointToCharacterIndex(line.Start) - 1]));

    private static TextBlock Shape(Request request)
    {
        var block = new TextBlock
        {
            FontMapper = Fonts.Installed,
            MaxWidth = float.IsFinite(request.WrapAt) ? Math.Max(1, request.WrapAt) * Em : null,
            BaseDirection = request.RightToLeft ? TextDirection.RTL : TextDirection.LTR,
        };
        string text = request.Text;
        float enlargement = request.IsPersianFigure ? PersianFigureEnlargement : PersianEnlargement;
        for (int start = 0, end; start < text.Length; start = end)
        {
            bool persian = Fonts.IsPersian(text[start]);
            // Spaces and punctuation go with the script before them, so a Persian sentence ends in its own font's marks.
            for (end = start + 1; end < text.Length && (Fonts.IsPersian(text[end]) == persian || IsNeutral(text[end]));) end++;
            block.AddText(text.AsSpan(start, end - start), new Style
            {
                FontFamily = persian ? Fonts.Persian : Fonts.Latin,
                FontSize = persian ? Em * enlargement : Em,
                FontWeight = request.Bold ? 700 : 400,
            });
        }

        return block;
    }

    private static bool IsNeutral(char c) => c == ' ' || char.IsPunctuation(c);

    private static IEnumerable<FontRun> InkOf(TextLine line) => line.Runs.Where(run => run.RunKind == FontRunKind.Normal);

    private static float LeftOf(TextLine line) => InkOf(line).Select(run => run.XCoord).DefaultIfEmpty().Min();

    private void TakeLine(TextLine line, float baseline, float width)
    {
        var shift = new SKPoint((width - line.Width) * request.LineAlignment - LeftOf(line), baseline - line.YCoord - line.BaseLine);
        foreach (var run in InkOf(line).Where(run => run.Glyphs.Length > 0))
            runs.Add((run.Typeface, run.Style.FontSize, run.Glyphs.ToArray(), [.. run.GlyphPositions.Select(place => place + shift)]));
    }

    private void Paint(SKCanvas canvas, TextStyle style)
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = OutlineWidth * Em };
        if (style.Outline.Alpha > 0)
        {
            (paint.Color, paint.Style) = (style.Outline, SKPaintStyle.Stroke);
            PaintGlyphs(canvas, paint, Drop * Em);
            PaintGlyphs(canvas, paint, 0);
        }

        (paint.Color, paint.StrokeWidth) = (style.Color, PersianFigureWeight * Em);
        paint.Style = request.IsPersianFigure ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        PaintGlyphs(canvas, paint, 0);
    }

    private void PaintGlyphs(SKCanvas canvas, SKPaint paint, float drop)
    {
        foreach (var (face, size, glyphs, places) in runs)
        {
            using var font = new SKFont(face, size) { Subpixel = true, Hinting = SKFontHinting.None };
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun(glyphs, font, places);
            using var blob = builder.Build();
            canvas.DrawText(blob, 0, drop, paint);
        }
    }

    private sealed record Request(string Text, bool Bold, float WrapAt, float LineAlignment, bool RightToLeft)
    {
        public bool IsPersianFigure => Text.Any(Fonts.IsPersian) && !Text.Any(char.IsLetter);
    }
}
