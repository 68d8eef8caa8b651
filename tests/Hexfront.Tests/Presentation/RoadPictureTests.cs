using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Hexfront.Board;
using Hexfront.Presentation;
using Xunit;

namespace Hexfront.Tests.Presentation;

public class RoadPictureTests
{
    /// <summary>The band end points of a road picture (every "L x,y" of its paths), rounded.</summary>
    // The points the bands run to: every point of their paths but the centre.
    private static HashSet<(int, int)> Ends(string svg) =>
        Regex.Matches(svg, @"[ML](-?[\d.]+),(-?[\d.]+)")
            .Select(m => ((int)Math.Round(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)),
                (int)Math.Round(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))))
            .Where(p => p != (65, 75))
            .ToHashSet();

    [Fact]
    public void Every_picture_runs_to_the_edges_its_masks_share_which_is_its_largest_mask_but_for_the_straight_roads()
    {
        for (int k = 0; k < RoadTiles.PictureCount; k++)
        {
            string svg = RoadPictures.Svg(k);
            var root = XDocument.Parse(svg).Root!;
            Assert.Equal("0 0 130 150", root.Attribute("viewBox")!.Value);

            int mask = RoadPictures.LargestMask(k);
            if (mask >= 0) Assert.Equal(k, RoadTiles.IndexForMask(mask));
            for (int m = mask + 1; m < 64; m++) Assert.NotEqual(k, RoadTiles.IndexForMask(m));
            if (k is not (1 or 3)) Assert.Equal(Math.Max(mask, 0), RoadPictures.DrawnMask(k));

            // Each band ends a little past its edge midpoint, on the line from the centre, so it overlaps the
            // neighbour's band instead of meeting it at a seam.
            var directions = RoadPictures.Directions(k);
            var ends = Ends(svg);
            Assert.Equal(directions.Count, ends.Count);
            foreach (int d in directions)
            {
                var (mx, my) = RoadPictures.EdgeMidpoint(d);
                double ux = (mx - 65) / 65.0, uy = (my - 75) / 65.0;
                Assert.Contains(ends, e =>
                {
                    double along = (e.Item1 - mx) * ux + (e.Item2 - my) * uy;
                    double across = Math.Abs((e.Item1 - mx) * uy - (e.Item2 - my) * ux);
                    return along is >= 0.5 and <= 4 && across <= 1;
                });
            }
        }
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "NW SE")]
    [InlineData(2, "NE SW")]
    [InlineData(3, "E W")]
    [InlineData(7, "E NW")]
    [InlineData(9, "NW SW")]
    [InlineData(27, "E NE NW")]
    [InlineData(43, "")]
    [InlineData(50, "E NE NW W SW SE")]
    public void Known_pictures_point_the_right_way(int k, string directions)
    {
        Assert.Equal(directions, string.Join(' ', RoadPictures.Directions(k).Select(d => RoadPictures.DirectionNames[d])));
    }

    [Fact]
    public void Edge_midpoints_lie_on_the_hexagon_edges_the_neighbours_share()
    {
        // East is the middle of the right edge; north-east the middle of the upper-right edge (y down in the picture).
        Assert.Equal((130f, 75f), RoadPictures.EdgeMidpoint(0));
        var (x, y) = RoadPictures.EdgeMidpoint(1);
        Assert.Equal(97.5f, x, 2);
        Assert.Equal(75f - 56.29f, y, 1);
        var (wx, wy) = RoadPictures.EdgeMidpoint(3);
        Assert.Equal(0f, wx, 3);
        Assert.Equal(75f, wy, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => RoadPictures.Svg(53));
    }
}
