using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Units;

/// <summary>
/// Which enemies a unit can fire at by its range (with the clear lines the ranged ones need), what artillery
/// and cruise missiles may fire at (what their side has spotted), the vehicles an engineer may repair and the
/// hidden aircraft a radar detects.
/// </summary>
public sealed class CombatRules
{
    private readonly GameMatch match;

    public CombatRules(GameMatch match) => this.match = match;

    // Which enemies a unit can fire at, the target markers, and the cruise missile's targets.
    /// <summary>Range of the missile frigate's cruise missile, in cells.</summary>
    public const int CruiseMissileRange = 10;

    /// <summary>Damage of a cruise missile before the defence roll.</summary>
    public const int CruiseMissileDamage = 10;

    /// <summary>Credits a cruise missile costs its player (charged when the target is chosen).</summary>
    public const int CruiseMissilePrice = 350;

    private bool IsUnitShown(UnitCharacter unit) => match.boardView.IsUnitShown(unit);

    /// <summary>The finder for the unit's maximum range: beyond 1 the ranged finder, 1 the near one, else the own cell.</summary>
    public List<UnitCharacter> ReturnTargetsByRange(UnitCharacter thisUnit)
    {
        if (thisUnit.MaxAttackRange > 1) return ReturnEnemiesOnRangeOfFire(thisUnit);
        if (thisUnit.MaxAttackRange == 1) return ReturnEnemiesNearToAttack(thisUnit);
        return ReturnEnemiesInTheSameTileToAttack(thisUnit);
    }

    // ---- Target finders -------------------------------------------------------------------------

    /// <summary>False only for an aircraft target of a shooter with no raw attack against aircraft.</summary>
    public bool CanTargetThisUnit(UnitCharacter thisUnit, UnitCharacter engagedUnit) =>
        !(engagedUnit.IsAirUnit() && thisUnit.attackVsAircraft <= 0);

    private UnitCharacter? StandingOfLayerAt(HexPoint point, bool aircraft) =>
        aircraft ? match.units.GetUnitAirWithPoint(point) : match.units.GetUnitGroundWithPoint(point);

    /// <summary>An enemy standing unit of the layer on the cell that the shooter can target, or null.</summary>
    private UnitCharacter? TargetableEnemyAt(UnitCharacter shooter, HexPoint point, bool aircraft)
    {
        var unit = StandingOfLayerAt(point, aircraft);
        return unit != null && match.players.IsMyEnemy(shooter, unit) && CanTargetThisUnit(shooter, unit) ? unit : null;
    }

    /// <summary>Range 0 (bombers, air transports): the enemy of the other layer on the shooter's own cell.</summary>
    public List<UnitCharacter> ReturnEnemiesInTheSameTileToAttack(UnitCharacter thisUnit)
    {
        var found = new List<UnitCharacter>();
        if (thisUnit.IsNavalUnit()) return found;
        var target = TargetableEnemyAt(thisUnit, thisUnit.myPoint, aircraft: !thisUnit.IsAirUnit());
        if (target != null) found.Add(target);
        return found;
    }

    /// <summary>Range 1: the other layer on the own cell, then each neighbour's aircraft and surface unit. No line test.</summary>
    public List<UnitCharacter> ReturnEnemiesNearToAttack(UnitCharacter thisUnit)
    {
        var found = new List<UnitCharacter>();
        if (match.board.grid == null) return found;
        if (thisUnit.IsGroundUnit() || thisUnit.IsAirUnit())
        {
            var below = TargetableEnemyAt(thisUnit, thisUnit.myPoint, aircraft: thisUnit.IsGroundUnit());
            if (below != null) found.Add(below);
        }
        foreach (var point in match.board.grid.NeighboursOf(thisUnit.myPoint))
        {
            var air = TargetableEnemyAt(thisUnit, point, aircraft: true);
            if (air != null) found.Add(air);
            var surface = TargetableEnemyAt(thisUnit, point, aircraft: false);
            if (surface != null) found.Add(surface);
        }
        return found;
    }

    /// <summary>Every cell within the hex distance of a centre, the centre first (a free budgeted search).</summary>
    internal List<HexPoint> CellsWithinDistance(HexPoint centre, int distance)
    {
        var points = new List<HexPoint>();
        if (match.board.grid == null) return points;
        foreach (var reached in HexSearch.PointsWithinBudget(match.board.grid, centre, distance, _ => true, (_, _) => 1))
            points.Add(reached.Point);
        return points;
    }

    /// <summary>
    /// Range 2 or more (AAV, MLRS, missile frigate, destroyer). The MLRS fires at whatever its side has
    /// spotted, from its minimum range on; the others need a clear line (air or ground by the target's
    /// layer) unless the target is next to them.
    /// </summary>
    public List<UnitCharacter> ReturnEnemiesOnRangeOfFire(UnitCharacter thisUnit)
    {
        var found = new List<UnitCharacter>();
        bool artillery = thisUnit.IsMLRS();
        foreach (var point in CellsWithinDistance(thisUnit.myPoint, thisUnit.MaxAttackRange))
        {
            for (int layer = 0; layer < 2; layer++)
            {
                bool aircraft = layer == 0;
                var unit = StandingOfLayerAt(point, aircraft);
                if (unit == null || !match.players.IsMyEnemy(thisUnit, unit)) continue;
                int distance = match.units.RealDistanceFromPoints(thisUnit.myPoint, point);
                if (distance > thisUnit.MaxAttackRange) continue;
                bool canTarget = CanTargetThisUnit(thisUnit, unit);
                bool neighbour = distance == 1;
                bool add;
                if (artillery)
                    add = canTarget && distance >= thisUnit.MinAttackRange && PassesSpottingTest(thisUnit, unit);
                else if (aircraft)
                    // A shooter without any attack on aircraft is never offered one, line or not.
                    add = canTarget && (neighbour || match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(thisUnit.myPoint, point));
                else
                    add = neighbour || (canTarget && match.sight.CheckIfCellCanBeTargetUsingRaycast(thisUnit.myPoint, point));
                if (add) found.Add(unit);
            }
        }
        return found;
    }

    /// <summary>
    /// Artillery and cruise missiles fire at what their side knows of: a unit shown to a human shooter,
    /// everything without fog, or an enemy in sight of any unit or base of the shooter's owner.
    /// </summary>
    public bool PassesSpottingTest(UnitCharacter shooter, UnitCharacter target)
    {
        bool humanShooter = match.players.GetPlayer(shooter.belongToPlayer)?.isHumanPlayer ?? false;
        if (humanShooter && IsUnitShown(target)) return true;
        if (!match.options.hasFogOfwar) return true;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit.belongToPlayer == shooter.belongToPlayer && unit.listOfEnemyUnitsOnSight.Contains(target))
                return true;
        foreach (var location in match.board.listOfLocations)
            if (location.belongToPlayer == shooter.belongToPlayer && location.listOfEnemyUnitsOnSight.Contains(target))
                return true;
        return false;
    }

    /// <summary>Spotted enemy surface units within ten cells; aircraft are never missile targets and no line is needed.</summary>
    public List<UnitCharacter> ReturnEnemiesOnRangeOfCruiseMissile(UnitCharacter thisUnit)
    {
        var found = new List<UnitCharacter>();
        foreach (var point in CellsWithinDistance(thisUnit.myPoint, CruiseMissileRange))
        {
            var unit = match.units.GetUnitGroundWithPoint(point);
            if (unit == null || !match.players.IsMyEnemy(thisUnit, unit)) continue;
            if (match.units.RealDistanceFromPoints(thisUnit.myPoint, point) > CruiseMissileRange) continue;
            if (!PassesSpottingTest(thisUnit, unit) || !CanTargetThisUnit(thisUnit, unit)) continue;
            found.Add(unit);
        }
        return found;
    }

    // Transports and their passengers, deployment and unloading cells, repair and radar queries and markers.
    /// <summary>Repair order: health an engineer gives back.</summary>
    public const int RepairAmount = 4;

    // ---- Repair ---------------------------------------------------------------------------------

    /// <summary>Damaged vehicles next to an engineer that belong to its player or to a team-mate.</summary>
    public List<UnitCharacter> ReturnPossibleUnitsToRepair(UnitCharacter thisUnit)
    {
        var found = new List<UnitCharacter>();
        if (match.board.grid == null || !thisUnit.IsInfantryEngineer()) return found;
        int team = match.players.GetPlayer(thisUnit.belongToPlayer)?.team ?? 0;
        foreach (var point in match.board.grid.NeighboursOf(thisUnit.myPoint))
        {
            var unit = match.units.GetUnitGroundWithPoint(point);
            if (unit == null) continue;
            bool friendly = unit.belongToPlayer == thisUnit.belongToPlayer
                || (unit.belongToPlayer != 0 && team != 0 && (match.players.GetPlayer(unit.belongToPlayer)?.team ?? 0) == team);
            if (friendly && unit.currentHealth < unit.GetMaxHealth() && unit.IsVehicle()) found.Add(unit);
        }
        return found;
    }

    // ---- Radar ----------------------------------------------------------------------------------

    /// <summary>
    /// Enemy aircraft hidden by the fog within radar range, on a clear air line, on a cell nobody of the
    /// watching side sees. Detection only marks them; they stay hidden and cannot be fired at.
    /// </summary>
    public List<UnitCharacter> ReturnPossibleUnitsOnRadarDetection(UnitCharacter thisUnit)
    {
        var found = new List<UnitCharacter>();
        foreach (var point in CellsWithinDistance(thisUnit.myPoint, thisUnit.radarRange))
        {
            var aircraft = match.units.GetUnitAirWithPoint(point);
            if (aircraft == null || !match.players.IsMyEnemy(thisUnit, aircraft) || !aircraft.willSetOutOfSight) continue;
            if (!match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(thisUnit.myPoint, point)) continue;
            if (match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(point) || match.sight.OtherPlayerOrAlliedLocationsHaveThisPoint(point)) continue;
            found.Add(aircraft);
        }
        return found;
    }
}
