namespace Varnholt.Game.Progression;

/// <summary>A tile with one kind of reward. It shows what is still to gain, or, faded and ticked, what was claimed.</summary>
public sealed class RewardItem : Plate
{
    private readonly Image icon;
    private readonly Label text = new("", Theme.Caption);
    private readonly Image claimIcon = new(Icons.Check, Theme.SmallIcon)
    {
        Floating = true, Anchor = Anchor.TopEnd, Margin = -Theme.SmallGap,
    };

    public RewardItem(RewardType type)
    {
        (Name, Anchor, Width, Padding) = ($"Reward{type}", Anchor.Center, 150, Theme.SmallGap);
        icon = new Image(IconOf(type), 1.2f * Theme.Icon);
        Add(new Column
        {
            Spacing = -Theme.SmallGap, Children = [new Label(Texts.Get($"Reward_{type}"), Theme.Note), icon, text],
        });
        Add(claimIcon);
    }

    public RewardItem(RewardsInfo reward, bool isClaimed = false) : this(reward.type) => SetReward(reward.count, isClaimed);

    public int claimedCount { get; private set; }

    public int remainedCount { get; private set; }

    public static Picture IconOf(RewardType type) => type switch
    {
        RewardType.Coin => Icons.Coin,
        RewardType.Gem => Icons.Gem,
        RewardType.Experience => Icons.Experience,
        RewardType.Trophy => Icons.Trophy,
        RewardType.Chest => Icons.Chest,
        RewardType.Star => Icons.Star,
        RewardType.UpgradeCard => Icons.Upgrade,
        _ => Icons.Cards,
    };

    /// <summary>Adds to the claimed count or to the one still to gain.</summary>
    public void SetReward(int count, bool isFade)
    {
        if (isFade) claimedCount += count;
        else remainedCount += count;

        bool isClaimed = remainedCount <= 0;
        (Skin, icon.Alpha, claimIcon.Active) = isClaimed ? (Skins.FadedPlate, 2 / 3f, true) : (Skins.Plate, 1, false);
        text.Text = $"{(isClaimed ? claimedCount : remainedCount)}";
    }

    /// <summary>Makes the tile invisible while it keeps its place.</summary>
    public void Conceal() => Scale = Vector2.Zero;

    public void Reveal() => this.PopIn();
}
