using System.Security.Cryptography;

namespace Varnholt.Server;

/// <summary>A player's record, and the ways to find one.</summary>
internal sealed class Player
{
    private const int CodeLength = 7;

    // No letters or digits that are mistaken for each other: players read these codes aloud.
    private const string CodeAlphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    public int Id { get; init; }

    /// <summary>The short public id.</summary>
    public string Code { get; init; } = "";

    public byte[] Secret { get; init; } = [];
    public byte[] Device { get; init; } = [];
    public byte[]? Account { get; init; }
    public string Username { get; init; } = "";
    public int AvatarId { get; init; }
    public int Level { get; init; }
    public int PassedLevel { get; init; }
    public int Trophies { get; init; }
    public int HighestTrophy { get; init; }
    public int Wins { get; init; }
    public int Losses { get; init; }
    public int WinStreak { get; init; }
    public int LossStreak { get; init; }

    /// <summary>Rises with wins and falls faster with losses; it decides how far a streak moves up the ladder.</summary>
    public int Skill { get; init; }

    public bool HadBattleChest { get; init; }
    public int SeasonReward { get; init; }

    public FriendInfo Info => new() { id = Code, username = Username, level = Level, trophy = Trophies, avatarId = AvatarId };

    public static Player? ById(DbConnection db, int id) =>
        db.QuerySingleOrDefault<Player>("SELECT * FROM profiles WHERE id = @id", new { id });

    /// <summary>Takes a code as a player may type it: in any case, with or without its "#".</summary>
    public static Player? ByCode(DbConnection db, string typed) => typed.Contains('\0')
        ? null
        : db.QuerySingleOrDefault<Player>("SELECT * FROM profiles WHERE code = @code", new { code = PlayerCodes.Normalized(typed) });

    public static Player? ByAccount(DbConnection db, byte[] account) =>
        db.QuerySingleOrDefault<Player>("SELECT * FROM profiles WHERE account = @account", new { account });

    /// <param name="codes">Where new codes come from; by default, at random.</param>
    /// <remarks>
    /// Two processes may draw one code at once: the second to write it finds its transaction refused as one that met
    /// another, and the engine runs it again, drawing anew.
    /// </remarks>
    public static int Create(DbConnection db, string secret, byte[] device, int trophies, Func<string>? codes = null)
    {
        codes ??= () => RandomNumberGenerator.GetString(CodeAlphabet, CodeLength);
        string code;
        do
            code = codes();
        while (ByCode(db, code) is not null);

        var id = db.ExecuteScalar<int>(
            "INSERT INTO players (code, secret, device) VALUES (@code, @hash, @device) RETURNING id",
            new { code, hash = Secrets.Hash(secret), device });
        SetTrophies(db, id, trophies);
        return id;
    }

    public static void SetTrophies(DbConnection db, int id, int trophies)
    {
        Leaderboards.SetScore(db, Leaderboards.Season, id, trophies);
        db.Execute(
            "UPDATE players SET highestTrophy = CASE WHEN @trophies > highestTrophy THEN @trophies ELSE highestTrophy END WHERE id = @id",
            new { id, trophies });
    }
}
