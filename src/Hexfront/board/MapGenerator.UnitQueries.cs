using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Board;

// Which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
// unit list in order and takes the first match, so callers see one answer however the list is built.
public partial class MapGenerator
{
    /// <summary>A standing aircraft at the cell that the selected unit may attack.</summary>
    public bool HasAirEnemyHere(HexPoint thisPoint) => IsTargetOfSelected(units.GetUnitAirWithPoint(thisPoint));

    /// <summary>A standing surface unit at the cell that the selected unit may attack.</summary>
    public bool HasGroundEnemyHere(HexPoint thisPoint) => IsTargetOfSelected(units.GetUnitGroundWithPoint(thisPoint));

    private bool IsTargetOfSelected(UnitCharacter? unit)
    {
        if (unit == null || selection.selectedUnit == null || !players.IsMyEnemy(selection.selectedUnit, unit)) return false;
        // A unit without any attack against aircraft cannot aim at one; every other target can be aimed at.
        return !(unit.IsAirUnit() && selection.selectedUnit.attackVsAircraft <= 0);
    }

    /// <summary>Index of the action-menu icon of the unit's class: 0 infantry, 1 light armour, 2 heavy armour, 3 aircraft, 4 naval.</summary>
    public int GetSpriteIconTypeAccordingTo(UnitCharacter thisUnit) => thisUnit.typeOfUnit switch
    {
        UnitCharacter.TypeOfUnit.infantry => 0,
        UnitCharacter.TypeOfUnit.lightArmor => 1,
        UnitCharacter.TypeOfUnit.heavyArmor => 2,
        UnitCharacter.TypeOfUnit.aircraft => 3,
        _ => 4,
    };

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
