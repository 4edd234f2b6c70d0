namespace Varnholt.Game.Level;

/// <summary>The texts of small numbers, made once, so that counting garrisons allocates nothing.</summary>
internal static class Numerals
{
    private static readonly string[] Small = [.. Enumerable.Range(0, 1000).Select(number => number.ToString())];

    public static string Of(int number) => (uint)number < Small.Length ? Small[number] : number.ToString();
}
