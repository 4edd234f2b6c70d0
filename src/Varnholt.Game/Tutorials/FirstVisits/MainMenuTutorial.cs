/*
 * Picks at most one lesson from the saved progress once the levels have loaded. Until level 2 has
 * its first star it plays the name lesson, then until level 3 has one the chest lesson, and after
 * that the gift lesson. The first two open the map and skip steps already done, such as entering a
 * name.
 */
using Varnholt.Game.Menu;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// A shorter arrangement of the first visits, which starts itself and goes straight to the map. A menu holds either this
/// or <see cref="MainMenuTutorialManager"/>.
/// </summary>
public sealed class MainMenuTutorial : FirstVisitLesson
{
    /// <summary>
    /// Level indexes count from zero: level 2 is 1 and level 3 is 2, so 3 is the level after them.
    /// </summary>
    private const int IndexAfterLevel3 = 3;
    private const float GreetingDelay = 2.5f;

    private readonly MainMenuTutorial_TimedReward claimTimedRewardTutorial = new();

    public MainMenuTutorial() => Add(claimTimedRewardTutorial);

    protected override void Start() => LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, OnLoadLevelSelectorManager);

    private void OnLoadLevelSelectorManager()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Unsubscribe(OnLoadLevelSelectorManager);
        bool isFinished = SaveManager.Load(SaveManager.IS_TUTORIAL_FINISHED, false);
        if (HasName && isFinished) return;

        if (!Level2.levelData.isCompleteStar_1)
            PlayOnMap("short-name", ChangeConversationTutorial_01, HasName ? 3 : 0);
        else if (!Level3.levelData.isCompleteStar_1)
            PlayOnMap("short-map-chest", ChangeConversationTutorial_02, HasChest ? 2 : 0);
        else if (Campaign.GetLastOpenLevelIndex == IndexAfterLevel3 && !isFinished)
            claimTimedRewardTutorial.Init();
    }

    private void PlayOnMap(string conversation, Action<int> handler, int firstStep)
    {
        // The map has to be opened first, because the first step played may already point at
        // something on it.
        Page.Campaign.Click();
        Play(conversation, handler, firstStep);
    }

    private void ChangeConversationTutorial_01(int step)
    {
        switch (step)
        {
            case 0: Presenter.ShowingCharacter(true, GreetingDelay, CharacterType.Lilian); break;
            // Step 2 has no case: entering the name advances to it, and the name handler itself
            // then shows the soldier's greeting.
            case 1: AskForName(); break;
            case 3: PointAt(Level2, "Guide_Level2"); break;
            case 4: OpenDetails(Level2); break;
            // An unlocked level ends the lesson here. Steps 6 to 8 are reached only when this
            // click went to buying the level.
            case 5: StartLevel(Level2, ExplainPrice); break;
            case 6: Presenter.ShowingCharacter(CharacterType.Soldier); break;
            case 7: PointAtStart(); break;
            case 8: StartLevel(); break;
        }
    }

    private void ChangeConversationTutorial_02(int step)
    {
        switch (step)
        {
            case 0: PointAtMapChest(); break;
            case 1: ClaimMapChest(); break;
            case 2: PointAtLevel3(); break;
            case 3: OpenDetails(Level3); break;
            case 4: StartLevel(Level3, PointAtStart); break;
            case 5: StartLevel(); break;
        }
    }
}
