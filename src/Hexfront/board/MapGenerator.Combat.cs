using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Board;

// Which enemies a unit can fire at, the target markers, and the cruise missile's targets.
public partial class MapGenerator
{
    /// <summary>Range of the missile frigate's cruise missile, in cells.</summary>
    public const int CruiseMissileRange = 10;

    /// <summary>Damage of a cruise missile before the defence roll.</summary>
    public const int CruiseMissileDamage = 10;

    /// <summary>Credits a cruise missile costs its player (charged when the target is chosen).</summary>
    public const int CruiseMissilePrice = 350;

    private bool IsUnitShown(UnitCharacter unit) => boardView.IsUnitShown(unit);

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
        aircraft ? units.GetUnitAirWithPoint(point) : units.GetUnitGroundWithPoint(point);

    /// <summary>An enemy standing unit of the layer on the cell that the shooter can target, or null.</summary>
    private UnitCharacter? TargetableEnemyAt(UnitCharacter shooter, HexPoint point, bool aircraft)
    {
        var unit = StandingOfLayerAt(point, aircraft);
        return unit != null && players.IsMyEnemy(shooter, unit) && CanTargetThisUnit(shooter, unit) ? unit : null;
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
        if (grid == null) return found;
        if (thisUnit.IsGroundUnit() || thisUnit.IsAirUnit())
        {
            var below = TargetableEnemyAt(thisUnit, thisUnit.myPoint, aircraft: thisUnit.IsGroundUnit());
            if (below != null) found.Add(below);
        }
        foreach (var point in grid.NeighboursOf(thisUnit.myPoint))
        {
            var air = TargetableEnemyAt(thisUnit, point, aircraft: true);
            if (air != null) found.Add(air);
            var surface = TargetableEnemyAt(thisUnit, point, aircraft: false);
            if (surface != null) found.Add(surface);
        }
        return found;
    }

    /// <summary>Every cell within the hex distance of a centre, the centre first (a free budgeted search).</summary>
    private List<HexPoint> CellsWithinDistance(HexPoint centre, int distance)
    {
        var points = new List<HexPoint>();
        if (grid == null) return points;
        foreach (var reached in HexSearch.PointsWithinBudget(grid, centre, distance, _ => true, (_, _) => 1))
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
                if (unit == null || !players.IsMyEnemy(thisUnit, unit)) continue;
                int distance = units.RealDistanceFromPoints(thisUnit.myPoint, point);
                if (distance > thisUnit.MaxAttackRange) continue;
                bool canTarget = CanTargetThisUnit(thisUnit, unit);
                bool neighbour = distance == 1;
                bool add;
                if (artillery)
                    add = canTarget && distance >= thisUnit.MinAttackRange && PassesSpottingTest(thisUnit, unit);
                else if (aircraft)
                    // A shooter without any attack on aircraft is never offered one, line or not.
                    add = canTarget && (neighbour || sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(thisUnit.myPoint, point));
                else
                    add = neighbour || (canTarget && sight.CheckIfCellCanBeTargetUsingRaycast(thisUnit.myPoint, point));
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
        bool humanShooter = players.GetPlayer(shooter.belongToPlayer)?.isHumanPlayer ?? false;
        if (humanShooter && IsUnitShown(target)) return true;
        if (!options.hasFogOfwar) return true;
        foreach (var unit in units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit.belongToPlayer == shooter.belongToPlayer && unit.listOfEnemyUnitsOnSight.Contains(target))
                return true;
        foreach (var location in listOfLocations)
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
            var unit = units.GetUnitGroundWithPoint(point);
            if (unit == null || !players.IsMyEnemy(thisUnit, unit)) continue;
            if (units.RealDistanceFromPoints(thisUnit.myPoint, point) > CruiseMissileRange) continue;
            if (!PassesSpottingTest(thisUnit, unit) || !CanTargetThisUnit(thisUnit, unit)) continue;
            found.Add(unit);
        }
        return found;
    }
}
