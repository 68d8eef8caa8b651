using Hexfront.Platform.Hex;

namespace Hexfront.Control;

/// <summary>
/// Sight discs and line walks for one board, cached so that sight updates allocate nothing once warm.
/// A disc is the hex library's points-within-budget search with every cell open and a cost of 1 per
/// step, kept per centre and radius in the library's order; lines sample the segment between two
/// centres exactly as the library's line does.
/// </summary>
public sealed class LineOfSightGeometry
{
    private readonly int cellCount;
    private readonly Func<HexPoint, int> numberOf;
    private readonly Func<HexPoint, int, List<ReachedPoint>> search;

    // discs[radius][cellNumber], filled on first use.
    private HexPoint[]?[][] discs = Array.Empty<HexPoint[]?[]>();

    public LineOfSightGeometry(HexGrid<Board.WalkableCell> grid)
    {
        cellCount = grid.Count;
        numberOf = grid.NumberOf;
        search = (centre, radius) => HexSearch.PointsWithinBudget(grid, centre, radius, _ => true, (_, _) => 1);
    }

    /// <summary>
    /// Every board cell within <paramref name="radius"/> of the centre, centre first, then by distance in the
    /// library's order. A negative radius is the centre alone; a centre off the board is itself alone.
    /// </summary>
    public HexPoint[] Disc(HexPoint centre, int radius)
    {
        if (radius < 0) radius = 0;
        int n = numberOf(centre);
        if (n < 0) return new[] { centre };
        if (radius >= discs.Length) GrowTo(radius);
        var perCell = discs[radius];
        return perCell[n] ??= search(centre, radius).Select(r => r.Point).ToArray();
    }

    private void GrowTo(int radius)
    {
        int old = discs.Length;
        Array.Resize(ref discs, radius + 1);
        for (int r = old; r <= radius; r++) discs[r] = new HexPoint[]?[cellCount];
    }

    // The same tiny shift of the whole segment the library's line uses, so that samples on a border
    // between two cells fall to the same side here as in every other line of the game.
    private const double ShiftX = 1e-6, ShiftY = 2e-6;

    /// <summary>The i-th cell (0 = from, distance = to) of the line between two cells.</summary>
    public static HexPoint LineCell(HexPoint from, HexPoint to, int i, int distance)
    {
        if (i <= 0) return from;
        if (i >= distance) return to;
        double t = (double)i / distance;
        double ax = from.X + ShiftX, ay = from.Y + ShiftY;
        double bx = to.X + ShiftX, by = to.Y + ShiftY;
        return HexLayout.CubeRound(ax + (bx - ax) * t, ay + (by - ay) * t);
    }
}
