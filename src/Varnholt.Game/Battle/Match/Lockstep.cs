using System.Text.Json;

namespace Varnholt.Game.Battle;

/// <summary>
/// The gate of a friendly match. The battle moves by whole subticks only, each in the same order on both peers:
/// moves, upgrades, <see cref="ClockStage"/>, <see cref="CastStage"/>, <see cref="ExpiryStage"/>, and then the systems.
/// </summary>
public sealed class Lockstep
{
    public const float SubtickLength = 0.04f;
    public const int SubticksPerTick = 8;

    private readonly BattleWorld world;

    internal Lockstep(BattleWorld world, IMatchLink link) => (this.world, Link) = (world, link);

    /// <summary>For the match clock, with its speed-up and its end.</summary>
    public Signal ClockStage { get; } = new();

    /// <summary>For the relayed casts of special powers.</summary>
    public Signal CastStage { get; } = new();

    /// <summary>For the timers of powers that are in force.</summary>
    public Signal ExpiryStage { get; } = new();

    public IMatchLink Link { get; }

    /// <summary>Seconds of match time at the running subtick.</summary>
    internal float Clock => (Link.LastTickProcessed * SubticksPerTick + Link.CurrentSubTick) * SubtickLength;

    /// <summary>The owner in this world of a peer that sent a command.</summary>
    public int OwnerOf(bool senderIsHost) => senderIsHost == Link.IsHost ? Owners.Player : Owners.Red;

    internal bool TryBeginSubtick()
    {
        if (!Link.CanRunTheSystem()) return false;
        if (Link.CurrentSubTick == 1)
        {
            while (Link.GetLastMove() is { } move) Execute(move);
            while (Link.GetLastUpgrade() is { } upgrade) Execute(upgrade);
        }

        ClockStage.Raise();
        CastStage.Raise();
        ExpiryStage.Raise();
        return true;
    }

    internal void EndSubtick() => Link.CompleteSubtick();

    private void Execute(RelayedMove move)
    {
        if (!world.HasBuilding(move.SrcBuilding) || !world.HasBuilding(move.DistBuilding)) return;
        int owner = OwnerOf(move.IsHost);
        if (world.Buildings[move.SrcBuilding].owner == owner) world.SendArmy(move.SrcBuilding, move.DistBuilding);
        else Report("move", move.CommandId, owner, new MoveStruct(move, owner));
    }

    private void Execute(RelayedUpgrade upgrade)
    {
        int index = upgrade.BuildingId;
        if (!world.HasBuilding(index)) return;
        int owner = OwnerOf(upgrade.IsHost);
        var building = world.Buildings[index];
        if (building.owner != owner) Report("upgrade", upgrade.CommandId, owner, upgrade with { PlayerId = owner });

        // Much can happen while a command travels: the same order twice, an army sent out, a freeze.
        if (building.owner == owner && building.isReadyToUpgrade && !building.IsFreezed) world.StartUpgrade(index);
        else if (!world.IsUpgrading(index)) world.Host.UpgradeCancelled(index);
    }

    private void Report<T>(string type, int commandId, int owner, T command) =>
        Link.SendUnhandledCommand(new(type, $"{commandId}", $"{owner}", JsonSerializer.Serialize(command)));

    private readonly record struct MoveStruct(string PlayerId, string CommandId, int Owner, int tick, int src, int dest)
    {
        public MoveStruct(RelayedMove move, int owner)
            : this($"{move.PlayerId}", $"{move.CommandId}", owner, move.Tick, move.SrcBuilding, move.DistBuilding) { }
    }
}
