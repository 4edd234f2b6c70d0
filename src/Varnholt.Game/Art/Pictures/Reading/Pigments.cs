/*
 * Turns a colour name from a drawing, such as steel-dark, into a colour. Find splits the name at
 * its hyphens, looks up the first word among the caller's roles and then in the fixed table, and
 * lets a second word pick the variant. Both shaded variants pass through InShade, so they share
 * one violet tint.
 */
namespace Varnholt.Game.Art;

/// <summary>The colours that drawings call by name. Each also comes as <c>-lit</c>, <c>-dark</c> and <c>-deep</c>.</summary>
internal static class Pigments
{
    /// <summary>
    /// InShade multiplies each channel by this as a share of 255 and truncates: steel, (201, 213,
    /// 228), becomes (150, 142, 189). No channel can grow, which keeps the byte casts in range.
    /// </summary>
    private static readonly SKColor Twilight = new(0xffbfaad4);

    private static readonly Dictionary<string, SKColor> Named = new()
    {
        ["ink"] = Palette.Ink,
        ["cream"] = Palette.Cream,
        ["indigo"] = Palette.Indigo,
        ["red"] = Palette.Red,
        ["blue"] = Palette.Blue,
        ["purple"] = Palette.Purple,
        ["stone"] = Palette.Stone,
        ["wood"] = Palette.Wood,
        ["plaster"] = Palette.Plaster,
        ["grass"] = Palette.Grass,
        ["road"] = Palette.Road,
        ["water"] = Palette.Water,
        ["slate"] = Palette.Slate,
        ["green"] = Palette.Green,
        ["amber"] = Palette.Amber,
        ["gold"] = Palette.Gold,
        ["energy"] = Palette.Energy,
        ["white"] = SKColors.White,
        ["steel"] = new(0xffc9d5e4),
        ["iron"] = new(0xff7f89a3),
        ["bronze"] = new(0xffd98a4a),
        ["dusk"] = new(0xff70648a),
        ["night"] = new(0xff423c8c),
        ["sky"] = new(0xff6cc6f7),
        ["ice"] = new(0xffb5ecff),
        ["mint"] = new(0xff35d9a8),
        ["teal"] = new(0xff23a3a5),
        ["pine"] = new(0xff388f5a),
        ["leaf"] = new(0xff5fae45),
        ["lime"] = new(0xffb0e83c),
        ["lemon"] = new(0xffffe96b),
        ["orange"] = new(0xffff8327),
        ["wine"] = new(0xff9e2b48),
        ["pink"] = new(0xffff8fa8),
        ["brown"] = new(0xff744630),
        ["coal"] = new(0xff4b4256),
        ["ginger"] = new(0xffdb642c),
        ["fair"] = new(0xffffd3ab),
        ["tan"] = new(0xffe8ab78),
        ["umber"] = new(0xffad7049),
    };

    public static SKColor? Find(string name, IReadOnlyDictionary<string, SKColor> roles)
    {
        string[] words = name.Split('-');
        // A role hides a table colour of the same name, since the table is asked only when the
        // role is missing. The name is already split here, so a role whose key holds a hyphen is
        // never found.
        if (!roles.TryGetValue(words[0], out var color) && !Named.TryGetValue(words[0], out color)) return null;
        // An unknown suffix or a third word gives null, just as an unknown colour does.
        return words switch
        {
            [_] => color,
            [_, "lit"] => color.Lit(0.45f),
            [_, "dark"] => InShade(color),
            [_, "deep"] => InShade(color).Shaded(0.45f),
            _ => null,
        };
    }

    /// <summary>The colour under the violet light of the sky alone. Unlike indigo, it keeps gold and skin warm.</summary>
    public static SKColor InShade(SKColor color) => new(
        (byte)(color.Red * Twilight.Red / 255),
        (byte)(color.Green * Twilight.Green / 255),
        (byte)(color.Blue * Twilight.Blue / 255),
        color.Alpha);
}
