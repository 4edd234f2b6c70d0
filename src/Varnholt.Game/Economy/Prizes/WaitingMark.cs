namespace Varnholt.Game.Economy;

/// <summary>A badge for a button's corner, shown for as long as something waits behind that button.</summary>
public sealed class WaitingMark : Widget
{
    private readonly Func<bool> isWaiting;
    private readonly Badge badge = new() { Name = "Waiting", Active = false };

    public WaitingMark(Func<bool> isWaiting)
    {
        (this.isWaiting, Floating, IgnoresPointer) = (isWaiting, true, true);
        Add(badge);
    }

    protected override void Update()
    {
        if (badge.Active == isWaiting()) return;
        badge.Active = !badge.Active;
        this.FadeIn();
    }
}
