/*
 * Passes battle reports on as signals and sounds, and keeps the select-all button's text in step
 * with the selection. Captures and own-building clicks switch the text to selecting the others;
 * the isSelectedAll setter chooses between the remaining two texts. The sound methods change no
 * state.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

// The moments that the battle reports, and the select-all button.
public sealed partial class LevelManager
{
    private bool isSelectedAllValue;
    private bool isSelectedOthers;

    /// <summary>Whether the button has selected everything. Every deselection sets it to false.</summary>
    public bool isSelectedAll
    {
        get => isSelectedAllValue;
        set
        {
            isSelectedAllValue = value;
            // With isSelectedOthers set, even true falls through to the second test. While
            // something is still selected, neither branch runs and the text stays.
            if (value && !isSelectedOthers) ShowSelectAllText("Level_DeselectAll");
            else if (!HaveSelectedBuildings())
            {
                isSelectedOthers = false;
                ShowSelectAllText("Level_SelectAll");
            }
        }
    }

    /// <summary>Ends the battle. Only the first call counts.</summary>
    public void GameFinished(bool isWin)
    {
        if (isGameFinished) return;
        // Set before raising, so a handler that calls GameFinished again returns at once.
        isGameFinished = true;
        OnGameFinishedEvent.Raise(isWin);
    }

    public void OnBuildingCaptured(BuildingComponent building)
    {
        if (building.owner == gamePlaySettings.playerOwnerId && isSelectedAllValue) OnOwnBuildingClick();
        OnBuildingChangedHands.Raise(building);
        OnBuildingCapturedEvent.Raise();
    }

    public void OnPlayerBuildingCaptured() => BattleSounds.Play(AudioGroupType.GamePlay_BuildingLost);

    public void OnUnitsDeployed(bool isSoldier, bool isKnight, bool isRamRider, bool playRoarSound)
    {
        if (!playRoarSound) return;
        // Online only this sound is left out; a soldier and a knight together still play both of
        // theirs.
        if (!isRealtimeOnline) BattleSounds.Play(AudioGroupType.gamePlay_Deploy_Army);
        if (isSoldier) BattleSounds.Play(AudioGroupType.GamePlay_Soldier);
        if (isKnight) BattleSounds.Play(AudioGroupType.GamePlay_Knight);
        if (isRamRider) BattleSounds.Play(AudioGroupType.GamePlay_Ram);
    }

    public void OnPoisionKill() => BattleSounds.Play(AudioGroupType.GamePlay_PoisionKill);

    public void OnBlockShieldKill() => BattleSounds.Play(AudioGroupType.GamePlay_BlockShild);

    /// <summary>
    /// Before the world exists the list is empty, so the lambda that needs World does not run.
    /// </summary>
    public bool HaveSelectedBuildings() =>
        GetOwnerAllBuildings(gamePlaySettings.playerOwnerId).Exists(building => World!.IsSelected(building.buildingEntityIndex));

    public void OnOwnBuildingClick()
    {
        isSelectedOthers = true;
        ShowSelectAllText("Level_SelectOthers");
    }

    /// <summary>Turns the selection of every building of the player around.</summary>
    public void OnClickSelectAll()
    {
        // Must precede the loop: the setter looks at the selection as it was before the click, and
        // deselecting sets the flag back to false.
        isSelectedAll = true;
        foreach (var building in GetOwnerAllBuildings(gamePlaySettings.playerOwnerId))
            Manual_SelectOwnBuilding(building.buildingEntityIndex);
    }

    private static void ShowSelectAllText(string key) => GamePlay_HUD.instance?.SelectAllButton.Text = Texts.Get(key);
}
