/*
 * Assembles a stable whose size and outbuildings follow its level. Build places the barn first,
 * because the barn returns the top of its roof, and from level 4 the lantern takes that point and
 * returns a higher one for the flag. The wing and silo stand apart from this chain. The paddock,
 * hay, barrel and horses are then set out in front, on the -y side, with positions that also shift
 * by level.
 */
using static Varnholt.Game.Art.Coatings;
using static Varnholt.Game.Art.Solids;

namespace Varnholt.Game.Art;

/// <summary>The stable: a timber barn under a horseshoe, with horses in its paddock.</summary>
internal static class StableModel
{
    private static readonly Coating Stalls = Coating.Of(0x3d2a2c);

    public static void Build(Model model, int level)
    {
        float width = 0.62f + level * 0.05f;
        float height = 0.3f + level * 0.07f;
        // The barn moves left from level 2 to make room for the wing at x 0.42.
        var barn = V(level == 1 ? -0.2f : -0.36f, 0.26f, 0);
        var ridge = Barn(model, barn, width, height);
        if (level >= 2) Wing(model, V(0.42f, 0.36f, 0), 0.62f + level * 0.04f, 0.26f + level * 0.04f);
        if (level >= 4) ridge = Lantern(model, ridge, level == 5);
        if (level == 5) Silo(model, V(0.42f, 0.74f, 0));
        // Without a lantern the flag moves 0.38 back from the middle of the ridge, almost to the
        // rear end of the 0.8 deep barn.
        model.Flag(level >= 4 ? ridge : ridge + V(0, 0.38f, 0.1f), 0.9f);

        float reach = 0.56f + level * 0.06f;
        // Three corners fence the front and right; the side towards the barn stays open.
        model.Fence(V(-0.1f, -reach, 0), V(reach, -reach, 0), V(reach, 0.1f, 0));
        model.Haystack(V(-0.5f - level * 0.05f, -0.4f, 0), 0.9f + level * 0.05f);
        if (level >= 3) model.Barrel(V(-0.44f, -0.66f, 0));
        // From level 3 the first horse stands further forward, clear of the second one added
        // below. At level 5 the two swap colours.
        using (model.At(V(0.3f, level < 3 ? -0.3f : -0.48f, 0), 205, scale: 0.62f))
            HorseModel.Build(model, level == 5 ? HorseModel.Grey : HorseModel.Chestnut, null);
        if (level < 3) return;
        using (model.At(V(0.62f, -0.14f, 0), 20, scale: 0.52f))
            HorseModel.Build(model, level == 5 ? HorseModel.Chestnut : HorseModel.Grey, null);
    }

    private static Vector3 Barn(Model model, Vector3 foot, float width, float height)
    {
        const float depth = 0.8f;
        // The roof points are the left half only, from eave to knee to ridge, measured from the
        // top of the walls. At level 1, half is 0.335 and the ridge lies 0.375 above them.
        float half = width / 2;
        (float X, float Z)[] roof = [(-half - 0.06f, -0.06f), (-half * 0.66f, half * 0.72f), (0, half * 1.12f)];
        using var place = model.At(foot);
        model.Box(Footing, V(0, 0, 0), V(width + 0.04f, depth + 0.04f, 0.07f));
        model.Box(Boards, V(0, 0, 0), V(width, depth, height));
        model.Slab(Boards, V(0, 0, height), depth, (-half, 0), roof[1], roof[2], (-roof[1].X, roof[1].Z), (half, 0));
        foreach (int side in (int[])[-1, 1])
        {
            // A stretch of -1 along x mirrors the left slope onto the right, so a change to the
            // roof points keeps both sides alike.
            using var mirrored = model.Stretched(side, 1, 1);
            foreach (var (low, high) in roof.Zip(roof.Skip(1)))
            {
                model.Slab(
                    Tiles, V(0, 0, height), depth + 0.1f, low, high, (high.X, high.Z + 0.06f), (low.X - 0.02f, low.Z + 0.05f));
                // Sits 0.05 in front of the wall, at the edge of the tiles, which overhang by half
                // of their extra 0.1 depth.
                model.Rod(
                    White, V(low.X, -depth / 2 - 0.05f, height + low.Z), V(high.X, -depth / 2 - 0.05f, height + high.Z), 0.024f);
            }
        }

        model.Arch(White, V(0, -depth / 2, 0), width * 0.56f, height * 0.95f, 0.06f);
        model.Arch(Stalls, V(0, -depth / 2, 0), width * 0.44f, height * 0.84f, 0.08f);
        model.Horseshoe(V(0, -depth / 2 - 0.04f, height + half * 0.42f), half * 0.3f);
        // Given in the caller's frame, not the barn's, because the flag and lantern are placed
        // after this frame closes. It leaves out foot.Z, so the barn has to stand at height 0.
        return V(foot.X, foot.Y, height + roof[2].Z + 0.04f);
    }

    private static void Wing(Model model, Vector3 foot, float length, float height)
    {
        const float depth = 0.46f;
        model.Box(Boards, foot, V(length, depth, height));
        for (int i = -1; i <= 1; i += 2) model.Arch(Stalls, foot + V(0.04f + i * 0.15f, -depth / 2, 0), 0.19f, height * 0.8f);
        // The quarter turn lays the gable's ridge along x, the wing's long side. In this frame the
        // -y end is the wing's +x end, where the window goes.
        using var place = model.At(foot, 90);
        model.Gable(Boards, V(0, 0, height), depth, length, 0.26f);
        model.Window(V(0, -length / 2, height * 0.5f), 0.11f);
    }

    private static Vector3 Lantern(Model model, Vector3 ridge, bool gilded)
    {
        model.Box(White, ridge - V(0, 0, 0.08f), V(0.24f, 0.24f, 0.3f));
        for (int side = 0; side < 2; side++)
            using (model.At(ridge, side * 90))
                model.Window(V(0, -0.12f, 0.03f));
        model.Box(gilded ? Gold : Tiles, ridge + V(0, 0, 0.22f), V(0.36f, 0.36f, 0.26f), 0.02f);
        // The cap spans 0.22 to 0.48 above the ridge, so a flag set here is sunk 0.02 into it.
        return ridge + V(0, 0, 0.46f);
    }

    private static void Silo(Model model, Vector3 foot) => model.Flag(model.Turret(foot, 0.2f, 0.98f), 0.7f);
}
