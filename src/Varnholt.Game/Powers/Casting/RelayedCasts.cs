using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>
/// The casts of a friendly match. The player's go to the server and are paid for when they come back; those of both
/// sides are then judged by the shared battle alone, so that the two peers carry out or drop the same ones. A cast is
/// carried out only if its card is in its caster's deck and the caster's energy, as both peers count it, covers it.
/// </summary>
internal sealed class RelayedCasts(
    BattleWorld world, PowerTimers timers, LocalGameData game, Action<PowerCast> carryOut) : Node
{
    private const float WideRange = 2;
    private const float NarrowRange = 1;

    /// <summary>After this much of the match, a cast that never came back stops holding its card and energy.</summary>
    private static readonly PowerDelay Patience = new(10);

    private readonly Lockstep lockstep = world.Lockstep!;
    private readonly MatchPurse hosts = PurseIn(world, game, isHost: true);
    private readonly MatchPurse guests = PurseIn(world, game, isHost: false);
    private readonly Dictionary<int, (SpecialPowerScriptableObject Card, Node Placeholders)> pending = [];
    private int lastSpriteId;

    /// <summary>The cost of the player's casts that have not come back yet.</summary>
    public float PendingEnergy { get; private set; }

    /// <summary>The player's energy as both peers count it. The player's own bar never shows more.</summary>
    public float SharedEnergy => PurseOf(lockstep.Link.IsHost).Energy;

    public int PendingCopies(SpecialPowerScriptableObject card) =>
        pending.Count == 0 ? 0 : pending.Values.Count(cast => cast.Card.cardID == card.cardID);

    public void SendToServer(PowerCast cast)
    {
        int spriteId = ++lastSpriteId;
        pending[spriteId] = (cast.Card, Add(new Node { Children = [.. Placeholders(cast)] }));
        PendingEnergy += cast.Card.EnergyUse;
        timers.Schedule(Patience, () => Settle(spriteId));
        lockstep.Link.SendCast(cast.Card.cardID, (byte)cast.Building.buildingEntityIndex, cast.Position, spriteId);
    }

    protected override void Awake() => lockstep.CastStage.Subscribe(this, OnSubTick);

    private static bool MayTarget(SpecialPowerScriptableObject card, in BuildingComponent building, int caster) =>
        building.owner == caster ? card.myBuildings
        : building.owner == Owners.Neutral ? card.neutralBuildings
        : card.enemyBuildings && Opponent.IsOrdinary(building);

    private IEnumerable<Node> Placeholders(PowerCast cast)
    {
        bool isForWholeSide = cast.Card.power
            is SpecialPowerType.EarthQuake or SpecialPowerType.Peace
            or SpecialPowerType.Defense2X or SpecialPowerType.UnitGrowth2X;
        if (!isForWholeSide) return [new RangeRing(WideRange, Palette.Energy) { Position = cast.Position }];
        return world.Buildings.ToArray()
            .Where(building => building.owner == cast.Building.owner)
            .Select(building => new RangeRing(NarrowRange, Palette.Energy) { Position = building.Position });
    }

    private static MatchPurse PurseIn(BattleWorld world, LocalGameData game, bool isHost) =>
        new(MatchPurse.CardsOf(game, isHost), world.PowerFlags.MatchEnergy, world.Lockstep!.OwnerOf(isHost));

    private MatchPurse PurseOf(bool isHost) => isHost ? hosts : guests;

    private void OnSubTick()
    {
        hosts.Fill();
        guests.Fill();
        while (lockstep.Link.GetLastSP() is { } relayed)
        {
            int caster = lockstep.OwnerOf(relayed.IsHost);
            if (caster == Owners.Player) Settle(relayed.SpriteId);
            if (Judge(relayed, caster) is { } cast) carryOut(cast);
        }
    }

    private PowerCast? Judge(RelayedCast relayed, int caster)
    {
        var position = relayed.UsedOnRangePosition;
        bool isOpponents = caster != Owners.Player;
        if (CardCatalog.FindPower(relayed.CardId) is not { } card) return null;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return null;
        PowerCast cast;
        if (card.specialPowerAttackType == SpecialPowerUsageType.Range) cast = new(card, position, default, isOpponents);
        else if (!world.HasBuilding(relayed.BuildingId)) return null;
        else if (world.Buildings[relayed.BuildingId] is var building && MayTarget(card, building, caster))
            cast = new(card, building.Position, building, isOpponents);
        else return null;

        return PurseOf(relayed.IsHost).TryPay(card) ? cast : null;
    }

    private void Settle(int spriteId)
    {
        if (!pending.Remove(spriteId, out var cast)) return;
        PendingEnergy = pending.Values.Sum(other => other.Card.EnergyUse);
        cast.Placeholders.Destroy();
    }
}
