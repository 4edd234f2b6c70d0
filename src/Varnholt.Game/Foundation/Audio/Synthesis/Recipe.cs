namespace Varnholt.Game.Foundation;

/// <summary>How one sound or piece of music is made, as written in <c>content/audio</c>.</summary>
public sealed record Recipe
{
    /// <summary>The length of an effect. A piece with <see cref="Chords"/> lasts as many bars as it has chords.</summary>
    public float Seconds { get; init; }

    /// <summary>Whether what rings on past the end is heard at the start, so that the clip repeats without a seam.</summary>
    public bool Loop { get; init; }

    /// <summary>In decibels below full scale, as <see cref="Mastering.Loudness"/> measures it.</summary>
    public float Loudness { get; init; } = -17;

    /// <summary>How much of the hall is heard, from 0 to 1.</summary>
    public float Reverb { get; init; } = 0.15f;

    /// <summary>How many clips the group has; they differ in their noise and slightly in pitch.</summary>
    public int Variants { get; init; } = 1;

    /// <summary>Beats a minute. At the default a beat is a second.</summary>
    public float Tempo { get; init; } = 60;

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>A chord for each bar, such as <c>"Dm Bb F C"</c>, in lines of any length.</summary>
    public IReadOnlyList<string> Chords { get; init; } = [];

    public IReadOnlyList<SoundLayer> Layers { get; init; } = [];

    public IReadOnlyList<Track> Tracks { get; init; } = [];

    internal string[] Bars => Notation.Words(Chords);

    internal float Length => Chords.Count == 0 ? Seconds : Bars.Length * BeatsPerBar * 60 / Tempo;
}

/// <summary>What one instrument plays. <see cref="Notation"/> describes the notes.</summary>
public sealed record Track(string Instrument, IReadOnlyList<string> Notes)
{
    /// <summary>The beat at which it begins.</summary>
    public float At { get; init; }

    /// <summary>How many times the notes are played in a row.</summary>
    public int Times { get; init; } = 1;

    /// <summary>When set, this many notes from the list are strewn over <see cref="Span"/> beats and both ears.</summary>
    public int Scatter { get; init; }

    public float Span { get; init; }

    /// <summary>The note around which chords are voiced.</summary>
    public string Near { get; init; } = "C4";

    /// <summary>In semitones.</summary>
    public int Transpose { get; init; }

    public float Gain { get; init; } = 1;

    /// <summary>From -1, left, to 1.</summary>
    public float Pan { get; init; }
}
