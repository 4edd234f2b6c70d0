/*
 * Scripts one upgrade inside the cards dialog. The base class checks IsDue and WaitsForOtherTab
 * and then calls Begin, which plays a conversation whose steps point in turn at the upgrades tab,
 * the barracks and the upgrade button. The final step ends the lesson before it presses that
 * button for the player.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>Leads a player without any experience through the upgrade of the barracks.</summary>
public sealed class MainMenu_UpgradeTutorial(SpecialPowersDialogPrefab cards) : CardsLesson(cards)
{
    protected override bool IsDue => CheckForPlay();

    // A player who has come to try a new power is not pulled away from the deck.
    protected override bool WaitsForOtherTab => ShowsPowers && !HasChangedDeck && Spare(Powers.GetPlayerCards()).Any();

    /// <summary>
    /// A missing experience value loads as -1 and counts like 0. The deck lesson asks this too, and
    /// gives way while it is true.
    /// </summary>
    public static bool CheckForPlay() =>
        SaveManager.Load(SaveManager.PLAYER_EXPERIENCE, -1) <= 0
        && ServiceLocator.Current.Get<IUpgradesManager>().CanUpgradeCard(UpgradeType.Building_Barracks);

    /// <summary>
    /// On the powers tab the talk starts by pointing at the upgrades tab; elsewhere that step is
    /// skipped.
    /// </summary>
    protected override void Begin() => Play("menu-upgrade", OnChangeConversation, firstStep: ShowsPowers ? 0 : 1);

    private void OnChangeConversation(int step)
    {
        var (tabs, upgradePanel) = (Cards.toggleBarHandler, Cards.powerUpgradeDialogPrefab);
        switch (step)
        {
            case 0: PointAfter(Settle, () => tabs.Buttons[SpecialPowersDialogPrefab.UpgradesTab], "Guide_UpgradesTab"); break;
            case 1:
                // A start at step 1 finds another tab open and leaves it alone.
                if (ShowsPowers) tabs.Init(SpecialPowersDialogPrefab.UpgradesTab);
                PointAfter(Settle, () => Cards.houseCardPosition, "Guide_Barracks");
                break;
            case 2:
                Hold(upgradePanel);
                Cards.houseCardPosition.OnClickOpenSpecialPowerInfoDialog();
                PointAfter(Settle, () => upgradePanel.upgradeButton, "Guide_Upgrade");
                break;
            case 3:
                End();
                TutorialOptionalTask.instance?.OnsetHandToLevel();
                upgradePanel.upgradeButton.Click();
                break;
        }
    }
}
