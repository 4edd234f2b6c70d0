namespace Varnholt.Game.Foundation;

/// <summary>A note in beats and semitones, where middle C is 60.</summary>
internal readonly record struct Note(float Beat, float Beats, float Key, float Velocity);

/// <summary>
/// Reads notes such as <c>D4:1.5 F#4:.5 A3+D4! r:1 |</c>. A length in beats holds until the next one, <c>+</c> sounds
/// notes together, <c>r</c> rests, <c>!</c> is loud and <c>'</c> soft, and a bar line must fall between two bars.
/// From the bar's chord come <c>c</c>, the whole of it, and its tones <c>1 3 5 8 10 12</c>.
/// </summary>
internal sealed class Notation(Recipe recipe, Track track)
{
    private const float Tolerance = 0.01f;
    private const int Octave = 12;
    private const string Naturals = "C D EF G A B";

    private readonly string[] bars = recipe.Bars;

    public static string[] Words(IEnumerable<string> lines) =>
        string.Join(' ', lines).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static float Hertz(float key) => 440 * MathF.Pow(2, (key - 69) / Octave);

    public IEnumerable<Note> Read()
    {
        double beat = track.At;
        float beats = 1;
        foreach (string word in Enumerable.Repeat(Words(track.Notes), track.Times).SelectMany(words => words))
        {
            if (word == "|")
            {
                if (Math.Abs(Math.IEEERemainder(beat, recipe.BeatsPerBar)) > Tolerance)
                    throw new FormatException($"a bar line of the {track.Instrument} falls on beat {beat:0.##}");
                continue;
            }

            string[] fields = word.Split(':');
            if (fields.Length > 1) beats = float.Parse(fields[1]);
            float velocity = fields[0].EndsWith('!') ? 1.35f : fields[0].EndsWith('\'') ? 0.55f : 1;
            foreach (string name in fields[0].TrimEnd('!', '\'').Split('+'))
                foreach (int key in Keys(name, beat))
                    yield return new Note((float)beat, beats, key + track.Transpose, velocity);
            beat += beats;
        }
    }

    private IEnumerable<int> Keys(string name, double beat)
    {
        if (name == "r") return [];
        if (name != "c" && !int.TryParse(name, out _)) return [Key(name)];

        int bar = (int)((beat + Tolerance) / recipe.BeatsPerBar);
        if (bar >= bars.Length) throw new FormatException($"the {track.Instrument} plays on after the last chord");
        int root = Nearest(PitchClass(bars[bar].TrimEnd('m')));
        int third = root + (bars[bar].EndsWith('m') ? 3 : 4);
        int fifth = root + 7;
        return name switch
        {
            "c" => [root, Nearest(third), Nearest(fifth)],
            "1" => [root],
            "3" => [third],
            "5" => [fifth],
            "8" => [root + Octave],
            "10" => [third + Octave],
            "12" => [fifth + Octave],
            _ => throw new FormatException($"\"{name}\" is not a tone of a chord"),
        };
    }

    private int Nearest(int key) => key + Octave * (int)Math.Floor((Key(track.Near) - key) / (double)Octave + 0.5);

    private static int Key(string name) => name is [_, .., >= '0' and <= '9']
        ? PitchClass(name[..^1]) + Octave * (name[^1] - '0' + 1)
        : throw new FormatException($"\"{name}\" is not a note");

    private static int PitchClass(string name) => name switch
    {
        [>= 'A' and <= 'G'] => Naturals.IndexOf(name[0]),
        [_, '#'] => PitchClass(name[..1]) + 1,
        [_, 'b'] => PitchClass(name[..1]) - 1,
        _ => throw new FormatException($"\"{name}\" is not a note"),
    };
}
