using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Ai;

// The questions the computer opponent asks of the board: which base to take or fall back to, where a transport
// should go, where a passenger may step out, a free cell beside another.
public sealed partial class ComputerBoard
{
    // ---- Bases to take or fall back to, transport meeting points ------------------------------------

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

    // ---- Transports nearby and where passengers step out --------------------------------------------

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
