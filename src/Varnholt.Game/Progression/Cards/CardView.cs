namespace Varnholt.Game.Progression;

/// <summary>A card in its rarity's frame, with a tag for its count and, for a power, its energy cost if wanted.</summary>
public sealed class CardView : Widget
{
    private const float Proportion = 1.3f;
    private const float LargeFrom = 200;

    private readonly Image face = new();
    private readonly Image frame = new();
    private readonly Image padlock;
    private readonly Label caption;
    private readonly Tray tag;
    private readonly Label cost;
    private readonly Image costTag;

    public CardView(PropertyCardBaseModel card, float width)
    {
        (Width, Height, Anchor) = (width, width * Proportion, Anchor.Center);
        var style = width >= LargeFrom ? Theme.LargeCaption : Theme.SmallCaption;
        caption = new Label("", style);
        cost = new Label("", style) { Margin = new(0, Theme.SmallGap, 0, 0) };
        padlock = new Image(Icons.Lock, width * 0.45f) { Active = false };
        tag = new Tray
        {
            Active = false, Floating = true, Anchor = Anchor.Bottom, Margin = new(0, -Theme.SmallGap / 2),
            Height = style.Size * 1.55f, MinWidth = width * 0.45f, Padding = new(Theme.SmallGap, 0), Children = [caption],
        };
        costTag = new Image(Icons.Energy, style.Size * 2.6f)
        {
            Active = false, Floating = true, Anchor = Anchor.TopStart, Margin = -style.Size * 0.6f, Children = [cost],
        };
        Children = [face, frame, padlock, tag, costTag];
        Card = card;
    }

    public PropertyCardBaseModel Card
    {
        get;
        set
        {
            (field, face.Picture, frame.Picture) = (value, value.cardSprite, CardArt.Frame(value.cardType));
            cost.Text = $"{(value as SpecialPowerScriptableObject)?.EnergyUse}";
        }
    }

    /// <summary>What the tag at the foot says; an empty text hides it.</summary>
    public string Caption
    {
        get => caption.Text;
        set => (caption.Text, tag.Active) = (value, value.Length > 0);
    }

    public bool ShowsEnergyCost { get => costTag.Active; set => costTag.Active = value; }

    /// <summary>A card with the number of copies that a reward brings.</summary>
    public static CardView Of(CardList entry, float width) =>
        new(entry.card, width) { Caption = entry.card.cardType == CardType.Resource ? $"{entry.count}" : $"×{entry.count}" };

    /// <summary>Lays something over the picture, under the frame and the tags.</summary>
    public void AddOverFace(Widget overlay) => Insert(1, overlay);

    /// <summary>Shows the player's stock of a power: grey without copies, and under a padlock until it is unlocked.</summary>
    public void ShowStock(int count, bool isUnlocked)
    {
        (face.Grey, padlock.Active) = (count <= 0, !isUnlocked);
        Caption = isUnlocked ? $"×{count}" : "";
    }
}
