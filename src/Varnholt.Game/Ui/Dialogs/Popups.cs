namespace Varnholt.Game.Ui;

/// <summary>For services that show something of their own over whatever scene is running.</summary>
public static class Popups
{
    /// <summary>Adds the layer to the scene and shows it. A dialog opened this way is destroyed when it closes.</summary>
    public static T Open<T>(T layer) where T : Layer
    {
        if (layer is Dialog dialog) dialog.State.destroy = true;
        Scene.Current!.Add(layer).Show();
        return layer;
    }
}
