/*
 * Carries out the raid task for the unit this object holds. RunTask clears canPassToTheNextUnit
 * before it calls RaidStep, so a route through here has to start an action, whose routine reports
 * the end, or call Pass. A true result sends RunTask straight on to PassengerStep, which may let
 * the unit out again in the same turn. Targets and cells come from match.computerBoard, and moves
 * go through MoveNPCTo, which itself attacks or passes when the unit is stuck.
 */
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Ai;

// The raid: every kind advances on a base to take in its own way, using transports where land runs out.
public sealed partial class UnitTasks
{
    /// <summary>Runs the raid for the unit's kind; true when the unit has just boarded a transport.</summary>
    private bool RaidStep()
    {
        // The first matching kind wins, so the special kinds stand before the general ones. Only a
        // frigate at difficulty 2 tries the missile, and when it does not fire it falls through to
        // RaidWarship.
        if (unit.IsAirTransport()) RaidAirTransport();
        else if (unit.IsInfantry()) return RaidInfantry();
        else if (unit.IsGroundUnit() || unit.IsAirUnit()) return RaidVehicleOrAircraft();
        else if (unit.IsHovercraftTransport()) RaidHovercraft();
        else if (unit.IsAircraftCarrier()) RaidCarrier();
        else if (unit.IsMissileFrigate() && OwnerDifficulty == 2 && TryCruiseMissile()) { }
        else RaidWarship();
        return false;
    }

    /// <summary>
    /// Used where nothing was started; after a walk, an attack or a boarding, the flag is left to
    /// that action.
    /// </summary>
    private void Pass() => unit.canPassToTheNextUnit = true;

    /// <summary>Step onto a free land neighbour, or pass when there is none.</summary>
    private void StepAsideOnLand()
    {
        var p = match.computerBoard.GetEmptyOfGroundUnitsNeighbourPoint(unit.myPoint);
        if (p == unit.myPoint) Pass();
        else MoveNPCTo(p);
    }

    /// <summary>
    /// Used by ships with no harbor to go for; they pass when the finder returns their own cell.
    /// </summary>
    private void StepAsideAtSea()
    {
        var p = match.computerBoard.GetEmptyOfNavalUnitsNeighbourPoint(unit.myPoint);
        if (p == unit.myPoint) Pass();
        else MoveNPCTo(p);
    }

    private void RaidAirTransport()
    {
        int aboard = match.computerBoard.CountPassengers(unit);
        if (aboard == 0) isTransportingToAttack = false;
        // Either a full enough load or an attack already under way sends the transport out. With a
        // threshold of 2, one passenger alone waits, but one left over from a load of 2 is still
        // flown to a base.
        if (aboard >= transportWillTransportHowMany || isTransportingToAttack)
        {
            Location? target;
            if (OwnerDifficulty == 0) target = match.computerBoard.GetNearestBaseToRaid(unit);
            else target = unit.random.Range(0, 4) == 0 ? match.computerBoard.GetRandomBaseToRaid(unit) : match.computerBoard.GetNearestBaseToRaid(unit);
            if (target == null)
            {
                Pass();
                return;
            }
            // Set only once a target is known, so a transport that found no base keeps its earlier
            // state and simply passes.
            isTransportingToAttack = true;
            var drops = match.computerBoard.GetBestEmptyPointForAirTransportToUnloadGroundUnits(target.myPoint);
            MoveNPCTo(drops.Count > 0 ? unit.random.Pick(drops) : target.myPoint);
            return;
        }
        var headquarters = match.computerBoard.GetNearestOwnedHeadquarters(unit);
        if (headquarters != null)
        {
            if (unit.myPoint.DistanceTo(headquarters.myPoint) == 1) Pass();
            else MoveNPCTo(match.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(headquarters.myPoint));
            return;
        }
        // Without a headquarters of its own side, the transport goes to a free air cell beside
        // infantry that wants to embark.
        MoveNPCTo(match.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(match.computerBoard.GetNearestPointWithInfantryUnitWhoWantsToEmbark(unit)));
    }

    private bool RaidInfantry()
    {
        var target = match.computerBoard.GetNearestBaseToRaid(unit);
        if (target == null)
        {
            // The flag is a public field that outlasts the turn; it is cleared when a walk to a
            // base begins, and boarding leaves it as it was.
            couldNotFindAGoodAction = true;
            StepAsideOnLand();
            return false;
        }
        bool noEnemy = unit.listOfEnemyUnitsOnSight.Count == 0;
        // CanGetToTheDestination also accepts a free cell beside the base, so a base whose own
        // cell is occupied can still count as reachable on foot.
        if (CanGetToTheDestination(target.myPoint))
        {
            if (match.computerBoard.HasNearbyAirTransport(unit, out var aircraft) && noEnemy && unit.myPoint.DistanceTo(target.myPoint) >= 5)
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
            if (match.computerBoard.HasNearbyAirTransport(unit, out var transport) || match.computerBoard.HasNearbyHovercraftTransport(unit, out transport))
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
        // The own cell as meeting point means there is no better place to walk to, so the unit
        // makes room instead.
        var meeting = match.computerBoard.GetBestPointToEnterHovercraftTransport(unit);
        if (meeting == unit.myPoint) StepAsideOnLand();
        else MoveNPCTo(meeting);
    }

    private bool RaidVehicleOrAircraft()
    {
        var target = match.computerBoard.GetNearestBaseToRaid(unit);
        if (target == null)
        {
            couldNotFindAGoodAction = true;
            StepAsideOnLand();
            return false;
        }
        // This comes before the land route test, which floods ground cells and would say nothing
        // useful about an aircraft.
        if (unit.IsAirUnit())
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
        // Vehicles look only for a hovercraft here, and only with no enemy in sight; the search
        // for air transports belongs to infantry.
        if (unit.listOfEnemyUnitsOnSight.Count == 0 && match.computerBoard.HasNearbyHovercraftTransport(unit, out var hovercraft))
        {
            BoardTransport(hovercraft!);
            return true;
        }
        couldNotFindAGoodAction = true;
        WalkToHovercraftOrStepAside();
        return false;
    }

    private void RaidHovercraft()
    {
        // A loaded hovercraft seeks a shore cell near the target, and an empty one seeks a unit to
        // pick up. On reaching its drop cell it passes, and the passengers step out in their own
        // turns through PassengerStep.
        if (match.computerBoard.IsLoadedTransport(unit))
        {
            var target = match.computerBoard.GetNearestBaseToRaid(unit);
            if (target == null)
            {
                Pass();
                return;
            }
            var drop = match.computerBoard.GetBestPointNearLandToDropHoverTransport(unit, target.myPoint);
            if (drop == unit.myPoint) Pass();
            else MoveNPCTo(drop);
            return;
        }
        var wanting = match.computerBoard.GetNearestPointWithGroundUnitWhoWantsToEmbark(unit);
        var p = match.computerBoard.GetBestPointToGetNearTheUnit(unit.myPoint, wanting);
        if (p != unit.myPoint)
        {
            MoveNPCTo(p);
            return;
        }
        if (match.board.HasHarborWithPointThatBelongsToAndSamePoint(unit, unit.myPoint))
        {
            // Off the harbor, so the base can launch ships again.
            var off = match.computerBoard.GetEmptyOfNavalUnitsNeighbourPointButNearLand(unit.myPoint);
            if (off == unit.myPoint) Pass();
            else MoveNPCTo(off);
            return;
        }
        Pass();
    }

    private void RaidCarrier()
    {
        var harbor = match.computerBoard.GetNearestBaseToRaidForNaval(unit);
        if (harbor != null)
        {
            if (CanGetToTheNavalDestination(harbor.myPoint) && unit.myPoint.DistanceTo(harbor.myPoint) >= 8)
            {
                MoveNPCTo(harbor.myPoint);
                return;
            }
            if (match.board.HasHarborWithPointThatBelongsToAndSamePoint(unit, unit.myPoint))
            {
                var off = match.computerBoard.GetEmptyOfNavalUnitsNeighbourPoint(unit.myPoint);
                if (off == unit.myPoint) Pass();
                else MoveNPCTo(off);
                return;
            }
            // The launch may do nothing, as when an aircraft is already on this cell or the
            // credits fall short, so Pass follows in either case.
            RecruitAirUnitFromAircraftCarrier();
            Pass();
            return;
        }
        // No harbor is left to raid: a roll of 0 launches an aircraft, any other moves the carrier
        // aside.
        if (unit.random.Range(0, 2) == 0)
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
        bool fog = match.options.hasFogOfwar;
        foreach (var other in match.units.listOfUnitsCharacters)
        {
            // Transported units and aircraft are left out here, before the distance and sight
            // tests; a surface enemy at exactly 10 cells still counts.
            if (!other.isUnitGroupActive || other.isBeingTransported || other.IsAirUnit()) continue;
            if (!match.players.IsMyEnemy(unit, other) || unit.myPoint.DistanceTo(other.myPoint) > 10) continue;
            if (fog && !IsSeenByOwnSide(other)) continue;
            targets.Add(other);
        }
        // The count is tested first, so the pick below has at least one target and no roll is
        // spent without one.
        if (targets.Count == 0 || unit.random.Range(0, 2) != 0) return false;
        StartCruiseMissile(unit.random.Pick(targets));
        return true;
    }

    private void RaidWarship()
    {
        var harbor = match.computerBoard.GetNearestBaseToRaidForNaval(unit);
        if (harbor == null)
        {
            StepAsideAtSea();
            return;
        }
        // This is true as well when only a free sea cell beside the harbor can be reached;
        // MoveNPCTo then picks such a cell.
        if (CanGetToTheNavalDestination(harbor.myPoint))
        {
            MoveNPCTo(harbor.myPoint);
            return;
        }
        var beside = match.computerBoard.GetEmptyOfNavalUnitsNeighbourPoint(harbor.myPoint);
        if (beside == unit.myPoint) StepAsideAtSea();
        else MoveNPCTo(beside);
    }
}
