/*
 * Builds the forge around two fixed parts, a gabled hall with a hearth and a round furnace beside
 * it, both growing with the level. Higher levels add to these and replace nothing, apart from gold
 * in place of plainer coatings at level 5. Hearth and Chimney serve more than one part and bring
 * their own glow.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The forge: dark stone, a glowing furnace and an anvil, with more chimneys at each level.</summary>
internal static class ForgeModel
{
    private static readonly SKColor Heat = new(0xc8ff9a30);

    public static void Build(Model model, int level)
    {
        float width = 0.66f + level * 0.04f;
        float height = 0.36f + level * 0.06f;
        // Shifts left by half of what the width gains, so the hall's right wall stays at x = 0.07
        // at every level and the hall grows away from the furnace: -0.28 + 0.35 at level 1, -0.36
        // + 0.43 at level 5.
        var hall = V(-0.26f - level * 0.02f, 0.14f, 0);
        var front = hall - V(0, 0.38f, 0);
        model.Box(Sooty, hall, V(width, 0.76f, height));
        model.Gable(Boards, hall + V(0, 0, height), width, 0.76f, width * 0.5f);
        Hearth(model, front, 0.3f + level * 0.02f);
        Furnace(model, V(0.36f, 0.1f, 0), 0.27f + level * 0.018f, 0.9f + level * 0.12f, level);
        model.Anvil(V(0.24f, -0.56f, 0), 1.1f + level * 0.06f);

        if (level >= 2) Armoury(model, V(-0.62f, -0.58f, 0));
        if (level >= 3)
        {
            Chimney(model, hall + V(-0.12f, 0.2f, 0), 0.13f, height + 0.78f);
            // The roof reaches 0.07 beyond the front wall, so 0.09 brings the arms clear of it.
            Arms(model, front + V(0, -0.09f, height + 0.14f));
        }

        // The hub's height equals the reach of the teeth, 0.3 + 0.06, so the wheel just touches
        // the ground.
        if (level >= 4) Wheel(model, V(0.82f, 0.26f, 0.36f), level == 5 ? Gold : Wood);
        if (level == 5)
        {
            Chimney(model, V(0.5f, 0.62f, 0), 0.15f, 1.05f);
            // The middle bar is raised by one bar's height and rests on the two outer ones, which
            // lie 0.13 apart.
            for (int i = 0; i < 3; i++)
                model.Box(Gold, V(0.74f, -0.4f + i * 0.065f, i % 2 * 0.07f), V(0.22f, 0.12f, 0.07f), 0.8f);
        }
    }

    private static void Hearth(Model model, Vector3 foot, float width)
    {
        // The three arches share one foot, and each inner one is deeper, 0.07, 0.09 and 0.1, so
        // that it shows in front of the one around it.
        model.Arch(Dressed, foot, width + 0.1f, width + 0.07f, 0.07f);
        using (model.Joined())
        {
            model.Arch(Fire, foot, width, width + 0.02f, 0.09f);
            model.Arch(Lamplight, foot, width * 0.6f, width * 0.62f, 0.1f);
        }

        model.Glow(foot + V(0, -0.08f, width * 0.3f), width * 1.3f, Heat);
    }

    private static void Furnace(Model model, Vector3 foot, float radius, float height, int level)
    {
        model.Turned(Firebrick, foot, (radius, 0), (radius * 1.04f, 0.25f), (radius * 0.9f, 0.48f), (radius * 0.5f, 0.72f));
        // Starts at the ground inside the furnace. It is wider than the furnace's neck, 0.58
        // against 0.5 of the radius, and so closes it.
        Chimney(model, foot, radius * 0.58f, height);
        model.Cylinder(level == 5 ? Gold : Cloth, foot + V(0, 0, height - 0.3f), radius * 0.6f, 0.09f);
        using (model.At(foot, 50)) Hearth(model, V(0, -radius, 0.06f), 0.17f);
    }

    private static void Chimney(Model model, Vector3 foot, float radius, float height)
    {
        var top = foot + V(0, 0, height);
        model.Cylinder(Firebrick, foot, radius, height, 0.9f);
        model.Cylinder(Iron, top - V(0, 0, 0.07f), radius * 1.05f, 0.09f, 1.12f);
        // The iron cap ends 0.02 above the top; the fire is 0.03 thick and so shows 0.01 above the
        // cap.
        model.Cylinder(Fire, top, radius * 0.8f, 0.03f);
        model.Smoke(top + V(0, 0, 0.06f));
        model.Glow(top + V(0, 0, 0.04f), radius * 1.8f, Heat);
    }

    private static void Armoury(Model model, Vector3 foot)
    {
        using var place = model.At(foot, 20);
        model.Box(Timber, V(0, 0.04f, 0.16f), V(0.36f, 0.035f, 0.04f));
        for (int i = -1; i <= 1; i += 2)
            using (model.At(V(i * 0.09f, 0, 0.44f), pitch: 180))
                model.Sword(0.44f);
    }

    private static void Arms(Model model, Vector3 center)
    {
        for (int i = -1; i <= 1; i += 2)
            using (model.At(center + V(i * 0.15f, 0.02f, -0.15f), pitch: i * 45))
                model.Sword(0.48f);
        // Stands 0.04 in front of the swords, which are set back by 0.02.
        model.Shield(center - V(0, 0.02f, 0), 0.24f);
    }

    private static void Wheel(Model model, Vector3 hub, Coating coating)
    {
        const int teeth = 10;
        using var place = model.At(hub, pitch: -90);
        using (model.Joined())
        {
            model.Cylinder(coating, V(0, 0, 0), 0.28f, 0.08f);
            for (int i = 0; i < teeth; i++)
                using (model.At(V(0, 0, 0), 360f * i / teeth))
                    model.Box(coating, V(0.3f, 0, 0), V(0.12f, 0.1f, 0.08f));
        }

        model.Cylinder(Timber, V(0, 0, 0), 0.19f, 0.09f);
        model.Cylinder(Steel, V(0, 0, -0.3f), 0.07f, 0.44f);
    }
}
