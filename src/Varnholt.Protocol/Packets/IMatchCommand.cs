namespace Varnholt.Protocol;

/// <summary>An order that the match server relays to both players. The server fills these fields, whatever was sent.</summary>
public interface IMatchCommand
{
    bool IsHost { get; set; }
    int CommandId { get; set; }
    int PlayerId { get; set; }

    /// <summary>The tick on which both players carry it out.</summary>
    int Tick { get; set; }

    /// <summary>Whether its own values are in range. The server relays no others.</summary>
    bool IsSound();
}
