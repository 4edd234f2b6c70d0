using Varnholt.Game.Level;
using Varnholt.Game.Menu;

namespace Varnholt.Tests.Menu;

/// <summary>Opens the map editor straight away, on <see cref="LevelDriver.AnyLevel"/>, and works it with the mouse.</summary>
internal static class EditorDriver
{
    /// <summary>
    /// Indices into Draft.Buildings for AnyLevel; they hold for that level only.
    /// </summary>
    public const int Keep = 0, Town = 1, Smithy = 2, Beacon = 6;

    /// <summary>
    /// The index counts from zero and the file name from one, so this is Level_7_0.
    /// </summary>
    public static readonly CustomMapId FirstMap = new(6, 0);

    extension(GameDriver game)
    {
        // Looked up on each use, so it follows the editor when it is opened again.
        public CustomMapDraft Draft => game.Find<CustomMapCreatorManager>().Draft;

        /// <param name="fileName">A saved map; nothing makes a new one.</param>
        public GameDriver OpenEditor(string? fileName = null)
        {
            var choice = game.ChooseLevel();
            // The choice must be complete before the scene loads, as the editor starts from it.
            choice.SetLevelAsCustomMapCreatorMode();
            (choice.isEditingOriginalLevel, choice.nameCustomLevel, choice.playerLevel) = (fileName is null, fileName, 7);
            game.Load(new CustomMapCreatorScene { Name = SceneNames.CustomMapCreator });
            game.Step();
            return game;
        }

        public void SelectBuilding(int index)
        {
            // Waits until the last selection is gone before clicking the next building.
            game.Until(() => !game.Find<CustomMapCreatorManager>().isSelectedBuilding);
            game.ClickWorld(game.Draft.Buildings[index].position);
            game.Find<BuildingMenu>();
        }

        public void GiveAway(int index, EnemyColor owner)
        {
            game.SelectBuilding(index);
            // Next leaves the page of building types for the page of owners, whose buttons carry
            // the colour names.
            game.ClickThrough("Next", $"{owner}", "Done");
        }

        public void ClickThrough(params string[] names)
        {
            foreach (string name in names) game.Click(name);
        }

        public void Slide(string name, int value)
        {
            game.Wait(0.5f);
            var slider = game.Find<NumberSlider>(name).Find<Slider>()!;
            // The handle travels the width without its padding, and Persian runs the other way.
            // Positions count from the middle: the lowest value gives -0.5 of the travel, the
            // highest +0.5.
            float travel = (slider.Size.X - slider.Padding.Total.X) * (game.Language == Language.Persian ? -1 : 1);
            game.ClickAt(slider.ToGlobal(new(((value - slider.Min) / (slider.Max - slider.Min) - 0.5f) * travel, 0)));
        }

        public void NameTheMap(string name)
        {
            game.Click("MapName");
            // Emptied first, so that the typed text replaces the name on offer.
            game.Find<TextField>("MapName").Text = "";
            game.Type(name);
        }
    }
}
