/*
 * Assembles the castle from Masonry's parts and plain solids. Level 1 goes its own way through
 * Fort; higher levels derive the wall and keep sizes from the level, close a ring of four ramparts
 * and corner turrets, then add the gatehouse and the keep with its roof.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The castle: a lone keep that gains a gate, a ring of walls, roofs and at last spires.</summary>
internal static class CastleModel
{
    public static void Build(Model model, int level)
    {
        if (level == 1)
        {
            Fort(model);
            return;
        }

        float half = 0.36f + level * 0.062f;
        float wall = 0.26f + level * 0.035f;
        // Counter-clockwise from the front left, so that the side on which Rampart sets its
        // battlements faces out of the yard.
        Vector3[] corners = [V(-half, -half, 0), V(half, -half, 0), V(half, half, 0), V(-half, half, 0)];
        for (int i = 0; i < corners.Length; i++)
        {
            model.Rampart(corners[i], corners[(i + 1) % corners.Length], wall);
            var top = model.Turret(corners[i], 0.15f + level * 0.008f, wall + (i == 1 ? 0.16f : 0.26f), roofed: level > 2);
            if (level == 5 && i % 2 == 0) model.Flag(top, 0.7f);
        }

        Gatehouse(model, V(0, -half, 0), wall, level);
        float height = 0.62f + level * 0.12f;
        float width = 0.48f + level * 0.03f;
        var keep = V(-0.04f, 0.08f, 0);
        var roof = keep + V(0, 0, height);
        model.Keep(keep, width, height);
        if (level < 4)
        {
            // A flag's pole starts 0.15 times its size below the foot, here 0.195, so a lift of
            // 0.18 leaves its end just inside the roof.
            model.Flag(roof + V(0, 0, 0.18f), 1.3f);
        }
        else if (level == 4)
        {
            model.Box(Tiles, roof, V(width - 0.02f, width - 0.02f, 0.58f), 0.02f);
            model.Flag(roof + V(0, 0, 0.55f));
        }
        else
        {
            model.Flag(model.Turret(roof - V(0, 0, 0.1f), 0.2f, 0.36f), 0.82f);
            model.Cylinder(Gold, roof + V(0, 0, 0.15f), 0.25f, 0.07f);
            // Starts 0.5 up the keep's corner and ends at 0.5 + height - 0.3, which is 0.2 above
            // the keep's roof.
            model.Turret(keep + V(-width / 2, -width / 2, 0.5f), 0.1f, height - 0.3f);
            model.Turret(keep + V(width / 2, width / 2, 0.5f), 0.1f, height - 0.3f);
        }
    }

    private static void Fort(Model model)
    {
        model.Keep(V(0, 0, 0), 0.74f, 0.8f);
        model.Gate(V(0, -0.4f, 0), 0.24f, 0.36f);
        model.Flag(V(0, 0, 1), 1.4f);
        using (model.At(V(0, 0, 0), 90)) model.Banner(V(0, -0.38f, 0.46f), 0.2f, 0.3f);
        model.Barrel(V(-0.42f, -0.52f, 0));
    }

    private static void Gatehouse(Model model, Vector3 foot, float wall, int level)
    {
        model.Box(Stone, foot, V(0.44f, 0.24f, wall + 0.12f));
        model.Gate(foot - V(0, 0.12f, 0), 0.24f, wall + 0.02f);
        model.Box(Boards, foot - V(0, 0.26f, 0), V(0.26f, 0.26f, 0.025f));
        if (level < 4) return;
        using (model.At(foot + V(0, 0, wall + 0.12f))) model.Gable(Dressed, V(0, 0, 0), 0.42f, 0.22f, 0.2f);
        // The quarter turn is about the castle's middle, so the banner hangs on a side wall and
        // not on the gatehouse. 0.075 is half a rampart's thickness and brings it to the outer
        // face.
        using (model.At(V(0, 0, 0), 90)) model.Banner(foot + V(0, -0.075f, wall - 0.02f), 0.2f, 0.3f);
    }
}
