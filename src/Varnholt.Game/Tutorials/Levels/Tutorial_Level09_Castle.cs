/*
 * Lets the level run until the watched castle belongs to the player, then stops the battle for two
 * speeches and hands it back. Step 0 only sets the watch, whose Advance leads to step 1; step 3
 * resumes and unlocks before moving the conversation on.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Tutorials;

/// <summary>Stops the ninth level when the player takes its first castle, to say what castles are for.</summary>
public sealed class Tutorial_Level09_Castle : LevelLesson
{
    /// <summary>
    /// An index valid in this level only; the sixth lesson has its castle at 2.
    /// </summary>
    private const int Castle = 4;

    protected override void Start() => SpecialPowersUI.Instance.IsTutorial = true;

    protected override void OnGameReady() => Play("level-09", ChangeConversation);

    private void ChangeConversation(int step)
    {
        Log.Info($"Index :{step}");
        switch (step)
        {
            case 0:
                Watch(() => IsPlayers(Castle), Advance);
                break;
            case 1:
                OfferInfo(1, BuildingType.Castle);
                Hud.pauseButton.Hide();
                TakeOver();
                Pause();
                Speak(CharacterType.Lilian);
                break;
            case 2:
                Speak(CharacterType.Soldier);
                break;
            case 3:
                Level.Manual_Set_AI_Activation(true);
                Resume();
                Unlock();
                Hud.pauseButton.Active = Hud.specialPowerSelection.Active = true;
                Advance();
                break;
        }
    }
}
