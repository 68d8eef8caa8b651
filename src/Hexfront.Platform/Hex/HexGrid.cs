namespace Hexfront.Platform.Hex;

/// <summary>
/// A hexagon-shaped board of side N centred on (0, 0): every point of length at most N - 1.
/// Points are numbered row by row from the bottom row (Y = -(N - 1)) upward, X ascending in a row.
/// </summary>
public sealed class HexGrid<T>
{
    private readonly int side;
    private readonly int radius;
    // rowStart[r] is the number of the first point of row Y = r - radius; one extra entry holds Count.
    private readonly int[] rowStart;
    private readonly HexPoint[] points;
    private readonly IReadOnlyList<HexPoint> pointList;
    private readonly T[] values;

    public HexGrid(int side)
    {
        if (side < 1) throw new ArgumentOutOfRangeException(nameof(side), side, "a board has a side of at least 1");
        this.side = side;
        radius = side - 1;
        int rows = 2 * side - 1;
        rowStart = new int[rows + 1];
        int count = 3 * side * (side - 1) + 1;
        points = new HexPoint[count];
        values = new T[count];

        int n = 0;
        for (int r = 0; r < rows; r++)
        {
            int y = r - radius;
            rowStart[r] = n;
            for (int x = RowMinX(y); x <= RowMaxX(y); x++) points[n++] = new HexPoint(x, y);
        }
        rowStart[rows] = n;
        pointList = Array.AsReadOnly(points);
    }

    /// <summary>Side N of the hexagon.</summary>
    public int Side => side;

    /// <summary>3·N·(N - 1) + 1.</summary>
    public int Count => points.Length;

    // Each coordinate is bounded first: a point from far off the board (a click far outside it) would
    // otherwise overflow the length sum and pass for a point on the board.
    public bool Contains(HexPoint point) =>
        (uint)(point.X + radius) <= (uint)(2 * radius) && (uint)(point.Y + radius) <= (uint)(2 * radius) && point.Length <= radius;

    /// <summary>The value stored at a point of the board (default until set). Throws for a point off the board.</summary>
    public T this[HexPoint point]
    {
        get => values[RequireNumber(point)];
        set => values[RequireNumber(point)] = value;
    }

    /// <summary>The value at a row-by-row number.</summary>
    public T this[int number]
    {
        get => values[RequireInRange(number)];
        set => values[RequireInRange(number)] = value;
    }

    public bool TryGet(HexPoint point, out T value)
    {
        int n = NumberOf(point);
        if (n < 0)
        {
            value = default!;
            return false;
        }
        value = values[n];
        return true;
    }

    /// <summary>The row-by-row number of a point, or -1 when it is off the board.</summary>
    public int NumberOf(HexPoint point)
    {
        if (!Contains(point)) return -1;
        return rowStart[point.Y + radius] + point.X - RowMinX(point.Y);
    }

    /// <summary>The point with a row-by-row number. Throws for a number outside 0..Count-1.</summary>
    public HexPoint PointOf(int number) => points[RequireInRange(number)];

    /// <summary>Every point in row-by-row order.</summary>
    public IReadOnlyList<HexPoint> Points => pointList;

    /// <summary>The neighbours of a point that lie on the board, in direction order.</summary>
    public IEnumerable<HexPoint> NeighboursOf(HexPoint point)
    {
        var directions = HexPoint.Directions;
        for (int i = 0; i < directions.Count; i++)
        {
            var next = point + directions[i];
            if (Contains(next)) yield return next;
        }
    }

    // Row Y spans X from max(-R, -R - Y) to min(R, R - Y) so that |X + Y| <= R as well.
    private int RowMinX(int y) => Math.Max(-radius, -radius - y);

    private int RowMaxX(int y) => Math.Min(radius, radius - y);

    private int RequireNumber(HexPoint point)
    {
        int n = NumberOf(point);
        if (n < 0) throw new ArgumentOutOfRangeException(nameof(point), point, $"not on the board of side {side}");
        return n;
    }

    private int RequireInRange(int number)
    {
        if ((uint)number >= (uint)points.Length)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"cell numbers run from 0 to {points.Length - 1}");
        return number;
    }
}
