/*
 * Runs the "level-04" conversation, whose steps pause the battle, set a task and resume it to show
 * the result. ChangeConversation holds the tap version; the drag class overrides the steps whose
 * gesture differs and leaves the rest to it. Meanwhile Update holds down the tower's garrison
 * while checkTowerPopulation is set. The last step unlocks play, starts the enemy script and sets
 * a support reminder, which OnUnitsDeployed cancels.
 */
using Varnholt.Game.Battle;
using static Varnholt.Game.Tutorials.CharacterType;
using static Varnholt.Game.Tutorials.TutorialToastMessage;

namespace Varnholt.Game.Tutorials;

/// <summary>The fourth lesson, in tap mode: a tower lives on support, and earns its keep when red attacks it.</summary>
public class Tutorial_04_Controler : LevelLesson
{
    internal const int Village = 0, RedTown = 1, RedCamp = 2, Tower = 3, Home = 4, RedTower = 5;

    private const int TowerClamp = 4;
    private const float ReminderDelay = 20, FilmDelay = 1;

    private readonly Tutorial_04_EnemyControler enemy = new();
    private readonly SupportGuideReminder supportGuideReminder = new();
    private Routine? reminder;

    /// <summary>Keeps the tower weak: easy to take, and then plainly in need of support.</summary>
    protected bool checkTowerPopulation = true;

    public Tutorial_04_Controler() => Children = [enemy, supportGuideReminder];

    protected override void Start()
    {
        WithholdDeck();
        Hud.pauseButton.Hide();
    }

    protected override void OnGameReady() => TakeOver();

    protected override void GameStarted() => After(0.1f, () => Play("level-04", ChangeConversation));

    protected override void Update()
    {
        // A garrison of 9 is cut to 4 and one of 3 is left alone. This repeats on each update, so
        // the flag must be cleared before support can build up in the tower.
        if (IsBattleRunning && checkTowerPopulation && Building(Tower).population > TowerClamp)
            Level.Manual_SetBuildingPopulation(Tower, TowerClamp);
    }

    protected override void OnUnitsDeployed(int from, int to, int unitsCount)
    {
        // Only support counts: troops from Village or Home to a tower that the player already
        // holds. The attack that first takes the tower does not.
        if (to != Tower || from is not (Village or Home) || !IsPlayers(Tower))
            return;
        // The reminder is null until the last step. Stopping it covers a reminder still waiting,
        // and hiding the guide covers one already shown.
        reminder?.Stop();
        supportGuideReminder.Hide();
    }

    protected virtual void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0 or 14:
                Pause();
                Speak(Soldier, delay: 1);
                break;
            case 1 or 7:
                Speak(Lilian);
                break;
            case 2 or 9:
                TapTask(Home);
                Hint(Tutorial_Toast_Select_Blue_Building);
                break;
            case 3:
                Level.Manual_SelectOwnBuilding(Home);
                TapTask(Tower);
                Hint(Tutorial_Toast_Select_Gray_Tower);
                Report("Tutorial_03:St01_Attack");
                break;
            case 4:
                Resume();
                Capture(Tower);
                After(2.5f, () => RedUpgrade(RedTower));
                break;
            case 5:
                Pause();
                OfferInfo(0, BuildingType.Tower);
                Speak(Soldier, delay: 1.5f);
                break;
            case 8:
                ExplainSupport();
                // Lifted before step 11 sends the troops, or Update would cut the tower back to 4
                // as they arrive.
                checkTowerPopulation = false;
                break;
            case 10:
                Level.Manual_SelectOwnBuilding(Home);
                GestureTask(Tower, HandCursorAnimationType.DoubleClick, Advance);
                Hint(Tutorial_Toast_Click_Twice_Support);
                break;
            case 11:
                Resume();
                Send(Tower);
                Report("Tutorial_03:St02_Support");
                // Red's march starts 2 seconds after the support and the next step pauses the
                // battle at 4.5, so the player sees it under way for 2.5 seconds.
                After(2, () => RedAttack(RedCamp, RedTower));
                After(4.5f, Advance);
                break;
            case 12:
                Pause();
                Speak(Lilian);
                break;
            case 13:
                // Task13 resumes the battle before upgrading, and the upgrade brings the next
                // step, so nothing advances here.
                GestureTask(Tower, HandCursorAnimationType.LongClick, Task13);
                Hint(Tutorial_Toast_Upgrade_Tower);
                break;
            case 15:
                LetThePlayerFinish();
                break;
        }
    }

    // The battle is paused while the film comes, so its wait is in real time.
    protected void ExplainSupport() => ExplainAfter(Wait.RealSeconds(FilmDelay), Command.Support, Advance);

    protected void Task13()
    {
        Resume();
        UpgradeAndAdvance(Tower);
        Report("Tutorial_03:St03_Upgrade");
    }

    /// <summary>Seven of red's soldiers walk into the tower's fire.</summary>
    private static IEnumerable<Wait> ShowWhatTowersDo()
    {
        yield return Wait.Seconds(2);
        // The player may have taken the camp during the wait. RedAttack checks the owner itself,
        // but setting a population does not, so without this test the player's garrison would be
        // overwritten.
        if (!IsRed(RedCamp))
            yield break;
        Level.Manual_SetBuildingPopulation(RedCamp, 14);
        RedAttack(RedCamp, Tower);
        // The frame between lets the order draw on a garrison of 14; the camp then stands at 15,
        // whatever it sent.
        yield return Wait.Frame;
        Level.Manual_SetBuildingPopulation(RedCamp, 15);
    }

    private void LetThePlayerFinish()
    {
        Advance();
        Resume();
        Unlock();
        Hud.pauseButton.Active = Hud.specialPowerSelection.Active = true;
        StartRoutine(ShowWhatTowersDo());
        // Red's random attacks start only now, so that they cannot upset the guided steps.
        enemy.TutorialFinished();
        reminder = After(ReminderDelay, supportGuideReminder.Show);
    }
}

/// <summary>The fourth lesson in drag mode: attack and support are the same drag, and a double tap upgrades.</summary>
public sealed class Tutorial_04_DragMode_Controler : Tutorial_04_Controler
{
    // The tower stays weak through the support's explanation, until the player is asked to send it troops.
    protected override void ChangeConversation(int step)
    {
        if (step == 8)
            ExplainSupport();
        else if (step is 2 or 9)
        {
            if (step == 9)
                checkTowerPopulation = false;
            // One drag replaces two taps, so the step after it is skipped: 2 leads to 4, and 9 to
            // 11. A drag that includes Village does not pass.
            DragTask([Home, Tower], nextStep: step + 2, senders => !senders.Contains(Village));
        }
        else if (step == 13)
            GestureTask(Tower, HandCursorAnimationType.DoubleClick, Task13);
        else
            base.ChangeConversation(step);
        // Tap mode reports this at step 3, which the drag skips.
        if (step == 4)
            Report("Tutorial_03:St01_Attack");
    }
}
