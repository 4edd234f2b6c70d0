/*
 * Counts a running power down on its card and closes itself. Update lowers stayTime, draws what is
 * left as a share of the full time, and at zero calls ended once before shrinking away. Setting
 * stayTime to 0 from outside closes it early by the same path.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>The indicator of a running power: its card, over which a shadow sweeps as the time runs out.</summary>
internal sealed class ActiveCard : Widget
{
    private const float CardWidth = 66;
    private const float ExtraSeconds = 1;
    private const float FadeSeconds = 0.25f;

    /// <summary>
    /// Mirrored so that the sweep turns the other way; the picture inside is mirrored again to look
    /// right.
    /// </summary>
    private readonly FillMask fillImage = new(FillShape.Radial) { Scale = new(-1, 1) };
    private readonly float maxStayTime;
    private Action? ended;

    public ActiveCard(SpecialPowerScriptableObject card, Action ended)
    {
        this.ended = ended;
        // A card of 8 seconds starts at 9, so its fill is one half when 4.5 are left.
        stayTime = maxStayTime = card.stayTime + ExtraSeconds;
        fillImage.Add(new Image(card.cardSprite) { Scale = new(-1, 1) });
        var view = Add(new CardView(card, CardWidth));
        view.AddOverFace(new Widget { Children = [new Surface(Skins.Smoke) { Margin = Theme.Outline / 2 }, fillImage] });
    }

    /// <summary>Seconds left.</summary>
    public float stayTime { get; set; }

    protected override void Start() => this.PopIn();

    protected override void Update()
    {
        stayTime -= Time.Delta;
        fillImage.Fill = stayTime / maxStayTime;
        // Clearing ended keeps the updates during the shrinking from calling it again.
        if (stayTime > 0 || ended is null) return;
        ended();
        ended = null;
        this.ScaleTo(0, FadeSeconds).Eased(Ease.InBack).OnComplete(Destroy);
    }
}
