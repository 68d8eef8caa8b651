using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace MapTool;

/// <summary>
/// Builds a map source on a headless board with the game's own operations and saves it with the game's own
/// writer, so a shipped map is exactly the file the map editor would write for that board.
/// </summary>
public static class MapBuilder
{
    // Fixed seeds: the same source always gives the same bytes (units draw their internal ids from it).
    private const int Seed = 1009;

    public static byte[] Build(MapSource source)
    {
        CheckPlacement(source);

        var folder = Directory.CreateTempSubdirectory("maptool-");
        try
        {
            var store = new KeyValueStore(folder.FullName);
            var log = new List<string>();
            var match = BuildBoard(source, store, log);
            foreach (var (line, name) in source.Symmetries)
                if (BoardSymmetry.Differences(match.board, name).FirstOrDefault() is { } difference)
                    throw new MapSourceException(line, difference.Message);
            if (!match.board.SaveMapInFile("map")) throw new MapSourceException(0, "the game refused to save: " + string.Join("; ", log));
            return File.ReadAllBytes(store.PathOf(GameBoard.EditorMapPath("map")));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public static GameMatch BuildBoard(MapSource source, KeyValueStore? store, List<string> log)
    {
        var match = new GameMatch(null, store, new GameRandom(Seed), new GameRandom(Seed + 1)) { log = log.Add };
        GameMatch.RunToEnd(match.board.BuildGridRoutine(source.Side, false));

        // Bases and spawners first: placing one clears its cell, as the editor does, and the terrain picture
        // then says what the cell carries (a road through a city, say).
        foreach (var b in source.Bases)
        foreach (var p in b.Cells)
        {
            var location = b.Kind switch
            {
                Location.HQ => match.board.AddHQ(p),
                Location.Airstrip => match.board.AddAirstrip(p),
                Location.City => match.board.AddCity(p),
                Location.PowerPlant => match.board.AddPowerPlant(p),
                _ => match.board.AddHarbor(p),
            };
            location!.belongToPlayer = b.Owner;
        }
        foreach (var s in source.Spawners)
        {
            var spawner = match.board.AddUnitSpawner(s.Cell)!;
            spawner.unit_spawn_ID = s.SpawnIndex;
            spawner.start_after_x_turns = s.StartAfter;
            spawner.spawn_every_x_turn = s.Every;
            spawner.spawn_limit = s.Limit;
            spawner.belongToPlayer = s.Owner;
        }

        for (int i = 0; i < source.Cells.Length; i++) ApplyTerrain(match.board.cells[i], source.Cells[i]);

        foreach (var (line, p) in source.Starts)
            if (match.board.AddPlayerStatPos(p) == null) throw new MapSourceException(line, "the match refused this start position");

        foreach (var u in source.Units)
        {
            var cell = match.board.GetCell(u.Cell)!;
            var unit = match.units.CreateCharacterGroupOrReUseAndReturn();
            match.units.SetUniqueInternalID(unit);
            unit.SetNewUnit(u.UnitId);
            unit.belongToPlayer = u.Owner;
            unit.myPoint = cell.myPoint;
            unit.numberInGrid = cell.numberInGrid;
            unit.myLayerOrder = cell.myLayerOrder;
        }
        match.board.SetRoadTiles();
        return match;
    }

    /// <summary>The order the loader applies a cell record in: ground, water, hill, forest, road, mountain.</summary>
    private static void ApplyTerrain(WalkableCell cell, Terrain t)
    {
        if (t.Ground == 1) cell.SetDesert();
        else if (t.Ground == 2) cell.SetFallout();
        else cell.SetGrassland();
        if (t.Water) cell.SetWater(0);
        if (t.Hill) cell.SetHill(0);
        if (t.Forest) cell.SetForest(0);
        if (t.Road) cell.SetRoad();
        if (t.Mountain) cell.SetMountain();
        if (t.Void) cell.RemoveTile();
        // Last, since removing a cell clears the flag; the loader then draws the damage.
        cell.hasMud = t.Mud && !t.Void;
    }

    /// <summary>What the game allows but a playable map must not do: bases nobody can reach, two things on one cell.</summary>
    private static void CheckPlacement(MapSource source)
    {
        var bases = new Dictionary<HexPoint, int>();
        foreach (var b in source.Bases)
        foreach (var p in b.Cells)
        {
            var t = source.Cells[source.Number(p)];
            if (t.Void || t.Mountain || (t.Water && !t.Road))
                throw new MapSourceException(b.Line, $"a base at {BoardSymmetry.Describe(p)} stands where no infantry can capture it");
            if (t.Mud) throw new MapSourceException(b.Line, $"a base at {BoardSymmetry.Describe(p)} stands on mud: its craters would be drawn over the base");
            if (!bases.TryAdd(p, b.Line)) throw new MapSourceException(b.Line, $"a second base at {BoardSymmetry.Describe(p)} (line {bases[p]})");
        }
        if (source.Starts.Count > MapFileReader.MaxStartPositions)
            throw new MapSourceException(source.Starts[^1].Line, $"more than {MapFileReader.MaxStartPositions} start positions");
        var spawners = new HashSet<HexPoint>();
        foreach (var s in source.Spawners)
        {
            if (bases.ContainsKey(s.Cell)) throw new MapSourceException(s.Line, "a spawner clears its cell; it cannot stand on a base");
            if (!spawners.Add(s.Cell)) throw new MapSourceException(s.Line, $"a second spawner at {BoardSymmetry.Describe(s.Cell)}");
            // A spawner whose unit cannot stand on its cell never fires, so it is never over and nobody can win.
            if (!KindCanStand(SpawnerPoint.UnitIdOfSpawnIndex(s.SpawnIndex), source.Cells[source.Number(s.Cell)]))
                throw new MapSourceException(s.Line, $"the spawner at {BoardSymmetry.Describe(s.Cell)} sends a unit that cannot stand there");
        }
        var standing = new HashSet<(HexPoint, bool)>();
        foreach (var u in source.Units)
        {
            bool air = Hexfront.Units.UnitCatalogue.Get(u.UnitId)!.TypeOfUnit == Hexfront.Units.UnitCharacter.TypeOfUnit.aircraft;
            if (!standing.Add((u.Cell, air))) throw new MapSourceException(u.Line, $"a second unit of that layer at {BoardSymmetry.Describe(u.Cell)}");
        }
    }

    private static bool KindCanStand(int unitId, Terrain t)
    {
        if (t.Void) return false;
        return Hexfront.Units.UnitCatalogue.Get(unitId)!.TypeOfUnit switch
        {
            Hexfront.Units.UnitCharacter.TypeOfUnit.aircraft => true,
            Hexfront.Units.UnitCharacter.TypeOfUnit.naval => t.Water,
            _ => !t.Mountain && (!t.Water || t.Road),
        };
    }
}
