/*
 * Records destroys, removals and sets in one list, which Playback runs in order and then clears. A
 * set parks its value in a typed queue kept per store, and its list entry points to that queue.
 */
namespace Varnholt.Engine;

/// <summary>
/// Structural changes that wait for <see cref="Playback"/>, which makes them in the order in which they were recorded.
/// </summary>
public sealed class DeferredChanges(EntityWorld world)
{
    private readonly List<Change> changes = [];
    private readonly Dictionary<IComponentStore, IPendingValues> pendingByStore = [];

    private interface IPendingValues
    {
        void SetNext(Entity entity);
    }

    public void Destroy(Entity entity) => changes.Add(new(entity, null, null));

    public void Remove<T>(ComponentStore<T> store, Entity entity) where T : struct => changes.Add(new(entity, store, null));

    public void Set<T>(ComponentStore<T> store, Entity entity, in T value = default) where T : struct
    {
        if (!pendingByStore.TryGetValue(store, out var pending)) pendingByStore[store] = pending = new PendingValues<T>(store);
        ((PendingValues<T>)pending).Enqueue(value);
        changes.Add(new(entity, null, pending));
    }

    public void Playback()
    {
        foreach (var (entity, removeFrom, setFrom) in changes)
        {
            // An entry with neither field filled is a destroy.
            if (setFrom is not null) setFrom.SetNext(entity);
            else if (removeFrom is not null) removeFrom.Remove(entity);
            else world.Destroy(entity);
        }

        changes.Clear();
    }

    private readonly record struct Change(Entity Entity, IComponentStore? RemoveFrom, IPendingValues? SetFrom);

    private sealed class PendingValues<T>(ComponentStore<T> store) : Queue<T>, IPendingValues where T : struct
    {
        /// <summary>
        /// Set entries play back in recording order, so the head of the queue belongs to this one.
        /// It is dequeued even when the store ignores a gone entity, which keeps later values
        /// aligned.
        /// </summary>
        public void SetNext(Entity entity) => store.Set(entity, Dequeue());
    }
}
