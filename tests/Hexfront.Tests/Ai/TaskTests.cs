/*
 * Tests how a computer-run unit chooses a task and carries it out on small hex boards from
 * AiFixture. AssignTasks draws the task into currentTask, ExecuteTask acts on it and AfterNPCWalk
 * continues once a walk is over; a test may set currentTask by hand to start in the middle. Record
 * collects walks and attacks as lists without moving the units, so a decision can be repeated from
 * the same position. canPassToTheNextUnit tells whether the unit has finished. Random choices are
 * repeated many times and compared as shares.
 */
using Hexfront.Ai;
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Units;
using static Hexfront.Tests.Ai.AiFixture;

namespace Hexfront.Tests.Ai;

public class TaskTests
{
    /// <summary>
    /// Draws a task again and again for an unchanged unit and returns the share of each. Tasks that
    /// were not drawn have no entry, so callers read them with GetValueOrDefault, or use
    /// Keys.Single() to assert that a choice is certain.
    /// </summary>
    private static Dictionary<int, double> TaskShares(UnitCharacter unit, int draws = 4000)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < draws; i++)
        {
            unit.ai.AssignTasks();
            counts[unit.ai.currentTask] = counts.GetValueOrDefault(unit.ai.currentTask) + 1;
        }
        return counts.ToDictionary(kv => kv.Key, kv => kv.Value / (double)draws);
    }

    [Theory]
    [InlineData(0, 0.25, 0.60, 0.00, 0.15)]
    [InlineData(2, 0.25, 0.60, 0.03, 0.12)]
    public void DamagedTankNextToItsHeadquartersMostlyHealsButSometimesRaids(int difficulty, double raid, double heal, double fallBack, double attack)
    {
        var f = new AiFixture();
        f.Player(1).cpuDifficlty = difficulty;
        f.Base(Location.HQ, P(1, 0), owner: 1);
        var tank = f.Unit(6, P(0, 0));
        // Low health, a headquarters next door and an enemy in sight together open the choice
        // between the four tasks. The expected shares add up to 1 in both rows.
        tank.currentHealth = 3;
        tank.listOfEnemyUnitsOnSight.Add(f.Unit(6, P(-2, 0), owner: 2));

        var shares = TaskShares(tank);
        Assert.InRange(shares.GetValueOrDefault(UnitTask.Raid), raid - 0.03, raid + 0.03);
        Assert.InRange(shares.GetValueOrDefault(UnitTask.Heal), heal - 0.03, heal + 0.03);
        // A narrower margin than the others: with 0.03 either way, an expected share of 0.03 could
        // not be told from none.
        Assert.InRange(shares.GetValueOrDefault(UnitTask.FallBack), fallBack - 0.015, fallBack + 0.015);
        Assert.InRange(shares.GetValueOrDefault(UnitTask.Attack), attack - 0.03, attack + 0.03);
    }

    [Fact]
    public void WhatTheUnitSeesDecidesItsTask()
    {
        var f = new AiFixture();
        var tank = f.Unit(6, P(0, 0));
        var transport = f.Unit(11, P(1, 0));
        var jet = f.Unit(10, P(0, 1));
        // With nothing in sight the task is a raid, whatever the kind of unit.
        Assert.All(new[] { tank, transport, jet }, u => Assert.Equal(UnitTask.Raid, TaskShares(u, 20).Keys.Single()));

        // Easy and normal players keep out of the way of a lone aircraft they cannot hit...
        var chopper = f.Unit(26, P(-2, 2), owner: 2);
        tank.listOfEnemyUnitsOnSight.Add(chopper);
        jet.listOfEnemyUnitsOnSight.Add(chopper);
        transport.listOfEnemyUnitsOnSight.Add(chopper);
        // The three outcomes line up with GoodCountersByKind: a tank has no answer to aircraft and
        // falls back, a jet has one and attacks, and a transport counters nothing and carries on
        // raiding.
        Assert.Equal(UnitTask.FallBack, TaskShares(tank, 50).Keys.Single());
        Assert.Equal(UnitTask.Attack, TaskShares(jet, 50).Keys.Single());
        Assert.Equal(UnitTask.Raid, TaskShares(transport, 50).Keys.Single());
        // ...but not of two enemies.
        tank.listOfEnemyUnitsOnSight.Add(f.Unit(0, P(-2, 0), owner: 2));
        Assert.Equal(UnitTask.Attack, TaskShares(tank, 50).Keys.Single());
    }

    [Fact]
    public void UnitOnItsOwnBaseFallingBackStepsOntoAFreeNeighbour()
    {
        var f = new AiFixture();
        var (walks, _) = f.Record();
        f.Base(Location.HQ, P(0, 0), owner: 1);
        var tank = f.Unit(6, P(0, 0));
        tank.ai.currentTask = UnitTask.FallBack;

        tank.ai.ExecuteTask();

        var (unit, path) = Assert.Single(walks);
        Assert.Same(tank, unit);
        // A path includes the cell it starts from, so a count of 2 is a single step. The base's
        // own cell would be no retreat, as the unit already stands there.
        Assert.Equal(P(0, 0), path[0]);
        Assert.Equal(1, path[^1].DistanceTo(P(0, 0)));
        Assert.Equal(2, path.Count);
        // The unit is still walking. It reports itself finished after the walk, not when the order
        // is given.
        Assert.False(tank.canPassToTheNextUnit);
    }

    [Fact]
    public void FreshUnitsSkipTheirFirstTurnAndNavalUnitsHaveNoBaseToFallBackTo()
    {
        // The picture lists the cells row by row and the space is not a cell: 4 + 5 + 28 = 37, a
        // board of side 4. The first two rows, y = -3 and y = -2, are water.
        var f = new AiFixture(picture: "wwww wwwww" + new string('.', 28));
        var (walks, _) = f.Record();
        f.Base(Location.HQ, P(0, 0), owner: 1);
        var gunner = f.Unit(0, P(2, 0));
        gunner.justSpawned = true;
        gunner.ai.currentTask = UnitTask.Raid;
        // The first call spends the fresh unit's turn: it clears justSpawned and passes without
        // looking at the raid task.
        gunner.ai.ExecuteTask();
        Assert.True(gunner.canPassToTheNextUnit);
        Assert.False(gunner.justSpawned);

        // The player does own a headquarters, but a ship cannot use it to heal, so it passes
        // instead of looking for a path.
        var ship = f.Unit(43, P(0, -3));
        ship.ai.currentTask = UnitTask.Heal;
        ship.ai.ExecuteTask();
        Assert.True(ship.canPassToTheNextUnit);
        Assert.Empty(walks);
    }

    [Fact]
    public void InfantryCutOffByARiverWalksToItsHovercraftWhichSailsTowardsIt()
    {
        // Side 5; the row y = 0 is water without a bridge, cutting the board in two; the north shore beside
        // the hovercraft is mountain, so its only landing cells are on the gunner's side.
        var picture = new string('.', 26) + new string('w', 9) + "mm" + new string('.', 24);
        // The first 26 cells are the rows y = -4 to -1 (5 + 6 + 7 + 8), then come the nine cells
        // of y = 0. The two mountains are (-4, 1) and (-3, 1), the hovercraft's neighbours on the
        // far shore.
        var f = new AiFixture(picture: picture);
        var (walks, _) = f.Record();
        f.Base(Location.City, P(0, 3));
        var gunner = f.Unit(0, P(2, -1));
        var hovercraft = f.Unit(44, P(-3, 0));
        gunner.ai.currentTask = UnitTask.Raid;
        f.RebuildLists();

        gunner.ai.ExecuteTask();

        // The flag is set although the gunner does walk: it means that the raid target could not
        // be reached, and the walk to the hovercraft is the substitute.
        Assert.True(gunner.ai.couldNotFindAGoodAction);
        var (_, path) = Assert.Single(walks);
        Assert.Equal(1, path[^1].DistanceTo(hovercraft.myPoint));
        Assert.True(f.Match.computerBoard.CanEnter(MoveDomain.ground, path[^1]));

        walks.Clear();
        // The other half of the meeting. The recorded walk did not move the gunner, so the boat is
        // judged by how much nearer it gets to the gunner's starting cell.
        hovercraft.ai.currentTask = UnitTask.Raid;
        hovercraft.ai.ExecuteTask();
        var (boat, sail) = Assert.Single(walks);
        Assert.Same(hovercraft, boat);
        Assert.All(sail, p => Assert.True(f.Match.board.GetCell(p)!.hasRiver));
        Assert.True(sail[^1].DistanceTo(gunner.myPoint) < hovercraft.myPoint.DistanceTo(gunner.myPoint));
    }

    [Fact]
    public void AttackersPreferTargetsTheirWeaponsSuit()
    {
        var f = new AiFixture();
        var (_, attacks) = f.Record();
        var gunner = f.Unit(0, P(0, 0));
        var enemyTank = f.Unit(6, P(1, 0), owner: 2);
        var enemyInfantry = f.Unit(14, P(-1, 0), owner: 2);
        // Both enemies are adjacent, and a gunner counters infantry but not tanks. One draw could
        // pick the right one by chance; fifty in a row could hardly do so.
        for (int i = 0; i < 50; i++) Assert.Same(enemyInfantry, gunner.ai.SearchForAttackOpportunity());

        var engineer = f.Unit(3, P(0, 1));
        // The engineer stands next to the enemy tank but counters nothing. The search returns null
        // and also marks the unit as finished, so callers need not do it.
        Assert.Null(engineer.ai.SearchForAttackOpportunity());
        Assert.True(engineer.canPassToTheNextUnit);

        // No suitable target: any enemy in range will do.
        var aa = f.Unit(2, P(1, -1));
        // The unit at (1, -1) touches the tank and is two cells from the infantry.
        Assert.Same(enemyTank, aa.ai.SearchForAttackOpportunity());
        // Searching picks a target and leaves the attack itself to the caller.
        Assert.Empty(attacks);
    }

    // Attacker (Alliance id), the classes it counters: heavy, light, infantry, aircraft, naval.
    [Theory]
    [InlineData(0, "..i..")]
    [InlineData(4, "..i..")]
    [InlineData(5, "..i..")]
    [InlineData(1, "hl..n")]
    [InlineData(2, "...a.")]
    [InlineData(10, "...a.")]
    [InlineData(7, "...an")]
    [InlineData(6, "hli.n")]
    [InlineData(8, "hli.n")]
    [InlineData(9, "hli.n")]
    [InlineData(12, "hlian")]
    [InlineData(13, "hlian")]
    [InlineData(3, ".....")]
    [InlineData(11, ".....")]
    [InlineData(41, ".....")]
    public void GoodCountersByKind(int attacker, string counters)
    {
        var f = new AiFixture();
        // One target for each letter position: 6 heavy, 4 light, 0 infantry, 10 aircraft, 43
        // naval. The order must match the strings above, where a dot means no good counter.
        var targets = new[] { 6, 4, 0, 10, 43 };
        // Kinds below 14 are tested twice, the second time as their Coalition counterpart 14
        // higher. The naval kind 41 has one form and runs once.
        for (int faction = 0; faction < (attacker < 14 ? 2 : 1); faction++)
        {
            var unit = f.Unit(attacker < 40 ? attacker + 14 * faction : attacker, P(0, 0));
            for (int i = 0; i < targets.Length; i++)
                Assert.Equal(counters[i] != '.', unit.IsGoodToCounter(f.Unit(targets[i], P(1, 0), owner: 2)));
        }
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 1.0 / 3)]
    [InlineData(2, 1.0 / 3)]
    public void CarriersLaunchOnCreditOnlyFromNormalDifficulty(int difficulty, double share)
    {
        var f = new AiFixture(picture: "wwww wwwww" + new string('.', 28));
        int launched = 0;
        // Checks that a launch is marked as coming from a carrier and is an aircraft. Returning
        // null leaves the deck free, so the next try is not blocked.
        f.Computer.recruit = (id, _, _, fromCarrier) =>
        {
            Assert.True(fromCarrier);
            Assert.True(UnitCatalogue.Get(id)!.TypeOfUnit == UnitCharacter.TypeOfUnit.aircraft);
            launched++;
            return null;
        };
        f.Player(1).cpuDifficlty = difficulty;
        var carrier = f.Unit(40, P(0, -3));
        for (int i = 0; i < 3000; i++)
        {
            // Emptied before each try, so the launches counted are those on credit. A share of 1/3
            // means about 1000 in 3000.
            f.Player(1).currentCredits = 0;
            carrier.ai.RecruitAirUnitFromAircraftCarrier();
        }
        Assert.InRange(launched / 3000.0, share - 0.03, share + 0.03);

        f.Unit(10, P(0, -3));
        launched = 0;
        // Ample credits rule out money as the reason for launching nothing.
        f.Player(1).currentCredits = 99999;
        carrier.ai.RecruitAirUnitFromAircraftCarrier();
        Assert.Equal(0, launched); // an aircraft already stands on the deck
    }

    [Fact]
    public void EmptyAirTransportWaitsBesideItsHeadquarters()
    {
        var f = new AiFixture();
        var (walks, _) = f.Record();
        f.Base(Location.HQ, P(0, 0), owner: 1);
        var transport = f.Unit(11, P(1, 0));
        // Two passengers are expected and none is aboard, which makes the transport wait at its
        // headquarters. One cell away is near enough, so it passes without a walk; the second
        // transport, three cells off, has to fly back.
        transport.ai.transportWillTransportHowMany = 2;
        transport.ai.ExecuteTask();
        Assert.True(transport.canPassToTheNextUnit);
        Assert.Empty(walks);

        var far = f.Unit(11, P(3, -3));
        far.ai.transportWillTransportHowMany = 2;
        far.ai.ExecuteTask();
        var (_, path) = Assert.Single(walks);
        Assert.True(path[^1].DistanceTo(P(0, 0)) <= 1);
    }

    [Fact]
    public void LoadedAirTransportFliesNextToATargetWherePassengersStepOut()
    {
        var f = new AiFixture(side: 7);
        var (walks, _) = f.Record();
        var city = f.Base(Location.City, P(5, 0));
        var transport = f.Unit(11, P(-4, 0));
        // Two are expected and two are aboard, so the transport sets off instead of waiting.
        transport.ai.transportWillTransportHowMany = 2;
        var a = f.Aboard(transport);
        f.Aboard(transport);

        transport.ai.ExecuteTask();
        var (_, path) = Assert.Single(walks);
        // Two cells are close enough, since a passenger steps out one cell further.
        Assert.True(path[^1].DistanceTo(city.myPoint) <= 2);
        Assert.True(transport.ai.isTransportingToAttack);

        // Arrived: the passenger steps out onto free land next to it.
        transport.myPoint = path[^1];
        // The recorded walk moved nobody, so the test carries both the transport and its passenger
        // to the end of the path before the landing.
        a.myPoint = path[^1];
        a.ai.ExecuteTask();
        Assert.False(a.isBeingTransported);
        Assert.Equal("", a.myTransport_ID_INTERNAL);
        Assert.True(a.myPoint.DistanceTo(transport.myPoint) <= 1);
    }

    [Fact]
    public void TutorialUnitsAttackOrPassButNeverRaidOnTheirOwn()
    {
        var f = new AiFixture();
        // Type 2 with mission index 1 is a tutorial. With nothing to hit, the tank passes there,
        // although a city within reach would be worth a raid.
        f.Match.options.currentTypeOfGame = 2;
        f.Match.options.indexOfMissionSelected = 1;
        var (walks, attacks) = f.Record();
        f.Base(Location.City, P(3, 0));
        var tank = f.Unit(6, P(0, 0));
        tank.ai.currentTask = UnitTask.Attack;
        tank.ai.ExecuteTask();
        Assert.True(tank.canPassToTheNextUnit);
        Assert.Empty(walks);

        var enemy = f.Unit(0, P(-1, 0), owner: 2);
        tank.ai.currentTask = UnitTask.Raid;
        tank.ai.ExecuteTask();
        Assert.Equal((tank, enemy), Assert.Single(attacks));
        Assert.Single(walks); // an attack with the raid task also starts the raid

        f.Match.options.indexOfMissionSelected = 3; // the first real mission
        walks.Clear();
        // Takes the enemy out of play so that the attack task finds no target. Under mission 3 the
        // tank then goes on to raid and walks, where the tutorial made it pass.
        enemy.isUnitGroupActive = false;
        tank.ai.currentTask = UnitTask.Attack;
        tank.ai.ExecuteTask();
        Assert.Single(walks);
    }

    [Fact]
    public void BlockedTargetIsApproachedByItsNearestFreeNeighbour()
    {
        var f = new AiFixture();
        var (walks, _) = f.Record();
        var lrv = f.Unit(4, P(-3, 0));
        f.Unit(6, P(3, 0), owner: 2); // standing on the target cell
        lrv.ai.MoveNPCTo(P(3, 0));
        var (_, path) = Assert.Single(walks);
        Assert.Equal(1, path[^1].DistanceTo(P(3, 0)));
        // The start is 6 cells from the target, so an end 1 from the target and 5 from the start
        // is the neighbour on the near side, not one behind the target.
        Assert.Equal(5, path[^1].DistanceTo(P(-3, 0)));

        walks.Clear();
        // A unit without moves must still report itself finished, or the turn would wait for a
        // walk that does not start.
        lrv.NumberOfMoves = 0;
        lrv.ai.MoveNPCTo(P(3, 0));
        Assert.Empty(walks);
        Assert.True(lrv.canPassToTheNextUnit);
    }

    [Fact]
    public void ReachabilityCountsAFreeCellBesideAnOccupiedTarget()
    {
        // 26 land cells, the nine water cells of row y = 0 and 26 more land cells: two shores with
        // no crossing for ground units.
        var picture = new string('.', 26) + new string('w', 9) + new string('.', 26);
        var f = new AiFixture(picture: picture);
        var tank = f.Unit(6, P(0, -3));
        f.Unit(0, P(2, -3), owner: 2);
        // The target cell holds an enemy, yet it counts as reachable because the tank can stop
        // beside it. The next target is free but lies across the water.
        Assert.True(tank.ai.CanGetToTheDestination(P(2, -3)));
        Assert.False(tank.ai.CanGetToTheDestination(P(0, 3)));
        // Measures from the cell given, not from the unit's own. Both cells lie on the far shore,
        // so the answer is yes for the tank that cannot cross.
        Assert.True(tank.ai.CanGetToTheDestinationFrom(P(0, 2), P(0, 3)));
        var boat = f.Unit(44, P(-2, 0));
        Assert.True(boat.ai.CanGetToTheNavalDestination(P(4, 0)));
        // (0, 3) lies inland with no water beside it, so a boat cannot come alongside either.
        Assert.False(boat.ai.CanGetToTheNavalDestination(P(0, 3)));
    }

    [Fact]
    public void HardFrigateFiresOnlyAtWhatItsSideSeesUnderFog()
    {
        var f = new AiFixture(side: 7, picture: "wwwwwww wwwwwwww" + new string('.', 127 - 15));
        f.Match.options.hasFogOfwar = true;
        f.Player(1).cpuDifficlty = 2;
        var (walks, attacks) = f.Record();
        var frigate = f.Unit(41, P(0, -6));
        frigate.ai.currentTask = UnitTask.Raid;
        var tank = f.Unit(6, P(0, 2), owner: 2); // 8 cells away, hidden by the fog

        // Many tries, because firing is a matter of chance once a target is known; a single quiet
        // turn would prove little.
        for (int i = 0; i < 200; i++) frigate.ai.ExecuteTask();
        Assert.Empty(attacks);

        // A friendly unit now has the tank in its sight list, and that is enough: the frigate
        // itself still does not see it.
        f.Unit(0, P(1, 2)).listOfEnemyUnitsOnSight.Add(tank);
        walks.Clear();
        for (int i = 0; i < 2000; i++) frigate.ai.ExecuteTask();
        Assert.All(attacks, a => Assert.Same(tank, a.target));
        // Firing and sailing on are equally likely, so 2000 tasks give about 1000 of each.
        Assert.InRange(attacks.Count, 900, 1100);
        Assert.InRange(walks.Count, 900, 1100); // the other half of the time it sails on
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 1.0 / 8)] // one time in four a random target, the far one half of those times
    public void LoadedAirTransportsOfNormalPlayersSometimesPickARandomTarget(int difficulty, double farShare)
    {
        var f = new AiFixture(side: 7);
        f.Player(1).cpuDifficlty = difficulty;
        var (walks, _) = f.Record();
        f.Base(Location.City, P(3, 0));
        // The near city is one cell from the transport and the far one eight cells. They are nine
        // apart, so a landing within two cells of the far city cannot be meant for the near one.
        var far = f.Base(Location.City, P(-6, 0));
        var transport = f.Unit(11, P(2, 0));
        transport.ai.transportWillTransportHowMany = 1;
        f.Aboard(transport);

        // The recorded flights leave the transport in place, so each choice starts from the same
        // cell. For a normal player 1/4 × 1/2 = 1/8, about 500 of 4000 flights, go to the far
        // city.
        for (int i = 0; i < 4000; i++) transport.ai.ExecuteTask();

        double share = walks.Count(w => w.path[^1].DistanceTo(far.myPoint) <= 2) / 4000.0;
        Assert.InRange(share, farShare - 0.02, farShare + 0.02);
    }

    [Fact]
    public void AfterItsWalkAGroundUnitWithNothingToHitBoardsAHovercraftBesideIt()
    {
        var f = new AiFixture(picture: "wwww wwwww" + new string('.', 28));
        f.Base(Location.City, P(0, 3));
        var hovercraft = f.Unit(44, P(1, -2));
        var tank = f.Unit(6, P(1, -1));
        tank.ai.currentTask = UnitTask.FallBack;
        // Called directly, as if a walk had just ended. A unit that is falling back does not
        // board, even with a free hovercraft next to it.
        tank.ai.AfterNPCWalk();
        Assert.True(tank.canPassToTheNextUnit);
        Assert.False(tank.isBeingTransported);

        tank.ai.currentTask = UnitTask.Raid;
        // The first call left this true; it is reset so that the last assertion shows what the
        // second call did.
        tank.canPassToTheNextUnit = false;
        tank.ai.AfterNPCWalk();
        Assert.True(tank.isBeingTransported);
        Assert.Equal(hovercraft.UNIT_ID_INTERNAL, tank.myTransport_ID_INTERNAL);
        // Boarding stores the hovercraft's internal id and moves the tank onto its cell, which is
        // water the tank could not enter on foot.
        Assert.Equal(hovercraft.myPoint, tank.myPoint);
        Assert.True(tank.canPassToTheNextUnit);
    }

    [Fact]
    public void CarrierLaunchesAfterOneWalkInThree()
    {
        var f = new AiFixture(picture: "wwww wwwww" + new string('.', 28));
        int launches = 0;
        f.Computer.recruit = (_, _, _, _) =>
        {
            launches++;
            return null;
        };
        var carrier = f.Unit(40, P(0, -3));
        foreach (int task in new[] { UnitTask.FallBack, UnitTask.Raid })
        {
            launches = 0;
            carrier.ai.currentTask = task;
            for (int i = 0; i < 3000; i++)
            {
                // Enough credits for a launch, so the one in three comes from the decision after
                // the walk and not from buying on credit.
                f.Player(1).currentCredits = 5000;
                carrier.ai.AfterNPCWalk();
            }
            // 3000 / 3 = 1000, give or take 100, for falling back and raiding alike: the task does
            // not change the chance.
            Assert.InRange(launches, 900, 1100);
        }
    }
}
