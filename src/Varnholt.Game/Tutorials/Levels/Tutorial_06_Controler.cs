/*
 * Runs a battle that the player mostly fights freely, while numbered conversation steps break in.
 * ChangeConversation alternates speeches that pause the battle with stretches set up by
 * PlayUntilCapture, which end once a watched building belongs to the player. Those captures move
 * controlState on, and OnUnitsDeployed reads it to decide what a wave from Home means: an early
 * attack on the castle may bring a hint, and the first wave to the captured forge counts as
 * support.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using static Varnholt.Game.Tutorials.CharacterType;
using static Varnholt.Game.Tutorials.TutorialToastMessage;

namespace Varnholt.Game.Tutorials;

/// <summary>The sixth lesson, in free play: a castle is too strong for soldiers, so take the forge and send knights.</summary>
public sealed class Tutorial_06_Controler : LevelLesson
{
    private const int Home = 0, Forge = 1, Castle = 2;
    private const int SmallArmy = 20;
    private const float GoalInterval = 2;

    private readonly SupportGuideReminder supportGuideReminder = new();
    private Stage controlState;
    /// <summary>
    /// Set by a wave of fewer than SmallArmy units from Home to the forge and never cleared; from
    /// then on an early attack on the castle brings no hint.
    /// </summary>
    private bool attackedToForge;
    private bool sentSupportBefore;

    public Tutorial_06_Controler() => Add(supportGuideReminder);

    private enum Stage { BeforeForge, CastleAttackedEarly, ForgeTaken, CastleTaken }

    protected override void Start() => WithholdDeck();

    protected override void OnGameReady() => Play("level-06", ChangeConversation);

    // The start click sets the battle going after it has been announced, so the speech that stops it waits a step.
    protected override void GameStarted() => After(Wait.Frame, Advance);

    protected override void OnUnitsDeployed(int from, int to, int unitsCount)
    {
        switch (controlState, from, to)
        {
            case (Stage.ForgeTaken, Home, Forge) when !sentSupportBefore:
                sentSupportBefore = true;
                supportGuideReminder.Hide();
                Report("Tutorial_06:Send_Support");
                break;
            case (Stage.BeforeForge, Home, Forge):
                // A wave of 19 sets the flag and one of 20 leaves it as it was; the |= keeps a
                // later large wave from clearing it.
                attackedToForge |= unitsCount < SmallArmy;
                break;
            case (Stage.BeforeForge, Home, Castle) when !attackedToForge:
                // Leaving BeforeForge stops both of its cases from matching again, so the delayed
                // hint is scheduled once at most.
                controlState = Stage.CastleAttackedEarly;
                After(7, FailedAttackFrom_0_to_2);
                break;
        }
    }

    private void ChangeConversation(int step)
    {
        switch (step)
        {
            case 1:
                Interrupt(Soldier);
                break;
            case 2 or 5 or 8:
                Speak(Lilian);
                break;
            case 3:
                // The garrison is level times capacity: level 3 with a capacity of 10 gets 30.
                foreach (int index in (int[])[Home, Forge, Castle])
                    Level.Manual_SetBuildingPopulation(index, Building(index).level * (int)Building(index).levelCapacity);
                PlayUntilCapture(Forge, Tutorial_Toast_Capture_Forge, Stage.ForgeTaken);
                break;
            case 4:
                OfferInfo(0, BuildingType.Forge);
                Interrupt(Knight);
                break;
            case 6:
                PlayUntilCapture(Castle, Tutorial_Toast_Click_Twice_Support, Stage.CastleTaken);
                Level.Manual_Set_AI_Activation(true);
                supportGuideReminder.Show();
                break;
            case 7:
                supportGuideReminder.Hide();
                Interrupt(Knight);
                break;
            case 9:
                Resume();
                Unlock();
                Advance();
                Hud.pauseButton.Active = Hud.specialPowerSelection.Active = true;
                break;
        }
    }

    // Leaving the pause panel would set the battle going under the speech, with the player locked out.
    private void Interrupt(CharacterType speaker)
    {
        Hud.pauseButton.Hide();
        Pause();
        LevelManager.isTouchEnabled = false;
        Toast.DeactivateToast();
        Speak(speaker);
    }

    private void PlayUntilCapture(int building, TutorialToastMessage hint, Stage reached)
    {
        StandBack();
        Resume();
        Unlock();
        Hud.pauseButton.Show();
        Hint(hint);
        var objectiveSign = building == Forge ? Add(new ObjectiveSign(Building(Forge).Position)) : null;
        Watch(() => IsPlayers(building), Captured, GoalInterval);

        void Captured()
        {
            objectiveSign?.Destroy();
            // Set before Advance, so that the next step already finds the new stage; it replaces
            // CastleAttackedEarly as well as BeforeForge.
            controlState = reached;
            Advance();
        }
    }

    private void FailedAttackFrom_0_to_2()
    {
        // Checked again because the battle went on during the delay: if the forge has fallen
        // meanwhile, the stage is ForgeTaken and the hint is dropped.
        if (controlState == Stage.CastleAttackedEarly && !IsPlayers(Castle))
            Hint(Tutorial_Toast_Capture_Forge, delay: 0);
    }
}
