/*
 * Plays 400 one-on-one fights between random unit kinds on random terrain, and compares each
 * outcome with limits worked out beforehand. The loop's seed feeds both the test's own draws and
 * the CombatWorld, so the number in the context string names the fight that failed. Terrain,
 * veterancy and health are set first, then attack, cover and counter values are read, and only
 * then does the attack run, because the fight changes the health those values depend on. The board
 * invariants are checked before and after each fight.
 */
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

public class CombatDuelTests
{
    private static readonly int[] kinds = UnitCatalogue.All.Select(k => k.UNIT_ID).ToArray();

    /// <summary>Terrain a unit of the domain may stand on: ships on water, soldiers and vehicles on land, aircraft anywhere.</summary>
    private static void RandomTerrain(Random rng, Hexfront.Board.WalkableCell cell, UnitCharacter? surface)
    {
        if (surface != null && surface.IsNavalUnit())
        {
            cell.SetWater(0);
            return;
        }
        // Without a surface unit the draw runs from 0 to 4 and may give water; with one it stops
        // at 3, so a soldier or vehicle never gets water. A draw of 0 leaves the cell open.
        switch (rng.Next(surface == null ? 5 : 4))
        {
            case 1: cell.SetHill(0); break;
            case 2: cell.SetForest(0); break;
            case 3: cell.SetHill(0); cell.SetForest(0); break;
            case 4: cell.SetWater(0); break;
        }
    }

    /// <summary>
    /// The most damage the defence can block. Aircraft get no cover, so only their own defence
    /// counts. An attack of 8 against 3 points must land between 5 and 8.
    /// </summary>
    private static int DefencePoints(CombatWorld w, UnitCharacter unit) =>
        unit.GetDefense() + (unit.IsAirUnit() ? 0 : w.Cell(unit.myPoint).GetCoverFromTile());

    [Fact]
    public void SeededDuelsKeepTheBoardSoundAndTheDamageWithinTheFormula()
    {
        for (int seed = 0; seed < 400; seed++)
        {
            var rng = new Random(seed);
            var w = new CombatWorld(seed: seed);
            var attacker = w.Unit(kinds[rng.Next(kinds.Length)], HexPoint.Zero, owner: 1);
            // Clamped to 0 to 3, which keeps the defender on the default board. The draw below
            // excludes its upper end, hence the + 1.
            int reach = Math.Min(Math.Max(attacker.MaxAttackRange, 0), 3);
            int distance = rng.Next(reach + 1);
            var defenderKind = kinds[rng.Next(kinds.Length)];
            bool defenderIsAircraft = UnitCatalogue.Get(defenderKind)!.TypeOfUnit == UnitCharacter.TypeOfUnit.aircraft;
            // Two units of one layer never share a cell: step aside, or pick the other layer below a bomber.
            if (distance == 0 && defenderIsAircraft == attacker.IsAirUnit())
            {
                if (reach == 0) defenderKind = 6;
                else distance = 1;
            }
            var defender = w.Unit(defenderKind, new HexPoint(distance, 0), owner: 2);

            // A shared cell is painted once, to suit the surface unit in it: below an aircraft
            // that is the defender, so a ship there still gets water.
            RandomTerrain(rng, w.Cell(attacker.myPoint), attacker.IsAirUnit() ? (distance == 0 && !defender.IsAirUnit() ? defender : null) : attacker);
            if (distance > 0) RandomTerrain(rng, w.Cell(defender.myPoint), defender.IsAirUnit() ? null : defender);
            foreach (var unit in new[] { attacker, defender })
            {
                unit.veterancyLevel = rng.Next(6);
                unit.currentHealth = rng.Next(1, unit.GetMaxHealth() + 1);
            }
            w.Check();

            int attack = attacker.GetAttack(defender), counter = defender.GetAttack(attacker);
            int defenderPoints = DefencePoints(w, defender), attackerPoints = DefencePoints(w, attacker);
            int defenderHealth = defender.currentHealth, attackerHealth = attacker.currentHealth;
            bool rule = attacker.ThisUnitMatchesMyAttackRangeAndCallAttack(defender);
            string context = $"seed {seed}: {attacker.UNIT_ID} -> {defender.UNIT_ID} at {distance}";

            attacker.AttackEnemyUnit(defender);

            var fight = attacker.lastAttack!;
            Assert.InRange(fight.damageToDefender, Math.Max(0, attack - defenderPoints), Math.Max(0, attack));
            // Damage is not capped at the health left: 2 health hit for 8 gives -6.
            Assert.Equal(defenderHealth - fight.damageToDefender, defender.currentHealth);
            Assert.True(fight.defenderStruckBack == (rule && defenderHealth - fight.damageToDefender > 0), context);
            if (fight.defenderStruckBack)
                Assert.InRange(fight.damageToAttacker, Math.Max(0, counter - attackerPoints), Math.Max(0, counter));
            else
                Assert.Equal(0, fight.damageToAttacker);
            Assert.Equal(attackerHealth - fight.damageToAttacker, attacker.currentHealth);
            Assert.Equal(defender.currentHealth > 0, defender.isUnitGroupActive);
            Assert.Equal(attacker.currentHealth > 0, attacker.isUnitGroupActive);
            // At most one unit dies, since a dead defender never strikes back. A kill by the
            // counter goes to the defender's owner, so both players' kills are summed.
            int deaths = (defender.isUnitGroupActive ? 0 : 1) + (attacker.isUnitGroupActive ? 0 : 1);
            Assert.Equal(deaths, w.Player(1).kills + w.Player(2).kills);
            Assert.Equal(w.Player(1).kills, w.Player(2).losses);
            Assert.Equal(deaths, w.KillTotals.Count);
            if (attacker.MaxNumberOfAttacks < 2) Assert.Equal((0, 0), (attacker.NumberOfAttacks, attacker.NumberOfMoves));
            w.Check();
        }
    }
}
