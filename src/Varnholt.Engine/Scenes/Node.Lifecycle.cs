namespace Varnholt.Engine;

public partial class Node
{
    private bool awake;
    private bool started;
    private bool destroying;
    private CancellationTokenSource? lifetime;

    internal enum Call { Awake, Enable, Start, Update, LateUpdate, Disable, Destroy }

    /// <summary>The node's own switch. A node that begins hidden wakes when it is first shown.</summary>
    public bool Active
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Parent?.OnChildrenChanged();
            RefreshLiveness();
        }
    } = true;

    /// <summary>Whether the node and all its ancestors are active in a running game.</summary>
    public bool IsLive { get; private protected set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Cancelled when the node is destroyed.</summary>
    public CancellationToken Lifetime => IsDestroyed ? new(canceled: true) : (lifetime ??= new()).Token;

    /// <summary>The node's place in the stage's update order, or -1.</summary>
    internal int UpdateSlot { get; set; } = -1;

    public void Show() => Active = true;

    public void Hide() => Active = false;

    /// <summary>Disables and removes the node and everything below it, at once. Destroying twice is harmless.</summary>
    public void Destroy()
    {
        if (destroying) return;
        destroying = true;
        RefreshLiveness();
        DestroyChildren();
        if (awake) Invoke(Call.Destroy);
        IsDestroyed = true;
        Detach();
        lifetime?.Cancel();
    }

    /// <summary>Once, when the node first becomes live. In a new scene every wake precedes every start.</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the node becomes live.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the node's first update.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    /// <summary>Every step, after all updates, routines and tweens.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Each time the node stops being live; its routines have been stopped.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, if the node ever woke.</summary>
    protected virtual void OnDestroy() { }

    internal void EnsureStarted()
    {
        if (started) return;
        started = true;
        Invoke(Call.Start);
    }

    /// <summary>One node's failure is logged and does not keep the others from their turn.</summary>
    internal void Invoke(Call call)
    {
        try
        {
            switch (call)
            {
                case Call.Awake: Awake(); break;
                case Call.Enable: OnEnable(); break;
                case Call.Start: Start(); break;
                case Call.Update: Update(); break;
                case Call.LateUpdate when started: LateUpdate(); break;
                case Call.Disable: OnDisable(); break;
                case Call.Destroy: OnDestroy(); break;
            }
        }
        catch (Exception error)
        {
            Log.Error($"{this} failed in {call}: {error.Message}", error);
        }
    }

    private void RefreshLiveness()
    {
        bool live = Active && !destroying && (this is Stage || Parent is { IsLive: true });
        if (live == IsLive) return;
        IsLive = live;
        if (live) GoLive();
        else GoDormant();

        if (children.Count == 0) return;
        foreach (var child in children.ToArray()) child.RefreshLiveness();
    }

    private void GoLive()
    {
        Runtime.Current.Stage.Enlist(this);
        if (!awake)
        {
            awake = true;
            Invoke(Call.Awake);
        }

        if (IsLive) Invoke(Call.Enable);
    }

    private void GoDormant()
    {
        Runtime.Current.Stage.Dismiss(this);
        StopRoutines();
        if (awake) Invoke(Call.Disable);
    }
}
