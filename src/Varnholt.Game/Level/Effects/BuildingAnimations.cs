namespace Varnholt.Game.Level;

/// <summary>A looping animation that can be lent to one building after another. It fades in and out.</summary>
internal abstract class BuildingAnimationEffect : Node
{
    public const int Free = -1;

    private const float FadeSeconds = 0.2f;

    public int buildingIndex { get; private set; } = Free;

    /// <summary>The whole seconds of the game clock at the last refresh.</summary>
    public int time { get; set; }

    public void ShowAt(int building, Vector2 position)
    {
        (buildingIndex, Position) = (building, position);
        this.KillTweens();
        Show();
        this.Tween(0, 1, FadeSeconds, alpha => Alpha = alpha);
    }

    public void Release()
    {
        buildingIndex = Free;
        this.KillTweens();
        this.FadeTo(0, FadeSeconds).OnComplete(Hide);
    }
}

/// <summary>Scaffolding and a hammer on a building that is being upgraded.</summary>
internal sealed class BuildEffect : BuildingAnimationEffect
{
    private const int Columns = 4;
    private const double StrokeSeconds = 0.6;

    private static readonly Lazy<Picture[]> Frames = new(() =>
    {
        var sheet = BattleSheets.Material(BattleSheets.Upgrading);
        float cell = (float)sheet.Width / Columns;
        return [.. Enumerable.Range(0, Columns * Columns)
            .Select(frame => Picture.Of(sheet, SKRect.Create(frame % Columns * cell, frame / Columns * cell, cell, cell)))];
    });

    private readonly Sprite works = new(null, new Vector2(BattleSheets.UpgradingScale));

    public BuildEffect()
    {
        Z = GamePlayZPositions.upgradingAnimPositionZ;
        Children = [works, new Particles(EffectStyles.Dust) { Position = new(0, -0.45f) }];
    }

    protected override void Update() => works.Picture = Frames.Value[(int)(Time.Now / StrokeSeconds % 1 * Frames.Value.Length)];
}

/// <summary>Two swords that clash in a cloud of dust over a building under attack.</summary>
internal sealed class FightEffect : BuildingAnimationEffect
{
    private const double ClashesPerSecond = 3.5;

    private readonly Sprite left = Sword(side: -1), right = Sword(side: 1);

    public FightEffect()
    {
        Z = GamePlayZPositions.EffectsZ;
        Add(new Particles(EffectStyles.Dust) { Position = new(0, -0.8f) });
        Add(new Particles(EffectStyles.ClashSparks) { Position = new(0, 0.35f), Z = -2 });
        Add(left);
        Add(right);
    }

    protected override void Update()
    {
        right.Rotation = 50 - 38 * float.SinPi((float)(Time.Now * ClashesPerSecond % 1));
        left.Rotation = -right.Rotation;
    }

    /// <summary>It turns about its grip.</summary>
    private static Sprite Sword(int side) =>
        new(EffectPictures.Sword, 1.1f) { Position = new(0.34f * side, -0.1f), Offset = new(0, 0.42f), Z = -1 };
}
