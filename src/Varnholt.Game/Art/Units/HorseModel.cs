/*
 * Poses a horse by adding tubes, rods and balls to the caller's model; the gallop phase alone
 * decides the pose. Build puts body, neck, head and legs in one Joined scope, then adds mane and
 * tail after that scope has closed. Leg works out knee and hoof from a hip and a phase of its own.
 * A null phase passes through the lifted sums to Leg and gives the standing pose.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>A horse about a unit long, facing +x.</summary>
internal static class HorseModel
{
    public static readonly Coating Chestnut = Coating.Of(0xa85f32) with { Gloss = 0.2f };
    public static readonly Coating Grey = Coating.Of(0xf4efe6);

    private static readonly Coating Mane = Coating.Of(0x4a3030);

    /// <summary>Builds it standing, or at a phase from 0 to 1 of its gallop.</summary>
    public static void Build(Model model, Coating coat, float? gallop)
    {
        float swing = gallop is { } phase ? MathF.Sin(phase * MathF.Tau) : 0;
        using (model.Joined())
        {
            model.Tube(coat, V(-0.2f, 0, 0.44f, 0.165f), V(0.17f, 0, 0.44f, 0.16f));
            model.Tube(coat, V(0.2f, 0, 0.48f, 0.13f), V(0.35f, 0, 0.76f, 0.085f));
            model.Tube(coat, V(0.37f, 0, 0.78f, 0.1f), V(0.55f, 0, 0.67f, 0.068f));
            model.Paired(side =>
            {
                model.Rod(coat, V(0.33f, 0.055f, 0.84f), V(0.31f, 0.075f, 0.97f), 0.036f, 0.005f);
                model.Ball(Dark, V(0.42f, 0.082f, 0.8f), 0.022f);
                // Adding to a null gallop leaves it null, so a standing horse needs no branch
                // here. The side term parts the two legs of a pair slightly, and 0.45 puts the
                // hind pair almost half a cycle from the front.
                Leg(model, coat, V(0.19f, 0.085f, 0.38f), gallop + side * 0.07f);
                Leg(model, coat, V(-0.23f, 0.085f, 0.38f), gallop + 0.45f + side * 0.07f);
            });
            model.Ball(coat == Grey ? Flesh : White, V(0.565f, 0, 0.665f), 0.062f);
        }

        model.Tube(Mane, V(0.38f, 0, 0.88f, 0.03f), V(0.26f, 0, 0.82f, 0.058f), V(0.12f, 0, 0.6f, 0.045f));
        // Zero when standing, otherwise 0.14 to 0.26. At 0.2 the tail's tip moves from x -0.5 to
        // -0.6 and from z 0.22 to 0.42.
        float lift = gallop is null ? 0 : 0.2f + swing * 0.06f;
        var tailTip = V(-0.5f - lift / 2, 0, 0.22f + lift, 0.02f);
        model.Tube(Mane, V(-0.35f, 0, 0.53f, 0.035f), V(-0.47f, 0, 0.46f + lift / 2, 0.065f), tailTip);
    }

    private static void Leg(Model model, Coating coat, Vector3 hip, float? phase)
    {
        // With no phase both are 0, so knee and hoof hang straight below the hip, by 0.18 and
        // 0.34.
        var (sin, cos) = phase is { } at ? MathF.SinCos(at * MathF.Tau) : (0, 0);
        // The cosine is positive while the sine grows, so the leg is lifted only as it swings
        // forward and stays low on the way back.
        var knee = hip + V(sin * 0.12f + Math.Max(0, cos) * 0.06f, 0, -0.18f + Math.Max(0, cos) * 0.04f);
        var hoof = hip + V(sin * 0.22f, 0, -0.34f + Math.Max(0, cos) * 0.13f + sin * sin * 0.05f);
        model.Tube(coat, new Vector4(hip, 0.068f), new Vector4(knee, 0.045f), new Vector4(hoof, 0.04f));
        model.Ball(Mane, hoof, 0.05f);
    }
}
