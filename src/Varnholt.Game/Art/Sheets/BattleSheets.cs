using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Art;

/// <summary>
/// The sprite sheets of a battle, by material id. Each is painted when first asked for, on any thread, and then kept.
/// </summary>
public static class BattleSheets
{
    public const int Count = 22;

    /// <summary>A hammer at work: 4 × 4 frames of one stroke, to show <see cref="UpgradingScale"/> wide.</summary>
    public const int Upgrading = 17;

    public const int UpgradeSign = 18;
    public const int TowerBall = 19;
    public const int TowerZone = 20;

    /// <summary>A ring on the ground: 4 × 4 frames, of which 1 to 15 loop.</summary>
    public const int Selection = 21;

    // The sizes in world units that the sheets are drawn for.
    public const float BuildingScale = 2.8f;
    public const float SoldierScale = 1;
    public const float KnightScale = 1.1f;
    public const float CavalryScale = 1.15f;
    public const float TowerBallScale = 0.7f;
    public const float UpgradingScale = 2.4f;

    /// <summary>How far a building's ground point lies below its sprite's centre.</summary>
    public const float BuildingGroundDrop = 0.22f * BuildingScale;

    /// <summary>The height of a tower's ball above the sprite's centre, up to level 3.</summary>
    public const float TowerBallLow = 0.8f;

    /// <summary>The same from level 4.</summary>
    public const float TowerBallTop = 1.2f;

    /// <summary>How far a unit's feet lie below its sprite's centre, as a share of the sprite.</summary>
    public const float UnitFootDrop = 0.22f;

    private const int FirstUnitMaterial = 5;
    private const int BuildingSheetPixels = 1536;
    private const int BuildingCellPixels = BuildingSheetPixels * 3 / 16;
    private const int UnitColumns = 16;
    private const int UnitCellPixels = 84;

    private static readonly ModelSheet Buildings = new(
        "buildings", BuildingSheetPixels, BuildingArt.Levels, BuildingArt.Frame(BuildingCellPixels),
        cell => BuildingArt.Model(cell / BuildingArt.Levels, cell % BuildingArt.Levels + 1));

    private static readonly ModelSheet[] Units = [.. Enumerable.Range(0, UnitArt.Kinds).Select(kind => new ModelSheet(
        $"units-{kind}", UnitColumns * UnitCellPixels, UnitColumns, UnitArt.Frame(UnitCellPixels),
        cell => UnitArt.InCell(kind, cell)))];

    /// <summary>
    /// Printed from the packed sheets, again if a drawing context is remade, and kept on the card once drawn. The first
    /// print notes which pixels are painted, for the battle to draw no more of each cell than that.
    /// </summary>
    private static readonly Texture[] Materials =
        [.. Enumerable.Range(0, Count).Select(id => new Texture(() => PaintedPixels.Note(Materials![id], Paint(id))))];

    /// <summary>What the printed sheets in memory take, with the packed sheets they are printed from.</summary>
    public static long Bytes =>
        Materials.Sum(static material => material.Bytes) + Units.Append(Buildings).Sum(static sheet => sheet.PackedBytes);

    public static Texture Material(int materialId)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)materialId, (uint)Count, nameof(materialId));
        return Materials[materialId];
    }

    /// <summary>One building out of its owner's sheet. A tower's ball is a sprite of its own.</summary>
    public static Picture Building(int type, int level, int owner) => Picture.Of(Material(owner),
        SKRect.Create((level - 1) * BuildingCellPixels, type * BuildingCellPixels, BuildingCellPixels, BuildingCellPixels));

    /// <summary>
    /// The jobs that paint what a battle between some owners, with some armies, shows: at rest, the owners' buildings and
    /// the signs over them, and in play its armies, the hammer of an upgrade and the ring of a selection. A battle that
    /// waits on a start page prints what it shows in play once that is clicked (<see cref="PlayPreparations"/>), for the
    /// page may wait as long as the player likes, and those would wait in memory with it; it paints only the packed
    /// sheets of its armies' units beforehand, from which they print in moments.
    /// </summary>
    public static IEnumerable<Action> Preparations(IEnumerable<int> owners, IEnumerable<Army> armies, bool waitsToStart)
    {
        if (!waitsToStart) return Printing(AtRest(owners).Concat(InPlay(armies)));
        var unpainted = Armed(armies).Select(static army => Units[(int)army.Kind]).Distinct().Where(static sheet => sheet.PackedBytes == 0);
        return [.. Printing(AtRest(owners)), .. unpainted.Select(static sheet => (Action)(() => sheet.Prepare(new ParallelOptions())))];
    }

    /// <summary>The jobs that print what a battle shows only in play, to run as it starts.</summary>
    public static IEnumerable<Action> PlayPreparations(IEnumerable<Army> armies) => Printing(InPlay(armies));

    /// <summary>
    /// Lets go, on the game's thread as a battle begins, of the materials that it will not show: a session passes
    /// through battles of every owner, and each would otherwise leave its sheets in memory and on the card for good.
    /// </summary>
    public static void KeepOnly(IEnumerable<int> owners, IEnumerable<Army> armies)
    {
        var needed = AtRest(owners).Concat(InPlay(armies)).ToHashSet();
        for (int id = 0; id < Count; id++)
            if (!needed.Contains(id)) Materials[id].Release();
    }

    /// <summary>
    /// The owners' materials of one sheet are printed by one job, which paints the sheet first: a job that waited for
    /// another to paint would hold a worker that paints nothing.
    /// </summary>
    private static Action[] Printing(IEnumerable<int> ids) =>
        [.. ids.Where(static id => !Materials[id].IsPrepared).GroupBy(SheetOf).Select(static sheet => (Action)(() =>
        {
            foreach (int id in sheet) Material(id).Prepare();
        }))];

    /// <summary>What a battle between some owners shows at rest. Neutral buildings are always among them.</summary>
    private static int[] AtRest(IEnumerable<int> owners) =>
        [0, .. owners.Where(static owner => owner > 0).Distinct(), UpgradeSign, TowerBall, TowerZone];

    /// <summary>
    /// What a battle with some armies shows in play. A sheet of units that no army has is not among them, for at 7 MB it
    /// would wait in memory for a march that never comes.
    /// </summary>
    private static int[] InPlay(IEnumerable<Army> armies) =>
        [.. Armed(armies).Select(static army => MaterialIds.Unit(army.Owner, army.Kind)).Distinct(), Upgrading, Selection];

    private static IEnumerable<Army> Armed(IEnumerable<Army> armies) => armies.Where(static army => army.Owner > 0);

    /// <summary>
    /// Paints, on a few workers, the sheets that every battle prints its owners' materials from, unless the disk has
    /// them. A battle that is chosen sooner waits only for what is still being painted.
    /// </summary>
    public static void PaintAhead()
    {
        var gently = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };
        foreach (var sheet in Units.Prepend(Buildings)) sheet.Prepare(gently);
    }

    /// <summary>What a material is printed from: a sheet of models, or for a sign the material itself.</summary>
    private static object SheetOf(int id) => id switch
    {
        < FirstUnitMaterial => Buildings,
        < Upgrading => Units[(id - FirstUnitMaterial) % UnitArt.Kinds],
        _ => id,
    };

    private static SKImage Paint(int id) => id switch
    {
        < FirstUnitMaterial => Buildings.Print(Palette.Owners[id]),
        < Upgrading => Units[(id - FirstUnitMaterial) % UnitArt.Kinds]
            .Print(Palette.Owners[(id - FirstUnitMaterial) / UnitArt.Kinds + 1]),
        Upgrading => BattleSigns.Upgrading(),
        UpgradeSign => BattleSigns.UpgradeSign(),
        TowerBall => BattleSigns.TowerBall(),
        TowerZone => BattleSigns.TowerZone(),
        _ => BattleSigns.Selection(),
    };
}
