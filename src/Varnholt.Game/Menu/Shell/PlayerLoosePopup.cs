using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>Advises the player after a lost campaign level, once in a run of the game.</summary>
/// <param name="openUpgrades">Takes the player to where the army is made stronger.</param>
public sealed class PlayerLoosePopup(Action openUpgrades) : Component
{
    private static readonly GameLocal<bool> WasShown = new();

    protected override void Start()
    {
        if (!LocalGameData.playerLoosedTheGame || WasShown.Value) return;
        (LocalGameData.playerLoosedTheGame, WasShown.Value) = (false, true);

        var dialog = new MessageDialog(Texts.Get("Menu_LostTitle"), Icons.Hammer, Texts.Get("Menu_LostAdvice"))
        {
            Name = "LossAdvice",
        };
        dialog.AddChoice("Later", Texts.Get("Menu_Later"), Tone.Alternative);
        dialog.AddChoice("Upgrade", Texts.Get("Menu_Upgrades"), Tone.Go, openUpgrades);
        Popups.Open(dialog);
    }
}
