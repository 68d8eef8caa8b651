/*
 * Checks which enemies a base, a unit and a whole player have on sight, and how those results are
 * stored. Tests place bases and units on a SightBoard, call the match's sight object, and compare
 * both the returned list and the listOfEnemyUnitsOnSight kept on the base, unit or player. Several
 * tests seed a stored list beforehand, to tell rebuilding from appending. Later tests switch units
 * or bases off and repeat the queries, so the order of steps inside a test matters.
 */
using Hexfront.Control;
using Hexfront.Board;
using static Hexfront.Tests.World.TestWorld;
using static Hexfront.Tests.Control.SightBoard;

namespace Hexfront.Tests.Control;

public class EnemiesOnSightTests
{
    private const int Gunner = 0, Lrv = 4, Tank = 6, JetFighter = 10, AttackChopper = 12;

    // Player 1 human (team 0), 2 and 3 computers; 3 allied to 2 (team 5) and 4 against everyone.
    private static SightBoard NewBoard() => new(7, Human(), Computer(5), Computer(5), Computer());

    [Fact]
    public void BaseSeesEnemiesTwoCellsFarOnClearGroundLinesOnly()
    {
        // Both special cells touch the base at the origin, yet the tanks on them must stay unseen:
        // a base gets no exception for neighbouring cells, unlike a unit.
        var board = NewBoard().Terrain(P(1, 0), 'f').Terrain(P(-1, 0), 'h');
        var city = board.Base(Location.City, P(0, 0), 2);
        board.Unit(Tank, P(1, 0), 1);                    // next to the base but in a forest
        board.Unit(Tank, P(-1, 0), 4);                   // next to the base but on a hill
        var open = board.Unit(Tank, P(0, 2), 1);
        var air = board.Unit(JetFighter, P(0, 2), 4);
        board.Unit(Tank, P(0, 3), 1);                    // three cells off
        board.Unit(Tank, P(0, 1), 3);                    // an ally
        var carried = board.Unit(Gunner, P(0, -1), 1);
        carried.isBeingTransported = true;
        // Its absence from the expected list shows that the call rebuilds the stored list instead
        // of adding to it.
        city.listOfEnemyUnitsOnSight.Add(carried);       // left over from an earlier turn

        var seen = board.Match.sight.ReturnEnemiesOnSight(city, board.Match.players.GetPlayer(2));

        // Order counts here: for a base, the surface unit of a cell precedes the aircraft above
        // it.
        Assert.Equal(new[] { open, air }, seen);
        Assert.Equal(seen, city.listOfEnemyUnitsOnSight);
        // The caller gets a separate list with equal contents, so changing one leaves the other as
        // it was.
        Assert.NotSame(seen, city.listOfEnemyUnitsOnSight);
    }

    [Fact]
    public void UnitSeesNeighboursAnywhereAndFartherEnemiesOnClearGroundLinesAircraftFirst()
    {
        // The forest at (1, 0) touches the unit and hides nothing, while the one at (0, -2) is two
        // cells off and does. The hill at (-1, 0) blocks the line to (-2, 0).
        var board = NewBoard().Terrain(P(1, 0), 'F').Terrain(P(-1, 0), 'h').Terrain(P(0, -2), 'f');
        var lrv = board.Unit(Lrv, P(0, 0), 2);           // sight 3
        var inForest = board.Unit(Gunner, P(1, 0), 1);
        board.Unit(Gunner, P(-2, 0), 1);                 // behind the hill
        board.Unit(Gunner, P(0, -2), 1);                 // in a forest two cells off
        var far = board.Unit(Tank, P(0, 3), 4);
        board.Unit(Tank, P(0, 4), 4);                    // beyond the radius
        // Distance is the largest of |x|, |y| and |x + y|, so (3, -3) is 3 cells away, just inside
        // the sight radius.
        var ground = board.Unit(Tank, P(3, -3), 1);
        var air = board.Unit(AttackChopper, P(3, -3), 1);

        var seen = board.Match.sight.ReturnEnemiesOnSight(lrv, null);

        // The four are inForest, far, ground and air.
        Assert.Equal(4, seen.Count);
        Assert.Contains(inForest, seen);
        Assert.Contains(far, seen);
        Assert.True(seen.IndexOf(air) == seen.IndexOf(ground) - 1, "the aircraft of a cell comes before its surface unit");
        Assert.Equal(seen, lrv.listOfEnemyUnitsOnSight);
    }

    [Fact]
    public void AircraftJudgeEnemiesByTheGroundRule()
    {
        var board = NewBoard().Terrain(P(0, 2), 'f');
        var jet = board.Unit(JetFighter, P(0, 0), 2);
        board.Unit(Tank, P(0, 2), 1);

        // The forest hides the tank even from a jet, although the air raycast below accepts the
        // same pair of cells. The sight list therefore does not follow the air rule.
        Assert.Empty(board.Match.sight.ReturnEnemiesOnSight(jet, null));
        Assert.True(board.Match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(P(0, 0), P(0, 2)));
    }

    [Fact]
    public void PlayersListCountsEachEnemyOnceBasesFirst()
    {
        var board = NewBoard();
        var match = board.Match;
        var hq = board.Base(Location.HQ, P(0, 0), 2);
        var scout = board.Unit(Lrv, P(2, 0), 2);
        var partner = board.Unit(Tank, P(1, 1), 2);
        var dead = board.Unit(Tank, P(1, 0), 2);
        dead.isUnitGroupActive = false;
        // It lies 2 cells from the base, 1 from the scout and 2 from the partner, so three
        // sightings must still give one entry.
        var both = board.Unit(Tank, P(2, -1), 1);        // seen by the base and both units
        // Only the scout reaches it, at exactly 3 cells; the base is 5 away and the partner 4.
        var onlyScout = board.Unit(Tank, P(5, 0), 4);
        var player = match.players.GetPlayer(2)!;
        player.listOfEnemyUnitsOnSight.Add(onlyScout);   // from the previous turn

        match.sight.SetEnemyUnitsOnSightOfPlayer(2);

        // The seeded onlyScout would come first if the old list were kept. It comes second because
        // the list is rebuilt, starting with what the base sees.
        Assert.Equal(new[] { both, onlyScout }, player.listOfEnemyUnitsOnSight);
        Assert.True(match.sight.OtherFriendlyLocationsHasSight(partner, both));
        Assert.False(match.sight.OtherFriendlyLocationsHasSight(partner, onlyScout));
        Assert.True(match.sight.OtherFriendlyUnitsHasSight(partner, onlyScout)); // its fellow scout sees it
        Assert.Contains(both, scout.listOfEnemyUnitsOnSight);
        Assert.False(match.sight.OtherFriendlyUnitsHasSight(board.Unit(Tank, P(-5, 0), 3), onlyScout)); // allies' lists are their own

        // An inactive base stops counting at once, both as a helper for other units and as a
        // viewer itself.
        hq.node.Active = false;
        Assert.False(match.sight.OtherFriendlyLocationsHasSight(partner, both));
        Assert.Empty(match.sight.ReturnEnemiesOnSight(hq, player));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddingToThePlayersListKeepsOrderAndSkipsKnownUnits(bool throughThePlayer)
    {
        var board = NewBoard();
        var a = board.Unit(Tank, P(0, 0), 1);
        var b = board.Unit(Tank, P(1, 0), 1);
        var c = board.Unit(Tank, P(2, 0), 1);
        var player = board.Match.players.GetPlayer(2)!;
        player.listOfEnemyUnitsOnSight.Add(b);

        if (throughThePlayer) player.SetListOfEnemyUnitsOnSight(new() { c, b, a, c });
        else FogOfWar.AddEnemyUnitsOnSight(player, new() { c, b, a, c });

        // The known b keeps its place, then c and a follow in the order given; the second c is
        // skipped. Both routes must give this same result.
        Assert.Equal(new[] { b, c, a }, player.listOfEnemyUnitsOnSight);
    }

    [Fact]
    public void WatchingSideCellQueriesCountOnlyStandingUnitsAndActiveBases()
    {
        // Players 1 and 2 share a team here, so the base of player 2 counts for the watching side
        // and the tank of player 3 does not.
        var board = new SightBoard(7, Human(1), Computer(1), Computer(2));
        var match = board.Match;
        var mine = board.Unit(Tank, P(-4, 0), 1);
        board.Unit(Tank, P(4, 0), 3);
        var allyBase = board.Base(Location.Airstrip, P(0, 4), 2);
        match.sight.SetInitialLineOfSightForPlayerGroups();

        Assert.True(match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(P(-5, 0)));
        // This overload leaves out the unit passed in, and no other friendly unit covers the cell.
        Assert.False(match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(mine, P(-5, 0)));
        Assert.False(match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(P(4, 0)));
        Assert.True(match.sight.OtherPlayerOrAlliedLocationsHaveThisPoint(P(1, 3)));

        // Sight is not set up again after these changes, so the queries must read the current
        // state of the unit and the base.
        mine.isBeingTransported = true;
        allyBase.node.Active = false;
        Assert.False(match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(P(-5, 0)));
        Assert.False(match.sight.OtherPlayerOrAlliedLocationsHaveThisPoint(P(1, 3)));
    }

    [Fact]
    public void BelongsToHumanPlayerReadsTheOwnersRecord()
    {
        var board = NewBoard();

        Assert.True(board.Match.sight.belongsToHumanPlayer(board.Unit(Tank, P(0, 0), 1)));
        Assert.False(board.Match.sight.belongsToHumanPlayer(board.Unit(Tank, P(1, 0), 2)));
        // Owners 0 and 9 match none of the four players, and the answer must be false rather than
        // an exception.
        Assert.False(board.Match.sight.belongsToHumanPlayer(board.Unit(Tank, P(2, 0), 0)));
        Assert.False(board.Match.sight.belongsToHumanPlayer(board.Unit(Tank, P(3, 0), 9)));
    }
}
