namespace Hexfront.Platform.Hex;

/// <summary>A point reached by a budgeted search, with the cheapest total cost found to it.</summary>
public readonly record struct ReachedPoint(HexPoint Point, int Cost);

/// <summary>Path, reach and line queries on a board. Pure functions; callers supply the rules.</summary>
public static class HexSearch
{
    /// <summary>
    /// Every point reachable from <paramref name="start"/> within <paramref name="budget"/>: the start first
    /// (cost 0), then by increasing total cost, each point once at its cheapest total. A step enters
    /// <c>to</c> from <c>from</c> only when <paramref name="canEnter"/>(to) holds and costs
    /// <paramref name="stepCost"/>(from, to). Only points of the grid are considered.
    /// </summary>
    /// <remarks>
    /// The start is always included and its own accessibility is not tested. Points of equal total come in
    /// the order in which their cheapest total was first found. Step costs must not be negative.
    /// </remarks>
    public static List<ReachedPoint> PointsWithinBudget<T>(HexGrid<T> grid, HexPoint start, int budget,
        Func<HexPoint, bool> canEnter, Func<HexPoint, HexPoint, int> stepCost)
    {
        // One search per thread keeps its tables between calls; a call made from inside another's callbacks gets its own.
        var search = spareSearch ?? new ReachSearch();
        spareSearch = null;
        try
        {
            return new List<ReachedPoint>(search.Run(grid, start, budget, canEnter, stepCost));
        }
        finally
        {
            spareSearch = search;
        }
    }

    [ThreadStatic] private static ReachSearch? spareSearch;

    /// <summary>
    /// A* from start to goal: the cell sequence start..goal (both included) of least total step cost, or null
    /// when the goal cannot be reached. The heuristic must not overestimate for the result to be optimal.
    /// </summary>
    /// <remarks>
    /// The heuristic is called as heuristic(point, goal). A point is searched again when a cheaper way to it
    /// turns up, so an admissible heuristic that is not consistent still gives the cheapest path.
    /// </remarks>
    public static List<HexPoint>? FindPath<T>(HexGrid<T> grid, HexPoint start, HexPoint goal,
        Func<HexPoint, bool> canEnter, Func<HexPoint, HexPoint, int> stepCost,
        Func<HexPoint, HexPoint, int> heuristic)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(canEnter);
        ArgumentNullException.ThrowIfNull(stepCost);
        ArgumentNullException.ThrowIfNull(heuristic);

        if (start == goal) return new List<HexPoint> { start };
        if (!grid.Contains(start) || !grid.Contains(goal)) return null;

        var best = NewCostTable(grid.Count);
        var cameFrom = new int[grid.Count];
        var open = new PriorityQueue<HexPoint, (long Estimate, long NegCost, long Order)>();
        long order = 0;
        int startNumber = grid.NumberOf(start);
        int goalNumber = grid.NumberOf(goal);
        best[startNumber] = 0;
        cameFrom[startNumber] = -1;
        open.Enqueue(start, (heuristic(start, goal), 0, order++));

        while (open.TryDequeue(out var point, out var priority))
        {
            int n = grid.NumberOf(point);
            long cost = -priority.NegCost;
            if (cost != best[n]) continue; // a stale entry: a cheaper way was queued later
            if (n == goalNumber) return BuildPath(grid, cameFrom, goalNumber);

            foreach (var next in grid.NeighboursOf(point))
            {
                if (!canEnter(next)) continue;
                int m = grid.NumberOf(next);
                long total = cost + CheckedCost(stepCost(point, next));
                if (total >= best[m]) continue;
                best[m] = total;
                cameFrom[m] = n;
                // Ties on the estimate go to the deeper point first, then to the earlier one.
                open.Enqueue(next, (total + heuristic(next, goal), -total, order++));
            }
        }
        return null;
    }

    /// <summary>
    /// The cells under the N + 1 evenly spaced samples of the segment between the two centres (N = distance):
    /// N + 1 cells from start to end, both included.
    /// </summary>
    public static List<HexPoint> Line(HexPoint from, HexPoint to)
    {
        int n = from.DistanceTo(to);
        var line = new List<HexPoint>(n + 1) { from };
        if (n == 0) return line;

        // A sample on the border of two cells would round either way; a tiny shift of the whole segment,
        // the same for every sample, makes such samples fall to one side consistently.
        const double ex = 1e-6, ey = 2e-6;
        double ax = from.X + ex, ay = from.Y + ey;
        double bx = to.X + ex, by = to.Y + ey;
        for (int i = 1; i < n; i++)
        {
            double t = (double)i / n;
            line.Add(HexLayout.CubeRound(ax + (bx - ax) * t, ay + (by - ay) * t));
        }
        line.Add(to);
        return line;
    }

    private static long[] NewCostTable(int count)
    {
        var table = new long[count];
        Array.Fill(table, long.MaxValue);
        return table;
    }

    private static long CheckedCost(int step)
    {
        if (step < 0) throw new ArgumentOutOfRangeException(nameof(step), step, "a step cannot cost less than 0");
        return step;
    }

    private static List<HexPoint> BuildPath<T>(HexGrid<T> grid, int[] cameFrom, int goalNumber)
    {
        var path = new List<HexPoint>();
        for (int n = goalNumber; n >= 0; n = cameFrom[n]) path.Add(grid.PointOf(n));
        path.Reverse();
        return path;
    }
}
