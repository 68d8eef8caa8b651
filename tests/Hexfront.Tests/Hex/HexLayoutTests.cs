using System.Numerics;
using Hexfront.Platform.Hex;

namespace Hexfront.Tests.Hex;

public class HexLayoutTests
{
    public static TheoryData<float, float> Layouts => new() { { 129.9038f, 150f }, { 100f, 80f } };

    [Fact]
    public void CellCentresFollowThePointyTopRule()
    {
        var layout = new HexLayout(100f, 80f);
        Assert.Equal(new Vector2(0f, 0f), layout.CellToWorld(HexPoint.Zero));
        // Odd rows are shifted by half a cell (a real half, not integer division).
        Assert.Equal(new Vector2(50f, 60f), layout.CellToWorld(new HexPoint(0, 1)));
        Assert.Equal(new Vector2(-50f, -60f), layout.CellToWorld(new HexPoint(0, -1)));
        Assert.Equal(new Vector2(-250f, -180f), layout.CellToWorld(new HexPoint(-1, -3)));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void WorldToCellFindsTheCellUpToItsBorder(float w, float h)
    {
        var layout = new HexLayout(w, h);
        // Corners of the cell picture, relative to its centre.
        var corners = new[] { new Vector2(w / 2, h / 4), new Vector2(0, h / 2), new Vector2(-w / 2, h / 4),
            new Vector2(-w / 2, -h / 4), new Vector2(0, -h / 2), new Vector2(w / 2, -h / 4) };
        var grid = new HexGrid<int>(5);
        foreach (var cell in grid.Points)
        {
            var centre = layout.CellToWorld(cell);
            Assert.Equal(cell, layout.WorldToCell(centre));
            foreach (var corner in corners) Assert.Equal(cell, layout.WorldToCell(centre + corner * 0.97f));
            for (int d = 0; d < 6; d++)
            {
                // Half-way to a neighbour is the shared border: just before it is still this cell, just past it the neighbour.
                var half = (layout.CellToWorld(cell.Neighbour(d)) - centre) / 2;
                Assert.Equal(cell, layout.WorldToCell(centre + half * 0.98f));
                Assert.Equal(cell.Neighbour(d), layout.WorldToCell(centre + half * 1.02f));
            }
        }
    }
}
