/*
 * Names the kinds of toast, the problems an error page can report and the toast messages. A toast
 * member's name doubles as the key of its text, so the enum and the string table have to change
 * together. ServerBusy is what NetworkConnectionSystem reports when a waiting player's request is
 * refused with TooManyRequests.
 */
namespace Varnholt.Game.Foundation;

/// <summary>The style of a toast.</summary>
public enum ToastMessageType { Failed, Success, Warning }

/// <summary>What the error page reports.</summary>
public enum ErrorMessage { connectionError, ServerError, consumePurchaseFailed, ServerBusy }

/// <summary>The toasts' messages. Each name is also its text's key.</summary>
public enum ToastMessage
{
    Msg_Purchase_Succeeded,
    Msg_Purchase_Cancelled,
    Msg_Connection_Cancelled,
    /// <summary>
    /// The spelling is part of the key: corrected only here, the lookup in Texts.Get would miss,
    /// log an error and return its complaint as the text.
    /// </summary>
    Msg_Comming_Soon,
    Msg_New_Levels_Comming,
    Msg_Open_Previous_Levels,
    Msg_Failed_To_Connect,
    Msg_Market_Not_Installed,
    Msg_Coin_Reward,
    Msg_Gem_Reward,
    Msg_Not_Ready_Reward,
    Msg_Error_Validate_Purchace,
    Msg_Purchase_Returned,
    Msg_Send_Feedback_Succeeded,
    Msg_No_Internet,
    Msg_Bazaar_Name,
    Msg_Myket_Name,
    Msg_IAP_Not_Implemented_Yet,
    Msg_IAP_Not_Available,
    Msg_UserName_Changed,
    Msg_Account_Successfully_Registered,
    Msg_Already_Claimed_MapChest,
    Msg_Low_Star_MapChest,
    Msg_Upgrade_Not_Enough_Card,
    Msg_Upgrade_Max_Card,
    Msg_Need_Complete_Level_step,
    Msg_Google_SignIn_Failed,
    Msg_Already_LogedIn,
    Msg_Need_More_Trophy,
    Msg_Already_Selected,
    Msg_Can_Not_Stop_Match,
    GameEvent_Msg_LowScoreToClaimReward,
    GameEvent_Msg_Already_Trun,
    GameEvent_Msg_Not_StartEvent,
    Msg_Already_Claimed_DailyReward,
    Msg_Come_Back_Tomorrow_DailyReward,
    Msg_Low_Level,
    Msg_Level_Not_Passed,
}
