/*
 * Pins down how HexGrid maps between hex points and consecutive cell numbers, and how it treats
 * points that are not on the board. Numbers run from 0 to Count - 1, row by row from the bottom,
 * and both indexers reach the same slot through that mapping. Off-board input has two outcomes:
 * Contains, NumberOf and TryGet answer false or -1, while the indexers and PointOf throw.
 */
using Hexfront.Platform.Hex;

namespace Hexfront.Tests.Hex;

public class HexGridTests
{
    /// <summary>
    /// With side 6 the bottom row is y = -5 and holds x = 0 to 5, so it uses numbers 0 to 5. The
    /// next row starts one step further left, which makes (-1, -4) number 6; the centre is number
    /// 45 of 0 to 90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -5)]
    [InlineData(5, 5, -5)]
    [InlineData(6, -1, -4)]
    [InlineData(45, 0, 0)]
    [InlineData(90, 0, 5)]
    public void SideSixBoardNumbersRowByRowFromTheBottom(int number, int x, int y)
    {
        var grid = new HexGrid<int>(6);
        Assert.Equal(91, grid.Count);
        Assert.Equal(new HexPoint(x, y), grid.PointOf(number));
        Assert.Equal(number, grid.NumberOf(new HexPoint(x, y)));
    }

    [Fact]
    public void NumberAndPointRoundTripOnEverySide()
    {
        for (int side = 1; side <= 20; side++)
        {
            var grid = new HexGrid<int>(side);
            // Rings around the centre hold 6, 12, 18 and so on cells; side 6 gives 3 * 6 * 5 + 1 =
            // 91.
            Assert.Equal(3 * side * (side - 1) + 1, grid.Count);
            var seen = new HashSet<HexPoint>();
            HexPoint? previous = null;
            for (int n = 0; n < grid.Count; n++)
            {
                var p = grid.PointOf(n);
                Assert.True(p.Length <= side - 1, $"side {side}: {p} is off the hexagon");
                Assert.Equal(n, grid.NumberOf(p));
                Assert.Same(grid.Points, grid.Points);
                Assert.Equal(p, grid.Points[n]);
                // Add returns false for a point met before, so two numbers can't share a point.
                Assert.True(seen.Add(p));
                // Rows come bottom to top, X ascending within a row.
                if (previous is { } q) Assert.True(p.Y > q.Y || (p.Y == q.Y && p.X == q.X + 1), $"{q} then {p}");
                previous = p;
            }
            // Every point of the hexagon is numbered, and nothing just outside it.
            int r = side - 1;
            // The square reaches one step past the hexagon on each side and also covers its own
            // corners, such as (r, r), whose length is 2r.
            for (int x = -r - 1; x <= r + 1; x++)
                for (int y = -r - 1; y <= r + 1; y++)
                {
                    var p = new HexPoint(x, y);
                    Assert.Equal(p.Length <= r, grid.Contains(p));
                    Assert.Equal(p.Length <= r, grid.NumberOf(p) >= 0);
                }
        }
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(1_500_000_000, 1_500_000_000)]
    [InlineData(-2_000_000_000, 2_000_000_000)]
    public void PointsFarOffTheBoardAreOffIt(int x, int y)
    {
        // Cube rounding of a click far outside the window saturates to such coordinates.
        var grid = new HexGrid<int>(10);
        var p = new HexPoint(x, y);
        // Adding such coordinates as 32-bit integers can wrap: int.MaxValue twice gives -2, which
        // looks close to the centre. The last pair sums to 0 without wrapping, so the sum alone
        // can't decide either.
        Assert.False(grid.Contains(p));
        Assert.Equal(-1, grid.NumberOf(p));
        Assert.False(grid.TryGet(p, out _));
    }

    [Fact]
    public void StoresByPointAndNumberInTheSameSlot()
    {
        var grid = new HexGrid<string?>(4);
        grid[new HexPoint(-3, 1)] = "a";
        grid[0] = "b";
        Assert.Equal("a", grid[grid.NumberOf(new HexPoint(-3, 1))]);
        // On side 4 the bottom row starts at (0, -3), the point of number 0.
        Assert.Equal("b", grid[new HexPoint(0, -3)]);
        Assert.Null(grid[new HexPoint(1, 1)]);
        Assert.True(grid.TryGet(new HexPoint(-3, 1), out var got));
        Assert.Equal("a", got);
        Assert.False(grid.TryGet(new HexPoint(3, 1), out _));
    }

    [Fact]
    public void PointsAndNumbersOffTheBoardAreRefused()
    {
        var grid = new HexGrid<int>(3);
        // Neither coordinate exceeds the radius of 2 here, but their sum of 3 does.
        Assert.Throws<ArgumentOutOfRangeException>(() => grid[new HexPoint(2, 1)]);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid[new HexPoint(-3, 0)] = 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid[grid.Count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.PointOf(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HexGrid<int>(0));
    }

    [Fact]
    public void NeighboursKeepDirectionOrderAndStayOnTheBoard()
    {
        var grid = new HexGrid<int>(3);
        Assert.Equal(HexPoint.Zero.Neighbours(), grid.NeighboursOf(HexPoint.Zero));
        // The east corner (2, 0) has West, NorthWest and SouthWest on the board, in direction order.
        Assert.Equal(new[] { new HexPoint(1, 1), new HexPoint(1, 0), new HexPoint(2, -1) }, grid.NeighboursOf(new HexPoint(2, 0)));
        // An edge cell between corners: (1, -2) on the bottom row.
        Assert.Equal(new[] { new HexPoint(2, -2), new HexPoint(1, -1), new HexPoint(0, -1), new HexPoint(0, -2) },
            grid.NeighboursOf(new HexPoint(1, -2)));
        Assert.Empty(new HexGrid<int>(1).NeighboursOf(HexPoint.Zero));
    }
}
