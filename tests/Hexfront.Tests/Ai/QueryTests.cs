/*
 * Pins down the board questions the computer opponent asks before it acts: which base to raid or
 * defend, where transports load, sail and unload, and which cells and paths a search may use. Each
 * test places a few units and bases by point and compares the answers of computerBoard with
 * distances worked out by hand. The last two tests instead compare its search cell by cell and
 * path by path with the movement rules in moves, so a change to terrain or occupancy on one side
 * must be matched on the other.
 */
using Hexfront.Ai;
using Hexfront.Board;
using Hexfront.Platform.Hex;
using static Hexfront.Tests.Ai.AiFixture;

namespace Hexfront.Tests.Ai;

public class QueryTests
{
    // Two neutral cities at distance 2 from the centre, the second one later in the base list.
    private static (AiFixture f, Location first, Location second) TwoEqualTargets(int seed = 7)
    {
        // Both cities lie exactly 2 cells from the centre, so distance cannot decide and only the
        // tie rule is left. The order of these two calls matters, since second has to come later
        // in the base list.
        var f = new AiFixture(seed: seed);
        var first = f.Base(Location.City, P(2, 0));
        var second = f.Base(Location.City, P(-2, 0));
        return (f, first, second);
    }

    [Theory]
    [InlineData(6, false)] // tank: coin
    [InlineData(9, true)]  // bomber: later wins
    public void EqualRaidTargetsGoByCoinForSurfaceUnitsAndToTheLaterForAircraft(int unitId, bool laterAlways)
    {
        var (f, first, second) = TwoEqualTargets();
        var unit = f.Unit(unitId, P(0, 0));

        // A fair coin gives about 1000 of 2000 draws with a standard deviation near 22, so the
        // accepted 900 to 1100 is more than four deviations wide on each side. The fixture's fixed
        // seed keeps the outcome the same from run to run.
        int seconds = 0;
        const int draws = 2000;
        for (int i = 0; i < draws; i++)
            if (f.Match.computerBoard.GetNearestBaseToRaid(unit) == second) seconds++;

        if (laterAlways) Assert.Equal(draws, seconds);
        else Assert.InRange(seconds, draws * 0.45, draws * 0.55);
        Assert.Contains(f.Match.computerBoard.GetNearestBaseToRaid(unit), new[] { first, second });
    }

    [Fact]
    public void NearerCandidateAlwaysBeatsAnEarlierOne()
    {
        // The farther city, 3 cells away, is listed first and the nearer headquarters, 1 cell
        // away, second. The question is repeated 50 times because a random choice between them
        // could pass a single call by luck.
        var f = new AiFixture();
        f.Base(Location.City, P(3, 0));
        var near = f.Base(Location.HQ, P(-1, 0), owner: 0);
        var tank = f.Unit(6, P(0, 0));
        for (int i = 0; i < 50; i++) Assert.Same(near, f.Match.computerBoard.GetNearestBaseToRaid(tank));
    }

    [Fact]
    public void OwnAndAlliedBasesAreNeverRaidTargets()
    {
        // Players 1 and 2 share team 1, so the board holds one base of the unit's own side and one
        // of an ally, and nothing else to raid.
        var f = new AiFixture(players: 3);
        f.Player(1).team = 1;
        f.Player(2).team = 1;
        f.Base(Location.HQ, P(2, 0), owner: 1);
        f.Base(Location.Harbor, P(-2, 0), owner: 2);
        var tank = f.Unit(6, P(0, 0), owner: 1);
        var frigate = f.Unit(41, P(1, 1), owner: 1);

        Assert.Null(f.Match.computerBoard.GetNearestBaseToRaid(tank));
        Assert.Null(f.Match.computerBoard.GetRandomBaseToRaid(tank));
        Assert.Null(f.Match.computerBoard.GetNearestBaseToRaidForNaval(frigate));

        // Team 0 is no team: the same base of player 2 is a target once the team is dropped.
        f.Player(1).team = 0;
        // The harbor now counts for the frigate, but the naval query still gives the tank nothing,
        // although the same harbor is just as close to it as the headquarters.
        Assert.NotNull(f.Match.computerBoard.GetNearestBaseToRaidForNaval(frigate));
        Assert.Null(f.Match.computerBoard.GetNearestBaseToRaidForNaval(tank));
    }

    [Fact]
    public void OwnBaseQueriesByDomain()
    {
        var f = new AiFixture();
        var hqA = f.Base(Location.HQ, P(2, 0), owner: 1);
        var hqB = f.Base(Location.HQ, P(-2, 0), owner: 1);
        f.Base(Location.City, P(0, 3), owner: 2);
        var tank = f.Unit(6, P(0, 0));
        var ship = f.Unit(43, P(1, 1));

        // Both headquarters are 2 cells from the tank, and the one added later is expected. The
        // city of player 2 must not be offered for defence.
        Assert.Same(hqB, f.Match.computerBoard.GetNearestOwnedBaseToDefend(tank));
        Assert.Same(hqB, f.Match.computerBoard.GetNearestOwnedHeadquarters(tank));
        Assert.Null(f.Match.computerBoard.GetNearestOwnedBaseToDefend(ship));
        Assert.Null(f.Match.computerBoard.GetNearestOwnedHeadquarters(ship));
        // The range includes its limit: bases at distance 2 are found with 2 and missed with 1.
        Assert.True(f.Match.computerBoard.HasAtLeast1OwnedBaseAt(tank, 2));
        Assert.False(f.Match.computerBoard.HasAtLeast1OwnedBaseAt(tank, 1));
        Assert.NotSame(hqA, hqB);
    }

    [Fact]
    public void EmbarkPointsAreTheNearestStuckUnitOrTheTransportsOwnCell()
    {
        var f = new AiFixture();
        var hovercraft = f.Unit(44, P(0, 0));
        var tank = f.Unit(6, P(3, 0));
        var gunner = f.Unit(0, P(0, -2));
        var carried = f.Unit(1, P(1, 0));
        carried.isBeingTransported = true;
        // The lists hold the unit objects themselves, so the stuck flags set further down are seen
        // without another rebuild.
        f.RebuildLists();

        // Nobody is stuck yet, so the answer falls back to the hovercraft's own cell.
        Assert.Equal(P(0, 0), f.Match.computerBoard.GetNearestPointWithGroundUnitWhoWantsToEmbark(hovercraft));
        tank.ai.couldNotFindAGoodAction = true;
        carried.ai.couldNotFindAGoodAction = true;
        // The carried unit is stuck too and only 1 cell away, but a passenger cannot ask to
        // embark, so the tank at distance 3 wins. The infantry query ignores the tank and still
        // falls back.
        Assert.Equal(P(3, 0), f.Match.computerBoard.GetNearestPointWithGroundUnitWhoWantsToEmbark(hovercraft));
        Assert.Equal(P(0, 0), f.Match.computerBoard.GetNearestPointWithInfantryUnitWhoWantsToEmbark(hovercraft));
        gunner.ai.couldNotFindAGoodAction = true;
        // The gunner at distance 2 now beats the tank at distance 3, and both queries agree.
        Assert.Equal(P(0, -2), f.Match.computerBoard.GetNearestPointWithGroundUnitWhoWantsToEmbark(hovercraft));
        Assert.Equal(P(0, -2), f.Match.computerBoard.GetNearestPointWithInfantryUnitWhoWantsToEmbark(hovercraft));
    }

    [Fact]
    public void HovercraftCloseInAlongTheRiverRun()
    {
        // Side 4: the bottom row (y = -3) is water, everything else land.
        var f = new AiFixture(picture: "wwww" + new string('.', 33));
        var board = f.Match;

        // A start on land has no river run to follow, so the start itself comes back. From a water
        // start with water all the way, the run reaches the target.
        Assert.Equal(P(0, 0), board.computerBoard.GetBestPointToGetNearTheUnit(P(0, 0), P(3, -3)));
        Assert.Equal(P(3, -3), board.computerBoard.GetBestPointToGetNearTheUnit(P(0, -3), P(3, -3)));
        // The path leaves the water at once towards a land target: the run ends on the start.
        Assert.Equal(P(0, -3), board.computerBoard.GetBestPointToGetNearTheUnit(P(0, -3), P(0, 3)));
    }

    [Fact]
    public void HovercraftDropPointIsTheFirstWaterCellBackFromTheTarget()
    {
        // The two bottom rows are water.
        var f = new AiFixture(picture: "wwww wwwww" + new string('.', 28));
        // The way to the target at (3, -1) passes (3, -2), the last water before land. The
        // hovercraft starts one cell further back, so an answer of its own cell would show that
        // the wrong end of the way was taken.
        var hovercraft = f.Unit(44, P(3, -3));

        Assert.Equal(P(3, -2), f.Match.computerBoard.GetBestPointNearLandToDropHoverTransport(hovercraft, P(3, -1)));
        // No water on the way back: the hovercraft's own cell.
        var f2 = new AiFixture(side: 4);
        var dry = f2.Unit(44, P(0, 0));
        Assert.Equal(P(0, 0), f2.Match.computerBoard.GetBestPointNearLandToDropHoverTransport(dry, P(2, 0)));
    }

    [Fact]
    public void UnloadAndExitCellsAreFreeLand()
    {
        var f = new AiFixture(side: 4);
        f.Match.board.GetCell(P(1, 0))!.SetMountain();
        f.Unit(6, P(0, 1));
        f.Unit(9, P(-1, 0)); // an aircraft does not block a landing

        var unload = f.Match.computerBoard.GetBestEmptyPointForAirTransportToUnloadGroundUnits(P(0, 0));
        Assert.Equal(17, unload.Count); // 19 cells within 2, less the mountain and the tank
        Assert.DoesNotContain(P(1, 0), unload);
        Assert.DoesNotContain(P(0, 1), unload);
        // The asked cell comes first in the list, so a caller that takes the first entry unloads
        // on the spot when that cell is free.
        Assert.Equal(P(0, 0), unload[0]);

        Assert.True(f.Match.computerBoard.GetListOfPointsToPossibleExitAirTransport(P(0, 0), out var exits));
        // Of the 7 cells within distance 1, the mountain and the tank's cell drop out, which
        // leaves 5. The centre and the cell under the aircraft both stay.
        Assert.Equal(5, exits.Count);
        Assert.Contains(P(0, 0), exits);
        Assert.Contains(P(-1, 0), exits);
    }

    [Fact]
    public void NearbyTransportsNeedTheOwnerTheCargoKindAndRoom()
    {
        var f = new AiFixture();
        var gunner = f.Unit(0, P(0, 0));
        Assert.False(f.Match.computerBoard.HasNearbyAirTransport(gunner, out _));

        // Each refused candidate fails one condition: this transport has the wrong owner, and the
        // bomber below has the right owner but carries no troops.
        var enemyTransport = f.Unit(11, P(1, 0), owner: 2);
        Assert.False(f.Match.computerBoard.HasNearbyAirTransport(gunner, out _));
        var bomber = f.Unit(9, P(0, 1));
        Assert.False(f.Match.computerBoard.HasNearbyAirTransport(gunner, out _));

        // A transport over the gunner's own cell counts as nearby, so distance 0 is accepted as
        // well as 1.
        var own = f.Unit(11, P(0, 0));
        Assert.True(f.Match.computerBoard.HasNearbyAirTransport(gunner, out var found));
        Assert.Same(own, found);
        var hq = f.Base(Location.HQ, P(-1, 0), owner: 1);
        Assert.True(f.Match.computerBoard.HasNearbyAirTransport(hq));

        // Filling the transport to its limit removes it from both the unit's and the headquarters'
        // answer, since no seat is left.
        for (int i = 0; i < own.maxTroopsTransport; i++) f.Aboard(own);
        Assert.False(f.Match.computerBoard.HasNearbyAirTransport(gunner, out _));
        Assert.False(f.Match.computerBoard.HasNearbyAirTransport(hq));

        // The hovercraft has a query of its own, so the full air transport does not hide it.
        var hovercraft = f.Unit(44, P(-1, 1));
        Assert.True(f.Match.computerBoard.HasNearbyHovercraftTransport(gunner, out var boat));
        Assert.Same(hovercraft, boat);
        Assert.NotSame(enemyTransport, bomber);
    }

    [Fact]
    public void TransportKindOfAPassenger()
    {
        var f = new AiFixture();
        var air = f.Unit(11, P(0, 0));
        var boat = f.Unit(44, P(1, 0));
        Assert.True(f.Match.computerBoard.IsMyTransportAirTransport(air.UNIT_ID_INTERNAL));
        Assert.False(f.Match.computerBoard.IsMyTransportGroundTransport(air.UNIT_ID_INTERNAL));
        Assert.True(f.Match.computerBoard.IsMyTransportGroundTransport(boat.UNIT_ID_INTERNAL));
        Assert.False(f.Match.computerBoard.IsMyTransportAirTransport(""));
        // The id still matches after this, so the lookup must also test that the transport is
        // active; dead units stay in the pool with their old id.
        air.isUnitGroupActive = false;
        Assert.False(f.Match.computerBoard.IsMyTransportAirTransport(air.UNIT_ID_INTERNAL));
    }

    [Fact]
    public void AnyOwnNavalUnitBelowCountsAsACarrier()
    {
        var f = new AiFixture();
        var jet = f.Unit(10, P(0, 0));
        Assert.False(f.Match.computerBoard.HasAircraftCarrierSameTeamHere(jet));
        var enemyShip = f.Unit(43, P(0, 0), owner: 2);
        Assert.False(f.Match.computerBoard.HasAircraftCarrierSameTeamHere(jet));
        // Both ships use the same cell, so the enemy one is retired first; otherwise two standing
        // surface units would share it, which the board's rules do not allow.
        enemyShip.isUnitGroupActive = false;
        f.Unit(42, P(0, 0));
        Assert.True(f.Match.computerBoard.HasAircraftCarrierSameTeamHere(jet));
    }

    [Fact]
    public void FreeAirPointMayBeThePointItself()
    {
        var f = new AiFixture();
        var seen = new HashSet<HexPoint>();
        // Seven different results are the centre and its six neighbours. The 200 draws make it
        // very unlikely that one of them is missed if the choice is even.
        for (int i = 0; i < 200; i++) seen.Add(f.Match.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(P(0, 0)));
        Assert.Contains(P(0, 0), seen);
        Assert.Equal(7, seen.Count);

        f.Unit(10, P(0, 0));
        Assert.NotEqual(P(0, 0), f.Match.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(P(0, 0)));
    }

    [Fact]
    public void LessDistanceTakesTheEarliestAmongEquals()
    {
        var f = new AiFixture();
        // The distances from the centre are 3, 2, 2 and 2, so (0, 2) wins as the first of three
        // equals. With an empty list the starting point is returned.
        var list = new List<HexPoint> { P(3, 0), P(0, 2), P(2, 0), P(-2, 0) };
        Assert.Equal(P(0, 2), f.Match.computerBoard.ReturnPointWithLessDistance(P(0, 0), list));
        Assert.Equal(P(5, 5), f.Match.computerBoard.ReturnPointWithLessDistance(P(5, 5), new List<HexPoint>()));
    }

    [Fact]
    public void SearchCellsAgreeWithTheMovementRules()
    {
        // Every kind of terrain, units of both layers, a harbor on land and one on water, a walk under way.
        var f = new AiFixture(picture: "whfmw b.rRw xhwwf .mdw.b. wwhf.rr.F .w.wmh.m wwr.f.x b.fwhw .m.ww .whf");
        var board = f.Match;
        f.Base(Location.Harbor, P(0, 0));
        f.Base(Location.Harbor, P(1, -4));
        // The cell is flooded after the harbor is placed, which gives one harbor on land and one
        // on water.
        board.board.GetCell(P(1, -4))!.SetWater(0);
        f.Unit(6, P(1, 0));
        f.Unit(43, P(-1, 1));
        f.Unit(10, P(2, -1));
        var walker = f.Unit(0, P(-2, 0));
        // The destination is picked before it is assigned to the walker, because a claimed cell
        // counts as taken and would no longer pass the accessibility test.
        var destination = board.board.grid!.Points.First(p => p.DistanceTo(walker.myPoint) > 1 && board.moves.IsCellGroundUnitAccessible(p));
        walker.walkDestination = destination;

        // Taken after all units and the walk are in place, and then reused for every cell and
        // domain, so nothing on the board may change until the loop ends.
        var occupancy = board.computerBoard.TakeOccupancy();
        foreach (var point in board.board.grid!.Points)
        {
            Assert.Equal(board.moves.IsCellGroundUnitAccessible(point), board.computerBoard.CanEnter(MoveDomain.ground, point, occupancy));
            Assert.Equal(board.moves.IsCellAirUnitAccessible(point), board.computerBoard.CanEnter(MoveDomain.air, point, occupancy));
            Assert.Equal(board.moves.IsCellNavalUnitAccessible(point), board.computerBoard.CanEnter(MoveDomain.naval, point, occupancy));
        }
        Assert.False(board.computerBoard.CanEnter(MoveDomain.ground, destination, occupancy));
        // Passing the walker leaves its own claim out, so it can still enter the cell it is
        // heading for while other units cannot.
        Assert.True(board.computerBoard.CanEnter(MoveDomain.ground, destination, board.computerBoard.TakeOccupancy(walker)));
    }

    [Fact]
    public void SearchPathsCostWhatTheMovementRulesCharge()
    {
        var f = new AiFixture(picture: "whfmw b.rRw xhwwf .mdw.b. wwhf.rr.F .w.wmh.m wwr.f.x b.fwhw .m.ww .whf");
        var board = f.Match;
        var tank = f.Unit(6, P(0, -4));
        var gunner = f.Unit(0, P(0, -4) + HexPoint.NorthEast);
        foreach (var unit in new[] { tank, gunner })
        {
            foreach (var goal in board.board.grid!.Points)
            {
                var mine = board.computerBoard.FindDomainPath(unit.myPoint, goal, MoveDomain.ground, unit.IsVehicle());
                var theirs = board.moves.FindPathFor(unit, goal, board.moves.AccessibilityOf(unit));
                // Both searches must agree on which goals cannot be reached; after this line
                // either both paths exist or neither does.
                Assert.Equal(theirs == null, mine == null);
                if (mine == null || theirs == null) continue;
                // Costs are compared instead of cells because several cheapest paths can exist.
                // The starting cell is skipped, as a unit pays only for cells it enters.
                int Cost(List<HexPoint> path) => path.Skip(1).Sum(p => board.moves.GetCostFromCellToCellGroundUnit(p, p, unit.IsVehicle()));
                Assert.Equal(Cost(theirs), Cost(mine));
                // An equal cost alone would not notice a gap, so each step must also lead to a
                // neighbour cell.
                for (int i = 1; i < mine.Count; i++) Assert.Equal(1, mine[i - 1].DistanceTo(mine[i]));
            }
        }
    }
}
