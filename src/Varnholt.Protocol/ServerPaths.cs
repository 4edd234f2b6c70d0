/*
 * Names the paths of the game server's scripts and cached files, so that callers share one
 * spelling. Most constants can be used as they stand, but the two ranking templates hold markers
 * that the methods at the end fill in. The paths have no leading slash, since with standard URI
 * resolution one would discard any folder in the base address.
 */
namespace Varnholt.Protocol;

/// <summary>The game server's paths, relative to its base address.</summary>
public static class ServerPaths
{
    public const string GIFT_CODE_API = "GiftCodeCheck.php";
    public const string GET_TIME_API = "time.php";
    public const string FEEDBACK_API = "SendUserReview.php";
    public const string PlayerUpdateData_API = "PlayerUpdateData.php";
    public const string PlayerInsertData_API = "PlayerInsertData.php";
    public const string MinActiveGameVersion_API = "MinActiveGameVersion.txt";
    public const string RankingsCache_Main_File = "RankingsCache/mainrank.json";
    /// <summary>
    /// A template, not a usable path: GetRankingsCacheLevel puts the level number in place of the
    /// asterisks.
    /// </summary>
    public const string RankingsCache_Level_File = "RankingsCache/levelrank_***.json";
    public const string ChangePlayerName_API = "ChangePlayerName.php";
    public const string IAPToServer_API = "IAPToServer.php";
    public const string CustomAnalytics_API = "CustomAnalytics/UpdateCustomAnalytics.php";
    public const string GetSecretKey_API = "CustomAnalytics/InsertNewUserAnalytics.php";
    public const string GET_OPPONENT_INFO_API = "OnlineMatchMaker.php";
    public const string ONLINE_RESULT_API = "OnlineResult.php";
    public const string REST_API_PROFILE = "RestAPI/Profile.php";
    public const string REST_API_FRIEND_REQUEST = "RestAPI/FriendReq.php";
    public const string REST_API_FRIEND_REQUEST_PANDING = "RestAPI/FriendReqPending.php";
    public const string REST_API_FRIEND_REQUEST_ACCEPT = "RestAPI/FriendReqAccept.php";
    public const string REST_API_FRIEND_REQUEST_REJECT = "RestAPI/FriendReqReject.php";
    public const string REST_API_FRIEND_REQUEST_UNFRIEND = "RestAPI/Unfriend.php";
    public const string REST_API_CHANGE_AVATAR = "RestAPI/ChangeAvatar.php";
    public const string PLAYER_ACCOUNT = "PlayerAccountConnectGPG.php";
    public const string ONLINE_UPDATE_STATUS = "OnlineUpdateBattleLogState.php";
    public const string InAppPurchaseCheck = "InAppPurchaseCheck.php";
    public const string ShopCardsOffer_API = "ShopCardsOffer.php";
    public const string ShopOfferBuyCard_API = "ShopOfferBuyCard.php";
    public const string GetAB_TestGroup_API = "AB_Test/GetAB_TestGroupV2.php";
    /// <summary>
    /// Shares its name with the BossEventsDetails record, so inside this class the plain name means
    /// this path and not the type.
    /// </summary>
    public const string BossEventsDetails = "Mirebell/V2/GetBossEventsDetails.php";
    public const string FinishBossEventAttack = "Mirebell/V2/FinishBossEventAttack.php";
    public const string StartBossEventAttack = "Mirebell/V2/StartBossEventAttack.php";
    /// <summary>
    /// Has two different markers, so that GetBossEventRankings can fill in the event and the league
    /// separately.
    /// </summary>
    public const string BossEvent_RankingsCache_File = "Mirebell/V2/RankingCache/BossEvent_***_League_###.json";

    /// <summary>GET; answers with <see cref="ServerServices"/>.</summary>
    public const string Services_File = "Services.json";

    /// <summary>POST "product", "market" and "imei"; answers with <see cref="TestStoreOrder"/>.</summary>
    public const string TestStoreOrder_API = "TestStore/Order.php";

    /// <summary>POST "tokenid" and "imei"; a success status means that the order is consumed.</summary>
    public const string TestStoreConsume_API = "TestStore/Consume.php";

    /// <summary>POST "market" and "imei"; answers with the "Items" of <see cref="TestStoreOrder"/> not consumed yet.</summary>
    public const string TestStorePending_API = "TestStore/Pending.php";

    // These three have ports of their own, and are answered on the game server's port too.
    public const string PlayRequest_API = "Play_Req";
    public const string ClientReport_API = "ClientReport";
    public const string UnHandledCommand_API = "UnHandledCommand";

    /// <summary>
    /// Level 12 gives "RankingsCache/levelrank_12.json". The number is not checked, so zero or a
    /// level that does not exist still yields a path.
    /// </summary>
    public static string GetRankingsCacheLevel(int levelNumber) =>
        RankingsCache_Level_File.Replace("***", levelNumber.ToString());

    /// <summary>
    /// Event 7 and league 2 give "Mirebell/V2/RankingCache/BossEvent_7_League_2.json". The event is
    /// filled in first, and as a number it cannot contain the league's marker, so the second
    /// replacement touches only its own place. Neither number is checked.
    /// </summary>
    public static string GetBossEventRankings(int eventId, int league) =>
        BossEvent_RankingsCache_File.Replace("***", eventId.ToString()).Replace("###", league.ToString());
}
