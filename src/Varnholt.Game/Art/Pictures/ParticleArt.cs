/*
 * Names the particle drawings and gets them from Illustration, which reads a file on the first
 * request and then hands out the same picture. The text after the slash must match the file's name
 * in content/art/particles.
 */
namespace Varnholt.Game.Art;

/// <summary>White shapes for particles and glows, to be tinted where they are used.</summary>
public static class ParticleArt
{
    public static Picture Spark => Illustration.Named("particles/spark");
    public static Picture Glow => Illustration.Named("particles/glow");
    public static Picture Smoke => Illustration.Named("particles/smoke");
    public static Picture Ring => Illustration.Named("particles/ring");
    public static Picture Leaf => Illustration.Named("particles/leaf");
    public static Picture Confetti => Illustration.Named("particles/confetti");
    public static Picture Star => Illustration.Named("particles/star");
    public static Picture Shard => Illustration.Named("particles/shard");
    public static Picture Rays => Illustration.Named("particles/rays");
}
