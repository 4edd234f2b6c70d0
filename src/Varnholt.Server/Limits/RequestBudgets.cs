using System.Collections.Concurrent;
using System.Net;

namespace Varnholt.Server;

/// <summary>
/// Whose budget pays for each request. One that carries the secret of a player whom an earlier request proved is paid
/// for by that player, for each path, so that players behind one address are each served like one machine. Everything
/// else is paid for by its address: registrations, paths that prove nobody, and requests whose proof fails. A request
/// that proves its player for the first time takes its address's token and gives it back, so that only a proof that
/// fails is counted there, and guessing secrets costs as much as it always did.
/// </summary>
internal sealed class RequestBudgets
{
    /// <summary>Secrets that are remembered, so that the memory that they take stays bounded.</summary>
    private const int MostKnown = 100_000;

    // The hash of a proven secret and whose it is. The handler still proves every request against the database: this
    // only tells whose budget pays, before the request is read any further.
    private readonly ConcurrentDictionary<string, int> known = [];
    private readonly Dictionary<string, (Budgets<(IPAddress, string)> Address, Budgets<(int, string)> Player)> policies;

    public RequestBudgets(ServerLimits limits)
    {
        var (minute, hour) = (TimeSpan.FromMinutes(1), TimeSpan.FromHours(1));
        policies = new()
        {
            [RequestLimits.Registrations] = (new(limits.RegistrationsPerHour, hour), new(0, hour)),
            [RequestLimits.Uploads] = (new(limits.UploadsPerMinute, minute), new(limits.PlayerUploadsPerMinute, minute)),
            [RequestLimits.Writes] = (new(limits.WritesPerMinute, minute), new(limits.PlayerWritesPerMinute, minute)),
            [RequestLimits.Reads] = (new(limits.ReadsPerMinute, minute), new(limits.PlayerReadsPerMinute, minute)),
        };
    }

    /// <summary>The charge for a request on the path under the policy, or null when it must wait.</summary>
    /// <param name="secret">The player's secret that it carries, if any.</param>
    public Charge? TryCharge(string policy, string path, IPAddress sender, string? secret, out TimeSpan wait)
    {
        var (address, player) = policies[policy];
        if (policy == RequestLimits.Registrations)
            return address.TryTake((sender, path), out wait) ? new Charge(this, address, null, sender, path, null) : null;
        if (KnownPlayer(secret) is { } id)
            return player.TryTake((id, path), out wait) ? new Charge(this, address, player, sender, path, id) : null;
        return address.TryTake((sender, path), out wait) ? new Charge(this, address, player, sender, path, null) : null;
    }

    /// <summary>Remembers whose the secret is, once the database has proved it.</summary>
    public void Proven(int player, byte[] secretHash)
    {
        var key = Convert.ToHexString(secretHash);
        if (known.TryGetValue(key, out var id) && id == player)
            return;

        // Counting takes every lock of the dictionary, so it is done only for a secret new to it.
        if (known.Count >= MostKnown)
            known.Clear();
        known[key] = player;
    }

    private int? KnownPlayer(string? secret) =>
        string.IsNullOrEmpty(secret) || known.IsEmpty || !known.TryGetValue(Convert.ToHexString(Secrets.Hash(secret)), out var id)
            ? null
            : id;

    private void Forget(int player, string secret)
    {
        if (KnownPlayer(secret) == player)
            known.TryRemove(Convert.ToHexString(Secrets.Hash(secret)), out _);
    }

    /// <summary>What one request has been charged, settled once its handler has proved a player or not.</summary>
    /// <param name="player">The budgets of players, unless the address pays whatever the request proves.</param>
    internal sealed class Charge(
        RequestBudgets owner,
        Budgets<(IPAddress, string)> address,
        Budgets<(int, string)>? player,
        IPAddress sender,
        string path,
        int? payer)
    {
        /// <param name="proven">The player whom the handler proved, if any.</param>
        /// <param name="secret">The secret that the request carried.</param>
        public void Settle(int? proven, string? secret)
        {
            if (player is null)
                return;
            if (payer is null && proven is { } id)
            {
                // Its first proof: the player pays, and the address has its token back.
                address.GiveBack((sender, path));
                player.Spend((id, path));
            }
            else if (payer is { } known && proven != known)
            {
                // The secret is no longer that player's, or the request named another: its address pays as for any
                // proof that fails.
                owner.Forget(known, secret ?? "");
                address.Spend((sender, path));
            }
        }
    }
}
