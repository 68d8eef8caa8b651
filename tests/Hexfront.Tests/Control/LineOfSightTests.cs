/*
 * Checks the geometry under sight and attacks against the hex library and plain distance. Discs
 * must hold the library's cells in the library's order, and the two raycast checks, for ground and
 * for air, must agree with a walk along HexSearch.Line. Some tests trace fixed terrain, and the
 * last compares all pairs of cells on a random board.
 */
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using static Hexfront.Tests.Control.SightBoard;

namespace Hexfront.Tests.Control;

public class LineOfSightTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, 2)]
    [InlineData(0, 0, 4)]
    [InlineData(6, 0, 2)]
    [InlineData(-3, 6, 3)]
    public void DiscHoldsEveryBoardCellWithinTheRadiusInTheLibrarysOrder(int x, int y, int radius)
    {
        var board = new SightBoard(7);
        var grid = board.Match.board.grid!;
        var centre = P(x, y);

        var disc = board.Match.sight.SightGeometry()!.Disc(centre, radius);

        // At a cost of 1 a step with every cell passable, the budget search reaches just the cells
        // within the radius. The count below checks the same set by distance alone.
        var expected = HexSearch.PointsWithinBudget(grid, centre, radius, _ => true, (_, _) => 1).Select(r => r.Point);
        Assert.Equal(expected, disc);
        Assert.Equal(grid.Points.Count(p => p.DistanceTo(centre) <= radius), disc.Length);
        Assert.Equal(centre, disc[0]);
        // A second call serves the same cached disc.
        Assert.Same(disc, board.Match.sight.SightGeometry()!.Disc(centre, radius));
    }

    [Theory]
    // terrain on the cells (1,0) (2,0) (3,0) east of the shooter at (0,0), target x, ground line, air line
    [InlineData("...", 3, true, true)]
    [InlineData(".f.", 3, false, true)]
    [InlineData("h..", 3, false, true)]
    [InlineData(".m.", 3, false, false)]
    [InlineData("..f", 3, false, true)]
    [InlineData("..m", 3, false, false)]
    [InlineData("F..", 1, false, true)]
    [InlineData("w.w", 3, true, true)]
    [InlineData("..h", 2, true, true)]
    public void LinesAreBlockedByTerrainAfterTheFirstCellTheEndIncluded(string terrain, int toX, bool ground, bool air)
    {
        var board = new SightBoard(7);
        // A dot leaves the cell as open ground.
        for (int i = 0; i < 3; i++) board.Terrain(P(i + 1, 0), terrain[i]);
        var match = board.Match;

        // Cover beside the shooter blocks too: "h.." stops the ground line at its first step, and
        // "F.." stops it on the target itself. In "..h" with target 2 the hill lies past the end
        // and does not count.
        Assert.Equal(ground, match.sight.CheckIfCellCanBeTargetUsingRaycast(P(0, 0), P(toX, 0)));
        Assert.Equal(air, match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(P(0, 0), P(toX, 0)));
    }

    [Fact]
    public void TheShootersOwnCellNeverBlocks()
    {
        var board = new SightBoard(7).Terrain(P(0, 0), 'm');

        Assert.True(board.Match.sight.CheckIfCellCanBeTargetUsingRaycast(P(0, 0), P(3, 0)));
        Assert.True(board.Match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(P(0, 0), P(0, 0)));
        // The same mountain blocks once it is the end of the line, so a line can be clear one way
        // and blocked the other.
        Assert.False(board.Match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(P(3, 0), P(0, 0)));
    }

    [Fact]
    public void LinesFollowTheLibrarysLineOnEveryPairOfCells()
    {
        // Any drift from the library's sampling would make sight and attacks disagree on the same line.
        var board = new SightBoard(5);
        var match = board.Match;
        // The fixed seed gives the same terrain on each run, so a failure can be repeated.
        var random = new GameRandom(11);
        foreach (var cell in match.board.cells)
        {
            int roll = random.Range(0, 8);
            if (roll == 0) cell.SetForest(0);
            else if (roll == 1) cell.SetHill(0);
            else if (roll == 2) cell.SetMountain();
        }

        foreach (var from in match.board.grid!.Points)
        foreach (var to in match.board.grid.Points)
        {
            // Dropping the first cell leaves out the shooter's own terrain. When both ends are the
            // same cell nothing remains, and the line counts as clear.
            var later = HexSearch.Line(from, to).Skip(1).Select(p => match.board.GetCell(p)!).ToList();
            Assert.Equal(!later.Any(c => c.hasForest || c.isMountain || c.hasHill), match.sight.CheckIfCellCanBeTargetUsingRaycast(from, to));
            Assert.Equal(!later.Any(c => c.isMountain), match.sight.CheckIfCellCanBeTargetUsingRaycastForAirUnit(from, to));
        }
    }
}
