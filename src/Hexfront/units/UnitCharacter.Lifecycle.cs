using Hexfront.Board;
using Hexfront.Match;

namespace Hexfront.Units;

// Action points within a turn, the veteran's recovery and death.
public partial class UnitCharacter
{
    private bool IsSelected() => match != null && match.selection.selectedUnit == this;

    /// <summary>Start of the owner's turn: full moves (with the veterancy bonus) and attacks, free to act.</summary>
    public void ResetActionPoints()
    {
        NumberOfMoves = GetMaxNumberOfMoves();
        NumberOfAttacks = MaxNumberOfAttacks;
        canAction = true;
        RefreshActionPointsUI();
    }

    /// <summary>The small displays follow the action points; a dead unit shows none of them.</summary>
    public void RefreshActionPointsUI()
    {
        if (match == null) return;
        if (currentHealth <= 0) match.boardView.UnitBadgesHidden(this);
        else match.boardView.UnitBadgesChanged(this);
        if (IsSelected()) match.screen.UnitPanelChanged();
    }

    /// <summary>
    /// A level-5 veteran recovers 1 health at the start of each of its owner's turns, never above its maximum.
    /// Returns whether it healed.
    /// </summary>
    public bool RestoreVeterancyHealth()
    {
        if (veterancyLevel != 5 || currentHealth >= GetMaxHealth()) return false;
        currentHealth++;
        return true;
    }

    /// <summary>
    /// After a fight (on both units) and for the passengers of a destroyed transport: a unit at 0 health or
    /// below dies with its passengers and waits, hidden, for re-use; a survivor's damage smoke is refreshed.
    /// </summary>
    public void RefreshAfterBattle()
    {
        canPassToTheNextUnit = true;
        if (match == null) return;
        if (currentHealth <= 0) Die(match);
        else if (match.players.IsOfWatchingSide(belongToPlayer) || !match.options.hasFogOfwar || !willSetOutOfSight)
            match.boardView.UnitDamageChanged(this);
        if (IsSelected()) match.screen.UnitPanelChanged();
    }

    private void Die(GameMatch match)
    {
        KillAllUnitsBeingTransported();
        if (match.selection.selectedUnit == this)
        {
            match.selection.selectedUnit = null;
            match.selection.HidePossiblePointsOfMove();
            match.selection.pointsOfPossibleMove.Clear();
            match.selection.SelectionDropped();
        }
        if (!isBeingTransported)
        {
            if (IsVehicle())
            {
                match.board.GetCell(myPoint)?.SetExplosionCrater();
                match.boardView.UnitDied(this, UnitDeathEffect.vehicleExplosion);
            }
            else if (IsAirUnit()) match.boardView.UnitDied(this, UnitDeathEffect.aircraftExplosion);
        }
        isUnitGroupActive = false;
        isBeingTransported = false;
        isCapturingLocation = false;
        walkDestination = null;
        node.Active = false;
        if ((match?.options.hasFogOfwar ?? false) && match.players.IsOfWatchingSide(belongToPlayer)) match.sight.SetLineOfSightAfterLosses();
        listOfEnemyUnitsOnSight.Clear();
    }

    /// <summary>Every passenger dies with its transport (no explosion of their own: they go down inside it).</summary>
    public void KillAllUnitsBeingTransported()
    {
        if (match == null) return;
        foreach (var passenger in match.transports.GetPassengersOf(this))
        {
            passenger.currentHealth = 0;
            passenger.RefreshAfterBattle();
        }
    }
}
