namespace Varnholt.Game.Ui;

public enum DisplacementType { Normal, Linear, Circular }

public enum ScrollAxis { Horizontal, Vertical }

public enum IndicatorType { None, Slider, Scrollbar, Pagination }

public enum LevelTitleFormat { None, Number, NumberAndCount, LevelName }

/// <summary>
/// How a carousel arranges and moves its items. A "linear" transition is complete one item from the centre; the others
/// are spread over all the items in view.
/// </summary>
public sealed record GallerySettings
{
    public float itemsWidth { get; init; } = 300;

    public float itemsHeight { get; init; } = 300;

    /// <summary>Below zero the items overlap, those nearer the centre on top.</summary>
    public float spaceBetweenItems { get; init; } = 20;

    public int activeItems { get; init; } = 5;

    public int start_level { get; init; }

    public ScrollAxis scrollAxis { get; init; }

    public bool reverseOrder { get; init; }

    /// <summary>The ends join. It takes at least four items.</summary>
    public bool infiniteLoop { get; init; }

    /// <summary>Where the items stand in the carousel's rectangle.</summary>
    public Anchor alignment { get; init; } = Anchor.Center;

    /// <summary>The frames of an animated scroll.</summary>
    public float normalAnimateSpeed { get; init; } = 30;

    public bool navigateToClickedItems { get; init; } = true;

    public bool snapItems { get; init; } = true;

    public bool hasScaleTransition { get; init; }

    public float minScaleDownValue { get; init; } = 0.8f;

    public bool linearScale { get; init; }

    public bool hasDisplacementTransition { get; init; }

    public DisplacementType displacementType { get; init; }

    public float maxDisplacementPos { get; init; }

    public bool hasRotationOverZ { get; init; }

    public float maxRotationZ { get; init; } = 45;

    public bool linearRotation { get; init; }

    public bool hasColorTransition { get; init; }

    public SKColor transitionColorStart { get; init; } = SKColors.White;

    public SKColor transitionColorEnd { get; init; } = SKColors.White;

    public bool linearColor { get; init; }

    public IndicatorType indicatorType { get; init; }

    public LevelTitleFormat levelTitleFormat { get; init; }
}
