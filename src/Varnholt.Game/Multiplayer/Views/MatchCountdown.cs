/*
 * Plays the opening of a match as a queue of timed steps. The owner calls Mark to circle buildings
 * and then RunTo with the elapsed seconds, which runs the steps that are due. The steps slide in
 * the two cards, count 3, 2, 1 and fade everything out. The circles lie in their own node, while
 * the cards and the number share a layer above the HUD.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Multiplayer;

/// <summary>Presents the two sides, marks the player's buildings and counts down. It keeps no time of its own.</summary>
internal sealed class MatchCountdown : Node
{
    /// <summary>From the start panel to the moment when the sides may move.</summary>
    public const float Seconds = 6.5f;

    private const float CountVolume = 0.2f;
    private const float LeaveSeconds = 0.25f;
    private const float SlideFrom = 700;
    private const float NumberScale = 3;

    /// <summary>
    /// Only the head of the queue is checked, so the entries must stay in ascending order of time.
    /// A late entry placed early would hold back those behind it.
    /// </summary>
    private readonly Queue<(float At, Action Step)> steps;
    private readonly Node hints = new();
    private readonly Versus versus;
    private readonly Label timerText = new("", Theme.Banner.In(Tone.Alternative)) { Name = "Count", Anchor = Anchor.Center };
    private readonly Layer cover = new(Layers.Hud + 1) { IgnoresPointer = true };

    public MatchCountdown(Contender player, Contender opponent)
    {
        versus = cover.Add(new Versus(player, opponent) { Active = false });
        cover.Add(timerText);
        Children = [hints, cover];
        steps = new(
        [
            (1, Present),
            (4, () => Count(3, AudioGroupType.GamePlay_GetStar01)),
            (5, () => Count(2, AudioGroupType.GamePlay_GetStar02)),
            (6, () => Count(1, AudioGroupType.GamePlay_GetStar03)),
            (Seconds, Leave),
        ]);
    }

    public void Mark(IEnumerable<BuildingComponent> ownBuildings)
    {
        foreach (var building in ownBuildings) hints.Add(StartPanel.HintCircle(building.Position));
    }

    /// <summary>Takes every step that is due by then. True when the countdown is over.</summary>
    public bool RunTo(float seconds)
    {
        while (steps.TryPeek(out var next) && next.At <= seconds) steps.Dequeue().Step();
        // A late call catches up in one go: if the first call is RunTo(5.2), it presents the
        // sides, counts 3 and 2, and returns false. The call that reaches 6.5 runs Leave and
        // returns true, as does any call after it.
        return steps.Count == 0;
    }

    private static void ShowSidePowers(bool isOpen)
    {
        // The panel is moved by its own click handler, so it is clicked only when its state
        // differs from the wanted one. Without a panel nothing happens.
        if (PlayersInfoPowerManager.instance is { } panel && panel.isOpen != isOpen) panel.OnClickPanel();
    }

    private void Present()
    {
        // Persian mirrors the entrance. Otherwise the player slides in from -700 and the opponent
        // from 700, and in Persian the signs swap.
        float side = Texts.Language == Language.Persian ? -1 : 1;
        ShowSidePowers(true);
        versus.Show();
        versus.Player.SlideIn(new(-side * SlideFrom, 0));
        versus.Opponent.SlideIn(new(side * SlideFrom, 0));
        versus.Swords.PopIn(delay: LeaveSeconds);
    }

    private void Count(int number, AudioGroupType sound)
    {
        // The first number sends the cards away. At the normal pace they are hidden before the
        // next one, as the fade takes 0.25 seconds and the numbers are a second apart.
        if (versus.Active) versus.FadeTo(0, LeaveSeconds).OnComplete(versus.Hide);
        (timerText.Text, timerText.Scale) = ($"{number}", Vector2.One);
        // The scale was just set back to one, so each number grows afresh from 1 to 3.
        timerText.ScaleTo(NumberScale, LeaveSeconds).Eased(Ease.OutBack);
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(sound, CountVolume);
    }

    private void Leave()
    {
        ShowSidePowers(false);
        cover.FadeTo(0, LeaveSeconds).Unscaled();
        // Both fades last equally long, so hiding the whole node when this one ends takes the
        // faded cover along.
        hints.FadeTo(0, LeaveSeconds).Unscaled().OnComplete(Hide);
    }
}
