/*
 * Gives each mood of a landscape its colours, plants and density as one Biome, which is built once
 * and shared by all who call Of. Some moods are written out in full; Desert and Waste fill in what
 * the dry and the barren ones have in common, and a with expression then replaces single values.
 * Whatever is set by none of these keeps the default of its property. The arrays are shared as
 * well, so callers must only read them.
 */
using static Varnholt.Game.Art.PropKind;

namespace Varnholt.Game.Art;

/// <summary>The small marks that give bare ground its texture.</summary>
internal enum Litter { Grass, Ripples, Cracks }

/// <summary>The colours and plants of one mood. A kind listed twice is twice as common.</summary>
internal sealed record Biome(SKColor Ground, SKColor Light, SKColor Dark, SKColor[] Leaves, PropKind[] Trees, PropKind[] Small)
{
    /// <summary>
    /// Must stay above ByMood: static fields are initialised in textual order, and Waste reads this
    /// while the table is being built. Below it, lava would still be the default, fully transparent
    /// colour.
    /// </summary>
    private static readonly SKColor Lava = new(0xffff7a22);

    /// <summary>
    /// Needs an entry for each Mood, or Of throws KeyNotFoundException. A with expression copies
    /// the finished biome and recomputes nothing, so replacing Dark or Accent on a Waste would
    /// leave the Bank and Specks derived from the old colours.
    /// </summary>
    private static readonly Dictionary<Mood, Biome> ByMood = new()
    {
        [Mood.Meadow] = new(Palette.Grass, new(0xffaad664), new(0xff62a246), Colors(0xff6dbb45, 0xff4ea23f, 0xff3f9a4a, 0xff2f8552),
            [Oak, Oak, Pine, Pine, Poplar], [Bush, Bush, Rock, Flowers, Flowers, Stump, Haystack]),
        [Mood.DeepForest] = new(new(0xff5fa555), new(0xff86c162), new(0xff3b7f4c), Colors(0xff2c7a55, 0xff256b58, 0xff388a4c, 0xff4c9a48),
            [Pine, Pine, Pine, Pine, Oak], [Mushroom, Bush, Bush, Rock, Stump, Mushroom, Pillar])
        { Road = new(0xffd2b27a), Water = new(0xff3ba7c4), Density = 1.5f },
        [Mood.Autumn] = new(new(0xffb9b552), new(0xffdccb68), new(0xffa08a3e), Colors(0xffe8862c, 0xffd5532f, 0xfff0b531, 0xffb8672f),
            [Oak, Oak, Oak, Poplar, Poplar, Pine], [Bush, Haystack, Mushroom, Rock, Stump, Bush])
        { Road = new(0xffecd3a2), Specks = Colors(0xffe8862c, 0xffd5532f, 0xffffd35a) },
        [Mood.Marsh] = new(new(0xff7b9f62), new(0xffa0b86e), new(0xff4c7a5e), Colors(0xff5f8f4a, 0xff497d56, 0xff7d9c45, 0xff3f6f58),
            [Willow, Willow, Willow, DeadTree, Oak], [Reeds, Reeds, Puddle, Puddle, Mushroom, Stump])
        { Road = new(0xffc4ab7c), Water = new(0xff4aa59c), Bank = new(0xff9a9468), Density = 0.85f },
        [Mood.Dunes] = Desert(0xffeccb84, 0xfffbe4a8, 0xffd9a765, [Cactus, Cactus, Palm, Boulder], [Rock, Bones, Scrub, Scrub, Pillar]),
        [Mood.Canyon] = Desert(0xffdf9f66, 0xfff0bf84, 0xffbd744e, [Mesa, Boulder, Cactus, Boulder], [Rock, Rock, Bones, Scrub]) with
        { Stone = new(0xffc9714a), Road = new(0xfff5d9a8), Litter = Litter.Cracks, Density = 0.6f },
        [Mood.Oasis] = Desert(0xffe6d28c, 0xfff6e6ae, 0xff93c068, [Palm, Palm, Palm, Palm, Cactus], [Bush, Reeds, Flowers, Rock, Pillar]) with
        { Water = new(0xff36c4d0), Density = 0.85f },
        [Mood.Ash] = Waste(0xff7a6f80, 0xff968894, 0xff554a66, 0xffff8a3c, [DeadTree, DeadTree, Boulder, Crag], [Rock, Bones, Vent, Stump]),
        [Mood.DragonLair] = Waste(0xff86585a, 0xffb0705a, 0xff553a52, 0xffff6a2e, [Crag, Boulder, DeadTree, Crag], [Vent, Bones, Hoard, Hoard, Rock]),
        [Mood.GolemQuarry] = Waste(0xffa9a596, 0xffc8c2aa, 0xff7f9484, 0xff4fd8e0, [Boulder, Mesa, Crystal, Pillar], [Crystal, Rock, Rock, Pillar]) with
        { Stone = new(0xff9aa0b0), Water = Palette.Water, Road = new(0xffe0d2b0) },
        [Mood.SpiderHollow] = Waste(0xff5f6480, 0xff77869a, 0xff45406a, 0xffb45cf0, [DeadTree, Willow, DeadTree, Pine], [Web, Web, Mushroom, Bones, Crystal]) with
        { Leaves = Colors(0xff6a4c96, 0xff4f4a86, 0xff3f5f78, 0xff7d4f8e), Water = new(0xff7ccf4a), Litter = Litter.Grass, Density = 1.1f },
    };

    public SKColor Road { get; init; } = Palette.Road;

    /// <summary>
    /// Waste puts lava here, which Ash and DragonLair keep, while GolemQuarry and SpiderHollow set
    /// water of their own again.
    /// </summary>
    public SKColor Water { get; init; } = Palette.Water;

    public SKColor Bank { get; init; } = new(0xffe3d29a);

    /// <summary>
    /// This grey serves the moods built without a helper, from Meadow to Marsh; Desert and Waste
    /// bring their own.
    /// </summary>
    public SKColor Stone { get; init; } = new(0xffa8a8b0);

    /// <summary>Of mushroom caps, crystals and embers.</summary>
    public SKColor Accent { get; init; } = Palette.Red;

    /// <summary>
    /// The count differs between moods: three here, but two from Desert and Waste. Leaves varies
    /// too, from one colour to four, so readers must go by the length.
    /// </summary>
    public SKColor[] Specks { get; init; } = Colors(0xffffffff, 0xffffe27a, 0xffffb3c7);

    /// <summary>
    /// Defaults to Grass because that is the enum's zero value; another value put before it would
    /// change each biome that sets none. SpiderHollow names Grass outright to undo the Cracks of
    /// Waste.
    /// </summary>
    public Litter Litter { get; init; }

    /// <summary>How thickly the trees stand; 1 is open woodland.</summary>
    public float Density { get; init; } = 1;

    /// <summary>
    /// Only Desert changes this, so Canyon and Oasis get Mesa cliffs through it as well.
    /// </summary>
    public PropKind Cliff { get; init; } = Crag;

    public static Biome Of(Mood mood) => ByMood[mood];

    private static Biome Desert(uint ground, uint light, uint dark, PropKind[] trees, PropKind[] small) =>
        new(new(ground), new(light), new(dark), Colors(0xff4fa844, 0xff3f9a55, 0xff6cb443, 0xff58a35e), trees, small)
        {
            Road = new(0xffcf9a5e),
            Stone = new(0xffd0a070),
            Bank = new(0xfff7e9bd),
            Specks = Colors(0xffb98a5a, 0xfffff0c8),
            Litter = Litter.Ripples,
            Density = 0.45f,
            Cliff = Mesa,
        };

    /// <summary>
    /// The one accent colours both Accent and the first of the Specks, and the bank is a shaded
    /// form of the dark ground, so these follow the arguments without being passed.
    /// </summary>
    private static Biome Waste(uint ground, uint light, uint dark, uint accent, PropKind[] trees, PropKind[] small) =>
        new(new(ground), new(light), new(dark), Colors(0xff5f8f4a), trees, small)
        {
            Road = new(0xffc2ab9a),
            Stone = new(0xff6c6480),
            Water = Lava,
            Bank = new SKColor(dark).Shaded(),
            Accent = new(accent),
            Specks = Colors(accent, light),
            Litter = Litter.Cracks,
            Density = 0.65f,
        };

    /// <summary>
    /// Colours are written as alpha, red, green, blue. A literal without the leading ff still
    /// compiles, but is fully transparent.
    /// </summary>
    private static SKColor[] Colors(params uint[] colors) => [.. colors.Select(color => new SKColor(color))];
}
