using Hexfront.Match;

namespace Hexfront.Tests.Units;

/// <summary>The unit invariants, plus: no standing ground unit is left on open water or a mountain.</summary>
internal static class BoardInvariants
{
    public static void Check(GameMatch match)
    {
        UnitInvariants.Check(match);
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported || !unit.IsGroundUnit()) continue;
            var cell = match.board.GetCell(unit.myPoint)!;
            Assert.False(cell.isMountain || (cell.hasRiver && !cell.hasBridge),
                $"ground unit {unit.UNIT_ID} stands on water or a mountain at {unit.myPoint}");
        }
    }
}
