/*
 * Keeps the live nodes in one list and runs their starts, updates and late updates over it. Enlist
 * appends a node and Dismiss only blanks its slot, so nodes may come and go during a pass without
 * shifting the others. Both update passes call RunStarts first, and gaps are closed between starts
 * and updates.
 */
namespace Varnholt.Engine;

/// <summary>The root node. It gives the live nodes their turns, in the order in which they became live.</summary>
internal sealed class Stage : Node
{
    private readonly List<Node?> live = [];
    private int firstUnstarted;
    private bool hasGaps;

    public Stage() => IsLive = true;

    public Interface Interface { get; } = new();

    public void Enlist(Node node)
    {
        if (node is Layer layer) Interface.Layers.Add(layer);
        node.UpdateSlot = live.Count;
        live.Add(node);
    }

    public void Dismiss(Node node)
    {
        if (node.UpdateSlot < 0) return;
        if (node is Layer layer)
        {
            Interface.Layers.Remove(layer);
            Runtime.Current.Renderer.SeeOff(layer);
        }

        live[node.UpdateSlot] = null;
        node.UpdateSlot = -1;
        hasGaps = true;
    }

    public void RouteInput()
    {
        try
        {
            Interface.Route(Runtime.Current.InputState);
        }
        catch (Exception error)
        {
            Log.Error($"A control failed: {error.Message}", error);
        }
    }

    public void LayOut() => Interface.LayOut();

    public void RunUpdates()
    {
        RunStarts();
        CloseGaps();
        RunAll(Call.Update);
    }

    public void RunLateUpdates()
    {
        RunStarts();
        RunAll(Call.LateUpdate);
    }

    /// <summary>
    /// The count is read anew at each step, so nodes enlisted by a start are started in the same
    /// call.
    /// </summary>
    public void RunStarts()
    {
        while (firstUnstarted < live.Count) live[firstUnstarted++]?.EnsureStarted();
    }

    private void RunAll(Call call)
    {
        // The count is taken beforehand: a node enlisted during the pass waits for the next, after
        // RunStarts has reached it.
        for (int i = 0, count = live.Count; i < count; i++) live[i]?.Invoke(call);
    }

    private void CloseGaps()
    {
        if (!hasGaps) return;
        hasGaps = false;
        live.RemoveAll(static node => node is null);
        for (int i = 0; i < live.Count; i++) live[i]!.UpdateSlot = i;
        // Holds only because RunStarts has just run through the whole list; otherwise unstarted
        // nodes would be skipped.
        firstUnstarted = live.Count;
    }
}
