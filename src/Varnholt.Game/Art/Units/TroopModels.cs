/*
 * Builds each kind of unit from simple solids in nested scopes of the model: At, Stretched and
 * Joined apply to what is added until they are disposed, so the order of statements is part of the
 * shape. Soldier, Knight and Cavalry share Torso and Spear, and the two on foot also share Legs
 * and Bob. Sines and cosines of the phase drive the movement, so phases 0 and 1 give the same pose
 * and the stride loops. A flag yaw that is not null marks the leader and is handed on to Spear.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>
/// The three kinds of unit, facing +x, at a phase from 0 to 1 of their stride. Heads, shields and colours are
/// larger than life, because a unit is some thirty pixels tall. Only a leader has a flag, and a yaw for it.
/// </summary>
internal static class TroopModels
{
    private static readonly Coating Leather = Coating.Of(0x6b4430);
    private static readonly Coating Helm = new(SKColors.White) { Livery = 0.3f, Gloss = 0.7f };

    /// <summary>A spearman with a round shield; the leader carries the flag on his spear.</summary>
    public static void Soldier(Model model, float phase, float? flagYaw)
    {
        float swing = MathF.Sin(phase * MathF.Tau);
        // Added before the body's scope opens, so the feet stay clear of its bobbing, turning and
        // leaning.
        Legs(model, Leather, phase);
        using var body = model.At(V(0, 0, Bob(phase)), swing * 6, -4);
        Torso(model, 1);
        Face(model, V(0.02f, 0, 0.73f));

        var hand = V(0.13f + swing * 0.06f, -0.24f, 0.43f);
        model.Rod(Cloth, V(0, -0.17f, 0.53f), hand, 0.06f);
        model.Ball(Flesh, hand, 0.072f);
        // The hand becomes the origin of the spear. A leader's shaft gets no pitch of its own,
        // while a plain one rocks between -5 and -13 degrees with the arm.
        using (model.At(hand, pitch: flagYaw.HasValue ? 0 : -9 - swing * 4)) Spear(model, flagYaw, phase);

        // The swing is subtracted here and added for the hand, so shield and spear arm move in
        // opposite directions.
        using var shield = model.At(V(0.1f - swing * 0.05f, 0.2f, 0.41f), 52, -90);
        using var whole = model.Joined();
        model.Cylinder(White, V(0, 0, 0), 0.185f, 0.04f);
        model.Cylinder(Cloth, V(0, 0, -0.01f), 0.14f, 0.06f);
        model.Ball(Gold, V(0, 0, 0.05f), 0.055f);
    }

    /// <summary>
    /// A broad figure in plate with a plume, a sword and a heater shield; the leader has gilded shoulders and a flag.
    /// </summary>
    public static void Knight(Model model, float phase, float? flagYaw)
    {
        float swing = MathF.Sin(phase * MathF.Tau);
        // Used for the shoulders alone; helmet and sword are steel for every knight.
        var plate = flagYaw.HasValue ? Gold : Steel;
        Legs(model, Iron, phase);
        using var body = model.At(V(0, 0, Bob(phase)), swing * 8, -3);
        Torso(model, 1.18f);
        Cape(model, phase);
        model.Paired(_ => model.Ball(plate, V(0, 0.22f, 0.56f), V(0.12f, 0.115f, 0.095f)));
        using (model.Joined())
        {
            model.Turned(Steel, V(0.02f, 0, 0.6f), (0.165f, 0), (0.18f, 0.12f), (0.17f, 0.24f), (0.11f, 0.32f), (0, 0.35f));
            model.Paired(_ => model.Rod(Dark, V(0.185f, 0, 0.79f), V(0.13f, 0.125f, 0.81f), 0.03f));
            model.Rod(Dark, V(0.185f, 0, 0.79f), V(0.18f, 0, 0.66f), 0.026f);
        }

        var plumeTip = V(-0.29f, swing * 0.04f, 0.85f, 0.03f);
        model.Tube(Cloth, V(0.06f, 0, 0.96f, 0.045f), V(-0.05f, 0, 1.05f, 0.09f), V(-0.2f, 0, 1, 0.08f), plumeTip);
        var hand = V(0.17f + swing * 0.06f, -0.28f, 0.42f);
        model.Rod(Iron, V(0, -0.22f, 0.52f), hand, 0.06f);
        // The origin lies 0.06 below the hand, so that the weapon passes through the fist. The
        // sword's pitch runs from -14 to -30 degrees, and the flag's shaft gets none.
        using (model.At(hand - V(0, 0, 0.06f), pitch: flagYaw.HasValue ? 0 : -22 - swing * 8))
        {
            if (flagYaw.HasValue) Spear(model, flagYaw, phase);
            else Blade(model);
        }

        using (model.At(V(0.19f - swing * 0.04f, 0.24f, 0.38f), 135)) model.Shield(V(0, 0, 0), 0.46f);
    }

    /// <summary>A lancer on a caparisoned horse; the leader rides a grey under the flag.</summary>
    public static void Cavalry(Model model, float phase, float? flagYaw)
    {
        var (sin, cos) = MathF.SinCos(phase * MathF.Tau);
        // Stays open to the end of the method, so horse, cloth and rider all rise by 0 to 0.06 and
        // pitch by up to 5 degrees together.
        using var leap = model.At(V(0, 0, 0.03f + cos * 0.03f), pitch: cos * 5);
        HorseModel.Build(model, flagYaw.HasValue ? HorseModel.Grey : HorseModel.Chestnut, phase);
        // Turned makes round shapes; the stretch along x makes the cloth an oval that follows the
        // horse's length, so a radius of 0.215 reaches about 0.29.
        using (model.Stretched(1.35f, 1, 1))
        using (model.Joined())
        {
            model.Turned(Cloth, V(-0.07f, 0, 0), (0.215f, 0.34f), (0.205f, 0.5f), (0.14f, 0.61f), (0, 0.64f));
            model.Turned(White, V(-0.07f, 0, 0), (0.22f, 0.29f), (0.215f, 0.34f));
        }

        // Nested in the leap, so this small sine bounce comes on top of the horse's own. It is a
        // quarter of a cycle apart from the leap's cosine.
        using var rider = model.At(V(-0.05f, 0, 0.42f + sin * 0.015f), pitch: -7, scale: 0.76f);
        Torso(model, 1);
        Face(model, V(0.02f, 0, 0.73f));
        model.Paired(_ => model.Rod(Leather, V(0.03f, 0.17f, 0.27f), V(0.12f, 0.29f, 0), 0.068f));
        var hand = V(0.14f, -0.25f, 0.42f);
        model.Rod(Cloth, V(0, -0.17f, 0.53f), hand, 0.06f);
        using (model.At(hand, pitch: flagYaw.HasValue ? 4 : -58 + sin * 3)) Spear(model, flagYaw, phase);
    }

    /// <summary>
    /// The absolute value gives two rises in a stride: 0.035 at phases 0 and 0.5, when the feet
    /// pass each other, and 0 at 0.25 and 0.75, when they are furthest apart.
    /// </summary>
    private static float Bob(float phase) => 0.035f * Math.Abs(MathF.Cos(phase * MathF.Tau));

    private static void Legs(Model model, Coating coating, float phase) => model.Paired(side =>
    {
        var (sin, cos) = MathF.SinCos(phase * MathF.Tau);
        // The sign of side puts the feet half a cycle apart. For side 1 at phase 0 the foot is
        // under the body and lifted to 0.15; at 0.25 it is 0.19 ahead and down at 0.05. It is
        // lifted only while it moves forward.
        var foot = V(side * sin * 0.19f, 0.085f, 0.05f + Math.Max(0, side * cos) * 0.1f);
        using var leg = model.Joined();
        model.Rod(coating, V(0, 0.08f, 0.3f), foot, 0.064f, 0.052f);
        model.Ball(coating, foot + V(0.035f, 0, 0), V(0.095f, 0.062f, 0.055f));
    });

    private static void Torso(Model model, float breadth)
    {
        // A breadth of 1.18 widens the body by 1.18 but deepens it by only 1.062, so every torso
        // is a little flatter from front to back than it is wide.
        using var broad = model.Stretched(0.9f * breadth, breadth, 1);
        using var whole = model.Joined();
        model.Turned(Cloth, V(0, 0, 0), (0.2f, 0.22f), (0.17f, 0.36f), (0.19f, 0.5f), (0.14f, 0.6f), (0, 0.63f));
        model.Turned(Leather, V(0, 0, 0), (0.185f, 0.33f), (0.182f, 0.38f));
    }

    private static void Face(Model model, Vector3 center)
    {
        using (model.Joined())
        {
            model.Ball(Flesh, center, 0.17f);
            // Slightly smaller than the face but set back by 0.045, so it shows behind the head,
            // reaching 0.205 against 0.17, and stays hidden in front.
            model.Ball(Leather, center - V(0.045f, 0, 0), 0.16f);
            model.Paired(_ => model.Ball(Dark, center + V(0.15f, 0.065f, 0.01f), V(0.022f, 0.024f, 0.036f)));
        }

        // Opened after the face's scope has closed, so only the helmet tilts. Its cloth band ends
        // at radius 0.178 and height 0.055, just where the dome begins; change both together or a
        // gap opens.
        using var tilted = model.At(center + V(-0.015f, 0, 0.06f), pitch: 17);
        using var helmet = model.Joined();
        model.Turned(Cloth, V(0, 0, 0), (0.21f, -0.01f), (0.178f, 0.055f));
        model.Rod(Steel, V(0, 0, 0.2f), V(0, 0, 0.31f), 0.04f, 0.005f);
        model.Turned(Helm, V(0, 0, 0), (0.178f, 0.055f), (0.15f, 0.125f), (0.08f, 0.185f), (0, 0.22f));
    }

    /// <summary>
    /// Works out each point of a grid. Column 0 gives an across of -1, column 2 the middle and
    /// column 4 gives 1; the squared term brings the edges forward around the body. Flutter grows
    /// with the row, so the top edge is still and row 3 moves by up to 0.0375. The phase is
    /// doubled, a whole number, so the wave still closes when the stride loops.
    /// </summary>
    private static void Cape(Model model, float phase) => model.Skin(4, 3, false, (column, row) =>
    {
        float across = column / 2f - 1;
        float flutter = 0.025f * row * MathF.Sin((phase * 2 + across * 0.3f) * MathF.Tau) / 2;
        return V(-0.17f - row * 0.055f + across * across * 0.07f + flutter, across * (0.16f + row * 0.025f), 0.6f - row * 0.14f);
    }, _ => Cloth);

    private static void Blade(Model model)
    {
        model.Rod(Gold, V(-0.09f, 0, 0.13f), V(0.09f, 0, 0.13f), 0.03f);
        model.Tube(Steel, V(0, 0, 0.16f, 0.042f), V(0, 0, 0.52f, 0.046f), V(0, 0, 0.7f, 0.005f));
    }

    /// <summary>
    /// The grip is the origin, with the butt 0.28 below it, so the caller places and pitches the
    /// whole spear through its own scope.
    /// </summary>
    private static void Spear(Model model, float? flagYaw, float phase)
    {
        float length = flagYaw.HasValue ? 0.92f : 0.6f;
        model.Rod(Wood, V(0, 0, -0.28f), V(0, 0, length), 0.022f);
        if (flagYaw is not { } yaw)
        {
            model.Rod(Steel, V(0, 0, length), V(0, 0, length + 0.2f), 0.05f, 0.004f);
            return;
        }

        model.Ball(Gold, V(0, 0, length + 0.02f), 0.05f);
        // The yaw applies to the pennant alone and has the unit's own yaw already taken off, so
        // the cloth keeps across the screen while its bearer turns.
        using (model.At(V(0, 0, length - 0.03f), yaw)) model.Pennant(Cloth, V(0, 0, 0), 0.54f, 0.32f, phase);
    }
}
