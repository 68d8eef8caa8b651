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

    public Vector2 CellToWorld(HexPoint point) => throw new NotImplementedException();

    /// <summary>The cell whose hexagon contains a world position (nearest centre by cube rounding).</summary>
    public HexPoint WorldToCell(Vector2 world) => throw new NotImplementedException();
}
