using Varnholt.Game.Menu;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>Announces the boss events, and presses their button.</summary>
public abstract class BossButtonLesson : MenuLesson
{
    protected const string Conversation = "boss-button";

    protected void OnChangeConversation(int step)
    {
        switch (step)
        {
            case 0: Presenter.ShowingCharacter(CharacterType.Lilian); break;
            case 1: PointAtBanner(Page.BossEvents, "Guide_BossEvents"); break;
            case 2:
                End();
                BossLessons.Status = BossLessonStatus.ButtonPressed;
                Page.BossEvents.Click();
                break;
        }
    }
}

/// <summary>The form that <see cref="MainMenuTutorialManager"/> starts.</summary>
public sealed class MainMenuTutorialBossEventClicked : BossButtonLesson
{
    public void PlayTutorial(CharacterConversationManager presenter)
    {
        if (BossLessons.Status != BossLessonStatus.ButtonPressed) Play(presenter, Conversation, OnChangeConversation);
    }
}

/// <summary>The form that starts itself, for a menu with <see cref="MainMenuTutorial"/>.</summary>
public sealed class EnterBossEventTutorial : BossButtonLesson
{
    protected override void Start() => LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, OnLevelsLoaded);

    private void OnLevelsLoaded()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(OnLevelsLoaded);
        int playerLevel = ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel;
        if (playerLevel >= MainMenuManager.BOSS_MODE_UNLOCK_LEVEL && BossLessons.Status == BossLessonStatus.None)
            Play(Conversation, OnChangeConversation);
    }
}
