/*
 * Checks which cells and units a shooter is offered as targets, for direct fire, artillery,
 * bombers and the cruise missile. Each test places units on a small board, lets the selection or
 * combat code collect targets, and compares the result with the expected cells; the selection
 * tests also look at the highlight layer the player sees. Sight is not calculated here: tests with
 * fog fill listOfEnemyUnitsOnSight by hand. Highlights and target lists live in the shared
 * selection, so each query replaces what the previous one left.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Tests.Runtime;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

/// <summary>Which enemies a unit may fire at: ranges, lines, spotting and the cruise missile.</summary>
public class CombatTargetTests
{
    private static readonly HexPoint O = HexPoint.Zero;
    private static readonly HexPoint E = HexPoint.East;
    private const int Gunner = 0, InfantryAA = 2, Engineer = 3, Apc = 5, Tank = 6, Aav = 7, Mlrs = 8, Bomber = 9, Jet = 10,
        AirTransport = 11, AttackPlane = 13, Frigate = 41, Submarine = 42, Destroyer = 43;

    // ---- Targets, range and lines -------------------------------------------------------------

    private static List<HexPoint> TargetsOf(CombatWorld w, UnitCharacter shooter)
    {
        // The call fills the selection's shared list and marks the cells. The copy keeps this
        // answer apart from later queries.
        w.Match.selection.SetPossibleTargetPointsFrom(shooter);
        return w.Match.selection.pointsOfPossibleTargets.ToList();
    }

    [Theory]
    // terrain of the cell between, terrain of the target's cell, target is an aircraft, fired at
    [InlineData('.', '.', false, true)]
    [InlineData('f', '.', false, false)]
    [InlineData('h', '.', false, false)]
    [InlineData('m', '.', false, false)]
    [InlineData('.', 'f', false, false)] // the target's own cell is part of the line
    [InlineData('.', 'h', false, false)]
    [InlineData('f', '.', true, true)]   // an air line is blocked by mountains only
    [InlineData('h', 'F', true, true)]
    [InlineData('m', '.', true, false)]
    public void RangedLineTestsAtTwoCells(char between, char atTarget, bool aircraft, bool firedAt)
    {
        // Shooter, middle cell and target lie in a row at -2, -1 and 0, so exactly one cell stands
        // between. The destroyer needs water under it; the other two cells are painted from the
        // row's letters.
        var w = new CombatWorld();
        var sea = new HexPoint(-2, 0);
        w.Cell(sea).SetWater(0);
        var destroyer = w.Unit(Destroyer, sea, owner: 1);
        TestWorld.Paint(w.Cell(new HexPoint(-1, 0)), between);
        TestWorld.Paint(w.Cell(O), atTarget);
        var target = w.Unit(aircraft ? AttackPlane : Tank, O, owner: 2);
        Assert.Equal(firedAt, w.Match.combat.ReturnEnemiesOnRangeOfFire(destroyer).Contains(target));
        // Must run before the next check, as this query is what sets the highlight on the target's
        // cell.
        Assert.Equal(firedAt, TargetsOf(w, destroyer).Contains(O));
        Assert.Equal(firedAt, w.Marked(O, CellLayer.hexPossibleTargetPoint));
    }

    [Fact]
    public void RangedShooterAlwaysReachesANeighbour()
    {
        // The target stands on a forested hill, terrain that stops the shot at two cells. At one
        // cell the line does not matter, so the tank is still found.
        var w = new CombatWorld();
        var sea = new HexPoint(-1, 0);
        w.Cell(sea).SetWater(0);
        w.Cell(O).SetHill(0);
        w.Cell(O).SetForest(0);
        var destroyer = w.Unit(Destroyer, sea, owner: 1);
        var tank = w.Unit(Tank, O, owner: 2);
        Assert.Equal(new[] { tank }, w.Match.combat.ReturnEnemiesOnRangeOfFire(destroyer));
    }

    [Fact]
    public void ArtilleryFiresAtWhatItsSideSpottedFromItsMinimumRange()
    {
        // The tanks are 2 and 3 cells from the launcher. With fog on and no unit of player 1
        // listing them as seen, neither is offered at first.
        var w = new CombatWorld(fog: true);
        var mlrs = w.Unit(Mlrs, new HexPoint(-3, 0), owner: 1);
        var atTwo = w.Unit(Tank, new HexPoint(-1, 0), owner: 2);
        var atThree = w.Unit(Tank, new HexPoint(0, 0), owner: 2);
        w.Cell(new HexPoint(-2, 0)).SetMountain(); // lines do not matter to artillery
        atTwo.willSetOutOfSight = true;
        atThree.willSetOutOfSight = true;
        Assert.Empty(TargetsOf(w, mlrs));

        var scout = w.Unit(Gunner, new HexPoint(1, -1), owner: 1);
        // The launcher's own list stays empty: a sighting by another unit of its side is enough.
        // Both tanks are now spotted, so only the minimum range of 3 rules out the nearer one.
        scout.listOfEnemyUnitsOnSight.AddRange(new[] { atTwo, atThree });
        Assert.Equal(new[] { atThree.myPoint }, TargetsOf(w, mlrs));

        scout.listOfEnemyUnitsOnSight.Clear();
        // With fog off no sighting is needed, but the minimum range still holds.
        w.Manager.options.hasFogOfwar = false;
        Assert.Equal(new[] { atThree.myPoint }, TargetsOf(w, mlrs));
    }

    [Fact]
    public void RangeZeroAndRangeOneFinders()
    {
        var w = new CombatWorld();
        // The bomber and the tank share a cell because they belong to different layers. The second
        // tank, one cell east, shows that a bomber's reach is 0.
        var bomber = w.Unit(Bomber, O, owner: 1);
        var below = w.Unit(Tank, O, owner: 2);
        w.Unit(Tank, E, owner: 2);
        Assert.Equal(new[] { below.myPoint }, TargetsOf(w, bomber)); // only the cell beneath

        var gunner = w.Unit(Gunner, new HexPoint(-1, 0), owner: 1);
        var jetAbove = w.Unit(Jet, new HexPoint(-1, 0), owner: 2);
        Assert.DoesNotContain(jetAbove.myPoint, TargetsOf(w, gunner)); // no attack on aircraft
        Assert.Equal(new[] { below.myPoint }, TargetsOf(w, gunner));

        // Range 1 finds both layers on every neighbour, never a friend.
        var aa = w.Unit(InfantryAA, new HexPoint(0, -1), owner: 1);
        // Sorted by UNIT_ID on both sides, so the order in which the finder returns units is not
        // part of the check.
        Assert.Equal(new[] { below, jetAbove }.OrderBy(u => u.UNIT_ID), w.Match.combat.ReturnEnemiesNearToAttack(aa).OrderBy(u => u.UNIT_ID));

        var sub = w.Unit(Submarine, new HexPoint(3, -3), owner: 1);
        w.Cell(sub.myPoint).SetWater(0);
        w.Unit(Jet, sub.myPoint, owner: 2);
        Assert.Empty(TargetsOf(w, sub)); // a naval unit never aims at the aircraft above it

        // An enemy tank stands on the neighbouring cell O, so the empty result comes from the
        // engineer having no attack, not from distance.
        var engineer = w.Unit(Engineer, new HexPoint(1, -1), owner: 1);
        Assert.Empty(TargetsOf(w, engineer));
        // Shows that the bomber still has a target, so that the empty list below can only come
        // from its spent attacks.
        Assert.True(TargetsOf(w, bomber).Count > 0);
        bomber.NumberOfAttacks = 0;
        Assert.Empty(TargetsOf(w, bomber));
        w.Check();
    }

    [Fact]
    public void MoveHighlightsAlsoOfferTheTargets()
    {
        // Asking for moves fills the target list too, so a caller needs no second query to show
        // both.
        var w = new CombatWorld();
        var tank = w.Unit(Tank, O, owner: 1);
        w.Unit(Apc, E, owner: 2);
        w.Match.selection.SetPossibleMovePointsFrom(tank);
        Assert.Equal(new[] { E }, w.Match.selection.pointsOfPossibleTargets);
        Assert.True(w.Marked(E, CellLayer.hexPossibleTargetPoint));
    }

    [Fact]
    public void AlliesAndUnownedUnitsAreNeverTargets()
    {
        // Both players are put on team 1, which makes the eastern APC an ally. The western one has
        // owner 0, which stands for no player, and is not offered either.
        var w = new CombatWorld(second: TestWorld.Computer(team: 1));
        w.Player(1).team = 1;
        var tank = w.Unit(Tank, O, owner: 1);
        w.Unit(Apc, E, owner: 2);
        w.Unit(Apc, new HexPoint(-1, 0), owner: 0);
        Assert.Empty(TargetsOf(w, tank));
    }

    // ---- Cruise missile -----------------------------------------------------------------------

    [Fact]
    public void CruiseMissileHitsSpottedSurfaceUnitsInRangeWithoutCounter()
    {
        // Each unit other than the APC breaks one condition: the tank at 4 is unspotted, the jet
        // is spotted but flies, and the last tank is spotted but 11 cells away. The missile
        // reaches the APC at 10.
        var w = new CombatWorld(side: 7, fog: true);
        var sea = new HexPoint(-5, 0);
        w.Cell(sea).SetWater(0);
        var frigate = w.Unit(Frigate, sea, owner: 1);
        var apc = w.Unit(Apc, new HexPoint(5, 0), owner: 2);            // 10 away, spotted
        var hidden = w.Unit(Tank, new HexPoint(4, 0), owner: 2);        // not spotted
        var plane = w.Unit(Jet, new HexPoint(3, 0), owner: 2);          // aircraft: never
        var tooFar = w.Unit(Tank, new HexPoint(6, -1), owner: 2);       // 11 away
        hidden.willSetOutOfSight = true;
        tooFar.willSetOutOfSight = false;
        frigate.listOfEnemyUnitsOnSight.AddRange(new[] { apc, plane, tooFar });
        // The flag is set against the expected outcome on purpose: the APC is offered although
        // marked out of sight, since the frigate's sight list decides.
        apc.willSetOutOfSight = true;

        w.Match.selection.SetPointsOfPossibleCruiseMissileTargetFrom(frigate);
        Assert.Equal(new[] { apc.myPoint }, w.Match.selection.pointsOfPossibleTargets);
        Assert.True(w.Match.selection.isLaunchingCruiseMissile);

        frigate.AttackEnemyWithCruiseMissile(apc);
        // The APC stands in the open and has no defence points, so nothing is taken off the
        // missile's 10.
        Assert.Equal(10, frigate.lastAttack!.damageToDefender);
        Assert.False(apc.isUnitGroupActive);
        Assert.False(frigate.lastAttack.defenderStruckBack);
        Assert.Equal((0, 0), (frigate.NumberOfAttacks, frigate.NumberOfMoves));
        Assert.Equal(10, frigate.currentHealth);

        // Hiding the targets also leaves missile mode; otherwise the selection would still count
        // as launching.
        w.Match.selection.HidePossiblePointsOfTarget();
        Assert.False(w.Match.selection.isLaunchingCruiseMissile);
        Assert.False(w.Marked(apc.myPoint, CellLayer.hexPossibleTargetPoint));
        // The hidden tank stands next to the APC, so its full health shows that the missile hurts
        // its target only.
        Assert.Equal(10, hidden.currentHealth);
    }

    [Fact]
    public void CruiseMissileDamageAgainstCoverIsSevenToTen()
    {
        // A tank on a hill rolls 3 coins, one of its own and two for the hill, and each may block
        // 1 of the missile's 10. Varying the seed varies the coins, giving 7 to 10.
        for (int seed = 0; seed < 40; seed++)
        {
            var w = new CombatWorld(side: 5, seed: seed);
            var sea = new HexPoint(-3, 0);
            w.Cell(sea).SetWater(0);
            var frigate = w.Unit(Frigate, sea, owner: 1);
            w.Cell(new HexPoint(2, 0)).SetHill(0);
            var tank = w.Unit(Tank, new HexPoint(2, 0), owner: 2);
            frigate.AttackEnemyWithCruiseMissile(tank);
            int damage = frigate.lastAttack!.damageToDefender;
            Assert.InRange(damage, 7, 10);
            Assert.Equal(10 - damage, Math.Max(tank.currentHealth, 0));
            w.Check();
        }
    }
}
