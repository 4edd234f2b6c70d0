namespace Varnholt.Engine;

/// <summary>The game's seeded randomness. Looks draw from their own stream, so that they never change a rule's outcome.</summary>
public static class Rng
{
    public static Random Rules => Runtime.Current.Rules;

    public static Random Cosmetic => Runtime.Current.Cosmetics;

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(this Random random, int min, int max) => max <= min ? min : random.Next(min, max);

    public static float Range(this Random random, float min, float max) => min + random.NextSingle() * (max - min);

    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
