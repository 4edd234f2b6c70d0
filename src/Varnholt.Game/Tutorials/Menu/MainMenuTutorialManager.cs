using Varnholt.Game.Menu;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>Starts the lessons that the menu asks for, one at a time, on the presenter that they share.</summary>
public sealed class MainMenuTutorialManager : Node, IMenuLessons
{
    private readonly CharacterConversationManager characterConversationManager = new();
    private readonly MainMenuTutorial_SetNameAndStartLevel02 setNameAndStartLevel02 = new();
    private readonly MainTutorialClaimMapChestAndStartLevel03 claimMapChestAndStartLevel03 = new();
    private readonly MainMenuTutorialClaimGift mainMenuTutorialClaimGift = new();
    private readonly MainMenuTutorialBossEventClicked bossEventClicked = new();
    private readonly MainMneuTutorialOnClaimBattleChest claimBattleChest = new();
    private readonly TutorialOptionalTask optionalTask = new();

    /// <summary>Covers the pages while a lesson waits for its turn.</summary>
    private readonly Layer freezePanel = new(Layers.Dialog - 1) { Active = false, BlocksPointer = true };

    public MainMenuTutorialManager(MainMenuManager menu)
    {
        menu.menuTutorialManager = this;
        Children =
        [
            characterConversationManager, setNameAndStartLevel02, claimMapChestAndStartLevel03, mainMenuTutorialClaimGift,
            bossEventClicked, claimBattleChest, optionalTask, freezePanel,
        ];
    }

    private static Node? TopDialog => ServiceLocator.Current.Get<IDialogStateManager>().GetLastDialog();

    private bool IsBusy => freezePanel.Active || characterConversationManager.IsRunning;

    public void PlayFirstTutorial()
    {
        switch (ServiceLocator.Current.Get<ILevelSelectorManager>().GetPassedLevelsCount())
        {
            case 1: PlayOnMainPage(setNameAndStartLevel02.PlayTutorial); break;
            case 2: PlayOnMainPage(claimMapChestAndStartLevel03.PlayTutorial); break;
            case 3: PlayOnMainPage(mainMenuTutorialClaimGift.PlayTutorial); break;
            case > 3: SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true); break;
        }
    }

    public void PlayBossEventClickedTutorial() => PlayOnMainPage(bossEventClicked.PlayTutorial);

    /// <summary>
    /// The slots are in a dialog that takes stars and a connection to open, so the way there is only hinted at, and the
    /// lesson begins once the player is in.
    /// </summary>
    public void PlayClaimBattleChest()
    {
        if (IsBusy) return;
        if (TopDialog is not ChestSlotsDialog slots)
        {
            ShowBattleChestHint();
            return;
        }

        HideUsageCursor();
        claimBattleChest.PlayTutorial(characterConversationManager, slots);
    }

    public void ShowBattleChestHint() => optionalTask.Init();

    public void HideUsageCursor() => optionalTask.HideUsageCursor();

    // Other features greet the player too, and their dialogs would lie between the hand and its button.
    private void PlayOnMainPage(Action<CharacterConversationManager> lesson)
    {
        if (IsBusy) return;
        freezePanel.Show();
        StartRoutine(Steps());

        IEnumerable<Wait> Steps()
        {
            do yield return Wait.Frame;
            while (TopDialog is not null);
            freezePanel.Hide();
            lesson(characterConversationManager);
        }
    }
}
