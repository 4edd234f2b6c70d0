/*
 * Leads from the main page to the map, through the chest if it is still unopened, and on to level
 * 3, with a second press of start if the level was locked.
 */
namespace Varnholt.Game.Tutorials;

/// <summary>The second visit to the menu: opens the first star chest, and leads into level 3.</summary>
public sealed class MainTutorialClaimMapChestAndStartLevel03 : FirstVisitLesson
{
    public void PlayTutorial(CharacterConversationManager presenter) => Play(presenter, "menu-map-chest", OnChangeConversation);

    private void OnChangeConversation(int step)
    {
        switch (step)
        {
            case 0: PointAtBanner(Page.Campaign, "Guide_BackToMap"); break;
            case 1:
                Page.Campaign.Click();
                Presenter.WaitingForTask();
                // With the chest already opened this advances by itself, and step 2 then passes on
                // without claiming again.
                After(Settle, HasChest ? Advance : PointAtMapChest);
                break;
            case 2: ClaimMapChest(); break;
            case 3: PointAtLevel3(); break;
            case 4: OpenDetails(Level3); break;
            case 5: StartLevel(Level3, PointAtStart); break;
            case 6: StartLevel(); break;
        }
    }
}
