using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>Where the rules send the camera: a player's home at his turn, a unit picked by cycling, a reinforcement.</summary>
public interface IMatchCamera
{
    /// <summary>Where the camera looks now (kept for a human who ends his turn).</summary>
    Vector2 Position { get; }

    /// <summary>The camera goes to a world position.</summary>
    void MoveTo(Vector2 target);

    /// <summary>A campaign mission shows a reinforcement where it arrived (only a camera that follows targets goes there).</summary>
    void ShowReinforcement(Vector2 target);

    /// <summary>The camera's zoom, as its orthographic half-height in world units.</summary>
    void Zoom(float halfHeight);
}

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

    public void Zoom(float halfHeight)
    {
        if (engine() is { } e) e.Camera.OrthographicSize = halfHeight;
    }
}
