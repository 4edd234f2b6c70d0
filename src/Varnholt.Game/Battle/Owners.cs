namespace Varnholt.Game.Battle;

/// <summary>The sides of a battle. Every per-owner table is indexed by these ids.</summary>
public static class Owners
{
    public const int Neutral = 0;

    /// <summary>Also the opponent of every online battle.</summary>
    public const int Red = 1;

    public const int Player = 2;
    public const int Purple = 3;
    public const int Yellow = 4;
    public const int Count = 5;

    /// <summary>The id that the other peer of a friendly match has for an owner: each plays blue in its own world.</summary>
    public static int Swapped(int owner) => owner switch
    {
        Red => Player,
        Player => Red,
        _ => owner,
    };
}
