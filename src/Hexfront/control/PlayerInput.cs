using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// The human player's clicks on the board: what a click on a cell does (select a unit, open the action menu
/// with the options that apply, open a base's recruit panel, walk the selected unit there), and whether one of
/// the player's units is still busy, which refuses orders.
/// </summary>
public sealed class PlayerInput
{
    private readonly GameMatch match;

    public PlayerInput(GameMatch match) => this.match = match;

    // The human player's clicks on the board: selection, the click decision and the action menu's rules.
    /// <summary>The cell of the last click in play modes; the menu's options act on it.</summary>
    public WalkableCell? selectedTile;

    /// <summary>Names of the unit routines during which a unit is busy: no other order may be given meanwhile.</summary>
    private static readonly string[] busyRoutines = { "MoveCharacter", "MoveCharacterToEnter", "MoveCharacterToExit", "AttackUnit" };

    internal void PlayInputSound(string name) => match.screen.PlaySound(name);

    /// <summary>
    /// A unit of the current player is walking, swapping, boarding, leaving a transport or fighting. Orders and
    /// the end of the turn wait for it: the board is not in a settled state before.
    /// </summary>
    public bool IsCurrentPlayerActing()
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer != match.turns.currentHumanPlayerIndexTurn) continue;
            if (unit.isWalking) return true;
            if (match.unitEngine != null)
                foreach (var name in busyRoutines)
                    if (match.unitEngine.Routines.IsRunning(unit, name)) return true;
        }
        return false;
    }

    /// <summary>An active, standing unit of the current player.</summary>
    private bool IsOwnStanding(UnitCharacter? unit) =>
        unit != null && unit.isUnitGroupActive && !unit.isBeingTransported && unit.belongToPlayer == match.turns.currentHumanPlayerIndexTurn;

    internal UnitCharacter? OwnSurfaceUnitAt(HexPoint point)
    {
        var unit = match.units.GetUnitGroundWithPoint(point);
        return IsOwnStanding(unit) ? unit : null;
    }

    internal UnitCharacter? OwnAircraftAt(HexPoint point)
    {
        var unit = match.units.GetUnitAirWithPoint(point);
        return IsOwnStanding(unit) ? unit : null;
    }

    /// <summary>An own headquarters, airstrip or harbor on the cell (tested in that order).</summary>
    internal Location? OwnBaseAt(HexPoint point, int kind)
    {
        var location = match.board.GetLocationWithPoint(point);
        return location != null && location.locationType == kind && location.belongToPlayer == match.turns.currentHumanPlayerIndexTurn
            && match.turns.currentHumanPlayerIndexTurn != 0 ? location : null;
    }

    /// <summary>The click decision for a cell in play modes.</summary>
    public void SetClickAction(HexPoint thisPoint)
    {
        var cell = match.board.GetCell(thisPoint);
        if (cell == null || !cell.IsPartOfMap) return;
        if (IsCurrentPlayerActing())
        {
            PlayInputSound(GameSoundNames.notAvailableSound);
            return;
        }
        match.menu.isToSwapAGroundUnit = match.menu.isToSwapAAirUnit = match.menu.isToSwapANavalUnit = false;
        selectedTile = cell;
        match.menu.Unit_Action_Options.HideAll();

        // A selection left over from another player's turn is not this player's to command.
        if (match.selection.selectedUnit != null && !match.selection.SelectedUnitIsBelongsToPlayer()) match.selection.DeselectPreviousSelectedCharacter();

        if (match.selection.selectedUnit == null)
        {
            var own = OwnSurfaceUnitAt(thisPoint) ?? OwnAircraftAt(thisPoint);
            if (own != null)
            {
                match.selection.isDeployingFromTransport = false;
                match.selection.SelectThisUnit(own);
                return;
            }
            BasesAndMoves(thisPoint);
            return;
        }

        if (match.selection.isDeployingFromTransport)
        {
            match.selection.isDeployingFromTransport = false;
            match.selection.HidePossiblePointsOfMove();
            var transport = match.selection.selectedUnit;
            if (match.selection.pointsOfPossibleMove.Contains(thisPoint))
            {
                transport.DeployUnitFromTransport(thisPoint);
                match.selection.SelectThisUnit(transport);
            }
            else
            {
                match.selection.SetPossibleMovePointsFrom(transport);
                match.screen.UnitPanelChanged();
            }
            return;
        }

        if (BuildMenu(thisPoint)) return;
        BasesAndMoves(thisPoint);
    }

    /// <summary>The menu rules; true when one of the rules that end the click fired.</summary>
    private bool BuildMenu(HexPoint thisPoint)
    {
        var selected = match.selection.selectedUnit!;
        var shown = match.menu.Unit_Action_Options;
        bool ends = false;
        bool moveHere = true;
        bool selectedGround = selected.IsGroundUnit(), selectedAir = selected.IsAirUnit(), selectedNaval = selected.IsNavalUnit();
        bool onOwnCell = selected.myPoint == thisPoint;
        bool neighbour = HexPoint.Distance(selected.myPoint, thisPoint) == 1;
        var ownSurface = OwnSurfaceUnitAt(thisPoint);
        var ownAircraft = OwnAircraftAt(thisPoint);

        void Open(params ActionOption[] options)
        {
            foreach (var o in options) if (!shown.Has(o)) shown.Show(o);
            match.menu.SetOptionsActionsForUnit(thisPoint);
        }

        // R1 and R3: an own surface unit (ground, or naval which takes the naval option instead).
        if (ownSurface != null)
        {
            ends = true;
            int icon = GetSpriteIconTypeAccordingTo(ownSurface);
            if (ownSurface.IsNavalUnit())
            {
                shown.Show(ActionOption.SelectNavalUnit, icon);
                if (selectedNaval && neighbour && match.moves.TheseNeighboursCanSwap(selected, ownSurface))
                {
                    shown.Show(ActionOption.SwapPosition);
                    match.menu.isToSwapAGroundUnit = true;
                }
                if (selectedNaval || selectedGround) moveHere = false;
            }
            else
            {
                shown.Show(ActionOption.SelectGroundUnit, icon);
                if (selectedGround && neighbour && match.moves.TheseNeighboursCanSwap(selected, ownSurface))
                {
                    shown.Show(ActionOption.SwapPosition);
                    match.menu.isToSwapAGroundUnit = true;
                }
                if (selectedGround) moveHere = false;
            }
            Open(ActionOption.CancelAction);
        }

        // R2: an own aircraft.
        if (ownAircraft != null)
        {
            ends = true;
            shown.Show(ActionOption.SelectAirUnit, GetSpriteIconTypeAccordingTo(ownAircraft));
            if (selectedAir && neighbour && match.moves.TheseNeighboursCanSwap(selected, ownAircraft))
            {
                shown.Show(ActionOption.SwapPosition);
                match.menu.isToSwapAAirUnit = true;
            }
            moveHere = moveHere && !selectedAir;
            Open(ActionOption.CancelAction);
        }

        // R4 to R6: an own base.
        foreach (var (kind, icon) in new[] { (Location.HQ, 5), (Location.Airstrip, 6), (Location.Harbor, 7) })
        {
            if (OwnBaseAt(thisPoint, kind) == null) continue;
            ends = true;
            shown.Show(ActionOption.SelectBase, icon);
            if (moveHere && !match.menu.isToSwapAGroundUnit && !match.menu.isToSwapAAirUnit && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
            break;
        }

        // R7 and R8: an enemy in the offered targets.
        bool canAttack = match.selection.pointsOfPossibleTargets.Contains(thisPoint) && selected.NumberOfAttacks > 0 && !selected.IsAirTransport();
        if (canAttack && HasGroundEnemyHere(thisPoint))
        {
            ends = true;
            shown.Show(ActionOption.AttackGroundUnit, GetSpriteIconTypeAccordingTo(match.units.GetUnitGroundWithPoint(thisPoint)!));
            if (selectedAir && !match.units.HasAirUnitHere(thisPoint) && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
        }
        // Cruise-missile targets are surface units; an aircraft there is not in the frigate's normal reach.
        if (canAttack && !match.selection.isLaunchingCruiseMissile && HasAirEnemyHere(thisPoint))
        {
            ends = true;
            shown.Show(ActionOption.AttackAirUnit, GetSpriteIconTypeAccordingTo(match.units.GetUnitAirWithPoint(thisPoint)!));
            if (selectedGround && !match.units.HasGroundUnitHere(thisPoint) && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
        }

        // R9 and R10: moving under or over an own unit of the other layer.
        if (!onOwnCell && selectedGround && ownAircraft != null && ownSurface == null && CanMoveHere(thisPoint)) Open(ActionOption.MoveToPlace);
        if (!onOwnCell && selectedAir && ownSurface != null && ownAircraft == null && CanMoveHere(thisPoint)) Open(ActionOption.MoveToPlace);

        // R11 to R13: boarding an own transport.
        bool hasMoves = selected.NumberOfMoves > 0;
        if (selected.IsInfantry() && hasMoves && match.transports.HasSameTeamTransportGroundReady(selected, thisPoint))
            Open(ActionOption.EnterGroundUnit, ActionOption.CancelAction);
        if (selected.IsInfantry() && hasMoves && match.transports.HasSameTeamTransportAirReady(selected, thisPoint))
            Open(ActionOption.EnterAirUnit, ActionOption.CancelAction);
        if (selectedGround && hasMoves && match.transports.HasSameTeamNavalTransportGroundReady(selected, thisPoint))
            Open(ActionOption.EnterNavalUnit, ActionOption.CancelAction);

        // R14: an engineer's repair.
        if (selected.IsInfantryEngineer() && selected.NumberOfAttacks > 0 && match.selection.pointsOfPossibleRepair.Contains(thisPoint))
            Open(ActionOption.RepairUnit, ActionOption.CancelAction);

        return ends;
    }

    /// <summary>"Move here" is offered only where the selected unit can really go this turn.</summary>
    private bool CanMoveHere(HexPoint thisPoint)
    {
        var selected = match.selection.selectedUnit;
        if (selected == null || selected.myPoint == thisPoint || !selected.canAction || selected.NumberOfMoves < 1) return false;
        return match.selection.pointsOfPossibleMove.Contains(thisPoint) && IsAccessibleFor(selected, thisPoint);
    }

    private bool IsAccessibleFor(UnitCharacter unit, HexPoint point) =>
        unit.IsAirUnit() ? match.moves.IsCellAirUnitAccessible(point)
        : unit.IsNavalUnit() ? match.moves.IsCellNavalUnitAccessible(point)
        : unit.IsGroundUnit() && match.moves.IsCellGroundUnitAccessible(point);

    /// <summary>The last step of a click: an own base with no own unit opens its panel, else the selected unit walks there.</summary>
    private void BasesAndMoves(HexPoint thisPoint)
    {
        if (!match.units.HasAnyPlayerUnitHere(thisPoint))
        {
            Location? location;
            if ((location = OwnBaseAt(thisPoint, Location.HQ)) != null) { match.screen.OpenRecruitPanel(location); match.menu.HideMenuAndMarker(); return; }
            if ((location = OwnBaseAt(thisPoint, Location.Airstrip)) != null) { match.screen.OpenRecruitPanel(location); match.menu.HideMenuAndMarker(); return; }
            if ((location = OwnBaseAt(thisPoint, Location.Harbor)) != null) { match.screen.OpenRecruitPanel(location); match.menu.HideMenuAndMarker(); return; }
        }
        var unit = match.selection.selectedUnit;
        if (unit != null && match.selection.SelectedUnitIsBelongsToPlayer() && unit.NumberOfMoves >= 1 && unit.canAction
            && unit.myPoint != thisPoint && IsAccessibleFor(unit, thisPoint))
        {
            SetMoveSounds();
            unit.MoveTo(thisPoint);
        }
    }

    public void SetMoveSounds()
    {
        var unit = match.selection.selectedUnit;
        bool female = unit != null && (unit.IsAirTransport() || unit.IsAttackChopper());
        PlayInputSound(female ? GameSoundNames.RadioMoveActionFemaleSounds : GameSoundNames.RadioMoveActionMaleSounds);
    }

    // Which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
    // unit list in order and takes the first match, so callers see one answer however the list is built.
    /// <summary>A standing aircraft at the cell that the selected unit may attack.</summary>
    public bool HasAirEnemyHere(HexPoint thisPoint) => IsTargetOfSelected(match.units.GetUnitAirWithPoint(thisPoint));

    /// <summary>A standing surface unit at the cell that the selected unit may attack.</summary>
    public bool HasGroundEnemyHere(HexPoint thisPoint) => IsTargetOfSelected(match.units.GetUnitGroundWithPoint(thisPoint));

    private bool IsTargetOfSelected(UnitCharacter? unit)
    {
        if (unit == null || match.selection.selectedUnit == null || !match.players.IsMyEnemy(match.selection.selectedUnit, unit)) return false;
        // A unit without any attack against aircraft cannot aim at one; every other target can be aimed at.
        return !(unit.IsAirUnit() && match.selection.selectedUnit.attackVsAircraft <= 0);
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
}
