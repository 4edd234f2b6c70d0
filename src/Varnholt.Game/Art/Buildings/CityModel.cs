/*
 * Lays out the city by hand, with fixed positions for each level. Levels 1 to 3 are listed in
 * Build as houses with small props around them; levels above go to Town, which groups houses
 * around BellTower and adds more when grand. Flag heights are matched to the roofs below them, so
 * the two must change together.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The city: a cottage that grows into a market town around a bell tower.</summary>
internal static class CityModel
{
    public static void Build(Model model, int level)
    {
        switch (level)
        {
            case 1:
                model.House(V(0, 0.02f, 0), 0.72f, 0.82f, 1);
                model.Flag(V(0, 0.38f, 1));
                model.Barrel(V(0.5f, -0.22f, 0));
                model.Bush(V(-0.52f, -0.36f, 0));
                break;
            case 2:
                model.House(V(0.42f, 0.24f, 0), 0.56f, 0.7f, 1, sideways: true);
                model.House(V(-0.28f, -0.04f, 0), 0.72f, 0.86f, 1);
                model.Flag(V(-0.28f, 0.34f, 1.02f));
                model.Barrel(V(0.25f, -0.3f, 0));
                model.Bush(V(0.58f, -0.24f, 0));
                break;
            case 3:
                model.House(V(-0.1f, 0.22f, 0), 0.66f, 0.74f, 2);
                model.House(V(0.56f, 0.14f, 0), 0.54f, 0.6f, 1, sideways: true);
                model.House(V(-0.54f, -0.36f, 0), 0.52f, 0.56f, 1);
                // The ridge of the two-storey house lies at 0.8 + 0.66 * 0.66 + 0.055 = 1.29, and
                // the pole's lower end at 1.36 - 0.15 = 1.21, so the pole is rooted in the roof.
                model.Flag(V(-0.1f, 0.56f, 1.36f));
                model.Stall(V(0.3f, -0.48f, 0));
                model.Barrel(V(0.66f, -0.32f, 0));
                break;
            default:
                Town(model, grand: level > 4);
                break;
        }
    }

    private static void Town(Model model, bool grand)
    {
        BellTower(model, V(-0.16f, 0.3f, 0), grand);
        model.House(V(0.46f, 0.34f, 0), 0.58f, 0.7f, 2, sideways: true);
        model.House(V(-0.62f, -0.2f, 0), 0.56f, 0.68f, grand ? 2 : 1);
        model.House(V(0.62f, -0.3f, 0), 0.48f, 0.5f, 1);
        if (!grand)
        {
            model.Stall(V(-0.02f, -0.5f, 0));
            return;
        }

        model.Fountain(V(0.1f, -0.62f, 0));
        model.Stall(V(-0.46f, -0.78f, 0));
        model.Bush(V(1, 0.04f, 0));
        model.Flag(V(0.74f, 0.34f, 1.24f), 0.85f);
    }

    private static void BellTower(Model model, Vector3 foot, bool grand)
    {
        float width = grand ? 0.5f : 0.42f;
        float height = grand ? 1.31f : 1.2f;
        // Stays in force to the end of the method, so everything below is measured from the
        // tower's foot.
        using var place = model.At(foot);
        model.Box(Stone, V(0, 0, 0), V(width, width, height));
        model.Box(Dressed, V(0, 0, height), V(width + 0.08f, width + 0.08f, 0.06f));
        model.Gate(V(0, -width / 2, 0), 0.2f, 0.34f);
        model.Banner(V(0, -width / 2, height - 0.42f), 0.2f, 0.36f);
        for (int side = 0; side < 2; side++)
        {
            // The roll turns local z out of the wall and local y upwards, so z = width / 2 is the
            // wall's face. Side 0 is the front, side 1 the wall to its right.
            using var face = model.At(V(0, 0, height - 0.2f), side * 90, roll: 90);
            model.Cylinder(Gold, V(0, 0, width / 2), 0.145f, 0.015f);
            using var dial = model.Joined();
            // Each layer must stand out further than the last to be seen: the rim by 0.015, the
            // dial by 0.025, the hands by about 0.04.
            model.Cylinder(White, V(0, 0, width / 2), 0.11f, 0.025f);
            model.Rod(Dark, V(0, 0, width / 2 + 0.03f), V(0, 0.08f, width / 2 + 0.03f), 0.012f);
            model.Rod(Dark, V(0, 0, width / 2 + 0.03f), V(0.055f, 0, width / 2 + 0.03f), 0.012f);
        }

        var top = V(0, 0, height + 0.06f);
        // Pairs of radius and height, from the foot up; the radius of 0 closes the dome at 0.48.
        if (grand) model.Turned(Gold, top, (0.22f, 0), (0.28f, 0.1f), (0.26f, 0.21f), (0.15f, 0.32f), (0.04f, 0.41f), (0, 0.48f));
        else model.Box(Tiles, top, V(width + 0.12f, width + 0.12f, 0.5f), 0.02f);
        model.Flag(top + V(0, 0, 0.44f), 0.8f);
    }
}
