namespace Varnholt.Game.Ui;

/// <summary>One item of a carousel.</summary>
public class GalleryLevelView : Touchable
{
    public GalleryLevelSelectionManager? manager { get; internal set; }

    public int index { get; internal set; }

    /// <summary>What the carousel's title calls the item.</summary>
    public string levelName { get; set; } = "";

    /// <summary>The picture that takes the colour of the carousel's transition.</summary>
    public Image? image { get; protected set; }

    public Label? text { get; protected set; }

    public bool colorEffectOnText { get; init; }

    /// <summary>Tells the item how far it is from the centre: 0 there, and 1 at the edge or, linearly, one item away.</summary>
    public virtual void UpdateProgress(float value, float linearValue)
    {
        if (manager?.Settings is not { hasColorTransition: true } settings) return;
        var color = settings.transitionColorStart.Mix(
            settings.transitionColorEnd, Math.Min(1, settings.linearColor ? linearValue : value));
        image?.Tint = color;
        if (colorEffectOnText) text?.Style = text.Style with { Color = color };
    }
}
