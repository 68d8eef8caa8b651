using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Board;

// The human player's clicks on the board: selection, the click decision and the action menu's rules.
public partial class MapGenerator
{
    /// <summary>The cell of the last click in play modes; the menu's options act on it.</summary>
    public WalkableCell? selectedTile;

    /// <summary>Names of the unit routines during which a unit is busy: no other order may be given meanwhile.</summary>
    private static readonly string[] busyRoutines = { "MoveCharacter", "MoveCharacterToEnter", "MoveCharacterToExit", "AttackUnit" };

    internal void PlayInputSound(string name) => screen.PlaySound(name);

    /// <summary>
    /// A unit of the current player is walking, swapping, boarding, leaving a transport or fighting. Orders and
    /// the end of the turn wait for it: the board is not in a settled state before.
    /// </summary>
    public bool IsCurrentPlayerActing()
    {
        foreach (var unit in units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer != turns.currentHumanPlayerIndexTurn) continue;
            if (unit.isWalking) return true;
            if (unitEngine != null)
                foreach (var name in busyRoutines)
                    if (unitEngine.Routines.IsRunning(unit, name)) return true;
        }
        return false;
    }

    /// <summary>An active, standing unit of the current player.</summary>
    private bool IsOwnStanding(UnitCharacter? unit) =>
        unit != null && unit.isUnitGroupActive && !unit.isBeingTransported && unit.belongToPlayer == turns.currentHumanPlayerIndexTurn;

    internal UnitCharacter? OwnSurfaceUnitAt(HexPoint point)
    {
        var unit = units.GetUnitGroundWithPoint(point);
        return IsOwnStanding(unit) ? unit : null;
    }

    internal UnitCharacter? OwnAircraftAt(HexPoint point)
    {
        var unit = units.GetUnitAirWithPoint(point);
        return IsOwnStanding(unit) ? unit : null;
    }

    /// <summary>An own headquarters, airstrip or harbor on the cell (tested in that order).</summary>
    internal Location? OwnBaseAt(HexPoint point, int kind)
    {
        var location = GetLocationWithPoint(point);
        return location != null && location.locationType == kind && location.belongToPlayer == turns.currentHumanPlayerIndexTurn
            && turns.currentHumanPlayerIndexTurn != 0 ? location : null;
    }

    /// <summary>The click decision for a cell in play modes.</summary>
    public void SetClickAction(HexPoint thisPoint)
    {
        var cell = GetCell(thisPoint);
        if (cell == null || !cell.IsPartOfMap) return;
        if (IsCurrentPlayerActing())
        {
            PlayInputSound(GameSoundNames.notAvailableSound);
            return;
        }
        menu.isToSwapAGroundUnit = menu.isToSwapAAirUnit = menu.isToSwapANavalUnit = false;
        selectedTile = cell;
        menu.Unit_Action_Options.HideAll();

        // A selection left over from another player's turn is not this player's to command.
        if (selection.selectedUnit != null && !selection.SelectedUnitIsBelongsToPlayer()) selection.DeselectPreviousSelectedCharacter();

        if (selection.selectedUnit == null)
        {
            var own = OwnSurfaceUnitAt(thisPoint) ?? OwnAircraftAt(thisPoint);
            if (own != null)
            {
                selection.isDeployingFromTransport = false;
                selection.SelectThisUnit(own);
                return;
            }
            BasesAndMoves(thisPoint);
            return;
        }

        if (selection.isDeployingFromTransport)
        {
            selection.isDeployingFromTransport = false;
            selection.HidePossiblePointsOfMove();
            var transport = selection.selectedUnit;
            if (selection.pointsOfPossibleMove.Contains(thisPoint))
            {
                transport.DeployUnitFromTransport(thisPoint);
                selection.SelectThisUnit(transport);
            }
            else
            {
                selection.SetPossibleMovePointsFrom(transport);
                screen.UnitPanelChanged();
            }
            return;
        }

        if (BuildMenu(thisPoint)) return;
        BasesAndMoves(thisPoint);
    }

    /// <summary>The menu rules; true when one of the rules that end the click fired.</summary>
    private bool BuildMenu(HexPoint thisPoint)
    {
        var selected = selection.selectedUnit!;
        var shown = menu.Unit_Action_Options;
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
            menu.SetOptionsActionsForUnit(thisPoint);
        }

        // R1 and R3: an own surface unit (ground, or naval which takes the naval option instead).
        if (ownSurface != null)
        {
            ends = true;
            int icon = GetSpriteIconTypeAccordingTo(ownSurface);
            if (ownSurface.IsNavalUnit())
            {
                shown.Show(ActionOption.SelectNavalUnit, icon);
                if (selectedNaval && neighbour && TheseNeighboursCanSwap(selected, ownSurface))
                {
                    shown.Show(ActionOption.SwapPosition);
                    menu.isToSwapAGroundUnit = true;
                }
                if (selectedNaval || selectedGround) moveHere = false;
            }
            else
            {
                shown.Show(ActionOption.SelectGroundUnit, icon);
                if (selectedGround && neighbour && TheseNeighboursCanSwap(selected, ownSurface))
                {
                    shown.Show(ActionOption.SwapPosition);
                    menu.isToSwapAGroundUnit = true;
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
            if (selectedAir && neighbour && TheseNeighboursCanSwap(selected, ownAircraft))
            {
                shown.Show(ActionOption.SwapPosition);
                menu.isToSwapAAirUnit = true;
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
            if (moveHere && !menu.isToSwapAGroundUnit && !menu.isToSwapAAirUnit && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
            break;
        }

        // R7 and R8: an enemy in the offered targets.
        bool canAttack = selection.pointsOfPossibleTargets.Contains(thisPoint) && selected.NumberOfAttacks > 0 && !selected.IsAirTransport();
        if (canAttack && HasGroundEnemyHere(thisPoint))
        {
            ends = true;
            shown.Show(ActionOption.AttackGroundUnit, GetSpriteIconTypeAccordingTo(units.GetUnitGroundWithPoint(thisPoint)!));
            if (selectedAir && !units.HasAirUnitHere(thisPoint) && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
        }
        // Cruise-missile targets are surface units; an aircraft there is not in the frigate's normal reach.
        if (canAttack && !selection.isLaunchingCruiseMissile && HasAirEnemyHere(thisPoint))
        {
            ends = true;
            shown.Show(ActionOption.AttackAirUnit, GetSpriteIconTypeAccordingTo(units.GetUnitAirWithPoint(thisPoint)!));
            if (selectedGround && !units.HasGroundUnitHere(thisPoint) && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
        }

        // R9 and R10: moving under or over an own unit of the other layer.
        if (!onOwnCell && selectedGround && ownAircraft != null && ownSurface == null && CanMoveHere(thisPoint)) Open(ActionOption.MoveToPlace);
        if (!onOwnCell && selectedAir && ownSurface != null && ownAircraft == null && CanMoveHere(thisPoint)) Open(ActionOption.MoveToPlace);

        // R11 to R13: boarding an own transport.
        bool hasMoves = selected.NumberOfMoves > 0;
        if (selected.IsInfantry() && hasMoves && HasSameTeamTransportGroundReady(selected, thisPoint))
            Open(ActionOption.EnterGroundUnit, ActionOption.CancelAction);
        if (selected.IsInfantry() && hasMoves && HasSameTeamTransportAirReady(selected, thisPoint))
            Open(ActionOption.EnterAirUnit, ActionOption.CancelAction);
        if (selectedGround && hasMoves && HasSameTeamNavalTransportGroundReady(selected, thisPoint))
            Open(ActionOption.EnterNavalUnit, ActionOption.CancelAction);

        // R14: an engineer's repair.
        if (selected.IsInfantryEngineer() && selected.NumberOfAttacks > 0 && selection.pointsOfPossibleRepair.Contains(thisPoint))
            Open(ActionOption.RepairUnit, ActionOption.CancelAction);

        return ends;
    }

    /// <summary>"Move here" is offered only where the selected unit can really go this turn.</summary>
    private bool CanMoveHere(HexPoint thisPoint)
    {
        var selected = selection.selectedUnit;
        if (selected == null || selected.myPoint == thisPoint || !selected.canAction || selected.NumberOfMoves < 1) return false;
        return selection.pointsOfPossibleMove.Contains(thisPoint) && IsAccessibleFor(selected, thisPoint);
    }

    private bool IsAccessibleFor(UnitCharacter unit, HexPoint point) =>
        unit.IsAirUnit() ? IsCellAirUnitAccessible(point)
        : unit.IsNavalUnit() ? IsCellNavalUnitAccessible(point)
        : unit.IsGroundUnit() && IsCellGroundUnitAccessible(point);

    /// <summary>The last step of a click: an own base with no own unit opens its panel, else the selected unit walks there.</summary>
    private void BasesAndMoves(HexPoint thisPoint)
    {
        if (!units.HasAnyPlayerUnitHere(thisPoint))
        {
            Location? location;
            if ((location = OwnBaseAt(thisPoint, Location.HQ)) != null) { screen.OpenRecruitPanel(location); menu.HideMenuAndMarker(); return; }
            if ((location = OwnBaseAt(thisPoint, Location.Airstrip)) != null) { screen.OpenRecruitPanel(location); menu.HideMenuAndMarker(); return; }
            if ((location = OwnBaseAt(thisPoint, Location.Harbor)) != null) { screen.OpenRecruitPanel(location); menu.HideMenuAndMarker(); return; }
        }
        var unit = selection.selectedUnit;
        if (unit != null && selection.SelectedUnitIsBelongsToPlayer() && unit.NumberOfMoves >= 1 && unit.canAction
            && unit.myPoint != thisPoint && IsAccessibleFor(unit, thisPoint))
        {
            SetMoveSounds();
            unit.MoveTo(thisPoint);
        }
    }

    public void SetMoveSounds()
    {
        var unit = selection.selectedUnit;
        bool female = unit != null && (unit.IsAirTransport() || unit.IsAttackChopper());
        PlayInputSound(female ? GameSoundNames.RadioMoveActionFemaleSounds : GameSoundNames.RadioMoveActionMaleSounds);
    }
}
