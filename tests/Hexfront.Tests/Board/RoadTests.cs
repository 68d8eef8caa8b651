using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Board;

public class RoadTests
{
    // Direction bits: E 1, NE 2, NW 4, W 8, SW 16, SE 32.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]          // East only
    [InlineData(1 | 8, 3)]      // East-West straight
    [InlineData(2 | 16, 2)]     // NorthEast-SouthWest straight
    [InlineData(4 | 32, 1)]     // NorthWest-SouthEast straight
    [InlineData(1 | 2, 3)]      // sharp bends share the straight pictures
    [InlineData(2 | 4, 1)]
    [InlineData(16 | 32, 1)]
    [InlineData(1 | 32, 3)]
    [InlineData(4 | 8, 3)]
    [InlineData(8 | 16, 3)]
    [InlineData(1 | 16, 6)]
    [InlineData(63, 50)]
    [InlineData(1 | 2 | 4, 27)]
    [InlineData(8 | 16 | 32, 28)]
    [InlineData(2 | 4 | 8 | 16 | 32, 46)]
    public void MaskTable(int mask, int picture)
    {
        Assert.Equal(picture, RoadTiles.IndexForMask(mask));
    }

    [Fact]
    public void EveryPictureButFortyThreeIsUsed()
    {
        var used = Enumerable.Range(0, 64).Select(RoadTiles.IndexForMask).ToHashSet();
        Assert.DoesNotContain(43, used);
        Assert.Equal(Enumerable.Range(0, RoadTiles.PictureCount).Where(i => i != 43), used.OrderBy(i => i));
    }

    [Fact]
    public void ShapesOnABoard()
    {
        // Side 6: the bottom row is cells 0..5, 45 the centre, 46 east of it, 34 south-west of it.
        var picture = new char[91];
        Array.Fill(picture, '.');
        foreach (int i in new[] { 0, 1, 2, 45, 46, 34, 23 }) picture[i] = 'r';
        var match = new TestWorld().Picture(new string(picture)).Match;

        Assert.Equal(3, match.board.cells[0].roadPictureIndex);   // edge cell, only East has a road
        Assert.Equal(3, match.board.cells[1].roadPictureIndex);   // East and West, off-board neighbours count as roadless
        Assert.Equal(3, match.board.cells[2].roadPictureIndex);
        Assert.Equal("terrain/road_3", match.board.cells[1].road.Sprite!.Picture);
        Assert.Equal(0, match.board.cells[23].roadPictureIndex);  // no road neighbour

        var centre = match.board.cells[45];
        Assert.Equal(new HexPoint(0, 0), centre.myPoint);
        Assert.Equal(6, centre.roadPictureIndex);               // East and SouthWest

        match.board.AddCity(Point(match, 1));
        match.board.cells[1].SetRoad();
        match.board.SetRoadTiles();
        Assert.Equal(0, match.board.cells[1].roadPictureIndex);   // a base covers its road
    }

    [Fact]
    public void AllSixNeighboursMakeACrossing()
    {
        var picture = new char[91];
        Array.Fill(picture, '.');
        picture[45] = 'r';
        var match = new TestWorld().Picture(new string(picture)).Match;
        foreach (var n in match.board.grid!.NeighboursOf(HexPoint.Zero)) match.board.grid[n].SetRoad();
        match.board.SetRoadTiles();
        Assert.Equal(50, match.board.cells[45].roadPictureIndex);
    }
}
