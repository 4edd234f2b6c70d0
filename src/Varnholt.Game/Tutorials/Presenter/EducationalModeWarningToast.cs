using Varnholt.Game.Menu;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// A short reminder that rises and fades when the player taps beside a lesson's task. It stands under the menu's counters,
/// and has faded before its rise could bring it back to them.
/// </summary>
public sealed class EducationalModeWarningToast : Widget
{
    private const float DelayForGenerate = 2.5f;
    private const float LifeSeconds = 4;
    private const float FromTop = MainPage.TopBar + Theme.SmallGap;
    private const float Rise = 40;

    private double nextAllowed;

    public EducationalModeWarningToast() => IgnoresPointer = true;

    public void GenerateWarning()
    {
        if (Time.Now < nextAllowed)
            return;
        nextAllowed = Time.Now + DelayForGenerate;
        var warning = Add(new Tray
        {
            Name = "LessonWarning",
            Anchor = Anchor.Top,
            Skin = Skins.Message(Tone.Alternative),
            Margin = FromTop,
            Children = [new Label(Texts.Get("Tutorial_Follow_The_Hand"), Theme.Caption)],
        });
        warning.MoveTo(new(0, -Rise), LifeSeconds);
        warning.FadeTo(0, LifeSeconds).Eased(Ease.InCubic).OnComplete(warning.Destroy);
    }
}
