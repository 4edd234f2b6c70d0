/*
 * Walks the player through the chest in slot 0, with the slot's current state choosing the branch
 * at each step. A locked chest takes the long way: point at it, open its info dialog, press the
 * start button, wait, open. A chest that is already unlocking skips straight to the wait.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>Starts the first battle chest unlocking, and opens it if that takes only moments.</summary>
public sealed class MainMneuTutorialOnClaimBattleChest : MenuLesson
{
    private const int LongestWait = 10;
    private const float UnlockWait = 6;

    private static ChestSlot Slot => ServiceLocator.Current.Get<IChestSlotManager>().GetChestSlot(0);

    public void PlayTutorial(CharacterConversationManager presenter, ChestSlotsDialog slots)
    {
        Hold(slots);
        Play(presenter, "menu-battle-chest", OnChangeConversation);
    }

    private void OnChangeConversation(int step)
    {
        switch (step)
        {
            case 0 when Slot.slotInfo.type == ChestSlotType.IsOpening: WaitForOpeningChest(Slot.remainingTime); break;
            case 0: PointAfter(Settle / 2, () => Slot.chestSlotReference, "Guide_BattleChest"); break;
            // This guarded case must stand before the plain step 1 below, which would otherwise
            // open the chest without starting it.
            case 1 when Slot.slotInfo.type == ChestSlotType.TapForUnlocked:
                Slot.OnClickChestSlot();
                Hold(Slot.freeChestInfoDialog!);
                PointAfter(Settle / 2, () => Slot.freeChestInfoDialog?.startOpenBtn, "Guide_Unlock");
                break;
            case 2:
                Slot.freeChestInfoDialog?.startOpenBtn.Click();
                WaitForOpeningChest(Slot.Chest.openTime);
                break;
            // Step 1 lands here after a short wait at step 0, and step 3 after the start button
            // was pressed.
            case 1 or 3:
                End();
                Slot.OnClickChestSlot();
                break;
        }
    }

    /// <summary>
    /// A waiting time of 9 keeps the lesson going until the chest can be pointed at; 10 ends it at
    /// once.
    /// </summary>
    private void WaitForOpeningChest(long waitTime)
    {
        if (waitTime < LongestWait)
        {
            PointAfter(UnlockWait, () => Slot.chestSlotReference, "Guide_OpenChest");
            return;
        }

        Log.Info("step 02");
        End();
    }
}
