/*
 * Fetches the engine through the delegate on each use, so it can be constructed before an engine
 * exists; with none, moves do nothing and reads return fallbacks.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>The engine's own camera, set at once (no camera rig: a headless match, a rules test).</summary>
public sealed class EngineCamera : IMatchCamera
{
    private readonly Func<Engine?> engine;

    public EngineCamera(Func<Engine?> engine) => this.engine = engine;

    public Vector2 Position => engine()?.Camera.Position ?? Vector2.Zero;

    public void MoveTo(Vector2 target)
    {
        if (engine() is { } e) e.Camera.Position = target;
    }

    public void ShowReinforcement(Vector2 target) { }

    public void Frame(Vector2 min, Vector2 max)
    {
        if (engine() is not { } e) return;
        // A screen height of 0 counts as 1, which keeps the aspect ratio from dividing by zero.
        var (centre, size) = HomeView.FrameFor(min, max, e.ScreenWidth / (float)Math.Max(1, e.ScreenHeight), 200f, 800f);
        e.Camera.Position = centre;
        e.Camera.OrthographicSize = size;
    }

    public void Zoom(float halfHeight)
    {
        if (engine() is { } e) e.Camera.OrthographicSize = halfHeight;
    }

    public float ZoomWanted => engine()?.Camera.OrthographicSize ?? 0f;

    /// <summary>
    /// Without an engine a point counts as framed, so ComputerTurnPace.Look returns before asking
    /// for a move.
    /// </summary>
    public bool Frames(Vector2 point) =>
        engine() is not { } e || ActionFraming.Frames(e.Camera.Position, e.Camera.OrthographicSize, e.ScreenWidth, e.ScreenHeight, point);

    public void FollowAction(Vector2 target, float glideSeconds) => MoveTo(target);

    /// <summary>
    /// Moves finish within their call, so ComputerTurnPace.WaitForCamera ends without yielding a
    /// frame.
    /// </summary>
    public bool IsSettled => true;
}
