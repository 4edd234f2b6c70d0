namespace Varnholt.Game.Progression;

/// <summary>Tells the player that coins are missing and, if the gems suffice, offers to make up for them.</summary>
public sealed class NoCoinPanel : Dialog
{
    private static readonly SceneLocal<Action?> PendingPurchase = new();

    private readonly int gemNumber;

    public NoCoinPanel(int missingCoins, int gemNumber, bool canPayWithGems)
        : base(Texts.Get("NoCoins_Title"), Narrow, Tone.Alternative)
    {
        this.gemNumber = gemNumber;
        Body.Add(new Shortfall(Piles.Coins(3), Icons.Coin, missingCoins));
        Body.Add(new Label(Texts.Get(canPayWithGems ? "NoCoins_Offer" : "NoCoins_Hint"), Theme.Body) { Wraps = true });
        AddButtons(canPayWithGems
            ? new PriceButton(Texts.Get("NoCoins_Pay"), OnClickUtilizeGem)
            {
                Name = "PayWithGems", Price = new(RewardType.Gem, gemNumber),
            }
            : new Button(Texts.Get("Shortage_Close"), Tone.Go, Close) { Name = "Dismiss" });
    }

    /// <summary>The latest coin purchase, which paying with gems completes.</summary>
    public static Action? OnPayedByGem
    {
        get => PendingPurchase.Value;
        set => PendingPurchase.Value = value;
    }

    // The coins are taken before the purchase runs, because what is bought may pay coins itself.
    public void OnClickUtilizeGem()
    {
        var properties = ServiceLocator.Current.Get<IPlayerPropertiesManager>();
        var purchase = OnPayedByGem;
        Hide();
        if (!properties.UseGem(gemNumber, false)) return;
        properties.UseCoin(properties.GetCoins(), false, null);
        purchase?.Invoke();
    }
}

/// <summary>Tells the player that gems are missing and where they come from.</summary>
public sealed class NoGemDialog : Dialog
{
    public NoGemDialog(int missingGems) : base(Texts.Get("NoGems_Title"), Narrow, Tone.Alternative)
    {
        Body.Add(new Shortfall(Piles.Gems(3), Icons.Gem, missingGems));
        Body.Add(new Label(Texts.Get("NoGems_Hint"), Theme.Body) { Wraps = true });
        AddButtons(new Button(Texts.Get("Shortage_Close"), Tone.Go, Close) { Name = "Dismiss" });
    }
}

file sealed class Shortfall : Row
{
    public Shortfall(Picture pile, Picture icon, int missing)
    {
        Spacing = Theme.LargeGap;
        Add(new Image(pile, 2.2f * Theme.LargeIcon) { Children = [Idle.Bob(5)] });
        var heading = new Label(Texts.Get("Shortage_Missing"), Theme.Body);
        var lines = new Column { Children = [heading, new Amount(icon, missing, Theme.Title)] };
        Add(new Plate { Anchor = Anchor.Center, MinWidth = 260, Children = [lines] });
    }
}
