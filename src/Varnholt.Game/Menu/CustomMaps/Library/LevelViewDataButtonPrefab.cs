/*
 * Draws a card as a plate with a picture above a title, and passes presses to the caller's action.
 * Both public constructors first chain to the private one, which names the card and lays it out,
 * and then decorate the shared image with a picture, warning, lock or tag. The state is fixed at
 * construction, so a change shows only on a new card.
 */
namespace Varnholt.Game.Menu;

/// <summary>One card of the custom maps' list: a saved map, named as its file, or a level, named "Base15" and so on.</summary>
public sealed class LevelViewDataButtonPrefab : Pressable
{
    private const float PictureWidth = 336;

    private readonly LevelPreview image = new(PictureWidth);

    public LevelViewDataButtonPrefab(SavedMap map, Action clicked)
        : this(map.Id.FileName, map.Name, map.IsSound ? Skins.Highlight(Tone.Info) : Skins.FadedPlate, clicked)
    {
        // A missing or unreadable thumbnail gives null, and the card then keeps its preview
        // without a picture.
        if (CustomMapFiles.LoadSprite(map.Id) is { } thumbnail) image.ShowMap(thumbnail);
        if (!map.IsSound) image.Add(new Image(Icons.Warning, Theme.LargeIcon));
    }

    public LevelViewDataButtonPrefab(int levelIndex, LevelState state, Action clicked) : this(
        $"Base{levelIndex + 1}", CustomMapLevels.TitleOf(levelIndex),
        state == LevelState.NotPassed ? Skins.FadedPlate : Skins.Plate, clicked)
    {
        image.ShowMap(CustomMapLevels.PictureOf(levelIndex));
        image.Grey = state == LevelState.NotPassed;
        if (!CustomMapLevels.IsPassed(levelIndex)) image.Add(new Image(Icons.Lock, Theme.LargeIcon) { Name = "Lock" });
        // NotPaid and Open exclude each other, so the price and the edit icon never share the
        // corner.
        if (state == LevelState.NotPaid) AddTag("Price", new Amount(Icons.Gem, CustomMapLevels.openLevelPrice, Theme.Caption));
        if (state == LevelState.Open) AddTag("Opened", new Image(Icons.Edit, Theme.SmallIcon));
    }

    private LevelViewDataButtonPrefab(string name, string title, Skin skin, Action clicked) : base(clicked)
    {
        Name = name;
        // Held to the picture's width, so that a long title cannot widen the card.
        var label = new Label(title, Theme.Body) { MaxWidth = PictureWidth };
        Add(new Plate { Skin = skin, Padding = Theme.SmallGap, Children = [new Column { Children = [image, label] }] });
    }

    private void AddTag(string name, Widget content) => image.Add(new Tray
    {
        Name = name,
        Anchor = Anchor.BottomEnd,
        Margin = Theme.SmallGap,
        Padding = Theme.SmallGap,
        Children = [content],
    });
}
