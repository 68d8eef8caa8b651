using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>Smoke (damage) or dust (driving) that swells and thins in a loop while it is shown.</summary>
public sealed class SmokeDrift : Behaviour
{
    private float time;

    public Vector2 baseScale = Vector2.One;

    /// <summary>How fast it breathes; dust behind a driving vehicle churns faster than damage smoke.</summary>
    public float rate = 1f;

    public override void Update()
    {
        time += (Engine?.Clock.DeltaTime ?? 0f) * rate;
        float s = 0.85f + 0.12f * MathF.Sin(time * 2.3f);
        Node.LocalScale = baseScale * s;
        if (Node.Sprite != null) Node.Sprite.Alpha = 0.75f + 0.2f * MathF.Sin(time * 1.7f + 1f);
    }
}
