/*
 * Draws a building's badge from the last values given to SetColor and SetPopulation. Both compare
 * their arguments with the remembered pre values, so repeated calls with unchanged values leave
 * the pictures and texts alone. They set the pictures and Fill that Draw reads, while the number,
 * the level and the crown are child nodes updated directly.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>The badge under a building: its level on a shield, and its garrison as a number and a bar.</summary>
public sealed class PopulationView : Visual
{
    /// <summary>This many units over its capacity, a garrison's number is fully amber.</summary>
    private const float FullyOverfull = 5;

    private static readonly Vector2 BelowBuilding = new(0, -0.61f);
    private static readonly Vector2 GrooveCenter = new(0.14f, -0.2f), FillingCenter = new(0.27f, -0.2f);
    private static readonly Vector2 ShieldCenter = new(-0.54f, -0.21f);
    private static readonly SKColor MaxColor = new(255, 192, 0);

    private readonly TextSprite populationText = new(Theme.Caption, 0.42f) { Position = FillingCenter };
    private readonly TextSprite levelText = new(Theme.Caption, 0.33f) { Position = ShieldCenter + new Vector2(0, 0.03f) };
    private readonly Sprite maxLevelMark = new(BadgePictures.Crown, 0.36f) { Position = ShieldCenter + new Vector2(0, 0.04f) };
    private BadgePictures pictures = BadgePictures.ByOwner[Owners.Neutral];
    /// <summary>
    /// These starting values lie outside the real ranges, so the first calls count as changes. The
    /// negative owner and level also keep the badge from bouncing when it is first filled in.
    /// </summary>
    private int prePopulation = int.MinValue, preLevel = -1, preOwner = -1, preMaximum = -1;

    /// <param name="building">The ground point of the building.</param>
    public PopulationView(Vector2 building)
    {
        (Position, Z) = (building + BelowBuilding, GamePlayZPositions.populationViewPositionZ);
        Children = [populationText, levelText, maxLevelMark];
    }

    /// <summary>The part of the world that the badge covers, as it is drawn at rest, between its bounces.</summary>
    public SKRect Extent => SKRect.Union(Piece(pictures.Groove, GrooveCenter), Piece(pictures.Shield, ShieldCenter));

    /// <summary>The share of the bar that is filled.</summary>
    public float Fill { get; private set; }

    public void SetColor(int owner, int mLevel, BuildingType buildingType)
    {
        if (buildingType == BuildingType.Boss) Hide();
        if (buildingType == BuildingType.Boss || owner == preOwner) return;
        if (preOwner >= 0) Bounce();
        (preOwner, pictures) = (owner, BadgePictures.ByOwner[owner]);
        // Also records the level, so when a capture changes the level too, a following
        // SetPopulation finds it unchanged and does not bounce a second time.
        ShowLevel(mLevel);
    }

    public void SetPopulation(int mPopulation, int mLevel, int levelCapacity)
    {
        int maximum = levelCapacity * mLevel;
        if (mLevel != preLevel && preLevel > 0) Bounce();
        if (mLevel != preLevel) ShowLevel(mLevel);
        // The maximum is compared as well, because a new level changes the bar and the colour even
        // when the population stays the same.
        if (mPopulation == prePopulation && maximum == preMaximum) return;

        (prePopulation, preMaximum) = (mPopulation, maximum);
        // With capacity 10 at level 3 the maximum is 30: 15 units fill half the bar, and 33 are
        // clamped to a full one. The floor of 1 prevents a division by zero.
        Fill = Math.Clamp((float)mPopulation / Math.Max(1, maximum), 0, 1);
        populationText.Text = Numerals.Of(mPopulation);
        // White up to the maximum, then blending to amber: 33 of 30 gives 3 / 5 = 0.6 of the way,
        // and 35 or more gives all of it.
        var color = SKColors.White.Mix(MaxColor, Math.Clamp((mPopulation - maximum) / FullyOverfull, 0, 1));
        if (color != populationText.Style.Color) populationText.Style = Theme.Caption with { Color = color };
    }

    protected override void Draw(Painter painter)
    {
        painter.Draw(pictures.Groove, GrooveCenter, pictures.Groove.Size / BadgePictures.PerUnit);

        var bar = Geometry.Centered(FillingCenter, pictures.Filling.Size / BadgePictures.PerUnit);
        painter.Canvas.Save();
        // Cuts the filling at its share of the width instead of squeezing it, so its shape is not
        // distorted. The picture is 1.08 units wide, so a Fill of 0.5 shows the left 0.54. Restore
        // must come before the shield, or the clip would cut that too.
        painter.Canvas.ClipRect(new SKRect(bar.Left, bar.Top, bar.Left + bar.Width * Fill, bar.Bottom));
        painter.Draw(pictures.Filling, FillingCenter, bar.Size());
        painter.Canvas.Restore();

        painter.Draw(pictures.Shield, ShieldCenter, pictures.Shield.Size / BadgePictures.PerUnit);
    }

    private void ShowLevel(int level)
    {
        (preLevel, levelText.Text) = (level, Numerals.Of(level));
        // From the top level on, the crown takes the place of the number; exactly one of the two
        // is active.
        maxLevelMark.Active = level >= GamePlaySettings.TopBuildingLevel;
        levelText.Active = !maxLevelMark.Active;
    }

    private SKRect Piece(Picture picture, Vector2 center) =>
        Geometry.Centered(Position + center, picture.Size / BadgePictures.PerUnit);

    private void Bounce() => this.PunchScale(0.3f, 0.4f, vibrato: 5);
}
