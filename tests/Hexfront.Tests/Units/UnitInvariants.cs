/*
 * Asserts who may stand where, in one pass over the match's unit list. An active unit needs a
 * board cell and health above zero; a passenger needs an active transport of the same owner on the
 * same cell; any other unit needs its cell to itself within its layer. Two dictionaries, surface
 * and air, fill up during the pass, so a clash is reported on the later unit in the list. The
 * check changes nothing in the match.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;
using Xunit;

namespace Hexfront.Tests.Units;

/// <summary>
/// What must hold on any board between two frames, whatever happened: check it after every step of a test
/// that moves, creates or kills units.
/// </summary>
public static class UnitInvariants
{
    public static void Check(GameMatch match)
    {
        var surface = new Dictionary<HexPoint, UnitCharacter>();
        var air = new Dictionary<HexPoint, UnitCharacter>();
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            // Dead units stay in the list until their object is reused, with old positions that
            // must not count.
            if (!unit.isUnitGroupActive) continue;
            string name = $"unit {unit.UNIT_ID_INTERNAL} (kind {unit.UNIT_ID}, player {unit.belongToPlayer}) at {unit.myPoint}";
            var cell = match.board.GetCell(unit.myPoint);
            Assert.True(cell != null && cell.IsPartOfMap, $"{name} is not on a cell of the board");
            Assert.True(unit.currentHealth > 0, $"{name} is active with health {unit.currentHealth}");

            if (unit.isBeingTransported)
            {
                var transport = match.units.listOfUnitsCharacters.Find(t =>
                    t != unit && t.isUnitGroupActive && t.UNIT_ID_INTERNAL == unit.myTransport_ID_INTERNAL);
                Assert.True(transport != null, $"{name} is carried by no active transport");
                Assert.True(transport!.belongToPlayer == unit.belongToPlayer, $"{name} rides another player's transport");
                Assert.True(transport.myPoint == unit.myPoint, $"{name} is not on its transport's cell {transport.myPoint}");
                // A passenger shares its transport's cell by design, so it has to skip the layer
                // check below.
                continue;
            }

            // Ships land in the surface layer together with ground units.
            var layer = unit.IsAirUnit() ? air : surface;
            Assert.True(!layer.TryGetValue(unit.myPoint, out var other),
                $"{name} shares its cell with unit {other?.UNIT_ID_INTERNAL} of the same layer");
            layer[unit.myPoint] = unit;
        }
    }
}
