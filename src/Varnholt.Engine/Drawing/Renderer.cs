/*
 * Draws a frame in two passes that share one painter. The world pass flattens the tree into a list
 * with inherited matrix, depth, opacity and greying, sorts it by depth and draws it; the interface
 * pass recurses through each layer in tree order instead. The list of layers drawn outlives the
 * frame, because seeing off a layer consults it before recording the layer's last look. Those
 * recordings are then drawn between the live layers by order until they are over.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>Draws a tree: its visuals through a camera, far to near, and then its interface layers.</summary>
internal sealed class Renderer
{
    // A widget this far outside a scrolling view is taken to have nothing in it that shows.
    private const float Overhang = 200;

    private readonly Painter painter = new();
    private readonly SKRoundRect mask = new();
    private readonly List<WorldEntry> world = [];
    private readonly List<Layer> drawnLayers = [];
    private readonly List<Afterimage> afterimages = [];

    public void DrawFrame(SKCanvas canvas, Stage stage)
    {
        canvas.Save();
        if (Screen.Pixels != Screen.Surface)
        {
            // The bars are blackened before the clip is set, which then confines the world's own
            // clear to the picture.
            canvas.Clear(SKColors.Black);
            canvas.Translate(Screen.Origin.ToPoint());
            canvas.ClipRect(SKRect.Create(Screen.Pixels.X, Screen.Pixels.Y));
        }

        DrawWorld(canvas, stage, Camera.Main, Screen.Pixels);
        painter.YUp = false;
        canvas.Scale(Screen.UiScale);
        DropFadedAfterimages();
        drawnLayers.Clear();
        drawnLayers.AddRange(stage.Interface.Layers);
        // Afterimages are held in ascending order, so one index merges them with the layers; at
        // equal order the afterimage is drawn over the layer.
        int next = 0;
        foreach (var layer in drawnLayers)
        {
            while (next < afterimages.Count && afterimages[next].Layer.Order < layer.Order) afterimages[next++].Draw(canvas);
            DrawInterface(layer, 1, grey: false, clipped: false);
        }

        while (next < afterimages.Count) afterimages[next++].Draw(canvas);
        canvas.Restore();
    }

    /// <summary>Keeps the afterimage of a layer that is going, if it fades away and the last frame showed it.</summary>
    public void SeeOff(Layer layer)
    {
        // One that goes with its scene is not drawn again, since what it shows may be gone already.
        if (!drawnLayers.Remove(layer) || layer is not { FadesAway: true, Parent.IsLive: true }) return;
        // The recording is in real pixels, and the afterimage scales it back to layout size by its
        // cull rectangle, so it still fits if the window changes meanwhile.
        using var recorder = new SKPictureRecorder();
        (painter.Canvas, painter.YUp) = (recorder.BeginRecording(SKRect.Create(Screen.Pixels.X, Screen.Pixels.Y)), false);
        painter.Canvas.Scale(Screen.UiScale);
        DrawInterface(layer, 1, grey: false, clipped: false);
        // Inserting after equal orders keeps the list sorted: a new 2 among 1, 2, 3 goes to index
        // 2.
        afterimages.Insert(afterimages.Count(other => other.Layer.Order <= layer.Order), new(layer, recorder.EndRecording()));
    }

    public void DrawWorld(SKCanvas canvas, Node root, Camera camera, Vector2 pixels)
    {
        canvas.Clear(camera.Background);
        Collect(root, camera.WorldToPixels(pixels), 0, 1, false);
        // The larger Z is farther and goes first. The sort is not stable, so ties fall back on the
        // order of collection, which puts a parent beneath its children.
        world.Sort(static (a, b) => a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Order - b.Order);

        (painter.Canvas, painter.YUp) = (canvas, true);
        foreach (ref readonly var entry in CollectionsMarshal.AsSpan(world))
        {
            int saved = canvas.Save();
            canvas.Concat(entry.Matrix.ToSkia());
            (painter.Alpha, painter.Grey) = (entry.Alpha, entry.Grey);
            entry.Visual.DrawSelf(painter);
            canvas.RestoreToCount(saved);
        }

        world.Clear();
    }

    private void DropFadedAfterimages()
    {
        // Going backwards, a removal shifts only entries already checked.
        for (int i = afterimages.Count - 1; i >= 0; i--)
        {
            if (!afterimages[i].IsOver) continue;
            afterimages[i].Dispose();
            afterimages.RemoveAt(i);
        }
    }

    private void DrawInterface(Node node, float alpha, bool grey, bool clipped)
    {
        if (node.Alpha <= 0 || node is Component) return;
        var (canvas, widget) = (painter.Canvas, node as Widget);
        int saved = canvas.Save();
        canvas.Concat(node.LocalMatrix.ToSkia());
        // Only a widget inside a clipping ancestor is tested, and a rejected one skips its whole
        // subtree.
        if (!clipped || widget is null || !canvas.QuickReject(SKRect.Inflate(widget.Bounds, Overhang, Overhang)))
        {
            (painter.Alpha, painter.Grey) = (alpha *= node.Alpha, grey || node.Grey);
            node.DrawSelf(painter);
            // DrawSelf may have set the painter's greying; it is read back before the children
            // overwrite it.
            grey = painter.Grey;
            // Clipping after DrawSelf limits the children but not the widget's own drawing.
            if (widget is { Clips: true }) Clip(canvas, widget);
            for (int i = 0; i < node.Children.Count; i++)
                if (node.Children[i] is { Active: true, IsRootOfSpace: false } child) DrawInterface(child, alpha, grey, clipped || widget is { Clips: true });
        }

        canvas.RestoreToCount(saved);
    }

    private void Clip(SKCanvas canvas, Widget widget)
    {
        mask.SetRect(widget.Bounds, widget.ClipRadius, widget.ClipRadius);
        canvas.ClipRoundRect(mask, antialias: widget.ClipRadius > 0);
    }

    private void Collect(Node node, Matrix3x2 matrix, float z, float alpha, bool grey)
    {
        if (!node.Active || node.IsRootOfSpace || node.Alpha <= 0) return;
        (matrix, z, alpha, grey) = (node.LocalMatrix * matrix, z + node.Z, alpha * node.Alpha, grey || node.Grey);
        // The count before adding serves as the tie-breaking order.
        if (node is Visual visual) world.Add(new(visual, matrix, z, alpha, grey, world.Count));
        for (int i = 0; i < node.Children.Count; i++) Collect(node.Children[i], matrix, z, alpha, grey);
    }

    private readonly record struct WorldEntry(Visual Visual, Matrix3x2 Matrix, float Z, float Alpha, bool Grey, int Order);
}
