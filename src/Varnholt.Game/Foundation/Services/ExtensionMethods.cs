namespace Varnholt.Game.Foundation;

/// <summary>Small helpers of the rules.</summary>
public static partial class ExtensionMethods
{
    /// <summary>Draws distinct items at random, as many as asked for or as there are.</summary>
    public static List<T> GetRandomElements<T>(this IReadOnlyList<T> list, int elementsCount)
    {
        int wanted = Math.Min(elementsCount, list.Distinct().Count());
        List<T> drawn = [];
        while (drawn.Count < wanted)
        {
            var item = Rng.Rules.Pick(list);
            if (!drawn.Contains(item)) drawn.Add(item);
        }

        return drawn;
    }
}
