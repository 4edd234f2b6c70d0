using System.Runtime.InteropServices;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// Where a speech bubble or a caption stands: of the spots it may take, the one that hides least of what it should leave
/// in sight. What it should leave in sight comes in groups, the weightiest first; a group counts the shares of its places
/// that a spot would hide, all told. Of two spots the better hides less of the first group where they differ, and of
/// equal spots the first offered wins.
/// </summary>
/// <remarks>
/// The places are gathered once for each search, and the owner searches again only when they have moved
/// (<see cref="IsAsSearched"/>), so a caption or a bubble that stands still costs next to nothing.
/// </remarks>
public sealed class Placement
{
    /// <summary>Less than this share of a place more or less hidden counts as the same.</summary>
    private const float LeastCover = 0.001f;

    private readonly List<SKRect> places = [];
    private readonly List<int> groupEnds = [];
    private readonly List<SKRect> searchedPlaces = [];
    private readonly List<int> searchedEnds = [];
    private readonly List<float> best = [];
    private readonly List<float> trial = [];

    /// <summary>What should stay in sight, every group after another.</summary>
    public IReadOnlyList<SKRect> Places => places;

    /// <summary>Whether what should stay in sight is just as it was at the last search.</summary>
    public bool IsAsSearched =>
        IsSame(places, searchedPlaces) && CollectionsMarshal.AsSpan(groupEnds).SequenceEqual(CollectionsMarshal.AsSpan(searchedEnds));

    public void Clear()
    {
        places.Clear();
        groupEnds.Clear();
    }

    /// <summary>A place that counts on its own, after those kept before.</summary>
    public void Keep(SKRect place)
    {
        StartGroup();
        Add(place);
    }

    /// <summary>Places that count together, after those kept before.</summary>
    public void KeepTogether(IReadOnlyList<SKRect> group)
    {
        StartGroup();
        for (int i = 0; i < group.Count; i++)
            Add(group[i]);
    }

    /// <summary>Starts a group, which <see cref="Add"/> fills.</summary>
    public void StartGroup() => groupEnds.Add(places.Count);

    /// <summary>Adds a place to the group started last.</summary>
    public void Add(SKRect place)
    {
        places.Add(place);
        groupEnds[^1] = places.Count;
    }

    /// <summary>Whether a spot hides any part of what should stay in sight.</summary>
    public bool Hides(SKRect spot)
    {
        for (int i = 0; i < places.Count; i++)
        {
            if (Share(spot, places[i]) > 0)
                return true;
        }

        return false;
    }

    /// <summary>The index of the best of <paramref name="spots"/>, or -1 when there are none. It counts as a search.</summary>
    public int Choose(IReadOnlyList<SKRect> spots)
    {
        searchedPlaces.Clear();
        searchedPlaces.AddRange(places);
        searchedEnds.Clear();
        searchedEnds.AddRange(groupEnds);
        int chosen = -1;
        for (int i = 0; i < spots.Count; i++)
        {
            Cover(spots[i], trial);
            if (chosen >= 0 && !IsLess(trial, best))
                continue;
            chosen = i;
            best.Clear();
            best.AddRange(trial);

            // Nothing can hide less than nothing.
            if (best.TrueForAll(share => share <= LeastCover))
                break;
        }

        return chosen;
    }

    /// <summary>
    /// Gathers the words, buttons and pictures that are seen under <paramref name="root"/>, but for those of
    /// <paramref name="except"/>, each with the order of its layer, in one walk.
    /// </summary>
    /// <param name="withPanels">Panels count too, as on a HUD, where few of them stand over the battle.</param>
    /// <returns>The order of the frontmost dialog that is seen, or 0.</returns>
    public static int GatherSeen(Node root, List<(SKRect Place, int Order)> seen, Node? except = null, bool withPanels = false)
    {
        int front = 0;
        Gather(root, root as Layer is { } layer ? layer.Order : null);
        return front;

        void Gather(Node node, int? order)
        {
            var children = node.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.IsLive || child.Alpha <= 0 || child == except) continue;
                if (child is Dialog dialog) front = Math.Max(front, dialog.Order);
                if (order is { } shown && child is Label { Text.Length: > 0 } label) seen.Add((label.InkBounds, shown));
                else if (order is { } drawn && (child is Pressable or Image { Fit: not ImageFit.Cover, Picture: not null }
                    || (withPanels && child is Surface)))
                    seen.Add((((Widget)child).GlobalBounds, drawn));
                Gather(child, child is Layer inner ? inner.Order : order);
            }
        }
    }

    private void Cover(SKRect spot, List<float> cover)
    {
        cover.Clear();
        int start = 0;
        foreach (int end in groupEnds)
        {
            float sum = 0;
            for (int i = start; i < end; i++)
                sum += Share(spot, places[i]);
            cover.Add(sum);
            start = end;
        }
    }

    /// <summary>Whether one cover is less than another in the first group where they differ.</summary>
    private static bool IsLess(List<float> cover, List<float> than)
    {
        for (int i = 0; i < cover.Count; i++)
        {
            if (Math.Abs(cover[i] - than[i]) > LeastCover)
                return cover[i] < than[i];
        }

        return false;
    }

    private static float Share(SKRect spot, SKRect place)
    {
        float area = place.Width * place.Height;
        return area > 0 && SKRect.Intersect(spot, place) is { IsEmpty: false } both ? both.Width * both.Height / area : 0;
    }

    private static bool IsSame(List<SKRect> these, List<SKRect> those)
    {
        if (these.Count != those.Count)
            return false;
        for (int i = 0; i < these.Count; i++)
        {
            if (these[i] != those[i])
                return false;
        }

        return true;
    }
}
