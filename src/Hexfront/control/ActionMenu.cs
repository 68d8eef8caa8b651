using System.Collections;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Board;

// The action menu's option handlers and cancelling.
public partial class MapGenerator
{
    public const string CancelActionRoutineName = "CancelActionRoutine";

    /// <summary>Cancels any pending action of the human and drops the selection (before the turn hand-over).</summary>
    public void CancelPendingAction()
    {
        ActionCancel();
        selection.isDeployingFromTransport = false;
        selection.DeselectPreviousSelectedCharacter();
    }

    /// <summary>Hides the menu, its options and the cell marker at once.</summary>
    public void HideActionMenu()
    {
        HideMenuAndMarker();
        screen.HideTooltip();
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
        if (unitEngine != null) unitEngine.Routines.Start(root, CancelActionRoutine(), CancelActionRoutineName);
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
        if (turns.canDoAnyPlayerAction && !IsCurrentPlayerActing() && selection.SelectedUnitIsBelongsToPlayer()) return false;
        PlayInputSound(GameSoundNames.notAvailableSound);
        return true;
    }

    private void CloseMenu()
    {
        HideActionMenu();
    }

    public void ActionSelectBase()
    {
        var point = selectedTile?.myPoint;
        CloseMenu();
        if (point is not { } p) return;
        if (OwnBaseAt(p, Location.HQ) is { } hq) screen.OpenRecruitPanel(hq);
        if (OwnBaseAt(p, Location.Airstrip) is { } airstrip) screen.OpenRecruitPanel(airstrip);
        if (OwnBaseAt(p, Location.Harbor) is { } harbor) screen.OpenRecruitPanel(harbor);
    }

    public void ActionSelectGroundUnit() => SelectOnTile(p => OwnSurfaceUnitAt(p) is { } u && !u.IsNavalUnit() ? u : null);

    public void ActionSelectAirUnit() => SelectOnTile(OwnAircraftAt);

    public void ActionSelectNavalUnit() => SelectOnTile(p => OwnSurfaceUnitAt(p) is { } u && u.IsNavalUnit() ? u : null);

    private void SelectOnTile(Func<Platform.Hex.HexPoint, UnitCharacter?> find)
    {
        var unit = selectedTile != null ? find(selectedTile.myPoint) : null;
        CloseMenu();
        if (unit != null)
        {
            selection.isDeployingFromTransport = false;
            selection.SelectThisUnit(unit);
        }
    }

    /// <summary>
    /// Both units exchange cells, or neither moves: the swap starts only when both can start their half (a
    /// unit still walking cannot), so two units never end on one cell.
    /// </summary>
    public void ActionSwapPositions()
    {
        if (!TakeMenuOrder(out var selected, out var tile)) return;
        var other = isToSwapAAirUnit ? OwnAircraftAt(tile.myPoint) : isToSwapAGroundUnit ? OwnSurfaceUnitAt(tile.myPoint) : null;
        bool started = other != null && selected.canAction && other.canAction && SwapPositions(selected, other);
        CloseMenu();
        if (!started) PlayInputSound(GameSoundNames.notAvailableSound);
    }

    public void ActionMoveTo()
    {
        if (!TakeMenuOrder(out var selected, out var tile)) return;
        selected.MoveTo(tile.myPoint);
        CloseMenu();
    }

    /// <summary>
    /// The selected unit and cell a menu order acts on; false (with the menu closed) when there is none or
    /// orders are refused right now.
    /// </summary>
    private bool TakeMenuOrder([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UnitCharacter? selected,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out WalkableCell? tile)
    {
        selected = selection.selectedUnit;
        tile = selectedTile;
        screen.HideTooltip();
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
        var selected = selection.selectedUnit;
        var target = selectedTile != null ? units.GetUnitGroundWithPoint(selectedTile.myPoint) : null;
        CloseMenu();
        if (selected == null || target == null || OrdersRefused()) return;
        if (selection.isLaunchingCruiseMissile)
        {
            var player = players.GetPlayer(turns.currentHumanPlayerIndexTurn);
            if (player == null || player.currentCredits < CruiseMissilePrice || selected.NumberOfAttacks < 1 || !selected.IsMissileFrigate())
            {
                PlayInputSound(GameSoundNames.notAvailableSound);
                selection.HidePossiblePointsOfTarget();
                return;
            }
            player.currentCredits -= CruiseMissilePrice;
            screen.TopPanelChanged();
            selection.HidePossiblePointsOfTarget();
            selected.AttackEnemyWithCruiseMissile(target);
            return;
        }
        if (selected.NumberOfAttacks < 1) { PlayInputSound(GameSoundNames.notAvailableSound); return; }
        selected.AttackEnemyUnit(target);
    }

    public void ActionAttackAirUnit()
    {
        var selected = selection.selectedUnit;
        var target = selectedTile != null ? units.GetUnitAirWithPoint(selectedTile.myPoint) : null;
        CloseMenu();
        if (selected == null || target == null || OrdersRefused()) return;
        if (selected.NumberOfAttacks < 1) { PlayInputSound(GameSoundNames.notAvailableSound); return; }
        selected.AttackEnemyUnit(target);
    }

    public void EnterGroundTransport() => BoardTransport(u => u.EnterThisGroundTransport(selectedTile!.myPoint));

    public void EnterAirTransport() => BoardTransport(u => u.EnterThisAirTransport(selectedTile!.myPoint));

    /// <summary>Ships are boarded by the same operation as ground transports.</summary>
    public void EnterNavalTransport() => BoardTransport(u => u.EnterThisGroundTransport(selectedTile!.myPoint));

    private void BoardTransport(Func<UnitCharacter, bool> enter)
    {
        var selected = selection.selectedUnit;
        CloseMenu();
        if (selected == null || selectedTile == null || OrdersRefused()) return;
        if (!enter(selected)) PlayInputSound(GameSoundNames.notAvailableSound);
    }

    public void ActionRepairVehicle()
    {
        var selected = selection.selectedUnit;
        var target = selectedTile != null ? units.GetUnitGroundWithPoint(selectedTile.myPoint) : null;
        CloseMenu();
        if (selected == null || target == null || OrdersRefused()) return;
        if (!selected.RepairThisUnit(target)) PlayInputSound(GameSoundNames.notAvailableSound);
        else screen.UnitPanelChanged();
    }
}
