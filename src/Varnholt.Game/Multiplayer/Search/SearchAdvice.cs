/*
 * Decides whether a dialog comes before the search. A lost last battle brings the upgrade advice;
 * failing that, a deck with a card the player has none of brings the card advice. When TryShow
 * returns true the caller must not start the search, because the dialog's own button calls
 * searchAnyway.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Multiplayer;

/// <summary>The two pieces of advice that may come before a search, each once in a run of the game.</summary>
internal sealed class SearchAdvice
{
    private static readonly GameLocal<bool> IsShowUpgradePanel = new(), IsShowWarningCardDialog = new();

    /// <summary>
    /// Set with the upgrade advice, it holds the card advice back for as long as this object lives.
    /// "Search anyway" therefore leads on to the search and not to a second dialog.
    /// </summary>
    private bool showWarningDialog;

    public bool isPlayerLastMatheLoseGame { get; set; }

    private static ISpecialPowersManager Powers => ServiceLocator.Current.Get<ISpecialPowersManager>();

    /// <summary>False when there is nothing to say.</summary>
    public bool TryShow(Action searchAnyway)
    {
        MessageDialog dialog;
        if (isPlayerLastMatheLoseGame && !IsShowUpgradePanel.Value)
        {
            IsShowUpgradePanel.Value = showWarningDialog = true;
            dialog = new(Texts.Get("Search_UpgradeTitle"), Icons.Hammer, Texts.Get("Search_UpgradeAdvice"))
            {
                Name = "UpgradeAdvice",
            };
            dialog.AddChoice("Search", Texts.Get("Search_Anyway"), Tone.Alternative, searchAnyway);
            dialog.AddChoice("Upgrade", Texts.Get("Menu_Upgrades"), Tone.Go, () =>
                Powers.OnClickOpenSpecialPowerDialog(SpecialPowersDialogPrefab.UpgradesTab));
        }
        else if (!IsShowWarningCardDialog.Value && !showWarningDialog
            && SpecialPowersDeck.GetPlayerDeck().Exists(card => Powers.GetCardCountByIndex(card) == 0))
        {
            IsShowWarningCardDialog.Value = true;
            dialog = new(Texts.Get("Search_EmptyTitle"), Icons.Cards, Texts.Get("Search_EmptyAdvice"), Tone.Alternative)
            {
                Name = "EmptyCardAdvice",
            };
            var cards = dialog.AddChoice("Cards", Texts.Get("Search_Cards"), Tone.Alternative, Powers.OpenSpeicalPowerDialog);
            dialog.AddChoice("Search", Texts.Get("Search_Anyway"), Tone.Go, searchAnyway);
            // The preview reuses the action that AddChoice gave the Cards button, so a click on a
            // card does the same.
            dialog.Body.Insert(2, new DeckPreview(cards.Clicked!));
        }
        else
        {
            return false;
        }

        Popups.Open(dialog);
        return true;
    }
}
