using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>
/// Which of the 53 road pictures joins a road cell to its road-carrying neighbours. The table is part of the
/// look of every shipped map, so it is data, not a formula.
/// </summary>
public static class RoadTiles
{
    public const int PictureCount = 53;

    // Row: East, NorthEast, NorthWest (E is the high bit); column: West, SouthWest, SouthEast (W high).
    private static readonly int[,] table =
    {
        { 0, 1, 2, 1, 3, 4, 3, 28 },
        { 1, 1, 9, 23, 3, 21, 24, 33 },
        { 2, 8, 2, 19, 5, 10, 16, 40 },
        { 1, 20, 17, 30, 26, 31, 42, 46 },
        { 3, 3, 6, 29, 3, 15, 14, 36 },
        { 7, 22, 11, 34, 12, 32, 38, 45 },
        { 3, 25, 18, 51, 13, 37, 41, 44 },
        { 27, 52, 39, 49, 35, 48, 47, 50 },
    };

    /// <summary>
    /// The picture for a six-bit neighbour mask: bit i set when the neighbour in direction i
    /// (East, NorthEast, NorthWest, West, SouthWest, SouthEast) carries a road.
    /// </summary>
    public static int IndexForMask(int mask)
    {
        int row = (Bit(mask, 0) << 2) | (Bit(mask, 1) << 1) | Bit(mask, 2);
        int column = (Bit(mask, 3) << 2) | (Bit(mask, 4) << 1) | Bit(mask, 5);
        return table[row, column];
    }

    /// <summary>The neighbour mask of a point; neighbours off the board count as roadless.</summary>
    public static int MaskAt(HexPoint point, Func<HexPoint, bool> hasRoad)
    {
        int mask = 0;
        for (int i = 0; i < 6; i++)
            if (hasRoad(point.Neighbour(i))) mask |= 1 << i;
        return mask;
    }

    /// <summary>The art name of a road picture.</summary>
    public static string PictureName(int index) => $"terrain/road_{index}";

    private static int Bit(int mask, int i) => (mask >> i) & 1;
}
