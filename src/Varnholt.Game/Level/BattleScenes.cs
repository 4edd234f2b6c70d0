using Varnholt.Game.Powers;

namespace Varnholt.Game.Level;

/// <summary>
/// What both battle scenes consist of. The battle is the one that <see cref="LocalGameData"/> names when the load begins.
/// </summary>
public abstract class BattleScene : Scene
{
    /// <summary>Nothing when it cannot be played; the scene then only leads back to the menu.</summary>
    protected ChosenBattle? Chosen { get; } = ChosenBattle.Read();

    protected override IEnumerable<Action> Preparations() => Chosen?.Preparations() ?? [];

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
    protected override void Build()
    {
        var hud = AddBattle(new LevelManager(Chosen));
        if (Chosen is not null) Add(new LevelResultManager(hud, Chosen.CustomMap));
    }
}
