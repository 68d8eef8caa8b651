using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Board;

// Who sees what: the watching side's cells for radar and animations, and the enemies each computer
// unit and base sees, which the computer opponent decides on.
public partial class MapGenerator
{
    /// <summary>A standing watching-side unit other than <paramref name="excludeThisChar"/> sees the cell.</summary>
    public bool OtherPlayerOrAlliedCharsHaveThisPoint(UnitCharacter? excludeThisChar, HexPoint thisPoint)
    {
        foreach (var unit in listOfUnitsCharacters)
            if (unit != excludeThisChar && IsWatchingSideSeer(unit) && unit.pointsWithVisibility.Contains(thisPoint))
                return true;
        return false;
    }

    /// <summary>A standing watching-side unit sees the cell.</summary>
    public bool OtherPlayerOrAlliedCharsHaveThisPoint(HexPoint thisPoint) => OtherPlayerOrAlliedCharsHaveThisPoint(null, thisPoint);

    /// <summary>An active watching-side base sees the cell.</summary>
    public bool OtherPlayerOrAlliedLocationsHaveThisPoint(HexPoint thisPoint)
    {
        foreach (var location in listOfLocations)
            if (IsWatchingSideBase(location) && location.pointsWithVisibility.Contains(thisPoint))
                return true;
        return false;
    }

    /// <summary>
    /// The standing enemies of a base's owner within two cells that a ground line from the base reaches,
    /// in board order; they also become the base's own list. An inactive base sees nothing.
    /// </summary>
    public List<UnitCharacter> ReturnEnemiesOnSight(Location thisLocation, PlayerInfo? thisPlayer)
    {
        thisLocation.listOfEnemyUnitsOnSight.Clear();
        var found = new List<UnitCharacter>();
        if (!IsBaseActive(thisLocation)) return found;
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!IsStanding(unit) || !IsMyEnemy(thisLocation, unit)) continue;
            if (thisLocation.myPoint.DistanceTo(unit.myPoint) > 2) continue;
            if (!CheckIfCellCanBeTargetUsingRaycast(thisLocation.myPoint, unit.myPoint)) continue;
            found.Add(unit);
            thisLocation.listOfEnemyUnitsOnSight.Add(unit);
        }
        return found;
    }

    /// <summary>
    /// The standing enemies a unit sees within its sight radius: on a neighbouring cell, or at the end of a
    /// clear ground line (aircraft judge by the ground rule here too), cell by cell in disc order, the
    /// aircraft of a cell before its surface unit; they also become the unit's own list.
    /// </summary>
    public List<UnitCharacter> ReturnEnemiesOnSight(UnitCharacter thisUnit, PlayerInfo? thisPlayer)
    {
        thisUnit.listOfEnemyUnitsOnSight.Clear();
        var found = new List<UnitCharacter>();
        var geometry = SightGeometry();
        if (geometry == null) return found;
        IndexStandingUnitsForSight();
        foreach (var point in geometry.Disc(thisUnit.myPoint, thisUnit.LineOfSight))
        {
            int n = grid!.NumberOf(point);
            if (n < 0) continue;
            TakeIfEnemyInSight(thisUnit, airUnitAt[n], found);
            TakeIfEnemyInSight(thisUnit, surfaceUnitAt[n], found);
        }
        return found;
    }

    private void TakeIfEnemyInSight(UnitCharacter thisUnit, UnitCharacter? other, List<UnitCharacter> found)
    {
        if (other == null || !IsMyEnemy(thisUnit, other)) return;
        int distance = thisUnit.myPoint.DistanceTo(other.myPoint);
        if (distance > thisUnit.LineOfSight) return;
        if (distance > 1 && !CheckIfCellCanBeTargetUsingRaycast(thisUnit.myPoint, other.myPoint)) return;
        found.Add(other);
        thisUnit.listOfEnemyUnitsOnSight.Add(other);
    }

    /// <summary>
    /// Adds to a player's enemies in sight each unit of the list not yet there, in the list's order, so a
    /// unit seen by several of the player's units and bases is counted once.
    /// </summary>
    public static void AddEnemyUnitsOnSight(PlayerInfo player, List<UnitCharacter> listWithEnemies) =>
        player.SetListOfEnemyUnitsOnSight(listWithEnemies);

    /// <summary>
    /// A computer player's enemies in sight at the start of its turn: emptied, then what each of its bases
    /// and then each of its active units sees, in board order.
    /// </summary>
    public void SetEnemyUnitsOnSightOfPlayer(int playerNumber)
    {
        var player = GetPlayer(playerNumber);
        if (player == null) return;
        player.listOfEnemyUnitsOnSight.Clear();
        foreach (var location in listOfLocations)
            if (location.belongToPlayer == playerNumber) AddEnemyUnitsOnSight(player, ReturnEnemiesOnSight(location, player));
        foreach (var unit in listOfUnitsCharacters)
            if (unit.belongToPlayer == playerNumber && unit.isUnitGroupActive) AddEnemyUnitsOnSight(player, ReturnEnemiesOnSight(unit, player));
    }

    /// <summary>An active unit of the unit's owner (the unit itself included) has the other in its enemies in sight.</summary>
    public bool OtherFriendlyUnitsHasSight(UnitCharacter thisUnit, UnitCharacter unitOnSight)
    {
        foreach (var unit in listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit.belongToPlayer == thisUnit.belongToPlayer && unit.listOfEnemyUnitsOnSight.Contains(unitOnSight))
                return true;
        return false;
    }

    /// <summary>An active base of the unit's owner has the other in its enemies in sight.</summary>
    public bool OtherFriendlyLocationsHasSight(UnitCharacter thisUnit, UnitCharacter unitOnSight)
    {
        foreach (var location in listOfLocations)
            if (IsBaseActive(location) && location.belongToPlayer == thisUnit.belongToPlayer && location.listOfEnemyUnitsOnSight.Contains(unitOnSight))
                return true;
        return false;
    }

    /// <summary>The unit's owner is a human player (false for no owner).</summary>
    public bool belongsToHumanPlayer(UnitCharacter thisUnit) => GetPlayer(thisUnit.belongToPlayer)?.isHumanPlayer ?? false;
}
