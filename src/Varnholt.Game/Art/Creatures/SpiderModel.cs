/*
 * Builds the spider from balls, tubes and rods for one pose, and tells where its fangs are. Build
 * and Fangs both start from Thorax, so the bite keeps to the body as it moves. The legs are drawn
 * in unpitched coordinates, since their feet stand on the ground, while Abdomen and Head each work
 * in a frame placed from the thorax. Nothing is remembered between calls.
 */
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The spider, facing +x: a swollen, spiked abdomen, eight tall legs and dripping fangs.</summary>
internal static class SpiderModel
{
    private static readonly Coating Shell = Coating.Of(0x553a86) with { Gloss = 0.55f };
    private static readonly Coating Limb = Coating.Of(0x42325f) with { Gloss = 0.5f };
    private static readonly Coating Joint = Coating.Of(0xc9459c) with { Gloss = 0.4f };
    private static readonly Coating Bone = Coating.Of(0xf1e6cf) with { Gloss = 0.4f };
    private static readonly Coating Venom = Coating.Of(0xa8f03c) with { Glows = true };
    private static readonly Coating Eye = Coating.Of(0xff3b30) with { Glows = true };
    private static readonly Vector4[] Eyes =
        [V(0.41f, 0.19f, 0.12f, 0.14f), V(0.27f, 0.42f, 0.1f, 0.09f), V(0.24f, 0.1f, 0.37f, 0.06f)];

    public static Vector3 Fangs(CreaturePose pose) => Thorax(pose) + V(1.5f, 0, -0.4f);

    public static void Build(Model model, CreaturePose pose)
    {
        var thorax = Thorax(pose);
        model.Paired(side =>
        {
            for (int leg = 0; leg < 4; leg++) Leg(model, thorax, leg, side, pose);
        });

        // This frame closes with its statement, before the front's is opened, so the two pitches
        // do not add up.
        using (model.At(thorax + V(-0.4f, 0, 0), pitch: pose.Blend(-26, -12, -44, -8) + pose.Wave(0.15f) * 2))
            Abdomen(model, pose);
        using var front = model.At(thorax, pitch: pose.Blend(10, 40, 6, -4));
        model.Ball(Limb, V(0, 0, 0), V(0.8f, 0.74f, 0.56f));
        using (model.At(V(0.9f, 0, 0.16f), scale: 1.5f)) Head(model, pose);
    }

    private static Vector3 Thorax(CreaturePose pose) =>
        pose.Blend(V(0.2f, 0, 1.15f), V(-0.1f, 0, 1.7f), V(0.75f, 0, 0.95f), V(0.2f, 0, 0.5f)) + V(0, 0, pose.Swell * 0.07f);

    private static void Abdomen(Model model, CreaturePose pose)
    {
        var radii = V(1.45f, 1.25f, 1.15f) * (1 + pose.Swell * 0.02f);
        using var place = model.At(V(-1.3f, 0, 0.1f));
        model.Ball(Shell, V(0, 0, 0), radii);
        model.Paired(_ =>
        {
            for (int i = 0; i < 4; i++)
            {
                var root = OnBack(42 + i * 25, 44);
                model.Rod(Bone, root, root * 1.42f + V(-0.15f, 0, 0.1f), 0.13f, 0);
            }
        });

        using var markings = model.Joined();
        for (int i = 0; i < 4; i++)
        {
            float along = 30 + i * 22;
            model.Paired(_ => model.Tube(
                Venom, new(OnBack(along, 0), 0.1f), new(OnBack(along + 7, 13), 0.085f), new(OnBack(along + 19, 27), 0.02f)));
        }

        // Gives a point just under the skin: along runs in degrees from the front over the top,
        // and aside tilts it towards +y. For 90 and 0 the direction is straight up, at 0.98 of the
        // upper radius. Spikes and markings rooted this way swell with the body and leave no gap.
        Vector3 OnBack(float along, float aside)
        {
            var (ring, turn) = (Around(along, 1), Around(aside, 1));
            return radii * V(ring.X * turn.X, turn.Y, ring.Y * turn.X) * 0.98f;
        }
    }

    private static void Leg(Model model, Vector3 thorax, int leg, int side, CreaturePose pose)
    {
        float angle = 44 + leg * 30;
        var hip = thorax + Around(angle, 0.6f);
        // Measured from the origin, not from the thorax, so the feet hold their place while the
        // body moves. The first and last legs reach 3 and the middle ones 3.2; a full Fall draws
        // them in by 1.2.
        var foot = Around(angle - (leg == 0 ? 4 : 0), (leg is 0 or 3 ? 3 : 3.2f) - pose.Fall * 1.2f);
        if (leg == 0) foot = pose.Blend(foot, V(1.5f, 2.2f, 5.4f), V(3, 1.7f, 0), foot);
        if (leg == 1) foot += V(0, 0, pose.Rear * 1.3f);
        // Only the two front pairs fidget, and only while the wave is above 0.4: a value of 1
        // lifts the foot by 0.21. This has to come before the knee, which is worked out from the
        // final foot.
        foot.Z += leg < 2 ? Math.Max(0, pose.Wave(0.25f * side + leg * 0.4f) - 0.4f) * 0.35f : 0;

        // A raised foot already lifts this point on the line from the hip, so the extra height
        // shrinks with it: without any Fall it is 1.5 for a foot on the ground and 0.69 for one at
        // 5.4.
        var knee = Vector3.Lerp(hip, foot, 0.42f) + Around(angle, 0.15f, 1.5f - pose.Fall * 0.5f - foot.Z * 0.15f);
        var ankle = Vector3.Lerp(knee, foot, 0.5f) + Around(angle, 0.42f, 0.22f);
        model.Tube(Limb, new(hip, 0.17f), new((hip + knee) / 2 + V(0, 0, 0.12f), 0.21f), new(knee, 0.15f));
        model.Tube(Shell, new(knee, 0.15f), new((knee + ankle) / 2 + V(0, 0, 0.08f), 0.19f), new(ankle, 0.12f));
        model.Tube(Limb, new(ankle, 0.14f), new((ankle + foot) / 2 + Around(angle, 0.1f), 0.11f), new(foot, 0.01f));
        model.Ball(Joint, knee, 0.21f);
        model.Ball(Joint, ankle, 0.16f);
        model.Rod(Bone, knee + V(0, 0, 0.15f), knee + Around(angle, 0.12f, 0.58f), 0.085f, 0);
    }

    private static void Head(Model model, CreaturePose pose)
    {
        bool alive = pose.Fall < 0.7f;
        model.Ball(Shell, V(0, 0, 0), V(0.52f, 0.56f, 0.45f));
        model.Ball(Venom, V(0.36f, 0, -0.22f), V(0.14f, 0.2f, 0.06f + 0.13f * pose.Jaw));
        if (pose.Jaw > 0.1f) model.Glow(V(0.6f, 0, -0.3f), 0.65f, Venom.Color.Faded(pose.Jaw * 0.7f));
        model.Paired(_ =>
        {
            foreach (var eye in Eyes)
            {
                using var whole = model.Joined();
                model.Ball(alive ? Eye : Coatings.Dark, eye.AsVector3(), eye.W);
                // The highlight is centred 0.81 of the eye's radius from its middle. With a radius
                // of 0.36 it breaks through the surface; with 0.1 it reaches only 0.91 and
                // disappears inside the dark eye.
                model.Ball(Coatings.Lamplight, eye.AsVector3() + V(0.75f, 0, 0.3f) * eye.W, eye.W * (alive ? 0.36f : 0.1f));
            }

            model.Tube(Limb, V(0.52f, 0.03f, 0.17f, 0.04f), V(0.42f, 0.22f, 0.29f, 0.06f), V(0.2f, 0.52f, 0.4f, 0.015f));
            using var fang = model.At(V(0.4f, 0.24f, -0.2f), pitch: 25 * pose.Jaw, roll: 30 * pose.Jaw + 5 * pose.Wave(0.3f));
            model.Ball(Joint, V(0.03f, 0, 0), V(0.17f, 0.15f, 0.17f));
            model.Tube(Bone, V(0.1f, 0.02f, -0.08f, 0.115f), V(0.28f, 0.04f, -0.3f, 0.09f), V(0.32f, -0.12f, -0.58f, 0));
            model.Ball(Venom, V(0.32f, -0.12f, -0.62f), V(0.04f, 0.04f, 0.07f));
        });
    }
}
