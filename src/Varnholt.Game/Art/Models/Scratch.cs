using System.Buffers;
using System.Collections.Concurrent;

namespace Varnholt.Game.Art;

/// <summary>
/// The working arrays of one painting, which it gives back when it is done. Paintings that follow one another reuse them,
/// and once nothing paints they are let go, so that a first launch does not carry them into the battle.
/// </summary>
internal sealed class Scratch : IDisposable
{
    /// <summary>Larger arrays are made afresh each time, and never kept.</summary>
    private const int LongestKept = 1 << 23;

    private static readonly Lock Gate = new();
    private static int open;
    private static Arrays? kept;

    private readonly Arrays arrays;
    private readonly List<Action> loans = [];

    private Scratch(Arrays arrays) => this.arrays = arrays;

    public static Scratch Begin()
    {
        lock (Gate)
        {
            open++;
            return new(kept ??= new());
        }
    }

    /// <summary>An array at least as long, holding whatever an earlier painting left in it.</summary>
    public T[] Rent<T>(int length)
    {
        var pool = arrays.Of<T>();
        T[] array = pool.Rent(length);
        loans.Add(() => pool.Return(array));
        return array;
    }

    public void Dispose()
    {
        foreach (var loan in loans) loan();
        loans.Clear();
        lock (Gate)
        {
            if (--open == 0) kept = null;
        }
    }

    private sealed class Arrays
    {
        private readonly ConcurrentDictionary<Type, object> pools = new();

        public ArrayPool<T> Of<T>() => (ArrayPool<T>)pools.GetOrAdd(
            typeof(T), static _ => ArrayPool<T>.Create(LongestKept, Environment.ProcessorCount));
    }
}
