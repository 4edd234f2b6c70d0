/*
 * Lays out the week that contains the given day number and lets the player claim today's reward.
 * The constructor splits the number into a week and a slot, and each day gets its state by
 * comparison with that slot. The last day stands wide beside a grid of the others. Whether today
 * is ready is fixed when the dialog is built, so the dialog hides after a claim instead of
 * updating itself.
 */
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>This week of the calendar: the days taken, today's reward and those to come.</summary>
public sealed class DailyRewardDialogPrefab : Dialog
{
    private const float Breadth = 1440;
    private const float LastDayWidth = 380;
    private const float SecondsBetweenDays = 0.04f;

    private readonly List<DailyRewardItem> dailyRewardItems = [];
    private readonly int slot;
    private readonly bool isReady;

    public DailyRewardDialogPrefab(long dayNumber, bool isReady) : base(Texts.Get("Daily_Title"), Breadth, Tone.Go)
    {
        // Loaded once, so that the week number and the rewards come from the same calendar.
        var calendar = DailyRewardDetails.Live;
        int week = calendar.WeekOf(dayNumber);
        (slot, this.isReady) = (DailyRewardDetails.SlotOf(dayNumber), isReady);
        foreach (var (day, reward) in calendar.WeeksrewardInfo[week].daysRewardInfo.Index())
        {
            // In a calendar of two or more weeks, day number 9 is slot 2 of week 1: days 0 and 1
            // are claimed, day 2 is claimable if ready, and the rest are normal.
            var state = day < slot ? RewardState.claimed : day == slot && isReady ? RewardState.claimable : RewardState.normal;
            // Each pass has its own day variable, so every item reports its own day when clicked.
            dailyRewardItems.Add(new DailyRewardItem(day, reward.Prize, state, () => OnClickClaimDayReward(day)));
        }

        dailyRewardItems[^1].Width = LastDayWidth;
        var weekdays = new Grid(3) { Flex = 1, Spacing = Theme.Gap, Children = dailyRewardItems[..^1] };
        Body.Add(new Row { Spacing = Theme.Gap, Children = [weekdays, dailyRewardItems[^1]] });
        Body.Add(new Row
        {
            Justify = Align.Stretch,
            Children =
            [
                new Amount(Icons.Calendar, Texts.Get("Daily_Week", week + 1, calendar.WeeksrewardInfo.Count), Theme.Body),
                new Label(Texts.Get(isReady ? "Daily_Hint_Ready" : "Daily_Hint_Tomorrow"), Theme.Body),
            ],
        });
    }

    protected override void OnEnable()
    {
        foreach (var (day, item) in dailyRewardItems.Index()) item.PopIn(day * SecondsBetweenDays);
    }

    private void OnClickClaimDayReward(int clickedDay)
    {
        // The order of the tests matters. Past days come first, so they say "already claimed" even
        // when today is not ready. If it is not, today and later days say "come back tomorrow"; if
        // it is, a later day does nothing.
        if (clickedDay < slot)
        {
            Say(ToastMessage.Msg_Already_Claimed_DailyReward, ToastMessageType.Warning);
        }
        else if (!isReady)
        {
            Say(ToastMessage.Msg_Come_Back_Tomorrow_DailyReward, ToastMessageType.Warning);
        }
        else if (clickedDay == slot)
        {
            FreeRewards.ClaimDayReward(dailyRewardItems[slot].GlobalPosition);
            Hide();
        }
    }
}
