using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// What any one player could see now, by the same rules the fog of war draws the watching side with: each
/// standing unit of the player's side sees the cells of its sight radius that a clear line reaches (the air rule
/// for aircraft) and always its neighbours, each active base its own reach by the ground rule. Unlike the drawn fog it needs no
/// view of that player to have been built, so it answers for a player who is not on turn (hot seat).
/// </summary>
public sealed class PlayerSight
{
    private readonly GameMatch match;

    public PlayerSight(GameMatch match) => this.match = match;

    /// <summary>The owner is the player or shares the player's non-zero team.</summary>
    public bool IsOfSide(int player, int owner)
    {
        if (player <= 0 || owner <= 0) return false;
        if (owner == player) return true;
        int team = match.players.TeamOf(player);
        return team != 0 && match.players.TeamOf(owner) == team;
    }

    /// <summary>Whether the player's side sees the cell now (every cell without fog of war).</summary>
    public bool CanSee(int player, HexPoint point)
    {
        if (!match.options.hasFogOfwar) return true;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (UnitRoster.IsStanding(unit) && IsOfSide(player, unit.belongToPlayer) && Reaches(unit.myPoint, point, unit.LineOfSight, unit.IsAirUnit()))
                return true;
        foreach (var location in match.board.listOfLocations)
            if (location.node.Active && IsOfSide(player, location.belongToPlayer)
                && Reaches(location.myPoint, point, FogOfWar.LocationSightRadius(location), airLine: false))
                return true;
        return false;
    }

    private bool Reaches(HexPoint from, HexPoint to, int radius, bool airLine)
    {
        int distance = from.DistanceTo(to);
        if (distance > radius) return false;
        if (distance <= 1) return true;
        return airLine ? match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(from, to) : match.sight.CheckIfCellCanBeTargetUsingRaycast(from, to);
    }
}
