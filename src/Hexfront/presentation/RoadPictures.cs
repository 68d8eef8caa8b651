using System.Globalization;
using System.Text;
using Hexfront.Board;

namespace Hexfront.Presentation;

/// <summary>
/// The 53 road pictures, written as SVG so they go through the same atlas as the hand-drawn art. Picture k shows
/// the road running from the centre to the edge midpoints of the neighbours that most of the masks the road table
/// maps to k share. For a picture with one mask that is its mask; the two pictures the table also uses for road
/// ends and bends (1 and 3) come out as the straight roads they stand for, where the largest of their masks would
/// bend every straight road. A picture no mask maps to (and picture 0) shows the road's crossing patch alone.
/// </summary>
public static class RoadPictures
{
    public const float Width = 130f;
    public const float Height = 150f;
    private const float CentreX = 65f, CentreY = 75f;
    // Distance from the centre to an edge midpoint of the pointy-top hexagon (half its width).
    private const float EdgeDistance = 65f;
    private const float JoinOverlap = 2.5f;

    private const string EdgeColour = "#8E8169";
    private const string RoadColour = "#B7AA8E";
    private const string WornColour = "#A89B80";
    private const string LightColour = "#C8BDA3";

    private static readonly int[] largestMask = BuildLargestMasks();
    private static readonly int[] drawnMask = BuildDrawnMasks();

    private const string DeckEdgeColour = "#4E3D2C";
    private const string RailColour = "#A88C66";
    private const string PlankColour = "#7A5F43";

    /// <summary>
    /// Every road picture and the bridge deck under each, as (art name, SVG text), for the atlas:
    /// <c>builder.AddSvgText(name, svg)</c>.
    /// </summary>
    public static IEnumerable<(string Name, string Svg)> All() =>
        Enumerable.Range(0, RoadTiles.PictureCount).SelectMany(k => new[] { (Name(k), Svg(k)), (BridgeName(k), BridgeSvg(k)) });

    /// <summary>The deck under road picture k on a water cell ("terrain/bridge_k").</summary>
    public static string BridgeName(int k) => "terrain/bridge_" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bridge deck picture that goes under a road picture, or null for a name that is no road picture.</summary>
    public static string? BridgeForRoad(string? roadPicture)
    {
        const string prefix = "terrain/road_";
        if (roadPicture == null || !roadPicture.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(roadPicture.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            && k >= 0 && k < RoadTiles.PictureCount ? BridgeName(k) : null;
    }

    /// <summary>
    /// A plank deck with light rails along the road's bands, wider than the road, with its shadow on the water
    /// down-right; a junction gets a round landing.
    /// </summary>
    public static string BridgeSvg(int k)
    {
        if (k < 0 || k >= RoadTiles.PictureCount) throw new ArgumentOutOfRangeException(nameof(k), k, "road pictures are 0..52");
        var directions = Directions(k);
        var sb = new StringBuilder();
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"130\" height=\"150\" viewBox=\"0 0 130 150\">");
        if (directions.Count == 0)
        {
            sb.Append("<g transform=\"translate(3,4)\" opacity=\"0.3\">");
            Circle(sb, 30f, "#000000");
            sb.Append("</g>");
            Circle(sb, 30f, DeckEdgeColour);
            Circle(sb, 27f, RailColour);
            Circle(sb, 24f, PlankColour);
        }
        else
        {
            sb.Append("<g transform=\"translate(3,4)\" opacity=\"0.3\">");
            Band(sb, directions, 50f, "#000000", null);
            Circle(sb, 25f, "#000000");
            sb.Append("</g>");
            Band(sb, directions, 50f, DeckEdgeColour, null);
            Circle(sb, 25f, DeckEdgeColour);
            Band(sb, directions, 46f, RailColour, null);
            Circle(sb, 23f, RailColour);
            Band(sb, directions, 41f, PlankColour, null);
            Circle(sb, 20.5f, PlankColour);
        }
        sb.Append("</svg>");
        return sb.ToString();
    }

    /// <summary>The picture's art name ("terrain/road_k").</summary>
    public static string Name(int k) => RoadTiles.PictureName(k);

    /// <summary>The largest neighbour mask the table maps to picture k, or -1 when none does.</summary>
    public static int LargestMask(int k) => k >= 0 && k < largestMask.Length ? largestMask[k] : -1;

    /// <summary>The neighbours picture k joins: those in more than half of the masks that map to it (0 when none do).</summary>
    public static int DrawnMask(int k) => k >= 0 && k < drawnMask.Length ? drawnMask[k] : 0;

    /// <summary>The neighbour directions (0 East .. 5 SouthEast) the road of picture k runs towards.</summary>
    public static IReadOnlyList<int> Directions(int k)
    {
        int mask = DrawnMask(k);
        var list = new List<int>();
        for (int i = 0; i < 6; i++)
            if (mask > 0 && (mask >> i & 1) == 1) list.Add(i);
        return list;
    }

    /// <summary>The edge midpoint towards neighbour direction i in the picture's coordinates (y down).</summary>
    public static (float X, float Y) EdgeMidpoint(int direction) => EdgeMidpoint(direction, EdgeDistance);

    private static (float X, float Y) EdgeMidpoint(int direction, float distance)
    {
        double a = direction * Math.PI / 3.0; // East 0°, NorthEast 60°, ... counter-clockwise with y up
        return ((float)(CentreX + distance * Math.Cos(a)), (float)(CentreY - distance * Math.Sin(a)));
    }

    /// <summary>The SVG text of picture k (0..52) in a 130 x 150 viewBox.</summary>
    public static string Svg(int k)
    {
        if (k < 0 || k >= RoadTiles.PictureCount) throw new ArgumentOutOfRangeException(nameof(k), k, "road pictures are 0..52");
        var directions = Directions(k);
        var sb = new StringBuilder();
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"130\" height=\"150\" viewBox=\"0 0 130 150\">");
        sb.Append("<!-- road ").Append(k).Append(": ").Append(string.Join(' ', directions.Select(d => DirectionNames[d]))).Append(" -->");
        if (directions.Count == 0)
        {
            Circle(sb, 23f, EdgeColour);
            Circle(sb, 20f, RoadColour);
            Circle(sb, 9f, WornColour);
        }
        else
        {
            Band(sb, directions, 32f, EdgeColour, null);
            Circle(sb, 16f, EdgeColour);
            Band(sb, directions, 27f, RoadColour, null);
            Circle(sb, 13.5f, RoadColour);
            // Worn wheel tracks and a light crown down the middle give the flat band some form.
            Band(sb, directions, 15f, WornColour, "0.55");
            Band(sb, directions, 4f, LightColour, "0.7");
        }
        sb.Append("</svg>");
        return sb.ToString();
    }

    public static readonly string[] DirectionNames = { "E", "NE", "NW", "W", "SW", "SE" };

    private static void Band(StringBuilder sb, IReadOnlyList<int> directions, float width, string colour, string? opacity)
    {
        sb.Append("<path d=\"");
        if (directions.Count == 2)
        {
            // One line through the centre, so a bend's stripes run on round instead of ending at the middle.
            var (ax, ay) = EdgeMidpoint(directions[0], EdgeDistance + JoinOverlap);
            var (bx, by) = EdgeMidpoint(directions[1], EdgeDistance + JoinOverlap);
            sb.Append("M").Append(F(ax)).Append(',').Append(F(ay)).Append(" L").Append(F(CentreX)).Append(',').Append(F(CentreY))
                .Append(" L").Append(F(bx)).Append(',').Append(F(by)).Append(' ');
        }
        else foreach (int d in directions)
        {
            // A little past the edge, so the neighbour's band overlaps it instead of meeting it at a seam.
            var (x, y) = EdgeMidpoint(d, EdgeDistance + JoinOverlap);
            sb.Append("M").Append(F(CentreX)).Append(',').Append(F(CentreY)).Append(" L").Append(F(x)).Append(',').Append(F(y)).Append(' ');
        }
        sb.Append("\" fill=\"none\" stroke=\"").Append(colour).Append("\" stroke-width=\"").Append(F(width))
            .Append("\" stroke-linecap=\"butt\" stroke-linejoin=\"round\"");
        if (opacity != null) sb.Append(" stroke-opacity=\"").Append(opacity).Append('"');
        sb.Append("/>");
    }

    private static void Circle(StringBuilder sb, float r, string colour) =>
        sb.Append("<circle cx=\"65\" cy=\"75\" r=\"").Append(F(r)).Append("\" fill=\"").Append(colour).Append("\"/>");

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static int[] BuildDrawnMasks()
    {
        var result = new int[RoadTiles.PictureCount];
        for (int k = 0; k < result.Length; k++)
        {
            var masks = Enumerable.Range(0, 64).Where(m => RoadTiles.IndexForMask(m) == k).ToList();
            for (int d = 0; d < 6; d++)
                if (masks.Count > 0 && masks.Count(m => (m >> d & 1) == 1) * 2 > masks.Count) result[k] |= 1 << d;
        }
        return result;
    }

    private static int[] BuildLargestMasks()
    {
        var result = Enumerable.Repeat(-1, RoadTiles.PictureCount).ToArray();
        for (int mask = 0; mask < 64; mask++)
        {
            int k = RoadTiles.IndexForMask(mask);
            if (mask > result[k]) result[k] = mask;
        }
        return result;
    }
}
