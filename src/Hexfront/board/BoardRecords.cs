using Hexfront.Platform.Storage;

namespace Hexfront.Board;

/// <summary>
/// A board as the records of its map file: the side, one record per cell in number order, then the bases,
/// start positions, units and spawners in list order. It is what a save writes, what the map check reads and
/// what the editor's undo keeps; records equal to an earlier capture's share its strings, so a long history
/// of small edits costs little.
/// </summary>
public sealed class BoardRecords
{
    public BoardRecords(int mapWidth, string[] tiles, string[] locations, string[] startPositions, string[] units, string[] spawners)
    {
        MapWidth = mapWidth;
        Tiles = tiles;
        Locations = locations;
        StartPositions = startPositions;
        Units = units;
        Spawners = spawners;
    }

    public int MapWidth { get; }
    public IReadOnlyList<string> Tiles { get; }
    public IReadOnlyList<string> Locations { get; }
    public IReadOnlyList<string> StartPositions { get; }
    public IReadOnlyList<string> Units { get; }
    public IReadOnlyList<string> Spawners { get; }

    /// <summary>The same board, record for record.</summary>
    public bool SameAs(BoardRecords other) =>
        MapWidth == other.MapWidth && Tiles.SequenceEqual(other.Tiles) && Locations.SequenceEqual(other.Locations)
        && StartPositions.SequenceEqual(other.StartPositions) && Units.SequenceEqual(other.Units) && Spawners.SequenceEqual(other.Spawners);

    /// <summary>The map file's keys in the order the writer puts them, "numberOfPlayers" last.</summary>
    public IEnumerable<(string Key, KeyValueEntry Value)> Entries()
    {
        yield return ("mapWidth", KeyValueEntry.OfInt(MapWidth));
        foreach (var entry in Series("tile", Tiles)) yield return entry;
        foreach (var entry in Series("location", Locations)) yield return entry;
        foreach (var entry in Series("playerStartPos", StartPositions)) yield return entry;
        foreach (var entry in Series("units", Units)) yield return entry;
        foreach (var entry in Series("spawners", Spawners)) yield return entry;
        yield return ("numberOfPlayers", KeyValueEntry.OfInt(StartPositions.Count));
    }

    /// <summary>The map file as it would be read back, without touching a disk.</summary>
    public KeyValueSnapshot ToSnapshot()
    {
        var entries = new Dictionary<string, KeyValueEntry>(StringComparer.Ordinal);
        foreach (var (key, value) in Entries()) entries[key] = value;
        return new KeyValueSnapshot(entries);
    }

    private static IEnumerable<(string, KeyValueEntry)> Series(string prefix, IReadOnlyList<string> records)
    {
        for (int i = 0; i < records.Count; i++) yield return (prefix + MapRecord.FormatInt(i), KeyValueEntry.OfString(records[i]));
    }
}
