/*
 * Reads SVG elements into Skia outlines and matrices. Shape goes by the element's local name,
 * whatever its namespace, and calls itself for the children of a group, while Transform folds the
 * transform attribute into one matrix. Shape leaves transforms out, those of a group's children
 * included. Unknown shapes, bad path data and unknown transforms throw FormatException.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Varnholt.Game.Art;

/// <summary>The geometry of SVG elements.</summary>
internal static partial class SvgShapes
{
    public static float Number(this XElement element, string name, float otherwise = 0) =>
        (float?)element.Attribute(name) ?? otherwise;

    public static string? Text(this XElement element, string name) => (string?)element.Attribute(name);

    /// <summary>The element's outline; for a group, that of all its shapes melted together.</summary>
    public static SKPath Shape(this XElement element)
    {
        // Aggregate has no seed, so a group without children throws InvalidOperationException.
        if (element.Name.LocalName == "g")
            return element.Elements().Select(Shape).Aggregate((all, next) => all.Op(next, SKPathOp.Union));
        if (element.Name.LocalName == "path") return PathOf(element);

        using var builder = new SKPathBuilder();
        // A missing rx falls back to r, and a missing ry to rx. A circle with r 5 gets 5 and 5, a
        // rect with only rx 3 gets corners of 3 by 3, and a rect with none stays square.
        float rx = element.Number("rx", element.Number("r")), ry = element.Number("ry", rx);
        switch (element.Name.LocalName)
        {
            case "circle" or "ellipse":
                builder.AddOval(SKRect.Create(element.Number("cx") - rx, element.Number("cy") - ry, 2 * rx, 2 * ry));
                break;
            case "rect":
                SKSize size = new(element.Number("width"), element.Number("height"));
                builder.AddRoundRect(SKRect.Create(new(element.Number("x"), element.Number("y")), size), rx, ry);
                break;
            default:
                throw new FormatException($"<{element.Name.LocalName}> is not a shape");
        }

        return builder.Detach();
    }

    /// <summary>
    /// PreConcat lets the last step act on a point first, as SVG orders them: translate(10 0)
    /// scale(2) takes x = 3 to 6 and then to 16. Without the attribute the result is the identity.
    /// </summary>
    public static SKMatrix Transform(this XElement element) => TransformStep().Matches(element.Text("transform") ?? "")
        .Aggregate(SKMatrix.Identity, (all, step) => all.PreConcat(Matrix(step)));

    private static SKPath PathOf(XElement element)
    {
        var path = Brush.Path(element.Text("d") ?? "") ?? throw new FormatException($"bad path data: {element.Text("d")}");
        if (element.Text("fill-rule") == "evenodd") path.FillType = SKPathFillType.EvenOdd;
        return path;
    }

    private static SKMatrix Matrix(Match step) => (step.Groups[1].Value, Numbers(step.Groups[2].Value)) switch
    {
        ("translate", [var x, var y]) => SKMatrix.CreateTranslation(x, y),
        ("scale", [var both]) => SKMatrix.CreateScale(both, both),
        ("scale", [var x, var y]) => SKMatrix.CreateScale(x, y),
        ("rotate", [var degrees, var x, var y]) => SKMatrix.CreateRotationDegrees(degrees, x, y),
        _ => throw new FormatException($"bad transform: {step.Value}"),
    };

    /// <summary>
    /// Numbers must be parted by single spaces; a double space leaves an empty piece, on which
    /// float.Parse throws.
    /// </summary>
    private static float[] Numbers(string text) => [.. text.Split(' ').Select(float.Parse)];

    [GeneratedRegex(@"(\w+)\(([^)]*)\)")]
    private static partial Regex TransformStep();
}
