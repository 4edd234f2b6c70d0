/*
 * Plays the victory sequence and then shows the result panel. The constructor builds the veil, the
 * banner and the panel up front; Awake starts the Animation routine, whose waits pace the
 * fireworks, the music, the panel and the stars. The nested VictoryPanel holds the result itself
 * and leaves through the callback passed to it. RewardParent and Multiplier give other code access
 * to parts of that panel as soon as the page is constructed.
 */
namespace Varnholt.Game.Level;

/// <summary>Fireworks over the map, and then the panel with the stars, the time and the rewards.</summary>
public sealed class WinPage : Layer
{
    private const float FanfareVolume = 4, StarVolume = 0.6f;

    private static readonly AudioGroupType[] StarSounds =
        [AudioGroupType.GamePlay_GetStar01, AudioGroupType.GamePlay_GetStar02, AudioGroupType.GamePlay_GetStar03];

    private readonly Wash blackPanel = new(Theme.Veil) { BlocksPointer = true, Alpha = 0 };
    private readonly Widget banner = new() { Anchor = Anchor.Center };
    private readonly VictoryPanel panelWinPage;
    private readonly int starCount;

    /// <param name="details">The level that was won.</param>
    /// <param name="result">The stars and the time of this play.</param>
    /// <param name="leave">Goes back to the menu.</param>
    public WinPage(GameLevelDetails details, LevelData result, Action leave) : base(Layers.OverLesson)
    {
        // Counted once and used for both the progress and the stars. It must not exceed 3, the
        // length of StarSounds and of the arch, or the loop in Animation would index past their
        // ends.
        starCount = result.CountStars();
        panelWinPage = new VictoryPanel(details, result, leave);
        banner.Add(new Rays(1300));
        banner.Add(new Label(Texts.Get("Level_Victory"), Theme.Banner.In(Tone.Alternative)));
        Children = [blackPanel, banner, panelWinPage];
    }

    /// <summary>The row for the reward tiles.</summary>
    public Node RewardParent => panelWinPage.Rewards;

    public MultiplyRewardWithAds Multiplier => panelWinPage.Multiplier;

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    protected override void Awake() => StartRoutine(Animation());

    /// <summary>
    /// Going by its waits, the panel shows 3.4 seconds after the start (1 + 0.4 + 2) and the first
    /// star lights at 4.1; with three stars, the last lights at 4.5.
    /// </summary>
    private IEnumerable<Wait> Animation()
    {
        blackPanel.FadeTo(0.7f, 0.5f);
        banner.PopIn();
        yield return Wait.Seconds(1);

        // Halves the dimming from 0.7 so that the map shows more clearly behind the fireworks.
        blackPanel.FadeTo(0.35f, 0.5f);
        Audio.PlaySound2D(AudioGroupType.gamePlay_Victory_Firework, FanfareVolume);
        Add(new Fireworks(side: -1));
        yield return Wait.Seconds(0.4f);

        Add(new Fireworks(side: 1));
        yield return Wait.Seconds(2);

        Audio.StopMusic();
        Audio.PlaySound2D(AudioGroupType.gamePlay_Victory_Music, FanfareVolume);
        // Hiding waits for the fade to complete; done at once, it would cut the fade off.
        banner.FadeTo(0, 0.2f).OnComplete(banner.Hide);
        blackPanel.FadeTo(0, 0.5f);
        panelWinPage.Show();
        yield return Wait.Seconds(0.7f);

        panelWinPage.Progress.UpdateProgress(starCount, playAnimation: true);
        // Lights from the left: two stars light indexes 0 and 1 and leave the right one dark. With
        // none the loop is skipped, but the progress above has still been updated.
        for (int star = 0; star < starCount; star++)
        {
            Audio.PlaySound2D(StarSounds[star], StarVolume);
            panelWinPage.Stars.Light(star);
            yield return Wait.Seconds(0.2f);
        }
    }

    private sealed class VictoryPanel : ResultDialog
    {
        public VictoryPanel(GameLevelDetails details, LevelData result, Action leave)
            : base(Texts.Get("Level_Victory"), Tone.Info, leave)
        {
            Insert(
                1, new Widget { Anchor = Anchor.Center, Position = new(0, -260), Children = [new Rays(2200) { Alpha = 0.7f }] });
            Frame.Add(Stars);
            Frame.Margin = Frame.Margin with { Top = StarArch.Reach };
            Body.Add(new LevelChallengeAnimationControl()).UpdatingPanel(details, result);
            var time = new Amount(Icons.Clock, LevelTimer.convertSecTime(result.record), Theme.Heading) { Name = "Record" };
            Body.Add(new Row
            {
                Spacing = Theme.LargeGap,
                Children = [new Column { Flex = 1, Spacing = Theme.SmallGap, Children = [Progress, time] }, Rewards],
            });
            Body.Add(Multiplier);
            AddContinueButton();
        }

        public MultiplyRewardWithAds Multiplier { get; } = new();

        public StarArch Stars { get; } = new();

        public ChallengeProgress Progress { get; } = new();

        /// <summary>
        /// Starts inactive, and neither the panel nor the page's animation turns it on.
        /// </summary>
        public Row Rewards { get; } = new() { Name = "Rewards", Spacing = Theme.Gap, Active = false };
    }
}
