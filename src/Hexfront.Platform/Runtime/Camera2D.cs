using System.Numerics;

namespace Hexfront.Platform.Runtime;

/// <summary>An orthographic view of the world: a centre and a half-height in world units.</summary>
public sealed class Camera2D
{
    public Vector2 Position { get; set; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 400f;

    public Color Background { get; set; } = Color.Black;

    /// <summary>Strength of the grayscale filter, 0 (off) to 1 (full grey).</summary>
    public float Grayscale { get; set; }

    /// <summary>Pixel (y down) to world (y up) for a screen of the given size.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel, int screenWidth, int screenHeight)
    {
        float unitsPerPixel = 2f * OrthographicSize / Math.Max(1, screenHeight);
        return new Vector2(
            Position.X + (pixel.X - screenWidth * 0.5f) * unitsPerPixel,
            Position.Y - (pixel.Y - screenHeight * 0.5f) * unitsPerPixel);
    }

    public Vector2 WorldToScreen(Vector2 world, int screenWidth, int screenHeight)
    {
        float pixelsPerUnit = Math.Max(1, screenHeight) / (2f * OrthographicSize);
        return new Vector2(
            screenWidth * 0.5f + (world.X - Position.X) * pixelsPerUnit,
            screenHeight * 0.5f - (world.Y - Position.Y) * pixelsPerUnit);
    }
}
