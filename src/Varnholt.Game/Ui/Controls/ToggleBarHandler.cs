namespace Varnholt.Game.Ui;

/// <summary>The workings of a tab bar, whatever its tabs look like; <see cref="Tabs"/> is the usual one.</summary>
public abstract class ToggleBarHandler : Row
{
    /// <summary>A tab was chosen; <see cref="currentTabIndex"/> already holds it.</summary>
    public event Action? onchangeSetAction;

    public int currentTabIndex { get; protected set; }

    /// <summary>The tabs' buttons, each of which calls <see cref="SetActive"/> when clicked.</summary>
    public abstract IReadOnlyList<Button> Buttons { get; }

    /// <summary>Chooses a tab as if the player had clicked it.</summary>
    public void Init(int tabIndex)
    {
        currentTabIndex = tabIndex;
        Buttons[tabIndex].Click();
    }

    public void SetActive(int buttonIndex)
    {
        currentTabIndex = buttonIndex;
        onchangeSetAction?.Invoke();
    }
}
