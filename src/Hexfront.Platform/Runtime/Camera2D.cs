using System.Numerics;

namespace Hexfront.Platform.Runtime;

/// <summary>An orthographic view of the world: a centre and a half-height in world units.</summary>
public sealed class Camera2D
{
    public Vector2 Position { get; set; }

    private float size = 400f;

    /// <summary>Half the visible height in world units. Setting it ends any ease (see <see cref="ZoomTarget"/>).</summary>
    public float OrthographicSize
    {
        get => size;
        set
        {
            size = value;
            ZoomTarget = float.NaN;
        }
    }

    /// <summary>
    /// The size an ease (<see cref="EaseZoom"/>) is taking the view to, or NaN when the size was last set
    /// outright: the renderer prepares the board for the zoom the view will settle on.
    /// </summary>
    public float ZoomTarget { get; private set; } = float.NaN;

    /// <summary>How far a screen's corner is from its centre, in pixels: where a change of zoom moves pixels the most.</summary>
    public static float CornerPixels(int screenWidth, int screenHeight) =>
        0.5f * MathF.Sqrt((float)screenWidth * screenWidth + (float)screenHeight * screenHeight);

    /// <summary>
    /// Moves the size the given fraction of the way to <paramref name="target"/>, and onto it once what is left
    /// would move the screen's corners by under half a pixel: an ease that only creeps on for its last second
    /// would have the whole view redrawn at a new zoom long after the eye sees it still.
    /// </summary>
    public void EaseZoom(float target, float fraction, int screenWidth, int screenHeight)
    {
        float s = size + (target - size) * Math.Clamp(fraction, 0f, 1f);
        if (target > 0f && MathF.Abs(s - target) / target * CornerPixels(screenWidth, screenHeight) < 0.5f) s = target;
        size = s;
        ZoomTarget = target;
    }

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
