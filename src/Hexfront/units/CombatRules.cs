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

    /// <summary>Range 0 (bombers, air transports): the enemy of the other layer on the shooter's own cell.</summary>
    public List<UnitCharacter> ReturnEnemiesInTheSameTileToAttack(UnitCharacter thisUnit) => FindTargets(thisUnit, 0);

    /// <summary>Range 1: the other layer on the own cell, then each neighbour's aircraft and surface unit. No line test.</summary>
    public List<UnitCharacter> ReturnEnemiesNearToAttack(UnitCharacter thisUnit) => FindTargets(thisUnit, 1);

    /// <summary>
    /// Range 2 or more (AAV, MLRS, missile frigate, destroyer). The MLRS fires at whatever its side has
    /// spotted, from its minimum range on; the others need a clear line (air or ground by the target's
    /// layer) unless the target is next to them.
    /// </summary>
    public List<UnitCharacter> ReturnEnemiesOnRangeOfFire(UnitCharacter thisUnit) => FindTargets(thisUnit, thisUnit.MaxAttackRange);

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
    /// The enemies a shooter can fire at from where it stands, cell by cell from its own outwards (the aircraft
    /// of a cell before its surface unit): those it can aim at, within its reach by <see cref="CouldFireFrom"/>,
    /// and for artillery only what its side has spotted.
    /// </summary>
    private List<UnitCharacter> FindTargets(UnitCharacter shooter, int radius)
    {
        var found = new List<UnitCharacter>();
        var geometry = match.sight.SightGeometry();
        if (geometry == null) return found;
        bool artillery = FiresAtWhatIsSpotted(shooter);
        foreach (var point in geometry.Disc(shooter.myPoint, Math.Max(radius, 0)))
        {
            for (int layer = 0; layer < 2; layer++)
            {
                bool aircraft = layer == 0;
                var unit = StandingOfLayerAt(point, aircraft);
                if (unit == null || !match.players.IsMyEnemy(shooter, unit) || !CanTargetThisUnit(shooter, unit)) continue;
                if (!CouldFireFrom(shooter, shooter.myPoint, point, aircraft)) continue;
                if (artillery && !PassesSpottingTest(shooter, unit)) continue;
                found.Add(unit);
            }
        }
        return found;
    }

    /// <summary>Artillery (the MLRS at range) needs no line: it fires at what its side has spotted.</summary>
    public static bool FiresAtWhatIsSpotted(UnitCharacter shooter) => shooter.IsMLRS() && shooter.MaxAttackRange > 1;

    /// <summary>
    /// Whether a shooter standing on one cell reaches a unit of the given layer on another, by its range and the
    /// lines between (what it may aim at and what its side has spotted aside). Range 0 hits only the other layer
    /// of its own cell, range 1 also every neighbour; a longer range needs a clear line (air or ground, by the
    /// target's layer) beyond the neighbours, except for artillery, which keeps to its minimum range instead.
    /// </summary>
    public bool CouldFireFrom(UnitCharacter shooter, HexPoint from, HexPoint to, bool aircraftTarget)
    {
        int distance = from.DistanceTo(to);
        int range = shooter.MaxAttackRange;
        if (range <= 0) return distance == 0 && !shooter.IsNavalUnit() && aircraftTarget != shooter.IsAirUnit();
        if (range == 1)
            return distance == 1 || (distance == 0 && (shooter.IsGroundUnit() || shooter.IsAirUnit()) && aircraftTarget == shooter.IsGroundUnit());
        if (distance > range) return false;
        if (FiresAtWhatIsSpotted(shooter)) return distance >= shooter.MinAttackRange;
        if (distance <= 1) return true;
        return aircraftTarget
            ? match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(from, to)
            : match.sight.CheckIfCellCanBeTargetUsingRaycast(from, to);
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
