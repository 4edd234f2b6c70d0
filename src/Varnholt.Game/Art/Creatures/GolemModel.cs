/*
 * Assembles the golem from boulders, tubes and boxes for one pose, and tells where its blow lands.
 * Build works out waist, lean and shoulder from the pose, draws legs and arms in unpitched
 * coordinates, then opens a frame at the waist in which Trunk and, one frame deeper, Head use
 * local ones. Impact and the arms both rest on Fist, so the point of impact follows the drawn
 * fists. Nothing is kept between calls.
 */
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The golem, facing +x: a hunched heap of mossy boulders around a molten heart.</summary>
internal static class GolemModel
{
    private static readonly Coating Rock = Coating.Of(0xb3a598, Grain.Speckles) with { GrainSize = 0.26f };
    /// <summary>
    /// Copies grain and grain size from Rock and so must stay below it: static fields are
    /// initialised from top to bottom, and Rock would still be null. The colour bypasses Coating.Of
    /// and therefore spells out its alpha.
    /// </summary>
    private static readonly Coating DarkRock = Rock with { Color = new(0xff756879) };
    private static readonly Coating Moss = Coating.Of(0x69a843, Grain.Speckles);
    private static readonly Coating Crystal = Coating.Of(0xff9a2e) with { Gloss = 1 };
    private static readonly SKColor Heat = new(0xd0ff8a28);

    public static Vector3 Impact(CreaturePose pose) => Fist(pose) with { Y = 0, Z = 0 };

    public static void Build(Model model, CreaturePose pose)
    {
        var waist = pose.Blend(V(0, 0, 1.45f), V(-0.1f, 0, 1.6f), V(0.1f, 0, 1.15f), V(0, 0, 0.1f)) + V(0, 0, pose.Swell * 0.05f);
        float lean = pose.Blend(-4, 14, -34, -55);
        // Turns the lean into a direction in the x-z plane, to find where the pitched trunk
        // carries the shoulder. A lean of -34 gives an angle of 56, which puts the shoulder about
        // 0.95 ahead of the waist and 1.41 above it.
        var upright = Around(90 + lean, 1);
        var shoulder = waist + V(upright.X, 0, upright.Y) * 1.7f + V(0, 1.45f, pose.Wave(0.1f) * 0.05f);

        model.Paired(side => Leg(model, waist, side));
        model.Paired(side => Arm(model, shoulder, Fist(pose), side));
        // Stays open until Build returns, so the limbs, whose coordinates are unpitched, have to
        // be drawn before it.
        using var trunk = model.At(waist, pitch: lean);
        Trunk(model, pose);
        using (model.At(V(0.66f, 0, 2.25f), pitch: 14 + pose.Jaw * 10 + pose.Lunge * 14, scale: 1.2f)) Head(model, pose);
    }

    private static Vector3 Fist(CreaturePose pose)
    {
        var fist = pose.Blend(V(0.7f, 2.15f, 1), V(-0.2f, 1, 5.4f), V(2.1f, 0.85f, 0.55f), V(1.6f, 2.3f, 0.5f));

        // The arms swing out on their way up, not through the body.
        float swing = MathF.Sin(pose.Rear * MathF.PI);
        // The swing is 0 at a Rear of 0 or 1 and peaks halfway, so both ends stay as blended. Its
        // sideways part is gone once Lunge reaches 0.25: at a Rear of 0.5 it has then dropped from
        // 1.6 to 0, while the forward part has grown from 0.3 to 0.7.
        float outward = swing * 1.6f * (1 - Math.Min(1, pose.Lunge * 4));
        return fist + V(swing * (0.3f + pose.Lunge * 1.6f), outward, pose.Wave(0.2f) * 0.09f);
    }

    private static void Leg(Model model, Vector3 waist, int side)
    {
        var foot = V(0.15f, 0.85f, 0.36f);
        model.Boulder(DarkRock, (waist + foot) / 2 + V(0.05f, 0.25f, 0.05f), V(0.5f, 0.48f, 0.55f), 3 + side);
        model.Boulder(Rock, foot, V(0.68f, 0.56f, 0.48f), 7 + side);
        for (int toe = -1; toe <= 1; toe++) model.Boulder(Rock, foot + Around(toe * 32, 0.68f, -0.18f), new(0.2f), 11 + toe);
    }

    private static void Arm(Model model, Vector3 shoulder, Vector3 fist, int side)
    {
        var elbow = (shoulder + fist) / 2 + V(-0.2f, 0.4f, 0);
        model.Tube(Coatings.Fire, new(shoulder, 0.3f), new(elbow, 0.3f), new(fist, 0.3f));
        model.Boulder(Rock, shoulder, V(0.78f, 0.78f, 0.7f), 20 + side);
        // Raised by 0.2 and 0.08 slimmer than the rock, so the moss comes out only on top: it
        // reaches 0.82 above the shoulder against 0.7.
        model.Boulder(Moss, shoulder + V(0, 0, 0.2f), V(0.7f, 0.7f, 0.62f), 20 + side);
        model.Boulder(DarkRock, Vector3.Lerp(shoulder, elbow, 0.72f), new(0.46f), 26 + side);
        model.Boulder(Rock, Vector3.Lerp(elbow, fist, 0.36f), new(0.58f), 30 + side);
        model.Boulder(DarkRock, fist, V(0.72f, 0.7f, 0.66f), 34 + side);
        for (int i = 0; i < 4; i++)
            model.Boulder(Rock, fist + Around(-52 + i * 33, 0.62f, -0.14f), V(0.25f, 0.22f, 0.36f), 40 + i);
        for (int i = 0; i < 3; i++)
            Shard(model, shoulder + V(-0.1f * i, 0.1f + i * 0.14f, 0.45f - i * 0.1f), -8 - i * 26, 0.95f - i * 0.18f);
    }

    private static void Shard(Model model, Vector3 root, float tilt, float length)
    {
        using var place = model.At(root, roll: tilt);
        using var facets = model.At(V(0, 0, 0), 30);
        using var whole = model.Joined();
        // Widens by 1.3, from 0.2 to 0.26, to meet the base of the tip, which starts at this box's
        // upper end and narrows almost to nothing. Together they stand 1.05 times the length.
        model.Box(Crystal, V(0, 0, 0), V(0.2f, 0.2f, length * 0.7f), 1.3f);
        model.Box(Crystal, V(0, 0, length * 0.7f), V(0.26f, 0.26f, length * 0.35f), 0.02f);
    }

    private static void Trunk(Model model, CreaturePose pose)
    {
        model.Boulder(DarkRock, V(0, 0, 0.05f), V(0.68f, 0.85f, 0.5f), 50);
        model.Ball(Coatings.Fire, V(0.1f, 0, 0.9f), V(0.72f, 0.8f, 0.8f));
        model.Boulder(DarkRock, V(-0.4f, 0, 1.55f), V(0.9f, 1.2f, 1.1f), 51);
        model.Boulder(Moss, V(-0.45f, 0.1f, 2.25f), V(0.62f, 0.8f, 0.42f), 52);
        model.Paired(side =>
        {
            model.Boulder(Rock, V(0.4f, 0.68f, 1.35f), V(0.62f, 0.6f, 0.55f), 54 + side);
            model.Boulder(Rock, V(0.42f, 0.5f, 0.52f), V(0.45f, 0.46f, 0.34f), 58 + side);
        });

        // Whatever must still show on a fallen golem belongs above this line. Head darkens the
        // eyes at the same value, so the two have to change together.
        if (pose.Fall > 0.7f) return;
        model.Boulder(Coatings.Lamplight, V(0.8f, 0, 1), V(0.14f, 0.22f, 0.28f), 60);
        model.Glow(V(0.9f, 0, 1), 0.85f + 0.12f * pose.Swell + 0.3f * pose.Jaw, Heat);
    }

    private static void Head(Model model, CreaturePose pose)
    {
        model.Boulder(Rock, V(0, 0, 0.14f), V(0.5f, 0.52f, 0.48f), 62);
        model.Ball(Coatings.Fire, V(0.24f, 0, -0.2f), V(0.25f, 0.36f, 0.1f + 0.18f * pose.Jaw));
        var jaw = V(0.2f, 0, -0.4f - 0.26f * pose.Jaw);
        model.Boulder(DarkRock, jaw, V(0.46f, 0.54f, 0.2f), 63);
        model.Paired(_ =>
        {
            model.Box(Coatings.Dressed, jaw + V(0.33f, 0.3f, 0.05f), V(0.13f, 0.14f, 0.28f), 0.2f);
            model.Box(Coatings.Dressed, jaw + V(0.42f, 0.09f, 0.05f), V(0.09f, 0.11f, 0.16f), 0.3f);
            using var slant = model.At(V(0.46f, 0.22f, 0.12f), 20, roll: 20);
            model.Ball(pose.Fall > 0.7f ? Coatings.Dark : Coatings.Lamplight, V(0, 0, 0), V(0.1f, 0.15f, 0.09f));
            model.Box(DarkRock, V(-0.06f, 0.02f, 0.07f), V(0.26f, 0.46f, 0.15f), 0.85f);
            if (pose.Fall <= 0.7f) model.Glow(V(0.1f, 0, 0), 0.26f, Heat.Faded(0.6f));
        });
    }
}
