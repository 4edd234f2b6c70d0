/*
 * Loads one league's rows and shows them in `board`, whose content is swapped as a whole: a
 * waiting sign first, then the list or a failure view. The failure view receives
 * `OnClickRefreshRankingBtn`, so the first load and each retry take the same path.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The leaderboard of one league of an event.</summary>
public sealed class GameEventRankingManager : Column
{
    private const float ScoreWidth = 150;

    private readonly string path;
    private readonly Widget board = new() { Flex = 1 };

    public GameEventRankingManager(int eventId, int league)
    {
        (path, Spacing) = (ServerPaths.GetBossEventRankings(eventId, league), Theme.SmallGap / 2);
        Children = [new Amount(Badges.League(league - 1), BossEventLeagueManager.NameOf(league), Theme.Body), board];
    }

    public void OnClickRefreshRankingBtn()
    {
        Display(new Waiting());
        _ = NetworkConnectionSystem.ConnectToApi(
            path, () => Display(Waiting.Failed(OnClickRefreshRankingBtn)), ShowRows, canBeCanceled: true);
    }

    protected override void Start() => OnClickRefreshRankingBtn();

    private static PlayerCard GameEventRankingItem(GameEventRankingDetails row, int place) => PlayerCard.Ranked(
        place, new(row.id, row.username, row.avatarId, row.playerLevel),
        PlayerCard.Figure(Icons.Attack, $"{row.totalScore}", ScoreWidth));

    private void ShowRows(string reply)
    {
        var rows = Wire.ReadItems<GameEventRankingDetails>(reply);
        var list = new PlayerList(Icons.Ranking, Texts.Get("GameEvent_EmptyBoard"));
        // Places follow the order of the reply: the row at index 0 becomes place 1.
        list.ShowRows(rows.Length, index => GameEventRankingItem(rows[index], index + 1));
        Display(list);
    }

    private void Display(Widget content)
    {
        // The old content has to go first, or the waiting sign would stay beside the list.
        board.DestroyChildren();
        board.Add(content);
    }
}
