namespace Varnholt.Game.Battle;

/// <summary>A move as the match server relays it to both peers.</summary>
public readonly record struct RelayedMove(bool IsHost, int CommandId, int PlayerId, int SrcBuilding, int DistBuilding, int Tick);

/// <summary>An upgrade as the match server relays it to both peers.</summary>
public readonly record struct RelayedUpgrade(bool IsHost, int CommandId, int PlayerId, int BuildingId, int Tick);

/// <summary>A cast as the match server relays it to both peers. Its sprite id is the number that its caster gave it.</summary>
public readonly record struct RelayedCast(
    bool IsHost, int SpriteId, int CardId, int BuildingId, Vector2 UsedOnRangePosition, int Tick);

/// <summary>A relayed command that could not be carried out, as the match server is told of it.</summary>
public readonly record struct UnHandledCommandECS(string Type, string CommandId, string OwnerId, string Command);

/// <summary>
/// What the battle of a friendly match needs of the match client: its clock, and the road of commands there and back.
/// </summary>
public interface IMatchLink
{
    bool IsHost { get; }

    /// <summary>The tick being simulated, from 0.</summary>
    int LastTickProcessed { get; }

    /// <summary>From 1 to 8 within that tick.</summary>
    int CurrentSubTick { get; }

    /// <summary>Whether a subtick is released that the battle has not yet run.</summary>
    bool CanRunTheSystem();

    /// <summary>All of the battle's systems have run the released subtick.</summary>
    void CompleteSubtick();

    /// <summary>Takes the oldest relayed move of the tick being simulated, if there is one.</summary>
    RelayedMove? GetLastMove();

    /// <summary>Takes the oldest relayed upgrade of the tick being simulated, if there is one.</summary>
    RelayedUpgrade? GetLastUpgrade();

    /// <summary>Takes the oldest relayed cast of the tick being simulated, if there is one.</summary>
    RelayedCast? GetLastSP();

    /// <summary>Sends the player's move, stamped with the server's newest tick.</summary>
    void SendMove(byte srcBuilding, byte distBuilding);

    /// <summary>Sends the player's upgrade, stamped with the server's newest tick.</summary>
    void SendUpgrade(byte buildingId);

    /// <summary>Sends the player's cast, which the server stamps.</summary>
    void SendCast(int cardId, byte buildingId, Vector2 position, int spriteId);

    void SendUnhandledCommand(UnHandledCommandECS report);
}
