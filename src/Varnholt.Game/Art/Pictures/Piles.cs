namespace Varnholt.Game.Art;

/// <summary>Coins and gems in rising amounts, from a handful (0) to a hoard (5). A size beyond these gives the nearest.</summary>
public static class Piles
{
    public const int Sizes = 6;

    public static Picture Coins(int size) => Named("coins", size);

    public static Picture Gems(int size) => Named("gems", size);

    private static Picture Named(string kind, int size) => Illustration.Named($"piles/{kind}-{Math.Clamp(size + 1, 1, Sizes)}");
}
