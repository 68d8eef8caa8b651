using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>Builds the camera target with its control and the follower that moves the view.</summary>
public static class CameraRig
{
    public static CameraRTS Create(Engine engine, Node? parent = null, Vector2? start = null)
    {
        var node = engine.CreateNode("CameraTarget", parent);
        node.LocalPosition = start ?? Vector2.Zero;
        var control = node.AddBehaviour(new CameraRTS());
        control.targetZoom = engine.Camera.OrthographicSize;
        node.AddBehaviour(new SmoothFollow2D { target = node });
        engine.Camera.Position = node.WorldPosition;
        return control;
    }

    /// <summary>The rig for a board: its bounds follow the board's side and the rules move its target.</summary>
    public static CameraRTS Create(Engine engine, GameMatch match, Vector2? start = null)
    {
        var control = Create(engine, (Node?)null, start);
        control.mapWidth = () => match.board.mapWidth;
        if (match.camera is EngineCamera) match.camera = control;
        return control;
    }
}
