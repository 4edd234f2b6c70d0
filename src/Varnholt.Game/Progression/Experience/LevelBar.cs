/*
 * Shows a total of experience as a level number and a bar, and runs it up when experience is
 * added. OnEnable displays the stored total at once, while the subscription made in Awake calls
 * CountTo, whose routine passes each step to Display. LiftedLevelBar wraps a second such bar in a
 * layer of its own, which fades in when enabled and destroys itself after Dismiss.
 */
namespace Varnholt.Game.Progression;

/// <summary>The player's level and the way to the next. It follows the experience by itself, and is where it flies.</summary>
public sealed class LevelBar : Widget
{
    private const float BadgeSize = 96;

    private readonly Bar experienceBar = new(Tone.Info)
    {
        Height = 50, Anchor = Anchor.AcrossMiddle, Margin = new(BadgeSize * 0.7f, 0, 0, 0),
    };
    private readonly Label levelText = new("", Theme.Caption);
    /// <summary>
    /// The total now on display, which lags behind the stored one during a count.
    /// </summary>
    private int shownExperience;
    private Routine? countUp;

    public LevelBar()
    {
        (Width, Height, Anchor, Margin) = (380, BadgeSize, Anchor.TopStart, new(Theme.ScreenMargin, 2));
        Add(experienceBar);
        Add(new Image(Icons.Level, BadgeSize)
        {
            Anchor = Anchor.Start, Children = [levelText, new RewardTarget(RewardType.Experience)],
        });
    }

    protected override void Awake() => PlayerLevelProgressManager.OnExperienceAdded.Subscribe(this, CountTo);

    protected override void OnEnable() => Display(PlayerLevelProgressManager.Experience);

    private void CountTo(int experience, float delay)
    {
        // A bar that is not live can skip the change, since OnEnable reads the stored total again.
        if (!IsLive) return;
        countUp?.Stop();
        // Starts from what is shown, so a count that interrupts another goes on without a jump.
        countUp = StartRoutine(CountUp.Steps(shownExperience, experience, delay, value =>
        {
            // Must come before Display, which overwrites shownExperience and would make both
            // levels equal.
            if (LevelProgress.Of(value).level > LevelProgress.Of(shownExperience).level) Flash();
            Display(value);
        }));
    }

    private void Display(int experience)
    {
        // With levels ending at 100 and 250, a total of 130 shows level 2 and 30/150.
        var progress = LevelProgress.Of(shownExperience = experience);
        levelText.Text = $"{progress.DisplayedLevel}";
        (experienceBar.Fill, experienceBar.Text) =
            (progress.Fill, $"{progress.currentExperience}/{progress.experienceToNextLevel}");
    }

    private void Flash()
    {
        levelText.Style = Theme.Caption.In(Tone.Alternative);
        levelText.PunchScale(0.8f, 0.8f, vibrato: 4).OnComplete(() => levelText.Style = Theme.Caption);
        levelText.Add(Sparkles.Burst(Palette.Gold, 14, 260));
    }
}

/// <summary>A level bar above the dialogs, in the place of the menu's own, for the moments after an upgrade.</summary>
internal sealed class LiftedLevelBar : Layer
{
    public LiftedLevelBar() : base(Layers.ResourceBar) => Add(new LevelBar());

    public void Dismiss() => this.FadeTo(0, 0.25f).OnComplete(Destroy);

    protected override void OnEnable() => this.FadeIn();
}
