using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>One fixed run of elements for each entity, all in a single array that lasts as long as the world.</summary>
public sealed class BufferStore<T>(EntityWorld world) where T : struct
{
    private readonly ComponentStore<(int Start, int Length)> runs = world.CreateStore<(int, int)>();
    private readonly List<T> elements = [];

    public ReadOnlySpan<T> this[Entity entity]
    {
        get
        {
            var (start, length) = runs[entity];
            return CollectionsMarshal.AsSpan(elements).Slice(start, length);
        }
    }

    public void Set(Entity entity, ReadOnlySpan<T> content)
    {
        runs.Set(entity, (elements.Count, content.Length));
        elements.AddRange(content);
    }
}
