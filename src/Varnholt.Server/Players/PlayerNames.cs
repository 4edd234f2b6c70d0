using System.Globalization;
using System.Text;

namespace Varnholt.Server;

/// <summary>
/// The rules for a name that other players will see, the same wherever a name arrives: a rename, a registration or an
/// upload.
/// </summary>
internal static class PlayerNames
{
    private const int MinLength = 3;
    private const int MaxLength = 15;

    /// <summary>Persian words need it between letters that must not join; the name dialog lets it stand for a blank.</summary>
    private const char NonJoiner = '\u200C';

    /// <summary>
    /// The name as others will see it, or null when too little of it is left, or too much: then the player keeps the name
    /// that they had. Characters that show nothing, or turn the text around it, are dropped (controls, direction marks and
    /// overrides, zero-width spaces and joiners, byte-order marks, tags), but not the non-joiner; blanks at either end go.
    /// </summary>
    public static string? Accept(string name)
    {
        var kept = new StringBuilder(name.Length);
        foreach (var letter in name.EnumerateRunes())
        {
            if (letter.Value == NonJoiner || !IsHidden(letter))
                kept.Append(letter.ToString());
        }

        var visible = kept.ToString().Trim().Trim(NonJoiner).Trim();
        return visible.Length is >= MinLength and <= MaxLength ? visible : null;
    }

    private static bool IsHidden(Rune letter) => Rune.GetUnicodeCategory(letter) is UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse;
}
