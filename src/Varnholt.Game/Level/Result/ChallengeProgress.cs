/*
 * Shows a star count on a bar, either at once or as a chain of tweens in which each completed
 * stretch lights the next star. UpdateProgress stores the count and starts the chain;
 * PassSecondStar carries it on for two or three stars.
 */
namespace Varnholt.Game.Level;

/// <summary>A bar with three stars along it, lit as far as the stars that were reached.</summary>
public sealed class ChallengeProgress : Widget
{
    private const float StarSize = 68;

    private readonly Bar bar = new(Tone.Alternative) { Height = 34, Anchor = Anchor.AcrossMiddle, Margin = new(StarSize / 2, 0) };
    private readonly Image[] stars = [.. Enumerable.Range(0, 3).Select(_ => new Image(Icons.StarEmpty, StarSize))];

    public ChallengeProgress()
    {
        (Height, MinWidth) = (StarSize, 360);
        Children = [bar, new Row { Justify = Align.Stretch, Children = stars }];
    }

    public int currentStarCount { get; private set; }

    public float Fill => bar.Fill;

    /// <summary>
    /// The stars stand at 0, 0.5 and 1 of the bar, so one star fills it halfway to the second, and
    /// two halfway from the second to the third.
    /// </summary>
    public static float GetBarAmount(int starCount) => starCount switch { 3 => 1, 2 => 0.75f, 1 => 0.25f, _ => 0 };

    /// <param name="starCount">-1 shows the last count again.</param>
    public void UpdateProgress(int starCount, bool playAnimation)
    {
        if (starCount != -1) currentStarCount = starCount;
        for (int i = 0; i < stars.Length; i++)
            stars[i].Picture = !playAnimation && i < currentStarCount ? Icons.Star : Icons.StarEmpty;
        bar.Fill = playAnimation ? 0 : GetBarAmount(currentStarCount);
        if (!playAnimation) return;

        // The animation takes at least one star as given. For two, the bar runs to 0.5, lights the
        // second star and goes on to 0.75.
        Light(0);
        if (currentStarCount < 2) bar.FillTo(GetBarAmount(1), 0.1f);
        else bar.FillTo(0.5f, 0.2f).OnComplete(PassSecondStar);
    }

    private void PassSecondStar()
    {
        Light(1);
        if (currentStarCount == 2) bar.FillTo(GetBarAmount(2), 0.1f);
        else bar.FillTo(GetBarAmount(3), 0.2f).OnComplete(() => Light(2));
    }

    private void Light(int index)
    {
        stars[index].Picture = Icons.Star;
        stars[index].PunchScale(0.35f, 0.3f, vibrato: 3);
    }
}
