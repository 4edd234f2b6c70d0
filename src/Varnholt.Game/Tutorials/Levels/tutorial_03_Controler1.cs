/*
 * Guides the player through scripted steps, from capturing a tower to sending it support and
 * upgrading it. The player is locked out from the start, and tasks, captures, speeches and timers
 * carry the conversation from step to step in ChangeConversation. Step 15 unlocks the battle and
 * leaves a few timed red moves behind.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Tutorials.CharacterType;
using static Varnholt.Game.Tutorials.TutorialToastMessage;

namespace Varnholt.Game.Tutorials;

/// <summary>The third lesson: taking a tower, supporting it and upgrading it. It uses tap tasks in both command modes.</summary>
public sealed class tutorial_03_Controler1 : LevelLesson
{
    /// <summary>
    /// The class that plays red in this level imports these indices too, so a changed number
    /// affects both.
    /// </summary>
    internal const int Home = 0, Tower = 1, RedTown = 2, RedTower = 3, RedCamp = 4;

    private const float GestureHintDelay = 3, FilmDelay = 1;

    protected override void Start() => Hud.pauseButton.Active = Hud.powerUpButton.Active = false;

    protected override void OnGameReady()
    {
        // Control is taken at once, though the conversation starts a second later, so the player
        // cannot act in between.
        TakeOver();
        After(1, () => Play("level-03", ChangeConversation));
    }

    private void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0 or 14:
                Speak(Soldier, delay: 1);
                break;
            case 1 or 7 or 12:
                Speak(Lilian);
                break;
            case 2:
                AskForHome();
                break;
            case 3:
                Level.Manual_SelectOwnBuilding(Home);
                TapTask(Tower);
                Hint(Tutorial_Toast_Select_Gray_Tower);
                break;
            case 4:
                Capture(Tower);
                break;
            case 5:
                Speak(Soldier, delay: 1.5f);
                OfferInfo(0, BuildingType.Tower);
                break;
            case 8:
                // Support is explained before it is asked for; Advance, passed as the callback,
                // leads to the tasks of steps 9 and 10.
                ExplainAfter(Wait.Seconds(FilmDelay), Command.Support, Advance);
                break;
            case 9:
                AskForHome();
                RedAttack(RedCamp, RedTower);
                break;
            case 10:
                Level.Manual_SelectOwnBuilding(Home);
                GestureTask(Tower, HandCursorAnimationType.DoubleClick, Advance);
                // The hint comes three seconds after the task is set, leaving the player time to
                // try the gesture first.
                Hint(Tutorial_Toast_Click_Twice_Support, GestureHintDelay);
                break;
            case 11:
                Send(Tower);
                // Six seconds pass before the next speech, during which the support can march.
                After(6, Advance);
                break;
            case 13:
                GestureTask(Tower, HandCursorAnimationType.LongClick, Task13);
                Hint(Tutorial_Toast_Upgrade_Tower, GestureHintDelay);
                break;
            case 15:
                Advance();
                Unlock();
                Hud.pauseButton.Show();
                // All three delays count from this step: red attacks its target at 1 and 3 seconds
                // and upgrades it at 6.
                After(1, () => RedAttack(RedCamp, RedTower));
                After(3, () => RedAttack(RedCamp, RedTower));
                After(6, () => RedUpgrade(RedTower));
                break;
        }
    }

    private void AskForHome()
    {
        TapTask(Home);
        Hint(Tutorial_Toast_Select_Blue_Building);
    }

    /// <summary>
    /// Runs once the long click is made; the upgrade moves the conversation on, while red's own
    /// upgrade follows three seconds later, alongside the next steps.
    /// </summary>
    private void Task13()
    {
        UpgradeAndAdvance(Tower);
        After(3, () => RedUpgrade(RedCamp));
    }
}
