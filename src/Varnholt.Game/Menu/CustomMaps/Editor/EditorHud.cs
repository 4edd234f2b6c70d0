/*
 * Holds the map's name, the menu button and the hint on one layer, so that they fade together.
 * CustomMapCreatorManager sets IsAway in every Update and MapName after a save; the button only
 * calls the action it was given.
 */
namespace Varnholt.Game.Menu;

/// <summary>What lies over the editor's map while no menu is open: its name, a hint and the menu's button.</summary>
public sealed class EditorHud : Layer
{
    private const float FadeSeconds = 0.2f;

    private readonly Counter title = new(Icons.MapEditor) { Anchor = Anchor.TopStart };

    public EditorHud(Action openMenu) : base(Layers.Hud)
    {
        Padding = Theme.Gap;
        Add(title);
        Add(new Button(Texts.Get("CustomMap_Menu"), Tone.Alternative, openMenu)
        {
            Name = "OpenMenu",
            Icon = Icons.Scroll,
            Anchor = Anchor.TopEnd,
        });
        Add(new Tray
        {
            Skin = Skins.Smoke,
            Anchor = Anchor.BottomStart,
            Children = [new Amount(Icons.TapMode, Texts.Get("CustomMap_Hint"), Theme.SmallCaption)],
        });
    }

    public string MapName { get => title.Text; set => title.Text = value; }

    public bool IsAway
    {
        get;
        set
        {
            // The setter is called every frame, and without this check the fade would start afresh
            // each time.
            if (field == value) return;
            field = IgnoresPointer = value;
            // Stops a fade still under way, which would otherwise pull against the new one. The
            // pointer is ignored at once, before the fade ends.
            this.KillTweens();
            this.FadeTo(value ? 0 : 1, FadeSeconds);
        }
    }
}
