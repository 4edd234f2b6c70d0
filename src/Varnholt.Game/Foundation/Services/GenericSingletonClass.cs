namespace Varnholt.Game.Foundation;

/// <summary>A component that exists once and survives scene loads; a second one destroys itself when it wakes.</summary>
public abstract class GenericSingletonClass<T> : Component where T : GenericSingletonClass<T>
{
    private static readonly NodeLocal<T> Kept = new();

    /// <summary>The one instance, if there is one yet.</summary>
    public static T? Existing =>
        Kept.Value ??= Runtime.Current.Root.Descendants().OfType<T>().FirstOrDefault(node => node.IsLive);

    /// <summary>The one instance; that there is none is logged as a fault.</summary>
    public static T? Instance
    {
        get
        {
            if (Existing is null) Log.Error($"Not Find {typeof(T)}");
            return Kept.Value;
        }
    }

    protected sealed override void Awake()
    {
        if ((Kept.Value ??= (T)this) != this)
        {
            Destroy();
            return;
        }

        KeepAcrossScenes();
        OnBecameInstance();
    }

    /// <summary>In place of <c>Awake</c>, and only for the one that stays.</summary>
    protected virtual void OnBecameInstance() { }
}
