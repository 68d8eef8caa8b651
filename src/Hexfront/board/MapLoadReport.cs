namespace Hexfront.Board;

/// <summary>One thing wrong with a map file: the file, the key of the record ("" for the whole file) and why.</summary>
/// <remarks><see cref="Field"/> names the field of the record that was repaired (a clamped number), else null.</remarks>
public sealed record MapFault(string File, string Record, string Message, bool RefusesMap, string? Field = null)
{
    public override string ToString() =>
        Record.Length == 0 ? $"{File}: {Message}" : $"{File}, {Record}: {Message}";
}

/// <summary>
/// What a map load found. A fault in the board itself (side, cell records, an unreadable file) refuses the
/// whole map and the board stays empty; a bad base, start position, unit or spawner record is dropped and
/// the rest loads; a wild number is clamped and the record kept. Warnings name what loads and plays without
/// harm but is probably not what the author meant (a tank left on water by the terrain tools).
/// </summary>
public sealed class MapLoadReport
{
    public MapLoadReport(string file) => File = file;

    public string File { get; }

    public List<MapFault> Faults { get; } = new();

    public List<MapFault> Warnings { get; } = new();

    /// <summary>False when a fault refuses the map.</summary>
    public bool Loaded => !Faults.Any(f => f.RefusesMap);

    public int MapWidth { get; set; }
    public int Cells { get; set; }
    public int Locations { get; set; }
    public int StartPositions { get; set; }
    public int Units { get; set; }
    public int Spawners { get; set; }

    /// <summary>The "numberOfPlayers" value stored in the file, or null when it has none.</summary>
    public int? NumberOfPlayers { get; set; }

    /// <summary>A one-object JSON summary: what the file holds and the faults found (for tools and the log).</summary>
    public string ToJson() => System.Text.Json.JsonSerializer.Serialize(new
    {
        file = File,
        loaded = Loaded,
        mapWidth = MapWidth,
        cells = Cells,
        locations = Locations,
        startPositions = StartPositions,
        units = Units,
        spawners = Spawners,
        numberOfPlayers = NumberOfPlayers,
        faults = Faults.Select(f => new { record = f.Record, field = f.Field, message = f.Message, refusesMap = f.RefusesMap }),
        warnings = Warnings.Select(f => new { record = f.Record, message = f.Message }),
    });

    public void Refuse(string record, string message) => Faults.Add(new MapFault(File, record, message, true));

    public void Drop(string record, string message) => Faults.Add(new MapFault(File, record, message, false));

    /// <summary>A value of a kept record (or of the file) was changed to one the game can play with.</summary>
    public void Repair(string record, string field, string message) => Faults.Add(new MapFault(File, record, message, false, field));

    public void Warn(string record, string message) => Warnings.Add(new MapFault(File, record, message, false));
}
