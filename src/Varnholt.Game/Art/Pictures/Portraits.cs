namespace Varnholt.Game.Art;

/// <summary>The speakers of the lessons from the waist up, 100 by 130. The lower edge is cut, so it stands on a box or the screen's edge.</summary>
public static class Portraits
{
    public static Picture Guide => Illustration.Named("portraits/guide");
    public static Picture Soldier => Illustration.Named("portraits/soldier");
    public static Picture Knight => Illustration.Named("portraits/knight");
    public static Picture Cavalry => Illustration.Named("portraits/cavalry");
}
