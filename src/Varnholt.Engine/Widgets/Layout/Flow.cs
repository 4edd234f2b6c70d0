/*
 * Lays children in a line along one axis, which Row and Column choose. Measuring and arranging
 * both begin with Share, which fills the lengths array, and then read it by child index. Fixed
 * children keep their length, the others shrink together when room is short, and children with
 * Flex divide what is left.
 */
namespace Varnholt.Engine;

/// <summary>Children one after another. When they do not fit, those without a fixed size give way in proportion.</summary>
public abstract class Flow : Widget
{
    /// <summary>
    /// 0 is X and 1 is Y, as Vector2 is indexed, so 1 - axis is the breadth.
    /// </summary>
    private readonly int axis;
    private float[] lengths = [];

    private protected Flow(int axis) => this.axis = axis;

    public float Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>Where the children gather when room is left; <see cref="Align.Stretch"/> spreads them out.</summary>
    public Align Justify { get; set => SetLayout(ref field, value); } = Align.Center;

    protected override Vector2 MeasureContent(Vector2 room)
    {
        float length = Share(room, fill: false, out _), breadth = 0;
        // Measured again with the length now decided, since a wrapped text grows taller when
        // squeezed.
        for (int i = 0; i < Children.Count; i++)
            if (TakesRoom(Children[i], out var child)) breadth = Math.Max(breadth, Measure(child, Sized(lengths[i], room[1 - axis]))[1 - axis]);
        return Sized(length, breadth);
    }

    protected override void ArrangeContent(SKRect area)
    {
        var room = area.Size();
        float spare = room[axis] - Share(room, fill: true, out int count);
        bool spread = Justify == Align.Stretch && count > 1 && spare > 0;
        float gap = Spacing + (spread ? spare / (count - 1) : 0);
        // The first child's edge, from the centre of the area. With 60 to spare, a side of -1
        // leaves nothing before it, 0 leaves 30 and 1 all 60.
        float at = -room[axis] / 2 + (spread ? 0 : spare * (SideOf(Justify) + 1) / 2);
        float direction = axis == 0 && IsMirrored ? -1 : 1;
        for (int i = 0; i < Children.Count; i++)
        {
            if (!TakesRoom(Children[i], out var child)) continue;
            Place(child, Geometry.Centered(area.Center() + Sized(direction * (at + lengths[i] / 2), 0), Sized(lengths[i], room[1 - axis])));
            at += lengths[i] + gap;
        }
    }

    private Vector2 Sized(float length, float breadth) => axis == 0 ? new(length, breadth) : new(breadth, length);

    private bool IsFixed(Widget child) => (axis == 0 ? child.Width : child.Height) is not null;

    /// <summary>Decides each child's length and returns the total.</summary>
    private float Share(Vector2 room, bool fill, out int count)
    {
        if (lengths.Length < Children.Count) lengths = new float[Children.Count * 2];
        // Starting one Spacing short makes n children count n - 1 gaps.
        float rigid = -Spacing, yielding = 0, flexible = 0, flex = 0;
        count = 0;
        for (int i = 0; i < Children.Count; i++)
        {
            if (!TakesRoom(Children[i], out var child)) continue;
            count++;
            lengths[i] = Measure(child, room)[axis];
            rigid += Spacing;
            if (child.Flex > 0) (flex, flexible) = (flex + child.Flex, flexible + lengths[i]);
            else if (IsFixed(child)) rigid += lengths[i];
            else yielding += lengths[i];
        }

        if (count == 0) return 0;
        float left = Math.Max(0, room[axis] - rigid);
        // With room 300, spacing 10, a fixed 100 and two others of 150 and 100, rigid is 120 and
        // left 180, so squeeze is 0.72 and they get 108 and 72.
        float squeeze = yielding > left ? left / yielding : 1;
        left = Math.Max(0, left - yielding);
        // When only measuring, Flex children keep their natural lengths as long as these fit.
        bool sharesOut = flex > 0 && (fill || flexible > left);
        for (int i = 0; i < Children.Count; i++)
        {
            if (!TakesRoom(Children[i], out var child)) continue;
            if (child.Flex > 0) lengths[i] = sharesOut ? left * child.Flex / flex : lengths[i];
            else if (!IsFixed(child)) lengths[i] *= squeeze;
        }

        return rigid + yielding * squeeze + (sharesOut ? left : flexible);
    }
}

/// <summary>Children side by side in reading order.</summary>
public class Row() : Flow(0);

/// <summary>Children from top to bottom.</summary>
public class Column() : Flow(1);

/// <summary>Takes up the spare room of a row or column.</summary>
public sealed class Spacer : Widget
{
    /// <summary>
    /// Beside a child with a Flex of 2, it gets a third of what is left.
    /// </summary>
    public Spacer() => Flex = 1;
}
