/*
 * Sends one granted order to the server as a form of strings, fire and forget. InAppMarketManager
 * calls it once the grant is on record, and either outcome only writes to the log.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Protocol;

namespace Varnholt.Game.Economy;

/// <summary>Tells the game server what came of a purchase. Nothing depends on the answer.</summary>
public static class IAPToServer
{
    /// <summary>
    /// The task is discarded, so the caller goes on at once and does not learn of a failure. The
    /// price stays in hundredths of a dollar: 199 means $1.99.
    /// </summary>
    public static void SendIAPToServer(MarketPurchase purchase, int price, int coin, int gem) =>
        _ = NetworkConnectionSystem.ConnectToApi(
            ServerPaths.IAPToServer_API,
            new Dictionary<string, string>
            {
                ["gameVersion"] = GameVersion.Text,
                ["imei"] = Device.IdOnServer,
                ["userid"] = $"{PlayerIdentity.Current.userid}",
                ["playerName"] = ProfileManager.GetPlayerUserName,
                ["product"] = purchase.ProductId,
                ["token"] = purchase.OrderId,
                ["price"] = $"{price}",
                ["coin"] = $"{coin}",
                ["gem"] = $"{gem}",
                ["market"] = $"{purchase.marketType}",
            },
            () => Log.Warning("error Sending IAP info To server"),
            reply => Log.Info("IAP info has been sended To server and result is:" + reply),
            canBeCanceled: false);
}
