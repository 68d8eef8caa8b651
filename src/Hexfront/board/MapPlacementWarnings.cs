using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>
/// Units a loaded map leaves on ground they could never move onto: a ship on land, a tank on open water or a
/// mountain. They play without harm (they just cannot move until they leave, or never) and the editor's terrain
/// tools can leave one behind, so they stay on the map; the report lists them so that the author sees them.
/// </summary>
public static class MapPlacementWarnings
{
    public static void Find(MapGenerator board, IEnumerable<(string Key, UnitCharacter Unit)> loaded, MapLoadReport report)
    {
        foreach (var (key, unit) in loaded)
        {
            // Passengers stand on nothing, and a unit the loader had to drop is no longer there.
            if (unit.isBeingTransported || !board.listOfUnitsCharacters.Contains(unit)) continue;
            var cell = board.GetCell(unit.numberInGrid);
            if (cell == null) continue;
            string? where = unit.IsNavalUnit() && !cell.NavalTerrainAllows() ? "a ship on land"
                : unit.IsGroundUnit() && cell.isMountain ? "a ground unit on a mountain"
                : unit.IsGroundUnit() && !cell.GroundTerrainAllows() ? "a ground unit on open water"
                : null;
            if (where == null) continue;
            report.Warn(key, $"{where}, cell {unit.numberInGrid}");
            board.log("map " + report.Warnings[^1]);
        }
    }
}
