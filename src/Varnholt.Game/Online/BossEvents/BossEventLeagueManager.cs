/*
 * Draws three league emblems with a bar between each pair, and opens a dialog when the player has
 * risen. `GetLeague` decides the league from the total score and two limits; the details dialog
 * and `BossAttacks` call it too, so strip, leaderboard and battle maps agree. `Start` compares
 * that league with the one saved for this event and saves before it opens the dialog.
 */
using Varnholt.Game.Level;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The strip of an event's three leagues, lit as far as the player has come. It announces each rise once.</summary>
public sealed class BossEventLeagueManager : Row
{
    private const string GAME_LEAGUE = "gameLeague";
    private const float FillSeconds = 0.6f;

    private readonly BossEventsDetails details;

    public BossEventLeagueManager(BossEventsDetails details)
    {
        (this.details, Spacing) = (details, Theme.SmallGap);
        var (total, limit1, limit2) = (details.totalScore, details.league_01_max, details.league_02_max);
        Children = [Emblem(1), Stretch(0, limit1), Emblem(2), Stretch(limit1, limit2), Emblem(3)];

        // With limits of 100 and 300 and a total of 150, the first bar is full and the second
        // stands at 50 / 200 = 0.25. The lower bound of 1 avoids a division by zero when both
        // limits are equal.
        Bar Stretch(int from, int to)
        {
            var bar = new Bar(Tone.Alternative) { Flex = 1, Anchor = Anchor.AcrossMiddle, Text = $"{to}" };
            bar.FillTo(Math.Clamp((total - (float)from) / Math.Max(1, to - (float)from), 0, 1), FillSeconds);
            return bar;
        }
    }

    private int League => GetLeague(details);

    /// <summary>From 1 to <see cref="BossKind.Leagues"/>.</summary>
    public static int GetLeague(BossEventsDetails details) =>
        details.totalScore <= details.league_01_max ? 1 : details.totalScore <= details.league_02_max ? 2 : 3;

    public static string NameOf(int league) => Texts.Get($"GameEvent_League{league}");

    protected override void Start()
    {
        string key = GAME_LEAGUE + details.eventId;
        // League 1 is where everyone begins, so it is not announced. A jump from 1 to 3 gives one
        // dialog, for league 3.
        if (League == 1 || SaveManager.Load(key, 0) >= League) return;
        SaveManager.Save(key, League);
        var changeLeagueDialog =
            new MessageDialog(NameOf(League), Badges.League(League - 1), Texts.Get("GameEvent_LeagueUp"), Tone.Magic)
            {
                Name = "LeagueUp",
                Children = [new Fireworks(side: -1), new Fireworks(side: 1)],
            };
        changeLeagueDialog.AddChoice("Continue", Texts.Get("Level_Continue"), Tone.Go);
        Popups.Open(changeLeagueDialog);
    }

    /// <summary>
    /// Leagues count from 1 but their badges from 0, hence the subtraction.
    /// </summary>
    private Plate Emblem(int league) => new()
    {
        Skin = league <= League ? Skins.Highlight(Tone.Alternative) : Skins.FadedPlate,
        Padding = 6,
        Children = [new Image(Badges.League(league - 1), Theme.Icon) { Grey = league > League }],
    };
}
