namespace Varnholt.Game.Economy;

/// <summary>Requests whose outcome is dropped once the node that made them has ended.</summary>
internal static class OwnedRequests
{
    public static void Post(
        this Node owner, string path, Dictionary<string, string> form, Action<string> onReply, Action onError,
        bool canBeCanceled) =>
        owner.Run(() => NetworkConnectionSystem.ConnectToApi(
            path,
            form,
            () =>
            {
                if (!owner.IsDestroyed) onError();
            },
            reply =>
            {
                if (!owner.IsDestroyed) onReply(reply);
            },
            canBeCanceled));
}
