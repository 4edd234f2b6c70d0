/*
 * Lists the sides' powers in a panel that a button slides in and out. InitPlayerPowerInfo adds one
 * row per call, in call order, and reveals the button. A click flips isOpen and starts a tween of
 * openness between 0 and 1; LateUpdate turns that number into position and opacity.
 * PlayerInfoPower builds its row once from the powers it is given, so later changes to them do not
 * alter its figures.
 */
namespace Varnholt.Game.Level;

/// <summary>The panel that slides down from the top corner and lists the strength of every side.</summary>
public sealed class PlayersInfoPowerManager : Column
{
    private const float OpenDelay = 0.45f, CloseDelay = 0.3f;

    private static readonly NodeLocal<PlayersInfoPowerManager> Instance = new();

    private readonly Column itemsParent = new() { Spacing = 6, Padding = new(0, Theme.Gap, 0, 6), BlocksPointer = true };
    private readonly Button openPanelBtn;
    private float openness;

    public PlayersInfoPowerManager()
    {
        (Anchor, Margin) = (Anchor.TopStart, new(Theme.Gap, 0));
        openPanelBtn = new Button(Icons.Info, Tone.Info, OnClickPanel, ButtonSize.Small)
        {
            Name = "SidePowers",
            Anchor = Anchor.Start,
            Active = false,
        };
        Children = [itemsParent, openPanelBtn];
    }

    public static PlayersInfoPowerManager? instance => Instance.Value;

    public bool isOpen { get; private set; }

    public void InitPlayerPowerInfo(int owner, SidePowers powers)
    {
        itemsParent.Add(new PlayerInfoPower(owner, powers));
        openPanelBtn.Show();
    }

    public void OnClickPanel()
    {
        isOpen = !isOpen;
        // Two running tweens would both write openness. The new one starts from the current value,
        // so a click halfway through reverses the panel without a jump.
        this.KillTweens();
        this.Tween(openness, isOpen ? 1 : 0, isOpen ? OpenDelay : CloseDelay, value => openness = value).Unscaled();
    }

    protected override void Awake() => Instance.Value = this;

    protected override void LateUpdate()
    {
        // Closed, the panel sits higher by the list's height less one gap; open, it is at 0. The
        // height is read every time, so added rows count. The list is fully opaque from openness
        // 0.25, and ignores the pointer as soon as closing begins.
        Position = new(0, (1 - openness) * (Theme.Gap - itemsParent.Size.Y));
        (itemsParent.Alpha, itemsParent.IgnoresPointer) = (Math.Min(1, 4 * openness), !isOpen);
    }
}

/// <summary>One side's row: its level, and its attack, defence, speed and growth in percent.</summary>
public sealed class PlayerInfoPower : Surface
{
    private const float FigureWidth = 104;

    public PlayerInfoPower(int owner, SidePowers powers) : base(Skins.Tile(Palette.Owners[owner]))
    {
        (Name, Height, Padding) = ($"Side{owner}", 62, new(Theme.SmallGap, 0));
        var level = new Image(BadgePictures.ByOwner[owner].Shield, 54);
        level.Add(new Label($"{powers.ShownLevel}", Theme.SmallCaption));
        Add(new Row
        {
            Spacing = 6,
            Children =
            [
                level,
                Figure(Icons.Attack, powers.Percent(SidePowers.Attack)),
                Figure(Icons.Defence, powers.Percent(SidePowers.Defence)),
                Figure(Icons.Speed, powers.Percent(SidePowers.Speed)),
                Figure(Icons.Growth, powers.Percent(SidePowers.Growth)),
            ],
        });
    }

    private static Amount Figure(Picture icon, int percent) => new(icon, percent, Theme.SmallCaption) { Width = FigureWidth };
}
