namespace Varnholt.Protocol;

/// <summary>The public code by which players find each other.</summary>
public static class PlayerCodes
{
    /// <summary>A code as a player may type it, in any case, with or without its "#", in the form in which it is kept.</summary>
    public static string Normalized(string typed) => typed.Trim().TrimStart('#').ToUpperInvariant();
}
