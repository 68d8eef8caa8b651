using System.Numerics;

namespace Hexfront.Match;

/// <summary>Which part of the view an action may happen in and still be followed without moving the camera.</summary>
public static class ActionFraming
{
    /// <summary>Share of the view's width, centred, that counts as well in view.</summary>
    public const float Width = 0.6f;

    /// <summary>Share of the view's height, centred: the top strip and the bottom panels stay out of it.</summary>
    public const float Height = 0.5f;

    /// <summary>The point lies in the middle part of a view centred on <paramref name="centre"/> with that half-height.</summary>
    public static bool Frames(Vector2 centre, float halfHeight, int screenWidth, int screenHeight, Vector2 point)
    {
        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;
        float halfWidth = halfHeight * aspect;
        return MathF.Abs(point.X - centre.X) <= halfWidth * Width && MathF.Abs(point.Y - centre.Y) <= halfHeight * Height;
    }
}
