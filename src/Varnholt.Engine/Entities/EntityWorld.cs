namespace Varnholt.Engine;

/// <summary>A handle that stops matching once its entity is destroyed. The default handle names nothing.</summary>
public readonly record struct Entity(int Index, int Version)
{
    public static Entity Null => default;

    public bool IsNull => Version == 0;
}

/// <summary>Hands out entities and owns the stores of their components. Once it has grown, it allocates nothing.</summary>
public sealed class EntityWorld
{
    private readonly List<IComponentStore> stores = [];
    private readonly List<int> versions = [];
    private readonly Stack<int> freeIndices = [];

    public ComponentStore<T> CreateStore<T>() where T : struct
    {
        var store = new ComponentStore<T>(this);
        stores.Add(store);
        return store;
    }

    public Entity Create()
    {
        if (freeIndices.TryPop(out int index)) return new(index, versions[index]);
        versions.Add(1);
        return new(versions.Count - 1, 1);
    }

    public bool Exists(Entity entity) => (uint)entity.Index < versions.Count && versions[entity.Index] == entity.Version;

    /// <summary>Removes an entity with all its components. One that is null or already gone is left alone.</summary>
    public void Destroy(Entity entity)
    {
        if (!Exists(entity)) return;
        foreach (var store in stores) store.Remove(entity);
        versions[entity.Index]++;
        freeIndices.Push(entity.Index);
    }
}

internal interface IComponentStore
{
    void Remove(Entity entity);
}
