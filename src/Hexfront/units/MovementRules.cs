using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Units;

/// <summary>
/// Where units of each domain may go and what a step costs: a cell is taken while a unit of the same layer
/// stands on it or walks towards it; the cheapest path of a unit, the walk's step test, and the swap of two
/// neighbouring units.
/// </summary>
public sealed class MovementRules
{
    private readonly GameMatch match;

    public MovementRules(GameMatch match) => this.match = match;

    // Where units of each domain may go and what a step costs; the reachable area of the selected unit.

    /// <summary>Seconds a unit takes for one step of a walk.</summary>
    public const float StepDuration = 0.2f;

    internal bool IsMapCell(HexPoint point, out WalkableCell cell)
    {
        var found = match.board.GetCell(point);
        cell = found!;
        return found != null && found.IsPartOfMap;
    }

    /// <summary>
    /// A walking unit of the layer is heading for the cell. The walk's own unit is passed as
    /// <paramref name="walker"/> so its own destination does not block it.
    /// </summary>
    private bool IsReservedFor(HexPoint point, bool aircraft, UnitCharacter? walker = null)
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit != walker && unit.walkDestination == point && UnitRoster.IsStanding(unit) && unit.IsAirUnit() == aircraft)
                return true;
        return false;
    }

    /// <summary>A standing unit of the layer other than <paramref name="except"/> holds the cell.</summary>
    private bool IsHeldBy(HexPoint point, bool aircraft, UnitCharacter? except)
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit != except && UnitRoster.IsStanding(unit) && unit.myPoint == point && unit.IsAirUnit() == aircraft)
                return true;
        return false;
    }

    /// <summary>Held or reserved in the layer by a unit other than the one asking.</summary>
    private bool IsTaken(HexPoint point, bool aircraft, UnitCharacter? asking) =>
        IsHeldBy(point, aircraft, asking) || IsReservedFor(point, aircraft, asking);

    public bool IsCellGroundUnitAccessible(HexPoint cell) => IsCellGroundUnitAccessible(cell, null);

    public bool IsCellAirUnitAccessible(HexPoint cell) => IsCellAirUnitAccessible(cell, null);

    /// <summary>Ships go on water and into harbors; every naval unit is a surface unit, so one test covers both layers.</summary>
    public bool IsCellNavalUnitAccessible(HexPoint cell) => IsCellNavalUnitAccessible(cell, null);

    // The forms a unit asks for itself: its own place and its own walk's destination do not block it.
    private bool IsCellGroundUnitAccessible(HexPoint cell, UnitCharacter? asking) => IsGroundTerrain(cell) && !IsTaken(cell, false, asking);

    private bool IsCellAirUnitAccessible(HexPoint cell, UnitCharacter? asking) => IsMapCell(cell, out _) && !IsTaken(cell, true, asking);

    private bool IsCellNavalUnitAccessible(HexPoint cell, UnitCharacter? asking) => IsNavalTerrain(cell) && !IsTaken(cell, false, asking);

    // What the ground itself allows each domain, whoever stands there.
    private bool IsGroundTerrain(HexPoint cell) => IsMapCell(cell, out var c) && !c.isMountain && !(c.hasRiver && !c.hasBridge);

    private bool IsNavalTerrain(HexPoint cell) => IsMapCell(cell, out var c) && (match.board.HasHarbor(cell) || c.hasRiver);

    /// <summary>Whether a surface unit of some domain (ground or naval) could stand on the cell at all, whoever is there now.</summary>
    public bool CouldHoldSurfaceUnit(HexPoint cell) => IsGroundTerrain(cell) || IsNavalTerrain(cell);

    /// <summary>
    /// The domain's normal accessibility with another idea of who stands where: the terrain as the unit's own
    /// test has it, and a cell taken when <paramref name="isTaken"/>(cell, aircraft layer) says so. A unit of no
    /// domain can enter nothing.
    /// </summary>
    public Func<HexPoint, bool> AccessibilityOf(UnitCharacter unit, Func<HexPoint, bool, bool> isTaken)
    {
        if (unit.IsGroundUnit()) return p => IsGroundTerrain(p) && !isTaken(p, false);
        if (unit.IsAirUnit()) return p => IsMapCell(p, out _) && !isTaken(p, true);
        if (unit.IsNavalUnit()) return p => IsNavalTerrain(p) && !isTaken(p, false);
        return _ => false;
    }

    /// <summary>For a swap occupancy does not count, but a bridge does not help either.</summary>
    public bool IsCellGroundUnitAccessibleForSwap(HexPoint cell) =>
        IsMapCell(cell, out var c) && !c.isMountain && !c.hasRiver;

    public bool IsCellAirUnitAccessibleForSwap(HexPoint cell) => IsMapCell(cell, out _);

    public bool IsCellNavalUnitAccessibleForSwap(HexPoint cell) => IsMapCell(cell, out var c) && c.hasRiver;

    /// <summary>Entering a hill costs 2; a vehicle also pays 2 in forest and off roads; anything else costs 1.</summary>
    public int GetCostFromCellToCellGroundUnit(HexPoint fromPoint, HexPoint toPoint, bool isVehicle)
    {
        var cell = match.board.GetCell(toPoint);
        return cell == null ? 1 : cell.GetGroundEnterCost(isVehicle);
    }

    public int GetCostFromCellToCellAirUnit(HexPoint fromPoint, HexPoint toPoint) => 1;

    public int GetCostFromCellToCellNavalUnit(HexPoint fromPoint, HexPoint toPoint) => 1;

    /// <summary>The normal accessibility of the unit's domain; a unit of no domain can enter nothing.</summary>
    public Func<HexPoint, bool> AccessibilityOf(UnitCharacter unit)
    {
        if (unit.IsGroundUnit()) return p => IsCellGroundUnitAccessible(p, unit);
        if (unit.IsAirUnit()) return p => IsCellAirUnitAccessible(p, unit);
        if (unit.IsNavalUnit()) return p => IsCellNavalUnitAccessible(p, unit);
        return _ => false;
    }

    /// <summary>
    /// Whether a walking unit must stop before entering the cell: another unit of its layer stands there now.
    /// (Destinations are kept apart when walks are planned; a step only has to look at who is there.) The
    /// partner of a swap is on the cell and leaves it at once, so it does not count.
    /// </summary>
    public bool IsBlockedForWalk(UnitCharacter walker, HexPoint point, UnitCharacter? swapPartner)
    {
        bool aircraft = walker.IsAirUnit();
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit != walker && unit != swapPartner && UnitRoster.IsStanding(unit) && unit.IsAirUnit() == aircraft && unit.myPoint == point)
                return true;
        return false;
    }

    public Func<HexPoint, bool> SwapAccessibilityOf(UnitCharacter unit)
    {
        if (unit.IsGroundUnit()) return IsCellGroundUnitAccessibleForSwap;
        if (unit.IsAirUnit()) return IsCellAirUnitAccessibleForSwap;
        if (unit.IsNavalUnit()) return IsCellNavalUnitAccessibleForSwap;
        return _ => false;
    }

    public Func<HexPoint, HexPoint, int> StepCostOf(UnitCharacter unit)
    {
        if (unit.IsAirUnit()) return GetCostFromCellToCellAirUnit;
        if (unit.IsNavalUnit()) return GetCostFromCellToCellNavalUnit;
        bool vehicle = unit.IsVehicle();
        return (from, to) => GetCostFromCellToCellGroundUnit(from, to, vehicle);
    }

    /// <summary>The cheapest path of the unit to a cell under the given accessibility, or null.</summary>
    public List<HexPoint>? FindPathFor(UnitCharacter unit, HexPoint goal, Func<HexPoint, bool> accessible)
    {
        if (match.board.grid == null) return null;
        return HexSearch.FindPath(match.board.grid, unit.myPoint, goal, accessible, StepCostOf(unit), HexPoint.Distance);
    }

    /// <summary>Two neighbouring units may exchange cells: each has a swap path to the other's cell and can pay for it.</summary>
    public bool TheseNeighboursCanSwap(UnitCharacter thisUnit, UnitCharacter ofThat)
    {
        if (FindPathFor(thisUnit, ofThat.myPoint, SwapAccessibilityOf(thisUnit)) == null) return false;
        if (FindPathFor(ofThat, thisUnit.myPoint, SwapAccessibilityOf(ofThat)) == null) return false;
        // The ground price of the other's cell is what both must afford, whatever their domain.
        return thisUnit.NumberOfMoves - GetCostFromCellToCellGroundUnit(thisUnit.myPoint, ofThat.myPoint, thisUnit.IsVehicle()) >= 0
            && ofThat.NumberOfMoves - GetCostFromCellToCellGroundUnit(ofThat.myPoint, thisUnit.myPoint, ofThat.IsVehicle()) >= 0;
    }

    /// <summary>
    /// Both halves of a swap, or neither: the other unit walks to the selected unit's cell, then the selected
    /// unit to the other's. A half swap would leave two units on one cell, so both must be able to start.
    /// </summary>
    public bool SwapPositions(UnitCharacter selected, UnitCharacter other)
    {
        if (!TheseNeighboursCanSwap(selected, other) || !selected.CanStartWalk() || !other.CanStartWalk()) return false;
        var selectedCell = selected.myPoint;
        var otherCell = other.myPoint;
        var otherPath = FindPathFor(other, selectedCell, SwapAccessibilityOf(other));
        var selectedPath = FindPathFor(selected, otherCell, SwapAccessibilityOf(selected));
        if (otherPath == null || selectedPath == null) return false;
        match.menu.ActionCancel();
        other.StartWalk(otherPath, selected);
        // The first step runs at once; had it been stopped, the selected unit must stay where it is.
        if (other.myPoint != selectedCell) return false;
        selected.StartWalk(selectedPath, other);
        return true;
    }
}
