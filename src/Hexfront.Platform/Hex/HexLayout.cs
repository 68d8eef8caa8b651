using System.Numerics;

namespace Hexfront.Platform.Hex;

/// <summary>
/// Pointy-top placement: the centre of (X, Y) lies at x = (X + Y / 2) · width, y = 0.75 · height · Y,
/// with y up. The only place where cell sizes enter.
/// </summary>
public readonly record struct HexLayout(float CellWidth, float CellHeight)
{
    /// <summary>The game's cell picture: about 130 x 150 world units.</summary>
    public static readonly HexLayout Default = new(129.9038f, 150f);

    public Vector2 CellToWorld(HexPoint point) =>
        new((float)((point.X + point.Y * 0.5) * CellWidth), (float)(0.75 * CellHeight * point.Y));

    /// <summary>The cell whose hexagon contains a world position (nearest centre by cube rounding).</summary>
    public HexPoint WorldToCell(Vector2 world)
    {
        // The same affine map run backwards gives fractional axial coordinates; the cube-rounding
        // region of a cell is exactly the hexagon of the cell picture (corners at (±w/2, ±h/4), (0, ±h/2)).
        double y = world.Y / (0.75 * CellHeight);
        double x = world.X / (double)CellWidth - y * 0.5;
        return CubeRound(x, y);
    }

    /// <summary>The cell of a fractional axial coordinate: round the three cube coordinates and repair the one that moved most.</summary>
    public static HexPoint CubeRound(double x, double y)
    {
        double z = -x - y;
        double rx = Math.Round(x, MidpointRounding.AwayFromZero);
        double ry = Math.Round(y, MidpointRounding.AwayFromZero);
        double rz = Math.Round(z, MidpointRounding.AwayFromZero);
        double dx = Math.Abs(rx - x), dy = Math.Abs(ry - y), dz = Math.Abs(rz - z);
        if (dx > dy && dx > dz) rx = -ry - rz;
        else if (dy > dz) ry = -rx - rz;
        return new HexPoint((int)rx, (int)ry);
    }
}
