/*
 * Runs the closing sequence of a match as one routine that starts when the layer awakes. If time
 * ran out, MatchEnding first shows a TimeUpPanel whose bars compare the building levels. Then come
 * the music and the result page, which is handed in ready-made, and fireworks if the player won.
 * Without a TimeUpPanel the page appears after 1 second, with one after 1 + 1.5 + 0.5 = 3 seconds.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Multiplayer;

/// <summary>From the last blow, or the count of the buildings when time is up, to the result page.</summary>
internal sealed class MatchEnding(bool isWon, TimeUpPanel? timeUp, MatchResultPage page) : Layer(Layers.OverLesson + 1)
{
    private const float FadeSeconds = 0.5f;

    protected override void Awake() => StartRoutine(Play());

    private IEnumerable<Wait> Play()
    {
        var audio = ServiceLocator.Current.Get<IAudioManager>();
        if (timeUp is not null) Add(timeUp).PopIn();
        yield return Wait.Seconds(1);

        if (timeUp is not null)
        {
            timeUp.FillBars(seconds: 1);
            // The bars need 1 second to fill, which leaves half a second to read them before the
            // panel fades.
            yield return Wait.Seconds(1.5f);
            timeUp.FadeTo(0, FadeSeconds).OnComplete(timeUp.Hide);
            yield return Wait.Seconds(FadeSeconds);
        }

        audio.PlaySound2D(isWon ? AudioGroupType.gamePlay_Victory_Music : AudioGroupType.gamePlay_Defeat_Music);
        page.Show();
        yield return Wait.Seconds(1);

        audio.PlaySound2D(AudioGroupType.gamePlay_Victory_Firework);
        if (!isWon) yield break;
        Add(new Fireworks(side: -1));
        Add(new Fireworks(side: 1));
    }
}

/// <summary>Weighs the two sides' building levels against each other.</summary>
internal sealed class TimeUpPanel : Panel
{
    /// <summary>
    /// Side adds one entry per contender while the constructor builds the rows, and FillBars later
    /// animates them.
    /// </summary>
    private readonly List<(Bar Bar, Amount Figure, int Levels)> sides = [];

    public TimeUpPanel(Contender player, Contender opponent, (int Player, int Opponent) levels)
    {
        (Anchor, Width) = (Anchor.Center, Dialog.Medium);
        var lines = new Column
        {
            Spacing = Theme.Gap,
            Children =
            [
                new Label(Texts.Get("Match_TimeUpNote"), Theme.Body) { Wraps = true },
                Side(player, Owners.Player, Tone.Info, levels.Player),
                Side(opponent, Owners.Red, Tone.Danger, levels.Opponent),
            ],
        };
        Add(lines);
        Entitle(Texts.Get("Match_TimeUp"), Tone.Alternative);
    }

    public void FillBars(float seconds)
    {
        // At least 1, so that two sides without any levels get empty bars instead of a division by
        // zero. As a float it also keeps the division below from being cut to whole numbers:
        // levels 12 and 4 fill the bars to 0.75 and 0.25.
        float total = Math.Max(1, sides.Sum(side => side.Levels));
        foreach (var (bar, figure, levels) in sides)
        {
            bar.FillTo(levels / total, seconds);
            figure.Count(0, levels, seconds);
        }
    }

    /// <summary>
    /// Builds one row and also records its bar and figure in sides. Both start empty, and FillBars
    /// brings them to their values.
    /// </summary>
    private Row Side(Contender contender, int owner, Tone tone, int levels)
    {
        var bar = new Bar(tone) { Flex = 1, Height = Theme.Icon };
        var figure = new Amount(Icons.Home, 0, Theme.Heading) { Width = 1.3f * Theme.LargeIcon };
        sides.Add((bar, figure, levels));
        var face = new Image(Avatars.Of(contender.AvatarId), Theme.LargeIcon);
        var name = new NamePlate(contender, owner) { Anchor = Anchor.Center };
        return new Row { Spacing = Theme.Gap, Children = [face, name, bar, figure] };
    }
}
