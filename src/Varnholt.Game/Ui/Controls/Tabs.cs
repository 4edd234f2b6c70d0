namespace Varnholt.Game.Ui;

/// <summary>A row of buttons of which one is chosen.</summary>
public sealed class Tabs : ToggleBarHandler
{
    /// <summary>The buttons are named "Tab0", "Tab1" and so on.</summary>
    public Tabs(IReadOnlyList<string> titles, Action<int>? chosen = null, ButtonSize size = ButtonSize.Small)
    {
        Spacing = Theme.SmallGap;
        Chosen = chosen;
        Buttons = [.. titles.Select((title, index) =>
            Add(new Button(title, Tone.Quiet, () => Choose(index), size) { Name = $"Tab{index}" }))];
        Index = 0;
    }

    public override IReadOnlyList<Button> Buttons { get; }

    /// <summary>The player clicked a tab; <see cref="Index"/> already holds it.</summary>
    public Action<int>? Chosen { get; set; }

    /// <summary>Setting it does not raise <see cref="Chosen"/>.</summary>
    public int Index
    {
        get => currentTabIndex;
        set
        {
            currentTabIndex = value;
            for (int i = 0; i < Buttons.Count; i++) Buttons[i].Tone = i == value ? Tone.Alternative : Tone.Quiet;
        }
    }

    private void Choose(int index)
    {
        Index = index;
        Chosen?.Invoke(index);
        SetActive(index);
    }
}
