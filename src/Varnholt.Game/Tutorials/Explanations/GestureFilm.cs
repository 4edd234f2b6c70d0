/*
 * Draws a meadow with one or two buildings and moves a hand over it in an endless loop that
 * demonstrates a command. The constructor lays out the scene for the command, and Loop, started on
 * enabling, resets the target, lets Upgrade or Send act out the gesture, and shows the result.
 * Update keeps the arrow's tip under the hand. The level's drag mode decides which gestures are
 * played and which caption goes with them.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>The commands that a lesson explains.</summary>
public enum Command { Attack, Upgrade, Support }

/// <summary>A small looping scene in which the hand gives a command, with the gestures of the battle's command mode.</summary>
public sealed class GestureFilm : Surface
{
    private const float FullWidth = 860, FullHeight = 370, Radius = 21;
    private const float BuildingSize = 300, UnitSize = 76, ArrowScale = 90;
    private const float MoveSeconds = 0.6f, TapSeconds = 0.14f, HoldSeconds = 1.6f, MarchSeconds = 1.5f, RestSeconds = 1.2f;
    private const int Troops = 5, TownLevel = 3, MeadowSeed = 3;

    /// <summary>
    /// Places are measured from the centre of the film, with y growing downwards. OnBuilding lifts
    /// the hand from a building's ground point onto its walls.
    /// </summary>
    private static readonly Vector2 Left = new(-270, 80), Right = new(270, 80), HandRest = new(0, 30), OnBuilding = new(0, -50);

    /// <summary>
    /// Must stay below Left and Right, because static fields are initialised in the order of the
    /// text. The single plaza lies midway between them, at (0, 80).
    /// </summary>
    private static readonly Picture OnePlaza = Meadow((Left + Right) / 2), TwoPlazas = Meadow(Left, Right);

    private readonly Command command;
    private readonly Node set = new();
    private readonly HandCursor hand = new() { Gesture = HandCursorAnimationType.DragAndDrop, Scale = new(0.8f) };
    private readonly Sprite ring = new(EffectPictures.Ring, 150) { Position = Left, Tint = Palette.Gold };
    private readonly BuildingArrowRefrence arrow = new(Palette.Blue) { Active = false, Scale = new(ArrowScale) };
    private readonly Sprite target;

    /// <summary>
    /// Everything in the scene is laid out for 860 by 370 and scaled as a whole, so a scale of 0.33
    /// gives about 284 by 122 without touching any position.
    /// </summary>
    public GestureFilm(Command command, float scale = 1) : base(Skins.Flat(Palette.Grass, Radius))
    {
        this.command = command;
        (Width, Height, Anchor, set.Scale) = (FullWidth * scale, FullHeight * scale, Anchor.Center, new(scale));
        Add(new Widget { Margin = Theme.Outline / 2, Clips = true, ClipRadius = Radius - Theme.Outline / 2, Children = [set] });
        set.Add(new Sprite(command == Command.Upgrade ? OnePlaza : TwoPlazas, new Vector2(FullWidth, FullHeight)));
        // An upgrade concerns a single building, so its film has no sender, ring or arrow in the
        // scene.
        if (command != Command.Upgrade)
        {
            set.Add(ring);
            set.Add(arrow);
            Place(Left).Picture = BuildingArt.Picture((int)BuildingType.City, TownLevel, Owners.Player);
        }
        target = Place(command == Command.Upgrade ? (Left + Right) / 2 : Right);
        set.Add(hand);
    }

    /// <summary>
    /// Needs a running level, since the mode is read from its manager.
    /// </summary>
    private static bool IsDragMode => LevelManager.instance.isDragAndDropMode;

    /// <summary>The words that go with the film.</summary>
    public static string Caption(Command command) =>
        Texts.Get(TutorialConversation.Worded($"Tutorial_How_{command}", IsDragMode));

    protected override void OnEnable() => StartRoutine(Loop());

    /// <summary>
    /// The arrow is drawn at 90 times its size, so the hand's distance is divided by that. With the
    /// hand on the right building, 540 pixels become 6 units from Left.
    /// </summary>
    protected override void Update() => arrow.PointAt(Left + (hand.Position - OnBuilding - Left) / ArrowScale, isLocked: false);

    /// <summary>
    /// Converts pixels into the terrain's units, at the scale that fits the building sprites, and
    /// flips y because the field's y grows upwards. Two plazas are also passed together as one
    /// line; a single one has nothing to connect to.
    /// </summary>
    private static Picture Meadow(params Vector2[] places)
    {
        const float PixelsPerUnit = BuildingSize / BattleSheets.BuildingScale;
        var corner = new Vector2(FullWidth, FullHeight) / 2 / PixelsPerUnit;
        var plazas = Array.ConvertAll(places, place => place with { Y = -place.Y } / PixelsPerUnit);
        return new Terrain(new(new(Mood.Meadow, MeadowSeed), -corner, corner, plazas.Length > 1 ? [plazas] : [], plazas)).Field;
    }

    /// <summary>
    /// The position is the point on the ground; the offset raises the picture so that the
    /// building's foot rests there.
    /// </summary>
    private Sprite Place(Vector2 ground) => set.Add(new Sprite(null, new Vector2(BuildingSize))
    {
        Position = ground,
        Offset = new(0, -BuildingSize * BattleSheets.BuildingGroundDrop / BattleSheets.BuildingScale),
    });

    private IEnumerable<Wait> Loop()
    {
        var type = command == Command.Support ? BuildingType.Tower : BuildingType.City;
        while (true)
        {
            // Each round starts from level 1, in red for an attack, to undo the result that the
            // previous round left.
            target.Picture = BuildingArt.Picture((int)type, 1, command == Command.Attack ? Owners.Red : Owners.Player);
            ring.Hide();
            yield return Wait.For(hand.MoveTo(HandRest, MoveSeconds / 2));
            foreach (var wait in command == Command.Upgrade ? Upgrade() : Send())
                yield return wait;
            // An attacked city turns to the player's colour and an upgraded one rises to level 3.
            // A supported tower looks as before, so only the punch and the sparkles mark the
            // success.
            target.Picture = BuildingArt.Picture((int)type, command == Command.Upgrade ? TownLevel : 1, Owners.Player);
            target.PunchScale(0.2f, MoveSeconds, vibrato: 4);
            set.Add(Sparkles.Burst(Palette.Gold, reach: 400)).Position = target.Position + OnBuilding;
            yield return Wait.Seconds(RestSeconds);
        }
    }

    private IEnumerable<Wait> Upgrade()
    {
        yield return Wait.For(hand.MoveTo(target.Position + OnBuilding, MoveSeconds));
        // Drag mode upgrades with a double tap, the other mode with a long press.
        if (IsDragMode)
        {
            foreach (var wait in Tap(times: 2))
                yield return wait;
            yield break;
        }
        hand.Gesture = HandCursorAnimationType.LongClick;
        yield return Wait.Seconds(HoldSeconds);
        hand.Gesture = HandCursorAnimationType.DragAndDrop;
    }

    private IEnumerable<Wait> Send()
    {
        yield return Wait.For(hand.MoveTo(Left + OnBuilding, MoveSeconds));
        hand.IsPressed = ring.Active = true;
        yield return Wait.Seconds(2 * TapSeconds);
        // When dragging, the hand stays pressed on its way to the target; otherwise it lets go,
        // having only selected the sender.
        hand.IsPressed = IsDragMode;
        if (IsDragMode)
            arrow.Init(Left, 0);
        yield return Wait.For(hand.MoveTo(Right + OnBuilding, 1.5f * MoveSeconds).Eased(Ease.InOutSine));
        // In drag mode this single tap is the drop: its first half keeps the hand pressed and its
        // second releases it. In the other mode support takes two taps and an attack one.
        foreach (var wait in Tap(times: command == Command.Support && !IsDragMode ? 2 : 1))
            yield return wait;
        ring.Active = arrow.Active = false;
        for (int i = 0; i < Troops; i++)
        {
            var picture = UnitArt.Picture((int)UnitKind.Soldier, Owners.Player, heading: 0);
            // Index 1 lies just above the meadow, so the soldiers walk beneath the buildings, the
            // ring and the hand.
            var soldier = set.Insert(1, new Sprite(picture, UnitSize) { Position = Left, Offset = new(0, -UnitSize / 3) });
            soldier.Add(Idle.Sway(8, 0.35f));
            soldier.MoveTo(Right, MarchSeconds).Eased(Ease.Linear).OnComplete(soldier.Destroy);
            yield return Wait.Seconds(TapSeconds);
        }
        // The last soldier has already walked for 0.14 of his 1.5 seconds, so the remaining 1.36
        // end as he arrives.
        yield return Wait.Seconds(MarchSeconds - TapSeconds);
    }

    /// <summary>
    /// Even halves press and odd ones release, so two taps take four halves, or 0.56 seconds, and
    /// the hand ends up released.
    /// </summary>
    private IEnumerable<Wait> Tap(int times)
    {
        for (int half = 0; half < 2 * times; half++)
        {
            hand.IsPressed = half % 2 == 0;
            yield return Wait.Seconds(TapSeconds);
        }
    }
}
