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

    /// <summary>A unit of any player is walking, boarding, leaving a transport or fighting: the board is not settled.</summary>
    public bool IsAnyUnitActing()
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive) continue;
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
                // The cell may have been taken meanwhile: the passenger stays aboard, and the player hears why.
                if (!transport.DeployUnitFromTransport(thisPoint)) PlayInputSound(GameSoundNames.notAvailableSound);
                match.selection.SelectThisUnit(transport);
            }
            else
            {
                match.selection.SetPossibleMovePointsFrom(transport);
                match.screen.UnitPanelChanged();
            }
            return;
        }

        if (BuildMenu(thisPoint))
        {
            if (match.options.quickSelection) SelectAtOnce(thisPoint);
            return;
        }
        if (!BasesAndMoves(thisPoint)) match.hints.ExplainRefusedAttack(thisPoint);
    }

    /// <summary>
    /// Quick selection: a menu that only offers to select one other unit of the player (and to cancel) is not
    /// opened; the unit is selected at once. A menu with any other choice (a swap, boarding, moving there, two
    /// units to pick from) still opens.
    /// </summary>
    private void SelectAtOnce(HexPoint thisPoint)
    {
        var menu = match.menu.Unit_Action_Options;
        var options = menu.Options();
        if (options.Count != 2 || !options.Contains(ActionOption.CancelAction) || match.selection.selectedUnit?.myPoint == thisPoint) return;
        var select = options[0];
        if (select is ActionOption.SelectGroundUnit or ActionOption.SelectAirUnit or ActionOption.SelectNavalUnit) match.menu.RunOption(select);
    }

    /// <summary>The selected unit and the own units on the clicked cell, which every menu rule looks at.</summary>
    private readonly record struct MenuClick(HexPoint Point, UnitCharacter Selected, UnitCharacter? OwnSurface, UnitCharacter? OwnAircraft)
    {
        public bool OnOwnCell => Selected.myPoint == Point;
        public bool Neighbour => HexPoint.Distance(Selected.myPoint, Point) == 1;
    }

    /// <summary>
    /// The menu rules, in this order (a later rule sees the options an earlier one showed); true when one of
    /// the rules that end the click fired: an own unit or base on the cell, or an enemy to attack.
    /// </summary>
    private bool BuildMenu(HexPoint thisPoint)
    {
        var click = new MenuClick(thisPoint, match.selection.selectedUnit!, OwnSurfaceUnitAt(thisPoint), OwnAircraftAt(thisPoint));
        bool moveHere = true;
        bool ends = OfferOwnSurfaceUnit(click, ref moveHere);
        ends |= OfferOwnAircraft(click, ref moveHere);
        ends |= OfferOwnBase(click, moveHere);
        ends |= OfferAttacks(click);
        OfferMoveUnderOrOverOwnUnit(click);
        OfferBoarding(click);
        OfferRepair(click);
        return ends;
    }

    /// <summary>Shows the options not shown yet and lays the menu out at the clicked cell.</summary>
    private void Open(HexPoint thisPoint, params ActionOption[] options)
    {
        var shown = match.menu.Unit_Action_Options;
        foreach (var o in options) if (!shown.Has(o)) shown.Show(o);
        match.menu.SetOptionsActionsForUnit(thisPoint);
    }

    /// <summary>
    /// An own ground or naval unit on the cell: select it, or swap with it from a neighbouring cell of the
    /// same kind; a selected unit that would share its layer is not offered to move there.
    /// </summary>
    private bool OfferOwnSurfaceUnit(MenuClick click, ref bool moveHere)
    {
        var ownSurface = click.OwnSurface;
        if (ownSurface == null) return false;
        var selected = click.Selected;
        var shown = match.menu.Unit_Action_Options;
        int icon = GetSpriteIconTypeAccordingTo(ownSurface);
        if (ownSurface.IsNavalUnit())
        {
            shown.Show(ActionOption.SelectNavalUnit, icon);
            if (selected.IsNavalUnit() && click.Neighbour && match.moves.TheseNeighboursCanSwap(selected, ownSurface))
            {
                shown.Show(ActionOption.SwapPosition);
                match.menu.isToSwapAGroundUnit = true;
            }
            if (selected.IsNavalUnit() || selected.IsGroundUnit()) moveHere = false;
        }
        else
        {
            shown.Show(ActionOption.SelectGroundUnit, icon);
            if (selected.IsGroundUnit() && click.Neighbour && match.moves.TheseNeighboursCanSwap(selected, ownSurface))
            {
                shown.Show(ActionOption.SwapPosition);
                match.menu.isToSwapAGroundUnit = true;
            }
            if (selected.IsGroundUnit()) moveHere = false;
        }
        Open(click.Point, ActionOption.CancelAction);
        return true;
    }

    /// <summary>An own aircraft on the cell: select it, or swap with it from a neighbouring cell if an aircraft is selected.</summary>
    private bool OfferOwnAircraft(MenuClick click, ref bool moveHere)
    {
        var ownAircraft = click.OwnAircraft;
        if (ownAircraft == null) return false;
        var selected = click.Selected;
        var shown = match.menu.Unit_Action_Options;
        shown.Show(ActionOption.SelectAirUnit, GetSpriteIconTypeAccordingTo(ownAircraft));
        if (selected.IsAirUnit() && click.Neighbour && match.moves.TheseNeighboursCanSwap(selected, ownAircraft))
        {
            shown.Show(ActionOption.SwapPosition);
            match.menu.isToSwapAAirUnit = true;
        }
        moveHere = moveHere && !selected.IsAirUnit();
        Open(click.Point, ActionOption.CancelAction);
        return true;
    }

    /// <summary>An own headquarters, airstrip or harbor: open it, and offer "move here" where the selected unit may go and no swap is offered.</summary>
    private bool OfferOwnBase(MenuClick click, bool moveHere)
    {
        var thisPoint = click.Point;
        foreach (var (kind, icon) in new[] { (Location.HQ, 5), (Location.Airstrip, 6), (Location.Harbor, 7) })
        {
            if (OwnBaseAt(thisPoint, kind) == null) continue;
            var shown = match.menu.Unit_Action_Options;
            shown.Show(ActionOption.SelectBase, icon);
            if (moveHere && !match.menu.isToSwapAGroundUnit && !match.menu.isToSwapAAirUnit && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(thisPoint, ActionOption.CancelAction);
            return true;
        }
        return false;
    }

    /// <summary>
    /// An enemy among the offered targets: attack the ground or the air unit there, and move onto the cell's
    /// free layer where the selected unit belongs to it.
    /// </summary>
    private bool OfferAttacks(MenuClick click)
    {
        var thisPoint = click.Point;
        var selected = click.Selected;
        var shown = match.menu.Unit_Action_Options;
        bool ends = false;
        bool canAttack = match.selection.pointsOfPossibleTargets.Contains(thisPoint) && selected.NumberOfAttacks > 0 && !selected.IsAirTransport();
        if (canAttack && HasGroundEnemyHere(thisPoint))
        {
            ends = true;
            shown.Show(ActionOption.AttackGroundUnit, GetSpriteIconTypeAccordingTo(match.units.GetUnitGroundWithPoint(thisPoint)!));
            if (selected.IsAirUnit() && !match.units.HasAirUnitHere(thisPoint) && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(thisPoint, ActionOption.CancelAction);
        }
        // Cruise-missile targets are surface units; an aircraft there is not in the frigate's normal reach.
        if (canAttack && !match.selection.isLaunchingCruiseMissile && HasAirEnemyHere(thisPoint))
        {
            ends = true;
            shown.Show(ActionOption.AttackAirUnit, GetSpriteIconTypeAccordingTo(match.units.GetUnitAirWithPoint(thisPoint)!));
            if (selected.IsGroundUnit() && !match.units.HasGroundUnitHere(thisPoint) && CanMoveHere(thisPoint)) shown.Show(ActionOption.MoveToPlace);
            Open(thisPoint, ActionOption.CancelAction);
        }
        return ends;
    }

    /// <summary>A ground unit may move under an own aircraft, an aircraft over an own surface unit.</summary>
    private void OfferMoveUnderOrOverOwnUnit(MenuClick click)
    {
        var selected = click.Selected;
        if (!click.OnOwnCell && selected.IsGroundUnit() && click.OwnAircraft != null && click.OwnSurface == null && CanMoveHere(click.Point))
            Open(click.Point, ActionOption.MoveToPlace);
        if (!click.OnOwnCell && selected.IsAirUnit() && click.OwnSurface != null && click.OwnAircraft == null && CanMoveHere(click.Point))
            Open(click.Point, ActionOption.MoveToPlace);
    }

    /// <summary>Boarding an own ready transport: infantry into a ground or air transport, any ground unit into a naval one.</summary>
    private void OfferBoarding(MenuClick click)
    {
        var thisPoint = click.Point;
        var selected = click.Selected;
        bool hasMoves = selected.NumberOfMoves > 0;
        if (selected.IsInfantry() && hasMoves && match.transports.HasSameTeamTransportGroundReady(selected, thisPoint))
            Open(thisPoint, ActionOption.EnterGroundUnit, ActionOption.CancelAction);
        if (selected.IsInfantry() && hasMoves && match.transports.HasSameTeamTransportAirReady(selected, thisPoint))
            Open(thisPoint, ActionOption.EnterAirUnit, ActionOption.CancelAction);
        if (selected.IsGroundUnit() && hasMoves && match.transports.HasSameTeamNavalTransportGroundReady(selected, thisPoint))
            Open(thisPoint, ActionOption.EnterNavalUnit, ActionOption.CancelAction);
    }

    /// <summary>An engineer with an attack left may repair a damaged unit it is offered.</summary>
    private void OfferRepair(MenuClick click)
    {
        var selected = click.Selected;
        if (selected.IsInfantryEngineer() && selected.NumberOfAttacks > 0 && match.selection.pointsOfPossibleRepair.Contains(click.Point))
            Open(click.Point, ActionOption.RepairUnit, ActionOption.CancelAction);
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

    /// <summary>
    /// The last step of a click: an own base with no own unit opens its panel, else the selected unit walks there.
    /// True when it did either.
    /// </summary>
    private bool BasesAndMoves(HexPoint thisPoint)
    {
        if (!match.units.HasAnyPlayerUnitHere(thisPoint))
        {
            Location? location;
            if ((location = OwnBaseAt(thisPoint, Location.HQ)) != null) { match.screen.OpenRecruitPanel(location); match.menu.HideMenuAndMarker(); return true; }
            if ((location = OwnBaseAt(thisPoint, Location.Airstrip)) != null) { match.screen.OpenRecruitPanel(location); match.menu.HideMenuAndMarker(); return true; }
            if ((location = OwnBaseAt(thisPoint, Location.Harbor)) != null) { match.screen.OpenRecruitPanel(location); match.menu.HideMenuAndMarker(); return true; }
        }
        var unit = match.selection.selectedUnit;
        if (unit != null && match.selection.SelectedUnitIsBelongsToPlayer() && unit.NumberOfMoves >= 1 && unit.canAction
            && unit.myPoint != thisPoint && IsAccessibleFor(unit, thisPoint))
        {
            SetMoveSounds();
            return match.undo.MoveWithUndo(unit, thisPoint);
        }
        return false;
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
