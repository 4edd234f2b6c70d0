/*
 * Builds the ground, one marker for each building of the draft, the selection ring and the
 * screenshot helper. CustomMapCreatorManager asks MarkerAt what was clicked, moves the ring with
 * Mark and calls Refresh after a reset. ScreenShot is handed to the draft's Save, which runs it
 * just before writing the map.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>The editor's world: the level's ground, and a marker on every building.</summary>
public sealed class EditorMap : Node
{
    /// <summary>
    /// In world units from the building's ground point; a point at exactly this distance misses.
    /// </summary>
    private const float buildingClickRadius = 1.5f;

    private readonly CustomMapDraft draft;
    private readonly IReadOnlyList<BuildingSpriteDataPrefab> markers;
    private readonly SelectionRing selectedBuildingRing;
    private readonly ScreenshotProcessor screenshots;

    public EditorMap(CustomMapDraft draft, Terrain terrain)
    {
        this.draft = draft;
        Add(new TerrainView(terrain) { Z = GamePlayZPositions.TerrainZ });
        markers = [.. draft.Buildings.Select(node => new BuildingSpriteDataPrefab(node))];
        // Only the children are sorted, from the highest Y down. The markers list keeps the
        // draft's order, on which MarkerAt relies when two are in reach.
        foreach (var marker in markers.OrderByDescending(marker => marker.Center.Y)) Add(marker);
        selectedBuildingRing = Add(new SelectionRing { Active = false });
        screenshots = Add(new ScreenshotProcessor());
    }

    /// <summary>Of two within reach, the one with the lower index.</summary>
    public BuildingSpriteDataPrefab? MarkerAt(Vector2 point) =>
        markers.FirstOrDefault(marker => Vector2.Distance(marker.Building.position, point) < buildingClickRadius);

    /// <summary>
    /// Null hides the ring.
    /// </summary>
    public void Mark(BuildingSpriteDataPrefab? marker) =>
        (selectedBuildingRing.Active, selectedBuildingRing.Position) = (marker is not null, marker?.Building.position ?? default);

    public void Refresh()
    {
        foreach (var marker in markers) marker.Refresh();
    }

    /// <summary>Stores the thumbnail. A map is still worth saving without one, so a failure only reaches the log.</summary>
    public void ScreenShot()
    {
        // Save would report a disk error from here as a failed save, so it is caught before it
        // gets that far.
        try
        {
            foreach (var marker in markers) marker.Pose(forThumbnail: true);
            screenshots.ProcessInCustomMap(this, draft.Level, draft.Id);
        }
        catch (Exception error) when (CustomMapFiles.IsDiskTrouble(error))
        {
            Log.Warning($"The thumbnail of {draft.Id.FileName} cannot be stored: {error.Message}");
        }
        finally
        {
            // Runs after errors of other kinds too, so the markers do not stay enlarged and
            // without their population bars.
            foreach (var marker in markers) marker.Pose(forThumbnail: false);
        }
    }

    private sealed class SelectionRing : Sprite
    {
        private const int Columns = 4;
        private const int FramesPerSecond = 16;
        private const float Diameter = 4;

        private readonly Picture[] frames;

        public SelectionRing()
        {
            var sheet = BattleSheets.Material(BattleSheets.Selection);
            float cell = sheet.Width / Columns;
            // Cuts a sheet of 4 by 4 square cells, read row by row, and skips cell 0, which leaves
            // 15 frames. Cell 5, for example, lies in column 5 % 4 = 1 and row 5 / 4 = 1.
            frames =
            [
                .. Enumerable.Range(1, Columns * Columns - 1)
                    .Select(frame => SKRect.Create(frame % Columns * cell, frame / Columns * cell, cell, cell))
                    .Select(box => Picture.Of(sheet, box)),
            ];
            (Size, Z) = (new(Diameter), GamePlayZPositions.buildingSelectionPositionZ);
        }

        /// <summary>
        /// The time picks the frame, so no counter is kept. At 2 seconds, 32 % 15 gives frames[2];
        /// a full round takes 15/16 of a second.
        /// </summary>
        protected override void Update() => Picture = frames[(int)(Time.Now * FramesPerSecond % frames.Length)];
    }
}
