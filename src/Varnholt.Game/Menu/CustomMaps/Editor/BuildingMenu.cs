/*
 * Edits one building of the draft in place, with no step to confirm or undo. A pressed card or a
 * moved slider runs Change, which writes to the node, redraws the marker on the map and refills
 * the menu from the node. Open has to come first, because the menu reaches its building through
 * the marker set there. Closing therefore has nothing left to store.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>Stands beside a building and changes it: a tab each for its type, its owner, and its level and garrison.</summary>
public sealed class BuildingMenu : Dialog
{
    private const float MenuWidth = 880;
    private const float PageHeight = 290;

    private readonly Tabs tabs;
    private readonly Widget[] pages;
    private readonly Option[] types, owners;
    private readonly NumberSlider sliderLevel =
        new("Level", Icons.Upgrade, Texts.Get("CustomMap_Level"), 1, GamePlaySettings.TopBuildingLevel);
    private readonly NumberSlider sliderPopulation =
        new("Population", Icons.Population, Texts.Get("CustomMap_Population"), 0, 0, Tone.Info);
    private readonly Button next;
    /// <summary>
    /// Set by Open and kept after closing; Building cannot be read before the first Open.
    /// </summary>
    private BuildingSpriteDataPrefab marker = null!;

    public BuildingMenu() : base("", MenuWidth)
    {
        Veil.Alpha = 0;
        Frame.Margin = Frame.Margin with { Start = Theme.LargeGap, End = Theme.LargeGap };
        // ShowBuilding uses a card's place in the array as its type number, and does the same for
        // owners. Both enums must therefore count up from 0 without gaps, or a card would show and
        // mark the wrong choice.
        types = [.. Enum.GetValues<BuildingType>().Take(BuildingArt.Types)
            .Select(type => new Option($"{type}", NameOf(type), () => Change(node => node.buildingType = type)))];
        owners = [.. Enum.GetValues<EnemyColor>()
            .Select(color => new Option($"{color}", NameOf(color), () => Change(node => node.buildingOwner = (int)color)))];
        // SetLevel may also change the garrison, so the population slider has to be read again
        // afterwards; Change does that through ShowBuilding.
        sliderLevel.Changed = level => Change(building => CustomMapDraft.SetLevel(building, level));
        sliderPopulation.Changed = population => Change(building => building.population = population);

        string[] titles = [Texts.Get("CustomMap_TabType"), Texts.Get("CustomMap_TabOwner"), Texts.Get("CustomMap_TabDetails")];
        tabs = Body.Add(new Tabs(titles, MoveBetweenPanelsInMenuChangeBuilding));
        pages =
        [
            new Grid(types.Length) { Anchor = Anchor.AcrossMiddle, Children = types },
            new Grid(owners.Length) { Anchor = Anchor.AcrossMiddle, Children = owners },
            new Plate { Children = [new Column { Children = [sliderLevel, sliderPopulation] }] },
        ];
        // The pages share one box of fixed height and only one is active, so the dialog keeps its
        // size from tab to tab.
        Body.Add(new Widget { Height = PageHeight, Children = pages });
        next = new Button(Texts.Get("CustomMap_Next"), Tone.Info, () => MoveBetweenPanelsInMenuChangeBuilding(tabs.Index + 1));
        next.Name = "Next";
        AddButtons(next, new Button(Texts.Get("CustomMap_Done"), Tone.Go, Close) { Name = "Done", Sound = null });
    }

    private NeiPathNode Building => marker.Building;

    public static string NameOf(EnemyColor owner) => Texts.Get($"CustomMap_Owner_{owner}");

    public static string NameOf(BuildingType type) => Texts.Get($"CustomMap_Type_{type}");

    public void Open(BuildingSpriteDataPrefab selected, bool onTheLeft)
    {
        marker = selected;
        // Mirroring flips the anchor: onTheLeft gives Start in a normal layout and End in a
        // mirrored one.
        Frame.Anchor = onTheLeft != IsMirrored ? Anchor.Start : Anchor.End;
        // Filled before it is shown, so the previous building's values do not appear. The marker
        // must already be set.
        ShowBuilding();
        Show();
        MoveBetweenPanelsInMenuChangeBuilding(0);
    }

    /// <summary>
    /// Serves the tab row, the Next button and Open. With three pages Next is active on tabs 0 and
    /// 1 and gone on tab 2, which keeps its Index + 1 inside the array.
    /// </summary>
    private void MoveBetweenPanelsInMenuChangeBuilding(int tab)
    {
        (tabs.Index, next.Active) = (tab, tab < pages.Length - 1);
        foreach (var (index, page) in pages.Index()) page.Active = index == tab;
        pages[tab].FadeIn();
    }

    /// <summary>
    /// The order matters: the node changes first, since both the marker and the menu read their new
    /// look from it.
    /// </summary>
    private void Change(Action<NeiPathNode> change)
    {
        change(Building);
        marker.Refresh();
        ShowBuilding();
    }

    private void ShowBuilding()
    {
        var (type, level, owner) = ((int)Building.buildingType, Building.buildingLevel, Building.buildingOwner);
        Ribbon.Text = NameOf(Building.buildingType);
        // A type card keeps the building's present level and owner and swaps only the type; an
        // owner card swaps only the owner. A change on one tab thus alters the pictures on the
        // other, so both sets are renewed.
        foreach (var (index, option) in types.Index()) option.Offer(BuildingArt.Picture(index, level, owner), index == type);
        foreach (var (index, option) in owners.Index()) option.Offer(BuildingArt.Picture(type, level, index), index == owner);
        // The maximum follows the level and is set before the value. A full garrison going from
        // level 2 to 3 grows from 2 to 3 times GarrisonPerLevel, which the old maximum would not
        // cover.
        sliderPopulation.Max = CustomMapDraft.CapacityOf(Building);
        (sliderLevel.Value, sliderPopulation.Value) = (level, Building.population);
    }

    /// <summary>The building as one choice would make it.</summary>
    private sealed class Option : Pressable
    {
        private const float CardWidth = 148;
        private const float PictureSize = 164;

        private readonly Plate plate;
        private readonly Image image = new(null, PictureSize) { Margin = new(-Theme.Gap, 0) };
        private readonly Image tick = new(Icons.Check, Theme.SmallIcon) { Anchor = Anchor.Top, Floating = true };

        public Option(string name, string title, Action clicked) : base(clicked)
        {
            (Name, tick.Margin) = (name, -Theme.Gap);
            var content = new Column { Children = [image, new Label(title, Theme.Note)] };
            plate = Add(new Plate { Width = CardWidth, Padding = new(Theme.SmallGap, Theme.Gap), Children = [content, tick] });
        }

        public void Offer(Picture picture, bool isChosen) =>
            (image.Picture, tick.Active, plate.Skin) = (picture, isChosen, isChosen ? Skins.Highlight(Tone.Go) : Skins.Plate);
    }
}
