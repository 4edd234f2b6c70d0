namespace Varnholt.Game.Menu;

/// <summary>The next star chest, with a bar that fills as the campaign's stars are won.</summary>
public sealed class MapChestButton : Pressable
{
    private const float ChestSize = 132;
    private const float Breadth = 210;

    private readonly Image chestIcon = new(null, ChestSize);
    private readonly Bar bar = new(Tone.Alternative) { Width = Breadth };
    private readonly Rays rays = new(2.4f * ChestSize) { Active = false };
    private readonly Badge readyToClaim = new() { Name = "ReadyToClaim", Margin = 0 };

    public MapChestButton()
    {
        bar.Add(new Image(Icons.Star, Theme.Icon) { Floating = true, Anchor = Anchor.Start, Margin = new(-Theme.Gap, 0, 0, 0) });
        chestIcon.Add(readyToClaim);
        Children = [rays, new Column { Spacing = -Theme.SmallGap, Children = [chestIcon, bar] }, Tooltip];
    }

    /// <summary>Beside the button: over it lie the first levels of the map.</summary>
    public HintBubble Tooltip { get; } = new(Texts.Get("Campaign_ChestHint"), beside: true);

    public void ShowChest(ChestLook look, int stars, int needed)
    {
        chestIcon.Picture = ChestArt.Closed(look);
        (bar.Text, bar.Fill) = ($"{stars}/{needed}", (float)stars / needed);
        rays.Active = readyToClaim.Active = stars >= needed;
        Sound = readyToClaim.Active ? AudioGroupType.giveStar : AudioGroupType.enter_button_sfx;
    }
}
