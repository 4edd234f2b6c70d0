namespace Varnholt.Game.Art;

/// <summary>The pictures of units. Kinds are 0 soldier, 1 knight and 2 cavalry.</summary>
public static class UnitArt
{
    public const int Kinds = 3;
    public const int Directions = 16;
    public const int Frames = 8;

    /// <summary>Three-quarters on, towards the lower left, where the light and the shield are.</summary>
    private const float PortraitHeading = 228;

    private const float PortraitOutline = 0.013f;
    private const float SpriteOutline = 0.0165f;

    /// <summary>How much of a cell one unit of a model takes.</summary>
    private const float ModelScale = 0.5f;

    private static readonly Vector2 Feet = new(0.5f, 0.5f + BattleSheets.UnitFootDrop);
    private static readonly Action<Model, float, float?>[] Builders =
        [TroopModels.Soldier, TroopModels.Knight, TroopModels.Cavalry];

    /// <summary>A square picture that the unit fills.</summary>
    /// <param name="kind">The unit's kind.</param>
    /// <param name="owner">The owner id.</param>
    /// <param name="heading">Degrees on the screen, anticlockwise from the right.</param>
    /// <param name="phase">The moment of its stride, from 0 to 1.</param>
    /// <param name="leader">Whether it carries the army's flag.</param>
    public static Picture Picture(
        int kind, int owner, float heading = PortraitHeading, float phase = 0.6f, bool leader = false) =>
        ModelPicture.Filling(
            (typeof(UnitArt), kind, owner, heading, phase, leader),
            () => Model(kind, Viewpoint.YawFor(heading), phase, leader), PortraitOutline, Palette.Owners[owner]);

    public static Model Model(int kind, float yaw, float phase, bool leader = false)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)kind, (uint)Kinds, nameof(kind));
        var model = new Model();
        using (model.At(Vector3.Zero, yaw)) Builders[kind](model, phase, leader ? FlagYaw(yaw) : null);
        return model;
    }

    /// <summary>The model of a sheet's cell: eight frames for each direction, and then all again for the leader.</summary>
    internal static Model InCell(int kind, int cell) => Model(
        kind, Viewpoint.YawFor(cell / Frames % Directions * 360f / Directions), (float)(cell % Frames) / Frames,
        leader: cell >= Directions * Frames);

    /// <summary>A flag trails its bearer but keeps across the screen, where it can be seen.</summary>
    private static float FlagYaw(float yaw) => (Solids.Around(yaw, 1).X > 0 ? 180 : 0) - yaw;

    internal static Viewpoint Frame(int pixels) =>
        new(pixels, pixels, Feet * pixels, pixels * ModelScale, pixels * SpriteOutline) { ShadowLength = 0.35f };
}
