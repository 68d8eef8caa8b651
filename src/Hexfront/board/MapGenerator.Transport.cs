using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Board;

// Transports and their passengers, deployment and unloading cells, repair and radar queries and markers.
public partial class MapGenerator
{
    // ---- Passengers -----------------------------------------------------------------------------

    /// <summary>The passengers of a transport, in board-list order (the order the passenger list shows).</summary>
    public List<UnitCharacter> GetUnitsOnTransport(UnitCharacter thisUnit) => GetPassengersOf(thisUnit);

    /// <summary>The active transport a passenger rides in, or null.</summary>
    public UnitCharacter? GetTransportOf(UnitCharacter passenger)
    {
        if (!passenger.isBeingTransported || passenger.myTransport_ID_INTERNAL.Length == 0) return null;
        foreach (var unit in units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit != passenger && unit.UNIT_ID_INTERNAL == passenger.myTransport_ID_INTERNAL)
                return unit;
        return null;
    }

    public bool HasFreePlace(UnitCharacter transport) => GetUnitsOnTransport(transport).Count < transport.maxTroopsTransport;

    private bool IsNeighbourCell(HexPoint a, HexPoint b) => units.RealDistanceFromPoints(a, b) == 1;

    // ---- Boarding tests (the action menu) --------------------------------------------------------
    // Despite "SameTeam" in the names these ask for the same player: an ally's transport never counts.

    /// <summary>An own infantry transport with room standing on the cell, next to the unit (an APC).</summary>
    public bool HasSameTeamTransportGroundReady(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var transport = units.GetUnitGroundWithPoint(thisPoint);
        return transport != null && transport.belongToPlayer == thisUnit.belongToPlayer && transport.isTransportOfInfantry
            && IsNeighbourCell(thisUnit.myPoint, thisPoint) && HasFreePlace(transport);
    }

    /// <summary>An own infantry-carrying aircraft with room on the cell, next to the unit or above it.</summary>
    public bool HasSameTeamTransportAirReady(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var transport = units.GetUnitAirWithPoint(thisPoint);
        return transport != null && transport.belongToPlayer == thisUnit.belongToPlayer && transport.isTransportOfInfantry
            && (thisPoint == thisUnit.myPoint || IsNeighbourCell(thisUnit.myPoint, thisPoint)) && HasFreePlace(transport);
    }

    /// <summary>An own ground-unit transport (the hovercraft) with room on the cell, next to the unit.</summary>
    public bool HasSameTeamNavalTransportGroundReady(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var transport = units.GetUnitGroundWithPoint(thisPoint);
        return transport != null && transport.belongToPlayer == thisUnit.belongToPlayer && transport.isTransportOfGroundUnits
            && IsNeighbourCell(thisUnit.myPoint, thisPoint) && HasFreePlace(transport);
    }

    // ---- Transport queries of the computer opponent ---------------------------------------------

    /// <summary>The neighbours of a cell in the library's order, then the cell itself.</summary>
    private List<HexPoint> NeighboursThenCentre(HexPoint centre)
    {
        var points = new List<HexPoint>();
        if (grid != null) points.AddRange(grid.NeighboursOf(centre));
        points.Add(centre);
        return points;
    }

    private UnitCharacter? FindNearbyTransport(HexPoint centre, int owner, bool aircraft)
    {
        foreach (var point in NeighboursThenCentre(centre))
        {
            var unit = aircraft ? units.GetUnitAirWithPoint(point) : units.GetUnitNavalWithPoint(point);
            if (unit == null || unit.belongToPlayer != owner) continue;
            if (aircraft ? !unit.isTransportOfInfantry : !unit.isTransportOfGroundUnits) continue;
            if (HasFreePlace(unit)) return unit;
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
        var naval = units.GetUnitNavalWithPoint(thisCharacter.myPoint);
        return naval != null && naval != thisCharacter && naval.belongToPlayer == thisCharacter.belongToPlayer;
    }

    // ---- Aircraft carrier -----------------------------------------------------------------------

    /// <summary>
    /// Whether a carrier can launch an aircraft of the kind: an active carrier, an aircraft kind (anything
    /// else would stand a second surface unit on the carrier's cell), and no aircraft above the carrier.
    /// </summary>
    public bool CanLaunchFromAircraftCarrier(UnitCharacter carrier, int unitId)
    {
        if (!carrier.isUnitGroupActive || carrier.isBeingTransported || !carrier.IsAircraftCarrier()) return false;
        if (UnitCatalogue.Get(unitId)?.TypeOfUnit != UnitCharacter.TypeOfUnit.aircraft) return false;
        return !units.HasAirUnitHere(carrier.myPoint);
    }

    /// <summary>
    /// The human player's purchase from a carrier: the aircraft appears on the carrier's cell and may act from
    /// the next turn; the price is charged only when the launch happens. Null when refused.
    /// </summary>
    public UnitCharacter? LaunchFromAircraftCarrier(UnitCharacter carrier, int unitId, int price)
    {
        var player = players.GetPlayer(carrier.belongToPlayer);
        if (player == null || player.currentCredits < price || !CanLaunchFromAircraftCarrier(carrier, unitId)) return null;
        var aircraft = units.RecruitUnit(unitId, carrier.myPoint, carrier.belongToPlayer);
        if (aircraft != null) player.currentCredits -= price;
        return aircraft;
    }

    /// <summary>The computer's launch after a carrier's walk (its task logic decides when and pays nothing here).</summary>
    public UnitCharacter? LaunchFromAircraftCarrierForComputer(UnitCharacter carrier, int unitId) =>
        CanLaunchFromAircraftCarrier(carrier, unitId) ? units.RecruitUnitFromAircraftCarrier(unitId, carrier.myPoint, carrier.belongToPlayer) : null;

    // ---- Deployment -----------------------------------------------------------------------------

    /// <summary>Whether a transport lets its passengers out from the air (a single step onto a cell of budget 1).</summary>
    public static bool DeploysFromTheAir(UnitCharacter transport) =>
        transport.IsAirTransport() || (transport.IsAttackChopper() && transport.isTransportOfInfantry);

    /// <summary>Cells within two of a point a ground unit could be put down on, in the library's order.</summary>
    public List<HexPoint> GetBestEmptyPointForAirTransportToUnloadGroundUnits(HexPoint fromPoint)
    {
        var points = new List<HexPoint>();
        foreach (var point in combat.CellsWithinDistance(fromPoint, 2))
            if (moves.IsCellGroundUnitAccessible(point)) points.Add(point);
        return points;
    }

    /// <summary>The cell and its neighbours, shuffled, that a ground unit may step out onto.</summary>
    public bool GetListOfPointsToPossibleExitAirTransport(HexPoint thisPoint, out List<HexPoint> listToReturn)
    {
        var candidates = new List<HexPoint>();
        if (grid != null) candidates.AddRange(grid.NeighboursOf(thisPoint));
        candidates.Add(thisPoint);
        random.Shuffle(candidates);
        listToReturn = candidates.FindAll(moves.IsCellGroundUnitAccessible);
        return listToReturn.Count > 0;
    }
}
