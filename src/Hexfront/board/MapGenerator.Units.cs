using System.Collections;
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

// The unit objects of the board: the pool in listOfUnitsCharacters, the ways a unit comes into being and goes
// away, and where a unit stands on its cell.
public partial class MapGenerator
{
    /// <summary>Far-off place of a fresh unit object before it is put on a cell.</summary>
    public static readonly Vector2 UnitParkingPosition = new(-2000f, 0f);

    // Offset from a cell's centre to where a unit stands on it (the z part is kept for the layout data only).
    public float characterVecCompensator_x;
    public float characterVecCompensator_y;
    public float characterVecCompensator_z;

    /// <summary>A ground unit on a hill stands this much higher.</summary>
    public const float HillLift = 10f;

    /// <summary>Wait between a reinforcement's arrival and its radio call.</summary>
    public const float ReinforcementRadioDelay = 1.1f;

    /// <summary>The camera looks this far above a reinforcement it is moved to.</summary>
    public const float ReinforcementCameraLift = 20f;

    /// <summary>Re-uses the first dead unit object, or makes a new one at the far-off parking place.</summary>
    public UnitCharacter CreateCharacterGroupOrReUseAndReturn()
    {
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive)
            {
                unit.isUnitGroupActive = true;
                unit.node.Active = true;
                return unit;
            }
        }
        var created = NewUnitObject();
        created.isUnitGroupActive = true;
        listOfUnitsCharacters.Add(created);
        return created;
    }

    private UnitCharacter NewUnitObject()
    {
        var unit = new UnitCharacter(random, localizer) { mapEditor = mapEditor, generator = this };
        unit.node.SetParent(root, false);
        unit.node.LocalPosition = UnitParkingPosition;
        return unit;
    }

    /// <summary>A unit bought at a base (or from a carrier by a human): it may act from its owner's next turn.</summary>
    public UnitCharacter? RecruitUnit(int typeOfUnit, HexPoint spawnPoint, int belongTo)
    {
        var unit = PlaceNewUnit(typeOfUnit, spawnPoint, belongTo);
        if (unit == null) return null;
        // Bought in the end-of-turn pass: ready for the owner's next turn, so the computer need not skip it.
        if (GetPlayer(belongTo)?.isSecondRecruitRound ?? false) unit.justSpawned = false;
        return unit;
    }

    /// <summary>The computer's launch of an aircraft from a carrier: never skipped in its owner's next turn.</summary>
    public UnitCharacter? RecruitUnitFromAircraftCarrier(int typeOfUnit, HexPoint spawnPoint, int belongTo)
    {
        var unit = PlaceNewUnit(typeOfUnit, spawnPoint, belongTo);
        if (unit != null) unit.justSpawned = false;
        return unit;
    }

    /// <summary>A scripted reinforcement that may act at once.</summary>
    public UnitCharacter? SpawnUnitReady(int typeOfUnit, HexPoint spawnPoint, int belongTo)
    {
        var unit = PlaceNewUnit(typeOfUnit, spawnPoint, belongTo);
        if (unit == null) return null;
        unit.justSpawned = false;
        unit.ResetActionPoints();
        unit.RefreshActionPointsUI();
        if (belongTo == currentHumanPlayerIndexTurn) StartUnitRoutine(unit, AnnounceReinforcement(unit), nameof(AnnounceReinforcement));
        screen.UnitSpawned(unit);
        return unit;
    }

    /// <summary>Campaign missions whose reinforcements the camera goes to (by mission index).</summary>
    private static readonly int[] missionsShowingReinforcements = { 3, 4, 9 };

    private IEnumerator AnnounceReinforcement(UnitCharacter unit)
    {
        yield return new WaitForSeconds(ReinforcementRadioDelay);
        screen.ReinforcementArrived(unit);
        if (options.currentTypeOfGame == 2
            && Array.IndexOf(missionsShowingReinforcements, options.indexOfMissionSelected) >= 0)
            camera.ShowReinforcement(unit.node.LocalPosition + new Vector2(0f, ReinforcementCameraLift));
    }

    /// <summary>
    /// The steps every creation in a match shares: a pooled object on the cell, a fresh identity and kind,
    /// the owner and colour, no action this turn, and sight under fog of war. The cell is not tested for room:
    /// the callers do that. Null when the point is not a cell of the board.
    /// </summary>
    private UnitCharacter? PlaceNewUnit(int typeOfUnit, HexPoint spawnPoint, int belongTo)
    {
        var cell = GetCell(spawnPoint);
        if (cell == null) return null;
        var unit = CreateCharacterGroupOrReUseAndReturn();
        // A re-used object may have died in the middle of a walk or an animation.
        if (unitEngine != null)
        {
            unitEngine.Routines.StopAll(unit);
            unitEngine.Tweens.Kill(unit.node);
        }
        unit.isWalking = false;
        boardView.UnitMoving(unit, false);
        SetUniqueInternalID(unit);
        unit.SetNewUnit(typeOfUnit);
        unit.myPoint = spawnPoint;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        unit.node.LocalPosition = UnitStandPosition(unit, spawnPoint);
        unit.walkDestination = null;
        unit.belongToPlayer = belongTo;
        boardView.UnitPosed(unit, true);
        boardView.UnitLayered(unit);
        boardView.UnitColoured(unit, GetPlayerColor(belongTo));
        unit.SetUnitStartingValues();
        boardView.UnitBadgesChanged(unit);
        unit.listOfEnemyUnitsOnSight.Clear();
        if (options.hasFogOfwar)
        {
            if (IsOfWatchingSide(belongTo))
            {
                sight.SetLineOfSightForThisCharacter(unit);
                boardView.UnitShown(unit);
            }
            else sight.SetLineOfSightForThisCharacterNPC(unit);
        }
        return unit;
    }

    /// <summary>The map editor's placement: replaces a unit of the same layer on the cell, the other layer stays.</summary>
    public UnitCharacter? AddUnit(int typeOfUnit, HexPoint spawnPoint)
    {
        var cell = GetCell(spawnPoint);
        if (cell == null) return null;
        bool aircraft = UnitCatalogue.Get(typeOfUnit)?.TypeOfUnit == UnitCharacter.TypeOfUnit.aircraft;
        var old = StandingUnitAt(spawnPoint, aircraft);
        if (old != null) DestroyUnit(old);

        var unit = NewUnitObject();
        unit.isUnitGroupActive = true;
        unit.myPoint = spawnPoint;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        SetUniqueInternalID(unit);
        unit.SetNewUnit(typeOfUnit);
        unit.node.LocalPosition = UnitStandPosition(unit, spawnPoint);
        listOfUnitsCharacters.Add(unit);
        boardView.UnitPosed(unit, true);
        boardView.UnitLayered(unit);
        return unit;
    }

    /// <summary>The map editor's removal: the aircraft on the cell first, else the surface unit.</summary>
    public void RemoveUnit(HexPoint thisPoint)
    {
        var unit = StandingUnitAt(thisPoint, true) ?? StandingUnitAt(thisPoint, false);
        if (unit != null) DestroyUnit(unit);
    }

    /// <summary>Takes a unit off the board for good (editor only: in a match dead units wait for re-use).</summary>
    private void DestroyUnit(UnitCharacter unit)
    {
        listOfUnitsCharacters.Remove(unit);
        if (selectedUnit == unit) selectedUnit = null;
        ForgetUnit(unit);
    }

    /// <summary>A unit leaves the board for good: the selection lets go of it and its pictures go with its node.</summary>
    private void ForgetUnit(UnitCharacter unit)
    {
        ForgetSelectionOf(unit);
        boardView.UnitRemoved(unit);
        unit.node.Destroy();
    }

    /// <summary>Where a unit stands on a cell: the centre plus the layout offset, ground units higher on hills.</summary>
    public Vector2 UnitStandPosition(UnitCharacter unit, HexPoint point)
    {
        var cell = GetCell(point);
        var world = cell?.worldPosition ?? map.CellToWorld(point);
        world += new Vector2(characterVecCompensator_x, characterVecCompensator_y);
        if (cell != null && cell.hasHill && unit.IsGroundUnit()) world.Y += HillLift;
        return world;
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

    /// <summary>The player is the current human player or an ally of theirs (the side fog of war is drawn for).</summary>
    public bool IsOfWatchingSide(int playerNumber)
    {
        if (playerNumber == 0) return false;
        if (playerNumber == currentHumanPlayerIndexTurn) return true;
        int team = TeamOf(currentHumanPlayerIndexTurn);
        return team != 0 && TeamOf(playerNumber) == team;
    }

    /// <summary>The player is in the match and played by the computer.</summary>
    public bool IsComputerPlayer(int playerNumber)
    {
        var player = GetPlayer(playerNumber);
        return player != null && !player.isHumanPlayer;
    }
}

/// <summary>How a unit that dies on the board goes: infantry and ships vanish, vehicles and aircraft explode.</summary>
public enum UnitDeathEffect
{
    vehicleExplosion,
    aircraftExplosion,
}
