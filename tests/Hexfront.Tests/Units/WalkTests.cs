/*
 * Covers the walk of a unit from order to arrival: timing, cost, facing, refused orders, cells
 * taken on the way, passengers, the shown move area and what follows at the end for human and
 * computer units. MoveTo checks an order and finds the path; StartWalk takes a ready path. With an
 * engine attached the walk spreads over its frames and the tests step it on; without one it has
 * finished when the call returns. A walk pays for each step as it goes, holds its goal in
 * walkDestination and clears that at the end.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class WalkTests
{
    /// <summary>
    /// Seven rows of 4, 5, 6, 7, 6, 5 and 4 cells form a hexagon of radius 3. The middle row, y = 0
    /// from x = -3 to 3, is road, where a step costs a tank 1 point instead of 2.
    /// </summary>
    private const string RoadRow = "....  .....  ......  rrrrrrr  ......  .....  ....";

    [Fact]
    public void EachStepTakesTwoTenthsOfASecondAndTheUnitIsReadyAFrameAfterTheLast()
    {
        var match = MakeBoard(RoadRow);
        var engine = WithEngine(match);
        var tank = Place(match, Tank, P(-3, 0));
        var entered = new List<(HexPoint Cell, double Time)>();
        // Without fog each step's sight shows the unit again (the walk itself shows it once, before it moves).
        int sightUpdates = 0;
        var view = new RecordingBoardView();
        match.boardView = view;
        view.Told = (call, u) => { if (call == nameof(IBoardView.UnitShown) && u == tank && tank.myPoint != P(-3, 0)) sightUpdates++; };

        Assert.True(tank.MoveTo(P(0, 0)));
        Assert.False(tank.canAction);
        // The first step is taken inside MoveTo, so the tank's position is already (-2, 0) at time
        // 0, before any frame has run.
        entered.Add((tank.myPoint, engine.Engine.Clock.Time));
        // Runs until the walk hands the action back; the frames in between are checked for a
        // change of cell.
        while (!tank.canAction)
        {
            var before = tank.myPoint;
            engine.Step();
            if (tank.myPoint != before)
            {
                entered.Add((tank.myPoint, engine.Engine.Clock.Time));
                // A step starts from where the last one ended: on the cell it left.
                Assert.Equal(match.units.UnitStandPosition(tank, before), tank.node.LocalPosition);
            }
        }

        Assert.Equal(new[] { P(-2, 0), P(-1, 0), P(0, 0) }, entered.Select(e => e.Cell));
        Assert.Equal(new[] { 0.0, 0.2, 0.4 }, entered.Select(e => Math.Round(e.Time, 3)));
        // The third cell is entered at 0.4 s and reached at 0.6 s; the 0.05 s frame after that
        // gives the action back.
        Assert.Equal(0.65, Math.Round(engine.Engine.Clock.Time, 3)); // last step's 0.2 s, then one frame
        Assert.Equal(match.units.UnitStandPosition(tank, P(0, 0)), tank.node.LocalPosition);
        // Three road steps out of 4 points leave 1.
        Assert.Equal(1, tank.NumberOfMoves);
        Assert.Equal(3, sightUpdates);
        Assert.True(tank.canPassToTheNextUnit);
        Assert.Null(tank.walkDestination);
    }

    /// <summary>
    /// The rows of the grid are shifted by half a cell, so the sideways part of a step is dx + dy /
    /// 2: (0, -1) gives -0.5 and faces left, (1, -1) gives 0.5 and faces right. The view from
    /// behind follows dy alone and appears when it is positive.
    /// </summary>
    [Theory]
    // direction of the single step, facingSide (1 = turned left), facingDirection (1 = seen from behind)
    [InlineData(1, 0, 0, 0)] // east
    [InlineData(1, -1, 0, 0)] // south-east
    [InlineData(-1, 0, 1, 0)] // west
    [InlineData(0, -1, 1, 0)] // south-west
    [InlineData(0, 1, 0, 1)] // north-east
    [InlineData(-1, 1, 1, 1)] // north-west
    public void FacingAndPoseFollowTheStep(int dx, int dy, int side, int pose)
    {
        var match = Open(4);
        var gunner = Place(match, Gunner, P(0, 0));
        var view = new RecordingBoardView();
        match.boardView = view;

        Assert.True(gunner.MoveTo(P(dx, dy)));

        Assert.Equal((side, pose), (gunner.facingSide, gunner.facingDirection));
        // Facing left is a turn of 180 degrees. The last recorded turn counts, so earlier ones on
        // the way do not matter.
        Assert.Equal(side == 1 ? 180 : 0, view.Turns.LastOrDefault().Degrees);
        Assert.Equal(pose == 0, view.Poses.LastOrDefault().BodyA);
    }

    [Fact]
    public void WalkStopsAtTheFirstStepItCannotPay()
    {
        // Open ground costs a tank 2: with 3 points it pays the first step and stops before the second.
        var match = Open(4);
        var tank = Place(match, Tank, P(-2, 0), moves: 3);

        // The order is accepted although the points do not reach the goal. The walk checks the
        // cost step by step: 3 - 2 = 1, which is less than the next 2.
        Assert.True(tank.MoveTo(P(0, 0)));

        Assert.Equal(P(-1, 0), tank.myPoint);
        Assert.Equal(1, tank.NumberOfMoves);
        // A walk that stops early still gives the action back, so the unit can use what it has
        // left.
        Assert.True(tank.canAction);
        Assert.Null(tank.walkDestination);
    }

    [Fact]
    public void OrdersAreRefusedWithoutMovesWhileWalkingOrWithoutAPath()
    {
        var match = MakeBoard(RoadRow);
        var engine = WithEngine(match);
        var tank = Place(match, Tank, P(-3, 0));
        match.board.GetCell(P(3, 0))!.SetMountain();

        Assert.False(tank.MoveTo(P(3, 0))); // no way onto a mountain
        // A refused order also reports the unit as done.
        Assert.True(tank.canPassToTheNextUnit);
        Assert.True(tank.MoveTo(P(-1, 0)));
        // No frame has run since the order above, so the tank is still between cells.
        Assert.False(tank.MoveTo(P(-2, 1))); // still walking
        RunWalks(engine, match);
        // Taken away by hand after the walk, so the missing points are the one reason for the next
        // refusal.
        tank.NumberOfMoves = 0;
        Assert.False(tank.MoveTo(P(0, 0)));
        Assert.Equal(P(-1, 0), tank.myPoint);
    }

    [Fact]
    public void TwoWalksNeverEndOnOneCell()
    {
        var match = MakeBoard(RoadRow);
        var engine = WithEngine(match);
        var first = Place(match, Tank, P(-3, 0));
        var second = Place(match, Gunner, P(2, -1));

        Assert.True(first.MoveTo(P(1, 0)));
        // The first walk is still far from its goal, but the goal is taken for everyone else.
        Assert.DoesNotContain(P(1, 0), Reachable(match, second));
        // Refused although the first tank has only just left its start: its goal counts as taken
        // from the moment of the order.
        Assert.False(second.MoveTo(P(1, 0)));
        // The refusal leaves the second unit free to accept another goal.
        Assert.True(second.MoveTo(P(2, 0)));
        RunWalks(engine, match);

        Assert.Equal(P(1, 0), first.myPoint);
        Assert.Equal(P(2, 0), second.myPoint);
    }

    [Fact]
    public void WalkStopsBeforeACellThatWasTakenMeanwhile()
    {
        var match = MakeBoard(RoadRow);
        var engine = WithEngine(match);
        var tank = Place(match, Tank, P(-3, 0));
        Assert.True(tank.MoveTo(P(1, 0)));
        // One frame of 0.05 s is a quarter of a step, so the tank is still entering (-2, 0) when
        // the road ahead is blocked.
        engine.Step();
        // A reinforcement appears on the road ahead while the tank is on its way.
        match.units.SpawnUnitReady(Gunner, P(0, 0), 2);
        RunWalks(engine, match);

        // The path was free when it was found, so the walk has to look at the next cell again
        // before each step. It stops beside the gunner after two steps and keeps 4 - 2 = 2 points.
        Assert.Equal(P(-1, 0), tank.myPoint);
        Assert.Equal(2, tank.NumberOfMoves);
        Assert.True(tank.canAction);
    }

    [Fact]
    public void PassengersRideAlongAtEveryStep()
    {
        var match = MakeBoard(RoadRow);
        var engine = WithEngine(match);
        var apc = Place(match, Apc, P(-3, 0));
        var riders = new[] { Embark(match, apc, Gunner), Embark(match, apc, Engineer) };

        Assert.True(apc.MoveTo(P(1, 0)));
        RunWalks(engine, match); // the invariants hold the passengers to their transport's cell each frame

        Assert.All(riders, r => Assert.Equal(P(1, 0), r.myPoint));
        // The grid number has to move along with the position, or the two would name different
        // cells for a passenger.
        Assert.All(riders, r => Assert.Equal(apc.numberInGrid, r.numberInGrid));
    }

    [Fact]
    public void TheSelectedUnitsAreaFollowsItAndVanishesWithItsLastPoint()
    {
        var match = Open(4);
        var gunner = Place(match, Gunner, P(0, 0));
        match.selection.selectedUnit = gunner;

        Assert.True(gunner.MoveTo(P(1, 0)));
        // The first entry of the area is the cell the unit stands on, so it shows that the area
        // was rebuilt from the new place.
        Assert.Equal(P(1, 0), match.selection.pointsOfPossibleMove[0]);
        Assert.True(match.board.GetCell(P(2, 0))!.hexPossiblePoint.Active);

        Assert.True(gunner.MoveTo(P(2, 0)));
        // The second step uses up the gunner's points, and the markers must go out instead of
        // staying from the previous area.
        Assert.DoesNotContain(match.board.cells, c => c.hexPossiblePoint.Active);
    }

    /// <summary>
    /// A unit stops for a base of nobody or of an enemy and walks on through its own or an ally's.
    /// </summary>
    public static IEnumerable<object[]> BaseOwners() => new[]
    {
        // owner of the city on the way, whether the computer's gunner (player 2, team 1) stops to capture it
        new object[] { 0, true },
        new object[] { 1, true }, // an enemy's
        new object[] { 2, false }, // its own
        new object[] { 3, false }, // an ally's
    };

    [Theory]
    [MemberData(nameof(BaseOwners))]
    public void ComputerUnitsCaptureForeignBasesTheyStepOn(int baseOwner, bool captures)
    {
        var match = Open(4);
        TestWorld.Players(match, TestWorld.Human(), TestWorld.Computer(team: 1), TestWorld.Computer(team: 1));
        match.board.AddCity(P(1, 0))!.belongToPlayer = baseOwner;
        var gunner = Place(match, Gunner, P(0, 0), owner: 2);
        int handOvers = 0;
        // This hook takes over once the walk is finished, so it has to report the unit as done
        // itself.
        ScriptedComputer.Of(match).afterWalk = u => { handOvers++; u.canPassToTheNextUnit = true; };

        // The only route of two steps from (0, 0) to (2, 0) leads across the city at (1, 0).
        gunner.StartWalk(match.moves.FindPathFor(gunner, P(2, 0), match.moves.AccessibilityOf(gunner))!);

        Assert.Equal(captures ? P(1, 0) : P(2, 0), gunner.myPoint);
        Assert.Equal(captures, gunner.isCapturingLocation);
        // Both cases end without moves for different reasons: the capture takes what is left after
        // one step, the full walk spends it. The attack tells them apart, since only the capture
        // uses it up.
        Assert.Equal(0, gunner.NumberOfMoves);
        Assert.Equal(captures ? 0 : 1, gunner.NumberOfAttacks);
        // The hand-over has to come once, whether the walk was cut short by a capture or ran to
        // its goal.
        Assert.Equal(1, handOvers);
    }

    [Fact]
    public void AHumanUnitWhoseWalkOutlastsItsTurnNeitherCapturesNorActsAlone()
    {
        var match = MakeBoard(RoadRow, secondIsHuman: true);
        var engine = WithEngine(match);
        match.board.AddCity(P(-1, 0));
        match.board.GetCell(P(-1, 0))!.SetRoad();
        var tank = Place(match, Tank, P(-3, 0));
        bool handedOver = false;
        ScriptedComputer.Of(match).afterWalk = _ => handedOver = true;

        Assert.True(tank.MoveTo(P(0, 0)));
        // Cleared by hand so that the true at the end can only come from the walk itself.
        tank.canPassToTheNextUnit = false;
        // From here on the tank's owner is not the player whose turn it is. The end of the walk
        // must go by whether the owner is a computer and not by whose turn it is; otherwise the
        // tank would stop at the city or be handed to the computer's logic.
        match.turns.currentHumanPlayerIndexTurn = 2; // the hot-seat turn passes while the tank drives on
        RunWalks(engine, match);

        Assert.Equal(P(0, 0), tank.myPoint);
        Assert.False(tank.isCapturingLocation);
        Assert.False(handedOver);
        Assert.True(tank.canPassToTheNextUnit);
    }

    [Fact]
    public void AComputerWalkWithoutTaskLogicStillReportsDone()
    {
        var match = Open(4);
        var gunner = Place(match, Gunner, P(0, 0), owner: 2);
        gunner.canPassToTheNextUnit = false;
        // A path starts with the cell the unit stands on, so this one holds a single step.
        gunner.StartWalk(new List<HexPoint> { P(0, 0), P(1, 0) });
        Assert.True(gunner.canPassToTheNextUnit);
    }
}
