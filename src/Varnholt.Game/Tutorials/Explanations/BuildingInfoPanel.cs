/*
 * Builds a dialog with a large picture of the building on the left and a column of icon and text
 * facts on the right. The building type alone decides the title, the picture, the icons and the
 * text keys, so everything is put together in the constructor and the only button closes it.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Tutorials;

/// <summary>What one type of building is good for. It opens from an info button of the HUD.</summary>
public sealed class BuildingInfoPanel : Dialog
{
    private const float PictureSize = 400;
    private const int ShownLevel = 4;

    public BuildingInfoPanel(BuildingType type) : base(Texts.Get($"Tutorial_Info_{type}"), Medium)
    {
        var portrait = new Image(BuildingArt.Picture((int)type, ShownLevel, Owners.Player), PictureSize);
        // Texts are matched to icons by position, counted from 1: the Tower's second icon,
        // Upgrade, goes with Tutorial_Info_Tower_2. Reordering or adding icons means changing the
        // texts as well.
        var facts = IconsOf(type).Select((icon, index) => Fact(icon, Texts.Get($"Tutorial_Info_{type}_{index + 1}")));
        Body.Add(new Row
        {
            Spacing = Theme.Gap,
            Children =
            [
                new Widget { Width = PictureSize, Children = [new Rays(1.2f * PictureSize), portrait] },
                new Column { Flex = 1, Spacing = Theme.SmallGap, Children = [.. facts] },
            ],
        });
        AddButtons(new Button(Texts.Get("Tutorial_Got_It"), Tone.Go, Close) { Name = "GotIt" });
    }

    /// <summary>
    /// A type without its own line gets the defence, flag and growth icons.
    /// </summary>
    private static Picture[] IconsOf(BuildingType type) => type switch
    {
        BuildingType.Tower => [Icons.Range, Icons.Upgrade, Icons.Growth],
        BuildingType.Stable => [Icons.Speed, Icons.Population, Icons.Growth],
        BuildingType.Forge => [Icons.Attack, Icons.Population, Icons.Speed],
        _ => [Icons.Defence, Icons.Flag, Icons.Growth],
    };

    private static Plate Fact(Picture icon, string text) => new()
    {
        Children =
        [
            new Row
            {
                Spacing = Theme.Gap,
                Children =
                [
                    new Image(icon, Theme.Icon),
                    new Label(text, Theme.Body) { Flex = 1, Wraps = true, Align = Align.Start },
                ],
            },
        ],
    };
}
