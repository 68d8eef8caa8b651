namespace Hexfront.Platform.Runtime;

/// <summary>The frame clock every wait and tween reads (game time, seconds).</summary>
public sealed class Clock
{
    /// <summary>The frame time of the headless loop (a display-rate frame).</summary>
    public const float DefaultFixedStep = 1f / 60f;

    /// <summary>Seconds since the last frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since start (double, so long simulations keep exact waits).</summary>
    public double Time { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The step the headless loop uses.</summary>
    public float FixedStep { get; set; } = DefaultFixedStep;

    internal void Advance(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        DeltaTime = dt;
        Time += dt;
        FrameCount++;
    }
}
