using static Varnholt.Game.Progression.PlayerPropertiesManager;

namespace Varnholt.Game.Progression;

/// <summary>The three counters at the top of the menu. They follow the balances by themselves.</summary>
public sealed class ResourceBar : Row
{
    public ResourceBar()
    {
        (Spacing, Anchor, Margin) = (Theme.Gap, Anchor.TopEnd, new(Theme.ScreenMargin, Theme.SmallGap));
        Children = [Trophies, Coins, Gems];
    }

    public CurrencyCounter Trophies { get; } = new(PropertyType.Trophy);

    public CurrencyCounter Coins { get; } = new(PropertyType.Coin);

    public CurrencyCounter Gems { get; } = new(PropertyType.Gem);
}

/// <summary>One balance, which counts to each new value and is where that currency flies.</summary>
public sealed class CurrencyCounter : Counter
{
    private const float PlusSize = 56;

    private readonly PropertyType type;
    private Routine? countUp;

    public CurrencyCounter(PropertyType type) : base(RewardItem.IconOf(RewardOf(type)))
    {
        (this.type, Name) = (type, $"{type}Counter");
        Icon.Add(new RewardTarget(RewardOf(type)));
    }

    /// <summary>Ends the counter with a small plus, the way to more of the currency.</summary>
    public Button AddPlusButton(Action clicked)
    {
        Find<Tray>()!.Padding = Find<Tray>()!.Padding with { End = PlusSize + Theme.SmallGap };
        return Add(new Button(Icons.Plus, Tone.Go, clicked, ButtonSize.Small)
        {
            Name = $"More{type}s", Anchor = Anchor.End, Width = PlusSize, Height = PlusSize + Theme.SmallGap,
        });
    }

    protected override void Awake() => OnChanged.Subscribe(this, Follow);

    protected override void OnEnable() => ShowPropertyValue(Balance(type));

    private static RewardType RewardOf(PropertyType type) => type switch
    {
        PropertyType.Coin => RewardType.Coin,
        PropertyType.Gem => RewardType.Gem,
        _ => RewardType.Trophy,
    };

    private void Follow(Change change)
    {
        if (change.Type != type || !IsLive) return;
        countUp?.Stop();
        if (change.Animate) countUp = StartRoutine(CountUp.Steps(change.Before, change.After, change.Delay, ShowPropertyValue));
        else ShowPropertyValue(change.After);
    }

    private void ShowPropertyValue(int value) => Text = type == PropertyType.Trophy ? $"{value}" : $"{Math.Max(value, 0):N0}";
}
