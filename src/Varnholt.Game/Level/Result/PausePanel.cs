namespace Varnholt.Game.Level;

/// <summary>The battle stands still while this is open: it shows the challenges and the volumes, and offers a way out.</summary>
public sealed class PausePanel : Dialog
{
    public PausePanel(string title, GameLevelDetails details, Action exit) : base(title, Medium)
    {
        Order = Layers.OverLesson;
        Body.Add(new LevelChallengeAnimationControl()).SetChallengesClear(details);
        Body.Add(Progress);
        Body.Add(new VolumeSettings(SceneType.GamePlay));
        AddButtons(Choices(exit, Close));
    }

    public ChallengeProgress Progress { get; } = new() { Anchor = Anchor.Center, MinWidth = 560 };

    internal static Widget[] Choices(Action exit, Action resume) =>
    [
        new Button(Texts.Get("Level_Exit"), Tone.Alternative, exit) { Name = "Exit", Icon = Icons.GiveUp },
        new Button(Texts.Get("Level_Resume"), Tone.Go, resume) { Name = "Resume", Icon = Icons.Play },
    ];
}
