namespace Varnholt.Game.Menu;

/// <summary>Two banks of cloud that meet over the menu and part again. It begins hidden.</summary>
public sealed class CloudCurtain : Layer
{
    public const float ClosingSeconds = 0.75f;
    public const float PartingSeconds = 1;

    // A bank's edge is ragged, so the two must run into each other to close.
    private const float Overlap = 300;

    private readonly Node[] banks = [Bank(-1), Bank(1)];

    public CloudCurtain() : base(Layers.Connection)
    {
        (Active, BlocksPointer) = (false, true);
        Children = banks;
    }

    private static float OffScreen => Screen.Size.X / 2 + Overlap;

    public void Close()
    {
        Show();
        Slide(OffScreen, -Overlap, ClosingSeconds);
    }

    public void Part() => Slide(-Overlap, OffScreen, PartingSeconds).OnComplete(Hide);

    private static Node Bank(int side) => new() { Scale = new(side, 1), Children = [new MapClouds([new(0, 0)])] };

    private Tween Slide(float from, float to, float seconds)
    {
        this.KillTweens();
        Place(from);
        return this.Tween(from, to, seconds, Place).Eased(Ease.InOutSine);
    }

    private void Place(float fromMiddle)
    {
        foreach (var bank in banks) bank.Position = new(bank.Scale.X * fromMiddle, 0);
    }
}
