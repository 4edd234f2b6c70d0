namespace Varnholt.Game.Progression;

/// <summary>The copies of an upgrade card against those that its next level needs; full at the top level.</summary>
public sealed class CardsBar : Bar
{
    private readonly Image arrow = new(Icons.Upgrade, 1.25f * Theme.SmallIcon)
    {
        Floating = true, Anchor = Anchor.Start, Margin = -Theme.Gap,
    };
    private readonly Idle hop = Idle.Bob(4, 0.7f);

    public CardsBar() : base(Tone.Info) => Add(arrow).Add(hop);

    public bool IsReady => hop.Active;

    public void Display(int count, int needed, bool isReady)
    {
        (Fill, Text) = (FillOf(count, needed), TextOf(count, needed));
        (Tone, hop.Active, arrow.Grey) = (isReady ? Tone.Go : Tone.Info, isReady, !isReady);
    }

    /// <summary>Takes one step of a count, with a little jump.</summary>
    public void CountTo(int count, int needed)
    {
        Text = TextOf(count, needed);
        FillTo(FillOf(count, needed), 0.1f);
        this.PunchScale(0.05f, 0.1f);
    }

    private static float FillOf(int count, int needed) => needed <= 0 ? 1 : Math.Min(1, (float)count / needed);

    private static string TextOf(int count, int needed) => needed <= 0 ? $"{count}" : $"{count}/{needed}";
}
