namespace Varnholt.Game.Foundation;

/// <summary>The kinds of scene, for the services that every scene has but that act differently in each.</summary>
public enum SceneType { MainMenu, GamePlay, Splash }
