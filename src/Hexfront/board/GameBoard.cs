using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>
/// The board: the hexagon of cells (the grid, the cells in number order, the road cells), the bases, spawners and
/// start positions standing on it, building a board (fresh or from a map file) and taking it down, and reading and
/// writing map files.
/// </summary>
public sealed class GameBoard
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
    public const int MaxPlayerStartPositions = 8;

    public Location? AddHQ(HexPoint point) => AddLocation(point, Location.HQ);
    public Location? AddAirstrip(HexPoint point) => AddLocation(point, Location.Airstrip);
    public Location? AddCity(HexPoint point) => AddLocation(point, Location.City);
    public Location? AddPowerPlant(HexPoint point) => AddLocation(point, Location.PowerPlant);
    public Location? AddHarbor(HexPoint point) => AddLocation(point, Location.Harbor);

    /// <summary>Clears the cell's terrain and puts a base of the kind on it (a harbor needs no water).</summary>
    private Location? AddLocation(HexPoint point, int kind)
    {
        var cell = GetCell(point);
        if (cell == null) return null;
        cell.ResetValues();
        var location = PlaceLocation(cell, kind);
        location.SetLocationAccordingToType();
        return location;
    }

    private Location PlaceLocation(WalkableCell cell, int kind)
    {
        var location = new Location(match)
        {
            myPoint = cell.myPoint,
            numberInGrid = cell.numberInGrid,
            myLayerOrder = cell.myLayerOrder,
            locationType = kind,
        };
        location.PlaceAt(map.CellToWorld(cell.myPoint));
        listOfLocations.Add(location);
        return location;
    }

    public SpawnerPoint? AddUnitSpawner(HexPoint point)
    {
        var cell = GetCell(point);
        if (cell == null) return null;
        cell.ResetValues();
        var spawner = PlaceSpawner(cell);
        spawner.SetSpawner();
        return spawner;
    }

    private SpawnerPoint PlaceSpawner(WalkableCell cell)
    {
        var spawner = new SpawnerPoint(match)
        {
            myPoint = cell.myPoint,
            numberInGrid = cell.numberInGrid,
            myLayerOrder = cell.myLayerOrder,
        };
        spawner.PlaceAt(map.CellToWorld(cell.myPoint) + new System.Numerics.Vector2(0f, MarkerLift));
        listOfUnitSpawners.Add(spawner);
        return spawner;
    }

    /// <summary>Start positions and spawners stand this far above their cell's centre.</summary>
    public const float MarkerLift = 23f;

    /// <summary>Puts a start position on the cell (the terrain stays); refused beyond eight or on a taken cell.</summary>
    public PlayerStartPos? AddPlayerStatPos(HexPoint point)
    {
        var cell = GetCell(point);
        if (cell == null || listOfPlayerStartPos.Count >= MaxPlayerStartPositions || HasPlayerStartWithPoint(point)) return null;
        var start = PlaceStartPos(cell);
        RefreshPlayerCount();
        return start;
    }

    private PlayerStartPos PlaceStartPos(WalkableCell cell)
    {
        var start = new PlayerStartPos(match) { myPoint = cell.myPoint, numberInGrid = cell.numberInGrid };
        start.PlaceAt(map.CellToWorld(cell.myPoint) + new System.Numerics.Vector2(0f, MarkerLift));
        listOfPlayerStartPos.Add(start);
        return start;
    }

    public void RemoveLocationHere(HexPoint point)
    {
        var location = GetLocationWithPoint(point);
        if (location == null) return;
        listOfLocations.Remove(location);
        location.Destroy();
    }

    public void RemoveSpawnerHere(HexPoint point)
    {
        var spawner = GetSpawnerWithPoint(point);
        if (spawner == null) return;
        listOfUnitSpawners.Remove(spawner);
        spawner.Destroy();
    }

    public void RemovePlayerStartPosHere(HexPoint point)
    {
        var start = GetPlayerStartPosWithPoint(point);
        if (start == null) return;
        listOfPlayerStartPos.Remove(start);
        start.Destroy();
        RefreshPlayerCount();
    }

    public Location? GetLocationWithPoint(HexPoint point) => listOfLocations.Find(l => l.myPoint == point);

    public SpawnerPoint? GetSpawnerWithPoint(HexPoint point) => listOfUnitSpawners.Find(s => s.myPoint == point);

    public PlayerStartPos? GetPlayerStartPosWithPoint(HexPoint point) => listOfPlayerStartPos.Find(s => s.myPoint == point);

    /// <summary>The start position the current human player took, if any.</summary>
    public PlayerStartPos? GetPlayerStartPosOfMainPlayer()
    {
        var player = match.players.GetPlayer(match.turns.currentHumanPlayerIndexTurn);
        if (player == null || player.startingPos == 0) return null;
        return listOfPlayerStartPos.Find(s => s.playerPositionNumber == player.startingPos);
    }

    public bool HasLocationWithPoint(HexPoint point) => GetLocationWithPoint(point) != null;

    private bool HasKindAt(HexPoint point, int kind) => GetLocationWithPoint(point)?.locationType == kind;

    public bool HasCity(HexPoint point) => HasKindAt(point, Location.City);
    public bool HasHarbor(HexPoint point) => HasKindAt(point, Location.Harbor);
    public bool HasPowerPlant(HexPoint point) => HasKindAt(point, Location.PowerPlant);
    public bool HasHeadquarters(HexPoint point) => HasKindAt(point, Location.HQ);
    public bool HasAirstrip(HexPoint point) => HasKindAt(point, Location.Airstrip);

    private bool HasCurrentPlayerKindAt(HexPoint point, int kind)
    {
        var location = GetLocationWithPoint(point);
        return location != null && location.locationType == kind && location.belongToPlayer == match.turns.currentHumanPlayerIndexTurn;
    }

    public bool HasPlayerHQWithPoint(HexPoint point) => HasCurrentPlayerKindAt(point, Location.HQ);
    public bool HasPlayerAirstripWithPoint(HexPoint point) => HasCurrentPlayerKindAt(point, Location.Airstrip);
    public bool HasPlayerHarborWithPoint(HexPoint point) => HasCurrentPlayerKindAt(point, Location.Harbor);

    public bool HasPlayerCityOrPowerPlantWithPoint(HexPoint point) =>
        HasCurrentPlayerKindAt(point, Location.City) || HasCurrentPlayerKindAt(point, Location.PowerPlant);

    /// <summary>A harbor of the unit's owner on <paramref name="thisPoint"/>, which is also the unit's own cell.</summary>
    public bool HasHarborWithPointThatBelongsToAndSamePoint(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var location = GetLocationWithPoint(thisPoint);
        return location != null && location.isHarbor && location.belongToPlayer == thisUnit.belongToPlayer
            && thisUnit.myPoint == thisPoint;
    }

    /// <summary>A base stands here that is neither the current human player's nor an ally's (unowned bases count).</summary>
    public bool HasLocationButNotBelongToPlayer(HexPoint thisPoint) =>
        HasLocationButNotBelongToPlayer(match.turns.currentHumanPlayerIndexTurn, thisPoint);

    public bool HasLocationButNotBelongToPlayer(int playerBelongTo, HexPoint thisPoint)
    {
        var location = GetLocationWithPoint(thisPoint);
        return location != null && location.belongToPlayer != playerBelongTo && !match.players.LocationBelongsToAlly(playerBelongTo, location);
    }

    public bool HasSpawnerWithThePoint(HexPoint point) => GetSpawnerWithPoint(point) != null;

    public bool HasPlayerStartWithPoint(HexPoint point) => GetPlayerStartPosWithPoint(point) != null;

    public int GetNumberOfPlayerPos() => listOfPlayerStartPos.Count;

    /// <summary>Index in <see cref="playersInfo"/> of the first player holding the start position, -1 if none.</summary>
    public int GetIndexOfPlayerInfoWithStartingPos(int playerPositionNumber) =>
        match.players.playersInfo.FindIndex(p => p.startingPos == playerPositionNumber);

    /// <summary>Numbers the start positions 1, 2, ... in list order and refreshes the editor's count.</summary>
    public void RefreshPlayerCount()
    {
        for (int i = 0; i < listOfPlayerStartPos.Count; i++) listOfPlayerStartPos[i].SetNumber(i + 1);
        string word = match.localizer?.GetLocalizedValue("playercount") ?? "playercount";
        playerCountText = word + " " + listOfPlayerStartPos.Count;
    }

    /// <summary>
    /// At match start the base on each start position goes to the player who took it, or to nobody when no
    /// player took that position; every other base keeps the owner written in the map.
    /// </summary>
    public void SetBelongsAccordingToStartingPos()
    {
        foreach (var start in listOfPlayerStartPos)
        {
            var location = GetLocationWithPoint(start.myPoint);
            if (location != null)
                location.belongToPlayer = GetIndexOfPlayerInfoWithStartingPos(start.playerPositionNumber) + 1;
        }
    }

    public void SetLocationsColoursToPlayers()
    {
        foreach (var location in listOfLocations)
        {
            var colour = match.players.GetPlayerColor(location.belongToPlayer);
            if (location.belongToPlayer != 0 && colour is { } c) location.SetPlayerColor(c);
        }
    }

    public void DisableAllPlayerStartPos()
    {
        foreach (var start in listOfPlayerStartPos) start.Hide();
    }

    public void DisableImagesOfAllSpawners()
    {
        foreach (var spawner in listOfUnitSpawners) spawner.HideSpawner();
    }
    /// <summary>The checked records waiting for the build routine, and the report faults found while applying go to.</summary>
    private MapFileContent? pendingContent;
    private MapLoadReport? pendingReport;

    /// <summary>The path a map is saved under: "Maps/" + name + ".txt".</summary>
    public static string EditorMapPath(string saveName) => "Maps/" + saveName + ".txt";

    /// <summary>
    /// Writes the whole board, "numberOfPlayers" included, in one atomic replace of
    /// "Maps/" + the editor's save name + ".txt". False (the old file untouched) when there is no complete
    /// board, the name is not a plain file name or the disk refuses.
    /// </summary>
    public bool SaveMapInFile() => SaveMapInFile(mapEditor?.saveFileName ?? "");

    public bool SaveMapInFile(string saveName)
    {
        string path = EditorMapPath(saveName);
        if (match.store == null || grid == null || !isBoardComplete)
        {
            match.log($"map {path}: not saved, no complete board");
            return false;
        }
        try
        {
            KeyValueStore.ValidateName(path);
            var writer = match.store.OpenWriter(path);
            writer.WriteInt("mapWidth", mapWidth);
            for (int i = 0; i < cells.Count; i++) writer.WriteString("tile" + i, cells[i].GetObjectInSaveFormat());
            for (int i = 0; i < listOfLocations.Count; i++)
                writer.WriteString("location" + i, listOfLocations[i].GetObjectInSaveFormat());
            for (int i = 0; i < listOfPlayerStartPos.Count; i++)
                writer.WriteString("playerStartPos" + i, listOfPlayerStartPos[i].GetObjectInSaveFormat());
            int u = 0;
            foreach (var unit in match.units.listOfUnitsCharacters)
            {
                // Dead objects wait in the list for re-use; they are not part of the map.
                if (!unit.isUnitGroupActive) continue;
                writer.WriteString("units" + u++, unit.GetObjectInSaveFormat());
            }
            for (int i = 0; i < listOfUnitSpawners.Count; i++)
                writer.WriteString("spawners" + i, listOfUnitSpawners[i].GetObjectInSaveFormat());
            writer.WriteInt("numberOfPlayers", GetNumberOfPlayerPos());
            writer.Commit();
            match.log($"map {path}: saved");
            return true;
        }
        catch (Exception e)
        {
            match.log($"map {path}: not saved: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads and checks a whole map file before touching the board; a refused map leaves the board empty and
    /// the map picker usable. The report's faults name the file and record. Null (nothing picked) refuses the load.
    /// </summary>
    public MapLoadReport BuildLoadGame(string? path)
    {
        if (path == null)
        {
            var refused = new MapLoadReport("");
            refused.Refuse("", "no map file picked");
            FinishRefusedLoad(refused);
            return refused;
        }
        match.log($"map {path}: loading");
        MapFileContent? content;
        MapLoadReport report;
        if (match.store == null)
        {
            report = new MapLoadReport(path);
            report.Refuse("", "no data folder");
            content = null;
        }
        else
        {
            (content, report) = MapFileReader.Read(match.store, path);
        }
        return BuildFromContent(content, report);
    }

    /// <summary>Builds the board from a file already in memory (a map checked from outside the data folder).</summary>
    public MapLoadReport BuildLoadGame(KeyValueSnapshot snapshot, string file)
    {
        match.log($"map {file}: loading");
        var report = new MapLoadReport(file);
        return BuildFromContent(MapFileReader.Check(snapshot, report), report);
    }

    private MapLoadReport BuildFromContent(MapFileContent? content, MapLoadReport report)
    {
        foreach (var fault in report.Faults) match.log("map " + fault);
        if (content == null)
        {
            FinishRefusedLoad(report);
            return report;
        }

        allMapCellsSaveFormat = content.tiles.ConvertAll(t => t.Text);
        allLocationsSaveFormat = content.locations.ConvertAll(t => t.Text);
        allPlayerStartPosSaveFormat = content.playerStartPositions.ConvertAll(t => t.Text);
        allUnitsSaveFormat = content.units.ConvertAll(t => t.Text);
        allSpawnersInSaveFormat = content.spawners.ConvertAll(t => t.Text);
        pendingContent = content;
        pendingReport = report;
        match.startRoutine(BuildGridRoutine(content.mapWidth, true));
        return report;
    }

    private void FinishRefusedLoad(MapLoadReport report)
    {
        _ = report;
        isBoardComplete = false;
        match.screen.BoardBuildRunning(false);
    }

    /// <summary>Applies the checked records after the build routine has made the cells.</summary>
    private void ApplyLoadedRecords()
    {
        var content = pendingContent;
        var report = pendingReport ?? new MapLoadReport("");
        pendingContent = null;
        if (content == null) return;

        for (int j = 0; j < content.tiles.Count && j < cells.Count; j++) SetTileFromTheString(cells[j], content.tiles[j].Text);
        for (int i = 0; i < content.locations.Count; i++) SetLocationObjectsFromTheString(content.locations[i].Text, i);
        for (int i = 0; i < content.playerStartPositions.Count; i++) SetPlayerStartPosFromTheString(content.playerStartPositions[i].Text, i);
        var loaded = new List<(string Key, UnitCharacter Unit)>();
        for (int i = 0; i < content.units.Count; i++)
        {
            var unit = SetUnitsFromTheString(content.units[i].Text, i);
            if (unit != null) loaded.Add((content.units[i].Key, unit));
        }
        MakeInternalIdsUnique();
        RebuildPassengerLinks(loaded, report);
        report.Units = match.units.listOfUnitsCharacters.Count;
        for (int i = 0; i < content.spawners.Count; i++) SetSpawnersFromTheString(content.spawners[i].Text, i);
        SetRoadTiles();
    }

    /// <summary>Every unit gets an id of its own: a missing or repeated one is replaced by a fresh draw.</summary>
    private void MakeInternalIdsUnique()
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            while (unit.UNIT_ID_INTERNAL.Length == 0 || used.Contains(unit.UNIT_ID_INTERNAL)) unit.SetInternalID();
            used.Add(unit.UNIT_ID_INTERNAL);
        }
    }

    /// <summary>
    /// Links are stored as ids, so they are rebuilt after loading: a passenger whose transport is missing, of
    /// another owner, not a transport or already full stands on its cell again, or is dropped when it cannot.
    /// </summary>
    private void RebuildPassengerLinks(List<(string Key, UnitCharacter Unit)> loaded, MapLoadReport report)
    {
        var byId = new Dictionary<string, UnitCharacter>(StringComparer.Ordinal);
        foreach (var unit in match.units.listOfUnitsCharacters) byId[unit.UNIT_ID_INTERNAL] = unit;
        var carried = new Dictionary<UnitCharacter, int>();
        foreach (var (key, unit) in loaded)
        {
            if (!unit.isBeingTransported) continue;
            string? problem = null;
            if (!byId.TryGetValue(unit.myTransport_ID_INTERNAL, out var transport) || transport == unit)
                problem = $"transport '{unit.myTransport_ID_INTERNAL}' is not on the map";
            else if (transport.isBeingTransported || !transport.IsAnyTransport())
                problem = "its transport cannot carry units";
            else if (transport.belongToPlayer != unit.belongToPlayer)
                problem = "its transport belongs to another player";
            else if (carried.GetValueOrDefault(transport) >= transport.maxTroopsTransport)
                problem = "its transport is full";

            if (problem == null)
            {
                carried[transport!] = carried.GetValueOrDefault(transport!) + 1;
                unit.myPoint = transport!.myPoint;
                unit.numberInGrid = transport.numberInGrid;
                unit.myLayerOrder = transport.myLayerOrder;
                continue;
            }
            unit.myTransport_ID_INTERNAL = "";
            if (match.units.CanPlaceUnitKindAt(unit.UNIT_ID, unit.myPoint) && match.units.StandingUnitAt(unit.myPoint, unit.IsAirUnit()) == null)
            {
                unit.isBeingTransported = false;
                Report(report, key, problem + "; set down on its cell");
            }
            else
            {
                match.units.listOfUnitsCharacters.Remove(unit);
                match.units.ForgetUnit(unit);
                Report(report, key, problem + "; no room on its cell, dropped");
            }
        }
    }

    private void Report(MapLoadReport report, string key, string message)
    {
        report.Drop(key, message);
        match.log("map " + report.Faults[^1]);
    }

    /// <summary>Applies a cell record to a cell.</summary>
    public void SetTileFromTheString(WalkableCell cell, string text)
    {
        var r = new MapRecord(text);
        if (r.Count > 12 && r.TryInt(12, out int kind) && kind >= 0 && kind <= 2)
        {
            if (kind == 0) cell.SetGrassland();
            else if (kind == 1) cell.SetDesert();
            else cell.SetFallout();
        }
        cell.IsPartOfMap = r.Bool(0);
        if (r.Bool(1)) cell.SetWater(0);
        if (r.Bool(2))
        {
            cell.SetWater(0);
            cell.IsRiverEnd = true;
        }
        if (r.Bool(3)) cell.SetHill(0);
        if (r.Bool(4)) cell.SetForest(0);
        cell.hasBridge = r.Bool(5);
        if (r.Bool(6)) cell.SetRoad();
        if (r.Bool(7))
        {
            cell.SetRoad();
            cell.IsRoadEnd = true;
        }
        if (r.Bool(8)) cell.SetMountain();
        cell.hasMud = r.Bool(9);
        r.ReadInt(10, ref cell.terrainType);
        r.ReadInt(11, ref cell.usefullValue);
        if (!cell.IsPartOfMap) cell.RemoveTile();

        bool editor = match.options.currentTypeOfGame == 0;
        bool showGrid = match.options.showGrids;
        cell.SetLayerShown(CellLayer.grid, showGrid && (editor || cell.IsPartOfMap));
        cell.SetGroundAccordingToTypeOfTerrain();
    }

    /// <summary>The cell a record names in field 0 (cell 0 when it does not parse), or null off the board.</summary>
    private WalkableCell? RecordCell(MapRecord r)
    {
        int number = 0;
        r.ReadInt(0, ref number);
        return GetCell(number);
    }

    public Location? SetLocationObjectsFromTheString(string text, int index)
    {
        _ = index;
        var r = new MapRecord(text);
        var cell = RecordCell(r);
        if (cell == null) return null;
        int kind = 0;
        r.ReadInt(1, ref kind);
        var location = PlaceLocation(cell, kind);
        r.ReadInt(2, ref location.belongToPlayer);
        r.ReadInt(3, ref location.usefullValue);
        location.SetLocationAccordingToType();
        return location;
    }

    public PlayerStartPos? SetPlayerStartPosFromTheString(string text, int index)
    {
        _ = index;
        var cell = RecordCell(new MapRecord(text));
        return cell == null ? null : PlaceStartPos(cell);
    }

    public UnitCharacter? SetUnitsFromTheString(string text, int index)
    {
        _ = index;
        var r = new MapRecord(text);
        var cell = RecordCell(r);
        if (cell == null) return null;
        var unit = match.units.NewUnitObject();
        unit.isUnitGroupActive = true;
        unit.myPoint = cell.myPoint;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        UnitRecord.Apply(unit, r);
        unit.node.LocalPosition = match.units.UnitStandPosition(unit, cell.myPoint);
        match.units.listOfUnitsCharacters.Add(unit);
        match.boardView.UnitLoaded(unit);
        return unit;
    }

    public SpawnerPoint? SetSpawnersFromTheString(string text, int index)
    {
        _ = index;
        var r = new MapRecord(text);
        var cell = RecordCell(r);
        if (cell == null) return null;
        var spawner = PlaceSpawner(cell);
        r.ReadInt(1, ref spawner.unit_spawn_ID);
        r.ReadInt(2, ref spawner.start_after_x_turns);
        r.ReadInt(3, ref spawner.spawn_every_x_turn);
        r.ReadInt(4, ref spawner.spawn_limit);
        r.ReadInt(5, ref spawner.belongToPlayer);
        r.ReadInt(6, ref spawner.currentSpawnerCounter);
        r.ReadInt(7, ref spawner.currentSpawnTimer);
        spawner.spawnerIsOver = r.Bool(8);
        spawner.SetSpawner();
        return spawner;
    }
}
