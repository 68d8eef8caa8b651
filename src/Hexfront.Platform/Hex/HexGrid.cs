namespace Hexfront.Platform.Hex;

/// <summary>
/// A hexagon-shaped board of side N centred on (0, 0): every point of length at most N - 1.
/// Points are numbered row by row from the bottom row (Y = -(N - 1)) upward, X ascending in a row.
/// </summary>
public sealed class HexGrid<T>
{
    public HexGrid(int side) => throw new NotImplementedException();

    /// <summary>Side N of the hexagon.</summary>
    public int Side => throw new NotImplementedException();

    /// <summary>3·N·(N - 1) + 1.</summary>
    public int Count => throw new NotImplementedException();

    public bool Contains(HexPoint point) => throw new NotImplementedException();

    /// <summary>The value stored at a point of the board (default until set). Throws for a point off the board.</summary>
    public T this[HexPoint point]
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>The value at a row-by-row number.</summary>
    public T this[int number]
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public bool TryGet(HexPoint point, out T value) => throw new NotImplementedException();

    /// <summary>The row-by-row number of a point, or -1 when it is off the board.</summary>
    public int NumberOf(HexPoint point) => throw new NotImplementedException();

    /// <summary>The point with a row-by-row number. Throws for a number outside 0..Count-1.</summary>
    public HexPoint PointOf(int number) => throw new NotImplementedException();

    /// <summary>Every point in row-by-row order.</summary>
    public IReadOnlyList<HexPoint> Points => throw new NotImplementedException();

    /// <summary>The neighbours of a point that lie on the board, in direction order.</summary>
    public IEnumerable<HexPoint> NeighboursOf(HexPoint point) => throw new NotImplementedException();
}
