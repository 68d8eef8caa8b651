using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Board;

// Which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
// unit list in order and takes the first match, so callers see one answer however the list is built.
public partial class MapGenerator
{
    /// <summary>The active passengers of a transport: same owner, carried, linked by the transport's id.</summary>
    public List<UnitCharacter> GetPassengersOf(UnitCharacter transport)
    {
        var passengers = new List<UnitCharacter>();
        if (transport.UNIT_ID_INTERNAL.Length == 0) return passengers;
        foreach (var unit in units.listOfUnitsCharacters)
            if (unit != transport && unit.isUnitGroupActive && unit.isBeingTransported
                && unit.belongToPlayer == transport.belongToPlayer
                && unit.myTransport_ID_INTERNAL == transport.UNIT_ID_INTERNAL)
                passengers.Add(unit);
        return passengers;
    }
}
