using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Level;

/// <summary>One power that falls again and again on buildings chosen at random.</summary>
/// <param name="randomTimeRange">The least and the most seconds between casts.</param>
/// <param name="hitRandomPosition">The least and the most that a cast misses by, along each axis.</param>
/// <param name="waitToSpawnTimeLoop">Anything but 0 holds the shower back for good.</param>
/// <param name="spawnStayTime">The duration that the sign shows; 0 for none.</param>
public sealed record PowerShower(
    SpecialPowerType specialPowerToUse, Vector2 randomTimeRange, Vector2 hitRandomPosition,
    long waitToSpawnTimeLoop = 0, long spawnStayTime = 0) : LevelComponent
{
    public override Node Create() => new SpecialPowerMode(this);
}

/// <summary>Runs a <see cref="PowerShower"/>.</summary>
public sealed class SpecialPowerMode(PowerShower shower) : Node
{
    private const float CalmSeconds = 5;
    private const float SignDelay = 1;
    private const float BesidePause = 134;

    private readonly SpecialPowerScriptableObject card = CardCatalog.Power(shower.specialPowerToUse);

    protected override void Start()
    {
        if (shower.waitToSpawnTimeLoop != 0) return;
        StartRoutine(Cast());
        After(SignDelay, ShowSign);
    }

    private static float Draw(Vector2 range) => Rng.Rules.Range(range.X, range.Y);

    private IEnumerable<Wait> Cast()
    {
        yield return Wait.Seconds(CalmSeconds);
        var allBuildings = LevelManager.instance.Manual_GetAllBuildingsInfo();
        while (true)
        {
            yield return Wait.Seconds(Draw(shower.randomTimeRange));
            if (!LevelManager.isPlaying || LevelManager.isGameFinished) continue;
            var building = Rng.Rules.Pick(allBuildings);
            var miss = new Vector2(Draw(shower.hitRandomPosition), Draw(shower.hitRandomPosition));
            SpecialPowersUI.Instance.OnUseSpecialPower(
                card, building.Position + miss, building, sendAnalytics: false, isAI: true);
        }
    }

    private void ShowSign()
    {
        string duration = ConvertTimeToString.GetConvertTimeToString(shower.spawnStayTime);
        var stateText = new Amount(Icons.Fire, Texts.Get("Mode_Showering"), Theme.SmallCaption)
        {
            Children = [Idle.Pulse(0.03f)],
        };
        var timerText = new Amount(Icons.Hourglass, duration, Theme.SmallCaption) { Active = duration.Length > 0 };
        GamePlay_HUD.instance?.Add(new Tray
        {
            Name = "ShowerSign", Anchor = Anchor.TopEnd, Margin = new(0, Theme.ScreenMargin, BesidePause, 0),
            Children = [new Column { Children = [stateText, timerText] }],
        }).PopIn();
    }
}
