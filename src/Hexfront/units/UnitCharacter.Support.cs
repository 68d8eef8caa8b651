using Hexfront.Board;

namespace Hexfront.Units;

// Repair, healing and capture.
public partial class UnitCharacter
{
    /// <summary>
    /// The engineer's repair of a damaged vehicle next to it (own or a team-mate's): 4 health for one attack,
    /// and the last attack ends the engineer's turn. Refused without an attack left or for a unit it cannot repair.
    /// </summary>
    public bool RepairThisUnit(UnitCharacter engagedUnit)
    {
        var match = this.match;
        if (match == null || NumberOfAttacks <= 0 || !match.combat.ReturnPossibleUnitsToRepair(this).Contains(engagedUnit)) return false;
        NumberOfAttacks -= 1;
        if (NumberOfAttacks <= 0)
        {
            NumberOfAttacks = 0;
            NumberOfMoves = 0;
        }
        match.selection.HidePossiblePointsOfRepair();
        engagedUnit.RestoreHealth(CombatRules.RepairAmount);
        if (match.selection.selectedUnit == this)
        {
            match.selection.HidePossiblePointsOfMove();
            match.selection.pointsOfPossibleMove.Clear();
        }
        RefreshActionPointsUI();
        return true;
    }

    /// <summary>
    /// Heals up to the maximum with the veterancy bonus. The owner sees the amount asked for float up, even
    /// when less was gained.
    /// </summary>
    public void RestoreHealth(int healthToRestore)
    {
        currentHealth = Math.Min(currentHealth + healthToRestore, GetMaxHealth());
        var match = this.match;
        bool ownersTurn = match != null && belongToPlayer == match.turns.currentHumanPlayerIndexTurn;
        if (ownersTurn) SetHealNumber(healthToRestore);
        RefreshActionPointsUI();
        // Smoke follows the new health only on a unit that is drawn: never inside a transport (it would float
        // over the transport), and under fog only for the watching side (allies included, whose out-of-sight
        // mark the sight rules leave set) or a unit in sight. Showing a unit again sets its smoke anyway.
        bool drawn = match != null && !isBeingTransported
            && (!(match?.options.hasFogOfwar ?? false) || match.players.IsOfWatchingSide(belongToPlayer) || !willSetOutOfSight);
        if (drawn) match!.boardView.UnitDamageChanged(this);
    }

    /// <summary>
    /// Starts taking the base under this ground or naval unit; it ends the unit's turn and completes at the
    /// start of the owner's next turn unless the unit moves or dies. Refused where there is no foreign base.
    /// </summary>
    public bool SetToCaptureLocation()
    {
        var match = this.match;
        if (match == null || !isUnitGroupActive || isBeingTransported || IsAirUnit()) return false;
        if (!match.board.HasLocationButNotBelongToPlayer(belongToPlayer, myPoint)) return false;
        NumberOfMoves = 0;
        NumberOfAttacks = 0;
        isCapturingLocation = true;
        // The flag shows whoever captures: a player sees an enemy taking his base as soon as the enemy is in sight.
        match.boardView.UnitCapturing(this, true);
        if (match.board.GetLocationWithPoint(myPoint) is { } location) match.screen.CaptureStarted(this, location);
        RefreshActionPointsUI();
        match.selection.HidePossiblePointsOfMove();
        match.selection.pointsOfPossibleMove.Clear();
        return true;
    }

    /// <summary>Start of the owner's turn: a unit still capturing on a base takes it. True when it did.</summary>
    public bool CompleteCaptureIfStillThere()
    {
        var match = this.match;
        if (match == null || !isCapturingLocation || !isUnitGroupActive || isBeingTransported) return false;
        var location = match.board.GetLocationWithPoint(myPoint);
        if (location == null) return false;
        location.GetCaptured(this);
        return true;
    }
}
