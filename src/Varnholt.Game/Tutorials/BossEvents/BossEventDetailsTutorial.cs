namespace Varnholt.Game.Tutorials;

/// <summary>Explains a running event on two pages, and then leaves a hand on its attack button.</summary>
public sealed class BossEventDetailsTutorial(Widget attackButton) : MenuLesson
{
    public void CheckTutorial()
    {
        if (BossLessons.Status == BossLessonStatus.ButtonPressed) Play("boss-details", OnChangeConversation);
        else if (BossLessons.Status == BossLessonStatus.RulesRead) ShowHand();
    }

    private void OnChangeConversation(int step)
    {
        if (step == 0)
        {
            Presenter.ShowingCharacter(CharacterType.Lilian);
            return;
        }

        End();
        Popups.Open(new BossRules()).State.OnCloseDialog += () =>
        {
            BossLessons.Status = BossLessonStatus.RulesRead;
            ShowHand();
        };
    }

    private void ShowHand() => attackButton.Add(new HandCursor());
}

/// <summary>The two pages about attacks and rewards. Its button and the back key both turn the page.</summary>
public sealed class BossRules : Dialog
{
    private const float PlateHeight = 400;

    private readonly Row step01 = PageOf(
        (Icons.Boss, "Guide_Rules_Together"), (Icons.Attack, "Guide_Rules_Damage"), (Icons.Ticket, "Guide_Rules_Turns"));

    private readonly Row step02 = PageOf(
        (Icons.Gift, "Guide_Rules_Road"), (Icons.Trophy, "Guide_Rules_League"), (Icons.Training, "Guide_Rules_Demo"));

    private readonly Button skipBtn;

    public BossRules() : base(Texts.Get("Guide_Rules_Title"), Medium)
    {
        CloseButton.Hide();
        step02.Hide();
        Body.Add(new Widget { Children = [step01, step02] });
        skipBtn = new Button(Texts.Get("Guide_Rules_Next"), Tone.Go, SkipTutorial) { Name = "LessonContinue" };
        AddButtons(skipBtn);
    }

    public override void Close() => SkipTutorial();

    public void SkipTutorial()
    {
        if (step02.Active)
        {
            Hide();
            return;
        }

        (step01.Active, step02.Active, skipBtn.Text) = (false, true, Texts.Get("Tutorial_Got_It"));
        step02.SlideIn(new(IsMirrored ? -Theme.LargeIcon : Theme.LargeIcon, 0));
    }

    private static Row PageOf(params (Picture Icon, string Key)[] rules) => new()
    {
        Spacing = Theme.Gap,
        Children = [.. rules.Select(rule => Rule(rule.Icon, rule.Key))],
    };

    private static Plate Rule(Picture icon, string key)
    {
        var picture = new Image(icon, 1.3f * Theme.LargeIcon) { Children = [Idle.Bob(5)] };
        var words = new Label(Texts.Get(key), Theme.Body) { Wraps = true, Flex = 1 };
        return new Plate { Flex = 1, Height = PlateHeight, Children = [new Column { Children = [picture, words] }] };
    }
}
