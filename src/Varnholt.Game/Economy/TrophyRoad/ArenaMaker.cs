namespace Varnholt.Game.Economy;

/// <summary>Opens the trophy road's screen as it stands, without asking for a level, a connection or a player id.</summary>
public static class ArenaMaker
{
    public static ArenaHandler OnClickOpenArena() => Popups.Open(new ArenaHandler());
}
