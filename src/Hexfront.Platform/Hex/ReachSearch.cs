namespace Hexfront.Platform.Hex;

/// <summary>
/// The points-within-budget search of <see cref="HexSearch.PointsWithinBudget{T}"/>, keeping its tables and its
/// queue between runs, so that a caller asking many times a frame allocates nothing once warm. One run at a time;
/// the result is valid until the next run.
/// </summary>
public sealed class ReachSearch
{
    private long[] best = Array.Empty<long>();
    private int[] bestStamp = Array.Empty<int>();
    private int[] settledStamp = Array.Empty<int>();
    private int stamp;
    private readonly PriorityQueue<HexPoint, (long Cost, long Order)> open = new();
    private readonly List<ReachedPoint> result = new();

    /// <summary>
    /// Every point reachable from <paramref name="start"/> within <paramref name="budget"/>: the start first (cost 0),
    /// then by increasing total cost, each point once at its cheapest total (see <see cref="HexSearch.PointsWithinBudget{T}"/>).
    /// </summary>
    public IReadOnlyList<ReachedPoint> Run<T>(HexGrid<T> grid, HexPoint start, int budget,
        Func<HexPoint, bool> canEnter, Func<HexPoint, HexPoint, int> stepCost)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(canEnter);
        ArgumentNullException.ThrowIfNull(stepCost);

        result.Clear();
        open.Clear();
        result.Add(new ReachedPoint(start, 0));
        if (!grid.Contains(start)) return result;
        if (best.Length != grid.Count)
        {
            best = new long[grid.Count];
            bestStamp = new int[grid.Count];
            settledStamp = new int[grid.Count];
            stamp = 0;
        }
        // A new stamp empties both tables at once: an entry counts only when it carries this run's stamp.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(bestStamp);
            Array.Clear(settledStamp);
            stamp = 1;
        }

        long order = 0;
        SetBest(grid.NumberOf(start), 0);
        open.Enqueue(start, (0, order++));
        var directions = HexPoint.Directions;
        while (open.TryDequeue(out var point, out var priority))
        {
            int n = grid.NumberOf(point);
            // A point is queued again whenever a cheaper total turns up; only its first dequeue counts.
            if (settledStamp[n] == stamp) continue;
            settledStamp[n] = stamp;
            if (point != start) result.Add(new ReachedPoint(point, (int)priority.Cost));

            for (int d = 0; d < directions.Count; d++)
            {
                var next = point + directions[d];
                int m = grid.NumberOf(next);
                if (m < 0 || settledStamp[m] == stamp || !canEnter(next)) continue;
                int step = stepCost(point, next);
                if (step < 0) throw new ArgumentOutOfRangeException(nameof(stepCost), step, "a step cannot cost less than 0");
                long total = priority.Cost + step;
                if (total > budget || total >= Best(m)) continue;
                SetBest(m, total);
                open.Enqueue(next, (total, order++));
            }
        }
        return result;
    }

    private long Best(int n) => bestStamp[n] == stamp ? best[n] : long.MaxValue;

    private void SetBest(int n, long cost)
    {
        best[n] = cost;
        bestStamp[n] = stamp;
    }
}
