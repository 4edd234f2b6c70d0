/*
 * Checks the table of English and Persian texts against itself and against the code that reads it.
 * One test compares the two languages of each entry. Another scans the C# sources under src as
 * plain text: Uses finds the lookup calls, Arguments splits what they are given, and the literal
 * keys found there are looked up in the table. The last covers keys taken from enum names and the
 * loading tips.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Varnholt.Tests.Content;

public partial class TextTests
{
    [Fact]
    public void Every_text_is_written_in_both_languages_with_the_same_placeholders()
    {
        Assert.All(Texts.Table, pair =>
        {
            var (key, (english, persian)) = pair;
            Assert.False(string.IsNullOrWhiteSpace(english) || string.IsNullOrWhiteSpace(persian), $"{key} is empty");
            Assert.True(PlaceholdersIn(english).SetEquals(PlaceholdersIn(persian)), $"The placeholders of {key} differ");
            Assert.False(persian.AsSpan().ContainsAny('ي', 'ك'), $"{key} has Arabic forms of Persian letters");
        });
    }

    [Fact]
    public void Every_key_that_the_code_names_exists_and_is_given_its_values()
    {
        var uses = Directory.EnumerateFiles(Path.Combine(Artifacts.Repository, "src"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => Uses(File.ReadAllText(file)).Select(use => (File: Path.GetFileName(file), use.Key, use.Values)))
            .ToList();

        // Assert.All passes on an empty list, so a search that found no calls would otherwise look
        // like success.
        Assert.NotEmpty(uses);
        Assert.All(uses, use =>
        {
            Assert.True(Texts.Table.TryGetValue(use.Key, out var entry), $"{use.File} uses {use.Key}, which has no text");
            // The highest index plus one, so "{0} {2}" needs 3 values.
            int needed = CompositeFormat.Parse(entry.En).MinimumArgumentCount;
            Assert.True(use.Values >= needed, $"{use.File} gives {use.Key} {use.Values} of its {needed} values");
        });
    }

    [Fact]
    public void Every_toast_tip_and_language_has_its_text()
    {
        var languages = Enum.GetNames<Language>().Select(name => $"Language_{name}");
        string[] keys = [.. Enum.GetNames<ToastMessage>(), .. LoadingTips.Keys, .. languages];
        Assert.Empty(keys.Except(Texts.Table.Keys));
    }

    private static HashSet<string> PlaceholdersIn(string text) => [.. Placeholder().Matches(text).Select(match => match.Value)];

    private static IEnumerable<(string Key, int Values)> Uses(string source) =>
        from call in Lookup().Matches(source)
        let arguments = Arguments(source, call.Index + call.Length)
        from literal in WholeLiteral().Matches(arguments[0])
        select (literal.Groups[1].Value, arguments.Count - 1);

    /// <summary>
    /// Splits at commas outside strings and nested brackets, from just after the opening bracket
    /// until its partner takes depth to -1: "Coins", Sum(a, b)) gives two arguments, hence one
    /// value.
    /// </summary>
    private static List<string> Arguments(string source, int start)
    {
        List<string> arguments = [];
        bool quoted = false;
        for (int at = start, depth = 0; depth >= 0; at++)
        {
            if (source[at] == '"' && source[at - 1] != '\\') quoted = !quoted;
            if (quoted) continue;
            depth += source[at] switch { '(' or '[' or '{' => 1, ')' or ']' or '}' => -1, _ => 0 };
            if (depth >= 0 && (depth > 0 || source[at] != ',')) continue;
            arguments.Add(source[start..at]);
            start = at + 1;
        }

        return arguments;
    }

    /// <summary>
    /// The match stops before any format or closing brace, so {0} and {0:N0} count as the same.
    /// </summary>
    [GeneratedRegex(@"\{\d+|\*\*\*|###")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\b(Texts\.Get|GetTableString)\(")]
    private static partial Regex Lookup();

    // A key on its own, or as a branch of a conditional or a switch; not a piece of one that is put together.
    [GeneratedRegex("""(?<=(?:^|[?:]|=>)\s*)"([\w.]+)"(?=\s*(?:$|[:,}]))""")]
    private static partial Regex WholeLiteral();
}
