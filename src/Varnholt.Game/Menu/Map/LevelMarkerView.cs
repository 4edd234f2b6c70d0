/*
 * Shows one level's state on the campaign map through the stronghold's colour, the plate's tone
 * and the lock, stars or ready sign. ShowRecord sets the whole look from a saved record, and
 * ShowReady then overrides the signs and the plate for a level that is ready to play. As
 * ShowRecord switches the ready sign off again, ShowReady has to be called after it.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>A level's stronghold over its number and stars. It flies the enemy's colours until it is won.</summary>
internal sealed class LevelMarkerView : Widget
{
    private const float StarSize = 40;
    private static readonly Vector2 Reach = new(160, 190);

    private readonly int levelIndex;
    private readonly Sprite stronghold = MapArt.Standing(null);
    private readonly Surface plate = new() { Anchor = Anchor.Center, Height = 48, MinWidth = 84, Position = new(0, 46) };
    private readonly Image lockImage = new(Icons.Lock, 34);
    private readonly Image readyToPlay = new(Icons.Attack, 34) { Name = "ReadyToPlay" };
    private readonly Image[] stars = [.. Enumerable.Range(0, LevelSelector.StarCount).Select(_ => new Image(null, StarSize))];
    private readonly Row starPanel;

    public LevelMarkerView(int levelIndex)
    {
        (this.levelIndex, Width, Height) = (levelIndex, Reach.X, Reach.Y);
        starPanel = new Row { Anchor = Anchor.Center, Spacing = -4, Position = new(0, 84), Children = stars };
        // The second star hangs a little lower than its neighbours, which bends the row.
        stars[1].Position = new(0, 6);
        plate.Add(new Row
        {
            Margin = new(Theme.SmallGap, 0),
            Spacing = 2,
            Children = [lockImage, readyToPlay, new Label($"{levelIndex + 1}", Theme.Caption)],
        });
        Children = [stronghold, plate, starPanel];
        ShowRecord(new());
    }

    public void ShowRecord(LevelData record)
    {
        // An unlocked level counts as passed only with its first star, so one that is open but not
        // yet won keeps the red stronghold and hides its star row.
        bool isPassed = record is { isUnLockedLevel: true, isCompleteStar_1: true };
        stronghold.Picture = MapArt.Stronghold(levelIndex, isPassed ? EnemyColor.blue : EnemyColor.red);
        (lockImage.Active, starPanel.Active, readyToPlay.Active) = (!record.isUnLockedLevel, isPassed, false);
        // HasStar counts from one, so picture 0 shows star 1.
        for (int i = 0; i < stars.Length; i++) stars[i].Picture = record.HasStar(i + 1) ? Icons.Star : Icons.StarEmpty;

        var tone = record.CountStars() == stars.Length ? Tone.Alternative : Tone.Info;
        plate.Skin = Skins.Pill((record.isUnLockedLevel ? tone : Tone.Quiet).Color());
    }

    public void ShowReady()
    {
        (readyToPlay.Active, starPanel.Active, lockImage.Active) = (true, false, false);
        plate.Skin = Skins.Pill(Tone.Go.Color());
    }
}
