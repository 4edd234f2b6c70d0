/*
 * Adds draws to Random, each built on the instance it is called on, so that a seeded Random
 * repeats them.
 */
namespace Varnholt.Tests.Journeys;

/// <summary>The random choices of a shake.</summary>
internal static class Dice
{
    extension(Random random)
    {
        public bool OneIn(int times) => random.Next(times) == 0;

        public float Between(float least, float most) => float.Lerp(least, most, random.NextSingle());

        public Vector2 PointIn(SKRect area) => new(random.Between(area.Left, area.Right), random.Between(area.Top, area.Bottom));

        public T OneOf<T>(params IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

        public T Weighted<T>(IReadOnlyList<T> choices, Func<T, double> weight)
        {
            double[] weights = [.. choices.Select(weight)];
            double left = random.NextDouble() * weights.Sum();
            // With weights 1 and 3 and a draw of 0.5, left goes from 2 to 1 to -2, so the second
            // is taken. The last choice catches a remainder left by rounding.
            return choices.Where((_, index) => (left -= weights[index]) <= 0).DefaultIfEmpty(choices[^1]).First();
        }
    }
}
