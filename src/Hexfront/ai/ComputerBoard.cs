using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>
/// The board questions the computer opponent asks: which base to take or fall back to, where a transport
/// should go, where a passenger may step out, a free cell beside another, and the searches it plans with.
/// Occupancy and the cells each domain may enter are read once per search into arrays indexed by cell
/// number, so a search over a large board touches no list; the rules are the movement rules (who may enter a
/// cell, what entering costs). They read the board and change nothing.
/// </summary>
public sealed class ComputerBoard
{
    private readonly GameMatch match;

    public ComputerBoard(GameMatch match) => this.match = match;

    // The board rules the computer opponent searches with. Occupancy and the cells each domain may enter are
    // read once per search into arrays indexed by cell number, so a search over a large board touches no list;
    // the rules are the movement rules (who may enter a cell, what entering costs).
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

    // ---- Reach: the cells a unit could get to.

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

    // The board questions the computer opponent asks: which base to take or fall back to, where a transport
    // should go, where a passenger may step out. They read the board and change nothing.
    /// <summary>How an equal distance is settled in a nearest scan.</summary>
    public enum TieRule
    {
        /// <summary>The later candidate replaces the current best.</summary>
        laterWins,

        /// <summary>The later candidate replaces it one time in two.</summary>
        coin,
    }

    /// <summary>
    /// Nearest of the candidates in list order: a strictly nearer one always replaces the best, an equal one
    /// by the tie rule (one draw per tie under the coin rule).
    /// </summary>
    public T? Nearest<T>(IEnumerable<T> candidates, HexPoint from, Func<T, HexPoint> pointOf, TieRule rule) where T : class
    {
        T? best = null;
        int bestDistance = int.MaxValue;
        foreach (var candidate in candidates)
        {
            int d = from.DistanceTo(pointOf(candidate));
            if (best == null || d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
            else if (d == bestDistance && (rule == TieRule.laterWins || match.random.Range(0, 2) == 0))
            {
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>A base whose owner is neither the unit's owner nor an ally of it (unowned bases count).</summary>
    public bool IsRaidCandidate(UnitCharacter thisUnit, Location location) =>
        location.belongToPlayer != thisUnit.belongToPlayer && !match.players.LocationBelongsToAlly(thisUnit.belongToPlayer, location);

    private IEnumerable<Location> RaidCandidates(UnitCharacter thisUnit)
    {
        foreach (var location in match.board.listOfLocations)
            if (IsRaidCandidate(thisUnit, location)) yield return location;
    }

    private IEnumerable<Location> OwnedBases(UnitCharacter thisUnit, int? kind = null)
    {
        foreach (var location in match.board.listOfLocations)
            if (location.belongToPlayer == thisUnit.belongToPlayer && (kind == null || location.locationType == kind))
                yield return location;
    }

    /// <summary>Aircraft take the later of equally near bases; ground and naval units toss a coin.</summary>
    public Location? GetNearestBaseToRaid(UnitCharacter thisUnit) =>
        Nearest(RaidCandidates(thisUnit), thisUnit.myPoint, l => l.myPoint,
            thisUnit.IsAirUnit() ? TieRule.laterWins : TieRule.coin);

    public Location? GetRandomBaseToRaid(UnitCharacter thisUnit)
    {
        var candidates = RaidCandidates(thisUnit).ToList();
        return candidates.Count == 0 ? null : match.random.Pick(candidates);
    }

    /// <summary>Harbors to take, for naval units only.</summary>
    public Location? GetNearestBaseToRaidForNaval(UnitCharacter thisUnit)
    {
        if (!thisUnit.IsNavalUnit()) return null;
        return Nearest(RaidCandidates(thisUnit).Where(l => l.isHarbor), thisUnit.myPoint, l => l.myPoint, TieRule.coin);
    }

    public Location? GetNearestOwnedBaseToDefend(UnitCharacter thisUnit)
    {
        if (thisUnit.IsNavalUnit()) return null;
        return Nearest(OwnedBases(thisUnit), thisUnit.myPoint, l => l.myPoint, TieRule.laterWins);
    }

    public Location? GetNearestOwnedHeadquarters(UnitCharacter thisUnit)
    {
        if (thisUnit.IsNavalUnit()) return null;
        return Nearest(OwnedBases(thisUnit, Location.HQ), thisUnit.myPoint, l => l.myPoint,
            thisUnit.IsAirUnit() ? TieRule.coin : TieRule.laterWins);
    }

    public bool HasAtLeast1OwnedBaseAt(UnitCharacter thisUnit, int minDistance)
    {
        foreach (var location in OwnedBases(thisUnit))
            if (location.myPoint.DistanceTo(thisUnit.myPoint) <= minDistance) return true;
        return false;
    }

    private HexPoint NearestUnitWhoWantsToEmbark(UnitCharacter thisUnit, bool infantryOnly)
    {
        var owner = match.players.GetPlayer(thisUnit.belongToPlayer);
        if (owner == null) return thisUnit.myPoint;
        var wanting = owner.listOfUnits.Where(u => u.ai.couldNotFindAGoodAction && u.isUnitGroupActive && !u.isBeingTransported
            && (infantryOnly ? u.IsInfantry() : u.IsGroundUnit()));
        return Nearest(wanting, thisUnit.myPoint, u => u.myPoint, TieRule.laterWins)?.myPoint ?? thisUnit.myPoint;
    }

    /// <summary>The cell of the nearest stuck ground unit of the transport's owner, or the transport's own cell.</summary>
    public HexPoint GetNearestPointWithGroundUnitWhoWantsToEmbark(UnitCharacter thisUnit) =>
        NearestUnitWhoWantsToEmbark(thisUnit, false);

    public HexPoint GetNearestPointWithInfantryUnitWhoWantsToEmbark(UnitCharacter thisUnit) =>
        NearestUnitWhoWantsToEmbark(thisUnit, true);

    /// <summary>A free land cell next to the nearest hovercraft transport of the unit's owner, else the unit's cell.</summary>
    public HexPoint GetBestPointToEnterHovercraftTransport(UnitCharacter thisUnit)
    {
        var owner = match.players.GetPlayer(thisUnit.belongToPlayer);
        if (owner == null) return thisUnit.myPoint;
        var hovercraft = Nearest(owner.listOfUnits.Where(u => u.IsHovercraftTransport() && u.isUnitGroupActive && !u.isBeingTransported),
            thisUnit.myPoint, u => u.myPoint, TieRule.coin);
        if (hovercraft == null) return thisUnit.myPoint;
        var occupancy = TakeOccupancy();
        var neighbours = NeighboursOf(hovercraft.myPoint);
        match.random.Shuffle(neighbours);
        foreach (var p in neighbours)
            if (CanEnter(MoveDomain.ground, p, occupancy)) return p;
        return thisUnit.myPoint;
    }

    /// <summary>
    /// Where a hovercraft should head to close in on a unit along the water: the end of the unbroken run of
    /// river cells that starts the straight path, or the start itself when it is not on water.
    /// </summary>
    public HexPoint GetBestPointToGetNearTheUnit(HexPoint fromPoint, HexPoint toPoint)
    {
        var path = FindOpenPath(fromPoint, toPoint);
        if (path == null || path.Count == 0) return fromPoint;
        if (match.board.GetCell(path[0])?.hasRiver != true) return path[0];
        var result = path[0];
        foreach (var p in path)
        {
            if (match.board.GetCell(p)?.hasRiver != true) break;
            result = p;
        }
        return result;
    }

    /// <summary>
    /// The water cell nearest the target along the straight path back to the transport, where it can drop its
    /// passengers; the transport's own cell when there is none.
    /// </summary>
    public HexPoint GetBestPointNearLandToDropHoverTransport(UnitCharacter thisUnit, HexPoint toPoint)
    {
        var path = FindOpenPath(toPoint, thisUnit.myPoint);
        if (path == null || path.Count <= 1) return thisUnit.myPoint;
        var occupancy = TakeOccupancy();
        for (int i = 1; i < path.Count; i++)
            if (CanEnter(MoveDomain.naval, path[i], occupancy)) return path[i];
        return thisUnit.myPoint;
    }

    private UnitCharacter? ActiveUnitWithInternalId(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit.UNIT_ID_INTERNAL == id) return unit;
        return null;
    }

    public bool IsMyTransportAirTransport(string myTranportInternalID) =>
        ActiveUnitWithInternalId(myTranportInternalID)?.isTransportOfInfantry == true;

    public bool IsMyTransportGroundTransport(string myTranportInternalID) =>
        ActiveUnitWithInternalId(myTranportInternalID)?.isTransportOfGroundUnits == true;

    /// <summary>The nearest point of the list; among equals the earliest (callers shuffle first).</summary>
    public HexPoint ReturnPointWithLessDistance(HexPoint fromPoint, List<HexPoint> listOfPoints)
    {
        HexPoint best = fromPoint;
        int bestDistance = int.MaxValue;
        foreach (var p in listOfPoints)
        {
            int d = fromPoint.DistanceTo(p);
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Whether a transport carries at least the passengers it waits for.</summary>
    public bool IsLoadedTransport(UnitCharacter unit) =>
        (unit.IsAirTransport() || unit.IsHovercraftTransport()) && CountPassengers(unit) >= unit.ai.transportWillTransportHowMany;

    /// <summary>
    /// The acting order of a computer player's units: loaded transports first, then everyone else, then the
    /// transports still waiting, so those come after the units that may walk up to them. Stable in each group.
    /// </summary>
    public void SortListOfUnitsByPriority(List<UnitCharacter> thisList)
    {
        var loaded = new List<UnitCharacter>();
        var others = new List<UnitCharacter>();
        var waiting = new List<UnitCharacter>();
        foreach (var unit in thisList)
        {
            if (unit.IsAirTransport() || unit.IsHovercraftTransport())
                (IsLoadedTransport(unit) ? loaded : waiting).Add(unit);
            else
                others.Add(unit);
        }
        thisList.Clear();
        thisList.AddRange(loaded);
        thisList.AddRange(others);
        thisList.AddRange(waiting);
    }

    // Transports and their passengers, deployment and unloading cells, repair and radar queries and markers.
    // ---- Transport queries of the computer opponent ---------------------------------------------

    /// <summary>The neighbours of a cell in the library's order, then the cell itself.</summary>
    private List<HexPoint> NeighboursThenCentre(HexPoint centre)
    {
        var points = new List<HexPoint>();
        if (match.board.grid != null) points.AddRange(match.board.grid.NeighboursOf(centre));
        points.Add(centre);
        return points;
    }

    private UnitCharacter? FindNearbyTransport(HexPoint centre, int owner, bool aircraft)
    {
        foreach (var point in NeighboursThenCentre(centre))
        {
            var unit = aircraft ? match.units.GetUnitAirWithPoint(point) : match.units.GetUnitNavalWithPoint(point);
            if (unit == null || unit.belongToPlayer != owner) continue;
            if (aircraft ? !unit.isTransportOfInfantry : !unit.isTransportOfGroundUnits) continue;
            if (match.transports.HasFreePlace(unit)) return unit;
        }
        return null;
    }

    public bool HasNearbyAirTransport(UnitCharacter thisUnit, out UnitCharacter? unitToReturn)
    {
        unitToReturn = FindNearbyTransport(thisUnit.myPoint, thisUnit.belongToPlayer, aircraft: true);
        return unitToReturn != null;
    }

    public bool HasNearbyHovercraftTransport(UnitCharacter thisUnit, out UnitCharacter? unitToReturn)
    {
        unitToReturn = FindNearbyTransport(thisUnit.myPoint, thisUnit.belongToPlayer, aircraft: false);
        return unitToReturn != null;
    }

    public bool HasNearbyAirTransport(Location thisLocation, out UnitCharacter? unitToReturn)
    {
        unitToReturn = FindNearbyTransport(thisLocation.myPoint, thisLocation.belongToPlayer, aircraft: true);
        return unitToReturn != null;
    }

    public bool HasNearbyAirTransport(Location thisLocation) => HasNearbyAirTransport(thisLocation, out _);

    /// <summary>A standing naval unit of the same owner on the unit's cell (any naval kind serves as a deck).</summary>
    public bool HasAircraftCarrierSameTeamHere(UnitCharacter thisCharacter)
    {
        var naval = match.units.GetUnitNavalWithPoint(thisCharacter.myPoint);
        return naval != null && naval != thisCharacter && naval.belongToPlayer == thisCharacter.belongToPlayer;
    }

    /// <summary>The computer's launch after a carrier's walk (its task logic decides when and pays nothing here).</summary>
    public UnitCharacter? LaunchFromAircraftCarrierForComputer(UnitCharacter carrier, int unitId) =>
        match.transports.CanLaunchFromAircraftCarrier(carrier, unitId) ? match.units.RecruitUnitFromAircraftCarrier(unitId, carrier.myPoint, carrier.belongToPlayer) : null;

    /// <summary>Cells within two of a point a ground unit could be put down on, in the library's order.</summary>
    public List<HexPoint> GetBestEmptyPointForAirTransportToUnloadGroundUnits(HexPoint fromPoint)
    {
        var points = new List<HexPoint>();
        foreach (var point in match.combat.CellsWithinDistance(fromPoint, 2))
            if (match.moves.IsCellGroundUnitAccessible(point)) points.Add(point);
        return points;
    }

    /// <summary>The cell and its neighbours, shuffled, that a ground unit may step out onto.</summary>
    public bool GetListOfPointsToPossibleExitAirTransport(HexPoint thisPoint, out List<HexPoint> listToReturn)
    {
        var candidates = new List<HexPoint>();
        if (match.board.grid != null) candidates.AddRange(match.board.grid.NeighboursOf(thisPoint));
        candidates.Add(thisPoint);
        match.random.Shuffle(candidates);
        listToReturn = candidates.FindAll(match.moves.IsCellGroundUnitAccessible);
        return listToReturn.Count > 0;
    }

    // Where units of each domain may go and what a step costs; the reachable area of the selected unit.

    // ---- Free neighbours for the computer's orders: a shuffled neighbour that qualifies, else the cell itself ----

    private HexPoint FirstShuffledNeighbour(HexPoint thisPoint, Func<HexPoint, bool> qualifies)
    {
        if (match.board.grid == null) return thisPoint;
        var candidates = match.board.grid.NeighboursOf(thisPoint).ToList();
        match.random.Shuffle(candidates);
        foreach (var point in candidates) if (qualifies(point)) return point;
        return thisPoint;
    }

    public HexPoint GetEmptyOfGroundUnitsNeighbourPoint(HexPoint thisPoint) =>
        FirstShuffledNeighbour(thisPoint, match.moves.IsCellGroundUnitAccessible);

    public HexPoint GetEmptyOfNavalUnitsNeighbourPoint(HexPoint thisPoint) =>
        FirstShuffledNeighbour(thisPoint, match.moves.IsCellNavalUnitAccessible);

    public HexPoint GetEmptyOfNavalUnitsNeighbourPointButNearLand(HexPoint thisPoint) =>
        FirstShuffledNeighbour(thisPoint, p => match.moves.IsCellNavalUnitAccessible(p) && PointIsNearLand(p));

    /// <summary>The cell itself is a candidate too (shuffled in with its neighbours).</summary>
    public HexPoint GetEmptyOfAirUnitsNeighbourPoint(HexPoint thisPoint)
    {
        if (match.board.grid == null) return thisPoint;
        var candidates = match.board.grid.NeighboursOf(thisPoint).ToList();
        candidates.Add(thisPoint);
        match.random.Shuffle(candidates);
        foreach (var point in candidates) if (match.moves.IsMapCell(point, out _) && !match.units.HasAirUnitHere(point)) return point;
        return thisPoint;
    }

    /// <summary>
    /// Some neighbour is land: a map cell without water. (Open water inside the board is not land, or every
    /// cell away from the board's edge would count as near land.)
    /// </summary>
    public bool PointIsNearLand(HexPoint thisPoint)
    {
        if (match.board.grid == null) return false;
        foreach (var point in match.board.grid.NeighboursOf(thisPoint))
            if (match.moves.IsMapCell(point, out var cell) && !cell.hasRiver) return true;
        return false;
    }
}
