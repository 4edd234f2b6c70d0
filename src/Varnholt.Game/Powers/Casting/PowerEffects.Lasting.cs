/*
 * Puts the lasting powers in force and takes them back when their time is up. A handler sets its
 * flag or adds its poison at once, shows the picture, and passes Hold an action that undoes both;
 * Hold gives that action to PowerTimers. Awake subscribes to captures and poison removals, which
 * can change the markers or end a cloud before the timer does. Flags and poisons live in the
 * shared battle world, the pictures here.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

// The powers that stay in force for their card's time. Of two that overlap, the first to end clears the flag.
internal sealed partial class PowerEffects
{
    private readonly OwnerMarkers all2XDefenseEffects = new(static () => new DefenceMarker());
    private readonly OwnerMarkers all2XGrowEffects = new(static () => new GrowthMarker());
    private readonly OwnerMarkers allPeaceEffects = new(static () => new PeaceMarker());
    /// <summary>
    /// Keyed by the ID that the poison also has in world.poisions. The entry goes when the time is
    /// up or when the level removes the poison, whichever comes first.
    /// </summary>
    private readonly Dictionary<int, (SmoothFade Cloud, ActiveCard? Indicator)> inGamePoisions = [];
    private int poisionLastInsertedID;

    private PowerFlags Flags => world.PowerFlags;

    protected override void Awake()
    {
        Add(all2XDefenseEffects);
        Add(all2XGrowEffects);
        Add(allPeaceEffects);
        level.OnBuildingChangedHands.Subscribe(this, OnBuildingCaptured);
        level.OnPoisionRemoved.Subscribe(this, OnPoisionRemoved);
    }

    private void Useblockshield(PowerCast cast) => HoldBuilding(cast, new ShieldDome(), level.Manual_SetBuildingBlockShield);

    private void UseFreez(PowerCast cast) => HoldBuilding(cast, new FreezSpell(), level.Manual_SetBuildingFreezed);

    private void UseInfinitSpace(PowerCast cast) => HoldBuilding(cast, new InfinityMarker(), level.Manual_SetBuildingInfinite);

    private void Use2xDefense(PowerCast cast) => HoldOwner(cast, Flags.Active2XDefense, all2XDefenseEffects);

    private void UseUnitBuildSpeed2X(PowerCast cast) => HoldOwner(cast, Flags.Active2XGrowRate, all2XGrowEffects);

    private void UsePeace(PowerCast cast)
    {
        // In a friendly match the victim sees its own building as the target, and must still make peace with red.
        int owner = timers.CountsSubticks ? Owners.Red : cast.Building.owner;
        // Only the other side's buildings are marked, though the pact is stored both ways: for
        // Red, Red's entry names Player and Player's names Red.
        allPeaceEffects.Mark(level.GetOwnerAllBuildings(owner));
        (Flags.ActivePeaceGroup[owner], Flags.ActivePeaceGroup[Owners.Player]) = (Owners.Player, owner);
        Hold(cast, () =>
        {
            Flags.ActivePeaceGroup[owner] = Flags.ActivePeaceGroup[Owners.Player] = Owners.Neutral;
            allPeaceEffects.FadeAll();
        });
    }

    private void UsePoision(PowerCast cast)
    {
        int id = ++poisionLastInsertedID;
        float range = cast.Card.effectRange;
        world.poisions.Add(new(id, cast.Position.X, cast.Position.Y, range, range, UnitKilled: 0));
        var cloud = Add(new PoisonCloud(range) { Position = cast.Position });
        inGamePoisions[id] = (cloud, Hold(cast, () =>
        {
            // An early removal does not cancel the timer, so this also runs for a poison that is
            // already gone; both removals then find nothing.
            world.poisions.RemoveAll(each => each.ID == id);
            inGamePoisions.Remove(id);
            cloud.FadeToDestroy();
        }));
    }

    private void HoldBuilding(PowerCast cast, SmoothFade marker, Action<int, bool> setFlag)
    {
        // The flag belongs to the building and not to its owner, so it stays on through a capture
        // until the time is up.
        int index = cast.Building.buildingEntityIndex;
        marker.Position = cast.Position;
        Add(marker);
        setFlag(index, true);
        Hold(cast, () =>
        {
            setFlag(index, false);
            marker.FadeToDestroy();
        });
    }

    private void HoldOwner(PowerCast cast, bool[] flags, OwnerMarkers markers)
    {
        // Taken from the copy made at aiming, so the same owner's flag is cleared at the end even
        // if the target has changed hands.
        int owner = cast.Building.owner;
        flags[owner] = true;
        markers.Mark(level.GetOwnerAllBuildings(owner));
        Hold(cast, () =>
        {
            flags[owner] = false;
            markers.FadeAll(owner);
        });
    }

    /// <returns>The indicator, which only the player's own casts have.</returns>
    private ActiveCard? Hold(PowerCast cast, Action end)
    {
        timers.Schedule(new PowerDelay(cast.Card.stayTime), end);
        // The indicator runs on its own countdown; the scheduled action alone ends the power.
        return cast.IsAI ? null : showIndicator(cast.Card);
    }

    private void OnBuildingCaptured(BuildingComponent building)
    {
        int owner = building.owner;
        all2XGrowEffects.Renew(building, Flags.Active2XGrowRate[owner]);
        all2XDefenseEffects.Renew(building, Flags.Active2XDefense[owner]);
        // The player's entry is set during a peace too, but the player's buildings carry no peace
        // marker, hence the first test.
        allPeaceEffects.Renew(building, owner != Owners.Player && Flags.ActivePeaceGroup[owner] != Owners.Neutral);
    }

    private void OnPoisionRemoved(int id)
    {
        if (!inGamePoisions.Remove(id, out var poison)) return;
        poison.Cloud.FadeToDestroy();
        // Makes the indicator close at its next update; an opponent's cast has none.
        poison.Indicator?.stayTime = 0;
    }
}
