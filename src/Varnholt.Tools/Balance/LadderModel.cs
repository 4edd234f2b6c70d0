/*
 * Each battle turns a player's trophies into a place on the ladder, settles the fight and moves
 * both sides' trophies. Battle scales the player's position between the player bounds onto the
 * opponent bounds, then ChoosePlace, IsWon, and Win or Lose run in turn. The four bounds only
 * widen, so they hold extremes once reached, not current ones. AI_List must be in ascending trophy
 * order before ChoosePlace searches it, hence the sort after a battle.
 */
namespace Varnholt.Tools;

/// <summary>Players of fixed skill who meet opponents chosen by trophies, with both sides winning and losing them.</summary>
public sealed class LadderModel
{
    private const int PlayerStake = 30;
    private const int OpponentStake = 15;
    private const int SkillLost = 3;
    private const int Spread = 3;

    private readonly LadderSettings settings;
    private int Ai_minCup, Ai_maxCup, player_minCup, player_maxCup;

    public LadderModel(LadderSettings settings)
    {
        this.settings = settings;
        AI_List = [.. Enumerable.Range(0, settings.aiCount)
            .Select(i => new AILevel(i, Percent(i, settings.aiCount) + 1) { trophy = i * settings.aiTrophyStep })];
        players = [.. Enumerable.Range(0, settings.playersCount).Select(i => new Player(Percent(i, settings.playersCount)))];
        Ai_maxCup = player_maxCup = (settings.aiCount - 1) * settings.aiTrophyStep;

        // The tuning was done in single precision, in which 53 of 100 is just under 53 per cent.
        static int Percent(int part, int whole) => (int)((float)part / whole * 100);
    }

    /// <summary>By trophies.</summary>
    public List<AILevel> AI_List { get; private set; }

    public IReadOnlyList<Player> players { get; }

    public IEnumerable<int> sortedAIs => AI_List.Select(opponent => opponent.difficulty);

    public void Battle(Player player)
    {
        // The bounds include the player's own trophies, so with default settings the rate runs
        // from 0 to 1: at the start, 0 trophies give target 0, and 990 of 1980 would give 990.
        float rate = (float)(player.trophy - player_minCup) / (player_maxCup - player_minCup);
        int target = Ai_minCup + (int)(rate * (Ai_maxCup - Ai_minCup));
        int place = ChoosePlace(player, target);
        var opponent = AI_List[place];
        // A winModel other than 0 or 1 gives null, which leaves trophies, streaks and order
        // unchanged.
        if (IsWon(player, opponent) is not { } isWon) return;

        if (isWon) Win(player, opponent);
        else Lose(player, opponent);
        if (settings.repeatCount == 1)
        {
            Log.Info($"playerTrophyRate: {rate}, targetCup: {target}, selectedAi: {place}, power: {opponent.difficulty}, "
                + (isWon ? "Win" : "Lose"));
        }

        AI_List = [.. AI_List.OrderBy(other => other.trophy)];
    }

    /// <summary>
    /// Starts just below the first opponent that reaches the target, or at the last place if none
    /// does: on the new default ladder, 990 finds index 50 and gives 49. The streak's shift can
    /// leave the list, so both ends of the random range are clamped.
    /// </summary>
    private int ChoosePlace(Player player, int target)
    {
        int last = AI_List.Count - 1;
        int reaching = AI_List.FindIndex(opponent => opponent.trophy >= target);
        int place = reaching < 0 ? last : Math.Max(0, reaching - 1);
        if (player.winStrike > 0) place += settings.skillRateWin[player.totalSkill];
        else if (player.loseStrike > 0)
            place -= settings.skillRateLose[Math.Min(player.loseStrike, settings.skillRateLose.Count - 1)];
        return Rng.Rules.Range(Math.Clamp(place - Spread, 0, last), Math.Clamp(place + Spread, 0, last));
    }

    /// <summary>
    /// The ratio is a whole number: skill 60 against power 40 gives 1 and chance 0.5, while 80
    /// against 40 gives 2 and chance 1. Equal values give 0.5, and a weaker player gets -0.5, so it
    /// cannot win.
    /// </summary>
    private bool? IsWon(Player player, AILevel opponent)
    {
        bool isStronger = opponent.difficulty < player.professionality;
        int wholeRatio = player.professionality / opponent.difficulty;
        float chance = isStronger ? wholeRatio * 0.5f : wholeRatio - 0.5f;
        return settings.winModel switch { 0 => isStronger, 1 => chance > Rng.Rules.NextSingle(), _ => null };
    }

    private void Win(Player player, AILevel opponent)
    {
        // Stops at the table's last index, because ChoosePlace reads skillRateWin with this score
        // unchecked.
        player.totalSkill = Math.Min(player.totalSkill + 1, settings.skillRateWin.Count - 1);
        (player.winStrike, player.loseStrike) = (player.winStrike + 1, 0);
        player.totalWin++;
        player_maxCup = Math.Max(player_maxCup, player.trophy += PlayerStake);
        Ai_minCup = Math.Min(Ai_minCup, opponent.trophy -= OpponentStake);
    }

    private void Lose(Player player, AILevel opponent)
    {
        player.totalSkill = Math.Max(player.totalSkill - SkillLost, 0);
        (player.winStrike, player.loseStrike) = (0, player.loseStrike + 1);
        player.totalLose++;
        player_minCup = Math.Min(player_minCup, player.trophy -= PlayerStake);
        Ai_maxCup = Math.Max(Ai_maxCup, opponent.trophy += OpponentStake);
    }

    /// <summary>An opponent; its difficulty is its power, from 1 to 100.</summary>
    public sealed record AILevel(int number, int difficulty)
    {
        public int trophy;
    }

    /// <summary>A player; its professionality is its skill, from 0 to 99.</summary>
    public sealed record Player(int professionality)
    {
        public int trophy, winStrike, loseStrike, totalWin, totalLose, totalSkill;
    }
}
