/*
 * Derives damaged bytes, form fields or JSON from a good sample, which itself stays unchanged.
 * Every choice draws on the one seeded generator, so a run repeats only when the same calls come
 * in the same order with the same input. A caller that draws from the generator directly moves the
 * sequence on as well.
 */
namespace Varnholt.Server.Tests;

/// <summary>Spoils good input in ways that can be repeated from the seed.</summary>
internal sealed class Mutator(int seed)
{
    private static readonly string[] HostileValues =
    [
        "", "0", "1", "-1", "2147483647", "-2147483648", "99999999999999999999", "1e9", "NaN", " 5 ", "۱۲۳", "null", "\0", "%",
        "'; DROP TABLE players; --", "../../saves.key", "{}", "[]", """{"Items":[null]}""", """{"Items":null}""", "\"\\ud800\"",
        """{"Items":[{"levelNumber":-5,"stars":3,"bestTime":2147483647}]}""", "Fourteen chars😀", new('x', 3000),
    ];

    private static readonly string[] HostileJson = ["null", "-1", "1e99", "[]", "[null]", "{}", "\"\\ud800\"", "\"\"", "true"];

    public Random Random { get; } = new(seed);

    public T Pick<T>(IReadOnlyList<T> choices) => choices[Random.Next(choices.Count)];

    public byte[] Bytes(byte[] good)
    {
        var bytes = good.ToArray();
        switch (Random.Next(6))
        {
            case 0:
                return bytes[..Random.Next(bytes.Length)];
            case 1:
                Random.NextBytes(bytes);
                return bytes;
            case 2 when bytes.Length >= 4:
                // The offset is a multiple of four that leaves room for the whole integer: with 10
                // bytes it is 0 or 4.
                BitConverter.GetBytes(Pick([int.MaxValue, int.MinValue, -4, 0x7FFFFFF0]))
                    .CopyTo(bytes, Random.Next(bytes.Length / 4) * 4);
                return bytes;
            // Draws 3 to 5 land here, and 2 as well when there are fewer than four bytes to hold
            // an integer.
            default:
                for (var flips = Random.Next(1, 4); flips > 0; flips--)
                    bytes[Random.Next(bytes.Length)] = (byte)Random.Next(256);
                return bytes;
        }
    }

    public Dictionary<string, string> Form(Dictionary<string, string> good)
    {
        var form = new Dictionary<string, string>(good);
        for (var changes = Random.Next(1, 3); changes > 0; changes--)
            form[Pick([.. good.Keys])] = Pick(HostileValues);
        return form;
    }

    /// <summary>Keeps the text well formed, and replaces the value of one key.</summary>
    public string Json(string good)
    {
        // Matches only a value directly after the colon, so {"id":5} can become {"id":null}, while
        // negative numbers and true are passed over.
        var values = System.Text.RegularExpressions.Regex.Matches(good, """(?<=":)("[^"]*"|\d+|\[[^\]]*\]|\{[^{}]*\})""");
        var value = Pick(values);
        return good[..value.Index] + Pick(HostileJson) + good[(value.Index + value.Length)..];
    }
}
