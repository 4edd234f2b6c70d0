/*
 * Keys that GameStart registers scene factories under and Scene.Load is given, so both sides must
 * share them.
 */
namespace Varnholt.Game.Foundation;

/// <summary>The game's scenes.</summary>
public static class SceneNames
{
    public const string Splash = "SplashScreen";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay Scene";
    public const string MultiPlayer = "MultiPlayer Scene";
    public const string CustomMapCreator = "Custom Map Creator";
}
