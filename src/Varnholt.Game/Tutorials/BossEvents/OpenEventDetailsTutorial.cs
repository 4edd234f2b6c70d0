namespace Varnholt.Game.Tutorials;

/// <summary>Introduces the list of events, and keeps a hand on the running one until its boss has been attacked.</summary>
/// <param name="runningEvent">That event's card, if one is running.</param>
public sealed class OpenEventDetailsTutorial(Widget? runningEvent) : MenuLesson
{
    protected override void Start()
    {
        if (BossLessons.Status == BossLessonStatus.ListIsDue) Play("boss-list", OnChangeConversation);
        else if (BossLessons.Status is BossLessonStatus.ButtonPressed or BossLessonStatus.RulesRead) ShowHand();
    }

    private void OnChangeConversation(int step)
    {
        if (step == 0)
        {
            Presenter.ShowingCharacter(CharacterType.Lilian);
            return;
        }

        End();
        BossLessons.Status = BossLessonStatus.ButtonPressed;
        ShowHand();
    }

    private void ShowHand() => runningEvent?.Add(new HandCursor());
}
