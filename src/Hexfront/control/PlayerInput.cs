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

    public bool isToSwapAGroundUnit;
    public bool isToSwapAAirUnit;
    public bool isToSwapANavalUnit;

    /// <summary>The floating action menu (<c>Unit_Action_Options</c>).</summary>
    public readonly ActionMenuState Unit_Action_Options = new();

    /// <summary>Shows (true) or hides the selection effect of a unit.</summary>
    public Action<UnitCharacter, bool>? selectionEffectHook;

    /// <summary>Hides the one-line tooltip (the interface owns it).</summary>
    public Action? hideOneLineTooltipHook;

    /// <summary>Names of the unit routines during which a unit is busy: no other order may be given meanwhile.</summary>
    private static readonly string[] busyRoutines = { "MoveCharacter", "MoveCharacterToEnter", "MoveCharacterToExit", "AttackUnit" };

    private void PlayInputSound(string name) => (playSoundHook ?? manager?.playSound)?.Invoke(name);

    /// <summary>
    /// A unit of the current player is walking, swapping, boarding, leaving a transport or fighting. Orders and
    /// the end of the turn wait for it: the board is not in a settled state before.
    /// </summary>
    public bool IsCurrentPlayerActing()
    {
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer != currentHumanPlayerIndexTurn) continue;
            if (unit.isWalking) return true;
            if (unitEngine != null)
                foreach (var name in busyRoutines)
                    if (unitEngine.Routines.IsRunning(unit, name)) return true;
        }
        return false;
    }

    /// <summary>An active, standing unit of the current player.</summary>
    private bool IsOwnStanding(UnitCharacter? unit) =>
        unit != null && unit.isUnitGroupActive && !unit.isBeingTransported && unit.belongToPlayer == currentHumanPlayerIndexTurn;

    private UnitCharacter? OwnSurfaceUnitAt(HexPoint point)
    {
        var unit = GetUnitGroundWithPoint(point);
        return IsOwnStanding(unit) ? unit : null;
    }

    private UnitCharacter? OwnAircraftAt(HexPoint point)
    {
        var unit = GetUnitAirWithPoint(point);
        return IsOwnStanding(unit) ? unit : null;
    }

    /// <summary>An own headquarters, airstrip or harbor on the cell (tested in that order).</summary>
    private Location? OwnBaseAt(HexPoint point, int kind)
    {
        var location = GetLocationWithPoint(point);
        return location != null && location.locationType == kind && location.belongToPlayer == currentHumanPlayerIndexTurn
            && currentHumanPlayerIndexTurn != 0 ? location : null;
    }

    public bool SelectedUnitIsBelongsToPlayer() => selectedUnit != null && selectedUnit.belongToPlayer == currentHumanPlayerIndexTurn;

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
        isToSwapAGroundUnit = isToSwapAAirUnit = isToSwapANavalUnit = false;
        selectedTile = cell;
        Unit_Action_Options.HideAll();

        // A selection left over from another player's turn is not this player's to command.
        if (selectedUnit != null && !SelectedUnitIsBelongsToPlayer()) DeselectPreviousSelectedCharacter();

        if (selectedUnit == null)
        {
            var own = OwnSurfaceUnitAt(thisPoint) ?? OwnAircraftAt(thisPoint);
            if (own != null)
            {
                isDeployingFromTransport = false;
                SelectThisUnit(own);
                return;
            }
            BasesAndMoves(thisPoint);
            return;
        }

        if (isDeployingFromTransport)
        {
            isDeployingFromTransport = false;
            HidePossiblePointsOfMove();
            var transport = selectedUnit;
            if (pointsOfPossibleMove.Contains(thisPoint))
            {
                // The cell may have been taken meanwhile: the passenger stays aboard, and the player hears why.
                if (!transport.DeployUnitFromTransport(thisPoint)) PlayInputSound(GameSoundNames.notAvailableSound);
                SelectThisUnit(transport);
            }
            else
            {
                SetPossibleMovePointsFrom(transport);
                unitInfoPanelHook?.Invoke(transport);
            }
            return;
        }

        if (BuildMenu(thisPoint)) return;
        BasesAndMoves(thisPoint);
    }

    /// <summary>The menu rules; true when one of the rules that end the click fired.</summary>
    private bool BuildMenu(HexPoint thisPoint)
    {
        var selected = selectedUnit!;
        var menu = Unit_Action_Options;
        bool ends = false;
        bool moveHere = true;
        bool selectedGround = selected.IsGroundUnit(), selectedAir = selected.IsAirUnit(), selectedNaval = selected.IsNavalUnit();
        bool onOwnCell = selected.myPoint == thisPoint;
        bool neighbour = HexPoint.Distance(selected.myPoint, thisPoint) == 1;
        var ownSurface = OwnSurfaceUnitAt(thisPoint);
        var ownAircraft = OwnAircraftAt(thisPoint);

        void Open(params ActionOption[] options)
        {
            foreach (var o in options) if (!menu.Has(o)) menu.Show(o);
            SetOptionsActionsForUnit(thisPoint);
        }

        // R1 and R3: an own surface unit (ground, or naval which takes the naval option instead).
        if (ownSurface != null)
        {
            ends = true;
            int icon = GetSpriteIconTypeAccordingTo(ownSurface);
            if (ownSurface.IsNavalUnit())
            {
                menu.Show(ActionOption.SelectNavalUnit, icon);
                if (selectedNaval && neighbour && TheseNeighboursCanSwap(selected, ownSurface))
                {
                    menu.Show(ActionOption.SwapPosition);
                    isToSwapAGroundUnit = true;
                }
                if (selectedNaval || selectedGround) moveHere = false;
            }
            else
            {
                menu.Show(ActionOption.SelectGroundUnit, icon);
                if (selectedGround && neighbour && TheseNeighboursCanSwap(selected, ownSurface))
                {
                    menu.Show(ActionOption.SwapPosition);
                    isToSwapAGroundUnit = true;
                }
                if (selectedGround) moveHere = false;
            }
            Open(ActionOption.CancelAction);
        }

        // R2: an own aircraft.
        if (ownAircraft != null)
        {
            ends = true;
            menu.Show(ActionOption.SelectAirUnit, GetSpriteIconTypeAccordingTo(ownAircraft));
            if (selectedAir && neighbour && TheseNeighboursCanSwap(selected, ownAircraft))
            {
                menu.Show(ActionOption.SwapPosition);
                isToSwapAAirUnit = true;
            }
            moveHere = moveHere && !selectedAir;
            Open(ActionOption.CancelAction);
        }

        // R4 to R6: an own base.
        foreach (var (kind, icon) in new[] { (Location.HQ, 5), (Location.Airstrip, 6), (Location.Harbor, 7) })
        {
            if (OwnBaseAt(thisPoint, kind) == null) continue;
            ends = true;
            menu.Show(ActionOption.SelectBase, icon);
            if (moveHere && !isToSwapAGroundUnit && !isToSwapAAirUnit && CanMoveHere(thisPoint)) menu.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
            break;
        }

        // R7 and R8: an enemy in the offered targets.
        bool canAttack = pointsOfPossibleTargets.Contains(thisPoint) && selected.NumberOfAttacks > 0 && !selected.IsAirTransport();
        if (canAttack && HasGroundEnemyHere(thisPoint))
        {
            ends = true;
            menu.Show(ActionOption.AttackGroundUnit, GetSpriteIconTypeAccordingTo(GetUnitGroundWithPoint(thisPoint)!));
            if (selectedAir && !HasAirUnitHere(thisPoint) && CanMoveHere(thisPoint)) menu.Show(ActionOption.MoveToPlace);
            Open(ActionOption.CancelAction);
        }
        // Cruise-missile targets are surface units; an aircraft there is not in the frigate's normal reach.
        if (canAttack && !isLaunchingCruiseMissile && HasAirEnemyHere(thisPoint))
        {
            ends = true;
            menu.Show(ActionOption.AttackAirUnit, GetSpriteIconTypeAccordingTo(GetUnitAirWithPoint(thisPoint)!));
            if (selectedGround && !HasGroundUnitHere(thisPoint) && CanMoveHere(thisPoint)) menu.Show(ActionOption.MoveToPlace);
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
        if (selected.IsInfantryEngineer() && selected.NumberOfAttacks > 0 && pointsOfPossibleRepair.Contains(thisPoint))
            Open(ActionOption.RepairUnit, ActionOption.CancelAction);

        return ends;
    }

    /// <summary>"Move here" is offered only where the selected unit can really go this turn.</summary>
    private bool CanMoveHere(HexPoint thisPoint)
    {
        var selected = selectedUnit;
        if (selected == null || selected.myPoint == thisPoint || !selected.canAction || selected.NumberOfMoves < 1) return false;
        return pointsOfPossibleMove.Contains(thisPoint) && IsAccessibleFor(selected, thisPoint);
    }

    private bool IsAccessibleFor(UnitCharacter unit, HexPoint point) =>
        unit.IsAirUnit() ? IsCellAirUnitAccessible(point)
        : unit.IsNavalUnit() ? IsCellNavalUnitAccessible(point)
        : unit.IsGroundUnit() && IsCellGroundUnitAccessible(point);

    /// <summary>The last step of a click: an own base with no own unit opens its panel, else the selected unit walks there.</summary>
    private void BasesAndMoves(HexPoint thisPoint)
    {
        var gm = manager;
        if (!HasAnyPlayerUnitHere(thisPoint))
        {
            Location? location;
            if ((location = OwnBaseAt(thisPoint, Location.HQ)) != null) { gm?.OpenRecruitUnitsHQPanel(location); HideMenuAndMarker(); return; }
            if ((location = OwnBaseAt(thisPoint, Location.Airstrip)) != null) { gm?.OpenRecruitUnitsAirstripPanel(location); HideMenuAndMarker(); return; }
            if ((location = OwnBaseAt(thisPoint, Location.Harbor)) != null) { gm?.OpenRecruitUnitsHarborPanel(location); HideMenuAndMarker(); return; }
        }
        var unit = selectedUnit;
        if (unit != null && SelectedUnitIsBelongsToPlayer() && unit.NumberOfMoves >= 1 && unit.canAction
            && unit.myPoint != thisPoint && IsAccessibleFor(unit, thisPoint))
        {
            SetMoveSounds();
            unit.MoveTo(thisPoint);
        }
    }

    private void HideMenuAndMarker()
    {
        Unit_Action_Options.isOpen = false;
        Unit_Action_Options.HideAll();
        Unit_Action_Options.markerShown = false;
    }

    /// <summary>Selects a unit: its effect, the unit panel, its highlights and a radio voice.</summary>
    public void SelectThisUnit(UnitCharacter thisUnit)
    {
        DeselectPreviousSelectedCharacter();
        selectedUnit = thisUnit;
        selectionEffectHook?.Invoke(thisUnit, true);
        manager?.SetUnitsInfoPanel(true);
        SetPossibleMovePointsFrom(thisUnit);
        bool female = thisUnit.IsAirTransport() || thisUnit.IsAttackChopper();
        bool enemies = pointsOfPossibleTargets.Count > 0;
        PlayInputSound(enemies
            ? female ? GameSoundNames.RadioSelectWithEnemiesOnSightFemaleSounds : GameSoundNames.RadioSelectWithEnemiesOnSightMaleSounds
            : female ? GameSoundNames.RadioSelectFemaleSounds : GameSoundNames.RadioSelectMaleSounds);
    }

    public void DeselectPreviousSelectedCharacter()
    {
        if (selectedUnit != null) selectionEffectHook?.Invoke(selectedUnit, false);
        selectedUnit = null;
        manager?.SetUnitsInfoPanel(false);
        HidePossiblePointsOfMove();
        pointsOfPossibleMove.Clear();
        HidePossiblePointsOfTarget();
        HidePossiblePointsOfRepair();
        HidePossiblePointsOfRadarDetection();
    }

    public void SetMoveSounds()
    {
        var unit = selectedUnit;
        bool female = unit != null && (unit.IsAirTransport() || unit.IsAttackChopper());
        PlayInputSound(female ? GameSoundNames.RadioMoveActionFemaleSounds : GameSoundNames.RadioMoveActionMaleSounds);
    }

    /// <summary>Places the menu under the cell and shows it, with the marker on the cell.</summary>
    public void SetOptionsActionsForUnit(HexPoint thisPoint)
    {
        var cell = GetCell(thisPoint);
        if (cell == null) return;
        var menu = Unit_Action_Options;
        menu.position = cell.worldPosition - new System.Numerics.Vector2(0f, 50f);
        menu.isOpen = true;
        menu.markerShown = true;
        menu.markerCell = thisPoint;
    }
}
