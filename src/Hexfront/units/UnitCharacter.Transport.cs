using System.Collections;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Units;

// Riding in transports: boarding, being carried, and leaving by land, sea or air.
public partial class UnitCharacter
{
    /// <summary>Boards the own surface transport (APC or hovercraft) standing on the cell.</summary>
    public bool EnterThisGroundTransport(HexPoint thisPoint) => EnterTransport(match?.units.GetUnitGroundWithPoint(thisPoint), thisPoint);

    /// <summary>Boards the own infantry-carrying aircraft standing on the cell.</summary>
    public bool EnterThisAirTransport(HexPoint thisPoint) => EnterTransport(match?.units.GetUnitAirWithPoint(thisPoint), thisPoint);

    /// <summary>
    /// Whether this unit may ride in the transport: its own player's, with room, carrying this unit's kind,
    /// and this unit standing. Anything else would leave a passenger without a transport of its owner.
    /// </summary>
    public bool CanRideIn(UnitCharacter? transport)
    {
        if (transport == null || transport == this || match == null) return false;
        if (!isUnitGroupActive || isBeingTransported || transport.belongToPlayer != belongToPlayer) return false;
        bool carriesMe = (transport.isTransportOfInfantry && IsInfantry()) || (transport.isTransportOfGroundUnits && IsGroundUnit());
        return carriesMe && match.transports.HasFreePlace(transport);
    }

    private bool EnterTransport(UnitCharacter? transport, HexPoint thisPoint)
    {
        if (transport == null || !CanRideIn(transport)) return false;
        isBeingTransported = true;
        myTransport_ID_INTERNAL = transport.UNIT_ID_INTERNAL;
        transport.RefreshActionPointsUI();
        var routine = MoveCharacterToEnter(thisPoint);
        if (match != null) match.StartUnitRoutine(this, routine, nameof(MoveCharacterToEnter));
        else GameMatch.RunToEnd(routine);
        return true;
    }

    /// <summary>The boarding routine: one step onto the transport's cell, then the unit is hidden inside it.</summary>
    public IEnumerator MoveCharacterToEnter(HexPoint thisPoint)
    {
        var match = this.match;
        if (match == null) yield break;
        canAction = false;
        match.boardView.UnitMoving(this, true);
        StopCapturing(match);
        NumberOfMoves = 0;

        var from = myPoint;
        StepOnto(match, thisPoint);
        UpdateSightForStep(match);
        FaceFromTo(from, thisPoint);
        if (TweenTo(match, match.units.UnitStandPosition(this, thisPoint), from, thisPoint) is { } slide) yield return slide;

        if (belongToPlayer == match.turns.currentHumanPlayerIndexTurn) match.selection.HidePossiblePointsOfMove();
        if (match.pace.KeepsFrames) yield return null;

        canAction = true;
        match.boardView.UnitMoving(this, false);
        match.boardView.UnitHidden(this);
        willSetOutOfSight = true;
        RefreshActionPointsUI();
        match.selection.DropSelectionOf(match.selection.selectedUnit);
        canPassToTheNextUnit = true;
    }

    /// <summary>Every passenger stands (hidden) where its transport stands.</summary>
    public void MovePossibleUnitsBeingTransported()
    {
        var match = this.match;
        if (match == null) return;
        foreach (var passenger in match.transports.GetUnitsOnTransport(this))
        {
            passenger.myPoint = myPoint;
            passenger.numberInGrid = numberInGrid;
            passenger.myLayerOrder = myLayerOrder;
            passenger.node.LocalPosition = match.units.UnitStandPosition(this, myPoint);
        }
    }

    /// <summary>Puts the passenger picked in the panel down on the cell (called on the transport).</summary>
    public bool DeployUnitFromTransport(HexPoint thisPoint) =>
        match != null && DeployUnitFromTransport(thisPoint, match.selection.indexOfUnitInTransportToDeploy);

    /// <summary>
    /// Puts passenger number <paramref name="passengerIndex"/> down on the cell. The passenger leaves the
    /// transport only when its way out has really begun: if the cell was taken meanwhile, no path leads
    /// there, or it cannot pay the first step, it stays aboard (else it would be left standing on water or
    /// on another unit's cell). True when the passenger is on its way.
    /// </summary>
    public bool DeployUnitFromTransport(HexPoint thisPoint, int passengerIndex)
    {
        var match = this.match;
        if (match == null) return false;
        var passengers = match.transports.GetUnitsOnTransport(this);
        if (passengerIndex < 0 || passengerIndex >= passengers.Count) return false;
        var passenger = passengers[passengerIndex];
        match.boardView.UnitShown(this);

        bool left = TransportRules.DeploysFromTheAir(this)
            ? passenger.MoveOutToDeployFromAirTransport(thisPoint)
            : passenger.WalkOutOfTransport(thisPoint);

        RefreshActionPointsUI();
        match.screen.UnitPanelChanged();
        return left;
    }

    /// <summary>Leaves a ground or naval transport by walking to the cell under the normal rules; stays aboard when it cannot start.</summary>
    private bool WalkOutOfTransport(HexPoint thisPoint)
    {
        var match = this.match!;
        match.menu.HideActionMenu();
        if (!CanStartWalk() || !FirstStepIsPayable(match, thisPoint))
        {
            canPassToTheNextUnit = true;
            return false;
        }
        var transportId = myTransport_ID_INTERNAL;
        LeaveTransport();
        if (MoveTo(thisPoint)) return true;
        // The walk did not start after all: back aboard.
        isBeingTransported = true;
        myTransport_ID_INTERNAL = transportId;
        return false;
    }

    /// <summary>A path leads from the transport's cell to the cell and its first step is free and affordable.</summary>
    private bool FirstStepIsPayable(GameMatch match, HexPoint thisPoint)
    {
        var path = match.moves.FindPathFor(this, thisPoint, match.moves.AccessibilityOf(this));
        if (path == null || path.Count < 2) return false;
        if (match.moves.IsBlockedForWalk(this, path[1], null)) return false;
        return NumberOfMoves - match.moves.StepCostOf(this)(path[0], path[1]) >= 0;
    }

    private void LeaveTransport()
    {
        isBeingTransported = false;
        myTransport_ID_INTERNAL = "";
    }

    /// <summary>
    /// Leaving an air transport: a ground unit with moves left steps out onto a free land cell under or next
    /// to the transport. True when the step has started (the unit is then no longer a passenger).
    /// </summary>
    public bool MoveOutToDeployFromAirTransport(HexPoint thisPoint)
    {
        var match = this.match;
        match?.menu.HideActionMenu();
        if (match != null && NumberOfMoves > 0 && canAction && IsGroundUnit()
            && match.moves.IsCellGroundUnitAccessible(thisPoint) && myPoint.DistanceTo(thisPoint) <= 1)
        {
            LeaveTransport();
            match.StartUnitRoutine(this, MoveCharacterToExit(thisPoint), nameof(MoveCharacterToExit));
            return true;
        }
        canPassToTheNextUnit = true;
        return false;
    }

    /// <summary>
    /// The single step out of an air transport; it costs 1 move whatever the cell. The computer calls it
    /// directly with a cell it has checked, so it also ends a passenger's ride itself.
    /// </summary>
    public IEnumerator MoveCharacterToExit(HexPoint thisPoint)
    {
        var match = this.match;
        if (match == null) yield break;
        LeaveTransport();
        match.boardView.UnitShown(this);
        canAction = false;
        StopCapturing(match);
        NumberOfMoves = Math.Max(0, NumberOfMoves - 1);

        var from = myPoint;
        StepOnto(match, thisPoint);
        RefreshActionPointsUI();
        if (match.options.hasFogOfwar) UpdateSightForStep(match);
        FaceFromTo(from, thisPoint);
        MovePossibleUnitsBeingTransported();
        if (TweenTo(match, match.units.UnitStandPosition(this, thisPoint), from, thisPoint) is { } slide) yield return slide;

        bool ownTurn = belongToPlayer == match.turns.currentHumanPlayerIndexTurn;
        if (IsGroundUnit() && !ownTurn && match.board.HasLocationButNotBelongToPlayer(belongToPlayer, myPoint))
            SetToCaptureLocation();
        canAction = true;
        if (ownTurn) canPassToTheNextUnit = true;
        else match.computer.AfterExit(this);
    }

    // ---- Steps shared by boarding and leaving ---------------------------------------------------

    private void StopCapturing(GameMatch match)
    {
        isCapturingLocation = false;
        match.boardView.UnitCapturing(this, false);
    }

    private void StepOnto(GameMatch match, HexPoint point)
    {
        myPoint = point;
        var cell = match.board.GetCell(point);
        if (cell != null)
        {
            numberInGrid = cell.numberInGrid;
            myLayerOrder = cell.myLayerOrder;
        }
        match.boardView.UnitLayered(this);
    }

    private void UpdateSightForStep(GameMatch match)
    {
        if (match.options.hasFogOfwar && match.players.IsOfWatchingSide(belongToPlayer)) match.sight.SetLineOfSightForThisCharacter(this);
        else match.sight.SetLineOfSightForThisCharacterNPC(this);
    }

    /// <summary>Turn and pose of a step, as a walk takes them.</summary>
    private void FaceFromTo(HexPoint from, HexPoint to)
    {
        TurnToSide(IsMoveLeftOrRight(from, to) ? 180 : 0);
        ShowPose(IsMoveTopOrBot(from, to));
    }

    /// <summary>
    /// The 0.2 s slide of one step (at once, after a wait of the same length, without an engine), at the pace
    /// of a computer's turn; null when the step is not shown (a paced step nobody sees: the unit is there at once).
    /// </summary>
    private object? TweenTo(GameMatch match, System.Numerics.Vector2 target, HexPoint from, HexPoint to)
    {
        if (!match.pace.Shows(from, to))
        {
            node.LocalPosition = target;
            return null;
        }
        float seconds = match.pace.Seconds(MovementRules.StepDuration);
        if (match.unitEngine != null) return match.unitEngine.Tweens.MoveLocal(node, target, seconds);
        node.LocalPosition = target;
        return new WaitForSeconds(seconds);
    }
}
