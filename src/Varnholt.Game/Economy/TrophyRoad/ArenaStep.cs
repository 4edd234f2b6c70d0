namespace Varnholt.Game.Economy;

/// <summary>The number of a step within an arena, for the corner of that arena's picture.</summary>
public sealed class ArenaStep : Surface
{
    private const float Diameter = 46;

    public ArenaStep(int step) : base(Skins.Pill(Tone.Danger.Color()))
    {
        (Floating, Anchor, Width, Height, Margin) = (true, Anchor.End, Diameter, Diameter, new(0, Diameter, 0, 0));
        Add(new Label($"{step}", Theme.SmallCaption));
    }
}
