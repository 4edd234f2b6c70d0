/*
 * Shows a reward road as a strip that scrolls sideways, with one column of width `Space` for each
 * step. `RewardRoadManager` builds the bar and the columns, then scrolls and fills once in
 * `Start`. Each `RewardRoadRefrence` reads its state from the shared `RewardRoad`, claims through
 * it and redraws only itself. A claim leaves the bar alone, since the fill depends on the score
 * and not on what was claimed.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Online;

/// <summary>The strip of a <see cref="RewardRoad"/>: a bar with a reward at the end of each of its stretches.</summary>
public sealed class RewardRoadManager : Tray
{
    public const float Space = 190;

    private const float StripHeight = 206;
    private const float FillSeconds = 0.8f;

    private readonly RewardRoad road;
    private readonly Bar bar;
    private readonly ScrollView scrollRect;

    public RewardRoadManager(RewardRoad road)
    {
        (this.road, Height, Padding) = (road, StripHeight, new(Theme.Gap, Theme.Outline));
        // As wide as all columns together, which matches `Fill`: with 5 steps the bar is 950 wide,
        // and each step's fifth of the fill covers 190.
        bar = new Bar(Tone.Go)
        {
            Skin = Skins.Pill(Tone.Quiet.Color()), Anchor = Anchor.BottomStart, Width = Space * road.Steps.Count, Height = 30,
            Margin = new(0, 0, 0, Theme.Gap),
        };
        // The margin of half a column centres the first reward at 95 + 95 = 190, just where the
        // bar's first stretch ends; the later ones follow at 380, 570 and so on.
        var steps = new Row
        {
            Margin = new(Space / 2, 0, 0, 0),
            Children = [.. Enumerable.Range(0, road.Steps.Count).Select(index => new RewardRoadRefrence(road, index))],
        };
        scrollRect = Add(new ScrollView(new Widget { Children = [bar, steps] }, Axes.Horizontal));
    }

    protected override void Start()
    {
        // The scroll range depends on the laid-out sizes, so the layout is forced before
        // `MaxOffset` is read.
        Ancestor<Layer>()?.LayOut();
        scrollRect.Offset = road.Fill * scrollRect.MaxOffset;
        bar.FillTo(road.Fill, FillSeconds);
    }
}

/// <summary>One step of the strip: its reward over its threshold. A click claims it.</summary>
public sealed class RewardRoadRefrence : Pressable
{
    private const float PictureSize = 84;

    private readonly RewardRoad road;
    private readonly int index;
    private readonly Widget reward = new() { Anchor = Anchor.Top, Margin = new(0, Theme.SmallGap / 2) };
    private readonly Rays isClaimableParticle = new(RewardRoadManager.Space * 1.3f) { Position = new(0, -Theme.LargeGap) };
    private readonly Image claimedTick = new(Icons.Check, Theme.Icon) { Anchor = Anchor.TopEnd, Margin = Theme.Gap };
    private readonly Surface threshold = new() { Anchor = Anchor.Bottom, Height = 46, Margin = new(0, 12), Padding = new(14, 0) };

    public RewardRoadRefrence(RewardRoad road, int index)
    {
        (this.road, this.index, Name, Anchor, Width) = (road, index, $"Reward{index}", Anchor.Fill, RewardRoadManager.Space);
        Clicked = OnClickClaimReward;
        threshold.Add(new Amount(Icons.Attack, road.Threshold(index), Theme.SmallCaption));
        Children = [isClaimableParticle, reward, threshold, claimedTick];
        ShowState();
    }

    public void OnClickClaimReward()
    {
        // Asked again at each click, because a claim changes the state after the column was built.
        var state = road.StateOf(index);
        if (state != RewardState.claimable)
        {
            Connection.Say(
                state == RewardState.claimed
                    ? ToastMessage.Msg_Already_Claimed_MapChest
                    : ToastMessage.GameEvent_Msg_LowScoreToClaimReward,
                ToastMessageType.Warning);
            return;
        }

        // `ClaimReward` does not check the state itself; the test above is what keeps a reward
        // from being granted twice or too early.
        road.ClaimReward(index, reward.GlobalPosition);
        ShowState();
        claimedTick.PopIn();
        Add(Sparkles.Burst(Tone.Alternative.Color()));
    }

    /// <summary>
    /// Runs at construction and again after a claim, so it sets each visible part for either case
    /// and rebuilds the picture from nothing.
    /// </summary>
    private void ShowState()
    {
        var state = road.StateOf(index);
        var (isClaimable, isClaimed) = (state == RewardState.claimable, state == RewardState.claimed);
        (isClaimableParticle.Active, claimedTick.Active, reward.Alpha) = (isClaimable, isClaimed, isClaimed ? 0.5f : 1);
        threshold.Skin = Skins.Pill((isClaimable ? Tone.Alternative : isClaimed ? Tone.Go : Tone.Quiet).Color());
        reward.DestroyChildren();
        // An unlock step has no prize: it keeps its threshold, tick and colours but gets no
        // picture.
        if (road.Steps[index].Prize is not { } prize) return;
        var view = reward.Add(new PrizeView(prize, PictureSize, isSpent: isClaimed));
        if (isClaimable) view.Add(Idle.Pulse());
    }
}
