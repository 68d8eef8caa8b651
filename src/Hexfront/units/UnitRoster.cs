using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Units;

/// <summary>
/// The unit objects of the board: the pool in listOfUnitsCharacters (dead units wait in it, inactive, for
/// the next unit made), the ways a unit comes into being and goes away, where a unit stands on its cell, and
/// which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
/// unit list in order and takes the first match, so callers see one answer however the list is built.
/// </summary>
public sealed class UnitRoster
{
    private readonly GameMatch match;

    public UnitRoster(GameMatch match) => this.match = match;
    public List<UnitCharacter> listOfUnitsCharacters = new();

    // The unit objects of the board: the pool in listOfUnitsCharacters, the ways a unit comes into being and goes
    // away, and where a unit stands on its cell.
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

    internal UnitCharacter NewUnitObject()
    {
        var unit = new UnitCharacter(match.random, match.localizer) { mapEditor = match.board.mapEditor, match = match };
        unit.node.SetParent(match.root, false);
        unit.node.LocalPosition = UnitParkingPosition;
        return unit;
    }

    /// <summary>A unit bought at a base (or from a carrier by a human): it may act from its owner's next turn.</summary>
    public UnitCharacter? RecruitUnit(int typeOfUnit, HexPoint spawnPoint, int belongTo)
    {
        var unit = PlaceNewUnit(typeOfUnit, spawnPoint, belongTo);
        if (unit == null) return null;
        // Bought in the end-of-turn pass: ready for the owner's next turn, so the computer need not skip it.
        if (match.players.GetPlayer(belongTo)?.isSecondRecruitRound ?? false) unit.justSpawned = false;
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
        if (belongTo == match.turns.currentHumanPlayerIndexTurn) match.StartUnitRoutine(unit, AnnounceReinforcement(unit), nameof(AnnounceReinforcement));
        match.screen.UnitSpawned(unit);
        return unit;
    }

    /// <summary>Campaign missions whose reinforcements the camera goes to (by mission index).</summary>
    private static readonly int[] missionsShowingReinforcements = { 3, 4, 9 };

    private IEnumerator AnnounceReinforcement(UnitCharacter unit)
    {
        yield return new WaitForSeconds(ReinforcementRadioDelay);
        match.screen.ReinforcementArrived(unit);
        if (match.options.currentTypeOfGame == 2
            && Array.IndexOf(missionsShowingReinforcements, match.options.indexOfMissionSelected) >= 0)
            match.camera.ShowReinforcement(unit.node.LocalPosition + new Vector2(0f, ReinforcementCameraLift));
    }

    /// <summary>
    /// The steps every creation in a match shares: a pooled object on the cell, a fresh identity and kind,
    /// the owner and colour, no action this turn, and sight under fog of war. The cell is not tested for room:
    /// the callers do that. Null when the point is not a cell of the board.
    /// </summary>
    private UnitCharacter? PlaceNewUnit(int typeOfUnit, HexPoint spawnPoint, int belongTo)
    {
        var cell = match.board.GetCell(spawnPoint);
        if (cell == null) return null;
        var unit = CreateCharacterGroupOrReUseAndReturn();
        // A re-used object may have died in the middle of a walk or an animation.
        if (match.unitEngine != null)
        {
            match.unitEngine.Routines.StopAll(unit);
            match.unitEngine.Tweens.Kill(unit.node);
        }
        unit.isWalking = false;
        match.boardView.UnitMoving(unit, false);
        SetUniqueInternalID(unit);
        unit.SetNewUnit(typeOfUnit);
        unit.myPoint = spawnPoint;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        unit.node.LocalPosition = UnitStandPosition(unit, spawnPoint);
        unit.walkDestination = null;
        unit.belongToPlayer = belongTo;
        match.boardView.UnitPosed(unit, true);
        match.boardView.UnitLayered(unit);
        match.boardView.UnitColoured(unit, match.players.GetPlayerColor(belongTo));
        unit.SetUnitStartingValues();
        match.boardView.UnitBadgesChanged(unit);
        unit.listOfEnemyUnitsOnSight.Clear();
        if (match.options.hasFogOfwar)
        {
            if (match.players.IsOfWatchingSide(belongTo))
            {
                match.sight.SetLineOfSightForThisCharacter(unit);
                match.boardView.UnitShown(unit);
            }
            else match.sight.SetLineOfSightForThisCharacterNPC(unit);
        }
        return unit;
    }

    /// <summary>The map editor's placement: replaces a unit of the same layer on the cell, the other layer stays.</summary>
    public UnitCharacter? AddUnit(int typeOfUnit, HexPoint spawnPoint)
    {
        var cell = match.board.GetCell(spawnPoint);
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
        match.boardView.UnitPosed(unit, true);
        match.boardView.UnitLayered(unit);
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
        if (match.selection.selectedUnit == unit) match.selection.selectedUnit = null;
        ForgetUnit(unit);
    }

    /// <summary>A unit leaves the board for good: the selection lets go of it and its pictures go with its node.</summary>
    internal void ForgetUnit(UnitCharacter unit)
    {
        match.selection.ForgetSelectionOf(unit);
        match.boardView.UnitRemoved(unit);
        unit.node.Destroy();
    }

    /// <summary>Where a unit stands on a cell: the centre plus the layout offset, ground units higher on hills.</summary>
    public Vector2 UnitStandPosition(UnitCharacter unit, HexPoint point)
    {
        var cell = match.board.GetCell(point);
        var world = cell?.worldPosition ?? match.board.map.CellToWorld(point);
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
        var cell = match.board.GetCell(point);
        var kind = UnitCatalogue.Get(unitId);
        if (cell == null || !cell.IsPartOfMap || kind == null) return false;
        switch (kind.TypeOfUnit)
        {
            case UnitCharacter.TypeOfUnit.aircraft:
                return StandingUnitAt(point, true) == null;
            case UnitCharacter.TypeOfUnit.naval:
                return (cell.hasRiver || match.board.HasHarbor(point)) && StandingUnitAt(point, false) == null;
            default:
                return !cell.isMountain && !(cell.hasRiver && !cell.hasBridge) && StandingUnitAt(point, false) == null;
        }
    }

    // Which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
    // unit list in order and takes the first match, so callers see one answer however the list is built.
    internal static bool IsStanding(UnitCharacter unit) => unit.isUnitGroupActive && !unit.isBeingTransported;

    /// <summary>The first standing unit (active, not carried) of a layer at a cell.</summary>
    internal UnitCharacter? StandingUnitAt(HexPoint point, bool aircraft)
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
            if (unit.isUnitGroupActive && unit.myPoint == thisPoint && unit.belongToPlayer == match.turns.currentHumanPlayerIndexTurn)
                return true;
        return false;
    }

    /// <summary>A standing unit of the current human player is at the cell.</summary>
    public bool HasAnyPlayerUnitHere(HexPoint thisPoint, out UnitCharacter? unitToReturn) =>
        (unitToReturn = FirstStanding(thisPoint, u => u.belongToPlayer == match.turns.currentHumanPlayerIndexTurn)) != null;

    public bool HasPlayerAirUnitHere(HexPoint thisPoint) =>
        FirstStanding(thisPoint, u => u.IsAirUnit() && u.belongToPlayer == match.turns.currentHumanPlayerIndexTurn) != null;

    public bool HasPlayerGroundUnitHere(HexPoint thisPoint) =>
        FirstStanding(thisPoint, u => !u.IsAirUnit() && u.belongToPlayer == match.turns.currentHumanPlayerIndexTurn) != null;

    public bool HasPlayerNavalUnitHere(HexPoint thisPoint) =>
        FirstStanding(thisPoint, u => u.IsNavalUnit() && u.belongToPlayer == match.turns.currentHumanPlayerIndexTurn) != null;

    public int RealDistanceFromPoints(HexPoint pointA, HexPoint pointB) => HexPoint.Distance(pointA, pointB);

    /// <summary><paramref name="ofThat"/> stands on a neighbour cell of <paramref name="thisUnit"/>'s cell.</summary>
    public bool IsThisUnitNeighbourOfThis(UnitCharacter thisUnit, UnitCharacter ofThat) =>
        HexPoint.Distance(thisUnit.myPoint, ofThat.myPoint) == 1;
    /// <summary>
    /// A campaign map is drawn for one faction against the other, but a tutorial is played by either: every land
    /// or air unit on the board becomes its owner's faction's version of its kind, keeping its health, fuel,
    /// ammunition, passengers and veterancy (within the new kind's limits), and its look is made again as a map load makes it.
    /// </summary>
    public void TakeOwnersFactions()
    {
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || match.players.GetPlayer(unit.belongToPlayer) is not { } owner) continue;
            int id = unit.UNIT_ID;
            if (id < 0 || id >= 2 * UnitCatalogue.CoalitionOffset || owner.faction is not (0 or 1)) continue;
            int kind = id % UnitCatalogue.CoalitionOffset;
            int wanted = kind + owner.faction * UnitCatalogue.CoalitionOffset;
            if (wanted == id) continue;
            var (health, fuel, ammo, troops, carried) = (unit.currentHealth, unit.currentFuel, unit.currentAmmo, unit.currentTroopsTransporting, unit.isBeingTransported);
            var (level, xp, promotions) = (unit.veterancyLevel, unit.currentxp, unit.promotionsLeft);
            unit.SetNewUnit(wanted);
            unit.currentHealth = Math.Clamp(health, 1, unit.maxHealth);
            unit.currentFuel = Math.Clamp(fuel, 0, unit.maxFuel);
            unit.currentAmmo = Math.Clamp(ammo, 0, unit.maxAmmo);
            unit.currentTroopsTransporting = troops;
            unit.isBeingTransported = carried;
            (unit.veterancyLevel, unit.currentxp, unit.promotionsLeft) = (level, xp, promotions);
            match.boardView.UnitLoaded(unit);
        }
    }

    /// <summary>
    /// Match start: every owned unit takes its owner's colour and is made ready to act; units without an
    /// owner are left as they are.
    /// </summary>
    public void SetUnitsColorsToPlayersAndRefresh()
    {
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer == 0) continue;
            match.boardView.UnitColoured(unit, match.players.GetPlayerColor(unit.belongToPlayer));
            match.boardView.UnitBadgesChanged(unit);
            unit.SetUnitStartingValues();
            unit.SetUnitsStartFromTheBeginningOfGame();
            unit.ResetActionPoints();
        }
    }
}
