namespace Varnholt.Game.Level;

/// <summary>The list of a level's three challenges, each with its star, and a tick once it is met.</summary>
public sealed class LevelChallengeAnimationControl : Column
{
    private const string Placeholder = "***";

    private readonly ChallengeDetails[] rows = [new(), new(), new()];

    public LevelChallengeAnimationControl() => (Spacing, Children) = (Theme.SmallGap, rows);

    /// <summary>The text of star 1, 2 or 3. The first star's value is always the time limit.</summary>
    public static string Description(GameLevelDetails details, int star)
    {
        var (type, value, key) = details.Stars[star - 1];
        string text = Texts.Get(type == LevelChallenge.Fake_Challenge ? key : type.ToString());
        if (star == 1 || type == LevelChallenge.Challenge_time) return text.Replace(Placeholder, $"{value / 60}");
        bool counts = type is LevelChallenge.Challenge_03_BuildingsCount or LevelChallenge.Challenge_05_BuildingsCount;
        if (!counts) return text;
        return value == 1 ? Texts.Get($"{type}_One") : text.Replace(Placeholder, $"{value}");
    }

    /// <summary>Shows the challenges with none of them marked.</summary>
    public void SetChallengesClear(GameLevelDetails details) => UpdatingPanel(details, new LevelData());

    /// <summary>Shows the challenges, marking the stars of a record.</summary>
    public void UpdatingPanel(GameLevelDetails details, LevelData levelData)
    {
        for (int star = 1; star <= rows.Length; star++) rows[star - 1].Set(Description(details, star), levelData.HasStar(star));
    }

    private sealed class ChallengeDetails : Plate
    {
        private readonly Image starIcon = new(Icons.StarEmpty, Theme.Icon), tick = new(Icons.Check, Theme.SmallIcon);
        private readonly Label text = new("", Theme.Body) { Align = Align.Start, Flex = 1 };

        public ChallengeDetails() => Add(new Row { Spacing = Theme.Gap, Children = [starIcon, text, tick] });

        public void Set(string description, bool isComplete)
        {
            (text.Text, tick.Active) = (description, isComplete);
            (starIcon.Picture, Skin) = isComplete ? (Icons.Star, Skins.Plate) : (Icons.StarEmpty, Skins.FadedPlate);
        }
    }
}
