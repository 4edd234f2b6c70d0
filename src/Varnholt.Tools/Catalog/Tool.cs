namespace Varnholt.Tools;

/// <summary>One scene of the tools.</summary>
/// <param name="Name">What opens it on the command line.</param>
/// <param name="Purpose">One line, which also says what the mouse does.</param>
/// <param name="Create">Reads its data, prepares the scratch save if it needs one, and makes the scene.</param>
/// <param name="Keys">The keys that it answers, with what each does.</param>
public sealed record Tool(string Name, string Purpose, Func<Scene> Create, params (Key Key, string Effect)[] Keys)
{
    /// <summary>Keeps the line of help off a screen that is recorded, or that is the game's own.</summary>
    public bool HidesHelp { get; init; }

    public string KeyHelp => string.Join("; ", Keys.Select(entry => $"{NameOf(entry.Key)}: {entry.Effect}"));

    /// <exception cref="ContentException">Its data file is missing or wrong.</exception>
    public SceneLoad Open()
    {
        Scene.Register(Name, () =>
        {
            var scene = Create();
            if (!HidesHelp) scene.Add(HelpStrip());
            return scene;
        });
        return Scene.Load(Name);
    }

    private static string NameOf(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => $"{key - Key.D0}",
        Key.RightMouse => "Right button",
        _ => $"{key}",
    };

    private Layer HelpStrip()
    {
        var lines = new Column { Children = [new Label(Purpose, Theme.SmallCaption)] };
        if (Keys.Length > 0) lines.Add(new Label(KeyHelp, Theme.SmallCaption.In(Tone.Alternative)));
        var tray = new Tray { Anchor = Anchor.Bottom, Margin = Theme.SmallGap, Children = [lines] };
        return new Layer(Layers.Hud) { IgnoresPointer = true, Children = [tray] };
    }
}
