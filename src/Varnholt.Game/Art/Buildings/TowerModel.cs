/*
 * Builds the tower downwards from its ball: the battle's sprite offsets fix the ball's height, and
 * the shaft is made to end a set distance below it. Build then stacks the body, puts the cradle in
 * the remaining gap, and turns to the front for the gate, window or banner and the side works.
 * AddBall uses the same height, so a ball drawn with the model rests in the claws.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The tower, whose claws hold up the ball it fires from. The ball has two heights, and so has the tower.</summary>
internal static class TowerModel
{
    private const float BallClearance = 0.36f;

    public static void Build(Model model, int level)
    {
        float ballHeight = BallHeight(level);
        // The ball keeps one height for levels below 4 and another from 4 up, so the shaft grows
        // within each group by closing the gap: 0.58, 0.46 and 0.38 for levels 1 to 3, then 0.46
        // and 0.38.
        float height = ballHeight - BallClearance - (level switch { 1 => 0.22f, 2 or 4 => 0.1f, _ => 0.02f });
        float radius = 0.25f + level * 0.022f;
        var top = V(0, 0, height);
        var trim = level == 5 ? Gold : Dressed;

        if (level >= 3) model.Cylinder(Footing, V(0, 0, 0), radius + 0.3f, 0.08f);
        model.Cylinder(Footing, V(0, 0, 0), radius + 0.14f, 0.2f, 0.88f);
        model.Cylinder(Stone, V(0, 0, 0), radius + 0.04f, height - 0.05f, 0.86f);
        model.Turned(trim, top, (radius - 0.02f, -0.3f), (radius + 0.1f, -0.18f));
        model.Cylinder(Cloth, top - V(0, 0, 0.18f), radius + 0.11f, 0.18f);
        model.Cylinder(Footing, top, radius + 0.02f, 0.015f);
        model.Crown(top, radius + 0.12f, level == 1 ? 6 : 8);
        Cradle(model, top, ballHeight - height, level);

        // This turn lasts to the end of the method, so the flanks are rotated by it as well, on
        // top of their own yaw.
        using var front = model.At(V(0, 0, 0), Masonry.ToPlayer - 18);
        model.Gate(V(0, -radius - 0.12f, 0.02f), 0.17f, 0.32f);
        if (level == 1) model.Window(V(0, -radius, 0.52f));
        else model.Banner(V(0, -radius - 0.02f, height - 0.28f), 0.22f, level < 4 ? 0.4f : 0.52f);
        if (level >= 4) model.Cylinder(trim, V(0, 0, 0.66f), radius + 0.04f, 0.07f);
        if (level >= 2) Flanks(model, radius, level);
    }

    /// <summary>The ball, for pictures outside a battle, where it is no sprite of its own.</summary>
    public static void AddBall(Model model, int level)
    {
        var center = V(0, 0, BallHeight(level));
        model.Ball(Coating.Of(0x8fe6ff) with { Gloss = 1 }, center, 0.16f);
        model.Glow(center, 0.2f, SKColors.White);
    }

    private static float BallHeight(int level)
    {
        // The sprite offsets are distances on the picture; dividing by the height scale turns them
        // into model height. Changing them moves the tower's top too.
        float aboveCenter = level < 4 ? BattleSheets.TowerBallLow : BattleSheets.TowerBallTop;
        return (BattleSheets.BuildingGroundDrop + aboveCenter) / Viewpoint.HeightScale;
    }

    private static void Cradle(Model model, Vector3 floor, float rise, int level)
    {
        var metal = level >= 3 ? Gold : Iron;
        // The cup's rim lies 0.17 below the ball's centre, just under a ball of radius 0.16. The
        // profile climbs only while rise exceeds 0.32; the smallest gap is 0.38.
        model.Turned(metal, floor, (0.15f, 0), (0.06f, 0.06f), (0.05f, rise - 0.26f), (0.14f, rise - 0.17f), (0, rise - 0.17f));
        for (int claw = 0; claw < 2; claw++)
        {
            using var place = model.At(floor + V(0, 0, rise), Masonry.ToPlayer + claw * 180);
            // Points are relative to the ball's centre, with the tube's radius last. The claws
            // bulge to 0.25 to clear the ball, then close in to a point above it.
            model.Tube(
                metal, V(0.05f, 0, -0.26f, 0.04f), V(0.21f, 0, -0.15f, 0.04f), V(0.25f, 0, 0.02f, 0.03f), V(0.19f, 0, 0.16f, 0));
        }
    }

    private static void Flanks(Model model, float radius, int level)
    {
        for (int side = 0; side < 2; side++)
        {
            using var place = model.At(V(0, 0, 0), side * 180 + 12);
            if (level == 2)
            {
                model.Slab(Stone, V(radius, 0, 0), 0.16f, (0, 0), (0.26f, 0), (0.22f, 0.32f), (0, 0.6f));
                continue;
            }

            // Height grows with level: 0.5, 0.7 and 0.9 for levels 3 to 5.
            var tip = model.Turret(V(radius + 0.17f, 0, 0), 0.09f + level * 0.014f, level * 0.2f - 0.1f);
            if (level < 5) continue;
            // The second side is turned by half a circle, so the opposite sign of y brings both
            // outer turrets to the same face of the tower.
            model.Turret(V(radius + 0.42f, side == 0 ? -0.2f : 0.2f, 0), 0.12f, 0.44f);
            model.Ball(Gold, tip, 0.05f);
        }
    }
}
