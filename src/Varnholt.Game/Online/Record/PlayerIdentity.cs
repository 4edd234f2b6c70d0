using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Who the player is on the server that the game talks to.</summary>
/// <param name="encodedId">The public id, which other players see.</param>
public sealed record PlayerIdentity(int userid, string secretKey, string encodedId)
{
    public const int Unregistered = -1;

    public static PlayerIdentity None { get; } = new(Unregistered, "", "");

    public static PlayerIdentity Current => new(
        SaveManager.Load(SaveManager.USER_ID, Unregistered),
        SaveManager.Load(SaveManager.USER_SECRET_KEY, ""),
        SaveManager.Load(SaveManager.PLAYER_EN_USER_ID, ""));

    public bool IsRegistered => userid != Unregistered;

    public static PlayerIdentity In(UserResultInfo reply) => new(reply.userid, reply.secretkey, reply.encodedId);

    public void Save()
    {
        SaveManager.Save(SaveManager.USER_ID, userid);
        SaveManager.Save(SaveManager.USER_SECRET_KEY, secretKey);
        SaveManager.Save(SaveManager.PLAYER_EN_USER_ID, encodedId);
    }

    // A record would print its key.
    public override string ToString() => $"#{encodedId}";
}
