using System.Globalization;
using System.Numerics;

namespace Varnholt.Server;

/// <summary>One request inside its transaction: its checked fields, the database and the time.</summary>
/// <param name="reads">Whether the database is a snapshot to read, where nothing can be written.</param>
internal sealed class Call(IReadOnlyDictionary<string, string> fields, DbConnection db, long now, bool reads = false)
{
    private const int ShortText = 256;

    private readonly List<Action> followUps = [];

    public IReadOnlyDictionary<string, string> Fields => fields;
    public DbConnection Db => db;
    public bool Reads => reads;

    /// <summary>In unix seconds.</summary>
    public long Now => now;

    /// <summary>The hash under which the calling device is known.</summary>
    public byte[] Device => Secrets.Hash(Text("imei"));

    /// <summary>A field that may be absent or empty.</summary>
    /// <remarks>No text that the game writes holds a NUL, and PostgreSQL keeps none.</remarks>
    public string Optional(string name, int maxLength = ShortText)
    {
        var text = fields.GetValueOrDefault(name, "");
        return text.Length <= maxLength && !text.Contains('\0') ? text : throw RefusalException.Malformed(name);
    }

    public string Text(string name, int maxLength = ShortText) =>
        Optional(name, maxLength) is { Length: > 0 } text ? text : throw RefusalException.Malformed(name);

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) =>
        int.TryParse(Text(name), out var number) && number >= min && number <= max
            ? number
            : throw RefusalException.Malformed(name);

    /// <summary>A figure that the player reports about themselves. An odd one must not cost them their upload.</summary>
    /// <remarks>A whole number of any size is brought inside the bounds; only one that is not a number is refused.</remarks>
    public int Figure(string name, int min = 0, int max = int.MaxValue)
    {
        var text = Optional(name);
        if (text == "")
            return min;
        return BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? (int)BigInteger.Clamp(number, min, max)
            : throw RefusalException.Malformed(name);
    }

    public void AfterCommit(Action followUp) => followUps.Add(followUp);

    public void Committed() => followUps.ForEach(followUp => followUp());
}
