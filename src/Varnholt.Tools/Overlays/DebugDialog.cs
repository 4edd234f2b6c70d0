using Varnholt.Game.Economy;

namespace Varnholt.Tools;

/// <summary>The debug button, with the panel of buttons that a tap on it shows.</summary>
public sealed class DebugDialog : Widget
{
    private readonly LogConsole logConsole = new() { Active = false };
    private readonly Tray buttons = new() { Name = "DebugButtons", Anchor = Anchor.Center, Active = false, BlocksPointer = true };

    /// <param name="actions">What the panel offers besides the log console.</param>
    public DebugDialog(params Widget[] actions)
    {
        buttons.Add(new Row { Spacing = Theme.Gap, Children = [ToolPanel.Button("Console", OpenLogConsole), .. actions] });
        Handle = new Button(Icons.Hammer, Tone.Magic) { Name = "DebugButton" };
        (Handle.Pressed, Handle.Released) = (OnFirstClick, OnClickPointingUp);
        Children = [buttons, Handle, logConsole];
    }

    public Button Handle { get; }

    public DebugManager? debugManager { get; set; }

    public void OnFirstClick() => debugManager?.OnFirstClick();

    public void OnDragDialog() => debugManager?.OnDragDialog();

    public void OnClickPointingUp() => debugManager?.OnClickPointingUp();

    public void OpenLogConsole() => logConsole.Active = !logConsole.Active;

    public void ChangeStatusButtons()
    {
        buttons.Active = !buttons.Active;
        if (buttons.Active) buttons.PopIn();
    }

    protected override void Update()
    {
        if (Handle.IsPressed) OnDragDialog();
    }
}
