using System.Collections;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class MapGenerator
{
    /// <summary>Starts a routine on the game screen's clock; without one it runs to its end at once (tools, tests).</summary>
    public Action<IEnumerator> startRoutine = RunToEnd;

    /// <summary>Counts builds and deletions so a build routine overtaken by a newer one stops.</summary>
    private int buildGeneration;

    /// <summary>A build routine is between its start and its end.</summary>
    public bool isBuilding;

    /// <summary>Runs the board's routines on the engine's clock and writes to its log.</summary>
    public void UseEngine(Engine engine)
    {
        startRoutine = routine => engine.Routines.Start(root, routine, "BuildGridRoutine");
        log = engine.Log.Info;
    }

    public static void RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner) RunToEnd(inner);
        }
    }

    /// <summary>A fresh board of open ground (the editor's generated map).</summary>
    public void BuildGrid(int gridSize) => startRoutine(BuildGridRoutine(gridSize, false));

    public IEnumerator BuildGridRoutine(int gridSize, bool isLoad)
    {
        int generation = ++buildGeneration;
        isBuilding = true;
        isBoardComplete = false;
        screen.BoardBuildRunning(true);

        mapWidth = gridSize;
        grid = new HexGrid<WalkableCell>(gridSize);
        map = new HexLayout(HexLayout.Default.CellWidth * SpacingX, HexLayout.Default.CellHeight * SpacingY);
        cells.Clear();
        foreach (var point in grid.Points)
        {
            var cell = new WalkableCell(this, point, cells.Count);
            cell.PlaceAt(map.CellToWorld(point));
            grid[point] = cell;
            cells.Add(cell);
        }
        log($"board: {cells.Count} cells built");

        yield return null;
        if (generation != buildGeneration) yield break;

        SetLayerOrder(isLoad);
        if (isLoad) ApplyLoadedRecords();
        RefreshPlayerCount();

        yield return null;
        if (generation != buildGeneration) yield break;

        isBuilding = false;
        isBoardComplete = true;
        boardView.BoardBuilt();
        screen.BoardBuildRunning(false);
    }

    /// <summary>
    /// Draw orders and first pictures. Rows are drawn back to front: the bottom row's base order is 20·N and
    /// each row above is 50 lower, so a lower row covers the one behind it. A fresh board takes the editor's
    /// ground brush as its ground kind, so a generated desert map is saved as desert.
    /// </summary>
    public void SetLayerOrder(bool isLoad)
    {
        int brush = options.currentTypeOfGame == 0 && mapEditor != null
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
            screen.BoardBuildRunning(false);
        }
        grid = null;
        map = HexLayout.Default;
        listOfRoads.Clear();
        foreach (var location in listOfLocations) location.Destroy();
        listOfLocations.Clear();
        foreach (var unit in units.listOfUnitsCharacters)
        {
            units.ForgetUnit(unit);
        }
        selection.selectedUnit = null;
        selection.pointsOfPossibleMove.Clear();
        units.listOfUnitsCharacters.Clear();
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
}
