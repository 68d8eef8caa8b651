using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

// Where units of each domain may go and what a step costs; the reachable area of the selected unit.
public partial class MapGenerator
{
    /// <summary>The engine that runs unit walks and their tweens; without one a walk runs to its end at once.</summary>
    public Engine? unitEngine;

    /// <summary>Runs a unit's routine on the engine (owned by the unit), or to its end at once without one.</summary>
    public void StartUnitRoutine(UnitCharacter unit, System.Collections.IEnumerator routine, string name)
    {
        if (unitEngine != null) unitEngine.Routines.Start(unit, routine, name);
        else RunToEnd(routine);
    }

    // ---- Free neighbours for the computer's orders: a shuffled neighbour that qualifies, else the cell itself ----

    private HexPoint FirstShuffledNeighbour(HexPoint thisPoint, Func<HexPoint, bool> qualifies)
    {
        if (grid == null) return thisPoint;
        var candidates = grid.NeighboursOf(thisPoint).ToList();
        random.Shuffle(candidates);
        foreach (var point in candidates) if (qualifies(point)) return point;
        return thisPoint;
    }

    public HexPoint GetEmptyOfGroundUnitsNeighbourPoint(HexPoint thisPoint) =>
        FirstShuffledNeighbour(thisPoint, moves.IsCellGroundUnitAccessible);

    public HexPoint GetEmptyOfNavalUnitsNeighbourPoint(HexPoint thisPoint) =>
        FirstShuffledNeighbour(thisPoint, moves.IsCellNavalUnitAccessible);

    public HexPoint GetEmptyOfNavalUnitsNeighbourPointButNearLand(HexPoint thisPoint) =>
        FirstShuffledNeighbour(thisPoint, p => moves.IsCellNavalUnitAccessible(p) && PointIsNearLand(p));

    /// <summary>The cell itself is a candidate too (shuffled in with its neighbours).</summary>
    public HexPoint GetEmptyOfAirUnitsNeighbourPoint(HexPoint thisPoint)
    {
        if (grid == null) return thisPoint;
        var candidates = grid.NeighboursOf(thisPoint).ToList();
        candidates.Add(thisPoint);
        random.Shuffle(candidates);
        foreach (var point in candidates) if (moves.IsMapCell(point, out _) && !units.HasAirUnitHere(point)) return point;
        return thisPoint;
    }

    /// <summary>
    /// Some neighbour is land: a map cell without water. (Open water inside the board is not land, or every
    /// cell away from the board's edge would count as near land.)
    /// </summary>
    public bool PointIsNearLand(HexPoint thisPoint)
    {
        if (grid == null) return false;
        foreach (var point in grid.NeighboursOf(thisPoint))
            if (moves.IsMapCell(point, out var cell) && !cell.hasRiver) return true;
        return false;
    }
}
