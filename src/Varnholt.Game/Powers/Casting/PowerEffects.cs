/*
 * Carries out a cast: Use picks the handler by the card's power, and the handler shows a picture
 * and changes the battle through LevelManager. Strikes that land later are scheduled on
 * PowerTimers with a delay matched to their picture, given in seconds and in subticks because a
 * friendly match counts the latter. Powers that last go through Hold instead. Targets are taken
 * from the cast's copy, so handlers reach the live building by its index.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>What each of the twelve powers does to the battle, and when. It is the parent of their pictures.</summary>
internal sealed partial class PowerEffects(
    LevelManager level, BattleWorld world, PowerTimers timers,
    Func<SpecialPowerScriptableObject, ActiveCard> showIndicator) : Node
{
    private const int BribesInAMatch = 6;

    private static readonly PowerDelay BribeInterval = new(0.5f, 12);
    private static readonly PowerDelay EarthquakeDelay = new(EarthquakeSpell.CollapseSeconds, 47);
    private static readonly PowerDelay FireballDelay = new(FireBallParticle.FlightSeconds, 37);
    private static readonly PowerDelay TntDelay = new(TntSpell.FuseSeconds, 62);
    private static readonly PowerDelay[] LightningDelays = [new(0.3f, 7), new(0.6f, 14), new(1, 25)];

    public void Use(PowerCast cast)
    {
        // The last arm takes UnitGrowth2X and also any value that is not listed.
        Action<PowerCast> use = cast.Card.power switch
        {
            SpecialPowerType.BlockShield => Useblockshield,
            SpecialPowerType.Bribe => UseBribe,
            SpecialPowerType.EarthQuake => UseEarthquake,
            SpecialPowerType.FireBall => UseFireball,
            SpecialPowerType.Freez => UseFreez,
            SpecialPowerType.InfiniteSpace => UseInfinitSpace,
            SpecialPowerType.Lightning => UseLightning,
            SpecialPowerType.Peace => UsePeace,
            SpecialPowerType.Poision => UsePoision,
            SpecialPowerType.Defense2X => Use2xDefense,
            SpecialPowerType.TNT => UseTNT,
            _ => UseUnitBuildSpeed2X,
        };
        use(cast);
    }

    private void UseBribe(PowerCast cast)
    {
        int newOwner = cast.IsAI ? Owners.Red : Owners.Player;
        var range = new Vector2(cast.Card.effectRange);
        Show(new BribeSpell(cast.Card.effectRange, Palette.Owners[newOwner]), cast.Position, cast.Card.stayTime);
        // The first conversion comes at once, the rest half a second apart. A stay of 4 seconds
        // gives (4 - 1) / 0.5 = 6 of them, 3.2 seconds gives 4.4, rounded up to 5, and 1 second or
        // less gives none.
        Convert(timers.CountsSubticks ? BribesInAMatch : (int)MathF.Ceiling((cast.Card.stayTime - 1) / BribeInterval.Seconds));

        void Convert(int times)
        {
            if (times <= 0) return;
            level.Manual_ChangeUnitsOwnerInRange(cast.Position, range, newOwner);
            timers.Schedule(BribeInterval, () => Convert(times - 1));
        }
    }

    private void UseEarthquake(PowerCast cast)
    {
        // The buildings are chosen at the cast, so one that is captured before the collapse still
        // loses its level.
        foreach (var building in level.GetOwnerAllBuildings(cast.Building.owner).Where(each => Opponent.IsOrdinary(each)))
        {
            Show(new EarthquakeSpell(), building.Position, cast.Card.stayTime);
            SetLevelBuildingAfter(building, EarthquakeDelay, drop: 1);
        }
    }

    private void UseFireball(PowerCast cast)
    {
        float range = cast.Card.effectRange;
        Add(new FireBallParticle(cast.Position, range));
        foreach (var building in level.GetBuildingsInRange(cast.Position, range))
            SetLevelBuildingAfter(building, FireballDelay, drop: 1);
        // Scheduled after the buildings, so in a friendly match, where due actions run in list
        // order, levels drop before units die.
        timers.Schedule(FireballDelay, () => level.Manual_KillUnitsInRange(cast.Position, new(range)));
    }

    private void UseLightning(PowerCast cast)
    {
        Show(new LightningSpell(), cast.Position, cast.Card.stayTime);
        int whole = (int)cast.Building.population, half = whole / 2;
        // With a population of 100, half is 50 and a third of that 16, so a tower goes to 84, 68
        // and 50, and any other building to 50, 25 and 0.
        int[] survivors = cast.Building.type == BuildingType.Tower
            ? [whole - half / 3, whole - 2 * (half / 3), half]
            : [half, whole / 4, 0];
        // These are absolute numbers worked out at the cast, so they overwrite whatever the
        // population has become in between.
        foreach (var (delay, population) in LightningDelays.Zip(survivors))
            timers.Schedule(delay, () => level.Manual_SetBuildingPopulation(cast.Building.buildingEntityIndex, population));
    }

    private void UseTNT(PowerCast cast)
    {
        Show(new TntSpell(), cast.Position, cast.Card.stayTime);
        SetLevelBuildingAfter(cast.Building, TntDelay, drop: cast.Building.level);
    }

    /// <summary>
    /// A friendly match lowers the level that the building had at the cast, any other battle the one it has by then.
    /// </summary>
    private void SetLevelBuildingAfter(BuildingComponent building, PowerDelay delay, int drop) => timers.Schedule(delay, () =>
    {
        int index = building.buildingEntityIndex;
        // Two fireballs in flight towards a level 3 building both set it to 2 in a friendly match;
        // elsewhere the second reads 2 and sets 1.
        int before = timers.CountsSubticks ? building.level : level.Manual_GetBuildingInfo(index).level;
        level.Manual_SetBuildingLevel(index, before - drop);
    });

    private void Show(Node picture, Vector2 position, float seconds)
    {
        picture.Position = position;
        // Pictures are removed by their own timer and not by PowerTimers, as the battle does not
        // depend on them.
        Add(picture).After(seconds, picture.Destroy);
    }
}
