using System.Collections;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Units;

// Walking: the player's move and swap orders and the routine that walks a path one step per 0.2 s.
public partial class UnitCharacter
{
    /// <summary>True from the start of a walk to its end.</summary>
    public bool isWalking;

    /// <summary>Has moves left and is not busy: a walk may start.</summary>
    public bool CanStartWalk() => NumberOfMoves > 0 && canAction && isUnitGroupActive && !isWalking;

    /// <summary>The human player's move order: walks the cheapest path to the cell. True when a walk started.</summary>
    public bool MoveTo(HexPoint thisPoint)
    {
        match?.menu.HideActionMenu();
        if (match != null && CanStartWalk())
        {
            var path = match.moves.FindPathFor(this, thisPoint, match.moves.AccessibilityOf(this));
            if (path != null)
            {
                StartWalk(path);
                return true;
            }
        }
        canPassToTheNextUnit = true;
        return false;
    }

    /// <summary>
    /// A swap order: the unit walks to the neighbour's cell under the swap rules (occupancy ignored) and the
    /// neighbour walks to this unit's cell. Both halves start together or not at all, so the second call the
    /// action menu makes (for the other unit) finds that unit already walking and changes nothing. With no
    /// unit of this layer on the cell it is a plain walk under the swap rules.
    /// </summary>
    public bool SwapTo(HexPoint thisPoint)
    {
        if (match == null) return false;
        match.menu.ActionCancel();
        if (!CanStartWalk()) return false;
        var partner = FindSwapPartner(thisPoint);
        if (partner != null) return match.moves.SwapPositions(partner, this);
        var path = match.moves.FindPathFor(this, thisPoint, match.moves.SwapAccessibilityOf(this));
        if (path == null) return false;
        StartWalk(path);
        return true;
    }

    private UnitCharacter? FindSwapPartner(HexPoint thisPoint)
    {
        if (match == null) return null;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit != this && unit.isUnitGroupActive && !unit.isBeingTransported && unit.IsAirUnit() == IsAirUnit()
                && unit.myPoint == thisPoint)
                return unit;
        return null;
    }

    /// <summary>Starts <see cref="MoveCharacter"/> on the board's engine (the computer's orders use this too).</summary>
    public void StartWalk(List<HexPoint> path, UnitCharacter? swapPartner = null)
    {
        var routine = MoveCharacter(path, swapPartner);
        if (match != null) match.StartUnitRoutine(this, routine, nameof(MoveCharacter));
        else GameMatch.RunToEnd(routine);
    }

    /// <summary>Moving left (or straight up or down): the world x of <paramref name="from"/> is not smaller.</summary>
    public bool IsMoveLeftOrRight(HexPoint from, HexPoint to) => WorldOf(from).X >= WorldOf(to).X;

    /// <summary>Moving down or level: the world y of <paramref name="from"/> is not smaller.</summary>
    public bool IsMoveTopOrBot(HexPoint from, HexPoint to) => WorldOf(from).Y >= WorldOf(to).Y;

    private System.Numerics.Vector2 WorldOf(HexPoint point) =>
        (match?.board.map ?? HexLayout.Default).CellToWorld(point);

    /// <summary>
    /// Walks the path (its first cell is where the unit stands), paying each step as it goes, and stops at the
    /// first step it cannot pay or whose cell another unit of its layer has taken meanwhile. The destination is
    /// reserved for the whole walk. Ends with the unit ready again and its turn part reported done (a computer
    /// unit first hands over to its task logic).
    /// </summary>
    public IEnumerator MoveCharacter(List<HexPoint> path, UnitCharacter? swapPartner = null)
    {
        var match = this.match;
        if (match == null || path.Count == 0)
        {
            canPassToTheNextUnit = true;
            yield break;
        }
        isWalking = true;
        if (match.players.IsOfWatchingSide(belongToPlayer)) match.boardView.UnitShown(this);
        canAction = false;
        if (path.Count > 1) walkDestination = path[^1];
        match.boardView.UnitMoving(this, true);

        for (int i = 1; i < path.Count; i++)
        {
            if (!isUnitGroupActive || NumberOfMoves <= 0) break;
            var from = myPoint;
            var to = path[i];
            var cell = match.board.GetCell(to);
            if (cell == null) break;
            int cost = match.moves.StepCostOf(this)(from, to);
            if (NumberOfMoves - cost < 0) break;
            if (match.moves.IsBlockedForWalk(this, to, swapPartner)) break;

            isCapturingLocation = false;
            match.boardView.UnitCapturing(this, false);
            NumberOfMoves = Math.Max(0, NumberOfMoves - cost);
            myPoint = to;
            numberInGrid = cell.numberInGrid;
            myLayerOrder = cell.myLayerOrder;
            match.boardView.UnitLayered(this);
            RefreshActionPointsUI();
            UpdateSightAfterStep(match);
            FaceStep(match, from, to);
            CarryPassengers(match);
            match.screen.UnitWalked(this, from);

            var target = match.units.UnitStandPosition(this, to);
            if (i == 1) match.boardView.UnitStepSounds(this, cell.hasForest);
            // A computer's step nobody on the watching side sees takes no time; the camera goes to a seen one.
            bool shown = match.pace.Shows(from, to);
            if (shown && match.pace.FollowStep(to, from) is { } look) yield return look;
            float seconds = match.pace.Seconds(MovementRules.StepDuration);
            if (!shown)
            {
                node.LocalPosition = target;
            }
            else if (match.unitEngine != null)
            {
                var tween = match.unitEngine.Tweens.MoveLocal(node, target, seconds);
                // The tween ends in this same frame, after the routines have run: finish it here so that every
                // step lasts exactly its 0.2 s and the next step starts from the cell's own position.
                yield return new WaitForSeconds(seconds);
                tween.Kill(complete: true);
            }
            else
            {
                node.LocalPosition = target;
                yield return new WaitForSeconds(seconds);
            }
            match.boardView.UnitStepped(this);
            AfterStep(match);
        }

        if (match.pace.KeepsFrames) yield return null;
        canAction = true;
        walkDestination = null;
        isWalking = false;
        match.boardView.UnitMoving(this, false);
        // Only a computer player's unit hands over to the task logic: a human unit whose walk outlasted its
        // owner's turn must not start attacking by itself.
        if (isUnitGroupActive && match.players.IsComputerPlayer(belongToPlayer)) match.computer.AfterWalk(this);
        else canPassToTheNextUnit = true;
    }

    private void UpdateSightAfterStep(GameMatch match)
    {
        if (match.options.hasFogOfwar && match.players.IsOfWatchingSide(belongToPlayer)) match.sight.SetLineOfSightForThisCharacter(this);
        else match.sight.SetLineOfSightForThisCharacterNPC(this);
    }

    private void FaceStep(GameMatch match, HexPoint from, HexPoint to)
    {
        int side = IsMoveLeftOrRight(from, to) ? 180 : 0;
        facingSide = side != 0 ? 1 : 0;
        match.boardView.UnitTurned(this, side);
        bool bodyA = IsMoveTopOrBot(from, to);
        facingDirection = bodyA ? 0 : 1;
        match.boardView.UnitPosed(this, bodyA);
    }

    /// <summary>Passengers ride along: same cell and position as their transport at every step.</summary>
    internal void CarryPassengers(GameMatch match)
    {
        foreach (var passenger in match.transports.GetPassengersOf(this))
        {
            passenger.myPoint = myPoint;
            passenger.numberInGrid = numberInGrid;
            passenger.myLayerOrder = myLayerOrder;
            passenger.node.LocalPosition = match.units.UnitStandPosition(this, myPoint);
        }
    }

    private void AfterStep(GameMatch match)
    {
        if (belongToPlayer == match.turns.currentHumanPlayerIndexTurn && !match.players.IsComputerPlayer(belongToPlayer))
        {
            if (match.selection.selectedUnit == this)
            {
                if (NumberOfMoves > 0) match.selection.SetPossibleMovePointsFrom(this);
                else match.selection.HidePossiblePointsOfMove();
            }
            else if (match.selection.selectedUnit == null) match.selection.HidePossiblePointsOfMove();
        }
        else if (match.players.IsComputerPlayer(belongToPlayer) && !IsAirUnit()
            && match.board.HasLocationButNotBelongToPlayer(belongToPlayer, myPoint))
        {
            // A computer unit takes any foreign base it steps on; capturing ends its moves and so the walk.
            SetToCaptureLocation();
        }
    }

    /// <summary>Puts the unit's node where it stands on its cell.</summary>
    public void PlaceOnCell()
    {
        if (match != null) node.LocalPosition = match.units.UnitStandPosition(this, myPoint);
    }
}
