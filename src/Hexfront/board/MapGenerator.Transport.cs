using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Board;

// Transports and their passengers, deployment and unloading cells, repair and radar queries and markers.
public partial class MapGenerator
{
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
            if (transports.HasFreePlace(unit)) return unit;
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

    /// <summary>The computer's launch after a carrier's walk (its task logic decides when and pays nothing here).</summary>
    public UnitCharacter? LaunchFromAircraftCarrierForComputer(UnitCharacter carrier, int unitId) =>
        transports.CanLaunchFromAircraftCarrier(carrier, unitId) ? units.RecruitUnitFromAircraftCarrier(unitId, carrier.myPoint, carrier.belongToPlayer) : null;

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
