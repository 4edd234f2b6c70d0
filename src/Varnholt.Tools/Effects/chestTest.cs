/*
 * Plays two clips on a chest and a card that share one animator: the left button shakes the chest
 * open, the right one makes the card rise out of it.
 */
namespace Varnholt.Tools;

/// <summary>A chest that opens at the left button and throws a card at the right.</summary>
public sealed class chestTest : Node
{
    private const ChestLook Look = ChestLook.Golden;

    public chestTest()
    {
        var chest = new Sprite(ChestArt.Closed(Look), 4) { Position = new(0, -1.6f) };
        var card = new Sprite(CardArt.Back, 3) { Scale = Vector2.Zero };
        // Width is 2 minus height, so the squash to 0.85 at 0.5 seconds, when the picture changes
        // to the open chest, widens it to 1.15. The events at 0 set the state that each clip
        // needs: OpenChest closes the chest and hides the card again, and GiveCard opens the chest
        // even if OpenChest has not run.
        OpenChestAnim = new Animator(
            new Clip("OpenChest", 0.9f)
                .Track(angle => chest.Rotation = angle, (0, 0), (0.1f, 7), (0.25f, -7), (0.4f, 7), (0.5f, 0))
                .Track(height => chest.Scale = new(2 - height, height), (0.35f, 1), (0.5f, 0.85f), (0.62f, 1.15f), (0.9f, 1))
                .Event(0, () => (chest.Picture, card.Scale) = (ChestArt.Closed(Look), Vector2.Zero))
                .Event(0.5f, () => chest.Picture = ChestArt.Open(Look)),
            new Clip("GiveCard", 0.6f)
                .Track(y => card.Position = new(0, y), (0, chest.Position.Y), (0.6f, 2.6f, Ease.OutBack))
                .Track(size => card.Scale = new(size), (0, 0), (0.4f, 1))
                .Track(angle => card.Rotation = angle, (0, 180), (0.5f, 0, Ease.OutCubic))
                .Event(0, () => chest.Picture = ChestArt.Open(Look)));
        Children = [chest, card, OpenChestAnim];
    }

    public Animator OpenChestAnim { get; }

    protected override void Update()
    {
        if (Input.Pressed) OpenChestAnim.SetTrigger("OpenChest");
        else if (Input.KeyPressed(Key.RightMouse)) OpenChestAnim.SetTrigger("GiveCard");
    }
}
