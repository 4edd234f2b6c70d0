/*
 * Stages an advert by hand: H drains a castle's health, V shows the victory panel, and a hand
 * follows the mouse. Update polls the keys each frame, and Drain carries the health into the bar
 * and the number, then calls End once it reaches zero. Health only falls, so a second take needs a
 * new node.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Tools;

/// <summary>An advert in which a castle's health drains for as long as the operator wishes.</summary>
public sealed class AdsVideoV1 : Node
{
    private const int FullHealth = 100;
    private const float CastleSize = 7;
    private const float BarWidth = 700;
    private const float CountWidth = 150;

    private readonly Image heartAnimation = new(Icons.Heart, Theme.LargeIcon);
    private readonly Bar hpBar = new(Tone.Danger) { Width = BarWidth, Height = Theme.Icon, Fill = 1 };
    private readonly Label unitCountText = new($"{FullHealth}", Theme.Title) { Name = "UnitCount", Width = CountWidth };
    private readonly CuePanel failedPanel = new(isWin: false);
    private readonly CuePanel winPanel = new(isWin: true);
    /// <summary>
    /// The hand assigns this value to the cursor's visibility, so false hides the system's cursor
    /// and leaves only the drawn hand.
    /// </summary>
    private readonly TutorialHandFollowMouse handCursor = new(hideCursor: false);
    private readonly AttackLine lineRenderer = new();
    private int health = FullHealth;
    private Tween? beat;

    public AdsVideoV1()
    {
        var castle = new Sprite(BuildingArt.Picture((int)BuildingType.Castle, BuildingArt.Levels, Owners.Player), CastleSize);
        castle.Offset = new(0, CastleSize * BattleSheets.BuildingGroundDrop / BattleSheets.BuildingScale);
        Children = [castle, lineRenderer, new ToolPanel(heartAnimation, hpBar, unitCountText), handCursor, failedPanel, winPanel];
    }

    protected override void Update()
    {
        if (Input.KeyHeld(Key.H)) Drain();
        if (Input.KeyHeld(Key.V)) End(winPanel);
        lineRenderer.Active = Input.Held;
    }

    private void Drain()
    {
        // H drains on every frame it is held, so a new beat starts only once the last has
        // finished; otherwise the punches would pile up.
        if (beat is not { IsRunning: true }) beat = heartAnimation.PunchScale(0.4f, 0.3f);
        // Clamped at zero, so that the bar never goes negative and the test for defeat below can
        // use equality.
        health = Math.Max(0, health - Rng.Cosmetic.Range(1, 3));
        (hpBar.Fill, unitCountText.Text) = ((float)health / FullHealth, $"{health}");
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(AudioGroupType.gamePlay_Tower_Attack);
        if (health == 0) End(failedPanel);
    }

    private void End(CuePanel panel)
    {
        panel.Show();
        handCursor.hand.Hide();
    }
}
