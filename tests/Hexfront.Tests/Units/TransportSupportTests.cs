/*
 * Tests the support actions of units: an engineer's repair, the capture of a base, and the radar
 * marks for hidden aircraft. Each test builds its own CombatWorld, places units by kind and cell,
 * sets health, sight or ownership by hand, and then calls the unit or the selection directly.
 * Results are read from the units, from the selection's point lists and cell markers, and from the
 * recorders for numbers, smoke and sounds. Tests that need an ally and an enemy add a third player
 * and set the teams before placing units.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

/// <summary>Repair, capture and radar.</summary>
public class TransportSupportTests
{
    private static readonly HexPoint O = HexPoint.Zero;
    private static readonly HexPoint E = HexPoint.East;
    private static readonly HexPoint W = HexPoint.West;
    private const int Gunner = 0, Engineer = 3, Lrv = 4, Apc = 5, Tank = 6, Aav = 7, Jet = 10;

    // ---- Repair -------------------------------------------------------------------------------

    [Fact]
    public void EngineerRepairsOnceAndTheVeteranCapHolds()
    {
        // Both repairs run into a ceiling: the plain tank ends at 10 and the veteran at 15.
        // Between them, a second repair is refused because the first one used up the engineer's
        // attacks and moves.
        var w = new CombatWorld();
        var engineer = w.Unit(Engineer, O);
        var tank = w.Unit(Tank, E);
        tank.currentHealth = 7;
        Assert.True(engineer.RepairThisUnit(tank));
        Assert.Equal(10, tank.currentHealth);
        Assert.Equal((0, 0), (engineer.NumberOfAttacks, engineer.NumberOfMoves));
        tank.currentHealth = 7;
        Assert.False(engineer.RepairThisUnit(tank)); // no attack left
        Assert.Equal(7, tank.currentHealth);

        var veteran = w.Unit(Tank, W);
        veteran.veterancyLevel = 4;
        veteran.currentHealth = 13;
        // Without fresh points this repair would be refused like the one above.
        engineer.ResetActionPoints();
        Assert.True(engineer.RepairThisUnit(veteran));
        // 13 plus the reported 4 would be 17; the veteran's ceiling holds it at 15.
        Assert.Equal(15, veteran.currentHealth);
        Assert.Contains((veteran, 4, true), w.Numbers); // the amount asked for, not gained
    }

    [Fact]
    public void RepairMarksOnlyDamagedVehiclesOfTheEngineersSide()
    {
        // Players 1 and 2 share team 1 and player 3 is on team 2, which makes owner 2 an ally and
        // owner 3 an enemy.
        var w = new CombatWorld(second: TestWorld.Computer(team: 1));
        w.Match.players.playersInfo.Add(TestWorld.Computer(team: 2));
        w.Player(1).team = 1;
        var engineer = w.Unit(Engineer, O);
        var own = w.Unit(Tank, E);
        var allied = w.Unit(Apc, W, owner: 2);
        var enemy = w.Unit(Lrv, new HexPoint(0, 1), owner: 3);
        var soldier = w.Unit(Gunner, new HexPoint(0, -1));
        var whole = w.Unit(Tank, new HexPoint(1, -1));
        var plane = w.Unit(Jet, new HexPoint(-1, 1));
        // The tank left out of this list stays at full health, so it tests the "damaged" half of
        // the rule; the soldier and the plane are damaged but are not ground vehicles.
        foreach (var u in new[] { own, allied, enemy, soldier, plane }) u.currentHealth = 5;

        w.Match.selection.SetPossibleTargetPointsFrom(engineer);
        // Both sides are sorted because the order of the marks is not part of the rule.
        Assert.Equal(new[] { own.myPoint, allied.myPoint }.OrderBy(p => p.X), w.Match.selection.pointsOfPossibleRepair.OrderBy(p => p.X));
        Assert.True(w.Marked(E, CellLayer.hexPossibleRepairPoint));
        // The engineer still has its attack here, so the refusal comes from the target's side and
        // not from spent points.
        Assert.False(engineer.RepairThisUnit(enemy));
        Assert.Equal(10, whole.currentHealth);

        // Any other unit's turn to be shown clears the repair marks.
        w.Match.selection.SetPossibleTargetPointsFrom(own);
        Assert.Empty(w.Match.selection.pointsOfPossibleRepair);
        Assert.False(w.Marked(E, CellLayer.hexPossibleRepairPoint));
    }

    /// <summary>
    /// Healing refreshes the damage smoke of a unit that is drawn, and only of one: owner 1 the current human,
    /// 2 an ally, 3 an enemy; "inSight" is the sight rules' mark, "carried" a passenger.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false, true)]
    [InlineData(2, true, false, false, true)]   // an ally's unit is drawn though its mark stays set
    [InlineData(3, true, false, false, false)]  // an enemy in the fog
    [InlineData(3, true, true, false, true)]
    [InlineData(3, false, false, false, true)]
    [InlineData(1, false, false, true, false)]  // smoke on a passenger would float over its transport
    [InlineData(1, true, false, true, false)]
    public void HealingRefreshesTheSmokeOfDrawnUnitsOnly(int owner, bool fog, bool inSight, bool carried, bool refreshed)
    {
        // Same teams as in the repair marks test: 1 and 2 together, 3 against them.
        var w = new CombatWorld(fog: fog, second: TestWorld.Computer(team: 1));
        w.Match.players.playersInfo.Add(TestWorld.Computer(team: 2));
        w.Player(1).team = 1;
        var tank = w.Unit(Tank, O, owner);
        tank.currentHealth = 2;
        // The mark is the inverse of the parameter: inSight false sets it. Only an enemy under fog
        // loses its smoke refresh through it; an ally keeps the refresh with the mark set.
        tank.willSetOutOfSight = !inSight;
        tank.isBeingTransported = carried;
        var smoke = w.View.DamageShown;
        // Emptied after the setup, so that an entry found later can only come from the healing.
        smoke.Clear();

        tank.RestoreHealth(4);

        // Health rises from 2 to 6 in each case, drawn or not; only the smoke depends on sight and
        // transport.
        Assert.Equal(6, tank.currentHealth);
        Assert.Equal(refreshed, smoke.Contains(tank));
    }

    /// <summary>A survivor of a fight refreshes its smoke by the same rule as a healed unit.</summary>
    [Theory]
    [InlineData(1, true, false, true)]
    [InlineData(2, true, false, true)]   // an ally's survivor under fog
    [InlineData(3, true, false, false)]
    [InlineData(3, true, true, true)]
    [InlineData(3, false, false, true)]
    public void ASurvivorRefreshesItsSmokeWhenDrawn(int owner, bool fog, bool inSight, bool refreshed)
    {
        // Health is set to 3 directly and no fight takes place: the call to RefreshAfterBattle
        // stands for the end of one, and the unit counts as a survivor because its health is above
        // zero.
        var w = new CombatWorld(fog: fog, second: TestWorld.Computer(team: 1));
        w.Match.players.playersInfo.Add(TestWorld.Computer(team: 2));
        w.Player(1).team = 1;
        var tank = w.Unit(Tank, O, owner);
        tank.currentHealth = 3;
        tank.willSetOutOfSight = !inSight;
        var smoke = w.View.DamageShown;
        smoke.Clear();

        tank.RefreshAfterBattle();

        Assert.Equal(refreshed, smoke.Contains(tank));
    }

    // ---- Capture ------------------------------------------------------------------------------

    [Fact]
    public void CaptureCompletesUnlessTheUnitMoves()
    {
        // The test plays two captures of the same city, one completed and one broken off by a
        // move. No turn is passed: completion is called by hand.
        var w = new CombatWorld();
        w.Match.board.AddCity(O);
        var city = w.Match.board.GetLocationWithPoint(O)!;
        city.belongToPlayer = 2;
        var gunner = w.Unit(Gunner, O);
        var tank = w.Unit(Tank, E, owner: 2);

        Assert.True(gunner.SetToCaptureLocation());
        // The order costs the unit its remaining moves and attacks at once, before the base
        // changes hands.
        Assert.Equal((0, 0, true), (gunner.NumberOfMoves, gunner.NumberOfAttacks, gunner.isCapturingLocation));
        tank.AttackEnemyUnit(gunner); // being shot at does not stop it
        Assert.True(gunner.isCapturingLocation);
        Assert.True(gunner.CompleteCaptureIfStillThere());
        Assert.Equal(1, city.belongToPlayer);
        Assert.False(gunner.isCapturingLocation);
        Assert.False(gunner.SetToCaptureLocation()); // its own base now

        city.belongToPlayer = 2;
        Assert.True(gunner.SetToCaptureLocation());
        // The capture order took the moves, so they must be restored before MoveTo can succeed.
        gunner.ResetActionPoints();
        Assert.True(gunner.MoveTo(W));
        // The move itself drops the capture, so completing it afterwards fails and the city stays
        // with player 2.
        Assert.False(gunner.isCapturingLocation);
        Assert.False(gunner.CompleteCaptureIfStillThere());
        Assert.Equal(2, city.belongToPlayer);
    }

    [Fact]
    public void OnlyGroundAndNavalUnitsOnAForeignBaseCapture()
    {
        // The jet is refused although it is over a city, and the first gunner because its cell has
        // no base. That refusal costs no moves.
        var w = new CombatWorld();
        w.Match.board.AddCity(O);
        var jet = w.Unit(Jet, O);
        Assert.False(jet.SetToCaptureLocation());
        var open = w.Unit(Gunner, E);
        Assert.False(open.SetToCaptureLocation());
        Assert.True(open.NumberOfMoves > 0);
        // This gunner shares the cell with the jet, as a surface unit and an aircraft may. No
        // owner was set for the city, and it still counts as foreign.
        var onUnowned = w.Unit(Gunner, O);
        Assert.True(onUnowned.SetToCaptureLocation());
    }

    // ---- Radar --------------------------------------------------------------------------------

    [Fact]
    public void RadarMarksHiddenEnemyAircraftOnlyUnderFog()
    {
        // Four enemy jets separate the conditions: two are hidden at distance 5, one stands on a
        // cell the vehicle already sees, and one is only 3 cells away but behind a mountain.
        var w = new CombatWorld(fog: true);
        var aav = w.Unit(Aav, new HexPoint(-3, 0));
        var hidden = w.Unit(Jet, new HexPoint(2, 0), owner: 2);
        var alsoHidden = w.Unit(Jet, new HexPoint(2, -2), owner: 2);
        var seen = w.Unit(Jet, new HexPoint(0, 2), owner: 2);
        var behindMountain = w.Unit(Jet, new HexPoint(-3, 3), owner: 2);
        w.Cell(new HexPoint(-3, 1)).SetMountain();
        // All four carry the out-of-sight mark, so the seen jet is left out only because its cell
        // is in the vehicle's visible points.
        foreach (var j in new[] { hidden, alsoHidden, seen, behindMountain }) j.willSetOutOfSight = true;
        aav.pointsWithVisibility.Add(seen.myPoint);

        w.Match.selection.SetPossibleTargetPointsFrom(aav);

        // Both detected jets have X = 2, so the lists are sorted by Y to get a definite order.
        Assert.Equal(new[] { hidden.myPoint, alsoHidden.myPoint }.OrderBy(p => p.Y), w.Match.selection.pointsOfPossibleRadarDetection.OrderBy(p => p.Y));
        Assert.True(w.Marked(hidden.myPoint, CellLayer.hexPossibleRadarDetection));
        // Two aircraft are found, yet the sound is played once for the whole search.
        Assert.Equal(new[] { GameSoundNames.radarDetectionSound }, w.Sounds);
        Assert.Empty(w.Match.selection.pointsOfPossibleTargets); // detected, not targetable

        // With fog off, the next search must also remove the list entries and cell markers left by
        // the previous one.
        w.Manager.options.hasFogOfwar = false;
        w.Match.selection.SetPossibleTargetPointsFrom(aav);
        Assert.Empty(w.Match.selection.pointsOfPossibleRadarDetection);
        Assert.False(w.Marked(hidden.myPoint, CellLayer.hexPossibleRadarDetection));
    }
}
