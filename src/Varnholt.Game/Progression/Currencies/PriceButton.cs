namespace Varnholt.Game.Progression;

/// <summary>A button that buys something, with its price after its text.</summary>
public sealed class PriceButton : Button
{
    private readonly Amount amount;
    private readonly TextStyle style;

    public PriceButton(string text, Action clicked, ButtonSize size = ButtonSize.Normal) : base(text, Tone.Go, clicked, size)
    {
        Sound = AudioGroupType.dropCoin_sfx;
        style = size == ButtonSize.Small ? Theme.SmallCaption : Theme.Caption;
        amount = Content.Add(new Amount(Icons.Coin, "", style));
    }

    public RewardsInfo? Price
    {
        get;
        set => (field, amount.Icon, amount.Text) =
            (value, value is null ? null : RewardItem.IconOf(value.type), $"{value?.count:N0}");
    }

    /// <summary>Turns the price red, and a click no longer chinks.</summary>
    public bool IsTooDear
    {
        get;
        set
        {
            (field, amount.Style) = (value, value ? style.In(Tone.Danger) : style);
            Sound = value ? AudioGroupType.enter_button_sfx : AudioGroupType.dropCoin_sfx;
        }
    }
}
