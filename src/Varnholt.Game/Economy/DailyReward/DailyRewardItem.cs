/*
 * Builds one calendar cell from a day, its prize and its reward state, all in the constructor;
 * nothing here updates the cell afterwards, so a changed state needs a new cell. The state decides
 * tone, fading, tick and arrow, while being the last day decides size and light. A chest prize
 * goes through ChestWithContents, which lays the amounts over the chest; other prizes go to
 * PrizeView.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

/// <summary>One day of the calendar. The week's last day is twice as tall.</summary>
public sealed class DailyRewardItem : Showcase
{
    private const float CellHeight = 293;
    private const float PictureSize = 150;
    private const float LastPictureSize = 300;

    public DailyRewardItem(int day, Prize prize, RewardState state, Action clicked) : base(Tone.Info, clicked)
    {
        // Days count from zero, so the last is DaysPerWeek - 1 and the title below shows day + 1:
        // day 0 reads as day 1 unless it is claimable today.
        bool isLast = day == DailyRewardDetails.DaysPerWeek - 1, isClaimed = state == RewardState.claimed;
        float size = isLast ? LastPictureSize : PictureSize;
        (Name, Height, Padding) = ($"Day{day}", isLast ? 2 * CellHeight + Theme.Gap : CellHeight, Theme.SmallGap);
        Tone = state switch
        {
            RewardState.claimed => Tone.Quiet,
            RewardState.claimable => Tone.Alternative,
            _ => isLast ? Tone.Magic : Tone.Info,
        };

        var view = prize is ChestPrize chest
            ? ChestWithContents(chest.Chest, size, isClaimed, isLast)
            : new PrizeView(prize, size);
        (view.Flex, view.Alpha) = (1, isClaimed ? 0.55f : 1);
        string title = state == RewardState.claimable ? Texts.Get("Daily_Today") : Texts.Get("Daily_Day", day + 1);
        Add(new Column { Children = [new Label(title, Theme.Caption), view] });

        // The last day is lit in every state, even when claimed; other days only while claimable.
        if (state == RewardState.claimable || isLast) Light(view, 3.4f * size);
        if (isClaimed) Add(new Image(Icons.Check, Theme.LargeIcon) { Name = "ClaimedTick", Floating = true });
        // From here on the cell is claimable; the arrow and the pulse belong to that state alone.
        if (state != RewardState.claimable) return;
        var arrow = new Image(Icons.ArrowDown, Theme.Icon) { Floating = true, Anchor = Anchor.TopEnd, Margin = Theme.SmallGap };
        Add(arrow).Add(Idle.Bob(6, 0.8f));
        view.Add(Idle.Pulse(0.04f));
    }

    /// <summary>
    /// The amounts are the chest's minimums. Cards other than upgrades are the remainder: with 10
    /// cards in total and at least 3 upgrades, the last line shows 7.
    /// </summary>
    private static Column ChestWithContents(ChestScriptableObject chest, float size, bool isOpen, bool isTall)
    {
        var style = isTall ? Theme.Caption : Theme.SmallCaption;
        var contents = new Grid(2)
        {
            Anchor = Anchor.Center,
            Spacing = isTall ? Theme.Gap : 0,
            Children =
            [
                Line(Icons.Coin, chest.goldMin),
                Line(Icons.Gem, chest.gemMin),
                Line(Icons.Upgrade, chest.GiveUpgradeCard.min),
                Line(Icons.Cards, chest.totalGiveCards - chest.GiveUpgradeCard.min),
            ],
        };
        return new Column { Children = [new ChestView(chest, isTall ? size : 0.85f * size) { IsOpen = isOpen }, contents] };

        Amount Line(Picture icon, int count) =>
            new(icon, count, style) { Anchor = Anchor.Start, Margin = new(Theme.SmallGap, 0) };
    }
}
