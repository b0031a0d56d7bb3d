/*
 * Wires a grid handler in two steps, split by how long the values last. Build adds the components
 * and binds the shelf, stock and channels once, and calls Place for whatever belongs to a single
 * level. Place can then be called alone on an existing grid, which adds no second component and
 * leaves the channels bound.
 */
using Salon.Engine.Core;

/// <summary>The floor grid's wiring: its geometry, catalogue and layouts, where tiles go, and its channels.</summary>
public static class GridDefinition
{
    public static GridHandler Build(SceneObject obj, GameAssets assets, GridData gridData, WorkspaceDataContainer catalogue,
        LevelTemplateData baseLayout, LevelTemplateData editableLayout, bool startWithBaseLayout, FloorMark? mark = null)
    {
        var grid = obj.AddComponent<GridHandler>();
        Place(grid, gridData, catalogue, baseLayout, editableLayout, startWithBaseLayout, mark);
        grid._tileShelf = assets.TileShelf;
        grid._tileStock = assets.TileStock;
        grid._onLevelLoaded = assets.OnLevelLoaded;
        grid._onLevelWin = assets.OnLevelWin;
        grid._onGridUpdate = assets.OnGridUpdate;
        grid._onLevelCompleted = assets.OnLevelCompleted;
        grid._onStationBuilt = assets.OnStationBuilt;
        // The landing sits beside the grid and gets the same station-built channel, so one raise
        // can reach both.
        obj.AddComponent<BuildLanding>()._onStationBuilt = assets.OnStationBuilt;
        return grid;
    }

    /// <summary>What differs between levels: set again when a kept grid serves another level.</summary>
    public static void Place(GridHandler grid, GridData gridData, WorkspaceDataContainer catalogue, LevelTemplateData baseLayout,
        LevelTemplateData editableLayout, bool startWithBaseLayout, FloorMark? mark)
    {
        // Assigned even when null, so a level without a mark clears the one left by the level
        // before.
        grid._floorMark = mark;
        grid._startWithBaseLevelTemplate = startWithBaseLayout;
        grid._baseLevelTemplate = baseLayout;
        grid._editableLevelTemplate = editableLayout;
        grid._workspaceDataContainer = catalogue;
        grid._gridData = gridData;
    }
}
