using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>Where the rules send the camera: a player's home at his turn, a unit picked by cycling, a reinforcement, a computer's action.</summary>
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

    /// <summary>Shows a world area whole, centred, as near as the zoom bounds allow (a camera without zoom only centres it).</summary>
    void Frame(Vector2 min, Vector2 max) => MoveTo((min + max) / 2f);

    /// <summary>The zoom the camera is at or easing to (a saved match opens with the view the player had).</summary>
    float ZoomWanted { get; }

    /// <summary>
    /// The point lies well inside what the camera will show once it has arrived (clear of the screen's edges,
    /// where the panels are), so an action there needs no camera move.
    /// </summary>
    bool Frames(Vector2 point);

    /// <summary>The camera goes to a computer's action, gliding there in about the given seconds.</summary>
    void FollowAction(Vector2 target, float glideSeconds);

    /// <summary>The view has come near enough to where the camera was sent for an action there to be seen.</summary>
    bool IsSettled { get; }
}
