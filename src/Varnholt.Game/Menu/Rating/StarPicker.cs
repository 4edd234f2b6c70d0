/*
 * Shows a rating as a row of star images and lets the pointer change it. The pictures are the
 * count: starsCount tallies the lit ones, so during an animation it gives the stage reached so
 * far. Update turns the star under the pointer into a target, and AnimateTo moves the count
 * towards it one star at a time.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>Five stars that light up, one after another, as far as the pointer presses or slides.</summary>
public sealed class StarPicker : Row
{
    public const int MostStars = 5;

    private const float DelayBetweenAnimate = 0.07f;

    private readonly Image[] stars;
    private int lastClickedItem;
    private Routine? animation;

    /// <summary>The stars are named "Star1" to "Star5".</summary>
    public StarPicker(float size)
    {
        Spacing = size / 10;
        Children = stars = [.. Enumerable.Range(1, MostStars)
            .Select(number => new Image(Icons.StarEmpty, size) { Name = $"Star{number}", BlocksPointer = true })];
    }

    /// <summary>How many are lit. Setting it skips the animation.</summary>
    public int starsCount
    {
        get => stars.Count(star => star.Picture == Icons.Star);
        set
        {
            animation?.Stop();
            // Moves the remembered target too, so that after a reset to 0 a press on the same star
            // as before counts as new.
            lastClickedItem = value;
            for (int i = 0; i < MostStars; i++) stars[i].Picture = i < value ? Icons.Star : Icons.StarEmpty;
        }
    }

    protected override void Update()
    {
        if (!Input.Pressed && !Input.Held) return;
        // IndexOf gives -1 for anything but a star, so a miss becomes 0 and the stars become 1 to
        // 5. The pointer can therefore never choose zero.
        int dest = Array.IndexOf(stars, Interface.WidgetAt(Input.Position) as Image) + 1;
        if (dest == 0 || dest == lastClickedItem) return;
        lastClickedItem = dest;
        animation?.Stop();
        animation = StartRoutine(AnimateTo(dest));
    }

    private IEnumerable<Wait> AnimateTo(int dest)
    {
        while (starsCount != dest)
        {
            bool lights = starsCount < dest;
            // Works at the edge of the lit run: from 2 to 4 it lights indexes 2 and 3, from 4 to 2
            // it darkens 3 and then 2.
            var star = stars[lights ? starsCount : starsCount - 1];
            star.Picture = lights ? Icons.Star : Icons.StarEmpty;
            star.PunchScale(lights ? 0.35f : -0.2f, 0.3f, vibrato: 4);
            ServiceLocator.Current.Get<IAudioManager>()
                .PlaySound2D(lights ? AudioGroupType.star_vote_sfx : AudioGroupType.star_vote2_sfx);
            yield return Wait.RealSeconds(DelayBetweenAnimate);
        }

        // A routine stopped on the way does not get here, so the sparkles need the full row to be
        // reached.
        if (dest == MostStars) Add(Sparkles.Burst(Palette.Gold, 30, 620));
    }
}
