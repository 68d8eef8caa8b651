/*
 * Checks a fight from attack value to aftermath: the defence roll, the counter-attack, deaths,
 * experience, kill totals and the wait for the attack pictures. Most tests build a CombatWorld,
 * place two units, call AttackEnemyUnit and read lastAttack together with the world's recorders.
 * Where exact damage matters, a ScriptedRandom replaces the units' own random before the attack,
 * with 1 for a blocked point and 0 for none. Other tests use outcomes that must hold for whatever
 * is rolled. The last test needs no board and checks which unit types a kind is good against.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Tests.Runtime;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

public class CombatTests
{
    private static readonly HexPoint O = HexPoint.Zero;
    private static readonly HexPoint E = HexPoint.East;
    private const int Gunner = 0, InfantryAA = 2, Engineer = 3, Apc = 5, Tank = 6, Aav = 7, Mlrs = 8, Bomber = 9, Jet = 10,
        AirTransport = 11, AttackPlane = 13, Frigate = 41, Submarine = 42, Destroyer = 43;

    [Theory]
    [InlineData(1, 10)] // the tank's coin blocks the APC's single point
    [InlineData(0, 9)]
    public void TankAgainstApcOnOpenGround(int tankCoin, int tankHealthAfter)
    {
        // The APC blocks nothing, so the tank's 8 always lands and leaves 2 health, enough to
        // strike back for 1. A coin of 1 blocks that point and the tank stays at 10; a coin of 0
        // leaves it at 9.
        var w = new CombatWorld();
        var tank = w.Unit(Tank, O, owner: 1);
        var apc = w.Unit(Apc, E, owner: 2);
        // Both units draw from one queue, so the draw count below covers the whole fight.
        var coins = new ScriptedRandom(tankCoin);
        tank.random = coins;
        apc.random = coins;
        // The tank is selected and its highlights are filled before the attack, so that the empty
        // lists checked afterwards show that ending its turn cleared them.
        w.Match.selection.selectedUnit = tank;
        w.Match.selection.SetPossibleMovePointsFrom(tank);

        tank.AttackEnemyUnit(apc);

        var fight = tank.lastAttack!;
        Assert.Equal(8, fight.damageToDefender);
        Assert.Equal(2, apc.currentHealth);
        Assert.True(fight.defenderStruckBack);
        Assert.Equal(10 - tankHealthAfter, fight.damageToAttacker);
        Assert.Equal(tankHealthAfter, tank.currentHealth);
        Assert.Equal(1, coins.IntDraws); // the APC has no defence and no cover: it rolls nothing
        Assert.Equal((0, 0), (tank.NumberOfAttacks, tank.NumberOfMoves));
        Assert.Empty(w.Match.selection.pointsOfPossibleMove); // the selected tank's turn is over
        Assert.Empty(w.Match.selection.pointsOfPossibleTargets);
        Assert.Equal((0, 1), (tank.facingSide, apc.facingSide)); // they face each other
        // Damage numbers: the defender's always, the attacker's only when it lost health.
        var expected = new List<(UnitCharacter, int, bool)> { (apc, 8, false) };
        if (tankHealthAfter < 10) expected.Add((tank, 1, false));
        Assert.Equal(expected, w.Numbers);
        // Nobody died, so neither side gains experience and the end of the match is not looked
        // for.
        Assert.Equal((0, 0), (tank.currentxp, apc.currentxp));
        Assert.Equal(0, w.EndGameSearches);
        Assert.True(tank.canPassToTheNextUnit && apc.canPassToTheNextUnit);
        w.Check();
    }

    [Theory]
    // raw attack, health, veterancy level, expected attack
    [InlineData(8, 10, 0, 8)]
    [InlineData(8, 7, 0, 8)]
    [InlineData(8, 6, 0, 7)]
    [InlineData(8, 4, 0, 7)]
    [InlineData(8, 3, 0, 6)]
    [InlineData(8, 5, 2, 9)]
    [InlineData(8, 10, 5, 11)]
    [InlineData(1, 2, 0, 1)]  // never below 1 for an attack the kind has
    [InlineData(1, 2, 3, 1)]
    [InlineData(0, 10, 5, 0)] // no attack, no bonus, no floor
    public void AttackValueFollowsHealthAndVeterancy(int raw, int health, int level, int expected)
    {
        // In these rows 7 or more health costs nothing, 6 to 4 costs 1 and 3 or less costs 2.
        // Veterancy is then added: raw 8 at health 5 and level 2 gives 8 - 1 + 2 = 9. Raw 1 at
        // health 2 would fall below zero and is lifted to 1, while raw 0 stays 0.
        var w = new CombatWorld();
        var shooter = w.Unit(Tank, O);
        var target = w.Unit(Apc, E, owner: 2);
        // The target is an APC, which is light armour, so this is the value GetAttack starts from.
        shooter.attackVsLightArmor = raw;
        shooter.currentHealth = health;
        shooter.veterancyLevel = level;
        Assert.Equal(expected, shooter.GetAttack(target));
    }

    [Theory]
    // kind, terrain ('.' open, 'h' hill, 'F' forested hill, 'q' headquarters), all coins up -> points rolled
    [InlineData(Apc, '.', 0)]
    [InlineData(Tank, '.', 1)]
    [InlineData(Tank, 'h', 3)]
    [InlineData(Tank, 'q', 3)]
    [InlineData(Gunner, 'F', 3)]
    [InlineData(Jet, 'F', 0)]         // aircraft ignore the ground's cover
    [InlineData(AttackPlane, 'h', 1)]
    [InlineData(Destroyer, '.', 1)]
    public void DefenceRollHasOneCoinPerPoint(int kind, char terrain, int points)
    {
        // The terrain is set before the roll because cover is read from the cell the unit stands
        // on. A tank has 1 point of its own and a hill or headquarters adds 2, which gives 3.
        var w = new CombatWorld();
        var cell = w.Cell(O);
        if (terrain == 'h') cell.SetHill(0);
        if (terrain == 'F') { cell.SetHill(0); cell.SetForest(0); }
        if (terrain == 'q') w.Match.board.AddHQ(O);
        var unit = w.Unit(kind, O);

        // With all coins up the bonus equals the number of points, and the draw count shows one
        // draw for each. Ten values are more than any row uses, so the seeded fallback is never
        // reached.
        var heads = new ScriptedRandom(Enumerable.Repeat(1, 10).ToArray());
        unit.random = heads;
        Assert.Equal(points, unit.GetDefendingBonus());
        Assert.Equal(points, heads.IntDraws);

        // The same unit with all coins down blocks nothing, so points are a chance to block and
        // not a fixed reduction.
        var tails = new ScriptedRandom(Enumerable.Repeat(0, 10).ToArray());
        unit.random = tails;
        Assert.Equal(0, unit.GetDefendingBonus());
    }

    [Theory]
    // attacker, defender, defender's cell (relative), strikes back
    [InlineData(Tank, Gunner, 1, 0, true)]
    [InlineData(Tank, Mlrs, 1, 0, false)]        // minimum range 3: never strikes back
    [InlineData(Mlrs, Tank, 3, 0, false)]        // beyond one cell
    [InlineData(Jet, Tank, 1, 0, false)]         // a tank has no attack on aircraft
    [InlineData(Jet, InfantryAA, 1, 0, true)]
    [InlineData(Bomber, InfantryAA, 0, 0, true)] // the bomber attacks the unit below it
    [InlineData(InfantryAA, Bomber, 0, 0, false)] // bombers never strike back
    [InlineData(Destroyer, Tank, 2, 0, false)]
    public void CounterAttackRule(int attackerKind, int defenderKind, int dx, int dy, bool strikesBack)
    {
        var w = new CombatWorld();
        var shore = new HexPoint(dx, dy);
        // Ships are placed on water, so only the destroyer's row changes the attacker's cell.
        if (attackerKind == Destroyer) w.Cell(O).SetWater(0);
        var attacker = w.Unit(attackerKind, O, owner: 1);
        var defender = w.Unit(defenderKind, shore, owner: 2);
        // Asked before the attack, while both units are at full health and in place. The rule says
        // whether the defender may answer, not whether it will live to do so.
        Assert.Equal(strikesBack, attacker.ThisUnitMatchesMyAttackRangeAndCallAttack(defender));

        attacker.AttackEnemyUnit(defender);
        // The coins are not scripted here and the defender may die, in which case no
        // counter-attack is expected even where the rule allows one.
        Assert.Equal(strikesBack && defender.currentHealth > 0, attacker.lastAttack!.defenderStruckBack);
        w.Check();
    }

    [Fact]
    public void CounterValueIsTakenBeforeTheHit()
    {
        var w = new CombatWorld();
        var attacker = w.Unit(Tank, O, owner: 1);
        var defender = w.Unit(Tank, E, owner: 2);
        // One coin for each tank, both 0, so the full 6 lands in both directions.
        var coins = new ScriptedRandom(0, 0); // neither tank blocks anything
        attacker.random = coins;
        defender.random = coins;
        attacker.AttackEnemyUnit(defender);
        Assert.Equal(4, defender.currentHealth); // 6 against heavy armour
        Assert.Equal(6, attacker.lastAttack!.damageToAttacker); // a full-health tank's 6, not the 5 it has left at 4 health
    }

    [Fact]
    public void InfantryAaStrikesBackAtABomberAboveWithItsFullValue()
    {
        // The bomber attacks from the cell above the infantry, at distance 0, and the answer must
        // reach up to it. With no point blocked, 6 damage takes the bomber from 10 to 4.
        var w = new CombatWorld();
        var bomber = w.Unit(Bomber, O, owner: 2);
        var aa = w.Unit(InfantryAA, O, owner: 1);
        Assert.Equal(6, aa.GetAttack(bomber));
        var noCoins = new ScriptedRandom(0, 0, 0, 0, 0, 0);
        bomber.random = noCoins;
        aa.random = noCoins;
        bomber.AttackEnemyUnit(aa);
        Assert.True(bomber.lastAttack!.defenderStruckBack);
        Assert.Equal(6, bomber.lastAttack.damageToAttacker);
        Assert.Equal(4, bomber.currentHealth);
    }

    [Fact]
    public void KilledDefenderNeverStrikesBackAndTheSurvivorGainsExperience()
    {
        var w = new CombatWorld();
        var tank = w.Unit(Tank, O, owner: 1);
        var apc = w.Unit(Apc, E, owner: 2);
        // The APC rolls no defence, so 8 damage against 5 health kills it whatever the random
        // gives.
        apc.currentHealth = 5;
        w.Match.selection.selectedUnit = tank;

        tank.AttackEnemyUnit(apc);

        Assert.Equal(new[] { GameSoundNames.RadioTargetDestroyedMaleSounds }, w.Sounds);
        Assert.False(tank.lastAttack!.defenderStruckBack);
        Assert.Equal(10, tank.currentHealth);
        Assert.False(apc.isUnitGroupActive);
        // One kill is worth one experience point, and that first point already lifts the tank to
        // level 1.
        Assert.Equal((1, 1), (tank.currentxp, tank.veterancyLevel));
        Assert.Equal((1, 0), (w.Player(1).kills, w.Player(1).losses));
        Assert.Equal((0, 1), (w.Player(2).kills, w.Player(2).losses));
        // A death asks once for the end of the match; CombatWorld marks the game as started, which
        // this relies on.
        Assert.Equal(1, w.EndGameSearches);
        w.Check();
    }

    [Fact]
    public void AttackerKilledByTheCounterAttackCountsForTheDefender()
    {
        var w = new CombatWorld();
        var gunner = w.Unit(Gunner, O, owner: 1);
        var tank = w.Unit(Tank, E, owner: 2);
        // Low enough for the tank's answer to kill. The gunner's own hit comes first and must
        // leave the tank alive, or there would be no counter-attack.
        gunner.currentHealth = 2;

        gunner.AttackEnemyUnit(tank);

        Assert.True(gunner.lastAttack!.defenderStruckBack);
        Assert.False(gunner.isUnitGroupActive);
        Assert.Equal(1, tank.currentxp);
        Assert.Equal((0, 1), (w.Player(1).kills, w.Player(1).losses));
        Assert.Equal((1, 0), (w.Player(2).kills, w.Player(2).losses));
        // The tank killed infantry: the infantry and the vehicle totals both count it.
        Assert.Equal(new[] { (true, true, false, false) }, w.KillTotals);
        w.Check();
    }

    [Fact]
    public void TransportDiesWithItsPassengersAndOnlyItCounts()
    {
        // The passengers are tied to the APC by its internal id and stand on its cell. The tank
        // fires only at the APC, so their deaths follow from losing the transport.
        var w = new CombatWorld();
        var tank = w.Unit(Tank, O, owner: 1);
        var apc = w.Unit(Apc, E, owner: 2);
        var riders = new[] { w.Passenger(Gunner, apc), w.Passenger(Engineer, apc) };
        apc.currentHealth = 3;

        tank.AttackEnemyUnit(apc);

        Assert.All(riders.Append(apc), u => Assert.False(u.isUnitGroupActive));
        // Passengers lose their health as well as their active flag, so none is left as an
        // inactive unit with health.
        Assert.All(riders, u => Assert.Equal(0, u.currentHealth));
        Assert.Equal(1, w.Player(1).kills);
        Assert.Equal(1, w.Player(2).losses);
        // The flags are infantry, vehicle, air and naval. Infantry stays false although two
        // soldiers died, because passengers are not counted as kills.
        Assert.Equal(new[] { (false, true, false, false) }, w.KillTotals);
        w.Check();
    }

    [Theory]
    // attacker's owner, defender's owner, current human player, counted
    [InlineData(1, 2, 1, true)]
    [InlineData(2, 1, 1, true)]  // a computer kill of the human's unit counts too
    [InlineData(2, 3, 1, false)] // two computer players among themselves
    public void KillTotalsCountOnlyWhenTheHumanTakesPart(int attackerOwner, int defenderOwner, int human, bool counted)
    {
        var w = new CombatWorld();
        // CombatWorld makes two players; the third is needed for the row in which two computer
        // players fight each other.
        w.Match.players.playersInfo.Add(TestWorld.Computer());
        w.Match.turns.currentHumanPlayerIndexTurn = human;
        var jet = w.Unit(Jet, O, attackerOwner);
        var chopper = w.Unit(12, E, defenderOwner);
        // At 1 health the helicopter dies in this attack, so each row tests only whether the kill
        // is counted.
        chopper.currentHealth = 1;
        jet.AttackEnemyUnit(chopper);
        Assert.False(chopper.isUnitGroupActive);
        Assert.Equal(counted ? new[] { (false, false, true, false) } : Array.Empty<(bool, bool, bool, bool)>(), w.KillTotals);
    }

    [Fact]
    public void KillTotalsReachTheSettingsFileAndSurviveARestart()
    {
        using var folder = new Tests.Storage.TempFolder();
        var settings = new Hexfront.Shell.SettingsFile(new Hexfront.Platform.Storage.KeyValueStore(folder.Path));
        settings.ReadForGameScene(() => 0);
        var w = new CombatWorld();
        w.Manager.settings = settings;
        // The manager takes the place of the recording screen, so the kill goes to the settings
        // given to it above and not to the recorder's list.
        w.Match.screen = w.Manager;
        var tank = w.Unit(Tank, O, owner: 1);
        var gunner = w.Unit(Gunner, E, owner: 2);
        gunner.currentHealth = 1;

        tank.AttackEnemyUnit(gunner);

        // A second settings object on the same folder can know the totals only from storage, which
        // shows that they were written during the fight. The tank's kill of a gunner raises both
        // the infantry and the vehicle total.
        var next = new Hexfront.Shell.SettingsFile(new Hexfront.Platform.Storage.KeyValueStore(folder.Path));
        next.ReadForGameScene(() => 0);
        Assert.Equal((1, 1, 0, 0), (next.TotalInfantryKills, next.TotalVehicleKills, next.TotalAirills, next.TotalNavyKills));
    }

    [Fact]
    public void BomberWithTwoAttacksKeepsOneWhileItHasMoves()
    {
        // The first attack uses one of the bomber's two and leaves it 8 moves, so its turn goes
        // on. The second uses the last attack, which also takes the remaining moves.
        var w = new CombatWorld();
        var bomber = w.Unit(Bomber, O, owner: 1);
        var first = w.Unit(Tank, O, owner: 2);
        bomber.AttackEnemyUnit(first);
        Assert.Equal((1, 8), (bomber.NumberOfAttacks, bomber.NumberOfMoves));
        bomber.AttackEnemyUnit(first);
        Assert.Equal((0, 0), (bomber.NumberOfAttacks, bomber.NumberOfMoves));

        var tired = w.Unit(Bomber, E, owner: 1);
        var second = w.Unit(Tank, E, owner: 2);
        // Without moves the first attack ends the turn, and the second attack is lost even though
        // it was not used.
        tired.NumberOfMoves = 0;
        tired.AttackEnemyUnit(second);
        Assert.Equal((0, 0), (tired.NumberOfAttacks, tired.NumberOfMoves));
    }

    [Fact]
    public void FightWaitsForTheAttackPicturesBeforeItsAftermath()
    {
        var engine = new TestEngine();
        var w = new CombatWorld();
        // The test engine replaces the default before the attack, so the waiting part of the fight
        // advances only when the test steps it.
        w.Match.unitEngine = engine.Engine;
        var shown = w.View.Fights;
        // The view would otherwise finish each fight at once, and there would be no waiting state
        // to look at.
        w.View.FightsEndAtOnce = false;
        var tank = w.Unit(Tank, O, owner: 1);
        var apc = w.Unit(Apc, E, owner: 2);
        apc.currentHealth = 5;

        tank.AttackEnemyUnit(apc);
        engine.Step(5);

        // Health is already lost while the pictures play; death and numbers wait for them.
        Assert.Equal(new[] { (tank, apc) }, shown);
        Assert.True(apc.currentHealth <= 0);
        Assert.True(apc.isUnitGroupActive);
        Assert.Empty(w.Numbers);

        // The test plays the part of the view and reports the pictures as finished. The next steps
        // let the fight go on to the death and the damage number.
        tank.hasFinishedAttackAnimations = true;
        engine.Step(2);
        Assert.False(apc.isUnitGroupActive);
        Assert.Single(w.Numbers);
        w.Check();
    }

    [Fact]
    public void UnseenFightsUnderFogPlayNoPictures()
    {
        var w = new CombatWorld(fog: true);
        var shown = w.View.Fights;
        var enemy = w.Unit(Tank, O, owner: 2);
        var mine = w.Unit(Gunner, E, owner: 1);

        enemy.AttackEnemyUnit(mine);
        Assert.Empty(shown); // no unit of the human sees the attacker's cell

        // Sight is given by hand: the human's gunner now sees both cells, so the same attack is
        // shown.
        mine.pointsWithVisibility.AddRange(new[] { O, E });
        // Undoes the first fight: the gunner needs health to survive and answer, and the tank
        // needs an attack to spend. The two recorded pictures are the attack and the
        // counter-attack.
        mine.currentHealth = 10;
        enemy.NumberOfAttacks = 1;
        enemy.AttackEnemyUnit(mine);
        Assert.Equal(new[] { (enemy, mine), (mine, enemy) }, shown);
    }

    // ---- Counter choices of the computer ------------------------------------------------------

    [Theory]
    [InlineData(0, "infantry")]
    [InlineData(15, "heavyArmor lightArmor naval")]
    [InlineData(2, "aircraft")]
    [InlineData(24, "aircraft")]
    [InlineData(3, "")]
    [InlineData(11, "")]
    [InlineData(20, "heavyArmor lightArmor infantry naval")]
    [InlineData(7, "aircraft naval")]
    [InlineData(26, "heavyArmor lightArmor infantry aircraft naval")]
    [InlineData(43, "")]
    public void GoodCounterTable(int kind, string strongAgainst)
    {
        // Only the id is set, without loading the kind's values, so the answer depends on the id
        // and the other unit's type alone.
        var unit = new UnitCharacter { UNIT_ID = kind };
        // Going through each type also checks those a row leaves out: kind 0 must be good against
        // infantry and against nothing else.
        foreach (UnitCharacter.TypeOfUnit type in Enum.GetValues<UnitCharacter.TypeOfUnit>())
        {
            var other = new UnitCharacter { typeOfUnit = type };
            Assert.Equal(strongAgainst.Split(' ').Contains(type.ToString()), unit.IsGoodToCounter(other));
        }
    }
}
