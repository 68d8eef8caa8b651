using System.Collections;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// The floating action menu: the options a click opened (its state in <see cref="Unit_Action_Options"/>), where it
/// stands, what each option does when pressed, and cancelling it.
/// </summary>
public sealed class ActionMenu
{
    private readonly GameMatch match;

    public ActionMenu(GameMatch match) => this.match = match;

    // The action menu's option handlers and cancelling.
    public const string CancelActionRoutineName = "CancelActionRoutine";

    /// <summary>Cancels any pending action of the human and drops the selection (before the turn hand-over).</summary>
    public void CancelPendingAction()
    {
        ActionCancel();
        match.selection.isDeployingFromTransport = false;
        match.selection.DeselectPreviousSelectedCharacter();
    }

    /// <summary>Hides the menu, its options and the cell marker at once.</summary>
    public void HideActionMenu()
    {
        HideMenuAndMarker();
        match.screen.HideTooltip();
    }

    /// <summary>Runs the handler of an option (what a press on the option does).</summary>
    public void RunOption(ActionOption option)
    {
        if (!Unit_Action_Options.isOpen || !Unit_Action_Options.Has(option)) return;
        switch (option)
        {
            case ActionOption.CancelAction: ActionCancel(); break;
            case ActionOption.SelectBase: ActionSelectBase(); break;
            case ActionOption.SelectGroundUnit: ActionSelectGroundUnit(); break;
            case ActionOption.SelectAirUnit: ActionSelectAirUnit(); break;
            case ActionOption.SelectNavalUnit: ActionSelectNavalUnit(); break;
            case ActionOption.SwapPosition: ActionSwapPositions(); break;
            case ActionOption.MoveToPlace: ActionMoveTo(); break;
            case ActionOption.AttackGroundUnit: ActionAttackGroundUnit(); break;
            case ActionOption.AttackAirUnit: ActionAttackAirUnit(); break;
            case ActionOption.EnterGroundUnit: EnterGroundTransport(); break;
            case ActionOption.EnterAirUnit: EnterAirTransport(); break;
            case ActionOption.EnterNavalUnit: EnterNavalTransport(); break;
            case ActionOption.RepairUnit: ActionRepairVehicle(); break;
        }
    }

    /// <summary>Closes the menu one frame later, so the release that chose "cancel" cannot reach the cells beneath.</summary>
    public void ActionCancel()
    {
        if (match.unitEngine != null) match.unitEngine.Routines.Start(match.root, CancelActionRoutine(), CancelActionRoutineName);
        else HideActionMenu();
    }

    public IEnumerator CancelActionRoutine()
    {
        yield return null;
        HideActionMenu();
    }

    /// <summary>An order is refused while another of the player's units is still busy, or by the turn's hand-over.</summary>
    private bool OrdersRefused()
    {
        if (match.turns.canDoAnyPlayerAction && !match.input.IsCurrentPlayerActing() && match.selection.SelectedUnitIsBelongsToPlayer()) return false;
        match.input.PlayInputSound(GameSoundNames.notAvailableSound);
        return true;
    }

    private void CloseMenu()
    {
        HideActionMenu();
    }

    public void ActionSelectBase()
    {
        var point = match.input.selectedTile?.myPoint;
        CloseMenu();
        if (point is not { } p) return;
        if (match.input.OwnBaseAt(p, Location.HQ) is { } hq) match.screen.OpenRecruitPanel(hq);
        if (match.input.OwnBaseAt(p, Location.Airstrip) is { } airstrip) match.screen.OpenRecruitPanel(airstrip);
        if (match.input.OwnBaseAt(p, Location.Harbor) is { } harbor) match.screen.OpenRecruitPanel(harbor);
    }

    public void ActionSelectGroundUnit() => SelectOnTile(p => match.input.OwnSurfaceUnitAt(p) is { } u && !u.IsNavalUnit() ? u : null);

    public void ActionSelectAirUnit() => SelectOnTile(match.input.OwnAircraftAt);

    public void ActionSelectNavalUnit() => SelectOnTile(p => match.input.OwnSurfaceUnitAt(p) is { } u && u.IsNavalUnit() ? u : null);

    private void SelectOnTile(Func<Platform.Hex.HexPoint, UnitCharacter?> find)
    {
        var unit = match.input.selectedTile != null ? find(match.input.selectedTile.myPoint) : null;
        CloseMenu();
        if (unit != null)
        {
            match.selection.isDeployingFromTransport = false;
            match.selection.SelectThisUnit(unit);
        }
    }

    /// <summary>
    /// Both units exchange cells, or neither moves: the swap starts only when both can start their half (a
    /// unit still walking cannot), so two units never end on one cell.
    /// </summary>
    public void ActionSwapPositions()
    {
        if (!TakeMenuOrder(out var selected, out var tile)) return;
        var other = isToSwapAAirUnit ? match.input.OwnAircraftAt(tile.myPoint) : isToSwapAGroundUnit ? match.input.OwnSurfaceUnitAt(tile.myPoint) : null;
        bool started = other != null && selected.canAction && other.canAction && match.moves.SwapPositions(selected, other);
        CloseMenu();
        if (!started) match.input.PlayInputSound(GameSoundNames.notAvailableSound);
    }

    public void ActionMoveTo()
    {
        if (!TakeMenuOrder(out var selected, out var tile)) return;
        match.undo.MoveWithUndo(selected, tile.myPoint);
        CloseMenu();
    }

    /// <summary>
    /// The selected unit and cell a menu order acts on; false (with the menu closed) when there is none or
    /// orders are refused right now.
    /// </summary>
    private bool TakeMenuOrder([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UnitCharacter? selected,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out WalkableCell? tile)
    {
        selected = match.selection.selectedUnit;
        tile = match.input.selectedTile;
        match.screen.HideTooltip();
        if (selected != null && tile != null && !OrdersRefused()) return true;
        CloseMenu();
        return false;
    }

    /// <summary>
    /// The ground attack, or in cruise-missile mode the missile. The missile's price is checked again here:
    /// credits spent since the mode began must not leave the player in debt.
    /// </summary>
    public void ActionAttackGroundUnit()
    {
        var selected = match.selection.selectedUnit;
        var target = match.input.selectedTile != null ? match.units.GetUnitGroundWithPoint(match.input.selectedTile.myPoint) : null;
        CloseMenu();
        if (selected == null || target == null || OrdersRefused()) return;
        if (match.selection.isLaunchingCruiseMissile)
        {
            var player = match.players.GetPlayer(match.turns.currentHumanPlayerIndexTurn);
            if (player == null || player.currentCredits < CombatRules.CruiseMissilePrice || selected.NumberOfAttacks < 1 || !selected.IsMissileFrigate())
            {
                match.input.PlayInputSound(GameSoundNames.notAvailableSound);
                match.selection.HidePossiblePointsOfTarget();
                return;
            }
            player.currentCredits -= CombatRules.CruiseMissilePrice;
            match.screen.TopPanelChanged();
            match.selection.HidePossiblePointsOfTarget();
            selected.AttackEnemyWithCruiseMissile(target);
            return;
        }
        if (selected.NumberOfAttacks < 1) { match.input.PlayInputSound(GameSoundNames.notAvailableSound); return; }
        selected.AttackEnemyUnit(target);
    }

    public void ActionAttackAirUnit()
    {
        var selected = match.selection.selectedUnit;
        var target = match.input.selectedTile != null ? match.units.GetUnitAirWithPoint(match.input.selectedTile.myPoint) : null;
        CloseMenu();
        if (selected == null || target == null || OrdersRefused()) return;
        if (selected.NumberOfAttacks < 1) { match.input.PlayInputSound(GameSoundNames.notAvailableSound); return; }
        selected.AttackEnemyUnit(target);
    }

    public void EnterGroundTransport() => BoardTransport(u => u.EnterThisGroundTransport(match.input.selectedTile!.myPoint));

    public void EnterAirTransport() => BoardTransport(u => u.EnterThisAirTransport(match.input.selectedTile!.myPoint));

    /// <summary>Ships are boarded by the same operation as ground transports.</summary>
    public void EnterNavalTransport() => BoardTransport(u => u.EnterThisGroundTransport(match.input.selectedTile!.myPoint));

    private void BoardTransport(Func<UnitCharacter, bool> enter)
    {
        var selected = match.selection.selectedUnit;
        CloseMenu();
        if (selected == null || match.input.selectedTile == null || OrdersRefused()) return;
        if (!enter(selected)) match.input.PlayInputSound(GameSoundNames.notAvailableSound);
    }

    public void ActionRepairVehicle()
    {
        var selected = match.selection.selectedUnit;
        var target = match.input.selectedTile != null ? match.units.GetUnitGroundWithPoint(match.input.selectedTile.myPoint) : null;
        CloseMenu();
        if (selected == null || target == null || OrdersRefused()) return;
        if (!selected.RepairThisUnit(target)) match.input.PlayInputSound(GameSoundNames.notAvailableSound);
        else match.screen.UnitPanelChanged();
    }

    // The human player's clicks on the board: selection, the click decision and the action menu's rules.

    public bool isToSwapAGroundUnit;
    public bool isToSwapAAirUnit;
    public bool isToSwapANavalUnit;

    /// <summary>The floating action menu (<c>Unit_Action_Options</c>).</summary>
    public readonly ActionMenuState Unit_Action_Options = new();

    internal void HideMenuAndMarker()
    {
        Unit_Action_Options.isOpen = false;
        Unit_Action_Options.HideAll();
        Unit_Action_Options.markerShown = false;
    }

    /// <summary>Places the menu under the cell and shows it, with the marker on the cell.</summary>
    public void SetOptionsActionsForUnit(HexPoint thisPoint)
    {
        var cell = match.board.GetCell(thisPoint);
        if (cell == null) return;
        var menu = Unit_Action_Options;
        menu.position = cell.worldPosition - new System.Numerics.Vector2(0f, 50f);
        menu.isOpen = true;
        menu.markerShown = true;
        menu.markerCell = thisPoint;
    }
}
