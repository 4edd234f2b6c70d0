/*
 * Runs the "level-05" conversation against an active AI, so the board may change between steps.
 * Each step passes through OnStep, which jumps to the last one when the situation no longer suits
 * the task, and otherwise calls ChangeConversation. The drag class overrides the steps that its
 * drags merge. OnUnitsDeployed cuts short the free attack phase when the player marches on the red
 * tower, and later cancels the support reminder.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using static Varnholt.Game.Tutorials.CharacterType;
using static Varnholt.Game.Tutorials.TutorialToastMessage;

namespace Varnholt.Game.Tutorials;

/// <summary>The fifth lesson, in tap mode: gathering troops in a stable, and charging a tower with its riders.</summary>
public class Tutorial_05_Controler : LevelLesson
{
    protected const int Stable = 2, RedTower = 3;

    private const int FreeAttackStep = 4, LastChargeStep = 15, LastStep = 19;
    private const int ChargeGarrison = 50;
    private const float ReminderDelay = 12;

    private readonly SupportGuideReminder supportGuideReminder = new();
    private Routine? waitForAttack;
    private Routine? reminder;

    public Tutorial_05_Controler() => Add(supportGuideReminder);

    /// <summary>The player's towns, in the order in which the lesson takes them.</summary>
    protected static IReadOnlyList<int> Towns { get; } = [7, 1, 0];

    protected override void Start() => WithholdDeck();

    protected override void OnGameReady()
    {
        // The opponent is live from the start, which is why the steps check who owns what.
        Level.Manual_Set_AI_Activation(true);
        Play("level-05", OnStep);
    }

    protected override void OnUnitsDeployed(int from, int to, int unitsCount)
    {
        // The wait runs only in the free attack phase. Stopping it keeps its 30 seconds from
        // advancing a second time, and a further attack no longer finds it running.
        if (to == RedTower && IsPlayers(from) && waitForAttack is { IsRunning: true })
        {
            waitForAttack.Stop();
            After(6, Advance);
        }
        else if (to == Stable && Towns.Contains(from) && IsPlayers(Stable))
        {
            reminder?.Stop();
            supportGuideReminder.Hide();
        }
    }

    protected virtual void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0:
                var sign = Add(new ObjectiveSign(Building(Stable).Position));
                // The combined action removes the sign first and then advances.
                Watch(() => IsPlayers(Stable), (Action)sign.Destroy + Advance);
                break;
            case 1:
                OfferInfo(0, BuildingType.Stable);
                LevelManager.isTouchEnabled = false;
                After(1, () => Interrupt(Soldier));
                break;
            case 2 or 6 or 18:
                Speak(Lilian);
                break;
            case 3:
                Speak(Cavalry);
                break;
            case FreeAttackStep:
                ResumePlay();
                waitForAttack = After(30, Advance);
                break;
            case 5:
                // Gives each town still held a garrison to send: 10 at level 1, 20 at level 2.
                foreach (int town in Towns.Where(IsPlayers))
                    Level.Manual_SetBuildingPopulation(town, 10 * Building(town).level);
                Level.Manual_DeselectAllBuildings();
                Interrupt(Cavalry);
                break;
            case 7 or 8 or 9:
                // Steps 7, 8 and 9 become places 0, 1 and 2, which are buildings 7, 1 and 0.
                AskForTown(step - 7);
                break;
            case 10:
                Level.Manual_SelectOwnBuilding(Towns[^1]);
                GestureTask(Stable, HandCursorAnimationType.DoubleClick, () => SendAndWait(Stable, 6));
                Hint(Tutorial_Toast_Click_Twice_Support);
                break;
            case 11 or 14:
                Pause();
                TapTask(Stable);
                Hint(Tutorial_Toast_Select_Blue_Building);
                break;
            case 12 or LastChargeStep:
                Level.Manual_SelectOwnBuilding(Stable);
                TapTask(RedTower);
                Hint(Tutorial_Toast_Select_Red_Tower);
                break;
            case 13:
                // Raises a small garrison to 50 and leaves a larger one as it is.
                if (Building(Stable).population < ChargeGarrison)
                    Level.Manual_SetBuildingPopulation(Stable, ChargeGarrison);
                if (!Level.isDragAndDropMode)
                    Level.Manual_SetBuildingPopulation(Towns[^1], 60);
                SendAndWait(RedTower, 1);
                break;
            case 16:
                SendAndWait(RedTower, 4);
                break;
            case 17:
                Interrupt(Cavalry);
                break;
            case LastStep:
                ResumePlay();
                Advance();
                Hud.specialPowerSelection.Show();
                if (IsPlayers(Stable))
                    reminder = After(ReminderDelay, supportGuideReminder.Show);
                break;
        }
    }

    /// <summary>
    /// Resumes first, since the tasks leave the battle paused and the troops must walk. The seconds
    /// are the time the player watches before the next step.
    /// </summary>
    protected void SendAndWait(int target, float seconds)
    {
        Resume();
        Send(target);
        After(seconds, Advance);
    }

    /// <summary>The opponent plays on between the tasks, and so can the player: either may leave nothing to teach.</summary>
    private static bool IsPointless(int step) => step switch
    {
        <= FreeAttackStep or > LastChargeStep => false,
        <= 10 => !IsPlayers(Stable) || IsPlayers(RedTower) || !Towns.Any(IsPlayers),
        11 or 12 or 14 => !IsPlayers(Stable) || Building(Stable).population < 1,
        _ => false,
    };

    private void OnStep(int step)
    {
        // Steps 5 to 10 need the stable, a red tower not yet taken and at least one town; 11, 12
        // and 14 need a stable with troops. Losing the stable before step 8, for example, jumps to
        // 19. The last step is never pointless, so the jump cannot repeat.
        if (IsPointless(step))
            Presenter.NextConversation(LastStep);
        else
            ChangeConversation(step);
    }

    private void AskForTown(int place)
    {
        // The first town has no predecessor. For each later one the town before it is selected, so
        // the tap sends that town's troops onward; step 10 does the same for the last town and the
        // stable.
        if (place == 0)
            Hint(Tutorial_Toast_Select_Blue_Building);
        else
            Level.Manual_SelectOwnBuilding(Towns[place - 1]);
        // A town lost meanwhile is passed over, so the lesson does not wait for a tap on it.
        if (IsPlayers(Towns[place]))
            TapTask(Towns[place]);
        else
            Advance();
    }

    private void Interrupt(CharacterType speaker)
    {
        LevelManager.isTouchEnabled = false;
        Hud.pauseButton.Hide();
        Pause();
        Speak(speaker);
    }

    private void ResumePlay()
    {
        StandBack();
        Unlock();
        Resume();
        Hud.pauseButton.Show();
    }
}

/// <summary>The fifth lesson in drag mode: one drag gathers the towns' troops, and two send the riders.</summary>
public sealed class Tutorial_05_DragMode_Controler : Tutorial_05_Controler
{
    private const float SecondsPerLeg = 0.7f;

    protected override void ChangeConversation(int step)
    {
        switch (step)
        {
            // The single drag of step 10 gathers from the towns together, so the separate requests
            // fall away.
            case 7 or 8 or 9:
                Advance();
                break;
            case 10:
                // The towns are counted once, as the task starts. With 7 and 0 held, the drag must
                // have exactly two senders.
                int[] towns = [.. Towns.Where(IsPlayers)];
                DragTask([.. towns, Stable], nextStep: 11, senders => senders.Count == towns.Length, SecondsPerLeg);
                break;
            case 11:
                SendAndWait(Stable, 6);
                break;
            case 12 or 14:
                // Tap mode pauses at step 11, but here that step sends the troops, so the pause
                // moves to 12.
                Pause();
                // Step 12 leads to 13 as usual. The drag of 14 also covers the tap on the tower in
                // 15, so it leads to 16. Drags that include a town are refused, which leaves the
                // charge to the stable.
                int nextStep = step == 12 ? 13 : 16;
                DragTask([Stable, RedTower], nextStep, senders => !senders.Any(Towns.Contains), SecondsPerLeg);
                break;
            default:
                base.ChangeConversation(step);
                break;
        }
    }
}
