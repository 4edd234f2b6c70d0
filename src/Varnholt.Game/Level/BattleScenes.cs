using Varnholt.Game.Powers;

namespace Varnholt.Game.Level;

/// <summary>
/// What both battle scenes consist of. The battle is the one that <see cref="LocalGameData"/> names when the load begins.
/// </summary>
public abstract class BattleScene : Scene
{
    /// <summary>Nothing when it cannot be played; the scene then only leads back to the menu.</summary>
    protected ChosenBattle? Chosen { get; } = ChosenBattle.Read();

    /// <summary>Whether the battle waits on a start page, as it is clicked printing what the battle shows only in play.</summary>
    private protected virtual bool WaitsToStart => false;

    protected override IEnumerable<Action> Preparations() => Chosen?.Preparations(WaitsToStart) ?? [];

    protected GamePlay_HUD AddBattle(LevelManager level)
    {
        Camera.Background = Palette.Ink;
        Chosen?.LetGoOfOtherArt();
        Add(new ServiceRegister(isGameplayScene: true));
        Add(level);
        Add(new CameraHandler());
        Add(new CameraShake());
        Add(new LevelParticleEffectManager());
        Add(new BuildingNumberUpdateIndicator());
        var hud = Add(new GamePlay_HUD());
        Add(new SpecialPowersUI(level, hud));
        return hud;
    }
}

/// <summary>The scene of campaign levels, training, custom maps and boss events.</summary>
public sealed class GamePlayScene : BattleScene
{
    private Action? printWhatPlayShows;

    private protected override bool WaitsToStart => true;

    protected override void Build()
    {
        var hud = AddBattle(new LevelManager(Chosen));
        if (Chosen is not { } chosen) return;
        Add(new LevelResultManager(hud, chosen.CustomMap));
        printWhatPlayShows = () =>
        {
            foreach (var job in chosen.PlayPreparations()) OutsideWork.Run(job);
        };
        LevelResultManager.OnGameStarted.Subscribe(this, printWhatPlayShows);
    }

    // The game's signal would hold the scene until the next battle subscribes.
    protected override void OnDestroy()
    {
        if (printWhatPlayShows is not null) LevelResultManager.OnGameStarted.Unsubscribe(printWhatPlayShows);
    }
}
