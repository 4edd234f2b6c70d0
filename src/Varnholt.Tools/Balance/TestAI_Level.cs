/*
 * Runs repeatCount battles, each for a randomly picked player, when Z is pressed and in every
 * update while Q is held. Draw then reads the powers in the model's trophy order, so a well-sorted
 * ladder shows bars that rise from left to right.
 */
namespace Varnholt.Tools;

/// <summary>Runs a <see cref="LadderModel"/> from the keyboard, and draws how well trophies have sorted its opponents.</summary>
public sealed class TestAI_Level(LadderSettings settings) : Visual
{
    private const float TopPower = 100;
    private const float BarShare = 0.8f;
    private const float Rim = 0.25f;

    private static readonly SKRect Chart = SKRect.Create(-8, -3.7f, 16, 3.4f);

    public LadderModel Model { get; } = new(settings);

    protected override void Update()
    {
        if (!Input.KeyPressed(Key.Z) && !Input.KeyHeld(Key.Q)) return;
        for (int i = 0; i < settings.repeatCount; i++) Model.Battle(Rng.Rules.Pick(Model.players));
        if (settings.repeatCount > 1) Log.Info("battle result");
    }

    protected override void Draw(Painter painter)
    {
        painter.Canvas.DrawRoundRect(SKRect.Inflate(Chart, Rim, Rim), Rim, Rim, painter.Fill(Palette.Slate));
        float pitch = Chart.Width / settings.aiCount;
        foreach (var (place, power) in Model.sortedAIs.Index())
        {
            // With 100 opponents the pitch is 0.16 and a bar 0.128 wide, which leaves a gap; power
            // 50 gives half the chart's height, 1.7.
            var bar = SKRect.Create(Chart.Left + place * pitch, Chart.Top, pitch * BarShare, Chart.Height * power / TopPower);
            painter.Canvas.DrawRect(bar, painter.Fill(Palette.Green.Mix(Palette.Red, power / TopPower)));
        }
    }
}
