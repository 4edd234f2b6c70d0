namespace Varnholt.Game.Multiplayer;

/// <summary>Dims the battlefield and says why it waits. It lies under the HUD, so that the player can still give up.</summary>
internal class Notice : Layer
{
    private const float FadePerStep = 0.1f;

    public Notice(string name, Picture icon, string title, string noteKey) : base(Layers.Hud - 1)
    {
        (Name, Active, Alpha) = (name, false, 0);
        Lines.Add(new Image(icon, 1.5f * Theme.LargeIcon) { Children = [Idle.Pulse()] });
        Lines.Add(new Label(Texts.Get(noteKey), Theme.Body) { Wraps = true });
        Add(new Wash(Theme.Veil.Faded(0.6f)) { BlocksPointer = true });
        Add(new Panel { Width = Dialog.Narrow, Anchor = Anchor.Center, Children = [Lines] }).Entitle(title);
    }

    /// <summary>It fades in and out, in real time, as this changes.</summary>
    public bool IsShown
    {
        get;
        set => (field, Active, IgnoresPointer) = (value, Active || value, !value);
    }

    protected Column Lines { get; } = new() { Spacing = Theme.Gap };

    protected override void Update()
    {
        Alpha = Math.Clamp(Alpha + (IsShown ? FadePerStep : -FadePerStep), 0, 1);
        if (Alpha == 0) Hide();
    }
}

/// <summary>Covers the battle while it hurries through what the player has missed.</summary>
internal sealed class CatchUpNotice : Notice
{
    private readonly AnimateLoading waitingForUpdateBar = new(Tone.Go);

    public CatchUpNotice() : base("CatchUp", Icons.Clock, Texts.Get("Match_CatchUp"), "Match_CatchUpNote") =>
        Lines.Add(waitingForUpdateBar);

    public float Fill { get => waitingForUpdateBar.fillAmount; set => waitingForUpdateBar.fillAmount = Math.Min(value, 1); }
}
