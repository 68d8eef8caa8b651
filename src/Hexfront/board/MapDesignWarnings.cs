using Hexfront.Match;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>
/// What makes a map that loads play badly: a start position without a headquarters, a base, unit or spawner of
/// a player no start position can seat (that player never plays, and his base or spawner stands against everyone),
/// a base on ground no infantry can stand on (it can never be captured) and a spawner whose unit cannot stand on
/// its cell (it never fires, so it is never over and the match cannot be won). Warnings, not faults: the map
/// loads and plays as it is, and the map check and the editor's check panel list them for its author.
/// </summary>
public static class MapDesignWarnings
{
    public static void Find(GameMatch match, MapFileContent content, IEnumerable<(string Key, UnitCharacter Unit)> units, MapLoadReport report)
    {
        var board = match.board;
        int starts = board.listOfPlayerStartPos.Count;
        if (starts == 0) Warn(match, report, "", "no start positions: no player can take this map");

        for (int i = 0; i < board.listOfPlayerStartPos.Count && i < content.playerStartPositions.Count; i++)
        {
            var start = board.listOfPlayerStartPos[i];
            if (!board.HasHeadquarters(start.myPoint))
                Warn(match, report, content.playerStartPositions[i].Key,
                    $"start position {start.playerPositionNumber} has no headquarters on its cell {start.numberInGrid}: the player who takes it starts without a base");
        }

        for (int i = 0; i < board.listOfLocations.Count && i < content.locations.Count; i++)
        {
            var location = board.listOfLocations[i];
            string key = content.locations[i].Key;
            var cell = board.GetCell(location.myPoint);
            if (cell != null && !cell.GroundTerrainAllows())
                Warn(match, report, key, $"a base on {(cell.isMountain ? "a mountain" : "open water")}, cell {location.numberInGrid}: no infantry can capture it");
            bool onStart = board.HasPlayerStartWithPoint(location.myPoint);
            if (!onStart && starts > 0 && location.belongToPlayer > starts) Warn(match, report, key, NeverPlays("a base", location.belongToPlayer, starts, location.numberInGrid));
        }

        foreach (var (key, unit) in units)
        {
            if (starts > 0 && unit.belongToPlayer > starts && match.units.listOfUnitsCharacters.Contains(unit))
                Warn(match, report, key, NeverPlays("a unit", unit.belongToPlayer, starts, unit.numberInGrid));
        }

        for (int i = 0; i < board.listOfUnitSpawners.Count && i < content.spawners.Count; i++)
        {
            var spawner = board.listOfUnitSpawners[i];
            string key = content.spawners[i].Key;
            var cell = board.GetCell(spawner.myPoint);
            int kind = spawner.GetUnitID_normalized();
            bool air = UnitCatalogue.Get(kind)?.TypeOfUnit == UnitCharacter.TypeOfUnit.aircraft;
            bool naval = UnitCatalogue.Get(kind)?.TypeOfUnit == UnitCharacter.TypeOfUnit.naval;
            bool stands = cell != null && (air ? cell.AirTerrainAllows() : naval ? cell.NavalTerrainAllows() : cell.GroundTerrainAllows());
            if (!stands && !spawner.spawnerIsOver)
                Warn(match, report, key, $"the spawner on cell {spawner.numberInGrid} sends a unit that cannot stand there: it never fires, so it never ends and the match cannot be won");
            if (starts > 0 && spawner.belongToPlayer > starts) Warn(match, report, key, NeverPlays("a spawner", spawner.belongToPlayer, starts, spawner.numberInGrid));
        }
    }

    private static string NeverPlays(string what, int owner, int starts, int cell) =>
        $"{what} of player {owner} on cell {cell}, but the map seats {starts} players: that player never plays";

    private static void Warn(GameMatch match, MapLoadReport report, string key, string message)
    {
        report.Warn(key, message);
        match.log("map " + report.Warnings[^1]);
    }
}
