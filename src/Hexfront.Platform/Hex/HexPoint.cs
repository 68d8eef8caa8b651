namespace Hexfront.Platform.Hex;

/// <summary>An axial cell coordinate of a pointy-top hex board; the implied third axis is Z = -(X + Y).</summary>
public readonly record struct HexPoint(int X, int Y)
{
    public static readonly HexPoint Zero = new(0, 0);

    /// <summary>The six neighbour directions in the order every neighbour list uses.</summary>
    public static readonly HexPoint East = new(1, 0);
    public static readonly HexPoint NorthEast = new(0, 1);
    public static readonly HexPoint NorthWest = new(-1, 1);
    public static readonly HexPoint West = new(-1, 0);
    public static readonly HexPoint SouthWest = new(0, -1);
    public static readonly HexPoint SouthEast = new(1, -1);

    private static readonly HexPoint[] directions = { East, NorthEast, NorthWest, West, SouthWest, SouthEast };

    public static IReadOnlyList<HexPoint> Directions => directions;

    public int Z => -(X + Y);

    /// <summary>Steps from the origin: (|X| + |Y| + |X + Y|) / 2.</summary>
    public int Length => (Math.Abs(X) + Math.Abs(Y) + Math.Abs(X + Y)) / 2;

    public int DistanceTo(HexPoint other) => (this - other).Length;

    public static int Distance(HexPoint a, HexPoint b) => (a - b).Length;

    public HexPoint Neighbour(int direction) => this + directions[direction];

    /// <summary>All six neighbours in direction order, whether or not they lie on a board.</summary>
    public IEnumerable<HexPoint> Neighbours()
    {
        for (int i = 0; i < 6; i++) yield return this + directions[i];
    }

    public static HexPoint operator +(HexPoint a, HexPoint b) => new(a.X + b.X, a.Y + b.Y);
    public static HexPoint operator -(HexPoint a, HexPoint b) => new(a.X - b.X, a.Y - b.Y);
    public static HexPoint operator -(HexPoint a) => new(-a.X, -a.Y);
    public static HexPoint operator *(HexPoint a, int k) => new(a.X * k, a.Y * k);

    public override string ToString() => $"({X}, {Y})";
}
