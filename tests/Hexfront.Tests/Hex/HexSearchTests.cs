using Hexfront.Platform.Hex;

namespace Hexfront.Tests.Hex;

public class HexSearchTests
{
    private static readonly Func<HexPoint, HexPoint, int> Distance = HexPoint.Distance;

    /// <summary>A seeded board of step costs 1..3 with about a fifth of the cells walled (cost 0 = wall).</summary>
    private static HexGrid<int> RandomBoard(Random random, int side)
    {
        var grid = new HexGrid<int>(side);
        for (int n = 0; n < grid.Count; n++) grid[n] = random.Next(5) == 0 ? 0 : random.Next(1, 4);
        return grid;
    }

    /// <summary>Plain Dijkstra over the whole board: the cheapest total to every point, or null when unreachable.</summary>
    private static long?[] ReferenceTotals(HexGrid<int> grid, HexPoint start, Func<HexPoint, bool> canEnter, Func<HexPoint, HexPoint, int> cost)
    {
        var totals = new long?[grid.Count];
        var done = new bool[grid.Count];
        totals[grid.NumberOf(start)] = 0;
        while (true)
        {
            int pick = -1;
            for (int n = 0; n < grid.Count; n++)
                if (!done[n] && totals[n] is { } t && (pick < 0 || t < totals[pick])) pick = n;
            if (pick < 0) return totals;
            done[pick] = true;
            var p = grid.PointOf(pick);
            foreach (var q in grid.NeighboursOf(p))
            {
                if (!canEnter(q)) continue;
                long total = totals[pick]!.Value + cost(p, q);
                int m = grid.NumberOf(q);
                if (totals[m] is not { } old || total < old) totals[m] = total;
            }
        }
    }

    [Fact]
    public void WithinBudgetStartsAtTheStartAndGrowsByTotal()
    {
        // Column X = 1 costs 3 to enter, the rest 1; the cell (-1, 0) is a wall.
        var grid = new HexGrid<int>(4);
        var start = HexPoint.Zero;
        Func<HexPoint, bool> canEnter = p => p != new HexPoint(-1, 0);
        Func<HexPoint, HexPoint, int> cost = (_, to) => to.X == 1 ? 3 : 1;

        var reached = HexSearch.PointsWithinBudget(grid, start, 3, canEnter, cost);

        Assert.Equal(new ReachedPoint(start, 0), reached[0]);
        for (int i = 1; i < reached.Count; i++) Assert.True(reached[i - 1].Cost <= reached[i].Cost);
        Assert.Equal(reached.Count, reached.Select(r => r.Point).Distinct().Count());
        var totals = reached.ToDictionary(r => r.Point, r => r.Cost);
        Assert.Equal(3, totals[new HexPoint(1, 0)]);
        Assert.Equal(2, totals[new HexPoint(-1, -1)]);     // around the wall
        Assert.Equal(2, totals[new HexPoint(-2, 1)]);      // through (-1, 1)
        Assert.False(totals.ContainsKey(new HexPoint(-1, 0)));
        Assert.False(totals.ContainsKey(new HexPoint(2, -1))); // 1 + 3 is over budget
        Assert.Equal(new[] { new HexPoint(0, 1), new HexPoint(-1, 1), new HexPoint(0, -1) },
            reached.Where(r => r.Cost == 1).Select(r => r.Point));
    }

    [Fact]
    public void WithinBudgetMatchesDijkstraOnRandomBoards()
    {
        var random = new Random(20261223);
        for (int round = 0; round < 40; round++)
        {
            var grid = RandomBoard(random, random.Next(2, 9));
            var start = grid.PointOf(random.Next(grid.Count));
            int budget = random.Next(0, 12);
            Func<HexPoint, bool> canEnter = p => grid[p] != 0;
            Func<HexPoint, HexPoint, int> cost = (_, to) => grid[to];

            var reached = HexSearch.PointsWithinBudget(grid, start, budget, canEnter, cost);
            var reference = ReferenceTotals(grid, start, canEnter, cost);

            Assert.Equal(start, reached[0].Point);
            var expected = Enumerable.Range(0, grid.Count).Where(n => reference[n] <= budget)
                .ToDictionary(n => grid.PointOf(n), n => (int)reference[n]!.Value);
            Assert.Equal(expected.OrderBy(e => e.Key.X).ThenBy(e => e.Key.Y),
                reached.ToDictionary(r => r.Point, r => r.Cost).OrderBy(e => e.Key.X).ThenBy(e => e.Key.Y));
            for (int i = 1; i < reached.Count; i++) Assert.True(reached[i - 1].Cost <= reached[i].Cost);
        }
    }

    [Fact]
    public void WithinBudgetWithUnitStepsIsTheSightDisc()
    {
        var grid = new HexGrid<int>(6);
        var start = new HexPoint(3, -4);
        var reached = HexSearch.PointsWithinBudget(grid, start, 2, _ => true, (_, _) => 1);
        var expected = grid.Points.Where(p => p.DistanceTo(start) <= 2).ToHashSet();
        Assert.Equal(expected.Count, reached.Count);
        Assert.All(reached, r => Assert.Equal(r.Point.DistanceTo(start), r.Cost));
        Assert.True(expected.SetEquals(reached.Select(r => r.Point)));
    }

    [Fact]
    public void WithinBudgetNeverTestsTheStartAndOrdersTiesTheSameWay()
    {
        var grid = new HexGrid<int>(3);
        var first = HexSearch.PointsWithinBudget(grid, HexPoint.Zero, 0, _ => false, (_, _) => 1);
        Assert.Equal(new[] { new ReachedPoint(HexPoint.Zero, 0) }, first);

        var a = HexSearch.PointsWithinBudget(grid, HexPoint.Zero, 5, _ => true, (_, _) => 1);
        var b = HexSearch.PointsWithinBudget(grid, HexPoint.Zero, 5, _ => true, (_, _) => 1);
        Assert.Equal(a, b);
        // Equal totals come in discovery order: the first ring in direction order.
        Assert.Equal(HexPoint.Zero.Neighbours(), a.Skip(1).Take(6).Select(r => r.Point));
    }

    public static TheoryData<string> Heuristics => new() { "distance", "zero", "inconsistent" };

    [Theory]
    [MemberData(nameof(Heuristics))]
    public void FindPathIsAsCheapAsDijkstraOnRandomBoards(string kind)
    {
        // Costs are at least 1, so the hex distance never overestimates; the "inconsistent" one drops to 0
        // on odd columns and still never overestimates, which catches a search that closes points too early.
        Func<HexPoint, HexPoint, int> heuristic = kind switch
        {
            "distance" => Distance,
            "zero" => (_, _) => 0,
            _ => (p, g) => (p.X & 1) == 0 ? p.DistanceTo(g) : 0,
        };
        var random = new Random(kind.Length * 7919);
        for (int round = 0; round < 150; round++)
        {
            var grid = RandomBoard(random, random.Next(2, 10));
            var start = grid.PointOf(random.Next(grid.Count));
            var goal = grid.PointOf(random.Next(grid.Count));
            Func<HexPoint, bool> canEnter = p => grid[p] != 0;
            Func<HexPoint, HexPoint, int> cost = (_, to) => grid[to];

            var path = HexSearch.FindPath(grid, start, goal, canEnter, cost, heuristic);
            var reference = ReferenceTotals(grid, start, canEnter, cost)[grid.NumberOf(goal)];

            if (reference is null)
            {
                Assert.Null(path);
                continue;
            }
            Assert.NotNull(path);
            Assert.Equal(start, path[0]);
            Assert.Equal(goal, path[^1]);
            long total = 0;
            for (int i = 1; i < path.Count; i++)
            {
                Assert.Equal(1, path[i - 1].DistanceTo(path[i]));
                Assert.True(canEnter(path[i]), $"{path[i]} is a wall");
                total += cost(path[i - 1], path[i]);
            }
            Assert.Equal(reference.Value, total);
        }
    }

    [Fact]
    public void FindPathEdgeCases()
    {
        var grid = new HexGrid<int>(4);
        var goal = new HexPoint(3, 0);
        // Same cell: the start alone, even when it could not be entered.
        Assert.Equal(new[] { goal }, HexSearch.FindPath(grid, goal, goal, _ => false, (_, _) => 1, Distance));
        // A goal that cannot be entered, a goal off the board, and a goal walled off all give null.
        Assert.Null(HexSearch.FindPath(grid, HexPoint.Zero, goal, p => p != goal, (_, _) => 1, Distance));
        Assert.Null(HexSearch.FindPath(grid, HexPoint.Zero, new HexPoint(4, 0), _ => true, (_, _) => 1, Distance));
        var ring = HexPoint.Zero.Neighbours().ToHashSet();
        Assert.Null(HexSearch.FindPath(grid, HexPoint.Zero, goal, p => !ring.Contains(p), (_, _) => 1, Distance));
        // A neighbour is two cells.
        Assert.Equal(new[] { HexPoint.Zero, HexPoint.East }, HexSearch.FindPath(grid, HexPoint.Zero, HexPoint.East, _ => true, (_, _) => 1, Distance));
    }

    [Fact]
    public void LineHasOneCellPerStepFromStartToEnd()
    {
        var random = new Random(7);
        for (int round = 0; round < 500; round++)
        {
            var a = new HexPoint(random.Next(-12, 13), random.Next(-12, 13));
            var b = new HexPoint(random.Next(-12, 13), random.Next(-12, 13));
            var line = HexSearch.Line(a, b);
            Assert.Equal(a.DistanceTo(b) + 1, line.Count);
            Assert.Equal(a, line[0]);
            Assert.Equal(b, line[^1]);
            for (int i = 1; i < line.Count; i++) Assert.Equal(1, line[i - 1].DistanceTo(line[i]));
            // Each cell is as far from both ends as its sample: i steps from the start, N - i from the end.
            for (int i = 0; i < line.Count; i++) Assert.Equal(i, a.DistanceTo(line[i]));
            // Samples on a border fall the same way whichever end the line starts from.
            Assert.Equal(Enumerable.Reverse(line), HexSearch.Line(b, a));
        }
    }

    [Fact]
    public void LineFollowsStraightRowsAndSplitsBordersConsistently()
    {
        Assert.Equal(new[] { new HexPoint(2, 2) }, HexSearch.Line(new HexPoint(2, 2), new HexPoint(2, 2)));
        for (int d = 0; d < 6; d++)
        {
            var dir = HexPoint.Directions[d];
            Assert.Equal(Enumerable.Range(0, 5).Select(i => dir * i), HexSearch.Line(HexPoint.Zero, dir * 4));
        }
        // The midpoint of (0,0)-(2,-1) lies on the border of (1,-1) and (1,0); both directions choose the same one.
        var across = HexSearch.Line(HexPoint.Zero, new HexPoint(2, -1));
        Assert.Contains(across[1], new[] { new HexPoint(1, -1), new HexPoint(1, 0) });
        Assert.Equal(across[1], HexSearch.Line(new HexPoint(2, -1), HexPoint.Zero)[1]);
    }
}
