namespace Varnholt.Tests;

// Finding things on the screen and using the mouse and keyboard on them. Points are on the interface canvas.
public sealed partial class GameDriver
{
    /// <summary>The shown nodes of a type, and of a name if one is given. "Shop/Close" is a "Close" somewhere in a "Shop".</summary>
    public List<T> All<T>(string? name = null) where T : Node
    {
        Runtime.MakeCurrent();
        string[] path = name?.Split('/') ?? [];
        return [.. Runtime.Root.Descendants().OfType<T>().Where(node => node.IsLive && Matches(node, path))];
    }

    public bool Sees<T>(string? name = null) where T : Node => All<T>(name).Count > 0;

    public bool Sees(string name) => Sees<Node>(name);

    /// <summary>Whether some shown label holds this text.</summary>
    public bool Reads(string text) => All<Label>().Exists(label => label.Text.Contains(text));

    /// <summary>Waits until such a node is shown, and returns the first.</summary>
    public T Find<T>(string? name = null) where T : Node
    {
        Until(() => Sees<T>(name), what: $"a {typeof(T).Name} {name} is shown");
        return All<T>(name)[0];
    }

    /// <summary>Waits until a widget of this name can be reached by the pointer, and clicks it there.</summary>
    public void Click(string name)
    {
        Find<Widget>(name);
        ClickOneOf(() => All<Widget>(name));
    }

    public void Click(Widget widget) => ClickOneOf(() => [widget]);

    public void ClickAt(Vector2 point)
    {
        Press(point);
        Release();
    }

    public void ClickWorld(Vector2 world) => ClickAt(OnScreen(world));

    /// <summary>Where a point of the world is on the interface canvas.</summary>
    public Vector2 OnScreen(Vector2 world)
    {
        Runtime.MakeCurrent();
        return Camera.Main.WorldToUi(world);
    }

    public void MoveTo(Vector2 point)
    {
        Runtime.MakeCurrent();
        Runtime.Events.Move(Screen.Origin + point * Screen.UiScale);
        Step();
    }

    public void Press(Vector2 point)
    {
        MoveTo(point);
        Runtime.Events.Press();
        Step();
    }

    public void Release()
    {
        Runtime.Events.Release();
        Step();
    }

    /// <summary>Presses at the first point, moves through the others and releases.</summary>
    public void Drag(params Vector2[] points)
    {
        const int StepsPerLeg = 10;
        Press(points[0]);
        for (int leg = 1; leg < points.Length; leg++)
            for (int i = 1; i <= StepsPerLeg; i++) MoveTo(Vector2.Lerp(points[leg - 1], points[leg], (float)i / StepsPerLeg));
        Release();
    }

    public void Scroll(Vector2 point, float notches)
    {
        MoveTo(point);
        Runtime.Events.Wheel(notches);
        Step();
    }

    public void Type(string text)
    {
        Runtime.Events.Text(text);
        Step();
    }

    /// <summary>Strikes a key, or several together.</summary>
    public void Strike(params Key[] keys)
    {
        foreach (var key in keys) Runtime.Events.KeyDown(key);
        Step();
        foreach (var key in keys) Runtime.Events.KeyUp(key);
        Step();
    }

    /// <summary>Whether a click on the widget's centre would land on it.</summary>
    public bool CanReach(Widget widget)
    {
        Runtime.MakeCurrent();
        if (!SKRect.Create(Screen.Size.X, Screen.Size.Y).Contains(widget.GlobalPosition.ToPoint())) return false;
        for (Node? hit = Interface.WidgetAt(widget.GlobalPosition); hit is not null; hit = hit is Layer ? null : hit.Parent)
            if (hit == widget) return true;
        return false;
    }

    private static bool Matches(Node node, ReadOnlySpan<string> path)
    {
        if (path.IsEmpty) return true;
        if (node.Name != path[^1]) return false;
        path = path[..^1];
        for (var above = node.Parent; above is not null && !path.IsEmpty; above = above.Parent)
            if (above.Name == path[^1]) path = path[..^1];
        return path.IsEmpty;
    }

    // Like a player, it lets things come to rest first, and scrolls to what lies out of view.
    private void ClickOneOf(Func<List<Widget>> candidates)
    {
        const float AtRest = 1.5f;
        Widget? target = null;
        for (int left = 10 * Time.StepsPerSecond; left > 0; left--)
        {
            var widgets = candidates();
            target = widgets.Find(CanReach) ?? widgets.FirstOrDefault();
            if (target is not null && !CanReach(target)) target.Ancestor<ScrollView>()?.Reveal(target);
            var before = target?.GlobalBounds;
            Step();
            if (target is not { IsLive: true } || !CanReach(target)) continue;
            if ((target.GlobalBounds.Location - before!.Value.Location).Length > AtRest) continue;
            ClickAt(target.GlobalPosition);
            return;
        }

        Log.FailOnErrors();
        Assert.Fail($"{target} cannot be clicked; the pointer finds {(target is null ? null : Interface.WidgetAt(target.GlobalPosition))}.");
    }
}
