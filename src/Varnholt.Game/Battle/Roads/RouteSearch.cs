namespace Varnholt.Game.Battle;

/// <summary>A node of a graph that is ready to be searched. A road node has the building index -1.</summary>
internal sealed record NeiPathNodesBufferElement(Vector2 position, int buildingIndex, NeiPathNeighboursBufferElement[] neighbours)
{
    public bool isBuilding => buildingIndex >= 0;
}

/// <summary>An edge: the place of the node that it leads to, and its length.</summary>
internal readonly record struct NeiPathNeighboursBufferElement(int index, float distance);

/// <summary>
/// A* over one graph. The way it breaks ties decides which of two equal roads an army takes, so it must stay as it is.
/// </summary>
/// <param name="nodes">The graph.</param>
/// <param name="prefersNearer">
/// Of two open nodes with equal estimates, take the one nearer to the target, and keep the others in the order in which
/// they were opened. The graph of buildings is searched so; the roads take the first in the open list, which changes
/// as nodes are taken from it.
/// </param>
internal sealed class RouteSearch(NeiPathNodesBufferElement[] nodes, bool prefersNearer = false)
{
    public const int None = -1;

    private readonly Visit[] visits = new Visit[nodes.Length];
    private readonly List<int> open = new(nodes.Length);

    private enum State : byte { Unseen, Open, Closed }

    /// <summary>
    /// The node before this one on the last route found; <see cref="None"/> for the start and for a node not reached.
    /// </summary>
    public int CameFrom(int node) => visits[node].CameFrom;

    /// <summary>The length of the shortest route that enters no blocked node, or -1.</summary>
    public float Find(int start, int target, ReadOnlySpan<bool> blocked = default)
    {
        visits.AsSpan().Fill(new Visit { CameFrom = None });
        open.Clear();
        Reach(start, None, 0, target);
        while (open.Count > 0)
        {
            int current = TakeCheapest();
            if (current == target) return visits[target].Cost;
            visits[current].State = State.Closed;
            foreach (var (next, distance) in nodes[current].neighbours)
            {
                if (visits[next].State == State.Closed || (!blocked.IsEmpty && blocked[next])) continue;
                float cost = visits[current].Cost + distance;
                if (visits[next].State == State.Unseen || cost < visits[next].Cost) Reach(next, current, cost, target);
            }
        }

        return -1;
    }

    private void Reach(int node, int from, float cost, int target)
    {
        if (visits[node].State == State.Unseen) open.Add(node);
        float remaining = Utils.Distance(nodes[node].position, nodes[target].position);
        visits[node] = new(State.Open, from, cost, cost + remaining, remaining);
    }

    private int TakeCheapest()
    {
        int best = 0;
        for (int i = 1; i < open.Count; i++)
            if (IsCheaper(visits[open[i]], visits[open[best]])) best = i;

        int node = open[best];
        if (!prefersNearer) open[best] = open[^1];
        open.RemoveAt(prefersNearer ? best : open.Count - 1);
        return node;
    }

    private bool IsCheaper(in Visit visit, in Visit than) =>
        visit.Estimate < than.Estimate || (prefersNearer && visit.Estimate == than.Estimate && visit.Remaining < than.Remaining);

    private record struct Visit(State State, int CameFrom, float Cost, float Estimate, float Remaining);
}
