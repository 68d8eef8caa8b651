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
}
