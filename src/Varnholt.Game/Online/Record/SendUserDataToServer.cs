namespace Varnholt.Game.Online;

/// <summary>
/// Making one uploads the player's record, and registers a player who is new to the server. After a refusal, a forced
/// update or a sign-in elsewhere neither callback is called, and the busy overlay is released.
/// </summary>
public sealed class SendUserDataToServer
{
    public SendUserDataToServer(Action? onSent, Action? onError = null) => new RankingService
    {
        OnConnectionError = onError,
        OnUserInfoResult = reply =>
        {
            if (!RankingService.IsRefusal(reply)) onSent?.Invoke();
        },
    }.Initialize(ShowRankType.Non);
}
