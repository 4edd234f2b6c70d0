namespace Varnholt.Engine;

/// <summary>
/// The storage behind a static member: one value for each running game, so that a restart begins clean and games
/// run side by side. A value that is <see cref="IDisposable"/> is disposed with its game.
/// </summary>
/// <param name="initial">Makes the value on first use; without it the value starts as the type's default.</param>
public class GameLocal<T>(Func<T>? initial = null)
{
    private readonly int slot = LocalSlots.Reserve();

    public ref T Value => ref Slots.Get(slot, initial);

    private protected virtual LocalSlots Slots => Runtime.Current.GameSlots;
}

/// <summary>Like <see cref="GameLocal{T}"/>, but the value is forgotten when the scene ends.</summary>
public sealed class SceneLocal<T>(Func<T>? initial = null) : GameLocal<T>(initial)
{
    private protected override LocalSlots Slots => Runtime.Current.SceneSlots;
}

/// <summary>The storage behind an <c>instance</c> member: a node that reads as absent once it is destroyed.</summary>
public sealed class NodeLocal<T> where T : Node
{
    private readonly GameLocal<T?> node = new();

    public T? Value
    {
        get => node.Value = node.Value.OrNull();
        set => node.Value = value;
    }
}

internal sealed class LocalSlots
{
    private static int reserved;
    private Cell?[] cells = new Cell?[256];

    public static int Reserve() => Interlocked.Increment(ref reserved) - 1;

    public ref T Get<T>(int slot, Func<T>? initial)
    {
        if (slot >= cells.Length) Array.Resize(ref cells, slot * 2);
        if (cells[slot] is not Cell<T> cell)
        {
            cell = new Cell<T> { Value = initial is null ? default! : initial() };
            cells[slot] = cell;
        }

        return ref cell.Value;
    }

    public void Clear() => Array.Clear(cells);

    public void DisposeValues()
    {
        foreach (var cell in cells) cell?.DisposeValue();
    }

    private abstract class Cell
    {
        public abstract void DisposeValue();
    }

    private sealed class Cell<T> : Cell
    {
        public T Value = default!;

        public override void DisposeValue()
        {
            // A task needs no disposing, and refuses it while it runs.
            if (Value is IDisposable owned and not Task) owned.Dispose();
        }
    }
}
