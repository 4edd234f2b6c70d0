/*
 * Fills the pause dialog with the boss's portrait beside the leave warning, the volume settings
 * and the buttons.
 */
namespace Varnholt.Game.Level;

/// <summary>The pause of a boss battle. Whoever leaves from here has no score.</summary>
public sealed class BossPausePanel : Dialog
{
    public BossPausePanel(BossKind boss, Action exit) : base(Texts.Get(boss.NameKey), Medium, Tone.Danger)
    {
        Order = Layers.OverLesson;
        var warning = new Label(Texts.Get("Boss_LeaveWarning"), Theme.Body) { Wraps = true, Flex = 1, Align = Align.Start };
        var portrait = new Image(CreatureArt.Picture(boss.Creature), 1.5f * Theme.LargeIcon);
        Body.Add(new Plate { Children = [new Row { Spacing = Theme.Gap, Children = [portrait, warning] }] });
        Body.Add(new VolumeSettings(SceneType.GamePlay));
        // PausePanel.Choices makes the buttons; this dialog gives it only the caller's exit and
        // its own Close.
        AddButtons(PausePanel.Choices(exit, Close));
    }
}
