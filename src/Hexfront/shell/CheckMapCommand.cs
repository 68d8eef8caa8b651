/*
 * Run wraps Check, which rules out a missing path, reads the snapshot, builds the map from it and
 * then has Summary count what the generator holds. The generator and its report are the shared
 * state: BuildLoadGame has to run before Summary, which reads the cells, locations, units and
 * spawners from the generator and the faults and warnings from the report. JSON goes to the output
 * writer, and a failure adds a single line on the error writer. The small helpers at the end name
 * and tally the entries.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Shell;

/// <summary>
/// --check-map FILE: loads a map file from disk on a headless board and prints what it holds and what is wrong
/// with it as JSON. Exit 0 when the map loads (dropped records and clamped numbers are listed as faults, units on
/// ground they cannot move on as warnings), 1 with one line on the error stream when it does not or the file
/// cannot be read.
/// </summary>
public static class CheckMapCommand
{
    public const int LoadsExitCode = 0;
    public const int FailsExitCode = 1;

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Indexed by locationType, so the order matters; the names also appear in the JSON, where
    /// renaming one changes the output.
    /// </summary>
    private static readonly string[] kindNames = { "hq", "airstrip", "city", "powerPlant", "harbor" };
    private static readonly string[] groundNames = { "grassland", "desert", "fallout" };

    public static int Run(string file, TextWriter output, TextWriter error)
    {
        try
        {
            return Check(file, output, error);
        }
        catch (Exception e)
        {
            // A map checker must not crash on the files it is meant to find faults in.
            error.WriteLine($"Hexfront: {file}: the check failed: {OneLine(e.Message)}");
            return FailsExitCode;
        }
    }

    private static int Check(string file, TextWriter output, TextWriter error)
    {
        // Tested before File.Exists, which is false for a folder too and would report it as
        // missing.
        if (Directory.Exists(file))
        {
            error.WriteLine($"Hexfront: {file}: is a folder, not a map file");
            return FailsExitCode;
        }
        if (!File.Exists(file))
        {
            error.WriteLine($"Hexfront: {file}: no such file");
            return FailsExitCode;
        }

        // The very reader the game's data folder uses, so the checker's verdict is always the game's.
        KeyValueSnapshot snapshot;
        try
        {
            snapshot = KeyValueStore.ReadFileAt(file, file);
        }
        catch (KeyValueFormatException e)
        {
            // The message may already start with the path, which the error line prints itself. For
            // file "a.map", "a.map: bad header" is cut by 5 + 2 characters to "bad header".
            string why = e.Message.StartsWith(file + ": ", StringComparison.Ordinal) ? e.Message[(file.Length + 2)..] : e.Message;
            // When the cause is a failed read, nothing is known about the content, so the line
            // does not claim that it is no map.
            string what = e.InnerException is IOException or UnauthorizedAccessException ? "" : "not a map file: ";
            error.WriteLine($"Hexfront: {file}: {what}{OneLine(why)}");
            return FailsExitCode;
        }

        var generator = new MapGenerator(null, null, new GameRandom(1), new GameRandom(2)) { log = _ => { } };
        var report = generator.BuildLoadGame(snapshot, file);
        // Printed before the verdict, so a refused map still gets its full JSON, with loaded
        // false, alongside the error line.
        output.WriteLine(JsonSerializer.Serialize(Summary(generator, report), json));
        if (report.Loaded) return LoadsExitCode;

        // Relies on a refused map having at least one fault with RefusesMap set; without one,
        // First throws and Run reports a failed check.
        var first = report.Faults.First(f => f.RefusesMap);
        string where = first.Record.Length > 0 ? first.Record + ": " : "";
        error.WriteLine($"Hexfront: {file} does not load: {where}{OneLine(first.Message)}");
        return FailsExitCode;
    }

    private static object Summary(MapGenerator generator, MapLoadReport report)
    {
        var terrain = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var ground = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int roads = 0;
        foreach (var cell in generator.cells)
        {
            // Terrain counts every cell, void ones included, so its numbers add up to cells.Count.
            // Roads and ground skip void cells, and ground skips rivers too: a bridge adds one to
            // terrain and one to roads, but nothing to ground.
            Count(terrain, TerrainName(cell));
            if (!cell.IsPartOfMap) continue;
            if (cell.hasRoad) roads++;
            if (!cell.hasRiver) Count(ground, groundNames[Math.Clamp(cell.typeOfGroundTerrain, 0, 2)]);
        }

        var bases = new SortedDictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        foreach (var location in generator.listOfLocations)
            Count(Group(bases, kindNames[Math.Clamp(location.locationType, 0, 4)]), Owner(location.belongToPlayer));

        var units = new SortedDictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        foreach (var unit in generator.listOfUnitsCharacters)
        {
            var stats = UnitCatalogue.Get(unit.UNIT_ID);
            // An id the catalogue does not know is listed by its bare number, so the unit still
            // shows up in the counts.
            string kind = stats == null ? unit.UNIT_ID.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : $"{unit.UNIT_ID} {stats.NameKey}";
            Count(Group(units, kind), Owner(unit.belongToPlayer));
        }

        // The property names here, including those taken from locals such as terrain and roads,
        // become the JSON keys. The Select queries run only during serialization, so the generator
        // must stay unchanged until then.
        return new
        {
            file = report.File,
            loaded = report.Loaded,
            mapWidth = report.MapWidth,
            numberOfPlayers = report.NumberOfPlayers,
            cells = generator.cells.Count,
            terrain,
            ground,
            roads,
            bases,
            startPositions = generator.listOfPlayerStartPos.Select(s => new
            {
                number = s.playerPositionNumber,
                cell = s.numberInGrid,
                x = s.myPoint.X,
                y = s.myPoint.Y,
                location = generator.GetLocationWithPoint(s.myPoint) is { } l ? kindNames[Math.Clamp(l.locationType, 0, 4)] : null,
            }),
            spawners = generator.listOfUnitSpawners.Select(s => new
            {
                cell = s.numberInGrid,
                unitId = s.GetUnitID_normalized(),
                startAfter = s.start_after_x_turns,
                every = s.spawn_every_x_turn,
                limit = s.spawn_limit,
                owner = s.belongToPlayer,
            }),
            units,
            faults = report.Faults.Select(Fault),
            warnings = report.Warnings.Select(f => new { file = f.File, record = f.Record, message = f.Message }),
        };
    }

    /// <summary>A fault as JSON; a repaired number also names its field ("field": "LineOfSight").</summary>
    private static Dictionary<string, object> Fault(MapFault f)
    {
        // A dictionary lets the "field" key be left out altogether, where an anonymous type would
        // write it as null.
        var entry = new Dictionary<string, object> { ["file"] = f.File, ["record"] = f.Record };
        if (f.Field != null) entry["field"] = f.Field;
        entry["message"] = f.Message;
        entry["refusesMap"] = f.RefusesMap;
        return entry;
    }

    private static string TerrainName(WalkableCell cell)
    {
        // The first match wins: a river cell with a road and a forest is "bridge", and a mountain
        // hides any hill or forest on it.
        if (!cell.IsPartOfMap) return "void";
        if (cell.hasRiver) return cell.hasRoad ? "bridge" : "water";
        if (cell.isMountain) return "mountain";
        if (cell.hasHill) return cell.hasForest ? "forestedHill" : "hill";
        return cell.hasForest ? "forest" : "open";
    }

    private static string Owner(int player) => player == 0 ? "none" : "player" + player.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SortedDictionary<string, int> Group(SortedDictionary<string, SortedDictionary<string, int>> groups, string key)
    {
        // A new group is stored as well as returned, so the caller's Count changes the one inside
        // groups.
        if (!groups.TryGetValue(key, out var group)) groups[key] = group = new SortedDictionary<string, int>(StringComparer.Ordinal);
        return group;
    }

    private static void Count(SortedDictionary<string, int> counts, string key) => counts[key] = counts.GetValueOrDefault(key) + 1;

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
