using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>
/// The computer opponent's decision for one unit and one turn: pick a task from what the unit sees, then carry
/// it out by starting at most one action (its routine reports the end through canPassToTheNextUnit). The raid:
/// every kind advances on a base to take in its own way, using transports where land runs out. Holds the unit's
/// task state, which lasts from turn to turn (the object lives with the unit object, through re-use too).
/// </summary>
public sealed partial class UnitTasks
{
    private readonly UnitCharacter unit;

    public UnitTasks(UnitCharacter unit) => this.unit = unit;

    public bool couldNotFindAGoodAction;
    public int currentTask;
    public int transportWillTransportHowMany;
    public bool isTransportingToAttack;

    private GameMatch match => unit.match!;

    private PlayerInfo? OwnerRecord => match.players.GetPlayer(unit.belongToPlayer);

    private int OwnerDifficulty => OwnerRecord?.cpuDifficlty ?? 0;

    /// <summary>The three campaign tutorials: their computer units only raid after an attack they started.</summary>
    private bool IsTutorialRestriction()
    {
        var game = match.options;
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
            AiClock.Stop(unit, started);
        }
    }

    private int ChooseTask()
    {
        var enemies = unit.listOfEnemyUnitsOnSight;
        // Near home with enemies about, a ground unit sometimes presses on regardless.
        if (match.computerBoard.HasAtLeast1OwnedBaseAt(unit, unit.LineOfSight) && enemies.Count > 0 && unit.random.Range(0, 4) == 0 && !unit.IsAirUnit())
            return UnitTask.Raid;
        if (enemies.Count == 0 || unit.IsAirTransport() || unit.IsAircraftCarrier()) return UnitTask.Raid;
        if (unit.currentHealth <= 3 && match.computerBoard.HasAtLeast1OwnedBaseAt(unit, unit.LineOfSight + 1) && unit.random.Range(0, 5) <= 3 && !unit.IsAirUnit())
            return UnitTask.Heal;
        if (OwnerDifficulty <= 1)
        {
            var seen = unit.random.Pick(enemies);
            // A lone aircraft this unit cannot hit is not worth waiting for.
            return seen.IsAirUnit() && unit.attackVsAircraft < 1 && enemies.Count == 1 ? UnitTask.FallBack : UnitTask.Attack;
        }
        return unit.random.Range(0, 5) == 0 ? UnitTask.FallBack : UnitTask.Attack;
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
            AiClock.Stop(unit, started);
        }
    }

    private void RunTask()
    {
        unit.canPassToTheNextUnit = false;
        bool tutorial = IsTutorialRestriction();
        if (unit.isCapturingLocation)
        {
            var location = match.board.GetLocationWithPoint(unit.myPoint);
            if (location != null) AiClock.Outside(() => location.GetCaptured(unit));
        }
        if (unit.justSpawned)
        {
            unit.justSpawned = false;
            unit.canPassToTheNextUnit = true;
            return;
        }
        if (unit.IsAirUnit() && match.computerBoard.HasAircraftCarrierSameTeamHere(unit)) AiClock.Outside(() => HealBy(4));
        if (unit.isBeingTransported)
        {
            PassengerStep();
            return;
        }
        if (unit.IsAirTransport() || unit.IsHovercraftTransport()) currentTask = UnitTask.Raid;
        unit.ResetActionPoints();

        if (currentTask is UnitTask.None or UnitTask.Heal or UnitTask.FallBack)
        {
            var home = match.computerBoard.GetNearestOwnedBaseToDefend(unit);
            if (home != null) MoveNPCTo(home.myPoint);
            else unit.canPassToTheNextUnit = true;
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
                unit.canPassToTheNextUnit = !unit.isWalking;
                return;
            }
            else
            {
                currentTask = UnitTask.Raid;
                // The empty search reported done; the raid's own action reports instead, so the next unit
                // does not plan its path across cells this one is still walking into.
                unit.canPassToTheNextUnit = false;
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
        var target = match.computerBoard.GetNearestBaseToRaid(unit);
        if (target == null)
        {
            unit.canPassToTheNextUnit = true;
            return;
        }
        if (unit.myPoint.DistanceTo(target.myPoint) <= 2 && match.computerBoard.IsMyTransportAirTransport(unit.myTransport_ID_INTERNAL))
        {
            if (!match.computerBoard.GetListOfPointsToPossibleExitAirTransport(unit.myPoint, out var exits))
            {
                unit.canPassToTheNextUnit = true;
                return;
            }
            LeaveTransportTowards(unit.random.Pick(exits));
            return;
        }
        if (match.computerBoard.IsMyTransportGroundTransport(unit.myTransport_ID_INTERNAL))
        {
            if (!match.computerBoard.GetListOfPointsToPossibleExitAirTransport(unit.myPoint, out var exits))
            {
                unit.canPassToTheNextUnit = true;
                return;
            }
            unit.random.Shuffle(exits);
            foreach (var exit in exits)
            {
                if (CanGetToTheDestinationFrom(exit, target.myPoint))
                {
                    LeaveTransportTowards(unit.random.Pick(exits));
                    return;
                }
            }
        }
        unit.canPassToTheNextUnit = true;
    }

    private void LeaveTransportTowards(HexPoint exit)
    {
        unit.isBeingTransported = false;
        unit.myTransport_ID_INTERNAL = "";
        StartExit(exit);
    }

    /// <summary>Walk, fly or sail towards a cell; next to it when it cannot be entered; attack or pass when stuck.</summary>
    public void MoveNPCTo(HexPoint thisPoint)
    {
        if (unit.NumberOfMoves <= 0 || !unit.canAction)
        {
            unit.canPassToTheNextUnit = true;
            return;
        }
        var domain = ComputerBoard.DomainOf(unit);
        var occupancy = match.computerBoard.TakeOccupancy(unit);
        var path = match.computerBoard.FindDomainPath(unit.myPoint, thisPoint, domain, unit.IsVehicle(), false, occupancy);
        bool fallBack = path == null || (domain != MoveDomain.air && path.Count < 2);
        if (fallBack)
        {
            var reach = match.computerBoard.ReachableFrom(unit.myPoint, domain, occupancy);
            var candidates = new List<HexPoint>();
            foreach (var p in match.computerBoard.NeighboursOf(thisPoint))
                if (match.computerBoard.CanEnter(domain, p, occupancy) && reach.Contains(p))
                    candidates.Add(p);
            if (candidates.Count == 0)
            {
                var target = SearchForAttackOpportunity();
                if (target != null) StartAttack(target);
                return;
            }
            unit.random.Shuffle(candidates);
            var nearest = match.computerBoard.ReturnPointWithLessDistance(unit.myPoint, candidates);
            if (nearest == unit.myPoint)
            {
                unit.canPassToTheNextUnit = true;
                return;
            }
            path = match.computerBoard.FindDomainPath(unit.myPoint, nearest, domain, unit.IsVehicle(), false, occupancy);
            if (path == null)
            {
                unit.canPassToTheNextUnit = true;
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
                else if (unit.IsGroundUnit() && match.computerBoard.GetNearestBaseToRaid(unit) != null && unit.listOfEnemyUnitsOnSight.Count == 0
                         && match.computerBoard.HasNearbyHovercraftTransport(unit, out var hovercraft))
                    BoardTransport(hovercraft!);
            }
            else
            {
                unit.canPassToTheNextUnit = true;
            }
            if (unit.IsAircraftCarrier() && unit.random.Range(0, 3) == 0) RecruitAirUnitFromAircraftCarrier();
        }
        finally
        {
            AiClock.Stop(unit, started);
        }
    }

    /// <summary>The enemy to attack now: one that suits this unit's weapons if any, else any in range.</summary>
    public UnitCharacter? SearchForAttackOpportunity()
    {
        if (unit.IsInfantryEngineer() || unit.IsAirTransport() || unit.IsAircraftCarrier() || unit.IsHovercraftTransport())
        {
            unit.canPassToTheNextUnit = true;
            return null;
        }
        var candidates = EnemiesInAttackRange();
        if (candidates.Count == 0)
        {
            unit.canPassToTheNextUnit = true;
            return null;
        }
        unit.random.Shuffle(candidates);
        foreach (var candidate in candidates)
            if (unit.IsGoodToCounter(candidate)) return candidate;
        return unit.random.Pick(candidates);
    }

    /// <summary>A land route from the own cell to the cell, or to a free cell beside it.</summary>
    public bool CanGetToTheDestination(HexPoint thisPoint) => CanReach(unit.myPoint, thisPoint, MoveDomain.ground);

    public bool CanGetToTheNavalDestination(HexPoint thisPoint) => CanReach(unit.myPoint, thisPoint, MoveDomain.naval);

    public bool CanGetToTheDestinationFrom(HexPoint fromPoint, HexPoint thisPoint) => CanReach(fromPoint, thisPoint, MoveDomain.ground);

    // Whether a path exists does not depend on step costs, so one flood of the reachable cells answers both
    // the direct test and the test of the target's neighbours.
    private bool CanReach(HexPoint fromPoint, HexPoint thisPoint, MoveDomain domain)
    {
        var occupancy = match.computerBoard.TakeOccupancy(unit);
        var reach = match.computerBoard.ReachableFrom(fromPoint, domain, occupancy);
        if (thisPoint == fromPoint || reach.Contains(thisPoint)) return true;
        foreach (var p in match.computerBoard.NeighboursOf(thisPoint))
            if (match.computerBoard.CanEnter(domain, p, occupancy) && reach.Contains(p)) return true;
        return false;
    }

    /// <summary>The carrier buys an aircraft of its faction and launches it, on credit from difficulty 1.</summary>
    public void RecruitAirUnitFromAircraftCarrier()
    {
        if (match.units.GetUnitAirWithPoint(unit.myPoint) != null) return;
        var owner = OwnerRecord;
        if (owner == null) return;
        int kind = unit.random.Pick(RecruitTables.CarrierLaunches(owner.faction));
        int price = ComputerPrices.Of(kind);
        if (owner.currentCredits >= price || (owner.cpuDifficlty >= 1 && unit.random.Range(0, 3) == 0))
        {
            owner.currentCredits -= price;
            AiClock.Outside(() => match.computer.Recruit(kind, unit.myPoint, unit.belongToPlayer, true));
        }
    }

    // Where the computer opponent hands over to the unit's own actions (walking, fighting, boarding), through the
    // match's computer opponent, so a test may record an action instead of running it.
    private void NPCWalk(List<HexPoint> path) => match.computer.Walk(unit, path);

    private void StartAttack(UnitCharacter target) => match.computer.Attack(unit, target);

    private void StartCruiseMissile(UnitCharacter target) => match.computer.CruiseMissile(unit, target);

    /// <summary>Boards the transport on its cell; a refused boarding (no room any more) passes.</summary>
    private void BoardTransport(UnitCharacter transport)
    {
        bool started = false;
        AiClock.Outside(() =>
            started = transport.IsAirUnit() ? unit.EnterThisAirTransport(transport.myPoint) : unit.EnterThisGroundTransport(transport.myPoint));
        if (!started) unit.canPassToTheNextUnit = true;
    }

    /// <summary>The single step out of a transport onto a checked cell.</summary>
    private void StartExit(HexPoint exit) =>
        AiClock.Outside(() => match.StartUnitRoutine(unit, unit.MoveCharacterToExit(exit), nameof(unit.MoveCharacterToExit)));

    /// <summary>After stepping out of a transport a computer unit attacks what it now reaches.</summary>
    public void AfterNPCExit()
    {
        long started = AiClock.Start();
        try
        {
            var target = SearchForAttackOpportunity();
            if (target != null) StartAttack(target);
        }
        finally
        {
            AiClock.Stop(unit, started);
        }
    }

    private void HealBy(int amount) => unit.RestoreHealth(amount);

    /// <summary>
    /// The enemies this unit may hit now, by its range. Every finder only returns enemies within the unit's
    /// range, so most units, with none that close, skip the finders' line tests.
    /// </summary>
    private List<UnitCharacter> EnemiesInAttackRange()
    {
        int range = Math.Max(unit.MaxAttackRange, 0);
        foreach (var other in match.units.listOfUnitsCharacters)
        {
            if (other.isUnitGroupActive && !other.isBeingTransported && unit.myPoint.DistanceTo(other.myPoint) <= range
                && match.players.IsMyEnemy(unit, other))
                return match.combat.ReturnTargetsByRange(unit);
        }
        return new List<UnitCharacter>();
    }

    /// <summary>Some unit or base of this unit's owner has the enemy in sight.</summary>
    private bool IsSeenByOwnSide(UnitCharacter enemy) =>
        match.sight.OtherFriendlyUnitsHasSight(unit, enemy) || match.sight.OtherFriendlyLocationsHasSight(unit, enemy);
}
