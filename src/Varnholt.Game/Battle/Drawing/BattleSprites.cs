/*
 * Builds the sprite values for buildings, units, signs and towers, which SpriteMeshRendererSystem
 * later groups by materialID and draws. Texture coordinates start at the bottom left of a sheet,
 * while frames and building types count from the top, so rows are turned over. Some sprites are
 * set up for stepping through frames, others show one fixed picture.
 */
using static Varnholt.Game.Level.GamePlayScalesAndPositions;

namespace Varnholt.Game.Battle;

/// <summary>Where each thing of the battle is found on its sheet, and how large it is drawn.</summary>
internal static class BattleSprites
{
    private const int BuildingRows = 5;
    private const int UnitSheetCells = 16;
    private const int WalkFrames = 8;
    /// <summary>
    /// With 16 cells to a row this is the first cell of row 8, so leaders use the lower half of the
    /// sheet.
    /// </summary>
    private const int LeaderStartFrame = 128;
    private const float InfantryFrameTime = 0.0666f;
    private const float CavalryFrameTime = 0.0416f;

    /// <summary>The sheet has a column for each level and a row for each type. A hidden building has no size.</summary>
    public static SpriteSheetRendererComponent Building(in BuildingComponent building)
    {
        float cell = buildingSpriteSize;
        // Type 0 lies in row 4 from the bottom and type 4 in row 0.
        int rowFromBottom = Math.Abs(BuildingRows - 1 - (int)building.type);
        return new()
        {
            materialID = building.owner,
            uvSize = cell,
            spriteScale = new(building.isActive ? buildingSpriteScale : 0),
            uv0 = new(cell * (building.level - 1), cell * rowFromBottom + buildingSpriteWhiteSpace),
        };
    }

    /// <summary>
    /// The corner uv0 stays at zero here; Play sets it once the walking direction is known.
    /// </summary>
    public static SpriteSheetRendererComponent Unit(int owner, UnitKind kind, bool isLeader) => new()
    {
        materialID = MaterialIds.Unit(owner, kind),
        sheetStartFrame = isLeader ? LeaderStartFrame : 0,
        animationTotalFrames = WalkFrames,
        framesCount = UnitSheetCells,
        uvSize = unitSpriteSize,
        timeBetweenFrames = kind == UnitKind.Cavalry ? CavalryFrameTime : InfantryFrameTime,
        spriteScale = new(kind switch
        {
            UnitKind.Cavalry => unitCavalrySize,
            UnitKind.Knight => unitKnightSize,
            _ => unitSoldierSize,
        }),
    };

    /// <summary>
    /// The result is relative to sheetStartFrame, which Play adds. State 3 gives 16, or frame 144
    /// for a leader: row 9, column 0.
    /// </summary>
    public static int FirstWalkFrame(Vector2 from, Vector2 to) => (Utils.GetAnimationState(from, to) - 1) * WalkFrames;

    /// <summary>
    /// Frames 1 to 15 of a 4 by 4 sheet loop in about 0.94 seconds, leaving out frame 0.
    /// </summary>
    public static SpriteSheetRendererComponent SelectionSign() => new()
    {
        materialID = MaterialIds.SelectionSign,
        currentFrame = 1,
        animationStartFrame = 1,
        animationTotalFrames = 15,
        framesCount = 4,
        uvSize = 0.25f,
        timeBetweenFrames = 0.0625f,
        spriteScale = new(4),
        uv0 = new(0.25f, 0.75f),
    };

    public static SpriteSheetRendererComponent UpgradeSign() => WholeSheet(MaterialIds.UpgradeSign, Vector2.One);

    public static SpriteSheetRendererComponent TowerBall() =>
        WholeSheet(MaterialIds.TowerBall, new(towerBallSpriteScale));

    /// <summary>
    /// At level 2 with a factor of 1 the width is 2 * 0.512 + 2.56 = 3.584 units.
    /// </summary>
    public static SpriteSheetRendererComponent TowerZone(int level, float powerFactor) =>
        WholeSheet(MaterialIds.TowerZone, (level * 0.512f + 2.56f) * powerFactor * new Vector2(1, Utils.GroundSquash));

    /// <summary>
    /// Since framesCount stays 0, these sprites must not be animated: ShowCurrentFrame would divide
    /// by zero.
    /// </summary>
    private static SpriteSheetRendererComponent WholeSheet(int material, Vector2 size) =>
        new() { materialID = material, uvSize = 1, spriteScale = size };
}
