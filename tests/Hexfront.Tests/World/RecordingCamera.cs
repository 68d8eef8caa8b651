using System.Numerics;
using Hexfront.Match;

namespace Hexfront.Tests.World;

/// <summary>A camera that goes where the rules send it and remembers each move.</summary>
public sealed class RecordingCamera : IMatchCamera
{
    public readonly List<Vector2> Moves = new();
    public readonly List<Vector2> Reinforcements = new();
    public readonly List<float> Zooms = new();

    public Vector2 Position { get; set; }

    public void MoveTo(Vector2 target)
    {
        Moves.Add(target);
        Position = target;
    }

    public void ShowReinforcement(Vector2 target)
    {
        Reinforcements.Add(target);
        Position = target;
    }

    public void Zoom(float halfHeight) => Zooms.Add(halfHeight);

    public float ZoomWanted => Zooms.Count > 0 ? Zooms[^1] : 0f;

    /// <summary>The computer's actions the camera was taken to, in order.</summary>
    public readonly List<Vector2> Actions = new();

    /// <summary>Nothing counts as already in view, so every action the camera may go to shows as a move.</summary>
    public bool Frames(Vector2 point) => false;

    public void FollowAction(Vector2 target, float glideSeconds)
    {
        Actions.Add(target);
        Position = target;
    }

    /// <summary>A view that never arrives, so each wait for it lasts its whole glide.</summary>
    public bool NeverSettles;

    public bool IsSettled => !NeverSettles;
}
