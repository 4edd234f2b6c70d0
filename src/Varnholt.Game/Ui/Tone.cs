namespace Varnholt.Game.Ui;

/// <summary>What a button, ribbon or bar means, which decides its colour.</summary>
public enum Tone { Go, Alternative, Info, Danger, Magic, Quiet, Energy }
