/*
 * Shows a banner and a small sign together when the layer is enabled, then lets only the banner
 * go. The layer starts inactive, so nothing plays until other code activates it.
 */
namespace Varnholt.Game.Multiplayer;

/// <summary>Announces the fast phase with a ribbon, and then stays as a small sign under the clock.</summary>
internal sealed class DoubleSpeedSign : Layer
{
    private const float BannerSeconds = 2, LeaveSeconds = 0.4f;
    private const float UnderClock = 152;

    /// <summary>
    /// The banner's top margin is 1.6 × 152 = 243.2, which starts it below the sign's 152.
    /// </summary>
    private readonly Widget banner = new() { Anchor = Anchor.Top, Margin = new(0, 1.6f * UnderClock, 0, 0) };
    private readonly Surface sign = new(Skins.Pill(Tone.Alternative.Color()))
    {
        Anchor = Anchor.Top,
        Margin = new(0, UnderClock, 0, 0),
        Padding = new(Theme.Gap, 0),
        Children =
            [new Amount(Icons.Speed, Texts.Get("Match_DoubleSign"), Theme.Caption) { Children = [Idle.Pulse(0.08f, 0.6f)] }],
    };

    public DoubleSpeedSign() : base(Layers.Hud + 1)
    {
        (Active, IgnoresPointer) = (false, true);
        banner.Add(new Rays(Dialog.Narrow));
        banner.Add(new Ribbon(Texts.Get("Match_DoubleSpeed"), Tone.Alternative));
        Children = [banner, sign];
    }

    protected override void OnEnable()
    {
        banner.PopIn();
        // The banner stays for 2 seconds and fades over 0.4. Unscaled keeps both in real time,
        // whatever the speed of the game, and hiding it at the end leaves only the sign.
        banner.FadeTo(0, LeaveSeconds).Delayed(BannerSeconds).Unscaled().OnComplete(banner.Hide);
        sign.PopIn();
    }
}
