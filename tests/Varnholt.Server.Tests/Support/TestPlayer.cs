/*
 * Makes a player's server calls for the tests through one shared Api, signing them with that
 * player's own id or code, secret and, on most routes, imei. Calls that return Answer leave it to
 * the test to judge success or refusal, while the typed ones read the reply straight into a
 * result. Battle and Befriend chain several of the single calls in the order the server needs.
 */
namespace Varnholt.Server.Tests;

/// <summary>A registered player, and the calls that many tests make as one.</summary>
public sealed record TestPlayer(Api Api, int Id, string Code, string Secret, string Imei)
{
    /// <summary>
    /// The member names are the posted field names. Upload can't reuse this object, because its
    /// route is sent secretkey in lower case.
    /// </summary>
    public object Proof => new { userid = Id, secretKey = Secret, imei = Imei };

    public Task<Answer> Upload(object? extra = null) => Api.Post(
        PlayerUpdateData_API, new { userid = Id, secretkey = Secret, imei = Imei, playerLevel = 4, showUserMainRank = 1 }, extra);

    public async Task<UserResultInfo> Sync(object? extra = null) => (await Upload(extra)).As<UserResultInfo>();

    public Task<PlayerProfileDetails> Profile() => Api.Post<PlayerProfileDetails>(REST_API_PROFILE, new { id = Code });

    public Task<Answer> Rename(string username) => Api.Post(ChangePlayerName_API, Proof, new { username });

    public Task<BotOpponentInfo> Search(int totalUpgrades = 0) =>
        Api.Post<BotOpponentInfo>(GET_OPPONENT_INFO_API, Proof, new { totalUpgrades });

    /// <summary>
    /// A win is sent as gameResult 2 and a loss as 1; gameID must come from an earlier Search.
    /// </summary>
    public Task<Answer> Finish(int gameID, bool won, int canGetChest = 1) =>
        Api.Post(ONLINE_RESULT_API, Proof, new { gameID, gameResult = won ? 2 : 1, canGetChest });

    /// <summary>A battle played to the end of its clock, when the test holds the servers' calendar.</summary>
    public async Task<MultiPlayerResult> Battle(bool won, int canGetChest = 1)
    {
        var opponent = await Search();
        Api.Clock?.Advance(TimeSpan.FromSeconds(opponent.onlineBattleTime));
        return (await Finish(opponent.gameID, won, canGetChest)).As<MultiPlayerResult>();
    }

    public async Task<Protocol.BossEventsDetails[]> BossEvents() =>
        (await Api.Post<GameEventDetails>(ServerPaths.BossEventsDetails, Proof)).Items;

    public Task<GameEventAttackDetails> StartAttack(int eventId) =>
        Api.Post<GameEventAttackDetails>(StartBossEventAttack, Proof, new { eventId });

    public Task<GameEventAttackDetails> FinishAttack(EventLevelSucceedResult ticket, int score) =>
        Api.Post<GameEventAttackDetails>(FinishBossEventAttack, Proof, new { ticket.battleId, ticket.eventId, score });

    public Task<Answer> Ask(string code) =>
        Api.Post(REST_API_FRIEND_REQUEST, new { playerOne = Code, playerTwo = code, secretKey = Secret });

    /// <summary>Accepts, rejects or unfriends, by the path.</summary>
    public Task<Answer> Decide(string path, TestPlayer other) =>
        Api.Post(path, new { playerOne = other.Code, playerTwo = Code, secretKey = Secret });

    /// <summary>
    /// The asker is playerOne and the decider playerTwo in both calls, each signed by the one who
    /// acts. Ok on the first answer stops the test there if the request itself was refused.
    /// </summary>
    public async Task Befriend(TestPlayer other)
    {
        (await Ask(other.Code)).Ok();
        (await other.Decide(REST_API_FRIEND_REQUEST_ACCEPT, this)).Ok();
    }

    public Task<Answer> Invite(TestPlayer other, CardsInfo? cards = null) => Api.PostJson(
        PlayRequest_API,
        new HttpPlayReq { myId = Code, secretKey = Secret, playWith = other.Code, fromPlayerCardsInfo = cards ?? new() });
}
