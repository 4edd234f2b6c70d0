namespace Varnholt.Game.Foundation;

/// <summary>The version code of this build, as saves and the server know it.</summary>
public static class GameVersion
{
    public const int Code = 850;
    public const string Text = "850";
}
