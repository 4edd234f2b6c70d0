/*
 * Lays out the top row, wave banner, red wash and pause button once in the constructor, then only
 * animates them when the battle calls in. ShowCountdown may be called many times a second, since
 * lastTime holds back repeated pulses; ShowDamage drops calls while isDamagePanelShakeIt is set.
 * AnnounceWave clears its own banner away, and Leave fades the whole layer together with the other
 * battle controls.
 */
namespace Varnholt.Game.Level;

/// <summary>The top of a boss battle's screen: the countdown to the next wave, the clock and the damage dealt.</summary>
public sealed class BossHud : Layer
{
    private const int WarningSeconds = 10;
    private const float FigureSeconds = 0.3f;
    private const float BannerSeconds = 1.6f;
    private const float LeaveSeconds = 0.4f;
    private const float TileWidth = 250;
    private const float BelowTiles = 150;

    private readonly Label attackTimerText = new("", Theme.LargeCaption) { Name = "WaveCountdown" };
    private readonly Label damageText = new("0", Theme.LargeCaption) { Name = "Damage" };
    private readonly Surface damageParent;
    private readonly Ribbon banner = new("", Tone.Danger)
    {
        Active = false, Anchor = Anchor.Top, Margin = new(0, BelowTiles, 0, 0),
    };
    private readonly Wash alarm = new(Tone.Danger.Color()) { Alpha = 0 };
    private int lastTime;
    private bool isDamagePanelShakeIt;

    public BossHud(Action pause) : base(Layers.Hud)
    {
        KeepsDirection = true;
        damageParent = Tile(Tone.Danger, Icons.Attack, "Boss_Damage", damageText);
        Clock.Anchor = Anchor.Center;
        Children =
        [
            alarm,
            new Row
            {
                Anchor = Anchor.Top, Margin = Theme.SmallGap, Spacing = Theme.SmallGap,
                Children = [Tile(Tone.Quiet, Icons.Skull, "Boss_NextWave", attackTimerText), Clock, damageParent],
            },
            banner,
            new Button(Icons.Pause, Tone.Alternative, pause) { Name = "Pause", Anchor = Anchor.TopEnd, Margin = Theme.Gap },
        ];
    }

    public LevelTimer Clock { get; } = new();

    /// <summary>Each of the last seconds pulses red.</summary>
    public void ShowCountdown(float seconds)
    {
        attackTimerText.Text = $"{(int)seconds}";
        // For example, 10.0 only changes the text, 9.7 pulses and stores 9, 9.3 stops here, and
        // 8.9 pulses again.
        if (seconds >= WarningSeconds || (int)seconds == lastTime) return;
        lastTime = (int)seconds;
        attackTimerText.PunchScale(0.3f, 2 * FigureSeconds);
        attackTimerText.Style = Theme.LargeCaption.In(Tone.Danger);
        // The red lasts 0.6 s, while pulses normally come a second apart, so this reset does not
        // cut into the next pulse.
        After(2 * FigureSeconds, () => attackTimerText.Style = Theme.LargeCaption);
    }

    /// <summary>Spins the figure to a new total. While it spins it takes no other, and catches up at a later hit.</summary>
    public void ShowDamage(int total)
    {
        if (isDamagePanelShakeIt) return;
        isDamagePanelShakeIt = true;
        string digits = $"{total}";
        damageParent.PunchScale(0.1f, FigureSeconds);
        // The count runs from 0 to the number of digits, and the + 1 settles the first digit from
        // the start: for 128, the 2 settles at 1 and the 8 at 2. The flag is cleared only on
        // completion, which lets the next total in.
        this.Tween(0, digits.Length, FigureSeconds, settled => damageText.Text = Scrambled(digits, (int)settled + 1))
            .OnComplete(() => isDamagePanelShakeIt = false);
    }

    /// <summary>
    /// Fades without hiding, so the tile keeps its place in the row and the clock does not shift.
    /// </summary>
    public void ShowDamagePanel(bool isShown) => damageParent.FadeTo(isShown ? 1 : 0, FigureSeconds).Unscaled();

    public void AnnounceWave(int number)
    {
        banner.Text = Texts.Get("Boss_Wave", number);
        banner.Show();
        banner.PopIn();
        // Starts 1.6 s after the call and takes 0.3 s, so the banner is gone after 1.9 s.
        banner.ScaleTo(0, FigureSeconds).Eased(Ease.InBack).Delayed(BannerSeconds).OnComplete(banner.Hide);
        alarm.FadeTo(0.22f, FigureSeconds).Looped(4, backAndForth: true);
    }

    /// <summary>Clears the screen for the result.</summary>
    public void Leave()
    {
        // Comes first so that the pause button cannot be pressed during the fade.
        IgnoresPointer = true;
        this.FadeTo(0, LeaveSeconds).OnComplete(Hide);
        GamePlay_HUD.instance?.SelectAllButton.FadeTo(0, LeaveSeconds);
        GamePlay_HUD.instance?.specialPowerSelection.FadeTo(0, LeaveSeconds);
        PlayersInfoPowerManager.instance?.FadeTo(0, LeaveSeconds);
    }

    private static string Scrambled(string digits, int settled) =>
        string.Concat(digits.Select((digit, place) => place < settled ? digit : (char)('0' + Rng.Cosmetic.Range(0, 10))));

    private static Surface Tile(Tone tone, Picture icon, string titleKey, Label figure)
    {
        (figure.Flex, figure.Height) = (1, Theme.SmallIcon);
        var title = new Label(Texts.Get(titleKey), Theme.SmallCaption) { Height = 30 };
        var words = new Column { Flex = 1, Children = [title, figure] };
        return new Surface(Skins.Tile(tone))
        {
            Width = TileWidth, Padding = new(Theme.SmallGap, 6),
            Children = [new Row { Children = [new Image(icon, Theme.Icon), words] }],
        };
    }
}
