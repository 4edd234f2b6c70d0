/*
 * Shows the outcome of a match and holds the player there until the reward is known. The
 * constructor crowns the winner's card, greys the loser's face and puts up a waiting line. Later
 * the owner calls ShowReward with the server's answer, or OfferContinue alone when there is
 * nothing to show. Either one unlocks Close and adds the continue button. The figures are
 * RewardCounters, which run towards their target whenever it changes.
 */
using Varnholt.Game.Level;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>Who won, and what the server gives or takes for it. There is no way on until that is known.</summary>
public sealed class MatchResultPage : ResultDialog
{
    private const float CountDelay = 0.5f, CountStep = 0.01f, TintSeconds = 0.1f;

    private readonly bool isWon;
    private readonly Widget waiting;
    /// <summary>
    /// False until OfferContinue. Until then Close does nothing, however it is called.
    /// </summary>
    private bool mayLeave;

    internal MatchResultPage(bool isWon, Versus sides, Action leave)
        : base(Texts.Get(isWon ? "Level_Victory" : "Level_Defeat"), isWon ? Tone.Info : Tone.Danger, leave)
    {
        this.isWon = isWon;
        Frame.Width = Medium;
        // The cards keep their places, the player's first. Only the decoration follows the result.
        var (winner, loser) = isWon ? (sides.Player, sides.Opponent) : (sides.Opponent, sides.Player);
        loser.Face.Grey = true;
        winner.Add(new Image(Icons.Crown, Theme.LargeIcon)
        {
            Floating = true,
            Anchor = Anchor.TopEnd,
            Margin = -Theme.LargeGap,
            Children = [Idle.Sway(10)],
        });
        if (isWon) Insert(1, new Widget { Anchor = Anchor.Center, Children = [new Rays(2200) { Alpha = 0.7f }] });
        sides.Margin = new(0, Theme.Gap, 0, 0);
        Body.Add(sides);
        waiting = Body.Add(new Amount(Icons.Hourglass, Texts.Get("Match_Reporting"), Theme.Body) { Children = [Idle.Pulse()] });
    }

    public override void Close()
    {
        if (mayLeave) base.Close();
    }

    public void OfferContinue()
    {
        mayLeave = true;
        waiting.Hide();
        AddContinueButton();
    }

    /// <param name="result">The server's answer.</param>
    /// <param name="multiplied">Told the coins when the player has multiplied them.</param>
    public void ShowReward(MultiPlayerResult result, Action<int> multiplied)
    {
        // The loss arrives as a positive number and is negated here, so a loseTrophy of 8 counts
        // down to -8.
        var trophies = new RewardCounter(Icons.Trophy, isWon ? result.rewardTrophy : -result.loseTrophy) { Name = "Trophies" };
        var figures = new Row { Spacing = 2 * Theme.LargeGap, Anchor = Anchor.Center, Children = [trophies] };
        Body.Add(new Plate { Children = [figures] }).FadeIn();
        // There are three cases: a win with coins shows them with the offer to multiply, a win
        // without coins shows a note instead, and a defeat shows trophies only.
        if (isWon && result.rewardCoin > 0)
        {
            var coins = figures.Add(new RewardCounter(Icons.Coin, result.rewardCoin) { Name = "Coins" });
            var multiplier = Body.Add(new MultiplyRewardWithAds { Anchor = Anchor.Center });
            multiplier.Init(result.rewardCoin);
            multiplier.onConpeleteAD += multiplied;
            // Moving the target makes the counter run on from what it shows: after a reward of 50,
            // a total of 100 counts from 50 to 100.
            multiplier.onConpeleteAD += total => coins.Target = total;
        }
        else if (isWon)
        {
            Body.Add(new Amount(Icons.Coin, Texts.Get("Match_NoMoreCoins"), Theme.Note) { Name = "NoMoreCoins" });
        }

        OfferContinue();
    }

    /// <summary>Counts one by one to its target, green on the way up and red on the way down.</summary>
    private sealed class RewardCounter : Widget
    {
        private readonly Amount figure;

        public RewardCounter(Picture icon, int target)
        {
            (Target, MinWidth) = (target, 2.4f * Theme.LargeIcon);
            figure = Add(new Amount(icon, 0, Theme.Title));
        }

        /// <summary>
        /// May be changed at any time, even during a count, because the routine reads it anew at
        /// each step.
        /// </summary>
        public int Target { get; set; }

        protected override void OnEnable() => StartRoutine(Count());

        private IEnumerable<Wait> Count()
        {
            yield return Wait.Seconds(CountDelay);
            // The loop has no end of its own. Each round waits for a new target, counts to it and
            // then drops the tint, while shown keeps its value between rounds.
            for (int shown = 0; ; figure.Style = Theme.Title)
            {
                // A target of 0 equals the starting value, so such a counter rests at its initial
                // figure without a tint.
                yield return Wait.Until(() => shown != Target);
                figure.Style = Theme.Title.In(Target > shown ? Tone.Go : Tone.Danger);
                while (shown != Target)
                {
                    shown += Math.Sign(Target - shown);
                    // The format writes the sign out: 5 becomes +5 and -3 stays -3.
                    figure.Text = $"{shown:+0;-0}";
                    yield return Wait.Seconds(CountStep);
                }

                yield return Wait.Seconds(TintSeconds);
            }
        }
    }
}
