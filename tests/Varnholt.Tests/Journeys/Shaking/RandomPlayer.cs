/*
 * Makes one weighted random move per call of Move and then lets some game time pass. The weights
 * depend on what is on screen: battles favour commands to buildings, text fields favour typing and
 * a lesson favours following its hand. Clicks choose among the reachable controls by Novelty,
 * which reads the counts that ClickControl keeps in uses. All choices come from the Random passed
 * in, and the moves are told to note, so a stretch can be read afterwards.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Tests.Tutorials;

namespace Varnholt.Tests.Journeys;

/// <summary>Does anything that a mouse and a keyboard can. It is curious: it prefers the controls that it has used least.</summary>
internal sealed class RandomPlayer(GameDriver game, Random random, Action<string> note)
{
    private static readonly SKSizeI[] Windows =
        [new(640, 360), new(800, 600), new(1280, 720), new(1260, 540), new(640, 900), new(1400, 360)];

    private static readonly Key[] Keys = [Key.Enter, Key.Backspace, Key.Delete, Key.Left, Key.Home, Key.Tab, Key.RightMouse];

    /// <summary>
    /// Ordinary names stand beside text that is awkward to handle: right-to-left script, emoji,
    /// format and escape characters, line breaks, a number one below the smallest 32-bit integer,
    /// and 600 letters in a row.
    /// </summary>
    private static readonly string[] Words =
    [
        "Ada", "Sir Robin", "WELCOME", "OpenTheGates", "ChestOfVarnholt", "QuietPlumb", "NoQuietPlumb", "ada@example.org",
        "شاه\u200cنامه", "۱۲۳ abc", "", " ", "🏰🐉", "{0}***", "../..\\\"'%&=#?", "-2147483649", "a\nb\tc", new('W', 600),
    ];

    /// <summary>
    /// Clicks per kind of control, as named by KindOf. The counts last as long as this player, so
    /// they carry over from screen to screen and over restarts.
    /// </summary>
    private readonly Dictionary<string, int> uses = [];
    private readonly Pupil pupil = new(game);

    /// <summary>
    /// Null until the scene of the level is ready, so that no move reaches into a battle that is
    /// still loading.
    /// </summary>
    private static LevelManager? Battle => LevelManager.Current is { IsSceneReady: true } level ? level : null;

    public void Move()
    {
        game.Runtime.MakeCurrent();
        // The weights are relative and worked out anew for each move. In a menu without a text
        // field or a lesson they add up to 71.5, so a control is clicked in 50 of 71.5 cases,
        // about 70 %. A weight of 0 keeps out a move that has nothing to act on.
        bool isFighting = Battle is not null && LevelManager.isPlaying && !LevelManager.isGameFinished;
        (double Weight, Action Make)[] moves =
        [
            (isFighting ? 3 : 50, ClickControl),
            (game.Sees<TextInput>() ? 15 : 1, Type),
            (pupil.Presenter is null ? 0 : 40, FollowTheHand),
            (isFighting ? 20 : Scene.Current is CustomMapCreatorScene ? 8 : 0, Command),
            (isFighting ? 3 : 0, Fight),
            (5, () => Click(AnyPoint())),
            (6, Drag),
            (3, Scroll),
            (isFighting ? 1 : 4, () => Strike(Key.Escape)),
            (1, () => Strike(random.OneOf(Keys))),
            (1, Interrupt),
            (0.5, Resize),
        ];
        random.Weighted(moves, move => move.Weight).Make();
        // Two of the eight entries are 0, so a quarter of the moves ask for no pause before the
        // next one.
        game.Wait(random.OneOf(0, 0, 0.05f, 0.2f, 0.3f, 0.5f, 1, 2));
    }

    private void ClickControl()
    {
        if (AnyControl() is not { } control) return;
        uses[KindOf(control)] = uses.GetValueOrDefault(KindOf(control)) + 1;
        note($"click {control}");
        // Read once, before the first click, so that all three clicks of a triple click land on
        // the same point even if the control moves or disappears.
        var point = control.GlobalPosition;
        for (int clicks = random.OneIn(8) ? 3 : 1; clicks > 0; clicks--) game.ClickAt(point);
    }

    private Touchable? AnyControl()
    {
        var controls = game.All<Touchable>();
        // Now and then brings a control of a list into view, which may be scrolled out of reach
        // until then. The controls are gathered again after the step because the scrolling changes
        // what can be reached. The revealed control is not certain to be the one returned.
        if (random.OneIn(4) && controls.FindAll(IsInReachableList) is [_, ..] listed)
        {
            var wanted = random.Weighted(listed, Novelty);
            wanted.Ancestor<ScrollView>()!.Reveal(wanted);
            game.Step();
            controls = game.All<Touchable>();
        }

        return controls.FindAll(game.CanReach) is [_, ..] reachable ? random.Weighted(reachable, Novelty) : null;
    }

    /// <summary>
    /// Asks whether the list can be reached, not the control, which may lie outside the visible
    /// part.
    /// </summary>
    private bool IsInReachableList(Touchable control) => control.Ancestor<ScrollView>() is { } list && game.CanReach(list);

    /// <summary>
    /// A kind never clicked weighs 1, and one clicked three times weighs 1/4.
    /// </summary>
    private double Novelty(Touchable control) => 1.0 / (1 + uses.GetValueOrDefault(KindOf(control)));

    // The rows of a list count as one control.
    private static string KindOf(Touchable control) => string.Concat(control.ToString().Where(letter => !char.IsDigit(letter)));

    private Vector2 AnyPoint() => random.PointIn(SKRect.Create(Screen.Size.X, Screen.Size.Y));

    private Vector2 AnyBuilding()
    {
        // Building markers, where there are any, go before the buildings of a battle. With
        // neither, any point will do.
        if (game.All<BuildingSpriteDataPrefab>() is [_, ..] markers) return game.OnScreen(random.OneOf(markers).Center);
        return Battle is null ? AnyPoint() : game.BuildingOnScreen(random.Next(LevelManager.buildingsCount));
    }

    private Vector2 AnyTarget() => random.Next(3) switch
    {
        0 => AnyBuilding(),
        1 => AnyControl()?.GlobalPosition ?? AnyPoint(),
        _ => AnyPoint(),
    };

    private void Click(Vector2 point)
    {
        note($"click {point} on {Interface.WidgetAt(point)}");
        game.ClickAt(point);
    }

    private void Drag()
    {
        // AnyControl may scroll a list and take a step, so this line can change the screen even
        // when the drag then starts elsewhere.
        var from = AnyControl()?.GlobalPosition ?? AnyPoint();
        Drag(random.OneIn(3) ? AnyPoint() : from, AnyTarget(), AnyTarget());
    }

    private void Drag(params Vector2[] points)
    {
        note($"drag {string.Join(' ', points)} from {Interface.WidgetAt(points[0])}");
        game.Drag(points);
    }

    private void Scroll()
    {
        note("scroll");
        game.Scroll(AnyTarget(), random.Between(-8, 8));
    }

    private void Strike(Key key)
    {
        note($"strike {key}");
        game.Strike(key);
    }

    private void Type()
    {
        // The click gives a field the focus. With no field in reach the keys are struck all the
        // same.
        if (game.All<TextInput>().FindAll(game.CanReach) is [_, ..] fields) Click(random.OneOf(fields).GlobalPosition);
        // Three times in four the old text is cleared first, with Backspace and Delete together
        // covering both sides of the caret. A long text may survive the 40 rounds in part.
        if (!random.OneIn(4))
            for (int left = 40; left > 0; left--) game.Strike(Key.Backspace, Key.Delete);

        string word = random.OneOf(Words);
        note($"type \"{word}\"");
        game.Desktop.Clipboard = word;
        if (random.OneIn(4)) game.Strike(Key.Control, Key.V);
        else game.Type(word);
        if (random.OneIn(2)) Strike(Key.Enter);
    }

    private void Resize()
    {
        var size = random.OneOf(Windows);
        note($"resize {size}");
        game.Resize(size.Width, size.Height);
    }

    /// <summary>Something else happens while the button is down.</summary>
    private void Interrupt()
    {
        var point = AnyTarget();
        note($"hold {Interface.WidgetAt(point)}");
        game.Press(point);
        if (random.OneIn(2)) game.MoveTo(AnyTarget());
        random.OneOf<Action>(() => Strike(Key.Escape), Resize, Scroll, () => game.Wait(4))();
        // Must follow every press, or the button would still be down during the next moves.
        game.Release();
    }

    /// <summary>
    /// Move gives this a weight of 0 while there is no presenter, so the presenter is not null
    /// here. Without a next move nothing happens.
    /// </summary>
    private void FollowTheHand()
    {
        note($"follow the hand at step {pupil.Presenter!.conversationIndex}");
        pupil.Buttons.Clear();
        pupil.NextMove()?.Invoke();
    }

    private void Command()
    {
        // The source is one of the player's own buildings if there are any, and otherwise any
        // building. The target may be anyone's, even the source itself.
        var own = Battle?.GetOwnerAllBuildings(Owners.Player) ?? [];
        var (source, target) = (own.Count > 0 ? game.OnScreen(random.OneOf(own).Position) : AnyBuilding(), AnyBuilding());
        // One in four commands is a drag, one in four a long press, and the other half are two
        // clicks.
        switch (random.Next(4))
        {
            case 0:
                Drag(source, target);
                break;
            case 1:
                note($"hold {source}");
                game.Press(source);
                // The extra 0.1 s carries the press past the long-click time.
                game.Wait(BuildingControlSetting.longClickTime + 0.1f);
                game.Release();
                break;
            default:
                Click(source);
                Click(target);
                break;
        }
    }

    /// <summary>Plays sensibly for a while, so that some battles are won.</summary>
    private void Fight()
    {
        note("fight");
        // Draws 0 to 79 turns, all within one move, so Shake checks nothing in between.
        for (int turns = random.Next(80); turns > 0; turns--) game.TakeBeginnersTurn();
    }
}
