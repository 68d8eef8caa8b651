/*
 * Turns a loaded key-value snapshot into lists of vetted text records, plus a report of what was
 * refused, dropped or repaired. Read loads the snapshot and passes it to Check, which takes the
 * width first, then tiles, locations, start positions, units and spawners. A fault in the width or
 * the tiles refuses the map and yields null; a fault in a later series costs only that record.
 * Tiles must come early because the later records are tested against the cells they mark as part
 * of the map. ReadSeries gathers each series, and the small checkers return null for a good record
 * or a message for a bad one.
 */
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>The records of a map file that passed the checks, in key order, with the key each came from.</summary>
public sealed class MapFileContent
{
    /// <summary>
    /// Length of one side of the hexagonal board in cells, not its full width; CellCount turns it
    /// into the number of tiles.
    /// </summary>
    public int mapWidth;
    /// <summary>
    /// The index equals the cell number, because a gap, a non-text entry or a wrong count among the
    /// tiles refuses the map.
    /// </summary>
    public List<(string Key, string Text)> tiles = new();
    /// <summary>
    /// Dropped records leave no hole, so from here on an index may differ from the number in its
    /// key. MapDesignWarnings pairs entries with the board's lists by index, so the order matters.
    /// </summary>
    public List<(string Key, string Text)> locations = new();
    public List<(string Key, string Text)> playerStartPositions = new();
    /// <summary>
    /// The text is what UnitRecordLimits.Apply returned, so it can differ from the text in the
    /// file.
    /// </summary>
    public List<(string Key, string Text)> units = new();
    public List<(string Key, string Text)> spawners = new();
}

/// <summary>
/// Reads a whole map file and checks it before anything touches the board, so a broken file can never leave
/// a half-built board behind. Map files come from users and from disk: nothing here throws.
/// </summary>
public static class MapFileReader
{
    public const int MinSide = 6;
    public const int MaxSide = 20;
    public const int MaxOwner = 8;
    public const int MaxStartPositions = 8;

    public const int TileFieldsShort = 12;
    public const int TileFields = 13;
    public const int LocationFields = 4;
    public const int StartPositionFields = 3;
    /// <summary>
    /// Any field count from the short to the full one is accepted, here 33 to 38.
    /// </summary>
    public const int UnitFieldsShort = 33;
    public const int UnitFields = 38;
    public const int SpawnerFields = 9;

    /// <summary>
    /// One centre cell plus rings of 6, 12, 18 and so on: side 6 gives 3 * 6 * 5 + 1 = 91 cells,
    /// side 20 gives 1141.
    /// </summary>
    public static int CellCount(int side) => 3 * side * (side - 1) + 1;

    /// <summary>Loads <paramref name="file"/> from the store and checks it.</summary>
    public static (MapFileContent? Content, MapLoadReport Report) Read(KeyValueStore store, string file)
    {
        var report = new MapLoadReport(file);
        KeyValueSnapshot snapshot;
        try
        {
            // Inside the try as well, so a failure while looking for the file ends up in the
            // report just like a failed load.
            if (!store.FileExists(file))
            {
                report.Refuse("", "file not found");
                return (null, report);
            }
            snapshot = store.Load(file);
        }
        catch (Exception e)
        {
            report.Refuse("", "unreadable: " + e.Message);
            return (null, report);
        }
        return (Check(snapshot, report), report);
    }

    /// <summary>Checks a loaded file; returns null (with refusing faults in the report) when the board cannot be built.</summary>
    public static MapFileContent? Check(KeyValueSnapshot snapshot, MapLoadReport report)
    {
        // A missing or non-integer count is no fault; it is compared with the start positions once
        // those are known.
        if (snapshot.TryGet("numberOfPlayers", out var players) && players.Type == KeyValueType.Int)
            report.NumberOfPlayers = players.Int;

        if (!snapshot.TryGet("mapWidth", out var width))
        {
            report.Refuse("mapWidth", "missing");
            return null;
        }
        if (width.Type != KeyValueType.Int)
        {
            report.Refuse("mapWidth", "not an integer");
            return null;
        }
        if (width.Int < MinSide || width.Int > MaxSide)
        {
            report.Refuse("mapWidth", $"side {width.Int} outside {MinSide}..{MaxSide}");
            return null;
        }

        var content = new MapFileContent { mapWidth = width.Int };
        report.MapWidth = width.Int;
        int cells = CellCount(width.Int);

        var tiles = ReadSeries(snapshot, "tile", report, refuse: true);
        // Counts keys of whatever type, so a tile that is not text gets its own fault from
        // ReadSeries without also being called missing.
        int tileKeys = 0;
        while (snapshot.Has("tile" + tileKeys)) tileKeys++;
        // With side 6, keys tile0 to tile89 refuse the map at tile90, while 92 keys refuse it at
        // tile91.
        if (tileKeys != cells)
        {
            if (tileKeys < cells) report.Refuse("tile" + tileKeys, $"missing: the board has {cells} cells");
            else report.Refuse("tile" + cells, $"more cell records than the {cells} cells of the board");
        }
        foreach (var (key, text) in tiles)
        {
            string? fault = CheckTile(new MapRecord(text));
            if (fault != null) report.Refuse(key, fault);
        }
        // Checked only after the whole tile loop, so the author sees each bad tile in one go. Past
        // this point there is exactly one text per cell, which the lookups in partOfMap rely on.
        if (!report.Loaded) return null;
        content.tiles = tiles;
        report.Cells = tiles.Count;
        // Nothing may stand on a cell that is not part of the map: a base there would recruit off the board.
        var partOfMap = tiles.ConvertAll(t => new MapRecord(t.Text).Bool(0));

        var taken = new HashSet<int>();
        foreach (var (key, text) in ReadSeries(snapshot, "location", report, refuse: false))
        {
            var r = new MapRecord(text);
            int cell = -1;
            // The chain stops at the first fault, so the field count is settled before fields are
            // read. Claiming the cell comes last: a location dropped for another reason does not
            // block a later good one, and of two good ones the first in key order stays.
            string? fault = CheckFieldCount(r, LocationFields, LocationFields)
                ?? CheckCell(r, partOfMap, out cell)
                ?? (!r.TryInt(1, out int kind) || kind < 0 || kind > 4 ? $"location kind '{r.Text(1)}' is not 0..4" : null)
                ?? CheckOwner(r, 2)
                ?? (!taken.Add(cell) ? $"a second location on cell {cell}" : null);
            if (fault != null) report.Drop(key, fault);
            else content.locations.Add((key, text));
        }

        // Cells are unique per series only, so a start position may share its cell with a
        // location, as a headquarters does.
        taken.Clear();
        foreach (var (key, text) in ReadSeries(snapshot, "playerStartPos", report, refuse: false))
        {
            var r = new MapRecord(text);
            int cell = -1;
            string? fault = CheckFieldCount(r, StartPositionFields, StartPositionFields)
                ?? CheckCell(r, partOfMap, out cell)
                ?? (!taken.Add(cell) ? $"a second start position on cell {cell}" : null)
                ?? (content.playerStartPositions.Count >= MaxStartPositions ? $"more than {MaxStartPositions} start positions" : null);
            if (fault != null) report.Drop(key, fault);
            else content.playerStartPositions.Add((key, text));
        }

        // The layer is part of the key, so one aircraft and one surface unit may share a cell but
        // two of the same layer may not.
        var standing = new HashSet<(int Cell, bool Air)>();
        foreach (var (key, text) in ReadSeries(snapshot, "units", report, refuse: false))
        {
            var r = new MapRecord(text);
            int cell = -1;
            // A carried unit goes where its transport is, so only a standing one needs a cell of the map.
            string? fault = CheckFieldCount(r, UnitFieldsShort, UnitFields)
                ?? (r.Bool(29) ? CheckCell(r, cells, out cell) : CheckCell(r, partOfMap, out cell))
                ?? CheckUnit(r)
                ?? CheckOwner(r, 2);
            // Carried units (field 29) claim no cell, so several can name the same one.
            if (fault == null && !r.Bool(29) && !standing.Add((cell, IsAirRecord(r))))
                fault = $"a second {(IsAirRecord(r) ? "aircraft" : "surface unit")} on cell {cell}";
            if (fault != null)
            {
                report.Drop(key, fault);
                continue;
            }
            var clamps = new List<UnitRecordLimits.Clamp>();
            // Out-of-range numbers are clamped and the unit kept; each clamp is then reported as a
            // repair under its field's name.
            content.units.Add((key, UnitRecordLimits.Apply(text, clamps)));
            foreach (var clamp in clamps) report.Repair(key, clamp.Limit.Name, clamp.ToString());
        }

        taken.Clear();
        foreach (var (key, text) in ReadSeries(snapshot, "spawners", report, refuse: false))
        {
            var r = new MapRecord(text);
            int cell = -1;
            string? fault = CheckFieldCount(r, SpawnerFields, SpawnerFields)
                ?? CheckCell(r, partOfMap, out cell)
                ?? CheckOwner(r, 5)
                ?? (!taken.Add(cell) ? $"a second spawner on cell {cell}" : null);
            if (fault != null) report.Drop(key, fault);
            else content.spawners.Add((key, text));
        }

        // The stated player count is the number of start positions (0 with none is an editor map in the making).
        int positions = content.playerStartPositions.Count;
        // Only kept positions count: 4 stated players with one of four positions dropped becomes
        // 3. An absent count skips this.
        if (report.NumberOfPlayers is { } declared && declared != positions)
        {
            report.Repair("numberOfPlayers", "numberOfPlayers", $"{declared} players stated but {positions} start positions, taken as {positions}");
            report.NumberOfPlayers = positions;
        }

        report.Locations = content.locations.Count;
        report.StartPositions = content.playerStartPositions.Count;
        report.Units = content.units.Count;
        report.Spawners = content.spawners.Count;
        return content;
    }

    /// <summary>
    /// The texts under prefix + 0, 1, ... up to the first missing key. Keys after a gap are not read; they
    /// are reported so a user knows why a record vanished.
    /// </summary>
    private static List<(string Key, string Text)> ReadSeries(KeyValueSnapshot snapshot, string prefix,
        MapLoadReport report, bool refuse)
    {
        var list = new List<(string, string)>();
        int i = 0;
        while (snapshot.TryGet(prefix + i, out var entry))
        {
            string key = prefix + i;
            // A non-text entry is reported but does not end the series, so the list can be shorter
            // than i.
            if (entry.Type != KeyValueType.String)
            {
                if (refuse) report.Refuse(key, "not a text record");
                else report.Drop(key, "not a text record");
            }
            else
            {
                list.Add((key, entry.String));
            }
            i++;
        }
        var skipped = new List<int>();
        foreach (var k in snapshot.Entries.Keys)
        {
            // Prefixes are matched by text alone, so the suffix must also be all digits and fit an
            // int before the key counts as a record.
            if (k.Length <= prefix.Length || !k.StartsWith(prefix, StringComparison.Ordinal)) continue;
            string suffix = k[prefix.Length..];
            if (suffix.All(char.IsAsciiDigit) && int.TryParse(suffix, out int n) && n > i) skipped.Add(n);
        }
        // With units0, units1, units3 and units5, i stops at 2 and one message under units3 names
        // the gap at units2 "and 1 more".
        if (skipped.Count > 0)
        {
            // One line for the whole run of records after the gap.
            skipped.Sort();
            string more = skipped.Count > 1 ? $" and {skipped.Count - 1} more" : "";
            string message = $"after the gap at {prefix + i}{more}, not read";
            if (refuse) report.Refuse(prefix + skipped[0], message);
            else report.Drop(prefix + skipped[0], message);
        }
        return list;
    }

    private static string? CheckTile(MapRecord r)
    {
        if (CheckFieldCount(r, TileFieldsShort, TileFields) is { } count) return count;
        // Short records have no ground kind, and only a value that parses is tested against the
        // range.
        if (r.Count > 12 && r.TryInt(12, out int ground) && (ground < 0 || ground > 2))
            return $"ground kind {ground} is not 0..2";
        return null;
    }

    private static string? CheckFieldCount(MapRecord r, int min, int max)
    {
        if (r.Count < min) return $"{r.Count} fields, at least {min} expected";
        if (r.Count > max) return $"{r.Count} fields, at most {max} expected";
        return null;
    }

    private static string? CheckCell(MapRecord r, int cells, out int cell)
    {
        if (!r.TryInt(0, out cell)) return $"cell number '{r.Text(0)}' is not a number";
        // Cell numbers start at 0, so side 6 allows 0..90.
        if (cell < 0 || cell >= cells) return $"cell {cell} is not on the board";
        return null;
    }

    /// <summary>
    /// The range test runs first, which keeps the index into partOfMap valid.
    /// </summary>
    private static string? CheckCell(MapRecord r, List<bool> partOfMap, out int cell) =>
        CheckCell(r, partOfMap.Count, out cell) ?? (!partOfMap[cell] ? $"cell {cell} is not part of the map" : null);

    private static string? CheckOwner(MapRecord r, int index)
    {
        if (r.TryInt(index, out int owner) && (owner < 0 || owner > MaxOwner))
            return $"owner {owner} is not 0..{MaxOwner}";
        return null;
    }

    private static string? CheckUnit(MapRecord r)
    {
        // Runs before the clamping, so a unit with health 0 is dropped here and never reaches
        // UnitRecordLimits.
        if (!r.TryInt(1, out int id) || !UnitCatalogue.IsCatalogueId(id))
            return $"unit kind '{r.Text(1)}' is not in the catalogue";
        if (r.TryInt(11, out int maxHealth) && maxHealth < 1)
            return $"maximum health {maxHealth} is below 1";
        if (r.TryInt(10, out int health) && health < 1)
            return $"health {health}: a destroyed unit";
        return null;
    }

    /// <summary>Whether a unit record stands in the air layer: its stored class when valid, else its kind's.</summary>
    private static bool IsAirRecord(MapRecord r)
    {
        // A stored class outside 0..4, or one that is no number, falls through to the catalogue.
        // The caller asks only after CheckUnit has accepted the kind.
        if (r.TryInt(27, out int type) && type >= 0 && type <= 4) return type == (int)UnitCharacter.TypeOfUnit.aircraft;
        r.TryInt(1, out int id);
        return UnitCatalogue.Get(id)?.TypeOfUnit == UnitCharacter.TypeOfUnit.aircraft;
    }
}
