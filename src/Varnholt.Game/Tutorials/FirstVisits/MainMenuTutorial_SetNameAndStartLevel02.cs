/*
 * Plays on the presenter it is given, starting at step 3 if a name is already saved, and goes from
 * the main page over the map to level 2's start button.
 */
namespace Varnholt.Game.Tutorials;

/// <summary>The first visit to the menu: asks for the player's name, and leads over the map into level 2.</summary>
public sealed class MainMenuTutorial_SetNameAndStartLevel02 : FirstVisitLesson
{
    public void PlayTutorial(CharacterConversationManager presenter) =>
        Play(presenter, "menu-name", OnChangeConversation, firstStep: HasName ? 3 : 0);

    private void OnChangeConversation(int step)
    {
        switch (step)
        {
            case 0: Presenter.ShowingCharacter(true, Settle, CharacterType.Lilian); break;
            case 1: AskForName(); break;
            case 3: PointAtBanner(Page.Campaign, "Guide_Campaign"); break;
            case 4:
                Page.Campaign.Click();
                // The level is passed as a function, so it need not be looked up before the map
                // has opened.
                PointAfter(Settle, () => Level2, "Guide_Level2");
                break;
            case 5: OpenDetails(Level2); break;
            // Steps 7 to 9 follow only if level 2 was still locked.
            case 6: StartLevel(Level2, ExplainPrice); break;
            case 7: Presenter.ShowingCharacter(CharacterType.Soldier); break;
            case 8: PointAtStart(); break;
            case 9: StartLevel(); break;
        }
    }
}
