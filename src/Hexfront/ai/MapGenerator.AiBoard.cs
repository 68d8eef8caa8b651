using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>Movement domain of a unit: where it may stand and what a step costs.</summary>
public enum MoveDomain
{
    ground,
    air,
    naval,
}

// The board rules the computer opponent searches with. Occupancy is read once per search into arrays so
// an A* over a large board does not scan the unit list for every cell it looks at; the rules are the
// movement rules (who may enter a cell, what entering costs).
public partial class MapGenerator
{
    /// <summary>Who stands where, taken once for one search.</summary>
    public sealed class Occupancy
    {
        public readonly bool[] surface;
        public readonly bool[] naval;
        public readonly bool[] air;

        public Occupancy(int count)
        {
            surface = new bool[count];
            naval = new bool[count];
            air = new bool[count];
        }
    }

    public static MoveDomain DomainOf(UnitCharacter unit) => unit.typeOfUnit switch
    {
        UnitCharacter.TypeOfUnit.aircraft => MoveDomain.air,
        UnitCharacter.TypeOfUnit.naval => MoveDomain.naval,
        _ => MoveDomain.ground,
    };

    /// <summary>
    /// Cells held by standing units or reserved as the destination of a walk under way. The asking unit's own
    /// walk destination does not count against it.
    /// </summary>
    public Occupancy TakeOccupancy(UnitCharacter? asking = null)
    {
        var occupancy = new Occupancy(grid?.Count ?? 0);
        if (grid == null) return occupancy;
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported) continue;
            Mark(occupancy, unit, unit.myPoint);
            if (unit != asking && unit.walkDestination is { } destination) Mark(occupancy, unit, destination);
        }
        return occupancy;
    }

    private void Mark(Occupancy occupancy, UnitCharacter unit, HexPoint point)
    {
        if (!grid!.Contains(point)) return;
        int n = grid.NumberOf(point);
        if (unit.IsAirUnit()) occupancy.air[n] = true;
        else
        {
            occupancy.surface[n] = true;
            if (unit.IsNavalUnit()) occupancy.naval[n] = true;
        }
    }

    /// <summary>Whether a unit of the domain may enter the cell (the normal move rule, not the swap rule).</summary>
    public bool CanEnter(MoveDomain domain, HexPoint point, Occupancy occupancy)
    {
        var cell = GetCell(point);
        if (cell == null || !cell.IsPartOfMap) return false;
        int n = grid!.NumberOf(point);
        return domain switch
        {
            MoveDomain.ground => !occupancy.surface[n] && !cell.isMountain && !(cell.hasRiver && !cell.hasBridge),
            MoveDomain.air => !occupancy.air[n],
            _ => (cell.hasRiver || HasHarbor(point)) && !occupancy.naval[n] && !occupancy.surface[n],
        };
    }

    public bool CanEnter(MoveDomain domain, HexPoint point) => CanEnter(domain, point, TakeOccupancy());

    /// <summary>The cost of entering a cell: hills cost 2, vehicles pay 2 off roads and in forest; air and sea 1.</summary>
    public int StepCost(MoveDomain domain, bool isVehicle, HexPoint to) =>
        domain == MoveDomain.ground ? GetCostFromCellToCellGroundUnit(to, to, isVehicle) : 1;

    /// <summary>A* over the domain's cells; <paramref name="unitCost"/> makes every step cost 1.</summary>
    public List<HexPoint>? FindDomainPath(HexPoint from, HexPoint to, MoveDomain domain, bool isVehicle,
        bool unitCost = false, Occupancy? occupancy = null)
    {
        if (grid == null) return null;
        var taken = occupancy ?? TakeOccupancy();
        return HexSearch.FindPath(grid, from, to, p => CanEnter(domain, p, taken),
            unitCost ? (_, _) => 1 : (_, next) => StepCost(domain, isVehicle, next), HexPoint.Distance);
    }

    /// <summary>A* with every cell of the board open and steps of 1 (a straight line round nothing).</summary>
    public List<HexPoint>? FindOpenPath(HexPoint from, HexPoint to)
    {
        if (grid == null) return null;
        return HexSearch.FindPath(grid, from, to, _ => true, (_, _) => 1, HexPoint.Distance);
    }

    /// <summary>The on-board neighbours of a point in the library's direction order.</summary>
    public List<HexPoint> NeighboursOf(HexPoint point)
    {
        var list = new List<HexPoint>(6);
        if (grid == null) return list;
        foreach (var p in grid.NeighboursOf(point)) list.Add(p);
        return list;
    }

    /// <summary>The passengers aboard a transport.</summary>
    public int CountPassengers(UnitCharacter transport) => GetUnitsOnTransport(transport).Count;

    // Free-neighbour picks: a shuffled neighbour that qualifies, else the point itself.

    public HexPoint FreeNeighbour(HexPoint thisPoint, MoveDomain domain, bool nearLand = false)
    {
        var occupancy = TakeOccupancy();
        var neighbours = NeighboursOf(thisPoint);
        random.Shuffle(neighbours);
        foreach (var p in neighbours)
            if (CanEnter(domain, p, occupancy) && (!nearLand || IsNearLand(p)))
                return p;
        return thisPoint;
    }

    /// <summary>The point itself counts among the candidates: an aircraft may stay where no other one stands.</summary>
    public HexPoint FreeAirPointAround(HexPoint thisPoint)
    {
        var candidates = NeighboursOf(thisPoint);
        candidates.Add(thisPoint);
        random.Shuffle(candidates);
        foreach (var p in candidates)
            if (GetCell(p) != null && GetUnitAirWithPoint(p) == null)
                return p;
        return thisPoint;
    }

    /// <summary>Some neighbour is a map cell that is not a water edge.</summary>
    public bool IsNearLand(HexPoint thisPoint)
    {
        foreach (var p in NeighboursOf(thisPoint))
        {
            var cell = GetCell(p);
            if (cell != null && cell.IsPartOfMap && !cell.IsRiverEnd) return true;
        }
        return false;
    }
}

// Reach and recruitment for the computer opponent.
public partial class MapGenerator
{
    /// <summary>The cells a unit of the domain can get to from a start (the start included).</summary>
    public sealed class ReachSet
    {
        private readonly HexGrid<WalkableCell>? grid;
        private readonly bool[] reached;

        public ReachSet(HexGrid<WalkableCell>? grid, bool[] reached)
        {
            this.grid = grid;
            this.reached = reached;
        }

        public bool Contains(HexPoint point) => grid != null && grid.Contains(point) && reached[grid.NumberOf(point)];
    }

    /// <summary>A flood over enterable cells; whether a path exists does not depend on what the steps cost.</summary>
    public ReachSet ReachableFrom(HexPoint start, MoveDomain domain, Occupancy occupancy)
    {
        if (grid == null || !grid.Contains(start)) return new ReachSet(grid, Array.Empty<bool>());
        var reached = new bool[grid.Count];
        var queue = new Queue<HexPoint>();
        reached[grid.NumberOf(start)] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var point = queue.Dequeue();
            foreach (var next in grid.NeighboursOf(point))
            {
                int n = grid.NumberOf(next);
                if (reached[n] || !CanEnter(domain, next, occupancy)) continue;
                reached[n] = true;
                queue.Enqueue(next);
            }
        }
        return new ReachSet(grid, reached);
    }

    /// <summary>Replaces a computer unit's walk (a test may record the path instead).</summary>
    public Action<UnitCharacter, List<HexPoint>>? aiWalkHook;

    /// <summary>Replaces a computer unit's attack or cruise missile.</summary>
    public Action<UnitCharacter, UnitCharacter>? aiAttackHook;

    /// <summary>Replaces the placing of a bought unit (a test may record purchases instead).</summary>
    public Func<MapGenerator, int, HexPoint, int, bool, UnitCharacter?>? aiRecruitHook;

    /// <summary>
    /// Places a unit a computer player has paid for. Bought in the first recruitment of a turn it waits a
    /// turn; from the second recruitment or a carrier it is ready at its owner's next turn.
    /// </summary>
    public UnitCharacter? RecruitForComputer(int unitId, HexPoint point, int owner, bool fromCarrier)
    {
        if (aiRecruitHook != null) return aiRecruitHook(this, unitId, point, owner, fromCarrier);
        return fromCarrier ? RecruitUnitFromAircraftCarrier(unitId, point, owner) : RecruitUnit(unitId, point, owner);
    }
}

// Wiring of the computer opponent into the board's unit routines.
public partial class MapGenerator
{
    /// <summary>Hands a computer unit's finished walk or exit from a transport to its task logic. Call once when the game screen starts.</summary>
    public void UseComputerOpponent()
    {
        computerAfterWalkHook = unit => unit.AfterNPCWalk();
        computerAttackAfterExitHook = unit => unit.AfterNPCExit();
    }
}
