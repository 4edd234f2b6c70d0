using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Game.Level;

/// <summary>A record that a level file writes as one string of words.</summary>
public interface ILevelLine<out T>
{
    static abstract T Read(LevelLine line);
}

/// <summary>The words of one line of a level file, taken from left to right.</summary>
public sealed class LevelLine
{
    private readonly string text;
    private readonly List<string> words;

    private LevelLine(string text) => (this.text, words) = (text, [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);

    public bool HasMore => words.Count > 0;

    public static T Parse<T>(string text) where T : ILevelLine<T>
    {
        var line = new LevelLine(text);
        var value = T.Read(line);
        return line.HasMore ? throw line.Expected("nothing more", line.words[0]) : value;
    }

    public string Word(string meaning)
    {
        if (!HasMore) throw Expected(meaning, "");
        string word = words[0];
        words.RemoveAt(0);
        return word;
    }

    public Vector2 Point() => new(Number(Word("x")), Number(Word("y")));

    public float Number(string word) =>
        float.TryParse(word, out float number) && float.IsFinite(number) ? number : throw Expected("a number", word);

    public int Whole(string meaning, int min, int max)
    {
        string word = Word(meaning);
        return int.TryParse(word, out int number) && number >= min && number <= max
            ? number
            : throw Expected($"{meaning} from {min} to {max}", word);
    }

    public T OneOf<T>() where T : struct, Enum
    {
        string choices = string.Join(", ", Enum.GetNames<T>()), word = Word(choices);
        return char.IsLetter(word[0]) && Enum.TryParse(word, ignoreCase: true, out T value)
            ? value
            : throw Expected(choices, word);
    }

    /// <summary>Takes a word from anywhere in the rest of the line, if it is there.</summary>
    public bool Flag(string word) => words.Remove(word);

    /// <summary>Takes the value of <c>name=value</c> from anywhere in the rest of the line, if it is there.</summary>
    public string? Option(string name) =>
        words.Find(word => word.StartsWith(name + "=")) is { } option && Flag(option) ? option[(name.Length + 1)..] : null;

    public JsonException Expected(string what, string found) => new($"Expected {what} but found \"{found}\" in \"{text}\".");
}

internal sealed class LevelLineConverter<T> : JsonConverter<T> where T : ILevelLine<T>
{
    public override bool HandleNull => true;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        LevelLine.Parse<T>(reader.GetString() ?? "");

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Level files are written by hand.");
}
