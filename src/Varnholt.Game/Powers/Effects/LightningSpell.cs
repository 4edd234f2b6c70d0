/*
 * Strikes a building three times from a cloud and then fades. Start sets up the shadow, the rain
 * and the cloud, and the Storm routine adds a Bolt with its flashes and sparks before each pause.
 * A Bolt fixes its shape in the constructor, redraws it while it fades and destroys itself.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>A thundercloud that gathers over a building and strikes it three times.</summary>
public sealed class LightningSpell : PowerVisual
{
    private const float CloudHeight = 3.7f;
    private const float RoofHeight = 0.7f;
    private const float LingerSeconds = 0.6f;

    /// <summary>
    /// Strikes fall at 0, 0.5 and 0.8 s. The last entry is the wait before the fade, which starts
    /// at 1.4 s and takes as long again.
    /// </summary>
    private static readonly float[] Pauses = [0.5f, 0.3f, LingerSeconds];

    private static readonly ParticleStyle Rain = new(ParticleArt.Shard)
    {
        Rate = 40, Life = (0.35f, 0.45f), Speed = (7, 8), Direction = (268, 272), Size = (0.18f, 0.28f), Area = new(1.5f, 0.2f),
        Colors = [PowerStyles.Frost.Faded(0.8f)],
    };

    protected override void Start()
    {
        Lay(PowerPictures.Stain, 2.2f, Palette.Indigo.Faded(0.5f));
        Emit(Rain, CloudHeight - 0.5f);
        Grow(Put(new Sprite(PowerPictures.Thundercloud, 2), CloudHeight, SkyZ - 1), 0.2f);
        StartRoutine(Storm());
    }

    private IEnumerable<Wait> Storm()
    {
        foreach (float pause in Pauses)
        {
            // The bolt is as tall as the gap between roof and cloud, 3 units, and stands on the
            // roof, so its top meets the cloud.
            Put(new Bolt(CloudHeight - RoofHeight), RoofHeight, SkyZ);
            Emit(EffectStyles.Shockwave(Palette.Gold.Lit()), z: GroundZ);
            Emit(PowerStyles.Glare(Palette.Water, 3.8f), RoofHeight);
            Emit(PowerStyles.Glare(Palette.Water, 3), CloudHeight - 0.6f, SkyZ - 2);
            Emit(PowerStyles.Embers with { Burst = 16, Speed = (3, 7) }, RoofHeight, SkyZ);
            yield return Wait.Seconds(pause);
        }

        this.FadeTo(0, LingerSeconds);
    }

    /// <summary>One forked stroke, from its foot upwards.</summary>
    private sealed class Bolt : Visual
    {
        private const int Joints = 7;
        private const float Seconds = 0.4f;

        private static readonly (SKColor Color, float Width)[] Coats =
            [(Palette.Blue.Shaded(), 0.38f), (Palette.Gold, 0.26f), (SKColors.White, 0.11f)];

        /// <summary>
        /// Share scales the width of a segment. The list is filled once, so the bolt does not
        /// change shape from frame to frame.
        /// </summary>
        private readonly List<(Vector2 From, Vector2 To, float Share)> segments = [];

        public Bolt(float height)
        {
            var below = Vector2.Zero;
            for (int i = 1; i <= Joints; i++)
            {
                // Odd joints go left and even ones right, which makes the zigzag.
                float side = i % 2 == 0 ? 1 : -1;
                var joint = new Vector2(side * Rng.Cosmetic.Range(0.1f, 0.42f), height * i / Joints);
                // The width share rises from 0.67 at the foot to 1.1 at the top.
                segments.Add((below, joint, 0.6f + 0.5f * i / Joints));
                below = joint;
                // Only these two joints fork, one to each side. Each branch drops 0.35 and then
                // 0.7: at a height of 3, joint 3 is at 1.29 and its branch ends at 0.24, still
                // above the foot.
                if (i is not (3 or 4)) continue;
                var elbow = joint + new Vector2(side * Rng.Cosmetic.Range(0.4f, 0.7f), -0.35f);
                segments.Add((joint, elbow, 0.45f));
                segments.Add((elbow, elbow + new Vector2(side * Rng.Cosmetic.Range(-0.1f, 0.3f), -0.7f), 0.3f));
            }
        }

        protected override void Start() => this.FadeTo(0, Seconds).Eased(Ease.InCubic).OnComplete(Destroy);

        protected override void Draw(Painter painter)
        {
            // Each coat covers all segments before the next begins; otherwise the dark edge of one
            // segment would be painted over the bright core of its neighbour.
            foreach (var (color, width) in Coats)
                foreach (var (from, to, share) in segments)
                    painter.Canvas.DrawLine(from.ToPoint(), to.ToPoint(), painter.Stroke(color, width * share));
        }
    }
}
