namespace Varnholt.Engine;

/// <summary>
/// An object in the scene tree. This file holds the tree itself; its life cycle, transform and routines are in
/// the files beside it. A constructor only builds children: ask for other objects from <c>Start</c> on.
/// </summary>
public partial class Node
{
    private readonly List<Node> children = [];

    /// <summary>How lessons and tests find the node; the class's name unless set.</summary>
    public string Name { get => field ?? GetType().Name; set; }

    public Node? Parent { get; private set; }

    /// <summary>The children in drawing order. In an initialiser it appends.</summary>
    public IReadOnlyList<Node> Children
    {
        get => children;
        init
        {
            foreach (var child in value) Add(child);
        }
    }

    /// <summary>Appends a child, taking it from its former parent. Under a live parent it wakes at once.</summary>
    public T Add<T>(T child) where T : Node => Insert(children.Count, child);

    /// <inheritdoc cref="Add"/>
    public T Insert<T>(int index, T child) where T : Node
    {
        child.Detach();
        children.Insert(Math.Min(index, children.Count), child);
        ((Node)child).Parent = this;
        OnChildrenChanged();
        if (IsDestroyed) child.Destroy();
        else child.RefreshLiveness();
        return child;
    }

    /// <summary>Draws this node over its siblings.</summary>
    public void BringToFront() => Parent?.Add(this);

    /// <summary>Moves the node out of its scene, so that it survives scene loads.</summary>
    public void KeepAcrossScenes()
    {
        var root = Runtime.Current.Root;
        if (Parent != root) root.Add(this);
    }

    public void DestroyChildren()
    {
        foreach (var child in children.ToArray()) child.Destroy();
    }

    /// <summary>Everything below this node, hidden or not, parents before their children.</summary>
    public IEnumerable<Node> Descendants()
    {
        foreach (var child in children)
        {
            yield return child;
            foreach (var descendant in child.Descendants()) yield return descendant;
        }
    }

    /// <summary>The first descendant of a type, and of a name if one is given.</summary>
    public T? Find<T>(string? name = null) where T : class =>
        Descendants().FirstOrDefault(node => node is T && (name is null || node.Name == name)) as T;

    /// <summary>The nearest ancestor of a type.</summary>
    public T? Ancestor<T>() where T : class
    {
        for (var node = Parent; node is not null; node = node.Parent)
            if (node is T found) return found;
        return null;
    }

    public override string ToString() => Parent is null or Stage ? Name : $"{Parent}/{Name}";

    /// <summary>A child came, went, or was shown or hidden.</summary>
    private protected virtual void OnChildrenChanged() { }

    private void Detach()
    {
        Parent?.children.Remove(this);
        Parent?.OnChildrenChanged();
        Parent = null;
    }
}

/// <summary>A node that draws nothing and takes no room: a service, or a behaviour of the node it is added to.</summary>
public abstract class Component : Node
{
    /// <summary>The node that this component was added to.</summary>
    protected Node Owner => Parent ?? throw new InvalidOperationException($"{Name} has not been added to a node.");
}

public static class NodeExtensions
{
    /// <summary>The node, or nothing once it has been destroyed.</summary>
    public static T? OrNull<T>(this T? node) where T : Node => node is { IsDestroyed: false } ? node : null;
}
