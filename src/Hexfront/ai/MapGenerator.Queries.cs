using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

// The board questions the computer opponent asks: which base to take or fall back to, where a transport
// should go, where a passenger may step out. They read the board and change nothing.
public partial class MapGenerator
{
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
            else if (d == bestDistance && (rule == TieRule.laterWins || random.Range(0, 2) == 0))
            {
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>A base whose owner is neither the unit's owner nor an ally of it (unowned bases count).</summary>
    public bool IsRaidCandidate(UnitCharacter thisUnit, Location location) =>
        location.belongToPlayer != thisUnit.belongToPlayer && !players.LocationBelongsToAlly(thisUnit.belongToPlayer, location);

    private IEnumerable<Location> RaidCandidates(UnitCharacter thisUnit)
    {
        foreach (var location in listOfLocations)
            if (IsRaidCandidate(thisUnit, location)) yield return location;
    }

    private IEnumerable<Location> OwnedBases(UnitCharacter thisUnit, int? kind = null)
    {
        foreach (var location in listOfLocations)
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
        return candidates.Count == 0 ? null : random.Pick(candidates);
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
        var owner = players.GetPlayer(thisUnit.belongToPlayer);
        if (owner == null) return thisUnit.myPoint;
        var wanting = owner.listOfUnits.Where(u => u.couldNotFindAGoodAction && u.isUnitGroupActive && !u.isBeingTransported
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
        var owner = players.GetPlayer(thisUnit.belongToPlayer);
        if (owner == null) return thisUnit.myPoint;
        var hovercraft = Nearest(owner.listOfUnits.Where(u => u.IsHovercraftTransport() && u.isUnitGroupActive && !u.isBeingTransported),
            thisUnit.myPoint, u => u.myPoint, TieRule.coin);
        if (hovercraft == null) return thisUnit.myPoint;
        var occupancy = TakeOccupancy();
        var neighbours = NeighboursOf(hovercraft.myPoint);
        random.Shuffle(neighbours);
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
        if (GetCell(path[0])?.hasRiver != true) return path[0];
        var result = path[0];
        foreach (var p in path)
        {
            if (GetCell(p)?.hasRiver != true) break;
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
        foreach (var unit in units.listOfUnitsCharacters)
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
        (unit.IsAirTransport() || unit.IsHovercraftTransport()) && CountPassengers(unit) >= unit.transportWillTransportHowMany;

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
}
