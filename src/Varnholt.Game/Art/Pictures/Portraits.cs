namespace Varnholt.Game.Art;

/// <summary>The speakers of the lessons, 100 by 130. They are cut at the waist, so they stand on a box or an edge.</summary>
public static class Portraits
{
    public static Picture Guide => Illustration.Named("portraits/guide");
    public static Picture Soldier => Illustration.Named("portraits/soldier");
    public static Picture Knight => Illustration.Named("portraits/knight");
    public static Picture Cavalry => Illustration.Named("portraits/cavalry");
}
