namespace Varnholt.Game.Art;

public enum ChestLook { Wooden, Silver, Golden, Magical, Royal, Giant, Legendary }

/// <summary>The chests, 160 by 150. The box stands on the same spot in both pictures, so they can be swapped.</summary>
public static class ChestArt
{
    public static Picture Closed(ChestLook look) => Named(look, "closed");

    public static Picture Open(ChestLook look) => Named(look, "open");

    private static Picture Named(ChestLook look, string state) =>
        Illustration.Named($"chests/{look.ToString().ToLowerInvariant()}-{state}");
}
