using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Board;

// Saving the board to a map file and building it from one.
public sealed partial class GameBoard
{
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
            foreach (var (key, value) in CaptureRecords().Entries()) writer.Write(key, value);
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
        MapPlacementWarnings.Find(match, loaded, report);
        report.Units = match.units.listOfUnitsCharacters.Count;
        for (int i = 0; i < content.spawners.Count; i++) SetSpawnersFromTheString(content.spawners[i].Text, i);
        RefreshPlayerCount();
        MapDesignWarnings.Find(match, content, loaded, report);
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
        cell.ShowWarDamage();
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
