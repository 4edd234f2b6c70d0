namespace Varnholt.Engine;

/// <summary>Objects that are made on demand, such as dialogs, rather than kept in a scene.</summary>
public static class Template
{
    /// <summary>
    /// Runs <paramref name="prepare"/> on a worker, then makes the object, adds it to <paramref name="parent"/> and
    /// hands it to <paramref name="placed"/>: never in the calling step, and not at all once the parent is hidden.
    /// </summary>
    public static Routine Instantiate<T>(Node parent, Func<T> create, Action<T>? placed = null, Action? prepare = null)
        where T : Node
    {
        var ready = prepare is null ? Wait.Frame : Wait.For(OutsideWork.Run(prepare));
        return parent.After(ready, () =>
        {
            var made = parent.Add(create());
            placed?.Invoke(made);
        });
    }
}
