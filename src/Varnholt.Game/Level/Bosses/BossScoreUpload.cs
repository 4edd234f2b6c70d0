/*
 * Sends the score of a boss attack and repeats the request when it fails. SendPlayerData starts a
 * request that ends in one of two callbacks: success may save a reward notice, while failure sends
 * again until the retries are used up. A refusal by the server takes the failure path as well, and
 * the caller hears only the final outcome.
 */
using Varnholt.Game.Online;
using Varnholt.Protocol;

namespace Varnholt.Game.Level;

/// <summary>What one attack on a boss came to.</summary>
public sealed record BossScore(EventLevelSucceedResult Ticket, int Damage, int Seconds, int PowersUsed);

/// <summary>Reports an attack to the game server, which counts each ticket once however often it is sent.</summary>
/// <param name="finished">Told whether the server took it, after at most four attempts.</param>
internal sealed class BossScoreUpload(BossScore score, Action<bool> finished) : Component
{
    private const int Retries = 3;

    /// <summary>
    /// Failures so far: the first three each send again, and the fourth reports false. It then
    /// returns to 0, so a new SendPlayerData has its full retries.
    /// </summary>
    private int refreshCount;

    public void SendPlayerData() => _ = NetworkConnectionSystem.ConnectToApi(
        ServerPaths.FinishBossEventAttack,
        new Dictionary<string, string>
        {
            ["userid"] = $"{PlayerIdentity.Current.userid}",
            ["gameVersion"] = GameVersion.Text,
            ["secretKey"] = PlayerIdentity.Current.secretKey,
            ["battleId"] = $"{score.Ticket.battleId}",
            ["eventId"] = $"{score.Ticket.eventId}",
            ["score"] = $"{score.Damage}",
            ["duration"] = $"{score.Seconds}",
            ["powerups"] = $"{score.PowersUsed}",
            ["mapIndex"] = $"{score.Ticket.mapIndex}",
        },
        OnConnectionFailed, OnConnectionSucceed, canBeCanceled: false);

    private void OnConnectionSucceed(string reply)
    {
        if (Wire.Read<GameEventAttackDetails>(reply) is { success: false })
        {
            Log.Warning($"The server refused the result of the attack: {reply}");
            OnConnectionFailed();
            return;
        }

        // The notice is saved even if this component is gone by now; only the callback needs it
        // alive.
        if (score.Damage >= LocalGameData.instance.nextBossEventRewardValue)
            SaveManager.Save(SaveManager.BOSS_EVENT_REWARD_NOTIF, true);
        if (!IsDestroyed) finished(true);
    }

    private void OnConnectionFailed()
    {
        // Once destroyed, it neither retries nor reports.
        if (IsDestroyed) return;
        Log.Info("OnConnectionFailed");
        if (++refreshCount <= Retries)
        {
            Log.Info("OnConnectionFailed 02 ");
            SendPlayerData();
            return;
        }

        Log.Info("OnConnectionFailed 01 ");
        refreshCount = 0;
        finished(false);
    }
}
