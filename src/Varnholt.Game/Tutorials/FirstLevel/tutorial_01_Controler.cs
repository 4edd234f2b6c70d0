/*
 * Runs the first battle lesson as a numbered conversation. PlayToturial sends the castle's troops
 * to the outpost and starts LevelStarted, which moves the camera and then hands ChangeConversation
 * to Play. A step ends when the player answers a task or a watched condition comes true, and the
 * next number enters the switch. The drag-mode class keeps that switch and overrides three task
 * methods, so the step numbers it jumps to must match the cases.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using static Varnholt.Game.Tutorials.CharacterType;
using static Varnholt.Game.Tutorials.TutorialToastMessage;

namespace Varnholt.Game.Tutorials;

/// <summary>The first lesson, in tap mode: sending troops, upgrading, and sending from two buildings at once.</summary>
public class tutorial_01_Controler(CutSceneCamera cam, FirstLevelOpening opening) : LevelLesson
{
    /// <summary>The lesson's buildings. Those before the outpost are the opening's stage.</summary>
    internal const int Outpost = 18, Village = 19, Town = 20, LastStand = 21, Reserve = 22;

    private const int HighestLevel = 3;
    private const float LessonSpeed = 1.3f;

    /// <summary>Takes over from the opening: the castle's troops march to the outpost, and the camera goes with them.</summary>
    public void PlayToturial()
    {
        Level.Manual_Command_AI_Attack(opening.playerBuildingIndex, Outpost);
        Level.gameSpeedMultiplier = LessonSpeed;
        cam.SetCutScene(true);
        cam.CameraZoomIn(Building(opening.playerBuildingIndex).Position, 5, 0.5f);
        StartRoutine(LevelStarted());
        Report("Tutorial_01_V6:St06_Move_To_Level");
    }

    protected override void OnGameReady() => Level.gamePlaySettings.maxBuildingLevel = HighestLevel;

    /// <summary>
    /// The base call drops a pending drag, clears the hint and ends a running conversation. Only a
    /// win is reported and saved here.
    /// </summary>
    protected override void GameFinished(bool isWon)
    {
        base.GameFinished(isWon);
        if (!isWon)
            return;
        Report("Tutorial_01_V6:St14_Victory");
        SaveManager.Save(SaveManager.IS_NEW_GAME_STARTED, true);
    }

    private void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0:
                Speak(Soldier);
                ClearTheStage();
                Report("Tutorial_01_V6:St07_Soldier_Dialog");
                break;
            case 1 or 19:
                Speak(Soldier);
                break;
            case 2:
                Presenter.HideCharacter();
                After(1, () => Explain(Command.Attack, OnSkipAttackTutorialAnimation));
                break;
            case 3:
                // The tap that ended step 2 only advances, so the selection is made here for step
                // 4 to send from.
                Level.Manual_SelectOwnBuilding(Outpost);
                TapTask(Village);
                Hint(Tutorial_Toast_Select_Red_Building);
                Report("Tutorial_01_V6:St08_Select_Building");
                break;
            case 4:
                // In drag mode the jump lands here with the troops already sent and nothing
                // selected, so Capture only has to watch the village.
                Capture(Village);
                Report("Tutorial_01_V6:St09_First_Attack");
                break;
            case 5:
                Advance();
                break;
            case 6 or 9 or 15:
                Speak(Lilian);
                break;
            case 7:
                Presenter.HideCharacter();
                // Closing the overlay sets the gesture task, the gesture starts the upgrade, and
                // reaching level 2 brings step 8.
                Explain(Command.Upgrade, () => UpgradeTask(Village, () => UpgradeAndAdvance(Village)));
                break;
            case 8:
                Speak(Soldier, delay: 1);
                Report("Tutorial_01_V6:St10_First_Upgrade");
                break;
            case 10:
                // Fixes the village's population before it is asked to send, whatever the first
                // attack and the upgrade left there.
                Level.Manual_SetBuildingPopulation(Village, 20);
                AskForJointAttack();
                break;
            case 11:
                Level.Manual_SelectOwnBuilding(Outpost);
                TapTask(Village);
                break;
            case 12:
                Level.Manual_SelectOwnBuilding(Village);
                TapTask(Town);
                Hint(Tutorial_Toast_Select_Red_Building);
                Report("Tutorial_01_V6:St11_Select_Two");
                break;
            case 13:
                Capture(Town);
                Report("Tutorial_01_V6:St12_Second_Attack");
                break;
            case 14:
                Speak(Soldier, delay: 1);
                break;
            case 16:
                UpgradeTask(Town, UpgradeTownAsRedArrives);
                break;
            case 17:
                // Red set out in step 16. The test is on the owner, so it also holds if the
                // building fell before the town's upgrade was done.
                Watch(() => IsRed(LastStand), Advance);
                break;
            case 18:
                Speak(Lilian);
                // Waits until now because red's attack in step 16 is sent from this building.
                Level.Manual_SetBuildingComponentData(
                    Building(Reserve) with { level = 5, population = 50, owner = Owners.Neutral });
                Report("Tutorial_01_V6:St13_Second_Upgrade");
                break;
            case 20:
                LetThePlayerFinish();
                break;
        }
    }

    protected virtual void OnSkipAttackTutorialAnimation()
    {
        TapTask(Outpost);
        Hint(Tutorial_Toast_Select_Blue_Building);
    }

    protected virtual void AskForJointAttack()
    {
        TapTask(Outpost);
        Hint(Tutorial_Toast_Select_Blue_Building);
    }

    protected virtual void UpgradeTask(int building, Action done)
    {
        GestureTask(building, HandCursorAnimationType.LongClick, done);
        Hint(Tutorial_Toast_Upgrade_Building);
    }

    /// <summary>
    /// The waits put step 0 at 3 + 2 + 6 = 11 seconds after the routine starts.
    /// </summary>
    private IEnumerable<Wait> LevelStarted()
    {
        yield return Wait.Seconds(3);
        cam.FollowTarget(Building(Outpost).Position, 5);
        yield return Wait.Seconds(2);
        cam.CameraZoomIn(7, 6);
        yield return Wait.Seconds(6);
        Play("level-01", ChangeConversation);
    }

    private void ClearTheStage()
    {
        // Covers indexes 0 to 17, so the outpost and the buildings numbered after it keep their
        // owners.
        for (int index = 0; index < Outpost; index++)
            Level.Manual_SetBuildingComponentData(Building(index) with { owner = Owners.Neutral });
        cam.ReturnTo(opening.bounds);
    }

    private void UpgradeTownAsRedArrives()
    {
        UpgradeAndAdvance(Town);
        RedAttack(Reserve, LastStand);
        SoundTheMarch();
    }

    private void LetThePlayerFinish()
    {
        Advance();
        // Also clears the tutorial lock, which a drag task leaves on when it is done.
        Unlock();
        Level.Manual_Set_AI_Activation(true);
        if (!Level.isDragAndDropMode)
            Hint(Tutorial_Toast_Attack_And_Finish_Enemy);
        After(3, () => RedAttack(LastStand, Town));
    }
}

/// <summary>The first lesson in drag mode: each run of tap tasks is one drag, and a double tap upgrades.</summary>
public sealed class Tutorial_01_DragMode_Controller(CutSceneCamera cam, FirstLevelOpening opening)
    : tutorial_01_Controler(cam, opening)
{
    /// <summary>
    /// Replays only the drag. The default replay would enter step 2 again and reopen the overlay. A
    /// right drag skips step 3, whose tap it replaces.
    /// </summary>
    protected override void OnSkipAttackTutorialAnimation() =>
        DragTask([Outpost, Village], nextStep: 4, replay: OnSkipAttackTutorialAnimation);

    /// <summary>
    /// A drag from the outpost alone gives one sender and is refused; outpost and village give two
    /// and jump to step 13, past the taps of 11 and 12. The default replay enters step 10 again,
    /// which also resets the village to 20.
    /// </summary>
    protected override void AskForJointAttack() =>
        DragTask([Outpost, Village, Town], nextStep: 13, senders => senders.Count > 1, secondsPerLeg: 0.6f);

    protected override void UpgradeTask(int building, Action done) =>
        GestureTask(building, HandCursorAnimationType.DoubleClick, done);
}
