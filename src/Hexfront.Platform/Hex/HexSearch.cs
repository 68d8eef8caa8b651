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
    public static List<ReachedPoint> PointsWithinBudget<T>(HexGrid<T> grid, HexPoint start, int budget,
        Func<HexPoint, bool> canEnter, Func<HexPoint, HexPoint, int> stepCost) => throw new NotImplementedException();

    /// <summary>
    /// A* from start to goal: the cell sequence start..goal (both included) of least total step cost, or null
    /// when the goal cannot be reached. The heuristic must not overestimate for the result to be optimal.
    /// </summary>
    public static List<HexPoint>? FindPath<T>(HexGrid<T> grid, HexPoint start, HexPoint goal,
        Func<HexPoint, bool> canEnter, Func<HexPoint, HexPoint, int> stepCost,
        Func<HexPoint, HexPoint, int> heuristic) => throw new NotImplementedException();

    /// <summary>
    /// The cells under the N + 1 evenly spaced samples of the segment between the two centres (N = distance):
    /// N + 1 cells from start to end, both included.
    /// </summary>
    public static List<HexPoint> Line(HexPoint from, HexPoint to) => throw new NotImplementedException();
}
