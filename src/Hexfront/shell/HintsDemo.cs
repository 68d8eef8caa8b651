using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Shell;

// The board's hints in screenshots (HEXFRONT_DEMO=path|pathfar|pathsea|odds|oddsmenu|refused|threat): a unit of the player
// selected with the pointer on a cell it can reach, on one beyond, a ship's reach on the water nearest the player's
// units, the pointer on an enemy beside it (or its menu open), and the threat overlay of a few enemies in sight with
// the pointer on one of them.
public static class HintsDemo
{
    private const int Frigate = 41;

    public static IEnumerator Show(GameplayScreen s, UnitCharacter? unit, string what)
    {
        var g = s.match;
        if (unit == null || g.board.grid == null) yield break;
        HexPoint? hover = null, refusedAt = null;
        int human = g.turns.currentHumanPlayerIndexTurn;
        int enemy = g.players.playersInfo.FindIndex(p => p.WillPlay && g.players.AreOwnersEnemies(human, g.players.playersInfo.IndexOf(p) + 1)) + 1;
        int coalition = g.players.GetPlayer(enemy)?.faction == 1 ? 14 : 0;
        switch (what)
        {
            case "path":
            case "pathfar":
                g.input.SetClickAction(unit.myPoint);
                var reach = g.selection.pointsOfPossibleMove;
                // The farthest cell it reaches that is still on the screen.
                var near = reach.Where(p => p.DistanceTo(unit.myPoint) <= 2).ToList();
                var goal = near.Count > 1 ? near.MaxBy(p => p.DistanceTo(unit.myPoint)) : unit.myPoint;
                if (what == "pathfar")
                {
                    var accessible = g.moves.AccessibilityOf(unit);
                    goal = g.board.cells.Select(c => c.myPoint).Where(p => accessible(p) && !reach.Contains(p))
                        .OrderBy(p => p.DistanceTo(goal)).ThenBy(p => p.DistanceTo(unit.myPoint)).FirstOrDefault(goal);
                }
                hover = goal;
                break;
            case "pathsea":
                var water = g.board.cells.Select(c => c.myPoint).Where(p => g.units.CanPlaceUnitKindAt(Frigate, p))
                    .OrderBy(p => p.DistanceTo(unit.myPoint)).Cast<HexPoint?>().FirstOrDefault();
                if (water is not { } sea) yield break;
                unit = g.units.SpawnUnitReady(Frigate, sea, human);
                if (unit == null) yield break;
                g.sight.SetInitialLineOfSightForPlayerGroups();
                g.input.SetClickAction(sea);
                hover = g.selection.pointsOfPossibleMove.Where(p => p.DistanceTo(sea) <= 2).Cast<HexPoint?>().LastOrDefault();
                break;
            case "odds":
            case "oddsmenu":
                var beside = g.board.grid.NeighboursOf(unit.myPoint).FirstOrDefault(p => g.units.CanPlaceUnitKindAt(6, p), unit.myPoint);
                if (beside == unit.myPoint || enemy == 0) yield break;
                g.units.SpawnUnitReady(6 + coalition, beside, enemy);
                g.sight.SetInitialLineOfSightForPlayerGroups();
                g.input.SetClickAction(unit.myPoint);
                if (what == "oddsmenu") g.input.SetClickAction(beside);
                hover = what == "oddsmenu" ? null : beside;
                break;
            case "refused":
                // Two cells off, in sight but beyond the unit's guns.
                var seen = new bool[g.board.grid.Count];
                g.sight.CellsInSightOfWatchingSide(seen);
                var far = g.board.cells.Select(c => c.myPoint)
                    .Where(p => p.DistanceTo(unit.myPoint) == 2 && seen[g.board.grid.NumberOf(p)] && g.units.CanPlaceUnitKindAt(6, p))
                    .Cast<HexPoint?>().FirstOrDefault();
                if (far is not { } farCell || enemy == 0) yield break;
                g.units.SpawnUnitReady(6 + coalition, farCell, enemy);
                g.sight.SetInitialLineOfSightForPlayerGroups();
                g.input.SetClickAction(unit.myPoint);
                refusedAt = farCell;
                break;
            case "threat":
                if (enemy == 0) yield break;
                int placed = 0;
                HexPoint? first = null;
                // Where the player sees them: two or three cells from the unit, in its side's sight.
                var lit = new bool[g.board.grid.Count];
                g.sight.CellsInSightOfWatchingSide(lit);
                foreach (var reached in g.sight.SightGeometry()!.Disc(unit.myPoint, 3))
                {
                    if (placed >= 3 || reached.DistanceTo(unit.myPoint) < 2 || !lit[g.board.grid.NumberOf(reached)]) continue;
                    int kind = new[] { 6, 7, 0 }[placed] + coalition;
                    if (!g.units.CanPlaceUnitKindAt(kind, reached)) continue;
                    g.units.SpawnUnitReady(kind, reached, enemy);
                    first ??= reached;
                    placed++;
                }
                g.sight.SetInitialLineOfSightForPlayerGroups();
                g.hints.ToggleThreatOverlay();
                hover = first;
                break;
            default:
                yield break;
        }
        // The pointer's own hints follow the cell under it while the camera moves; the demo's come once it rests.
        var look = g.board.GetCell(unit.myPoint)!.worldPosition;
        if (what == "threat" && hover is { } enemyAt) look = (look + g.board.GetCell(enemyAt)!.worldPosition) / 2;
        g.camera.MoveTo(look);
        yield return new WaitForSeconds(1.5f);
        g.hints.HoverCell(hover);
        if (refusedAt is { } clicked)
        {
            // Just before the picture, so the word on the refusal is still up.
            yield return new WaitForSeconds(0.5f);
            g.input.SetClickAction(clicked);
        }
    }
}
