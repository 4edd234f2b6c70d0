/*
 * Takes each code from the dialog first through TryHiddenCode, which flips a saved setting without
 * any request, and then to GiftCode. For a real code the connection page is opened here and closed
 * by whichever of the two callbacks answers. Errors go back into the dialog as text, while success
 * hides it and hands out levels, a chest or currency according to the code's kind.
 */
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>Acts on what is typed into the gift-code dialog: a hidden switch, a gift or a refusal.</summary>
internal sealed class GiftCodeDesk : Component
{
    private const string ItemId = "gift_code";

    private readonly GiftCode giftCode;
    private readonly LogConsole logConsole;
    /// <summary>
    /// The dialog opened last; null until Open has run, which is why its uses go through OrNull.
    /// </summary>
    private GiftCodeDialogPrefab? giftCodePanel;

    public GiftCodeDesk()
    {
        giftCode = new GiftCode(this) { OnActionError = OnGiftCodeError, OnActionSucceed = OnGiftCodeSucceeded };
        // The console's visibility survives a restart: it is loaded here and saved whenever a
        // hidden code changes it.
        logConsole = Add(new LogConsole { Active = SaveManager.Load(SaveManager.LOG_CONSOLE_STATUS, false) });
    }

    public void Open() => giftCodePanel = Popups.Open(new GiftCodeDialogPrefab(CheckGiftCode));

    private static void SwitchDragMode(bool isOn)
    {
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, isOn);
        if (isOn) ConnectionPage.showingToast(Texts.Get("Gift_Code_Drag_Mode_On"), ToastMessageType.Success);
        else ConnectionPage.showingToast(Texts.Get("Gift_Code_Drag_Mode_Off"), ToastMessageType.Warning);
    }

    /// <summary>
    /// Either amount may be zero: CurrencyPrize grants nothing for a count of zero or less, and the
    /// toast leaves that line out. With 100 coins and 5 gems, both texts are joined by a plus sign.
    /// </summary>
    private static void GiveCurrency(WebResultData gift)
    {
        List<string> lines = [];
        if (gift.coin > 0) lines.Add(LocalizationHandlerSystem.GetTableString("Msg_Coin_Reward", gift.coin));
        if (gift.gem > 0) lines.Add(LocalizationHandlerSystem.GetTableString("Msg_Gem_Reward", gift.gem));
        new CurrencyPrize(RewardType.Coin, gift.coin).Grant(ResourceType.gift_code, ItemId, Screen.Size / 2);
        new CurrencyPrize(RewardType.Gem, gift.gem).Grant(ResourceType.gift_code, ItemId, Screen.Size / 2);
        ConnectionPage.showingToast(string.Join(" + ", lines), ToastMessageType.Success);
    }

    private void CheckGiftCode(string code)
    {
        if (TryHiddenCode(code))
        {
            giftCodePanel.OrNull()?.Hide();
            return;
        }

        // The page must open before the check, because a short or used code is refused within the
        // call and its callback closes the page again; in the other order the page would stay
        // open.
        ConnectionPage.ConnectingToServer(true);
        giftCode.CheckGiftCode(code);
    }

    /// <summary>
    /// Returns true when the code was a hidden one and has been acted on. The comparison is exact,
    /// letter case included, unlike that of gift codes.
    /// </summary>
    private bool TryHiddenCode(string code)
    {
        var hidden = GameSettings.Current.HiddenCodes;
        if (code == hidden.ShowConsole || code == hidden.HideConsole)
        {
            // One comparison settles both cases: the showing code gives true, and the hiding code,
            // the only other one that gets here, gives false.
            logConsole.Active = code == hidden.ShowConsole;
            SaveManager.Save(SaveManager.LOG_CONSOLE_STATUS, logConsole.Active);
            return true;
        }

        if (code != hidden.DragModeOn && code != hidden.DragModeOff) return false;
        SwitchDragMode(code == hidden.DragModeOn);
        return true;
    }

    private void OnGiftCodeError(int errorCode)
    {
        ConnectionPage.ConnectedToServer();
        // An error without a text of its own, such as UNUSABLE_GIFT, yields null, and the general
        // server error is shown instead.
        string? message = errorCode switch
        {
            GiftCodeErrors.COMPLETE_CAPACITY => Texts.Get("Gift_Code_Full_Capacity"),
            GiftCodeErrors.END_OF_USAGE_TIME => Texts.Get("Gift_Code_Expired"),
            GiftCodeErrors.INVALID_CODE => Texts.Get("Gift_Code_Invalid_Code"),
            GiftCodeErrors.INVALID_GAME_VERSION => Texts.Get("Gift_Code_Invalid_Version"),
            GiftCode.CODE_IS_USED => Texts.Get("Gift_Code_Used_Before"),
            GiftCode.CANCEL_CONNECTION => Texts.Get("Gift_Code_Connection_Cancelled"),
            GiftCode.CONNECTION_FAILED => Texts.Get("Gift_Code_Connection_Failed"),
            _ => null,
        };
        if (message is null) ConnectionPage.FailedToConnectBeServer(ErrorMessage.ServerError);
        // Called even without a message, since it also empties the input field for the next try.
        giftCodePanel.OrNull()?.SetErrorMessage(message ?? "");
    }

    private void OnGiftCodeSucceeded(WebResult status, string code)
    {
        giftCodePanel.OrNull()?.Hide();
        ConnectionPage.ConnectedToServer();
        // The kind is worked out from the code again, by the same rule that GiftCode used when it
        // checked the gift, so the number passed on has already been tested for its kind.
        switch (GiftCode.KindOf(code))
        {
            case GiftKind.Levels:
                Campaign.OpenLevelsFromGiftCode(status.data.gem);
                break;
            case GiftKind.Chest:
                // Here the gem field is the chest's number, not an amount.
                Chests.OpenChest(status.data.gem);
                break;
            default:
                GiveCurrency(status.data);
                break;
        }
    }
}
