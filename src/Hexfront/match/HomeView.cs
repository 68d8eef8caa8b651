using System.Numerics;
using Hexfront.Board;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>
/// The view of a player's own forces: the area his standing units and his bases cover, and the camera place and
/// zoom that show it whole. The match opens on it, and a key brings it back.
/// </summary>
public static class HomeView
{
    /// <summary>Share of the view's height (and width) the area may fill: the panels keep the rest.</summary>
    public const float Fill = 0.7f;

    /// <summary>Room around the outermost cells, world units (about half a cell).</summary>
    public const float Margin = 80f;

    /// <summary>
    /// The closest the frame comes, as a half-height: a lone base or unit is shown among the cells around it
    /// (about three each way), not filling the screen.
    /// </summary>
    public const float Nearest = 420f;

    /// <summary>The world area of the player's standing units and bases, or null when he has none.</summary>
    public static (Vector2 Min, Vector2 Max)? OwnArea(GameMatch match, int player)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        void Add(Vector2 p)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            any = true;
        }
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (UnitRoster.IsStanding(unit) && unit.belongToPlayer == player && match.board.GetCell(unit.myPoint) is { } cell)
                Add(cell.worldPosition);
        foreach (var location in match.board.listOfLocations)
            if (location.belongToPlayer == player && match.board.GetCell(location.myPoint) is { } cell)
                Add(cell.worldPosition);
        return any ? (min, max) : null;
    }

    /// <summary>
    /// The camera target and orthographic half-height that show an area whole within <see cref="Fill"/> of a view
    /// of the given aspect (width over height), kept within the camera's zoom bounds.
    /// </summary>
    public static (Vector2 Centre, float HalfHeight) FrameFor(Vector2 min, Vector2 max, float aspect, float minZoom, float maxZoom)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = 16f / 9f;
        var centre = (min + max) / 2f;
        float halfWidth = (max.X - min.X) / 2f + Margin, halfHeight = (max.Y - min.Y) / 2f + Margin;
        float size = MathF.Max(MathF.Max(halfHeight, halfWidth / aspect) / Fill, Nearest);
        return (centre, Math.Clamp(size, minZoom, maxZoom));
    }

    /// <summary>Sends the camera to frame the player's own forces. False when he has none on the board.</summary>
    public static bool FrameOwnForces(GameMatch match, int player)
    {
        if (OwnArea(match, player) is not { } area) return false;
        match.camera.Frame(area.Min, area.Max);
        return true;
    }
}
