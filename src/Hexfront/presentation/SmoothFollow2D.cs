/*
 * Glides the camera after a target node. Each LateUpdate runs the camera's x and y separately
 * through SmoothDamp and writes the result back as its new position. The axes share smoothTime but
 * keep their own speed in velocity, which has to carry over between frames for the motion to stay
 * smooth. Without an engine or a target the camera stays put.
 */
using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>Moves the view towards its target with a critically damped spring (about <see cref="smoothTime"/> to settle).</summary>
public sealed class SmoothFollow2D : Behaviour
{
    public const float DefaultSmoothTime = 0.3f;

    public Node? target;
    public float smoothTime = DefaultSmoothTime;
    private Vector2 velocity;

    public Vector2 Velocity => velocity;

    public override void LateUpdate()
    {
        var engine = Engine;
        if (engine == null || target == null) return;
        var camera = engine.Camera;
        float dt = engine.Clock.DeltaTime;
        var goal = target.WorldPosition;
        float x = SmoothDamp(camera.Position.X, goal.X, ref velocity.X, smoothTime, dt);
        float y = SmoothDamp(camera.Position.Y, goal.Y, ref velocity.Y, smoothTime, dt);
        camera.Position = new Vector2(x, y);
    }

    /// <summary>One step of a critically damped spring towards the target that never overshoots it.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        // From 0 towards 10 at rest, with smoothTime 0.2 and dt 0.1, omega is 10, decay about
        // 0.368, the output about 2.63 and the new velocity about 36.8.
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
