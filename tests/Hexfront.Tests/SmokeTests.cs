/*
 * Pins the step length of a hex coordinate and the fixed order of its neighbours.
 */
using Hexfront.Platform.Hex;

namespace Hexfront.Tests;

public class HexPointTests
{
    /// <summary>
    /// Expected values equal the largest of |x|, |y| and |x + y|.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, -1, 3)]
    [InlineData(-2, -2, 4)]
    [InlineData(5, -5, 5)]
    public void LengthCountsSteps(int x, int y, int expected) => Assert.Equal(expected, new HexPoint(x, y).Length);

    [Fact]
    public void NeighboursComeEastFirstThenCounterClockwise()
    {
        var got = HexPoint.Zero.Neighbours().ToArray();
        Assert.Equal(new[] { new HexPoint(1, 0), new(0, 1), new(-1, 1), new(-1, 0), new(0, -1), new(1, -1) }, got);
    }
}
