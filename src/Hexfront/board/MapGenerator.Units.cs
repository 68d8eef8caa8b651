using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Board;

// The unit services the board's own rules need (spawner shots, map loading). The unit systems extend them.
public partial class MapGenerator
{
    /// <summary>Far-off place of a fresh unit object before it is put on a cell.</summary>
    public static readonly System.Numerics.Vector2 UnitParkingPosition = new(-2000f, 0f);

    /// <summary>Re-uses the first dead unit object, or makes a new one at the far-off parking place.</summary>
    public UnitCharacter CreateCharacterGroupOrReUseAndReturn()
    {
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive)
            {
                unit.isUnitGroupActive = true;
                return unit;
            }
        }
        var created = NewUnitObject();
        created.isUnitGroupActive = true;
        listOfUnitsCharacters.Add(created);
        return created;
    }

    private UnitCharacter NewUnitObject() => new(random, localizer) { manager = manager, mapEditor = mapEditor, generator = this };

    /// <summary>A scripted reinforcement that may act at once.</summary>
    public UnitCharacter? SpawnUnitReady(int typeOfUnit, HexPoint spawnPoint, int belongTo)
    {
        var cell = GetCell(spawnPoint);
        if (cell == null) return null;
        var unit = CreateCharacterGroupOrReUseAndReturn();
        unit.myPoint = spawnPoint;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        SetUniqueInternalID(unit);
        unit.SetNewUnit(typeOfUnit);
        unit.belongToPlayer = belongTo;
        // An unowned reinforcement has no player colour to look up: it stays untinted.
        unitColourHook?.Invoke(unit, GetPlayerColor(belongTo));
        unit.SetUnitStartingValues();
        unit.listOfEnemyUnitsOnSight.Clear();
        unit.justSpawned = false;
        unit.NumberOfMoves = unit.GetMaxNumberOfMoves();
        unit.NumberOfAttacks = unit.MaxNumberOfAttacks;
        unit.canAction = true;
        unitSpawnedHook?.Invoke(unit);
        return unit;
    }

    /// <summary>
    /// Draws internal ids until none of the board's other units has it: the id links passengers to their
    /// transport, so two units sharing one would share passengers.
    /// </summary>
    public void SetUniqueInternalID(UnitCharacter unit)
    {
        do unit.SetInternalID();
        while (listOfUnitsCharacters.Exists(u => u != unit && u.UNIT_ID_INTERNAL == unit.UNIT_ID_INTERNAL));
    }

    /// <summary>The first standing unit (active, not carried) of a layer at a cell.</summary>
    private UnitCharacter? StandingUnitAt(HexPoint point, bool aircraft)
    {
        foreach (var unit in listOfUnitsCharacters)
            if (unit.isUnitGroupActive && !unit.isBeingTransported && unit.myPoint == point && unit.IsAirUnit() == aircraft)
                return unit;
        return null;
    }

    /// <summary>
    /// Whether a new unit of the kind may appear on the cell: a map cell with room in the kind's layer and
    /// terrain the kind can stand on (no mountain or open water for ground units, water or a harbor at sea).
    /// </summary>
    public bool CanPlaceUnitKindAt(int unitId, HexPoint point)
    {
        var cell = GetCell(point);
        var kind = UnitCatalogue.Get(unitId);
        if (cell == null || !cell.IsPartOfMap || kind == null) return false;
        switch (kind.TypeOfUnit)
        {
            case UnitCharacter.TypeOfUnit.aircraft:
                return StandingUnitAt(point, true) == null;
            case UnitCharacter.TypeOfUnit.naval:
                return (cell.hasRiver || HasHarbor(point)) && StandingUnitAt(point, false) == null;
            default:
                return !cell.isMountain && !(cell.hasRiver && !cell.hasBridge) && StandingUnitAt(point, false) == null;
        }
    }
}
