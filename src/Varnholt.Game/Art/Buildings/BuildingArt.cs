namespace Varnholt.Game.Art;

/// <summary>
/// The pictures of buildings. Types are 0 city, 1 castle, 2 forge, 3 stable and 4 tower; levels run from 1 to 5.
/// </summary>
public static class BuildingArt
{
    public const int Types = 5;
    public const int Levels = 5;

    /// <summary>Turns a building's front towards the light.</summary>
    internal const float Yaw = -36;

    private const int Tower = 4;
    private const float OutlineShare = 0.0105f;

    private static readonly Action<Model, int>[] Builders =
        [CityModel.Build, CastleModel.Build, ForgeModel.Build, StableModel.Build, TowerModel.Build];

    /// <summary>
    /// A square picture, framed as in battle: shown <see cref="BattleSheets.BuildingScale"/> wide, its ground point is
    /// <see cref="BattleSheets.BuildingGroundDrop"/> below its centre. A tower comes with its ball.
    /// </summary>
    public static Picture Picture(int type, int level, int owner) => ModelPicture.Of((Builders, type, level, owner), pixels =>
    {
        var model = Model(type, level);
        if (type == Tower) TowerModel.AddBall(model, level);
        return ModelPainter.Paint(model, Frame(pixels)).Print(Palette.Owners[owner]);
    });

    public static Model Model(int type, int level, float yaw = Yaw)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)type, (uint)Types, nameof(type));
        var model = new Model();
        level = Math.Clamp(level, 1, Levels);

        // The lowest levels are enlarged to fill their plaza, but a tower must keep its claws around the ball.
        float scale = type == Tower ? 1 : level switch { 1 => 1.16f, 2 => 1.1f, 3 => 1.04f, _ => 1 };
        using (model.At(Vector3.Zero, yaw, scale: scale)) Builders[type](model, level);
        return model;
    }

    internal static Viewpoint Frame(int pixels)
    {
        float density = pixels / BattleSheets.BuildingScale;
        var ground = new Vector2(pixels / 2f, pixels / 2f + BattleSheets.BuildingGroundDrop * density);
        return new(pixels, pixels, ground, density, pixels * OutlineShare);
    }
}
