using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Board;

// Which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
// unit list in order and takes the first match, so callers see one answer however the list is built.
public partial class MapGenerator
{
    internal static bool IsStanding(UnitCharacter unit) => unit.isUnitGroupActive && !unit.isBeingTransported;

    /// <summary>The first standing unit (active, not carried) of a layer at a cell.</summary>
    private UnitCharacter? StandingUnitAt(HexPoint point, bool aircraft)
    {
        foreach (var unit in listOfUnitsCharacters)
            if (IsStanding(unit) && unit.myPoint == point && unit.IsAirUnit() == aircraft)
                return unit;
        return null;
    }

    private UnitCharacter? FirstStanding(HexPoint point, Func<UnitCharacter, bool> test)
    {
        foreach (var unit in listOfUnitsCharacters)
            if (IsStanding(unit) && unit.myPoint == point && test(unit))
                return unit;
        return null;
    }

    public UnitCharacter? GetUnitAirWithPoint(HexPoint thisPoint) => StandingUnitAt(thisPoint, true);

    /// <summary>The standing surface unit (ground or naval) at the cell.</summary>
    public UnitCharacter? GetUnitGroundWithPoint(HexPoint thisPoint) => StandingUnitAt(thisPoint, false);

    public UnitCharacter? GetUnitNavalWithPoint(HexPoint thisPoint) => FirstStanding(thisPoint, u => u.IsNavalUnit());

    public UnitCharacter? GetAnyUnitWithPoint(HexPoint thisPoint) => FirstStanding(thisPoint, _ => true);

    public bool HasAirUnitHere(HexPoint thisPoint) => GetUnitAirWithPoint(thisPoint) != null;

    public bool HasGroundUnitHere(HexPoint thisPoint) => GetUnitGroundWithPoint(thisPoint) != null;

    public bool HasNavalUnitHere(HexPoint thisPoint) => GetUnitNavalWithPoint(thisPoint) != null;

    public bool HasAnyUnitHere(HexPoint thisPoint) => GetAnyUnitWithPoint(thisPoint) != null;

    public bool HasAirUnitHere(HexPoint thisPoint, out UnitCharacter? returnThisUnit) =>
        (returnThisUnit = GetUnitAirWithPoint(thisPoint)) != null;

    public bool HasGroundUnitHere(HexPoint thisPoint, out UnitCharacter? returnThisUnit) =>
        (returnThisUnit = GetUnitGroundWithPoint(thisPoint)) != null;

    public bool HasNavalUnitHere(HexPoint thisPoint, out UnitCharacter? returnThisUnit) =>
        (returnThisUnit = GetUnitNavalWithPoint(thisPoint)) != null;

    /// <summary>An active unit of the current human player is at the cell, carried or not.</summary>
    public bool HasAnyPlayerUnitHere(HexPoint thisPoint)
    {
        foreach (var unit in listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit.myPoint == thisPoint && unit.belongToPlayer == currentHumanPlayerIndexTurn)
                return true;
        return false;
    }

    /// <summary>A standing unit of the current human player is at the cell.</summary>
    public bool HasAnyPlayerUnitHere(HexPoint thisPoint, out UnitCharacter? unitToReturn) =>
        (unitToReturn = FirstStanding(thisPoint, u => u.belongToPlayer == currentHumanPlayerIndexTurn)) != null;

    public bool HasPlayerAirUnitHere(HexPoint thisPoint) =>
        FirstStanding(thisPoint, u => u.IsAirUnit() && u.belongToPlayer == currentHumanPlayerIndexTurn) != null;

    public bool HasPlayerGroundUnitHere(HexPoint thisPoint) =>
        FirstStanding(thisPoint, u => !u.IsAirUnit() && u.belongToPlayer == currentHumanPlayerIndexTurn) != null;

    public bool HasPlayerNavalUnitHere(HexPoint thisPoint) =>
        FirstStanding(thisPoint, u => u.IsNavalUnit() && u.belongToPlayer == currentHumanPlayerIndexTurn) != null;

    /// <summary>A standing aircraft at the cell that the selected unit may attack.</summary>
    public bool HasAirEnemyHere(HexPoint thisPoint) => IsTargetOfSelected(GetUnitAirWithPoint(thisPoint));

    /// <summary>A standing surface unit at the cell that the selected unit may attack.</summary>
    public bool HasGroundEnemyHere(HexPoint thisPoint) => IsTargetOfSelected(GetUnitGroundWithPoint(thisPoint));

    private bool IsTargetOfSelected(UnitCharacter? unit)
    {
        if (unit == null || selectedUnit == null || !IsMyEnemy(selectedUnit, unit)) return false;
        // A unit without any attack against aircraft cannot aim at one; every other target can be aimed at.
        return !(unit.IsAirUnit() && selectedUnit.attackVsAircraft <= 0);
    }

    /// <summary>The unit's owner shares the current human player's non-zero team.</summary>
    public bool UnitCharacterAlliedToCurrentPlayerPlaying(UnitCharacter thisUnit)
    {
        if (thisUnit.belongToPlayer == 0) return false;
        int team = TeamOf(currentHumanPlayerIndexTurn);
        return team != 0 && TeamOf(thisUnit.belongToPlayer) == team;
    }

    public int RealDistanceFromPoints(HexPoint pointA, HexPoint pointB) => HexPoint.Distance(pointA, pointB);

    /// <summary><paramref name="ofThat"/> stands on a neighbour cell of <paramref name="thisUnit"/>'s cell.</summary>
    public bool IsThisUnitNeighbourOfThis(UnitCharacter thisUnit, UnitCharacter ofThat) =>
        HexPoint.Distance(thisUnit.myPoint, ofThat.myPoint) == 1;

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
        foreach (var unit in listOfUnitsCharacters)
            if (unit != transport && unit.isUnitGroupActive && unit.isBeingTransported
                && unit.belongToPlayer == transport.belongToPlayer
                && unit.myTransport_ID_INTERNAL == transport.UNIT_ID_INTERNAL)
                passengers.Add(unit);
        return passengers;
    }
}
