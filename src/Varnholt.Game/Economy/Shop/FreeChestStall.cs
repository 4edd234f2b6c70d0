/*
 * Shows two tiles of the same chest: one waits for a countdown, the other may be opened on demand
 * up to three times. The countdown itself lives in FreeRewards; each of its events repaints the
 * timed tile through UpdateFreeRewardTimer. The bonus tile depends on ADPlayCount, which is
 * written only in SetBonusCount, so that the saved and the drawn number change together. The timed
 * button hands its click to FreeRewards, while the bonus button opens its chest from here.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The timed chest with its countdown, and the chest that may be opened three times.</summary>
public sealed class FreeChestStall : Row
{
    private const int FreeOpenings = 3;
    /// <summary>
    /// In seconds, and the point where TimerText changes its form: 3599 goes to
    /// ConvertTimeToString, 3600 gives 1 hour and 0 minutes, and 7265 gives 2 hours and 1 minute,
    /// the last 5 seconds being cut off.
    /// </summary>
    private const int Hour = 3600;
    private const float ChestWidth = 290;

    private readonly Amount timerTex = new(Icons.Clock, "", Theme.Caption) { Name = "FreeChestTimer" };
    private readonly Amount aDPlayCountText = new(Icons.Ticket, "", Theme.Caption);
    private readonly ChestView timedChest = new(FreeRewardManager.GetTimeRewardChestDetails, ChestWidth);
    private readonly ChestView bonusChest = new(FreeRewardManager.GetTimeRewardChestDetails, ChestWidth);
    private readonly Idle wiggle = Idle.Sway(4, 0.9f);
    private readonly Label soldOut = new(Texts.Get("Shop_Bonus_Gone"), Theme.Caption);
    private readonly Showcase timedTile;
    private readonly Showcase bonusTile;
    private readonly Button ADbtn;
    private int ADPlayCount;

    public FreeChestStall()
    {
        Spacing = Theme.Gap;
        TimedButton = new Button("", Tone.Go, () => FreeRewards.CheckForClaimTimedReward()) { Name = "TimedReward" };
        ADbtn = new Button(Texts.Get("Shop_Open_Free"), Tone.Go, OnClickPlayADForOpenFreeChest) { Name = "BonusChest" };
        timedChest.Add(wiggle);
        timedTile = Add(Tile(Tone.Alternative, Texts.Get("Shop_Timed_Chest"), timedChest, timerTex, [TimedButton]));
        bonusTile = Add(Tile(Tone.Info, Texts.Get("Shop_Bonus_Chest"), bonusChest, aDPlayCountText, [ADbtn, soldOut]));
        // Draws the count without SetBonusCount, so that building the stall writes nothing to the
        // save.
        ShowBonusCount();
    }

    public Button TimedButton { get; }

    /// <summary>Unlike other timers, this one keeps its minutes on the full hour.</summary>
    public static string TimerText(long remaining) => remaining switch
    {
        <= 0 => Texts.Get("Shop_Reward_Is_Ready"),
        >= Hour => string.Join(
            ' ', remaining / Hour, Texts.Get("Shop_Hour_Label"), Texts.Get("Shop_And_Label"),
            remaining % Hour / 60, Texts.Get("Shop_Minute_Label")),
        _ => ConvertTimeToString.GetConvertTimeToString(remaining),
    };

    /// <summary>Gives the three free openings back.</summary>
    public void RestsADCount() => SetBonusCount(0);

    protected override void Awake() => FreeRewards.OnTimedRewardTimerChange.Subscribe(this, UpdateFreeRewardTimer);

    /// <summary>
    /// The timed tile is built with empty texts that only UpdateFreeRewardTimer fills, so its state
    /// is asked for whenever the stall is enabled.
    /// </summary>
    protected override void OnEnable() => FreeRewards.UpdateTimeReward();

    private static Showcase Tile(Tone tone, string title, ChestView chest, Amount status, Widget[] action)
    {
        var tile = new Showcase(tone) { Flex = 1 };
        // The foot keeps the height of the first action, so the button must come first: the tile
        // then holds its shape when soldOut takes the button's place.
        var foot = new Widget { Height = action[0].Height, Children = action };
        tile.Add(new Column { Justify = Align.Stretch, Children = [new Label(title, Theme.LargeCaption), chest, status, foot] });
        tile.Light(chest, 3.2f * ChestWidth);
        return tile;
    }

    /// <summary>
    /// The rotation is set back to 0 because the sway may stop while the chest is tilted.
    /// </summary>
    private void UpdateFreeRewardTimer(long remaining)
    {
        bool isReady = remaining <= 0;
        (timerTex.Text, timerTex.Icon) = (TimerText(remaining), isReady ? Icons.Check : Icons.Clock);
        (TimedButton.Text, TimedButton.Tone) = isReady
            ? (Texts.Get("Shop_Open_Free"), Tone.Go)
            : (Texts.Get("Shop_Not_Yet"), Tone.Quiet);
        (timedTile.IsLit, wiggle.Active, timedChest.Rotation) = (isReady, isReady, 0);
        timedChest.Chest = bonusChest.Chest = FreeRewardManager.GetTimeRewardChestDetails;
    }

    private void OnClickPlayADForOpenFreeChest()
    {
        // With 2 openings used, a click stores 3, swaps the button for the sold-out label and
        // opens the last chest; a further click ends here.
        if (ADPlayCount >= FreeOpenings) return;
        SetBonusCount(ADPlayCount + 1);
        Chests.OpenChest(FreeRewardManager.GetTimeRewardChestDetails);
    }

    private void SetBonusCount(int count)
    {
        SaveManager.Save(SaveManager.SHOP_FREE_REWARD_AD_PLAY_COUNT, ADPlayCount = count);
        ShowBonusCount();
    }

    private void ShowBonusCount()
    {
        bool anyLeft = ADPlayCount < FreeOpenings;
        aDPlayCountText.Text = $"{ADPlayCount} / {FreeOpenings}";
        (ADbtn.Active, bonusTile.IsLit, soldOut.Active, bonusChest.IsOpen) = (anyLeft, anyLeft, !anyLeft, !anyLeft);
    }
}
