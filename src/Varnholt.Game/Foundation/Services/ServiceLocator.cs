namespace Varnholt.Game.Foundation;

/// <summary>The running scene's managers by their interfaces. What outlives a scene asks again after a load.</summary>
public sealed class ServiceLocator
{
    private static readonly GameLocal<ServiceLocator> Registry = new(() => new());

    private readonly Dictionary<Type, object> services = [];

    public static ServiceLocator Current => Registry.Value;

    /// <summary>Drops the current registry for an empty one.</summary>
    public static void Initiailze() => Registry.Value = new();

    public void Register<T>(T service) where T : class
    {
        if (services.TryAdd(typeof(T), service)) return;
        Log.Error(
            $"Attempted to register service of type {typeof(T)} which is already registered with the {nameof(ServiceLocator)}.");
    }

    public void Unregister<T>() where T : class
    {
        if (services.Remove(typeof(T))) return;
        Log.Error(
            $"Attempted to unregister service of type {typeof(T)} which is not registered with the {nameof(ServiceLocator)}.");
    }

    /// <summary>A service that this scene must have.</summary>
    public T Get<T>() where T : class
    {
        if (Find<T>() is { } service) return service;
        Log.Error($"{typeof(T)} not registered with {nameof(ServiceLocator)}");
        throw new InvalidOperationException();
    }

    /// <summary>A service that only some scenes have.</summary>
    public T? Find<T>() where T : class => (T?)services.GetValueOrDefault(typeof(T));
}
