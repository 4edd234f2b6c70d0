/*
 * Collects log messages in a queue as they are raised and turns them into labels in Update, newest
 * on top. OnEnable and OnDisable attach and detach Record, so messages raised while the console is
 * inactive are not kept. Folding hides only the list and leaves the bar, and recording goes on.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Varnholt.Game.Economy;

/// <summary>A window with the latest lines of the log, recorded while it is shown. It can be folded out of the way.</summary>
public sealed class LogConsole : Layer
{
    private const int KeptLines = 200;
    private const int LongestLine = 400;
    private const float WindowWidth = 900;
    private const float ListHeight = 320;

    /// <summary>
    /// Holds messages between Record and Update. A concurrent queue lets logging happen on any
    /// thread, while widgets are touched only in Update.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> arrivals = new();
    private readonly Column lines = new() { Justify = Align.Start };
    private readonly ScrollView list;

    public LogConsole() : base(Layers.Loading)
    {
        list = new ScrollView(lines) { Width = WindowWidth, Height = ListHeight, ThumbColor = Palette.Cream };
        var bar = new Row
        {
            Spacing = Theme.SmallGap,
            Children =
            [
                new Label(Texts.Get("Console_Title"), Theme.Caption) { Flex = 1, Align = Align.Start },
                new Button(Icons.Trash, Tone.Quiet, lines.DestroyChildren, ButtonSize.Small) { Name = "ClearConsole" },
                new Button(Icons.Eye, Tone.Quiet, () => list.Active = !list.Active, ButtonSize.Small) { Name = "FoldConsole" },
            ],
        };
        Add(new Surface(Skins.Smoke)
        {
            Anchor = Anchor.Top,
            Margin = new(0, Theme.LargeIcon),
            Padding = Theme.Gap,
            Children = [new Column { Children = [bar, list] }],
        });
    }

    protected override void OnEnable() => Runtime.Current.Logged += Record;

    /// <summary>
    /// Must mirror OnEnable: a handler left attached would keep filling the queue, and enabling
    /// again would record each message twice.
    /// </summary>
    protected override void OnDisable() => Runtime.Current.Logged -= Record;

    protected override void Update()
    {
        // Empties the whole queue each time, so a burst of messages appears together.
        while (arrivals.TryDequeue(out var entry))
        {
            var style = entry.Level switch
            {
                LogLevel.Error => Theme.SmallCaption.In(Tone.Danger),
                LogLevel.Warning => Theme.SmallCaption.In(Tone.Alternative),
                _ => Theme.SmallCaption,
            };
            // The smaller length keeps the range valid: a message of 30 characters stays whole,
            // one of 1000 is cut to 400.
            string text = entry.Message[..Math.Min(entry.Message.Length, LongestLine)];
            lines.Insert(0, new Label(text, style) { Align = Align.Start, Wraps = true, PreservesDigits = true });
            // New labels go in at index 0, so the last child is the oldest; when the 201st line
            // arrives, that one is removed.
            if (lines.Children.Count > KeptLines) lines.Children[^1].Destroy();
        }
    }

    /// <summary>
    /// Only queues the entry, so the code that logs does not wait for any layout work.
    /// </summary>
    private void Record(LogLevel level, string message) => arrivals.Enqueue((level, message));
}
