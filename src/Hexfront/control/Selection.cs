using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// The human player's selection: the selected unit and the cells offered to it, each with its marker on the
/// board (the cells it can reach or deploy a passenger to, the enemies it can fire at or aim a cruise missile at,
/// the vehicles an engineer can repair, the hidden aircraft a radar detects), selecting and dropping it.
/// </summary>
public sealed class Selection
{
    private readonly GameMatch match;

    public Selection(GameMatch match) => this.match = match;

    // Where units of each domain may go and what a step costs; the reachable area of the selected unit.
    /// <summary>The player's selected unit, if any.</summary>
    public UnitCharacter? selectedUnit;

    /// <summary>Cells offered to the selected unit: its own cell first, then the cells it can reach (or deploy to).</summary>
    public List<HexPoint> pointsOfPossibleMove = new();

    // The marker's picture is white and carries its own see-through fill: these tints give it its colour whole, so
    // the reach reads on every ground, lit or fogged.
    public static readonly Color MoveMarkerColor = new(0.6f, 0.88f, 1f, 1f);
    public static readonly Color DeployMarkerColor = new(1f, 0.827451f, 0f, 1f);

    /// <summary>Shows the cells the unit can reach with its remaining moves, then its targets.</summary>
    public void SetPossibleMovePointsFrom(UnitCharacter thisUnit)
    {
        HidePossiblePointsOfMove();
        pointsOfPossibleMove.Clear();
        if (match.board.grid != null)
        {
            var reached = HexSearch.PointsWithinBudget(match.board.grid, thisUnit.myPoint, thisUnit.NumberOfMoves,
                match.moves.AccessibilityOf(thisUnit), match.moves.StepCostOf(thisUnit));
            foreach (var point in reached) pointsOfPossibleMove.Add(point.Point);
        }
        for (int i = 1; i < pointsOfPossibleMove.Count; i++) ShowMoveMarker(pointsOfPossibleMove[i], MoveMarkerColor);
        SetPossibleTargetPointsFrom(thisUnit);
    }

    /// <summary>Shows a cell's reachable-move marker in a colour (movement or deployment).</summary>
    public void ShowMoveMarker(HexPoint point, Color colour)
    {
        var cell = match.board.GetCell(point);
        if (cell == null) return;
        cell.SetPossibleHexMove();
        cell.GetLayerSprite(CellLayer.hexPossiblePoint).Tint = colour;
    }

    /// <summary>
    /// Hides the reachable-move marker of every offered cell (the list is kept); a selected unit of the current
    /// player that stands on the board gets its targets shown again.
    /// </summary>
    public void HidePossiblePointsOfMove()
    {
        foreach (var point in pointsOfPossibleMove) match.board.GetCell(point)?.SetLayerShown(CellLayer.hexPossiblePoint, false);
        if (selectedUnit != null && selectedUnit.belongToPlayer == match.turns.currentHumanPlayerIndexTurn && !selectedUnit.isBeingTransported)
            SetPossibleTargetPointsFrom(selectedUnit);
    }

    // Which enemies a unit can fire at, the target markers, and the cruise missile's targets.
    /// <summary>The cells of the targets offered to the selected unit; each shows its target marker.</summary>
    public List<HexPoint> pointsOfPossibleTargets = new();

    /// <summary>The offered targets are cruise-missile targets.</summary>
    public bool isLaunchingCruiseMissile;

    // ---- Target markers -------------------------------------------------------------------------

    /// <summary>Hides the target markers, empties their list and ends cruise-missile targeting.</summary>
    public void HidePossiblePointsOfTarget()
    {
        foreach (var point in pointsOfPossibleTargets) match.board.GetCell(point)?.SetLayerShown(CellLayer.hexPossibleTargetPoint, false);
        pointsOfPossibleTargets.Clear();
        isLaunchingCruiseMissile = false;
        match.screen.CruiseMissileAiming(false);
    }

    private void AddTargetMarker(HexPoint point)
    {
        pointsOfPossibleTargets.Add(point);
        match.board.GetCell(point)?.SetLayerShown(CellLayer.hexPossibleTargetPoint, true);
    }

    /// <summary>Computes and shows the targets of a unit, then its repair cells and radar detections.</summary>
    public void SetPossibleTargetPointsFrom(UnitCharacter thisUnit)
    {
        HidePossiblePointsOfTarget();
        if (thisUnit.NumberOfAttacks > 0 && !thisUnit.IsInfantryEngineer())
        {
            foreach (var target in match.combat.ReturnTargetsByRange(thisUnit)) AddTargetMarker(target.myPoint);
        }
        SetPossibleRepairPointsFrom(thisUnit);
        SetPossibleRadarDetectionFrom(thisUnit);
        match.boardView.TargetsShown(thisUnit);
    }

    // ---- Cruise missile -------------------------------------------------------------------------

    /// <summary>Offers the cruise-missile targets of a frigate and enters cruise-missile targeting.</summary>
    public void SetPointsOfPossibleCruiseMissileTargetFrom(UnitCharacter thisUnit)
    {
        HidePossiblePointsOfTarget();
        foreach (var target in match.combat.ReturnEnemiesOnRangeOfCruiseMissile(thisUnit)) AddTargetMarker(target.myPoint);
        HidePossiblePointsOfRepair();
        HidePossiblePointsOfRadarDetection();
        isLaunchingCruiseMissile = true;
        match.screen.CruiseMissileAiming(true);
    }

    // Transports and their passengers, deployment and unloading cells, repair and radar queries and markers.
    /// <summary>Cells of the units the selected engineer can repair; each shows its repair marker.</summary>
    public List<HexPoint> pointsOfPossibleRepair = new();

    /// <summary>Cells where the selected radar unit detects a hidden aircraft; each shows its radar marker.</summary>
    public List<HexPoint> pointsOfPossibleRadarDetection = new();

    /// <summary>The player has picked a passenger of the selected transport and is choosing its cell.</summary>
    public bool isDeployingFromTransport;

    /// <summary>Index of that passenger in <see cref="TransportRules.GetUnitsOnTransport"/> of the selected transport.</summary>
    public int indexOfUnitInTransportToDeploy;

    /// <summary>Drops the selection (a unit that boarded leaves the board): highlights go, the screen hears of it and the panels follow.</summary>
    public void DropSelectionOf(UnitCharacter? unit)
    {
        if (unit == null || selectedUnit != unit) return;
        selectedUnit = null;
        HidePossiblePointsOfMove();
        pointsOfPossibleMove.Clear();
        HidePossiblePointsOfTarget();
        HidePossiblePointsOfRepair();
        HidePossiblePointsOfRadarDetection();
        SelectionDropped();
    }

    /// <summary>The selected transport's deployment cells (the transport is the selected unit).</summary>
    public void SetPossiblePointsToDeployFromTransport()
    {
        if (selectedUnit != null) SetPossiblePointsToDeployFromTransport(selectedUnit);
    }

    /// <summary>
    /// The cells a passenger of the transport may be put down on, marked in the deployment colour. They do
    /// not depend on the passenger: a ground or naval transport offers its free land neighbours, an air
    /// transport also its own cell, but only neighbours without hills.
    /// </summary>
    public void SetPossiblePointsToDeployFromTransport(UnitCharacter transport)
    {
        HidePossiblePointsOfMove();
        pointsOfPossibleMove.Clear();
        HidePossiblePointsOfTarget();
        if (match.board.grid == null) return;
        var candidates = new List<HexPoint>();
        if (TransportRules.DeploysFromTheAir(transport))
        {
            foreach (var reached in HexSearch.PointsWithinBudget(match.board.grid, transport.myPoint, 1, match.moves.IsCellGroundUnitAccessible,
                         (from, to) => match.moves.GetCostFromCellToCellGroundUnit(from, to, false)))
                candidates.Add(reached.Point);
        }
        else
        {
            candidates.AddRange(match.board.grid.NeighboursOf(transport.myPoint));
        }
        foreach (var point in candidates)
            if (match.moves.IsCellGroundUnitAccessible(point)) pointsOfPossibleMove.Add(point);
        foreach (var point in pointsOfPossibleMove) ShowMoveMarker(point, DeployMarkerColor);
    }

    public void HidePossiblePointsOfRepair()
    {
        foreach (var point in pointsOfPossibleRepair) match.board.GetCell(point)?.SetLayerShown(CellLayer.hexPossibleRepairPoint, false);
        pointsOfPossibleRepair.Clear();
    }

    /// <summary>An engineer with an attack left marks what it can repair; for any other unit the marks go.</summary>
    private void SetPossibleRepairPointsFrom(UnitCharacter thisUnit)
    {
        HidePossiblePointsOfRepair();
        if (!thisUnit.IsInfantryEngineer() || thisUnit.NumberOfAttacks <= 0) return;
        foreach (var unit in match.combat.ReturnPossibleUnitsToRepair(thisUnit))
        {
            pointsOfPossibleRepair.Add(unit.myPoint);
            match.board.GetCell(unit.myPoint)?.SetLayerShown(CellLayer.hexPossibleRepairPoint, true);
        }
    }

    public void HidePossiblePointsOfRadarDetection()
    {
        foreach (var point in pointsOfPossibleRadarDetection) match.board.GetCell(point)?.SetLayerShown(CellLayer.hexPossibleRadarDetection, false);
        pointsOfPossibleRadarDetection.Clear();
    }

    /// <summary>How many hidden aircraft radar has shown the player for the first time this turn (an undo of a move needs it unchanged).</summary>
    public long radarContactsRevealed;

    // The aircraft radar has shown in the turn noted by radarTurn (turn number, player).
    private readonly HashSet<UnitCharacter> radarContactsThisTurn = new(ReferenceEqualityComparer.Instance);
    private (int Turn, int Player) radarTurn;

    private void NoteRadarContact(UnitCharacter aircraft)
    {
        var turn = (match.turns.turnCounter, match.turns.currentHumanPlayerIndexTurn);
        if (turn != radarTurn)
        {
            radarContactsThisTurn.Clear();
            radarTurn = turn;
        }
        if (radarContactsThisTurn.Add(aircraft)) radarContactsRevealed++;
    }

    /// <summary>Radar works only under fog of war; one detection sound however many it finds.</summary>
    private void SetPossibleRadarDetectionFrom(UnitCharacter thisUnit)
    {
        HidePossiblePointsOfRadarDetection();
        if (!thisUnit.isRadar || !match.options.hasFogOfwar) return;
        foreach (var aircraft in match.combat.ReturnPossibleUnitsOnRadarDetection(thisUnit))
        {
            NoteRadarContact(aircraft);
            pointsOfPossibleRadarDetection.Add(aircraft.myPoint);
            match.board.GetCell(aircraft.myPoint)?.SetLayerShown(CellLayer.hexPossibleRadarDetection, true);
        }
        if (pointsOfPossibleRadarDetection.Count > 0) match.boardView.PlaySound(GameSoundNames.radarDetectionSound);
    }

    // The human player's clicks on the board: selection, the click decision and the action menu's rules.

    public bool SelectedUnitIsBelongsToPlayer() => selectedUnit != null && selectedUnit.belongToPlayer == match.turns.currentHumanPlayerIndexTurn;

    /// <summary>Selects a unit: its effect, the unit panel, its highlights and a radio voice (unless told to keep quiet).</summary>
    public void SelectThisUnit(UnitCharacter thisUnit, bool voice = true)
    {
        DeselectPreviousSelectedCharacter();
        selectedUnit = thisUnit;
        match.boardView.UnitSelected(thisUnit, true);
        match.screen.UnitPanelShown(true);
        SetPossibleMovePointsFrom(thisUnit);
        if (!voice) return;
        bool female = thisUnit.IsAirTransport() || thisUnit.IsAttackChopper();
        bool enemies = pointsOfPossibleTargets.Count > 0;
        match.input.PlayInputSound(enemies
            ? female ? GameSoundNames.RadioSelectWithEnemiesOnSightFemaleSounds : GameSoundNames.RadioSelectWithEnemiesOnSightMaleSounds
            : female ? GameSoundNames.RadioSelectFemaleSounds : GameSoundNames.RadioSelectMaleSounds);
    }

    public void DeselectPreviousSelectedCharacter()
    {
        if (selectedUnit != null) match.boardView.UnitSelected(selectedUnit, false);
        selectedUnit = null;
        match.screen.UnitPanelShown(false);
        HidePossiblePointsOfMove();
        pointsOfPossibleMove.Clear();
        HidePossiblePointsOfTarget();
        HidePossiblePointsOfRepair();
        HidePossiblePointsOfRadarDetection();
    }

    // The action menu's option handlers and cancelling.

    /// <summary>A board taken down (another match, a new map) takes the selection and its highlights with it.</summary>
    internal void ForgetSelectionOf(UnitCharacter unit)
    {
        if (unit != selectedUnit) return;
        selectedUnit = null;
        isDeployingFromTransport = false;
        pointsOfPossibleMove.Clear();
        pointsOfPossibleTargets.Clear();
        pointsOfPossibleRepair.Clear();
        pointsOfPossibleRadarDetection.Clear();
        isLaunchingCruiseMissile = false;
        match.menu.HideMenuAndMarker();
        match.screen.UnitPanelShown(false);
    }

    /// <summary>The selection was dropped because the selected unit boarded or died: menus, panels and highlights follow.</summary>
    public void SelectionDropped()
    {
        isDeployingFromTransport = false;
        match.menu.HideActionMenu();
        match.screen.UnitPanelShown(false);
    }
}
