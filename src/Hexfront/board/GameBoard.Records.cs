using Hexfront.Units;

namespace Hexfront.Board;

// The board as its map records: taken as it stands, and put back in place.
public sealed partial class GameBoard
{
    /// <summary>
    /// The records of the board as it stands (the living units only: dead objects wait in the pool for re-use
    /// and are no part of the map). Records equal to <paramref name="previous"/>'s share its strings.
    /// </summary>
    public BoardRecords CaptureRecords(BoardRecords? previous = null)
    {
        var tiles = new string[cells.Count];
        for (int i = 0; i < tiles.Length; i++)
        {
            string text = cells[i].GetObjectInSaveFormat();
            tiles[i] = previous != null && previous.MapWidth == mapWidth && i < previous.Tiles.Count && previous.Tiles[i] == text
                ? previous.Tiles[i] : text;
        }
        var units = new List<string>();
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive) units.Add(unit.GetObjectInSaveFormat());
        return new BoardRecords(mapWidth, tiles,
            Shared(listOfLocations.ConvertAll(l => l.GetObjectInSaveFormat()), previous?.Locations),
            Shared(listOfPlayerStartPos.ConvertAll(s => s.GetObjectInSaveFormat()), previous?.StartPositions),
            Shared(units, previous?.Units),
            Shared(listOfUnitSpawners.ConvertAll(s => s.GetObjectInSaveFormat()), previous?.Spawners));
    }

    private static string[] Shared(List<string> now, IReadOnlyList<string>? before) =>
        before != null && now.SequenceEqual(before) ? (string[])before : now.ToArray();

    /// <summary>
    /// Puts the board back to <paramref name="target"/> without building it again: only the cells whose record
    /// differs are redone (the others keep their look), and each kind of object whose records differ is placed
    /// again from them. Records are applied as they stand, unchecked: they came from this very board. False (and
    /// nothing changed) when the board has another side or is not built.
    /// </summary>
    public bool RestoreRecords(BoardRecords target)
    {
        if (grid == null || target.MapWidth != mapWidth || target.Tiles.Count != cells.Count) return false;
        var now = CaptureRecords();
        for (int i = 0; i < cells.Count; i++)
        {
            if (now.Tiles[i] == target.Tiles[i]) continue;
            cells[i].ResetValues();
            SetTileFromTheString(cells[i], target.Tiles[i]);
        }
        if (!now.Locations.SequenceEqual(target.Locations))
        {
            foreach (var location in listOfLocations) location.Destroy();
            listOfLocations.Clear();
            foreach (var text in target.Locations) SetLocationObjectsFromTheString(text, 0);
        }
        if (!now.StartPositions.SequenceEqual(target.StartPositions))
        {
            foreach (var start in listOfPlayerStartPos) start.Destroy();
            listOfPlayerStartPos.Clear();
            foreach (var text in target.StartPositions) SetPlayerStartPosFromTheString(text, 0);
        }
        if (!now.Units.SequenceEqual(target.Units))
        {
            foreach (var unit in match.units.listOfUnitsCharacters) match.units.ForgetUnit(unit);
            match.units.listOfUnitsCharacters.Clear();
            var placed = new List<(string Key, UnitCharacter Unit)>();
            foreach (var text in target.Units)
                if (SetUnitsFromTheString(text, 0) is { } unit) placed.Add(("", unit));
            RebuildPassengerLinks(placed, new MapLoadReport(""));
        }
        if (!now.Spawners.SequenceEqual(target.Spawners))
        {
            foreach (var spawner in listOfUnitSpawners) spawner.Destroy();
            listOfUnitSpawners.Clear();
            foreach (var text in target.Spawners) SetSpawnersFromTheString(text, 0);
        }
        SetRoadTiles();
        RefreshPlayerCount();
        return true;
    }
}
