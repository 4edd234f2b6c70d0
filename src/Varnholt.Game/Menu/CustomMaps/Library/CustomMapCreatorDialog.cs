/*
 * Builds the custom map browser as one scrolling list and opens a menu for the card that is
 * pressed. Refresh turns the saved maps and the offered campaign levels into rows, each a height
 * with a factory; the list looks heights up by index and has FillRow run the factory. A pressed
 * card leads to one of the OpenView overloads, whose choices delete, edit, play, pay for or make a
 * map. Both list callbacks index into rows, so list.Count must be set again whenever rows changes.
 */
namespace Varnholt.Game.Menu;

/// <summary>Lists the player's maps and the levels that new ones are made from. Open it with <see cref="Popups"/>.</summary>
public sealed class CustomMapCreatorDialog : Dialog
{
    private const int Columns = 4;
    private const float CardsHeight = 276;
    private const float HeadingHeight = 76;
    private const float NoticeHeight = 140;

    /// <summary>
    /// A height is known before its widget exists. The factory runs at each fill, so thumbnails and
    /// level states are read then, not in Refresh.
    /// </summary>
    private readonly List<(float Height, Func<Widget> Create)> rows = [];
    private readonly RecyclingList<Widget> list;

    public CustomMapCreatorDialog() : base(Texts.Get("Menu_CustomMaps"), Wide)
    {
        Frame.Height = Tall;
        // The list has to exist before Refresh, which ends by setting its Count.
        list = Body.Add(new RecyclingList<Widget>(() => new(), FillRow, index => rows[index].Height) { Flex = 1 });
        Refresh();
    }

    private static IConnectionPageManager Toasts => ServiceLocator.Current.Get<IConnectionPageManager>();

    private static IReadOnlyList<SavedMap> ReadMaps()
    {
        try
        {
            var maps = CustomMapFiles.List(out bool areNamesDamaged);
            // Damaged names hide no map, since each falls back to its default name, so a warning
            // is enough.
            if (areNamesDamaged) Toasts.showingToast(Texts.Get("CustomMap_NamesLost"), ToastMessageType.Warning);
            return maps;
        }
        catch (Exception error) when (CustomMapFiles.IsDiskTrouble(error))
        {
            Report(error, Texts.Get("CustomMap_ListFailed"));
            // With no maps to show, the notice and the campaign levels still appear.
            return [];
        }
    }

    private static void Report(Exception error, string message)
    {
        Log.Warning($"The folder of custom maps failed: {error.Message}");
        Toasts.showingToast(message, ToastMessageType.Failed);
    }

    private static Plate NoLevelCreated() => new()
    {
        Name = nameof(NoLevelCreated),
        Skin = Skins.FadedPlate,
        Margin = Theme.SmallGap,
        Children = [new Amount(Icons.MapEditor, Texts.Get("CustomMap_Empty"), Theme.Body)],
    };

    /// <summary>
    /// With 5 maps and 4 columns the rows are a heading, 4 cards, 1 card, a heading and the
    /// campaign levels. With no maps the notice stands in for the cards.
    /// </summary>
    private void Refresh()
    {
        var maps = ReadMaps();
        rows.Clear();
        AddHeading(Icons.Flag, Texts.Get("CustomMap_Yours"));
        if (maps.Count == 0) rows.Add((NoticeHeight, NoLevelCreated));
        AddCards(maps, map => new(map, () => OpenView(map)));
        AddHeading(Icons.Hammer, Texts.Get("CustomMap_Bases"));
        AddCards(CustomMapLevels.Offered, index => new(index, CustomMapLevels.StateOf(index), () => OpenView(index)));
        list.Count = rows.Count;
    }

    private void AddHeading(Picture icon, string text) =>
        rows.Add((HeadingHeight, () => new Amount(icon, text, Theme.Heading) { Anchor = Anchor.Start, Margin = Theme.SmallGap }));

    private void AddCards<T>(IEnumerable<T> entries, Func<T, LevelViewDataButtonPrefab> create)
    {
        foreach (var chunk in entries.Chunk(Columns))
            rows.Add((CardsHeight, () => new Grid(Columns) { Children = [.. chunk.Select(create)] }));
    }

    private void FillRow(Widget row, int index)
    {
        // A recycled row still holds the widgets of the index it showed before.
        row.DestroyChildren();
        row.Add(rows[index].Create());
    }

    private void OpenView(SavedMap map)
    {
        string caption = map.IsSound ? map.Name : Texts.Get("CustomMap_Damaged");
        var menu = Popups.Open(new LevelViewMenu(map.Id.LevelIndex, CustomMapFiles.LoadSprite(map.Id), caption));
        menu.Ribbon.Tone = map.IsSound ? Tone.Info : Tone.Danger;
        menu.AddChoice("Delete", Icons.Trash, Texts.Get("CustomMap_Delete"), Tone.Danger, () => DeleteCustomLevel(map.Id));
        // Delete is added above because it needs only the id; a map that is not sound gets no
        // other choice.
        if (!map.IsSound) return;
        menu.AddChoice("Edit", Icons.Edit, Texts.Get("CustomMap_Edit"), Tone.Alternative, () => CustomMapLevels.EditMap(map.Id));
        menu.AddChoice("Play", Icons.Play, Texts.Get("CustomMap_Play"), Tone.Go, () => CustomMapLevels.PlayTheMap(map.Id));
    }

    private void OpenView(int levelIndex)
    {
        var picture = CustomMapLevels.PictureOf(levelIndex);
        // The state is asked for again at the press, so it need not match the one the card was
        // made with.
        switch (CustomMapLevels.StateOf(levelIndex))
        {
            case LevelState.NotPassed:
                Toasts.showingToast(ToastMessage.Msg_Level_Not_Passed, ToastMessageType.Warning);
                break;
            case LevelState.NotPaid:
                Popups.Open(new LevelViewMenu(levelIndex, picture, Texts.Get("CustomMap_PayInfo")))
                    .AddChoice("Pay", null, Texts.Get("CustomMap_Unlock"), Tone.Go, () => OnPayToOpenMapClick(levelIndex))
                    .Content.Add(new Amount(Icons.Gem, CustomMapLevels.openLevelPrice, Theme.Caption));
                break;
            default:
                Popups.Open(new LevelViewMenu(levelIndex, picture)).AddChoice(
                    "Edit", Icons.Edit, Texts.Get("CustomMap_Edit"), Tone.Go, () => CustomMapLevels.MakeMap(levelIndex));
                break;
        }
    }

    private void OnPayToOpenMapClick(int levelIndex)
    {
        CustomMapLevels.Pay(levelIndex);
        // Paying adds and removes no row. The factories call StateOf when they run, so a refilled
        // card shows the new state, or still the price if Pay stopped for want of gems.
        list.Count = rows.Count;
    }

    private void DeleteCustomLevel(CustomMapId id)
    {
        try
        {
            CustomMapFiles.Delete(id);
        }
        catch (Exception error) when (CustomMapFiles.IsDiskTrouble(error))
        {
            Report(error, Texts.Get("CustomMap_DeleteFailed"));
        }

        // Needed after a failure too: Delete removes the thumbnail, the name and the map file in
        // turn, so some may be gone before a step throws.
        Refresh();
    }
}
