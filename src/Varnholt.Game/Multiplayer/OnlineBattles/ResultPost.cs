/*
 * Sends the result one second after it is added and, after each failure, waits a second and sends
 * it again. A reply to a won battle is saved before it is handed on, and the last failure is
 * reported through the failed callback.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Online;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>Posts the outcome of an online battle until the server has answered, six times at most.</summary>
internal sealed class ResultPost(int gameID, bool isWon, int seconds, Action<MultiPlayerResult> answered, Action failed)
    : Component
{
    private const int MostPosts = 6;
    private const float Pause = 1;

    private int failedRequestCount;

    protected override void Awake() => After(Pause, Post);

    private void Post()
    {
        var player = PlayerIdentity.Current;
        var form = BattleForms.WithTestGroup(new()
        {
            ["userid"] = $"{player.userid}",
            ["secretKey"] = player.secretKey,
            ["matchTime"] = $"{seconds}",
            ["gameID"] = $"{gameID}",
            ["gameResult"] = isWon ? "2" : "1",
            ["canGetChest"] = LocalGameData.instance.isCanBeGetChest ? "1" : "0",
            ["usedSpecialPower"] = $"{LevelManager.instance.specialPowerUseCount}",
        });
        NetworkConnectionSystem.ConnectToApi(ServerPaths.ONLINE_RESULT_API, form, OnFailure, OnReply, canBeCanceled: false);
    }

    private void OnReply(string reply)
    {
        var result = Wire.Read<MultiPlayerResult>(reply);
        // Comes before the IsDestroyed check, so a win answered after the player has left is still
        // kept for the menu.
        if (isWon) BattleReward.Keep(result);
        if (!IsDestroyed) answered(result);
    }

    private void OnFailure()
    {
        if (IsDestroyed) return;
        // Failures one to five plan another post; at the sixth, 6 < 6 is false and it gives up.
        if (++failedRequestCount < MostPosts) After(Pause, Post);
        else failed();
    }
}
