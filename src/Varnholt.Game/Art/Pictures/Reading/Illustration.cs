/*
 * Turns SVG files into pictures by walking their elements and painting them in file order, later
 * ones on top. Named caches a picture per name, while Paint draws straight onto a given canvas;
 * both share the cache of parsed files. A Context passes down the matrix, the outline and the
 * colour roles, and every nested element derives its own from it. Shapes end in Finishes, while
 * groups and parts taken from other files lead back into PaintAll.
 */
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Xml;
using System.Xml.Linq;

namespace Varnholt.Game.Art;

/// <summary>
/// Pictures from the SVG files of <c>content/art</c> that hold only shapes and the names of their colours: outline and shading
/// are added here, the same for all. <c>docs/pictures.md</c> describes the files.
/// </summary>
public static class Illustration
{
    private const float UsualOutline = 4;
    private const string RolePrefix = "data-";

    /// <summary>A part at a quarter of its size keeps half its outline, so that small things still stand out.</summary>
    private const float OutlineShrink = 0.5f;

    /// <summary>
    /// Parsed files are shared by all drawings that use them as parts, so painting must not change
    /// their elements.
    /// </summary>
    private static readonly ConcurrentDictionary<string, XElement> Files = new();
    private static readonly ConcurrentDictionary<string, Picture> Pictures = new();

    /// <summary>The drawing <c>content/art/{name}.svg</c>.</summary>
    public static Picture Named(string name) => Pictures.GetOrAdd(name, static name =>
    {
        var file = Read(name);
        Vector2 size = new(file.Number("width"), file.Number("height"));
        return Picture.Painted((nameof(Illustration), name), size, canvas => Paint(canvas, name));
    });

    /// <summary>Paints a drawing at its natural size straight onto a canvas.</summary>
    public static void Paint(SKCanvas canvas, string name)
    {
        var file = Read(name);
        // The root's stroke-width sets the outline for the whole drawing, including parts from
        // other files.
        Context root = new(SKMatrix.Identity, file.Number("stroke-width", UsualOutline), []);
        try
        {
            PaintAll(canvas, file.Elements(), root);
        }
        catch (FormatException error)
        {
            throw new ContentException(PathOf(name), error.Message, error);
        }
    }

    private static string PathOf(string name) => $"art/{name}.svg";

    private static XElement Read(string name) => Files.GetOrAdd(PathOf(name), static path =>
    {
        try
        {
            return XElement.Load(new MemoryStream(ContentFiles.ReadBytes(path)));
        }
        catch (XmlException error)
        {
            throw new ContentException(path, error.Message, error);
        }
    });

    private static void PaintAll(SKCanvas canvas, IEnumerable<XElement> elements, Context context)
    {
        foreach (var element in elements)
        {
            var inner = context.Within(element);
            // The order of these tests matters: an element with a class is painted as a shape even
            // if it also has an href.
            if (element.Text("class") is { } style) PaintShape(canvas, element, style, inner);
            else if (element.Text("href") is { } part) PaintPart(canvas, element, Read(part), inner);
            else if (element.Text("overflow") == "hidden") PaintClipped(canvas, element, inner);
            else PaintAll(canvas, element.Elements(), inner);
        }
    }

    private static void PaintShape(SKCanvas canvas, XElement element, string style, Context context)
    {
        using var shape = context.Place(element);
        var color = context.Color(style.Split(' ')[0]).Faded(element.Number("opacity", 1));
        // The path is already transformed, so the line's width has to be scaled separately.
        Finishes.Paint(canvas, shape, color, FinishOf(style), element.Number("stroke-width") * context.Scale, context.Outline);
    }

    private static void PaintPart(SKCanvas canvas, XElement use, XElement part, Context context)
    {
        // A part 100 wide, used with width 50, is scaled by 0.5; without a width it keeps its
        // size. The height has no say.
        float scale = use.Number("width", part.Number("width")) / part.Number("width");
        var place = SKMatrix.CreateScaleTranslation(scale, scale, use.Number("x"), use.Number("y"));
        // Only the part's children are painted, so attributes on its root other than the width
        // have no effect here. The user's roles carry over, which lets one part appear in
        // different colours.
        PaintAll(canvas, part.Elements(), context with { Matrix = context.Matrix.PreConcat(place) });
    }

    /// <summary>The group's first shape holds all the others, and its outline goes over them.</summary>
    private static void PaintClipped(SKCanvas canvas, XElement group, Context context)
    {
        // The group needs at least one element, or First throws.
        var holder = group.Elements().First();
        using var shape = context.Within(holder).Place(holder);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        // The holder is painted here too, as the first child. Its outline is then clipped and may
        // be covered, hence the second stroke after Restore.
        PaintAll(canvas, group.Elements(), context);
        canvas.Restore();
        if (FinishOf(holder.Text("class") ?? "") == Finish.Solid)
            Finishes.Draw(canvas, shape, Brush.Stroke(Palette.Ink, context.Outline));
    }

    private static Finish FinishOf(string style)
    {
        // Only a style of exactly two words names a finish: "red pen" gives Pen, while "red" gives
        // Solid.
        if (style.Split(' ') is not [_, var word]) return Finish.Solid;
        if (Enum.TryParse(word, ignoreCase: true, out Finish finish)) return finish;
        throw new FormatException($"no finish is called {word}");
    }

    /// <summary>Shapes are moved instead of the canvas, so a turned or mirrored part is still lit from the left.</summary>
    private sealed record Context(SKMatrix Matrix, float FullOutline, ImmutableDictionary<string, SKColor> Roles)
    {
        /// <summary>
        /// The root of the determinant is the mean scale: turning leaves it at 1, Math.Abs drops a
        /// mirror's sign, and stretching by 2 and 0.5 gives 1.
        /// </summary>
        public float Scale => MathF.Sqrt(Math.Abs(Matrix.ScaleX * Matrix.ScaleY - Matrix.SkewX * Matrix.SkewY));

        /// <summary>
        /// An outline of 4 becomes 2 at scale 0.25 but stays 4 at scale 3.
        /// </summary>
        public float Outline => FullOutline * MathF.Pow(Math.Min(Scale, 1), OutlineShrink);

        public SKColor Color(string name) =>
            Pigments.Find(name, Roles) ?? throw new FormatException($"no colour is called {name}");

        /// <summary>
        /// Role values are looked up among the outer roles, so a part can pass a role on under
        /// another name, but roles on the same element do not see each other.
        /// </summary>
        public Context Within(XElement element) => this with
        {
            Matrix = Matrix.PreConcat(element.Transform()),
            Roles = Roles.SetItems(
                from role in element.Attributes()
                where role.Name.LocalName.StartsWith(RolePrefix, StringComparison.Ordinal)
                select KeyValuePair.Create(role.Name.LocalName[RolePrefix.Length..], Color(role.Value))),
        };

        /// <summary>
        /// The caller owns the path and disposes of it.
        /// </summary>
        public SKPath Place(XElement element)
        {
            var shape = element.Shape();
            shape.Transform(Matrix);
            return shape;
        }
    }
}
