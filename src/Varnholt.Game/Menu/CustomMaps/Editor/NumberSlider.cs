namespace Varnholt.Game.Menu;

/// <summary>A slider of whole numbers under its icon, its title and its value.</summary>
public sealed class NumberSlider : Column
{
    private readonly KnobSlider slider;
    private readonly Label value = new("", Theme.Heading) { Name = "Value" };

    public NumberSlider(string name, Picture icon, string title, int min, int max, Tone tone = Tone.Go)
    {
        Name = name;
        Add(new Row { Spacing = Theme.SmallGap, Children = [new Amount(icon, title, Theme.Body), new Spacer(), value] });
        slider = Add(new KnobSlider(min, max, tone) { WholeNumbers = true });
        slider.Changed = picked =>
        {
            Value = (int)picked;
            Changed?.Invoke(Value);
        };
    }

    /// <summary>The player moved the value.</summary>
    public Action<int>? Changed { get; set; }

    public Func<int, string> Describe { get; init; } = number => $"{number}";

    public int Max { get => (int)slider.Max; set => slider.Max = value; }

    /// <summary>Setting it does not raise <see cref="Changed"/>.</summary>
    public int Value { get => (int)slider.Value; set => (slider.Value, this.value.Text) = (value, Describe(value)); }
}
