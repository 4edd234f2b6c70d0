namespace Varnholt.Game.Ui;

/// <summary>
/// The geometry of a carousel. A position is counted in items: at 2.5 it stands between the third and the fourth.
/// </summary>
public sealed class GalleryLayout
{
    public const int FewestItemsForLoop = 4;

    private readonly GallerySettings settings;
    private readonly int count;
    private readonly int reach;
    private readonly float smallestScale;
    private readonly float itemLength;

    public GalleryLayout(GallerySettings settings, int count)
    {
        (this.settings, this.count) = (settings, count);
        Loops = settings.infiniteLoop && count >= FewestItemsForLoop;
        reach = Math.Max(2, Math.Min(settings.activeItems, count) / 2);
        smallestScale = settings.hasScaleTransition ? Math.Clamp(settings.minScaleDownValue, 0, 1) : 1;
        itemLength = Math.Abs(settings.scrollAxis == ScrollAxis.Horizontal ? settings.itemsWidth : settings.itemsHeight);
    }

    public bool Loops { get; }

    /// <summary>The pixels that the pointer travels to move the carousel by one item.</summary>
    public float Pitch => itemLength + settings.spaceBetweenItems;

    /// <summary>The place nearest a position, which in a loop may lie outside the items. A tie goes to the higher.</summary>
    public int Nearest(float position) => (int)MathF.Floor(Limit(position) + 0.5f);

    public int IndexOf(int place) => count == 0 ? 0 : (place % count + count) % count;

    public float Limit(float position) => Loops ? position : Math.Clamp(position, 0, Math.Max(0, count - 1));

    /// <summary>The items in view, in their order.</summary>
    public List<Placement> Arrange(float position)
    {
        if (count == 0) return [];
        position = Limit(position);
        int first = Nearest(position) - reach, last = Nearest(position) + reach;
        (first, last) = Loops ? (Math.Max(first, last - count + 1), last) : (Math.Max(first, 0), Math.Min(last, count - 1));

        // Shrunken items close up, so each stands half of both their lengths from the one before.
        float[] along = new float[last - first + 1];
        for (int i = 1; i < along.Length; i++)
            along[i] = along[i - 1] + (ScaleAt(first + i - 1 - position) + ScaleAt(first + i - position)) * itemLength / 2
                + settings.spaceBetweenItems;
        int before = (int)MathF.Floor(position) - first;
        float centre = float.Lerp(along[before], along[Math.Min(before + 1, along.Length - 1)], position - MathF.Floor(position));

        return [.. along.Select((at, i) => Place(first + i, first + i - position, at - centre))];
    }

    private Placement Place(int place, float offset, float along)
    {
        float turn = settings.hasRotationOverZ ? Share(offset, settings.linearRotation) * settings.maxRotationZ : 0;
        return new(
            IndexOf(place), offset, new(along, Displacement(offset, along)), ScaleAt(offset), -Math.Sign(offset) * turn,
            Share(offset, isLinear: false), Share(offset, isLinear: true));
    }

    private float Share(float offset, bool isLinear) => isLinear ? Math.Min(Math.Abs(offset), 1) : Math.Abs(offset) / reach;

    private float ScaleAt(float offset) => float.Lerp(1, smallestScale, Math.Min(1, Share(offset, settings.linearScale)));

    private float Displacement(float offset, float along)
    {
        if (!settings.hasDisplacementTransition || settings.maxDisplacementPos == 0) return 0;
        if (settings.displacementType != DisplacementType.Circular)
            return Share(offset, settings.displacementType == DisplacementType.Linear) * settings.maxDisplacementPos;

        // The circle runs through the centre item, and the outermost item meets it at the greatest displacement.
        float edge = Enumerable.Range(1, reach)
            .Sum(step => (ScaleAt(step - 1) + ScaleAt(step)) * itemLength / 2 + settings.spaceBetweenItems);
        float depth = Math.Min(Math.Abs(settings.maxDisplacementPos), Math.Abs(edge));
        float radius = (edge * edge + depth * depth) / (2 * depth);
        return MathF.CopySign(radius - MathF.Sqrt(Math.Max(0, radius * radius - along * along)), settings.maxDisplacementPos);
    }

    /// <summary>
    /// One item in view: its distance from the centre in items, its point along and across the axis, its anticlockwise
    /// turn, and how far both kinds of transition have come.
    /// </summary>
    public readonly record struct Placement(
        int Index, float Offset, Vector2 Point, float Scale, float Turn, float Progress, float LinearProgress);
}
