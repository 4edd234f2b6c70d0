/*
 * Loads the draft and its terrain while the scene object is built, readies the pictures in
 * Preparations, and adds the editor in Build. A map that cannot be opened leaves draft and terrain
 * null together: nothing is prepared, no editor is added, and Start returns to the menu with a
 * message.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>The map editor, on the map that <see cref="LocalGameData"/> names when the load begins.</summary>
public sealed class CustomMapCreatorScene : Scene
{
    /// <summary>
    /// Field initialisers run before the constructor body, which relies on the draft to plan the
    /// terrain.
    /// </summary>
    private readonly CustomMapDraft? draft = CustomMapDraft.Open();
    private readonly Terrain? terrain;

    public CustomMapCreatorScene() => terrain = draft is null ? null : new(draft.Level.CreateTerrainPlan());

    protected override IEnumerable<Action> Preparations()
    {
        if (draft is not { Level: var level }) return [];
        // Pixels per world unit on each axis. The larger one is used: 1920 by 1080 pixels over 32
        // by 20 units give 60 and 54, so the terrain is prepared at 60.
        var density = Screen.Pixels / level.Size;
        int[] sheets = [.. Enumerable.Range(0, Owners.Count), BattleSheets.TowerBall, BattleSheets.Selection];
        return
        [
            () => terrain!.Prepare(Math.Max(density.X, density.Y), level.Min.X, level.Max.X),
            .. sheets.Select(sheet => (Action)(() => BattleSheets.Material(sheet).Prepare())),
        ];
    }

    protected override void Build()
    {
        Camera.Background = Palette.Ink;
        Add(new ServiceRegister(isGameplayScene: true));
        if (draft is not null) Add(new CustomMapCreatorManager(draft, terrain!));
    }

    protected override void Start()
    {
        if (draft is null) SplashScreenManager.ReturnToMenu(Texts.Get("CustomMap_Damaged"));
    }
}
