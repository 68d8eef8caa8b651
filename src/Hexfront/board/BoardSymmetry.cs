using System.Globalization;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>
/// The symmetries of the hexagon board that fair maps are laid out with: the map tool checks a claimed one
/// cell by cell and the editor's symmetry mode paints through them.
/// </summary>
public static class BoardSymmetry
{
    public const string Rotate = "rotate", Rotate3 = "rotate-3", Rotate6 = "rotate-6", MirrorX = "mirror-x", MirrorY = "mirror-y";

    public static readonly string[] Names = { Rotate, Rotate3, Rotate6, MirrorX, MirrorY };

    /// <summary>rotate: half a turn about the centre; rotate-3: a third of a turn (three players); rotate-6: a
    /// sixth of a turn (six players); mirror-x: left and right swap; mirror-y: top and bottom swap.</summary>
    public static HexPoint Map(string name, HexPoint p) => name switch
    {
        Rotate => new HexPoint(-p.X, -p.Y),
        Rotate3 => new HexPoint(-p.X - p.Y, p.X),
        Rotate6 => new HexPoint(-p.Y, p.X + p.Y),
        MirrorX => new HexPoint(-p.X - p.Y, p.Y),
        _ => new HexPoint(p.X + p.Y, -p.Y),
    };

    public static string Describe(HexPoint p) => string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y}");
}
