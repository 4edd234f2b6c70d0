using System.Diagnostics.CodeAnalysis;

namespace Varnholt.Engine;

/// <summary>
/// The components of one type, densely and in the order in which they were added, whatever was removed between them.
/// A loop over <see cref="Values"/> or <see cref="Entities"/> may remove and destroy, but must not add, nor ask for either again.
/// </summary>
public sealed class ComponentStore<T> : IComponentStore where T : struct
{
    private const int InitialCapacity = 32;
    private const int NoGap = int.MaxValue;

    private readonly EntityWorld world;
    private T[] values = new T[InitialCapacity];
    private Entity[] entities = new Entity[InitialCapacity];
    private int[] slotByIndex = new int[InitialCapacity];
    private int usedSlots;
    private int lastSlot;
    private int firstGap = NoGap;

    internal ComponentStore(EntityWorld world) => this.world = world;

    public int Count { get; private set; }

    public Span<T> Values
    {
        get
        {
            CloseGaps();
            return values.AsSpan(0, usedSlots);
        }
    }

    /// <summary>The owners of <see cref="Values"/>, in the same order.</summary>
    public ReadOnlySpan<Entity> Entities
    {
        get
        {
            CloseGaps();
            return entities.AsSpan(0, usedSlots);
        }
    }

    public ref T this[Entity entity]
    {
        get
        {
            // Stores share the order of creation, so a loop over one mostly asks another for its very next entity.
            if (++lastSlot < usedSlots && entities[lastSlot] == entity && !entity.IsNull) return ref values[lastSlot];
            if (!Has(entity)) ThrowMissing(entity);
            return ref values[lastSlot = slotByIndex[entity.Index]];
        }
    }

    public bool Has(Entity entity) =>
        !entity.IsNull && (uint)entity.Index < slotByIndex.Length && entities[slotByIndex[entity.Index]] == entity;

    /// <summary>Adds the component, or replaces the one the entity has. An entity that is gone gets nothing.</summary>
    public void Set(Entity entity, in T value = default)
    {
        if (!world.Exists(entity)) return;
        if (!Has(entity)) Append(entity);
        values[slotByIndex[entity.Index]] = value;
    }

    public void Remove(Entity entity)
    {
        if (!Has(entity)) return;
        int slot = slotByIndex[entity.Index];
        entities[slot] = Entity.Null;
        firstGap = Math.Min(firstGap, slot);
        Count--;
    }

    [DoesNotReturn]
    private static void ThrowMissing(Entity entity) => throw new KeyNotFoundException($"{entity} has no {typeof(T).Name}.");

    private void Append(Entity entity)
    {
        // A store that nobody iterates must not grow for ever on its gaps.
        if (usedSlots == values.Length && Count <= usedSlots / 2) CloseGaps();
        if (usedSlots == values.Length)
        {
            Array.Resize(ref values, usedSlots * 2);
            Array.Resize(ref entities, usedSlots * 2);
        }

        if (entity.Index >= slotByIndex.Length) Array.Resize(ref slotByIndex, entity.Index * 2);
        slotByIndex[entity.Index] = usedSlots;
        entities[usedSlots++] = entity;
        Count++;
    }

    // Removal only leaves a gap, so that any number of removals costs one pass.
    private void CloseGaps()
    {
        if (firstGap == NoGap) return;
        int kept = firstGap;
        for (int slot = firstGap + 1; slot < usedSlots; slot++)
        {
            var entity = entities[slot];
            if (entity.IsNull) continue;
            entities[kept] = entity;
            values[kept] = values[slot];
            slotByIndex[entity.Index] = kept++;
        }

        entities.AsSpan(kept, usedSlots - kept).Clear();
        usedSlots = kept;
        firstGap = NoGap;
    }
}
