/*
 * Joins the draft, the map, the camera and the dialogs of the editor. A click on a marker flies
 * the camera to it and then opens the building menu; closing that menu flies back. The main menu
 * leads to the save dialog, whose answer returns to OnFinalizeSaveClick, where the draft is
 * written. isSelectedBuilding is the common lock: Update reads it each frame to block clicks,
 * freeze the camera and send the HUD away.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>Runs the editor: a click zooms onto a building and opens its menu; the main menu resets, saves and leaves.</summary>
public sealed class CustomMapCreatorManager : Node
{
    private const string NoSidesKey = "customMap_Message_Youـdidn'tـleaveـanyـbuildingsـforـyourselfـorـtheـenemy";

    private readonly EditorMap map;
    private readonly EditorCamera camera;
    private readonly EditorHud hud;
    private readonly BuildingMenu buildingMenu;
    private readonly Dialog mainMenu;
    private readonly SaveMapDialog saveDialog;
    private readonly GamePlayToastMessage message;
    /// <summary>
    /// Remembers which button opened the save dialog, since its callback brings only a name and
    /// settings.
    /// </summary>
    private bool isClickOnSaveAndPlay;
    /// <summary>
    /// Whether the current press began on a free map. A press that began over the UI or an open
    /// menu stays false, so its release cannot pick a building underneath, even if the menu has
    /// closed by then.
    /// </summary>
    private bool isClickStarted;

    public CustomMapCreatorManager(CustomMapDraft draft, Terrain terrain)
    {
        Draft = draft;
        map = Add(new EditorMap(draft, terrain));
        camera = Add(new EditorCamera(draft.Level));
        hud = Add(new EditorHud(OpenMainMenu) { MapName = draft.Name });
        buildingMenu = Add(new BuildingMenu());
        buildingMenu.State.OnClose += CloseAndOkInMenuChangeBuilding;
        mainMenu = Add(new Dialog(Texts.Get("CustomMap_Title")) { Name = "EditorMenu" });
        AddToMenu("SaveAndPlay", Icons.Play, Texts.Get("customMap_Save_Play"), Tone.Go, () => ShowSaveDialog(andPlay: true));
        AddToMenu("Save", Icons.Save, Texts.Get("Avatar_Dialog_btn_Save"), Tone.Info, () => ShowSaveDialog(andPlay: false));
        AddToMenu("Reset", Icons.Undo, Texts.Get("CustomMap_Reset"), Tone.Alternative, ClearDataPointsIsBuilding);
        AddToMenu("Leave", Icons.Home, Texts.Get("CustomMap_Leave"), Tone.Danger, BackMainMenu);
        saveDialog = Add(new SaveMapDialog(draft, OnFinalizeSaveClick));
        message = Add(new GamePlayToastMessage());
    }

    public CustomMapDraft Draft { get; }

    /// <summary>A menu is open or the camera is on its way: the map takes no clicks and cannot be moved.</summary>
    public bool isSelectedBuilding => camera.IsMoving || buildingMenu.Active || mainMenu.Active || saveDialog.Active;

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    protected override void Start() => Audio.PlayMusic();

    protected override void Update()
    {
        if (Input.Pressed) isClickStarted = !isSelectedBuilding && !Input.IsOverUi;
        if (Input.Released && isClickStarted && !isSelectedBuilding && map.MarkerAt(Input.WorldPosition) is { } marker)
            Select(marker);

        // Computed after the click is handled, so a flight begun by Select locks the camera and
        // the HUD in the same frame.
        camera.IsFrozen = hud.IsAway = isSelectedBuilding;
        ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = isSelectedBuilding ? null : mainMenu;
    }

    private static void BackMainMenu() => SplashScreenManager.StartScene(SceneNames.MainMenu);

    private void AddToMenu(string name, Picture icon, string text, Tone tone, Action clicked) =>
        mainMenu.Body.Add(new Button(text, tone, clicked)
        {
            Name = name,
            Icon = icon,
            Anchor = Anchor.AcrossMiddle,
            Margin = new(Theme.LargeIcon, 0),
        });

    private void Select(BuildingSpriteDataPrefab marker)
    {
        Audio.PlaySound2D(AudioGroupType.enter_button_sfx);
        map.Mark(marker);
        // The side is worked out on arrival, not at the click, because it depends on where the
        // view came to rest. With the view at x = 5 and the building at x = 10, the building
        // stands right of the middle and the menu goes left. Until then camera.IsMoving keeps a
        // second building from being picked.
        camera.ZoomTo(marker.Center, () => buildingMenu.Open(marker, onTheLeft: marker.Center.X > Camera.Main.Position.X));
    }

    /// <summary>
    /// Runs on the menu's OnClose. The edits are already in the node, so only the ring and the view
    /// are put back.
    /// </summary>
    private void CloseAndOkInMenuChangeBuilding()
    {
        map.Mark(null);
        camera.ZoomOut();
    }

    private void OpenMainMenu()
    {
        if (!isSelectedBuilding) mainMenu.Show();
    }

    private void ClearDataPointsIsBuilding()
    {
        message.ShowingToast("customMap_ClearChanges", ToastMessageType.Warning);
        // Changes the nodes in memory only; a saved file stays as it is until the next save. The
        // markers must be refreshed afterwards, as they do not watch their nodes.
        Draft.Reset();
        map.Refresh();
        mainMenu.Hide();
    }

    private void ShowSaveDialog(bool andPlay)
    {
        // Checked before the main menu is hidden, so a refused player is still in the menu and can
        // close it to assign buildings.
        if (!Draft.IsPlayable)
        {
            message.ShowingToast(NoSidesKey, ToastMessageType.Failed);
            return;
        }

        isClickOnSaveAndPlay = andPlay;
        mainMenu.Hide();
        saveDialog.Open(andPlay);
    }

    private void OnFinalizeSaveClick(string name, CustomLevelInfo settings)
    {
        // On failure the save dialog stays open with its entries, ready for another try. The
        // screenshot is passed as an action because Save must first reserve the map's id when it
        // is new.
        if (!Draft.Save(name, settings, map.ScreenShot))
        {
            message.ShowingToast("CustomMap_SaveFailed", ToastMessageType.Failed);
            return;
        }

        // Taken from the draft, not from the typed name, because a blank entry keeps the old one.
        hud.MapName = Draft.Name;
        saveDialog.Hide();
        if (!isClickOnSaveAndPlay)
        {
            message.ShowingToast("Avatar_Dialog_btn_Save", ToastMessageType.Success);
            return;
        }

        LocalGameData.instance.pathFileCustomLevel = CustomMapFiles.PathOf(Draft.Id);
        SplashScreenManager.StartScene(SceneNames.GamePlay);
    }
}
