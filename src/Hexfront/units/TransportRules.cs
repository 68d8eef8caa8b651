using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Units;

/// <summary>
/// Transports and their passengers: a passenger is linked to its transport by the transport's internal id;
/// which transports a unit may board from where, and an aircraft carrier's launches.
/// </summary>
public sealed class TransportRules
{
    private readonly GameMatch match;

    public TransportRules(GameMatch match) => this.match = match;

    // Which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
    // unit list in order and takes the first match, so callers see one answer however the list is built.
    /// <summary>The active passengers of a transport: same owner, carried, linked by the transport's id.</summary>
    public List<UnitCharacter> GetPassengersOf(UnitCharacter transport)
    {
        var passengers = new List<UnitCharacter>();
        if (transport.UNIT_ID_INTERNAL.Length == 0) return passengers;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit != transport && unit.isUnitGroupActive && unit.isBeingTransported
                && unit.belongToPlayer == transport.belongToPlayer
                && unit.myTransport_ID_INTERNAL == transport.UNIT_ID_INTERNAL)
                passengers.Add(unit);
        return passengers;
    }

    // Transports and their passengers, deployment and unloading cells, repair and radar queries and markers.
    // ---- Passengers -----------------------------------------------------------------------------

    /// <summary>The passengers of a transport, in board-list order (the order the passenger list shows).</summary>
    public List<UnitCharacter> GetUnitsOnTransport(UnitCharacter thisUnit) => GetPassengersOf(thisUnit);

    /// <summary>The active transport a passenger rides in, or null.</summary>
    public UnitCharacter? GetTransportOf(UnitCharacter passenger)
    {
        if (!passenger.isBeingTransported || passenger.myTransport_ID_INTERNAL.Length == 0) return null;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit != passenger && unit.UNIT_ID_INTERNAL == passenger.myTransport_ID_INTERNAL)
                return unit;
        return null;
    }

    public bool HasFreePlace(UnitCharacter transport) => GetUnitsOnTransport(transport).Count < transport.maxTroopsTransport;

    private bool IsNeighbourCell(HexPoint a, HexPoint b) => match.units.RealDistanceFromPoints(a, b) == 1;

    // ---- Boarding tests (the action menu) --------------------------------------------------------
    // Despite "SameTeam" in the names these ask for the same player: an ally's transport never counts.

    /// <summary>An own infantry transport with room standing on the cell, next to the unit (an APC).</summary>
    public bool HasSameTeamTransportGroundReady(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var transport = match.units.GetUnitGroundWithPoint(thisPoint);
        return transport != null && transport.belongToPlayer == thisUnit.belongToPlayer && transport.isTransportOfInfantry
            && IsNeighbourCell(thisUnit.myPoint, thisPoint) && HasFreePlace(transport);
    }

    /// <summary>An own infantry-carrying aircraft with room on the cell, next to the unit or above it.</summary>
    public bool HasSameTeamTransportAirReady(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var transport = match.units.GetUnitAirWithPoint(thisPoint);
        return transport != null && transport.belongToPlayer == thisUnit.belongToPlayer && transport.isTransportOfInfantry
            && (thisPoint == thisUnit.myPoint || IsNeighbourCell(thisUnit.myPoint, thisPoint)) && HasFreePlace(transport);
    }

    /// <summary>An own ground-unit transport (the hovercraft) with room on the cell, next to the unit.</summary>
    public bool HasSameTeamNavalTransportGroundReady(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var transport = match.units.GetUnitGroundWithPoint(thisPoint);
        return transport != null && transport.belongToPlayer == thisUnit.belongToPlayer && transport.isTransportOfGroundUnits
            && IsNeighbourCell(thisUnit.myPoint, thisPoint) && HasFreePlace(transport);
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
        return !match.units.HasAirUnitHere(carrier.myPoint);
    }

    /// <summary>
    /// The human player's purchase from a carrier: the aircraft appears on the carrier's cell and may act from
    /// the next turn; the price is charged only when the launch happens. Null when refused.
    /// </summary>
    public UnitCharacter? LaunchFromAircraftCarrier(UnitCharacter carrier, int unitId, int price)
    {
        var player = match.players.GetPlayer(carrier.belongToPlayer);
        if (player == null || player.currentCredits < price || !CanLaunchFromAircraftCarrier(carrier, unitId)) return null;
        var aircraft = match.units.RecruitUnit(unitId, carrier.myPoint, carrier.belongToPlayer);
        if (aircraft != null) player.currentCredits -= price;
        return aircraft;
    }

    // ---- Deployment -----------------------------------------------------------------------------

    /// <summary>Whether a transport lets its passengers out from the air (a single step onto a cell of budget 1).</summary>
    public static bool DeploysFromTheAir(UnitCharacter transport) =>
        transport.IsAirTransport() || (transport.IsAttackChopper() && transport.isTransportOfInfantry);
}
