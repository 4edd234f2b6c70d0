using System.Text.RegularExpressions;

namespace Varnholt.Tests;

/// <summary>What can be found wrong with the current screen without an eye.</summary>
public static partial class ScreenFaults
{
    /// <summary>The smallest letters, in layout pixels: ten real ones in a window of 1280×720.</summary>
    private const float ReadableSize = 15;

    private const float SmallestShrinkage = 0.5f;

    private static readonly HashSet<string> English =
        [.. Texts.Table.Values.Where(text => text.En != text.Fa).Select(text => text.En)];

    public static IEnumerable<string> Find() =>
        from widget in Runtime.Current.Root.Descendants().OfType<Widget>()
        where widget.IsLive && Lineage(widget).All(node => node.Alpha > 0)
        let fault = FaultOf(widget)
        where fault is not null
        select $"{widget} {fault}";

    private static string? FaultOf(Widget widget) => widget switch
    {
        Label { Text: "" } => null,
        Label label when IsTiny(label) => $"shrinks \"{label.Text}\" to {label.Style.Size * label.Shrinkage:0} pixels",
        Label label when IsUntranslated(label) => $"says \"{label.Text}\" in Persian",
        Label or Pressable when StaysPut(widget) && !IsOnScreen(widget) => $"is off the screen, at {widget.GlobalBounds}",
        _ => null,
    };

    private static bool IsTiny(Label label) =>
        label.Shrinkage < SmallestShrinkage || label.Style.Size * label.Shrinkage < ReadableSize;

    // A name that a player chose may stand in any label, so only what reads as English words or as a key counts.
    private static bool IsUntranslated(Label label) =>
        Typography.RightToLeft && !label.PreservesDigits
        && (LowerCaseWord.IsMatch(label.Text) || Texts.Table.ContainsKey(label.Text) || English.Contains(label.Text));

    [GeneratedRegex(@"\b[a-z]+\b")]
    private static partial Regex LowerCaseWord { get; }

    // What scrolls, follows the map or is on its way in or out may be anywhere.
    private static bool StaysPut(Widget widget) => Lineage(widget).All(node =>
        node is not (Widget { Clips: true } or WorldPin) && node.Position == Vector2.Zero && node.Scale == Vector2.One);

    private static bool IsOnScreen(Widget widget) =>
        SKRect.Inflate(SKRect.Create(Screen.Size.X, Screen.Size.Y), 1, 1).Contains(widget.GlobalBounds);

    /// <summary>The widget and what is above it, up to its layer.</summary>
    private static IEnumerable<Node> Lineage(Widget widget)
    {
        for (Node? node = widget; node is not null; node = node is Layer ? null : node.Parent) yield return node;
    }
}
