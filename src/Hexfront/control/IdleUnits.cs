using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// The player's units that can still do something this turn: a standing unit, free to act and not holding a
/// capture, with moves left and somewhere to go, or with an attack left and a target in reach.
/// </summary>
public static class IdleUnits
{
    public static List<UnitCharacter> Of(GameMatch match, int player)
    {
        var found = new List<UnitCharacter>();
        if (match.board.grid == null) return found;
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!UnitRoster.IsStanding(unit) || unit.belongToPlayer != player || !unit.canAction || unit.isWalking || unit.isCapturingLocation) continue;
            if (CanMove(match, unit) || CanAttack(match, unit)) found.Add(unit);
        }
        return found;
    }

    private static bool CanMove(GameMatch match, UnitCharacter unit) =>
        unit.NumberOfMoves > 0 && HexSearch.PointsWithinBudget(match.board.grid!, unit.myPoint, unit.NumberOfMoves,
            match.moves.AccessibilityOf(unit), match.moves.StepCostOf(unit)).Count > 1;

    private static bool CanAttack(GameMatch match, UnitCharacter unit) =>
        unit.NumberOfAttacks > 0 && !unit.IsInfantryEngineer() && !unit.IsAirTransport() && match.combat.ReturnTargetsByRange(unit).Count > 0;
}
