using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>
/// The board: the hexagon of cells (the grid, the cells in number order, the road cells), the bases, spawners and
/// start positions standing on it, building a board (fresh or from a map file) and taking it down, and reading and
/// writing map files.
/// </summary>
public sealed partial class GameBoard
{
    private readonly GameMatch match;

    public GameBoard(GameMatch match) => this.match = match;

    public IMapEditorView? mapEditor;

    // The board.
    public int mapWidth;
    public HexGrid<WalkableCell>? grid;
    public HexLayout map = HexLayout.Default;
    public float SpacingX = 1f;
    public float SpacingY = 1f;

    /// <summary>The cells in number order (the board's children).</summary>
    public List<WalkableCell> cells = new();
    public List<WalkableCell> listOfRoads = new();
    public List<int> allEndPointsLocationNumbers = new();

    public List<Location> listOfLocations = new();
    public List<SpawnerPoint> listOfUnitSpawners = new();
    public List<PlayerStartPos> listOfPlayerStartPos = new();

    // Record texts of the map file being loaded, in key order.
    public List<string> allMapCellsSaveFormat = new();
    public List<string> allLocationsSaveFormat = new();
    public List<string> allPlayerStartPosSaveFormat = new();
    public List<string> allUnitsSaveFormat = new();
    public List<string> allSpawnersInSaveFormat = new();

    /// <summary>The start-position count the editor shows: the localized "playercount", a space, the count.</summary>
    public string playerCountText = "";

    /// <summary>True once a build has finished and until the board is deleted: only a whole board is played or saved.</summary>
    public bool isBoardComplete;

    /// <summary>The cell at a point, or null off the board (or with no board).</summary>
    public WalkableCell? GetCell(HexPoint point) =>
        grid != null && grid.TryGet(point, out var cell) ? cell : null;

    /// <summary>The cell with a number, or null when there is none.</summary>
    public WalkableCell? GetCell(int numberInGrid) =>
        numberInGrid >= 0 && numberInGrid < cells.Count ? cells[numberInGrid] : null;

    /// <summary>Counts builds and deletions so a build routine overtaken by a newer one stops.</summary>
    private int buildGeneration;

    /// <summary>A build routine is between its start and its end.</summary>
    public bool isBuilding;

    /// <summary>A fresh board of open ground (the editor's generated map).</summary>
    public void BuildGrid(int gridSize) => match.startRoutine(BuildGridRoutine(gridSize, false));

    public IEnumerator BuildGridRoutine(int gridSize, bool isLoad)
    {
        int generation = ++buildGeneration;
        isBuilding = true;
        isBoardComplete = false;
        match.screen.BoardBuildRunning(true);

        mapWidth = gridSize;
        grid = new HexGrid<WalkableCell>(gridSize);
        map = new HexLayout(HexLayout.Default.CellWidth * SpacingX, HexLayout.Default.CellHeight * SpacingY);
        cells.Clear();
        foreach (var point in grid.Points)
        {
            var cell = new WalkableCell(match, point, cells.Count);
            cell.PlaceAt(map.CellToWorld(point));
            grid[point] = cell;
            cells.Add(cell);
        }
        match.log($"board: {cells.Count} cells built");

        yield return null;
        if (generation != buildGeneration) yield break;

        SetLayerOrder(isLoad);
        if (isLoad) ApplyLoadedRecords();
        RefreshPlayerCount();

        yield return null;
        if (generation != buildGeneration) yield break;

        isBuilding = false;
        isBoardComplete = true;
        match.boardView.BoardBuilt();
        match.screen.BoardBuildRunning(false);
    }

    /// <summary>
    /// Draw orders and first pictures. Rows are drawn back to front: the bottom row's base order is 20·N and
    /// each row above is 50 lower, so a lower row covers the one behind it. A fresh board takes the editor's
    /// ground brush as its ground kind, so a generated desert map is saved as desert.
    /// </summary>
    public void SetLayerOrder(bool isLoad)
    {
        int brush = match.options.currentTypeOfGame == 0 && mapEditor != null
            ? mapEditor.typeOfTerrainSelectedToBeGenerated
            : -1;
        allEndPointsLocationNumbers.Clear();
        int baseOrder = 20 * mapWidth;
        int row = int.MinValue;
        foreach (var cell in cells)
        {
            if (row == int.MinValue) row = cell.myPoint.Y;
            else if (cell.myPoint.Y != row)
            {
                row = cell.myPoint.Y;
                baseOrder -= 50;
            }
            cell.ApplyDrawOrders(baseOrder);
            cell.ApplyFirstLook(brush);
            if (!isLoad && brush is 1 or 2) cell.typeOfGroundTerrain = brush;
            if (cell.myPoint.Length == mapWidth - 1) allEndPointsLocationNumbers.Add(cell.numberInGrid);
        }
    }

    /// <summary>Removes the board and everything on it.</summary>
    public void DeleteGrid()
    {
        buildGeneration++;
        isBoardComplete = false;
        if (isBuilding)
        {
            // The overtaken build will never finish: the map picker must not stay locked.
            isBuilding = false;
            match.screen.BoardBuildRunning(false);
        }
        grid = null;
        map = HexLayout.Default;
        listOfRoads.Clear();
        foreach (var location in listOfLocations) location.Destroy();
        listOfLocations.Clear();
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            match.units.ForgetUnit(unit);
        }
        match.selection.selectedUnit = null;
        match.selection.pointsOfPossibleMove.Clear();
        match.units.listOfUnitsCharacters.Clear();
        foreach (var start in listOfPlayerStartPos) start.Destroy();
        listOfPlayerStartPos.Clear();
        foreach (var spawner in listOfUnitSpawners) spawner.Destroy();
        listOfUnitSpawners.Clear();
        foreach (var cell in cells) cell.Destroy();
        cells.Clear();
        allEndPointsLocationNumbers.Clear();
        allMapCellsSaveFormat.Clear();
        allLocationsSaveFormat.Clear();
        allPlayerStartPosSaveFormat.Clear();
        allUnitsSaveFormat.Clear();
        allSpawnersInSaveFormat.Clear();
        pendingContent = null;
        RefreshPlayerCount();
    }

    /// <summary>Shows or hides every cell's outline.</summary>
    public void SetGridOnTerrain(bool value)
    {
        foreach (var cell in cells) cell.SetLayerShown(CellLayer.grid, value);
    }

    public void SetAllGround()
    {
        foreach (var cell in cells)
        {
            cell.ResetValues();
            cell.SetGroundAccordingToTypeOfTerrain();
        }
    }

    public void SetAllWater()
    {
        foreach (var cell in cells)
        {
            cell.ResetValues();
            RemoveLocationHere(cell.myPoint);
            cell.SetWater(0);
        }
    }

    // The board's picture sets by their art names (three variants of each terrain, five details and craters).
    public readonly string[] grasslandSprites = Set(3, i => BoardArt.Ground(0, i));
    public readonly string[] desertSprites = Set(3, i => BoardArt.Ground(1, i));
    public readonly string[] ruinedSprites = Set(3, i => BoardArt.Ground(2, i));
    public readonly string[] waterSprites = Set(3, BoardArt.Water);
    public readonly string[] deformationSprites = Set(5, BoardArt.Deformation);
    public readonly string[] hillSpritesGrassland = Set(3, i => BoardArt.Hill(0, i));
    public readonly string[] hillSpritesDesert = Set(3, i => BoardArt.Hill(1, i));
    public readonly string[] hillSpritesFallout = Set(3, i => BoardArt.Hill(2, i));
    public readonly string[] mountainSprites = Set(3, BoardArt.Mountain);
    public readonly string[] forestSprites = Set(3, BoardArt.Forest);
    public readonly string[] holesSprites = Set(5, BoardArt.Hole);
    public readonly string[] roadSprites = Set(RoadTiles.PictureCount, RoadTiles.PictureName);
    public readonly string[] citiesSprites = Set(3, BoardArt.CityVariant);
    public readonly string[] headquartersSprites = { BoardArt.Location(Location.HQ) };
    public readonly string[] airstripSprites = { BoardArt.Location(Location.Airstrip) };
    public readonly string[] powerPlantSprites = { BoardArt.Location(Location.PowerPlant) };
    public readonly string[] harborSprites = { BoardArt.Location(Location.Harbor) };

    private static string[] Set(int count, Func<int, string> name) => Enumerable.Range(0, count).Select(name).ToArray();

    /// <summary>Gives every road cell the picture that joins it to its road neighbours; a base covers its road.</summary>
    public void SetRoadTiles()
    {
        foreach (var cell in listOfRoads)
        {
            int index = HasLocationWithPoint(cell.myPoint) ? 0 : GetRoadSpriteAccording(cell.myPoint);
            cell.SetRoadPicture(index);
        }
    }

    /// <summary>The road picture index for the road cell at a point, from its neighbours' road flags.</summary>
    public int GetRoadSpriteAccording(HexPoint roadPoint) =>
        RoadTiles.IndexForMask(RoadTiles.MaskAt(roadPoint, p => GetCell(p)?.hasRoad ?? false));
}
