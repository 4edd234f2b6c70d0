namespace Varnholt.Engine;

/// <summary>
/// An event whose subscriptions end with the node that made them. Handlers run at once, in subscription order,
/// over a snapshot. Use it where the publisher can outlive a listener; elsewhere a plain event does.
/// </summary>
public abstract class SignalBase<THandler> where THandler : Delegate
{
    private readonly GameLocal<Subscription[]>? perGame;
    private Subscription[] own = [];

    private protected SignalBase(bool isPerGame) => perGame = isPerGame ? new(() => []) : null;

    public bool HasListeners => Array.Exists(Subscriptions, static entry => !entry.Owner.IsDestroyed);

    private protected ref Subscription[] Subscriptions => ref perGame is null ? ref own : ref perGame.Value;

    public void Subscribe(Node owner, THandler handler) =>
        Subscriptions = [.. Subscriptions.Where(static entry => !entry.Owner.IsDestroyed), new(owner, handler)];

    public void Unsubscribe(THandler handler) => Subscriptions = Array.FindAll(Subscriptions, entry => !entry.Handler.Equals(handler));

    public void Clear() => Subscriptions = [];

    private protected readonly record struct Subscription(Node Owner, THandler Handler);
}

/// <inheritdoc/>
public sealed class Signal : SignalBase<Action>
{
    public Signal() : base(false) { }

    private Signal(bool isPerGame) : base(isPerGame) { }

    /// <summary>A signal for a static field: each running game has its own listeners.</summary>
    public static Signal PerGame() => new(true);

    public void Raise()
    {
        foreach (var (owner, handler) in Subscriptions)
            if (!owner.IsDestroyed) handler();
    }
}

/// <inheritdoc/>
public sealed class Signal<T> : SignalBase<Action<T>>
{
    public Signal() : base(false) { }

    private Signal(bool isPerGame) : base(isPerGame) { }

    /// <inheritdoc cref="Signal.PerGame"/>
    public static Signal<T> PerGame() => new(true);

    public void Raise(T value)
    {
        foreach (var (owner, handler) in Subscriptions)
            if (!owner.IsDestroyed) handler(value);
    }
}

/// <inheritdoc/>
public sealed class Signal<T1, T2> : SignalBase<Action<T1, T2>>
{
    public Signal() : base(false) { }

    private Signal(bool isPerGame) : base(isPerGame) { }

    /// <inheritdoc cref="Signal.PerGame"/>
    public static Signal<T1, T2> PerGame() => new(true);

    public void Raise(T1 first, T2 second)
    {
        foreach (var (owner, handler) in Subscriptions)
            if (!owner.IsDestroyed) handler(first, second);
    }
}

/// <inheritdoc/>
public sealed class Signal<T1, T2, T3>() : SignalBase<Action<T1, T2, T3>>(false)
{
    public void Raise(T1 first, T2 second, T3 third)
    {
        foreach (var (owner, handler) in Subscriptions)
            if (!owner.IsDestroyed) handler(first, second, third);
    }
}
