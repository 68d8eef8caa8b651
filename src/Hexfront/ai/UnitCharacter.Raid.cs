/*
 * Advances one computer unit towards a base its side can take, by the means its kind allows.
 * RaidStep is the way in: it picks one Raid method by kind, and that method walks, boards,
 * launches, fires or passes. The finders on computerBoard supply targets and cells, and a finder
 * that answers with the unit's own cell is read as having nothing better to offer. Walking and
 * boarding depend on route tests and on enemies in sight, while isTransportingToAttack carries an
 * air transport's decision over to later turns.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Units;

// The raid: every kind advances on a base to take in its own way, using transports where land runs out.
public partial class UnitCharacter
{
    /// <summary>Runs the raid for the unit's kind; true when the unit has just boarded a transport.</summary>
    private bool RaidStep()
    {
        // Air transports and infantry are tested before the broad ground and air test, so they get
        // their own raids. The missile is fired inside the condition: when TryCruiseMissile
        // returns true, the shot was the unit's action and the branch stays empty; otherwise the
        // frigate raids like any warship.
        if (IsAirTransport()) RaidAirTransport();
        else if (IsInfantry()) return RaidInfantry();
        else if (IsGroundUnit() || IsAirUnit()) return RaidVehicleOrAircraft();
        else if (IsHovercraftTransport()) RaidHovercraft();
        else if (IsAircraftCarrier()) RaidCarrier();
        else if (IsMissileFrigate() && OwnerDifficulty == 2 && TryCruiseMissile()) { }
        else RaidWarship();
        return false;
    }

    /// <summary>
    /// A branch that starts no action calls this, since no routine will then report the unit as
    /// done.
    /// </summary>
    private void Pass() => canPassToTheNextUnit = true;

    /// <summary>Step onto a free land neighbour, or pass when there is none.</summary>
    private void StepAsideOnLand()
    {
        var p = AiBoard.computerBoard.GetEmptyOfGroundUnitsNeighbourPoint(myPoint);
        if (p == myPoint) Pass();
        else MoveNPCTo(p);
    }

    /// <summary>
    /// The sea counterpart of StepAsideOnLand: getting the own cell back means no free neighbour,
    /// so the unit passes.
    /// </summary>
    private void StepAsideAtSea()
    {
        var p = AiBoard.computerBoard.GetEmptyOfNavalUnitsNeighbourPoint(myPoint);
        if (p == myPoint) Pass();
        else MoveNPCTo(p);
    }

    private void RaidAirTransport()
    {
        int aboard = AiBoard.computerBoard.CountPassengers(this);
        // The flag keeps a partly unloaded transport on the attack. With a threshold of 3 it sets
        // off at 3 aboard, flies on with 1 left after a drop, and goes back to collecting at 0.
        if (aboard == 0) isTransportingToAttack = false;
        if (aboard >= transportWillTransportHowMany || isTransportingToAttack)
        {
            Location? target;
            // Difficulty 0 takes the nearest base; at other levels a roll of 0 picks a random base
            // instead.
            if (OwnerDifficulty == 0) target = AiBoard.computerBoard.GetNearestBaseToRaid(this);
            else target = random.Range(0, 4) == 0 ? AiBoard.computerBoard.GetRandomBaseToRaid(this) : AiBoard.computerBoard.GetNearestBaseToRaid(this);
            if (target == null)
            {
                Pass();
                return;
            }
            isTransportingToAttack = true;
            var drops = AiBoard.computerBoard.GetBestEmptyPointForAirTransportToUnloadGroundUnits(target.myPoint);
            // An empty list has nothing to pick from, so without a free drop cell the transport
            // heads for the base itself.
            MoveNPCTo(drops.Count > 0 ? random.Pick(drops) : target.myPoint);
            return;
        }
        var headquarters = AiBoard.computerBoard.GetNearestOwnedHeadquarters(this);
        if (headquarters != null)
        {
            // Distance 1 is the waiting place beside the headquarters; at distance 0 the transport
            // still moves off to a neighbouring cell.
            if (myPoint.DistanceTo(headquarters.myPoint) == 1) Pass();
            else MoveNPCTo(AiBoard.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(headquarters.myPoint));
            return;
        }
        MoveNPCTo(AiBoard.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(AiBoard.computerBoard.GetNearestPointWithInfantryUnitWhoWantsToEmbark(this)));
    }

    private bool RaidInfantry()
    {
        var target = AiBoard.computerBoard.GetNearestBaseToRaid(this);
        if (target == null)
        {
            couldNotFindAGoodAction = true;
            StepAsideOnLand();
            return false;
        }
        bool noEnemy = listOfEnemyUnitsOnSight.Count == 0;
        if (CanGetToTheDestination(target.myPoint))
        {
            // The flight is taken only from 5 cells up: at 4 the infantry walks, even with an
            // aircraft near. An enemy in sight rules out boarding too.
            if (AiBoard.computerBoard.HasNearbyAirTransport(this, out var aircraft) && noEnemy && myPoint.DistanceTo(target.myPoint) >= 5)
            {
                BoardTransport(aircraft!);
                return true;
            }
            couldNotFindAGoodAction = false;
            MoveNPCTo(target.myPoint);
            return false;
        }
        if (noEnemy)
        {
            // The hovercraft is looked for only when no air transport is near, and whichever
            // search succeeds fills transport.
            if (AiBoard.computerBoard.HasNearbyAirTransport(this, out var transport) || AiBoard.computerBoard.HasNearbyHovercraftTransport(this, out transport))
            {
                BoardTransport(transport!);
                return true;
            }
        }
        couldNotFindAGoodAction = true;
        WalkToHovercraftOrStepAside();
        return false;
    }

    private void WalkToHovercraftOrStepAside()
    {
        var meeting = AiBoard.computerBoard.GetBestPointToEnterHovercraftTransport(this);
        if (meeting == myPoint) StepAsideOnLand();
        else MoveNPCTo(meeting);
    }

    private bool RaidVehicleOrAircraft()
    {
        var target = AiBoard.computerBoard.GetNearestBaseToRaid(this);
        if (target == null)
        {
            couldNotFindAGoodAction = true;
            StepAsideOnLand();
            return false;
        }
        // Aircraft need no land route, so they skip both the reach test and the search for a
        // transport.
        if (IsAirUnit())
        {
            couldNotFindAGoodAction = false;
            MoveNPCTo(target.myPoint);
            return false;
        }
        if (CanGetToTheDestination(target.myPoint))
        {
            couldNotFindAGoodAction = false;
            MoveNPCTo(target.myPoint);
            return false;
        }
        if (listOfEnemyUnitsOnSight.Count == 0 && AiBoard.computerBoard.HasNearbyHovercraftTransport(this, out var hovercraft))
        {
            BoardTransport(hovercraft!);
            return true;
        }
        // Reached with no land route and no boarding: the flag records that, and the unit makes
        // for a meeting cell on foot.
        couldNotFindAGoodAction = true;
        WalkToHovercraftOrStepAside();
        return false;
    }

    private void RaidHovercraft()
    {
        if (AiBoard.computerBoard.IsLoadedTransport(this))
        {
            var target = AiBoard.computerBoard.GetNearestBaseToRaid(this);
            if (target == null)
            {
                Pass();
                return;
            }
            var drop = AiBoard.computerBoard.GetBestPointNearLandToDropHoverTransport(this, target.myPoint);
            if (drop == myPoint) Pass();
            else MoveNPCTo(drop);
            return;
        }
        var wanting = AiBoard.computerBoard.GetNearestPointWithGroundUnitWhoWantsToEmbark(this);
        var p = AiBoard.computerBoard.GetBestPointToGetNearTheUnit(myPoint, wanting);
        // A different cell means the hovercraft can still get closer to the waiting unit; its own
        // cell means it is already as near as it can be.
        if (p != myPoint)
        {
            MoveNPCTo(p);
            return;
        }
        if (AiBoard.board.HasHarborWithPointThatBelongsToAndSamePoint(this, myPoint))
        {
            // Off the harbor, so the base can launch ships again.
            var off = AiBoard.computerBoard.GetEmptyOfNavalUnitsNeighbourPointButNearLand(myPoint);
            if (off == myPoint) Pass();
            else MoveNPCTo(off);
            return;
        }
        Pass();
    }

    private void RaidCarrier()
    {
        var harbor = AiBoard.computerBoard.GetNearestBaseToRaidForNaval(this);
        if (harbor != null)
        {
            // Both conditions must hold to sail on. A carrier 7 cells away, or one with no sea
            // route, clears its own harbor if it sits in one, or else launches aircraft from where
            // it is.
            if (CanGetToTheNavalDestination(harbor.myPoint) && myPoint.DistanceTo(harbor.myPoint) >= 8)
            {
                MoveNPCTo(harbor.myPoint);
                return;
            }
            if (AiBoard.board.HasHarborWithPointThatBelongsToAndSamePoint(this, myPoint))
            {
                var off = AiBoard.computerBoard.GetEmptyOfNavalUnitsNeighbourPoint(myPoint);
                if (off == myPoint) Pass();
                else MoveNPCTo(off);
                return;
            }
            RecruitAirUnitFromAircraftCarrier();
            Pass();
            return;
        }
        // With no harbor to raid, the carrier either launches and stays or shifts to a free sea
        // cell, by an even roll.
        if (random.Range(0, 2) == 0)
        {
            RecruitAirUnitFromAircraftCarrier();
            Pass();
            return;
        }
        StepAsideAtSea();
    }

    /// <summary>On hard, a frigate fires at a surface enemy within 10 cells that its side can see, one time in two.</summary>
    private bool TryCruiseMissile()
    {
        var targets = new List<UnitCharacter>();
        bool fog = AiBoard.options.hasFogOfwar;
        foreach (var unit in AiBoard.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported || unit.IsAirUnit()) continue;
            if (!AiBoard.players.IsMyEnemy(this, unit) || myPoint.DistanceTo(unit.myPoint) > 10) continue;
            // Sight matters only under fog of war; without it, distance and enmity are enough.
            if (fog && !IsSeenByOwnSide(unit)) continue;
            targets.Add(unit);
        }
        // The roll is made only when there is a target, so an empty list draws no random number.
        if (targets.Count == 0 || random.Range(0, 2) != 0) return false;
        StartCruiseMissile(random.Pick(targets));
        return true;
    }

    private void RaidWarship()
    {
        var harbor = AiBoard.computerBoard.GetNearestBaseToRaidForNaval(this);
        if (harbor == null)
        {
            StepAsideAtSea();
            return;
        }
        if (CanGetToTheNavalDestination(harbor.myPoint))
        {
            MoveNPCTo(harbor.myPoint);
            return;
        }
        // With no sea route the warship still tries for a free cell beside the harbor, and steps
        // aside if it is already there.
        var beside = AiBoard.computerBoard.GetEmptyOfNavalUnitsNeighbourPoint(harbor.myPoint);
        if (beside == myPoint) StepAsideAtSea();
        else MoveNPCTo(beside);
    }
}
