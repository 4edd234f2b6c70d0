namespace Varnholt.Game.Level;

/// <summary>The kinds of battle. A fake multiplayer battle is fought against a computer opponent that the server chose.</summary>
public enum GameMode { Classic, BossEvent, Training, FakeMultiPlay, RealTimeMultiPlay, CustomMap }
