/*
 * Builds the dragon for one pose, so that animation comes from calling Build again with other
 * amounts. Build blends a few joints between rest, reared, lunging and fallen places, strings them
 * into a spine from tail to skull, and hangs the legs, crest, wings and head on it. Skull is
 * shared by the spine, the head and Mouth, which keeps the neck, the face and the origin of the
 * attack together. Paired parts are written for the +y side alone.
 */
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The dragon, facing +x: some four units tall, and six from wing tip to wing tip.</summary>
internal static class DragonModel
{
    private static readonly Coating Hide = Coating.Of(0xd23a38, Grain.Scales) with { GrainSize = 0.2f, Gloss = 0.25f };
    private static readonly Coating Smooth = Hide with { Grain = Grain.None };
    private static readonly Coating Ridge = Coating.Of(0x6e1f38) with { Gloss = 0.3f };
    private static readonly Coating Belly = Coating.Of(0xf5c26b, Grain.Bands) with { GrainSize = 0.22f };
    private static readonly Coating Membrane = Coating.Of(0xf07d3c);
    private static readonly Coating Horn = Coating.Of(0xf6e7c4) with { Gloss = 0.3f };
    private static readonly Coating Eye = Coating.Of(0xffe94a) with { Glows = true };
    /// <summary>
    /// The first byte is the alpha, so the flame is slightly transparent even before it is faded.
    /// </summary>
    private static readonly SKColor Flame = new(0xe0ffa030);

    /// <summary>
    /// The offset follows from the head's frame: the snout ends 0.88 * 1.15, about 1.01, from the
    /// skull, and a yaw of -22 turns that into roughly x 0.94 and y -0.38. Adjust it if the head's
    /// scale or yaw changes.
    /// </summary>
    public static Vector3 Mouth(CreaturePose pose) => Skull(pose) + V(1, -0.4f, -0.25f);

    public static void Build(Model model, CreaturePose pose)
    {
        var hips = V(-0.8f, 0, 0.85f - 0.25f * pose.Fall);
        var chest = pose.Blend(V(0.15f, 0, 1.35f), V(-0.05f, 0, 1.7f), V(0.4f, 0, 1.2f), V(0.3f, 0, 0.65f));
        // Swell shrinks to nothing as Fall reaches 1, so the chest stops heaving in death.
        chest.Z += pose.Swell * 0.04f;
        var neck = pose.Blend(V(0.5f, 0, 2.25f), V(0.2f, 0, 2.65f), V(1, 0, 1.9f), V(1.2f, 0.1f, 0.55f));
        var nape = pose.Blend(V(0.35f, 0, 3.1f), V(0, 0, 3.5f), V(1.35f, 0, 2.3f), V(1.7f, 0, 0.42f));
        // The tail sways by waves of differing lag, so the motion travels along it instead of
        // swinging it stiffly.
        var tip = V(0.1f + pose.Wave(0.3f) * 0.2f, 2.9f + pose.Wave(0.45f) * 0.2f, 0.3f - pose.Fall * 0.15f);
        // Runs from tail tip to skull with the body's radius as the fourth number. Crest and the
        // tail spike depend on this order.
        Vector4[] spine =
        [
            new(tip, 0.06f), V(-1.3f + pose.Wave(0.2f) * 0.1f, 2.3f, 0.22f, 0.2f), V(-1.95f, 0.8f, 0.42f, 0.38f),
            new(hips, 0.74f), new(chest, 0.8f + pose.Swell * 0.025f),
            new(neck, 0.47f), new(nape, 0.37f), new(Skull(pose), 0.33f),
        ];

        using (model.Joined())
        {
            model.Trunk(Hide, Belly, spine);
            model.Paired(_ => Legs(model, hips, chest, pose));
        }

        Crest(model, spine);
        // Continues the tail in the direction of its last stretch, so the spike follows the sway.
        model.Rod(Ridge, tip, tip + Model.Unit(tip - Along(spine, 0.05f).AsVector3()) * 0.6f, 0.19f, 0);
        model.Paired(_ => Wing(model, chest + V(-0.35f, 0.5f, 0.45f), pose));
        using (model.At(Skull(pose), -22, pose.Blend(-4, 38, 6, 2) + pose.Wave(0.2f) * 2, pose.Fall * 20, 1.15f))
            Head(model, pose);
    }

    private static Vector3 Skull(CreaturePose pose) =>
        pose.Blend(V(0.8f, 0, 3.5f), V(0.3f, 0, 4), V(1.85f, 0, 2.4f), V(2.15f, -0.1f, 0.45f))
        + V(0, 0, pose.Wave(0.12f) * 0.08f);

    private static void Crest(Model model, Vector4[] spine)
    {
        // Starts and stops short of the ends, which leaves room for the tail spike and the head;
        // the look ahead of 0.01 also stays on the spine.
        for (float at = 0.06f; at < 0.92f; at += 0.052f)
        {
            var point = Along(spine, at);
            var ahead = Model.Unit((Along(spine, at + 0.01f) - point).AsVector3());
            // The tail curves sideways, where a cross product with the y axis would shrink towards
            // zero, so it uses plain up. Further on the product is square to the spine: up along a
            // level back, and backwards on an upright neck.
            var up = at < 0.4f ? Vector3.UnitZ : Vector3.Cross(ahead, Vector3.UnitY);
            // Rooted at 0.9 of the body's radius, so the spike's base is sunk in the hide and
            // shows no gap.
            var root = point.AsVector3() + up * point.W * 0.9f;
            model.Rod(Ridge, root, root + (up - ahead * 0.4f) * (0.2f + point.W * 0.45f), 0.07f + point.W * 0.12f, 0);
        }
    }

    private static void Legs(Model model, Vector3 hips, Vector3 chest, CreaturePose pose)
    {
        // The heel is fixed while the hips move, so the hind foot stays planted and the leg
        // stretches or folds.
        var heel = V(-0.45f, 1.05f, 0.18f);
        model.Tube(
            Hide, new(hips + V(0, 0.45f, 0), 0.55f), V(-0.25f, 0.95f, 0.75f, 0.36f), V(-0.7f, 1, 0.35f, 0.22f), new(heel, 0.2f));
        Paw(model, heel);

        var shoulder = chest + V(0.15f, 0.6f, 0);
        var wrist = pose.Blend(V(1, 0.8f, 0.18f), V(1.05f, 0.85f, 1.5f), V(1.15f, 0.95f, 0.18f), V(1.2f, 1.2f, 0.18f));
        // The elbow is the midpoint pushed back and outwards, so the foreleg stays bent wherever
        // the wrist goes.
        model.Tube(Hide, new(shoulder, 0.38f), new((shoulder + wrist) / 2 + V(-0.2f, 0.22f, -0.05f), 0.26f), new(wrist, 0.2f));
        Paw(model, wrist);
    }

    private static void Paw(Model model, Vector3 wrist)
    {
        for (int toe = -1; toe <= 1; toe++)
        {
            var way = Around(10 + toe * 36, 1);
            model.Rod(Smooth, wrist, wrist + way * 0.3f - V(0, 0, 0.04f), 0.14f, 0.11f);
            // Claws dip 0.16 below the wrist; with a planted wrist at 0.18 their points end 0.02
            // above the ground.
            model.Rod(Horn, wrist + way * 0.37f - V(0, 0, 0.02f), wrist + way * 0.62f - V(0, 0, 0.16f), 0.08f, 0);
        }
    }

    private static void Wing(Model model, Vector3 shoulder, CreaturePose pose)
    {
        float lift = pose.Blend(0, 16, -8, -28) + pose.Wave(0.1f) * 7;
        // The flapping angle fades out as the body falls and gives way to a fixed -14, so a dead
        // wing comes to rest.
        using var place = model.At(shoulder, pose.Blend(6, -4, 18, 0), pose.Fall * -62, lift * (1 - pose.Fall) + pose.Fall * -14);
        float trail = pose.Wave(0.3f) * 0.14f;
        var wrist = V(0.1f, 1.15f, 1.75f);
        // The first three are finger ends; the last is where the web meets the body and gets no
        // bone.
        Vector3[] tips =
            [V(-0.2f + trail, 3, 1.75f), V(-0.45f + trail, 2.85f, 0.55f), V(-0.6f, 1.85f, -0.25f), V(-0.5f, -0.1f, -0.4f)];

        using (model.Joined())
        {
            // Four points make three webs. The divisors 8 and 5 must match the grid counts, or a
            // web would not span its fingers.
            foreach (var (outer, inner) in tips.Zip(tips.Skip(1)))
                model.Skin(8, 5, false, (c, r) => Web(outer, inner, c / 8f, r / 5f), _ => Membrane);
            model.Face(Membrane, wrist, tips[^1], V(0, 0, 0), V(-0.1f, 0.7f, 0.65f));
        }

        using var bones = model.Joined();
        model.Tube(Smooth, V(0, 0, 0, 0.24f), V(-0.1f, 0.7f, 0.65f, 0.15f), new(wrist, 0.13f));
        // Bones run to 1.06 of the finger, so their points stick out past the web's edge.
        foreach (var end in tips[..^1])
            model.Tube(Smooth, new(wrist, 0.1f), new(Finger(end, 0.5f), 0.07f), new(Finger(end, 1.06f), 0.015f));
        model.Rod(Horn, wrist + V(0, 0, 0.08f), wrist + V(0.15f, -0.15f, 0.5f), 0.1f, 0);

        // Bows the finger up and out, most at its middle and not at all at the wrist or end.
        Vector3 Finger(Vector3 end, float along) =>
            Vector3.Lerp(wrist, end, along) + V(0, 0.1f, 0.22f) * MathF.Sin(along * MathF.PI);

        Vector3 Web(Vector3 outer, Vector3 inner, float across, float along)
        {
            // Slack is 0 along both fingers, so neighbouring webs meet the bones and one another
            // exactly. Midway it is 1: the outer edge draws in to 0.8 of its length, a scallop,
            // and sags back by 0.128.
            float slack = MathF.Sin(across * MathF.PI);
            along *= 1 - 0.2f * slack;
            return Vector3.Lerp(Finger(outer, along), Finger(inner, along), across) - V(0.16f * slack * along, 0, 0);
        }
    }

    private static void Head(Model model, CreaturePose pose)
    {
        using (model.Joined())
        {
            model.Ball(Smooth, V(0, 0, 0.02f), V(0.45f, 0.41f, 0.35f));
            using (model.Stretched(1, 1, 0.72f))
                model.Tube(Smooth, V(0.2f, 0, 0.03f, 0.33f), V(0.55f, 0, 0, 0.25f), V(0.88f, 0, 0.02f, 0.23f));
        }

        model.Rod(Horn, V(0.88f, 0, 0.15f), V(0.92f, 0, 0.42f), 0.075f, 0);
        model.Paired(_ => Features(model, pose));
        // The jaw's frame lasts to the end of the method, so the mouth's fire, lower teeth and
        // flame swing with it, from -7 degrees shut to -43 wide open.
        using var jaw = model.At(V(0.05f, 0, -0.2f), pitch: -7 - 36 * pose.Jaw);
        using (model.Stretched(1, 1, 0.5f)) model.Trunk(Smooth, Belly, V(0, 0, -0.08f, 0.31f), V(0.78f, 0, -0.08f, 0.19f));
        model.Ball(Coatings.Fire, V(0.36f, 0, 0.06f), V(0.42f, 0.15f, 0.07f));
        model.Paired(_ => Teeth(model, 0.14f, 0.02f, 0.17f));
        // A roar has no lunge and reaches half strength at most; an attack with full jaw and lunge
        // reaches 1.
        if (pose.Jaw > 0.1f) model.Glow(V(0.6f, 0, 0.25f), 0.75f, Flame.Faded(pose.Jaw * (0.5f + pose.Lunge / 2)));
    }

    private static void Features(Model model, CreaturePose pose)
    {
        model.Tube(
            Horn, V(-0.12f, 0.22f, 0.24f, 0.13f), V(-0.5f, 0.42f, 0.45f, 0.11f), V(-0.72f, 0.46f, 0.75f, 0.07f),
            V(-0.7f, 0.38f, 1.05f, 0));
        model.Rod(Ridge, V(-0.15f, 0.33f, 0.02f), V(-0.6f, 0.72f, 0.12f), 0.11f, 0);
        model.Rod(Ridge, V(-0.1f, 0.3f, -0.16f), V(-0.48f, 0.62f, -0.26f), 0.09f, 0);
        model.Ball(Coatings.Dark, V(0.99f, 0.11f, 0.12f), 0.04f);
        model.Tube(Ridge, V(0.48f, 0.2f, 0.13f, 0.04f), V(0.29f, 0.32f, 0.25f, 0.06f), V(-0.02f, 0.43f, 0.36f, 0.02f));
        Teeth(model, 0.19f, -0.09f, -0.2f);

        var eye = V(0.25f, 0.3f, 0.16f);
        // Past this point of the collapse a dark line stands for the shut eye. The return skips
        // the open eye, so parts that a dead dragon keeps must come before it.
        if (pose.Fall > 0.7f)
        {
            model.Rod(Coatings.Dark, eye + V(0.1f, 0, 0), eye + V(-0.1f, 0.08f, 0), 0.025f);
            return;
        }

        using var whole = model.Joined();
        model.Ball(Eye, eye, V(0.14f, 0.085f, 0.095f));
        model.Ball(Coatings.Dark, eye + V(0.045f, 0.06f, 0.02f), V(0.03f, 0.03f, 0.07f));
    }

    private static void Teeth(Model model, float side, float gum, float length)
    {
        for (int i = 0; i < 4; i++)
        {
            // Teeth go backwards from the snout and spread outwards as the jaw widens. The sign of
            // length sets their direction: negative hangs from the upper jaw, positive stands on
            // the lower. The foremost is the longest.
            var root = V(0.88f - i * 0.16f, side + i * 0.018f, gum);
            model.Rod(Coatings.White, root, root + V(0, 0.015f, length * (i == 0 ? 1.3f : 0.85f)), 0.048f, 0);
        }
    }
}
