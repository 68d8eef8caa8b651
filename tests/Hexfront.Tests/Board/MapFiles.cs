/*
 * Builds map files as key-value entries so that loader tests can control each record text. Empty
 * makes the base dictionary, Add appends numbered records under a prefix, and Write sorts the
 * result into a snapshot and saves it in the store. UnitRecord and Cut produce the unit texts that
 * a test can pass to Add, either well formed or deliberately altered.
 */
using Hexfront.Board;
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Tests.Board;

/// <summary>Writes map files for loader tests, record texts as given.</summary>
public static class MapFiles
{
    public const string OpenTile = "True;False;False;False;False;False;False;False;False;False;0;0;0";

    public static Dictionary<string, KeyValueEntry> Empty(int side, int? players = null)
    {
        var entries = new Dictionary<string, KeyValueEntry> { ["mapWidth"] = KeyValueEntry.OfInt(side) };
        // Each cell needs its own key, tile0 up to the cell count minus one.
        for (int i = 0; i < MapFileReader.CellCount(side); i++) entries["tile" + i] = KeyValueEntry.OfString(OpenTile);
        if (players is { } n) entries["numberOfPlayers"] = KeyValueEntry.OfInt(n);
        return entries;
    }

    public static void Add(Dictionary<string, KeyValueEntry> entries, string prefix, params string[] records)
    {
        // Numbering resumes at the first free index: with prefix0 and prefix1 present, the next
        // record becomes prefix2. Keep the numbers contiguous, because records after a filled gap
        // replace existing ones.
        int i = 0;
        while (entries.ContainsKey(prefix + i)) i++;
        foreach (var record in records) entries[prefix + i++] = KeyValueEntry.OfString(record);
    }

    public static void Write(KeyValueStore store, string file, Dictionary<string, KeyValueEntry> entries)
    {
        // Ordinal key order, so tile10 comes before tile2.
        var ordered = new OrderedDictionary<string, KeyValueEntry>(StringComparer.Ordinal);
        foreach (var (k, v) in entries) ordered[k] = v;
        store.SaveFile(file, new KeyValueSnapshot(ordered));
    }

    /// <summary>The 38-field record of a fresh unit of the kind, with fields replaced by index.</summary>
    public static string UnitRecord(int cell, int unitId, int owner, string id, params (int Field, string Value)[] changes)
    {
        var unit = new UnitCharacter(new Hexfront.Platform.Runtime.GameRandom(1));
        unit.SetNewUnit(unitId);
        unit.numberInGrid = cell;
        unit.belongToPlayer = owner;
        unit.UNIT_ID_INTERNAL = id;
        // Starting from the unit's own save text keeps the field positions in step with the game's
        // format; an index past the last field throws.
        var fields = unit.GetObjectInSaveFormat().Split(';');
        foreach (var (field, value) in changes) fields[field] = value;
        return string.Join(';', fields);
    }

    /// <summary>A unit record cut to its first <paramref name="count"/> fields.</summary>
    public static string Cut(string record, int count) => string.Join(';', record.Split(';').Take(count));
}
