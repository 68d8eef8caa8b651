using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>
/// The board questions the computer opponent asks: which base to take or fall back to, where a transport
/// should go, where a passenger may step out, a free cell beside another, and the searches it plans with.
/// Occupancy and the cells each domain may enter are read once per search into arrays indexed by cell
/// number, so a search over a large board touches no list; the rules are the movement rules (who may enter a
/// cell, what entering costs). They read the board and change nothing.
/// </summary>
public sealed partial class ComputerBoard
{
    private readonly GameMatch match;

    public ComputerBoard(GameMatch match) => this.match = match;

    // ---- Occupancy and paths ----------------------------------------------------------------------

    /// <summary>Who stands where and which cells each domain may enter, taken once for one search.</summary>
    public sealed class Occupancy
    {
        public readonly bool[] surface;
        public readonly bool[] naval;
        public readonly bool[] air;
        private readonly ComputerBoard board;
        private readonly bool[]?[] open = new bool[]?[3];

        public Occupancy(ComputerBoard board, int count)
        {
            this.board = board;
            surface = new bool[count];
            naval = new bool[count];
            air = new bool[count];
        }

        /// <summary>Cell number -> a unit of the domain may enter it now.</summary>
        public bool[] Open(MoveDomain domain) => open[(int)domain] ??= board.OpenCells(domain, this);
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
        var occupancy = new Occupancy(this, match.board.grid?.Count ?? 0);
        if (match.board.grid == null) return occupancy;
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported) continue;
            Mark(occupancy, unit, unit.myPoint);
            if (unit != asking && unit.walkDestination is { } destination) Mark(occupancy, unit, destination);
        }
        return occupancy;
    }

    private void Mark(Occupancy occupancy, UnitCharacter unit, HexPoint point)
    {
        int n = match.board.grid!.NumberOf(point);
        if (n < 0) return;
        if (unit.IsAirUnit()) occupancy.air[n] = true;
        else
        {
            occupancy.surface[n] = true;
            if (unit.IsNavalUnit()) occupancy.naval[n] = true;
        }
    }

    private bool[] OpenCells(MoveDomain domain, Occupancy occupancy)
    {
        var open = new bool[match.board.cells.Count];
        bool[]? harbor = null;
        if (domain == MoveDomain.naval)
        {
            harbor = new bool[match.board.cells.Count];
            foreach (var location in match.board.listOfLocations)
                if (location.isHarbor && location.numberInGrid >= 0 && location.numberInGrid < harbor.Length) harbor[location.numberInGrid] = true;
        }
        for (int n = 0; n < match.board.cells.Count; n++)
        {
            var cell = match.board.cells[n];
            if (!cell.IsPartOfMap) continue;
            open[n] = domain switch
            {
                MoveDomain.ground => !occupancy.surface[n] && !cell.isMountain && !(cell.hasRiver && !cell.hasBridge),
                MoveDomain.air => !occupancy.air[n],
                _ => (cell.hasRiver || harbor![n]) && !occupancy.naval[n] && !occupancy.surface[n],
            };
        }
        return open;
    }

    /// <summary>Whether a unit of the domain may enter the cell (the normal move rule, not the swap rule).</summary>
    public bool CanEnter(MoveDomain domain, HexPoint point, Occupancy occupancy)
    {
        int n = match.board.grid?.NumberOf(point) ?? -1;
        return n >= 0 && n < match.board.cells.Count && occupancy.Open(domain)[n];
    }

    public bool CanEnter(MoveDomain domain, HexPoint point) => CanEnter(domain, point, TakeOccupancy());

    private HexGrid<WalkableCell>? neighbourTableGrid;
    private int[] neighbourTable = Array.Empty<int>();

    /// <summary>Cell number * 6 + direction -> the neighbour's number, -1 off the board; built once per board.</summary>
    private int[] NeighbourTable()
    {
        if (neighbourTableGrid == match.board.grid && match.board.grid != null) return neighbourTable;
        neighbourTableGrid = match.board.grid;
        if (match.board.grid == null) return neighbourTable = Array.Empty<int>();
        var table = new int[match.board.grid.Count * 6];
        for (int n = 0; n < match.board.grid.Count; n++)
        {
            var p = match.board.grid.PointOf(n);
            for (int d = 0; d < 6; d++) table[n * 6 + d] = match.board.grid.NumberOf(p + HexPoint.Directions[d]);
        }
        return neighbourTable = table;
    }

    /// <summary>
    /// The cheapest path over the domain's open cells, from <paramref name="from"/> (first) to <paramref name="to"/>
    /// (last), or null when there is none. The goal must be open; the start need not be. A* with the hex
    /// distance, which never overestimates since no step costs less than 1.
    /// </summary>
    public List<HexPoint>? FindDomainPath(HexPoint from, HexPoint to, MoveDomain domain, bool isVehicle,
        bool unitCost = false, Occupancy? occupancy = null)
    {
        if (match.board.grid == null) return null;
        int start = match.board.grid.NumberOf(from), goal = match.board.grid.NumberOf(to);
        if (start < 0 || goal < 0) return null;
        if (start == goal) return new List<HexPoint> { from };
        var open = (occupancy ?? TakeOccupancy()).Open(domain);
        if (!open[goal]) return null;
        var table = NeighbourTable();
        int count = match.board.grid.Count;
        var best = new int[count];
        var cameFrom = new int[count];
        Array.Fill(best, int.MaxValue);
        var queue = new PriorityQueue<int, long>();
        best[start] = 0;
        cameFrom[start] = -1;
        queue.Enqueue(start, Key(from.DistanceTo(to), 0));
        while (queue.TryDequeue(out int n, out long key))
        {
            int cost = (int)(key & 0xFFFFFF) ^ 0xFFFFFF;
            if (cost != best[n]) continue;
            if (n == goal) return BuildPath(cameFrom, goal);
            for (int d = 0; d < 6; d++)
            {
                int m = table[n * 6 + d];
                if (m < 0 || !open[m]) continue;
                int total = cost + (unitCost ? 1 : EnterCost(domain, isVehicle, m));
                if (total >= best[m]) continue;
                best[m] = total;
                cameFrom[m] = n;
                queue.Enqueue(m, Key(total + match.board.grid.PointOf(m).DistanceTo(to), total));
            }
        }
        return null;
    }

    // Lowest estimate first; among equals the deeper point (higher cost) first.
    private static long Key(int estimate, int cost) => ((long)estimate << 24) | (uint)(cost ^ 0xFFFFFF);

    private int EnterCost(MoveDomain domain, bool isVehicle, int number) =>
        domain == MoveDomain.ground ? match.board.cells[number].GetGroundEnterCost(isVehicle) : 1;

    private List<HexPoint> BuildPath(int[] cameFrom, int goal)
    {
        var path = new List<HexPoint>();
        for (int n = goal; n >= 0; n = cameFrom[n]) path.Add(match.board.grid!.PointOf(n));
        path.Reverse();
        return path;
    }

    /// <summary>A* with every cell of the board open and steps of 1 (a straight line round nothing).</summary>
    public List<HexPoint>? FindOpenPath(HexPoint from, HexPoint to)
    {
        if (match.board.grid == null) return null;
        return HexSearch.FindPath(match.board.grid, from, to, _ => true, (_, _) => 1, HexPoint.Distance);
    }

    /// <summary>The on-board neighbours of a point in the library's direction order.</summary>
    public List<HexPoint> NeighboursOf(HexPoint point)
    {
        var list = new List<HexPoint>(6);
        if (match.board.grid == null) return list;
        foreach (var p in match.board.grid.NeighboursOf(point)) list.Add(p);
        return list;
    }

    /// <summary>The passengers aboard a transport.</summary>
    public int CountPassengers(UnitCharacter transport) => match.transports.GetUnitsOnTransport(transport).Count;

    // ---- Reach: the cells a unit could get to -----------------------------------------------------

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
        int first = match.board.grid?.NumberOf(start) ?? -1;
        if (first < 0) return new ReachSet(match.board.grid, Array.Empty<bool>());
        var open = occupancy.Open(domain);
        var table = NeighbourTable();
        var reached = new bool[match.board.grid!.Count];
        var queue = new int[match.board.grid.Count];
        int head = 0, tail = 0;
        reached[first] = true;
        queue[tail++] = first;
        while (head < tail)
        {
            int n = queue[head++];
            for (int d = 0; d < 6; d++)
            {
                int m = table[n * 6 + d];
                if (m < 0 || reached[m] || !open[m]) continue;
                reached[m] = true;
                queue[tail++] = m;
            }
        }
        return new ReachSet(match.board.grid, reached);
    }
}
