using System.Globalization;

namespace Varnholt.Game.Ui;

/// <summary>
/// A light that runs over a row of multipliers until the player stops it, once. It is hidden until it is given its coins.
/// </summary>
public sealed class MultiplyRewardWithAds : Row
{
    private const float SecondsOnTile = 0.2f;
    private const float ClaimIconSize = 43;
    private static readonly Vector2 TileSize = new(96, 64);
    private static readonly float[] Coefficients = [1, 1.5f, 2, 3];

    private readonly Surface[] tiles;
    private readonly Button claimBtn;

    // The mark of a claim keeps its place on the button from the start, so that the row does not shift when it shows.
    private readonly Image claimIcon = new(Icons.Check, ClaimIconSize) { Alpha = 0 };
    private int current;

    public MultiplyRewardWithAds()
    {
        (Active, Spacing) = (false, Theme.SmallGap);
        tiles = [.. Coefficients.Select(coefficient => new Surface
        {
            Width = TileSize.X,
            Height = TileSize.Y,
            Children = [new Label(Texts.Get("Multiplier_Times", coefficient.ToString(CultureInfo.InvariantCulture)), Theme.SmallCaption)],
        })];
        claimBtn = new Button(Texts.Get("Multiplier_Claim"), Tone.Alternative, OnClickPlayAD, ButtonSize.Small)
        {
            Name = "Multiply",
        };
        claimBtn.Content.Insert(0, claimIcon);
        claimBtn.Content.Add(CountText);
        Children = [.. tiles, claimBtn];
    }

    /// <summary>Raised with the multiplied reward.</summary>
    public event Action<int>? onConpeleteAD;

    /// <summary>The reward before it is multiplied.</summary>
    public int rewardCount { get; set; }

    public Amount CountText { get; } = new(Icons.Coin, "", Theme.SmallCaption) { MinWidth = 1.3f * TileSize.X };

    private int Multiplied => (int)(Coefficients[current] * rewardCount);

    public void Init(int reward)
    {
        (rewardCount, claimIcon.Alpha, claimBtn.Interactable) = (reward, 0, true);
        Hide();
        Show();
    }

    public void OnClickPlayAD()
    {
        if (!claimBtn.Interactable) return;
        StopRoutines();
        (claimIcon.Alpha, claimBtn.Interactable) = (1, false);
        tiles[current].PunchScale(0.4f, 0.5f, vibrato: 4);
        onConpeleteAD?.Invoke(Multiplied);
    }

    protected override void OnEnable()
    {
        if (claimBtn.Interactable) StartRoutine(RunLight());
    }

    private IEnumerable<Wait> RunLight()
    {
        for (current = 0; ; current = (current + 1) % tiles.Length)
        {
            for (int i = 0; i < tiles.Length; i++) tiles[i].Skin = Skins.Tile(i == current ? Tone.Go : Tone.Quiet);
            CountText.Text = $"+{Multiplied}";
            yield return Wait.Seconds(SecondsOnTile);
        }
    }
}
