/*
 * Exercises how units board, ride in and leave transports, and how aircraft launch from a carrier
 * deck, on small boards built through CombatWorld. A test places units, calls the unit or
 * transport method under test, then reads back position, moves and the link to the transport.
 * Where no engine is attached to the match, the action has finished by the time the call returns,
 * so results are asserted at once. Two tests assign a TestEngine to unitEngine and must step it
 * until canAction returns. w.Check() closes many of the tests, so keep it after the last state
 * change it should cover.
 */
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

public class TransportTests
{
    /// <summary>
    /// The six neighbours of O used below are (1,0), (-1,0), (0,1), (0,-1), (1,-1) and (-1,1). A
    /// cell such as (2,0) is two steps away, which is too far to board or leave in one step.
    /// </summary>
    private static readonly HexPoint O = HexPoint.Zero;
    private static readonly HexPoint E = HexPoint.East;
    private static readonly HexPoint W = HexPoint.West;
    /// <summary>
    /// Values are UNIT_ID numbers from the unit catalogue, so they must follow it. Coalition ids 14
    /// to 27 sit 14 above their Alliance counterparts, which makes CoalitionChopper 12 + 14 = 26.
    /// </summary>
    private const int Gunner = 0, Engineer = 3, Lrv = 4, Apc = 5, Tank = 6, Aav = 7, Jet = 10, AirTransport = 11,
        Chopper = 12, CoalitionChopper = 26, Carrier = 40, Hovercraft = 44;

    // ---- Who may board what -------------------------------------------------------------------

    [Fact]
    public void FullApcIsNotOfferedUntilAPassengerLeaves()
    {
        // An APC holds two soldiers. With the gunner still outside, two passengers fill it, so the
        // readiness query and the boarding call must both refuse. Letting one out brings the count
        // to 1 and the same query turns true again.
        var w = new CombatWorld();
        var apc = w.Unit(Apc, E);
        var gunner = w.Unit(Gunner, O);
        Assert.True(w.Match.transports.HasSameTeamTransportGroundReady(gunner, E));
        w.Passenger(Gunner, apc);
        w.Passenger(Engineer, apc);
        Assert.False(w.Match.transports.HasSameTeamTransportGroundReady(gunner, E));
        Assert.False(gunner.EnterThisGroundTransport(E));

        // Index 0 picks the first passenger aboard, and (2,0) is a free neighbour of the APC at E.
        // The second passenger stays inside, so this shows that one free seat is enough.
        Assert.True(apc.DeployUnitFromTransport(new HexPoint(2, 0), 0));
        Assert.True(w.Match.transports.HasSameTeamTransportGroundReady(gunner, E));
        w.Check();
    }

    [Theory]
    // transport kind, on the unit's own cell (else a neighbour two cells away when false and next to it when null)
    [InlineData(AirTransport, "same", true)]
    [InlineData(AirTransport, "next", true)]
    [InlineData(AirTransport, "far", false)]
    [InlineData(Apc, "next", true)]
    [InlineData(Apc, "far", false)]
    public void InfantryBoardsFromTheSameCellOnlyIntoAircraft(int kind, string where, bool offered)
    {
        // An unlisted value of where falls through to (2,0), so "far" needs no case of its own.
        // Aircraft and ground units occupy separate layers, which is why the "same" row can stack
        // the transport and the gunner on O.
        var w = new CombatWorld();
        var at = where switch { "same" => O, "next" => E, _ => new HexPoint(2, 0) };
        w.Unit(kind, at);
        var gunner = w.Unit(Gunner, O);
        bool air = kind == AirTransport;
        // Air and ground transports are looked up by different methods, so the kind decides which
        // query is asked.
        Assert.Equal(offered, air ? w.Match.transports.HasSameTeamTransportAirReady(gunner, at) : w.Match.transports.HasSameTeamTransportGroundReady(gunner, at));
    }

    /// <summary>
    /// Cargo class decides who fits. The tank is refused by the APC and the plane, which take
    /// infantry, and accepted by the hovercraft, which takes ground units. The two choppers differ
    /// as well: kind 12 carries nobody and kind 26 carries one soldier.
    /// </summary>
    [Fact]
    public void WhatATankAndTheChoppersMayCarryOrBoard()
    {
        var w = new CombatWorld();
        // The hovercraft's cell is turned into water before the ship is placed, so the tank boards
        // from land across a shoreline.
        w.Cell(W).SetWater(0);
        var hovercraft = w.Unit(Hovercraft, W);
        var apc = w.Unit(Apc, E);
        var plane = w.Unit(AirTransport, new HexPoint(0, 1));
        var tank = w.Unit(Tank, O);
        Assert.True(w.Match.transports.HasSameTeamNavalTransportGroundReady(tank, W));
        // The refused attempts come first because a successful boarding would move the tank off O
        // and spend its moves, and later refusals would then prove nothing about cargo class.
        Assert.False(tank.EnterThisGroundTransport(E));
        Assert.False(tank.EnterThisAirTransport(plane.myPoint));
        Assert.True(tank.EnterThisGroundTransport(W));
        // Comparing the whole list shows that the tank is registered once and with the hovercraft
        // alone. The APC must stay empty, since a failed attempt may not leave a passenger behind.
        Assert.Equal(new[] { tank }, w.Match.transports.GetUnitsOnTransport(hovercraft));
        Assert.Empty(w.Match.transports.GetUnitsOnTransport(apc));

        var alliance = w.Unit(Chopper, new HexPoint(1, -1));
        var coalition = w.Unit(CoalitionChopper, new HexPoint(-1, 1));
        // The gunner at (0,-1) stands next to the chopper at (1,-1), so the refusal comes from the
        // kind of aircraft and not from distance.
        var gunner = w.Unit(Gunner, new HexPoint(0, -1));
        Assert.False(w.Match.transports.HasSameTeamTransportAirReady(gunner, alliance.myPoint));
        var second = w.Unit(Gunner, new HexPoint(-1, 0));
        Assert.True(second.EnterThisAirTransport(coalition.myPoint));
        // The cell (-2,1) is adjacent to the chopper at (-1,1), leaving the single occupied seat
        // as the reason for the refusal.
        var third = w.Unit(Gunner, new HexPoint(-2, 1));
        Assert.False(third.EnterThisAirTransport(coalition.myPoint)); // it holds one soldier
        w.Check();
    }

    /// <summary>
    /// Both players are put on team 1, yet player 2's APC is neither offered nor entered. Despite
    /// the "SameTeam" in the method name, the transport must belong to the same player as the
    /// passenger.
    /// </summary>
    [Fact]
    public void AnAlliesTransportNeverCounts()
    {
        var w = new CombatWorld(second: TestWorld.Computer(team: 1));
        w.Player(1).team = 1;
        w.Unit(Apc, E, owner: 2);
        var gunner = w.Unit(Gunner, O);
        Assert.False(w.Match.transports.HasSameTeamTransportGroundReady(gunner, E));
        Assert.False(gunner.EnterThisGroundTransport(E));
    }

    // ---- Boarding and riding ------------------------------------------------------------------

    [Fact]
    public void BoardingHidesTheUnitInsideAndEndsItsMoves()
    {
        // The gunner starts with a capture in progress, moves left and the selection on it, so
        // that boarding has something to clear in each of these places.
        var w = new CombatWorld();
        w.Match.board.AddCity(O);
        w.Match.board.GetLocationWithPoint(O)!.belongToPlayer = 2;
        var apc = w.Unit(Apc, E);
        var gunner = w.Unit(Gunner, O);
        Assert.True(gunner.SetToCaptureLocation());
        // Set after the capture order so that the 0 asserted later can come from nothing but the
        // boarding.
        gunner.NumberOfMoves = 2;
        w.Match.selection.selectedUnit = gunner;
        var hidden = w.View.HiddenUnits;
        // Emptied after the setup so that the list compared below holds just the hides caused by
        // boarding.
        hidden.Clear();

        Assert.True(gunner.EnterThisGroundTransport(E));

        Assert.True(gunner.isBeingTransported);
        // The link to the transport is stored as its internal id on the passenger, while the
        // passenger's own point is set to the transport's cell.
        Assert.Equal(apc.UNIT_ID_INTERNAL, gunner.myTransport_ID_INTERNAL);
        Assert.Equal(E, gunner.myPoint);
        Assert.Equal(0, gunner.NumberOfMoves);
        Assert.False(gunner.isCapturingLocation);
        // Boarding uses up the moves but must still release the unit. If either flag stayed false,
        // the turn would look as if the action were still running.
        Assert.True(gunner.canAction && gunner.canPassToTheNextUnit);
        Assert.Equal(new[] { gunner }, hidden);
        Assert.Null(w.Match.selection.selectedUnit);
        Assert.Null(w.Match.units.GetUnitGroundWithPoint(O));
        // The gunner now shares E with the APC, and the ground lookup must still return the APC.
        // Passengers therefore have to be skipped when a cell is searched for its unit.
        Assert.Equal(apc, w.Match.units.GetUnitGroundWithPoint(E));
        w.Check();
    }

    [Fact]
    public void PassengersRideAlongAndCannotBeTargeted()
    {
        // Side 5 reaches x = 4 on the middle row, which leaves room for a three-cell drive and an
        // enemy beyond it.
        var w = new CombatWorld(side: 5);
        var apc = w.Unit(Apc, O);
        var rider = w.Passenger(Gunner, apc);
        var road = new[] { E, new HexPoint(2, 0), new HexPoint(3, 0) };
        // The road is needed for the distance. Open ground costs a vehicle 2 per cell, so three
        // cells would cost 6, more than the APC's 5 moves.
        foreach (var p in road) w.Cell(p).SetRoad();
        w.Cell(O).SetRoad();
        Assert.True(apc.MoveTo(new HexPoint(3, 0)));
        Assert.Equal(new HexPoint(3, 0), rider.myPoint);
        w.Check();

        var tank = w.Unit(Tank, new HexPoint(4, 0), owner: 2);
        // The tank at (4,0) is adjacent to (3,0), where both the APC and the rider are. The list
        // must hold the APC alone.
        Assert.Equal(new[] { apc }, w.Match.combat.ReturnEnemiesNearToAttack(tank));
    }

    [Fact]
    public void BoardRideAndLeaveFrameByFrame()
    {
        var engine = new Hexfront.Tests.Runtime.TestEngine();
        var w = new CombatWorld(side: 5);
        // With an engine attached, boarding, driving and leaving are spread over frames, and the
        // calls return true while the action is still under way.
        w.Match.unitEngine = engine.Engine;
        var apc = w.Unit(Apc, E);
        var gunner = w.Unit(Gunner, O);
        foreach (var p in new[] { E, new HexPoint(2, 0), new HexPoint(3, 0) }) w.Cell(p).SetRoad();

        // Steps at most 200 frames and runs the invariants after each one, so a state that is
        // broken just midway through an action is caught too. The final assertion tells a finished
        // action from one that ran out of frames.
        void RunUntil(Func<bool> done)
        {
            for (int frame = 0; frame < 200 && !done(); frame++)
            {
                engine.Step();
                w.Check();
            }
            Assert.True(done());
        }

        Assert.True(gunner.EnterThisGroundTransport(E));
        w.Check();
        Assert.False(gunner.canAction); // still sliding in
        RunUntil(() => gunner.canAction);
        Assert.Equal(E, gunner.myPoint);

        Assert.True(apc.MoveTo(new HexPoint(3, 0)));
        // Waiting for the position as well as canAction keeps the loop from ending on a flag that
        // is true before the drive has arrived.
        RunUntil(() => apc.canAction && apc.myPoint == new HexPoint(3, 0));
        Assert.Equal(new HexPoint(3, 0), gunner.myPoint);

        // Boarding left the gunner with no moves, and leaving a transport needs some, so the
        // points are restored as a new turn would do.
        gunner.ResetActionPoints();
        Assert.True(apc.DeployUnitFromTransport(new HexPoint(4, 0), 0));
        RunUntil(() => gunner.canAction);
        // Comparing position and flag together shows that the gunner has both reached the cell and
        // been detached from the APC.
        Assert.Equal((new HexPoint(4, 0), false), (gunner.myPoint, gunner.isBeingTransported));
    }

    /// <summary>
    /// Runs with and without fog, because the unit must stay drawn while it slides in under either
    /// setting and disappear once it is inside.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComputerUnitInViewIsSeenSlidingIntoItsTransportAndHiddenOnlyInside(bool fog)
    {
        var engine = new Hexfront.Tests.Runtime.TestEngine();
        var w = new CombatWorld(fog: fog);
        w.Match.unitEngine = engine.Engine;
        // The watcher at (-1,0) has a sight of 2, which covers the gunner at distance 1 and the
        // APC at distance 2. Both computer units are thus in view when the boarding starts.
        var watcher = w.Unit(Tank, new HexPoint(-1, 0));
        var apc = w.Unit(Apc, E, owner: 2);
        var gunner = w.Unit(Gunner, O, owner: 2);
        // Sight has to be computed after the units are placed, since it is worked out from where
        // they stand.
        w.Match.sight.SetInitialLineOfSightForPlayerGroups();
        var drawn = w.View.Drawn;
        drawn.Clear();
        // The drawn set is filled by hand so that the test starts from three visible units,
        // whatever the setup drew or hid.
        drawn.UnionWith(new[] { watcher, apc, gunner });

        Assert.True(gunner.EnterThisGroundTransport(E));
        engine.Step();
        Assert.False(gunner.canAction); // still sliding in
        Assert.Contains(gunner, drawn);

        // The loop has an upper limit so that a stalled slide fails on the next assertion and does
        // not hang the run.
        for (int frame = 0; frame < 200 && !gunner.canAction; frame++) engine.Step();
        Assert.True(gunner.canAction);
        Assert.DoesNotContain(gunner, drawn);
        Assert.True(gunner.willSetOutOfSight);
    }

    // ---- Deploying ----------------------------------------------------------------------------

    [Fact]
    public void InfantryLeavingAnApcIntoForestWalksByTheNormalCosts()
    {
        var w = new CombatWorld();
        var apc = w.Unit(Apc, O);
        var rider = w.Passenger(Gunner, apc);
        w.Cell(E).SetForest(0);
        Assert.True(apc.DeployUnitFromTransport(E, 0));
        Assert.False(rider.isBeingTransported);
        Assert.Equal("", rider.myTransport_ID_INTERNAL);
        // The gunner starts with 2 moves and the forest takes 1, which leaves 1. Stepping out is
        // charged like an ordinary step and does not end the unit's moves.
        Assert.Equal((E, 1), (rider.myPoint, rider.NumberOfMoves));
        w.Check();
    }

    [Theory]
    // why the exit cannot start: the cell is taken, a mountain, a hill the passenger cannot pay for, no moves left
    [InlineData("taken")]
    [InlineData("mountain")]
    [InlineData("unaffordable")]
    [InlineData("no moves")]
    [InlineData("bad index")]
    public void APassengerThatCannotGetOutStaysAboard(string why)
    {
        // The cases share one loaded hovercraft and one exit cell, and each changes a single
        // condition. The refusal can therefore be traced to that condition.
        var w = new CombatWorld();
        w.Cell(O).SetWater(0);
        var hovercraft = w.Unit(Hovercraft, O);
        var tank = w.Passenger(Tank, hovercraft);
        int index = 0;
        switch (why)
        {
            case "taken": w.Unit(Lrv, E); break;
            case "mountain": w.Cell(E).SetMountain(); break;
            // The tank is cut to a single move, so the hill costs more than it has left. The
            // mountain case needs no such change because that terrain is closed to the tank.
            case "unaffordable": w.Cell(E).SetHill(0); tank.NumberOfMoves = 1; break;
            case "no moves": tank.NumberOfMoves = 0; break;
            // With one passenger aboard 0 is the sole valid index, so 1 must be refused, not raise
            // an exception.
            case "bad index": index = 1; break;
        }

        Assert.False(hovercraft.DeployUnitFromTransport(E, index));

        // A refused exit must change nothing: the flag, the transport id and the shared cell all
        // stay as they were.
        Assert.True(tank.isBeingTransported);
        Assert.Equal(hovercraft.UNIT_ID_INTERNAL, tank.myTransport_ID_INTERNAL);
        Assert.Equal(O, tank.myPoint);
        w.Check();
    }

    [Fact]
    public void ATankLeavesAHovercraftOntoOpenLand()
    {
        var w = new CombatWorld();
        w.Cell(O).SetWater(0);
        var hovercraft = w.Unit(Hovercraft, O);
        var tank = w.Passenger(Tank, hovercraft);
        // The overload without an index takes the passenger from the selection, so this has to be
        // set before the call.
        w.Match.selection.indexOfUnitInTransportToDeploy = 0;
        Assert.True(hovercraft.DeployUnitFromTransport(E));
        Assert.Equal((E, 2), (tank.myPoint, tank.NumberOfMoves)); // off-road costs a vehicle 2
        Assert.False(tank.isBeingTransported);
        w.Check();
    }

    [Fact]
    public void AnApcPassengerNeverLandsOnAnotherUnit()
    {
        var w = new CombatWorld();
        var apc = w.Unit(Apc, O);
        var rider = w.Passenger(Gunner, apc);
        // Offering the cells and performing the exit are separate steps. The offer can go stale,
        // so the exit has to test the cell again and not rely on the stored list.
        w.Match.selection.SetPossiblePointsToDeployFromTransport(apc);
        Assert.Contains(E, w.Match.selection.pointsOfPossibleMove);
        w.Unit(Tank, E, owner: 2); // arrives after the cells were offered
        Assert.False(apc.DeployUnitFromTransport(E, 0));
        Assert.True(rider.isBeingTransported);
        w.Check();
    }

    [Fact]
    public void DeploymentCellsOfAnAirTransportAboveAHill()
    {
        // Each neighbour gets one condition: E is a hill, W water, (0,1) a mountain, (0,-1) holds
        // an enemy, (-1,1) is forest and (1,-1) stays open. The last two remain, together with O.
        // The hill under the plane is allowed although the neighbouring hill is not.
        var w = new CombatWorld();
        w.Cell(O).SetHill(0);
        w.Cell(E).SetHill(0);
        w.Cell(W).SetWater(0);
        w.Cell(new HexPoint(0, 1)).SetMountain();
        w.Unit(Tank, new HexPoint(0, -1), owner: 2);
        w.Cell(new HexPoint(-1, 1)).SetForest(0);
        var plane = w.Unit(AirTransport, O);
        w.Passenger(Gunner, plane);
        // The overload without an argument works on the selected unit, so the plane has to be
        // selected first.
        w.Match.selection.selectedUnit = plane;

        w.Match.selection.SetPossiblePointsToDeployFromTransport();

        var expected = new[] { O, new HexPoint(-1, 1), new HexPoint(1, -1) };
        // Both sides are sorted because the order in which cells are offered is not part of the
        // rule.
        Assert.Equal(expected.OrderBy(p => (p.X, p.Y)), w.Match.selection.pointsOfPossibleMove.OrderBy(p => (p.X, p.Y)));
        foreach (var p in expected)
        {
            Assert.True(w.Marked(p, CellLayer.hexPossiblePoint));
            Assert.Equal(Selection.DeployMarkerColor, w.Cell(p).GetLayerSprite(CellLayer.hexPossiblePoint).Tint);
        }

        // A ground transport offers every free land neighbour, hills included, but never its own cell.
        var w2 = new CombatWorld();
        w2.Cell(E).SetHill(0);
        var apc = w2.Unit(Apc, O);
        w2.Match.selection.SetPossiblePointsToDeployFromTransport(apc);
        // The APC is empty here and still gets its six neighbours, so the offer does not depend on
        // having a passenger aboard.
        Assert.Equal(6, w2.Match.selection.pointsOfPossibleMove.Count);
        Assert.DoesNotContain(O, w2.Match.selection.pointsOfPossibleMove);
    }

    [Theory]
    // transport, exit cell, moves of the passenger, leaves
    [InlineData(AirTransport, 0, 0, 2, true)]
    [InlineData(AirTransport, 1, 0, 2, true)]
    [InlineData(AirTransport, 1, 0, 0, false)]
    [InlineData(AirTransport, 2, 0, 2, false)]   // a single step: no further than a neighbour
    [InlineData(CoalitionChopper, 1, 0, 1, true)]
    public void LeavingAnAirTransportIsOneStepForOneMove(int kind, int x, int y, int moves, bool leaves)
    {
        // An air exit costs one move even onto the plane's own cell, so 2 becomes 1 for both (0,0)
        // and (1,0). At zero moves or at distance 2 the call returns false, and the rider keeps
        // its cell and its moves.
        var w = new CombatWorld();
        var plane = w.Unit(kind, O);
        var rider = w.Passenger(Gunner, plane);
        rider.NumberOfMoves = moves;
        var exit = new HexPoint(x, y);

        Assert.Equal(leaves, plane.DeployUnitFromTransport(exit, 0));

        Assert.Equal(!leaves, rider.isBeingTransported);
        Assert.Equal(leaves ? exit : O, rider.myPoint);
        Assert.Equal(leaves ? moves - 1 : moves, rider.NumberOfMoves);
        // Holds for both outcomes: a refused exit must not leave the rider locked as busy.
        Assert.True(rider.canAction && rider.canPassToTheNextUnit);
        w.Check();
    }

    [Fact]
    public void ComputerSoldierLeavingOntoAForeignBaseStartsCapturing()
    {
        var w = new CombatWorld();
        w.Match.board.AddCity(E);
        w.Match.board.GetLocationWithPoint(E)!.belongToPlayer = 1;
        var plane = w.Unit(AirTransport, O, owner: 2);
        var rider = w.Passenger(Gunner, plane);
        var attacked = new List<UnitCharacter>();
        // The hook collects the soldiers handed on after the exit, so the list compared below also
        // shows that it ran once.
        w.World.Opponent.afterExit = u => { attacked.Add(u); u.canPassToTheNextUnit = true; };
        // The computer calls the exit step itself, with a cell from its list.
        Assert.True(w.Match.computerBoard.GetListOfPointsToPossibleExitAirTransport(O, out var cells));
        Assert.Contains(E, cells);
        // MoveCharacterToExit yields its work in steps, so it has to be run to its end before the
        // results are read.
        GameMatch.RunToEnd(rider.MoveCharacterToExit(E));

        Assert.False(rider.isBeingTransported);
        Assert.True(rider.isCapturingLocation);
        // Starting the capture takes the remaining moves and attacks, which is why both are 0 and
        // not merely one move lower.
        Assert.Equal((0, 0), (rider.NumberOfMoves, rider.NumberOfAttacks));
        Assert.Equal(new[] { rider }, attacked);
        w.Check();

        // A human's soldier leaving onto a foreign base does not start by itself.
        var mine = w.Unit(AirTransport, new HexPoint(-1, 0), owner: 1);
        w.Match.board.AddCity(W);
        w.Match.board.GetLocationWithPoint(W)!.belongToPlayer = 2;
        var human = w.Passenger(Gunner, mine);
        // W is the plane's own cell, so the soldier steps out directly below it, onto a city that
        // belongs to player 2.
        Assert.True(mine.DeployUnitFromTransport(W, 0));
        Assert.False(human.isCapturingLocation);
    }

    [Fact]
    public void UnloadingCellsOfTheComputer()
    {
        var w = new CombatWorld();
        // Five of the six neighbours become water and a tank stands on O, so (-1,1) is the one
        // cell left to unload on.
        foreach (var p in new[] { E, W, new HexPoint(0, 1), new HexPoint(0, -1), new HexPoint(1, -1) }) w.Cell(p).SetWater(0);
        w.Unit(Tank, O);
        var last = new HexPoint(-1, 1);
        Assert.True(w.Match.computerBoard.GetListOfPointsToPossibleExitAirTransport(O, out var cells));
        Assert.Equal(new[] { last }, cells);
        // The computer's own tank blocks the last cell just as a foreign one would. The method
        // then returns false with an empty list, not null.
        w.Unit(Tank, last, owner: 2);
        Assert.False(w.Match.computerBoard.GetListOfPointsToPossibleExitAirTransport(O, out cells));
        Assert.Empty(cells);

        var within2 = w.Match.computerBoard.GetBestEmptyPointForAirTransportToUnloadGroundUnits(O);
        // The centre and all six neighbours are blocked by now, which leaves the ring at distance
        // 2 with 6 x 2 = 12 cells.
        Assert.Equal(12, within2.Count); // the outer ring of radius 2, all free land
        Assert.All(within2, p => Assert.Equal(2, p.DistanceTo(O)));
    }

    [Fact]
    public void NearbyTransportsForTheComputerPreferNeighboursThenTheCentre()
    {
        // The search is narrowed step by step: a plane above the gunner is found, a neighbouring
        // plane then takes precedence, and once that one is full the plane above is found again.
        var w = new CombatWorld();
        var gunner = w.Unit(Gunner, O, owner: 2);
        var above = w.Unit(AirTransport, O, owner: 2);
        Assert.True(w.Match.computerBoard.HasNearbyAirTransport(gunner, out var found));
        Assert.Equal(above, found);
        var next = w.Unit(AirTransport, W, owner: 2);
        Assert.True(w.Match.computerBoard.HasNearbyAirTransport(gunner, out found));
        Assert.Equal(next, found);
        // Two passengers reach the plane's capacity of 2, so it no longer counts as a transport
        // with room.
        w.Passenger(Gunner, next);
        w.Passenger(Gunner, next);
        Assert.True(w.Match.computerBoard.HasNearbyAirTransport(gunner, out found));
        Assert.Equal(above, found);
        Assert.False(w.Match.computerBoard.HasNearbyHovercraftTransport(gunner, out _));

        w.Match.board.AddHQ(new HexPoint(2, -1));
        var hq = w.Match.board.GetLocationWithPoint(new HexPoint(2, -1))!;
        hq.belongToPlayer = 2;
        // The planes at O and W are at least two cells from the headquarters at (2,-1), so neither
        // counts. The one added at (2,0) is adjacent and does.
        Assert.False(w.Match.computerBoard.HasNearbyAirTransport(hq));
        w.Unit(AirTransport, new HexPoint(2, 0), owner: 2);
        Assert.True(w.Match.computerBoard.HasNearbyAirTransport(hq));

        w.Cell(new HexPoint(-1, 1)).SetWater(0);
        var hover = w.Unit(Hovercraft, new HexPoint(-1, 1), owner: 2);
        Assert.True(w.Match.computerBoard.HasNearbyHovercraftTransport(gunner, out found));
        Assert.Equal(hover, found);
    }

    /// <summary>
    /// The deck test goes by owner and naval class, not by the carrier kind: a hovercraft of the
    /// same player is accepted, an enemy carrier is not.
    /// </summary>
    [Fact]
    public void AnyOwnNavalUnitUnderAnAircraftServesAsItsDeck()
    {
        var w = new CombatWorld();
        w.Cell(O).SetWater(0);
        var jet = w.Unit(Jet, O);
        Assert.False(w.Match.computerBoard.HasAircraftCarrierSameTeamHere(jet));
        var enemyDeck = w.Unit(Carrier, O, owner: 2);
        Assert.False(w.Match.computerBoard.HasAircraftCarrierSameTeamHere(jet));
        // The enemy ship is taken off the list first so that the hovercraft is the sole ship on O
        // when the question is asked again.
        w.Match.units.listOfUnitsCharacters.Remove(enemyDeck);
        w.Unit(Hovercraft, O);
        Assert.True(w.Match.computerBoard.HasAircraftCarrierSameTeamHere(jet));
    }

    [Fact]
    public void CarrierLaunchesOneAircraftOntoItsCellForItsPrice()
    {
        var w = new CombatWorld();
        w.Cell(O).SetWater(0);
        var carrier = w.Unit(Carrier, O);
        // With 500 credits a price of 600 is refused and 400 leaves 100. The later attempt at 50
        // would be affordable, so its refusal shows the occupied deck, and the credits must stay
        // at 100.
        w.Player(1).currentCredits = 500;
        Assert.Null(w.Match.transports.LaunchFromAircraftCarrier(carrier, Gunner, 100)); // only aircraft take off from a deck
        Assert.Null(w.Match.transports.LaunchFromAircraftCarrier(carrier, Jet, 600));
        var jet = w.Match.transports.LaunchFromAircraftCarrier(carrier, Jet, 400);
        Assert.NotNull(jet);
        Assert.Equal((O, 100), (jet!.myPoint, w.Player(1).currentCredits));
        // The new jet cannot act straight after its launch.
        Assert.False(jet.canAction);
        Assert.Null(w.Match.transports.LaunchFromAircraftCarrier(carrier, Jet, 50)); // the deck is taken
        Assert.Equal(100, w.Player(1).currentCredits);

        var computerDeck = w.Unit(Carrier, W, owner: 2);
        w.Cell(W).SetWater(0);
        var launched = w.Match.computerBoard.LaunchFromAircraftCarrierForComputer(computerDeck, 24);
        // A freshly made unit starts with justSpawned set, so the computer's launch has to clear
        // it. That launch also takes no price argument.
        Assert.False(launched!.justSpawned);
        w.Check();
    }
}
