using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Ai;

namespace Hexfront.Units;

/// <summary>Task codes of a computer unit.</summary>
public static class UnitTask
{
    public const int None = 0;
    public const int Heal = 1;
    public const int FallBack = 2;
    public const int Attack = 3;
    public const int Raid = 4;
}

// The computer opponent's decision for one unit and one turn: pick a task from what the unit sees, then
// carry it out by starting at most one action (its routine reports the end through canPassToTheNextUnit).
public partial class UnitCharacter
{
    private MapGenerator AiBoard => generator!;

    private PlayerInfo? OwnerRecord => AiBoard.players.GetPlayer(belongToPlayer);

    private int OwnerDifficulty => OwnerRecord?.cpuDifficlty ?? 0;

    /// <summary>The three campaign tutorials: their computer units only raid after an attack they started.</summary>
    private bool IsTutorialRestriction()
    {
        var game = AiBoard.options;
        return game.currentTypeOfGame == 2 && game.indexOfMissionSelected < 3;
    }

    public void AssignTasks()
    {
        long started = AiClock.Start();
        try
        {
            currentTask = ChooseTask();
        }
        finally
        {
            AiClock.Stop(this, started);
        }
    }

    private int ChooseTask()
    {
        var enemies = listOfEnemyUnitsOnSight;
        // Near home with enemies about, a ground unit sometimes presses on regardless.
        if (AiBoard.computerBoard.HasAtLeast1OwnedBaseAt(this, LineOfSight) && enemies.Count > 0 && random.Range(0, 4) == 0 && !IsAirUnit())
            return UnitTask.Raid;
        if (enemies.Count == 0 || IsAirTransport() || IsAircraftCarrier()) return UnitTask.Raid;
        if (currentHealth <= 3 && AiBoard.computerBoard.HasAtLeast1OwnedBaseAt(this, LineOfSight + 1) && random.Range(0, 5) <= 3 && !IsAirUnit())
            return UnitTask.Heal;
        if (OwnerDifficulty <= 1)
        {
            var seen = random.Pick(enemies);
            // A lone aircraft this unit cannot hit is not worth waiting for.
            return seen.IsAirUnit() && attackVsAircraft < 1 && enemies.Count == 1 ? UnitTask.FallBack : UnitTask.Attack;
        }
        return random.Range(0, 5) == 0 ? UnitTask.FallBack : UnitTask.Attack;
    }

    public void ExecuteTask()
    {
        long started = AiClock.Start();
        try
        {
            RunTask();
        }
        finally
        {
            AiClock.Stop(this, started);
        }
    }

    private void RunTask()
    {
        canPassToTheNextUnit = false;
        bool tutorial = IsTutorialRestriction();
        if (isCapturingLocation)
        {
            var location = AiBoard.board.GetLocationWithPoint(myPoint);
            if (location != null) AiClock.Outside(() => location.GetCaptured(this));
        }
        if (justSpawned)
        {
            justSpawned = false;
            canPassToTheNextUnit = true;
            return;
        }
        if (IsAirUnit() && AiBoard.computerBoard.HasAircraftCarrierSameTeamHere(this)) AiClock.Outside(() => HealBy(4));
        if (isBeingTransported)
        {
            PassengerStep();
            return;
        }
        if (IsAirTransport() || IsHovercraftTransport()) currentTask = UnitTask.Raid;
        ResetActionPoints();

        if (currentTask is UnitTask.None or UnitTask.Heal or UnitTask.FallBack)
        {
            var home = AiBoard.computerBoard.GetNearestOwnedBaseToDefend(this);
            if (home != null) MoveNPCTo(home.myPoint);
            else canPassToTheNextUnit = true;
        }

        if (tutorial || currentTask == UnitTask.Attack)
        {
            var target = SearchForAttackOpportunity();
            if (target != null)
            {
                StartAttack(target);
                if (currentTask != UnitTask.Raid) return;
            }
            else if (tutorial)
            {
                // A walk towards home still under way reports at its end; otherwise the unit is done.
                canPassToTheNextUnit = !isWalking;
                return;
            }
            else
            {
                currentTask = UnitTask.Raid;
                // The empty search reported done; the raid's own action reports instead, so the next unit
                // does not plan its path across cells this one is still walking into.
                canPassToTheNextUnit = false;
            }
        }
        else if (currentTask != UnitTask.Raid)
        {
            return;
        }

        bool boarded = RaidStep();
        if (boarded) PassengerStep();
    }

    /// <summary>The carried unit steps out when its target is near and the ground beyond leads there.</summary>
    private void PassengerStep()
    {
        var target = AiBoard.computerBoard.GetNearestBaseToRaid(this);
        if (target == null)
        {
            canPassToTheNextUnit = true;
            return;
        }
        if (myPoint.DistanceTo(target.myPoint) <= 2 && AiBoard.computerBoard.IsMyTransportAirTransport(myTransport_ID_INTERNAL))
        {
            if (!AiBoard.computerBoard.GetListOfPointsToPossibleExitAirTransport(myPoint, out var exits))
            {
                canPassToTheNextUnit = true;
                return;
            }
            LeaveTransportTowards(random.Pick(exits));
            return;
        }
        if (AiBoard.computerBoard.IsMyTransportGroundTransport(myTransport_ID_INTERNAL))
        {
            if (!AiBoard.computerBoard.GetListOfPointsToPossibleExitAirTransport(myPoint, out var exits))
            {
                canPassToTheNextUnit = true;
                return;
            }
            random.Shuffle(exits);
            foreach (var exit in exits)
            {
                if (CanGetToTheDestinationFrom(exit, target.myPoint))
                {
                    LeaveTransportTowards(random.Pick(exits));
                    return;
                }
            }
        }
        canPassToTheNextUnit = true;
    }

    private void LeaveTransportTowards(HexPoint exit)
    {
        isBeingTransported = false;
        myTransport_ID_INTERNAL = "";
        StartExit(exit);
    }

    /// <summary>Walk, fly or sail towards a cell; next to it when it cannot be entered; attack or pass when stuck.</summary>
    public void MoveNPCTo(HexPoint thisPoint)
    {
        if (NumberOfMoves <= 0 || !canAction)
        {
            canPassToTheNextUnit = true;
            return;
        }
        var domain = ComputerBoard.DomainOf(this);
        var occupancy = AiBoard.computerBoard.TakeOccupancy(this);
        var path = AiBoard.computerBoard.FindDomainPath(myPoint, thisPoint, domain, IsVehicle(), false, occupancy);
        bool fallBack = path == null || (domain != MoveDomain.air && path.Count < 2);
        if (fallBack)
        {
            var reach = AiBoard.computerBoard.ReachableFrom(myPoint, domain, occupancy);
            var candidates = new List<HexPoint>();
            foreach (var p in AiBoard.computerBoard.NeighboursOf(thisPoint))
                if (AiBoard.computerBoard.CanEnter(domain, p, occupancy) && reach.Contains(p))
                    candidates.Add(p);
            if (candidates.Count == 0)
            {
                var target = SearchForAttackOpportunity();
                if (target != null) StartAttack(target);
                return;
            }
            random.Shuffle(candidates);
            var nearest = AiBoard.computerBoard.ReturnPointWithLessDistance(myPoint, candidates);
            if (nearest == myPoint)
            {
                canPassToTheNextUnit = true;
                return;
            }
            path = AiBoard.computerBoard.FindDomainPath(myPoint, nearest, domain, IsVehicle(), false, occupancy);
            if (path == null)
            {
                canPassToTheNextUnit = true;
                return;
            }
        }
        NPCWalk(path!);
    }

    /// <summary>
    /// What a computer unit does when its walk ends: attack what it now reaches, or board a hovercraft that
    /// waits beside it; a carrier may launch an aircraft. Units falling back report done at once.
    /// </summary>
    public void AfterNPCWalk()
    {
        long started = AiClock.Start();
        try
        {
            if (currentTask is UnitTask.None or UnitTask.Attack or UnitTask.Raid)
            {
                var target = SearchForAttackOpportunity();
                if (target != null) StartAttack(target);
                else if (IsGroundUnit() && AiBoard.computerBoard.GetNearestBaseToRaid(this) != null && listOfEnemyUnitsOnSight.Count == 0
                         && AiBoard.computerBoard.HasNearbyHovercraftTransport(this, out var hovercraft))
                    BoardTransport(hovercraft!);
            }
            else
            {
                canPassToTheNextUnit = true;
            }
            if (IsAircraftCarrier() && random.Range(0, 3) == 0) RecruitAirUnitFromAircraftCarrier();
        }
        finally
        {
            AiClock.Stop(this, started);
        }
    }

    /// <summary>The enemy to attack now: one that suits this unit's weapons if any, else any in range.</summary>
    public UnitCharacter? SearchForAttackOpportunity()
    {
        if (IsInfantryEngineer() || IsAirTransport() || IsAircraftCarrier() || IsHovercraftTransport())
        {
            canPassToTheNextUnit = true;
            return null;
        }
        var candidates = EnemiesInAttackRange();
        if (candidates.Count == 0)
        {
            canPassToTheNextUnit = true;
            return null;
        }
        random.Shuffle(candidates);
        foreach (var candidate in candidates)
            if (IsGoodToCounter(candidate)) return candidate;
        return random.Pick(candidates);
    }

    /// <summary>A land route from the own cell to the cell, or to a free cell beside it.</summary>
    public bool CanGetToTheDestination(HexPoint thisPoint) => CanReach(myPoint, thisPoint, MoveDomain.ground);

    public bool CanGetToTheNavalDestination(HexPoint thisPoint) => CanReach(myPoint, thisPoint, MoveDomain.naval);

    public bool CanGetToTheDestinationFrom(HexPoint fromPoint, HexPoint thisPoint) => CanReach(fromPoint, thisPoint, MoveDomain.ground);

    // Whether a path exists does not depend on step costs, so one flood of the reachable cells answers both
    // the direct test and the test of the target's neighbours.
    private bool CanReach(HexPoint fromPoint, HexPoint thisPoint, MoveDomain domain)
    {
        var occupancy = AiBoard.computerBoard.TakeOccupancy(this);
        var reach = AiBoard.computerBoard.ReachableFrom(fromPoint, domain, occupancy);
        if (thisPoint == fromPoint || reach.Contains(thisPoint)) return true;
        foreach (var p in AiBoard.computerBoard.NeighboursOf(thisPoint))
            if (AiBoard.computerBoard.CanEnter(domain, p, occupancy) && reach.Contains(p)) return true;
        return false;
    }

    /// <summary>The carrier buys an aircraft of its faction and launches it, on credit from difficulty 1.</summary>
    public void RecruitAirUnitFromAircraftCarrier()
    {
        if (AiBoard.units.GetUnitAirWithPoint(myPoint) != null) return;
        var owner = OwnerRecord;
        if (owner == null) return;
        int kind = random.Pick(Hexfront.Ai.RecruitTables.CarrierLaunches(owner.faction));
        int price = Hexfront.Ai.ComputerPrices.Of(kind);
        if (owner.currentCredits >= price || (owner.cpuDifficlty >= 1 && random.Range(0, 3) == 0))
        {
            owner.currentCredits -= price;
            AiClock.Outside(() => AiBoard.computer.Recruit(kind, myPoint, belongToPlayer, true));
        }
    }
}
