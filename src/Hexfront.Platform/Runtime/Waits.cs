namespace Hexfront.Platform.Runtime;

/// <summary>Something a routine can yield to wait on; asked once per frame.</summary>
public interface IWait
{
    bool KeepWaiting(Engine engine);
}

/// <summary>Waits the given seconds of game time, counted from the frame the routine yields it.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the condition holds (tested once per frame, first on the next frame).</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool KeepWaiting(Engine engine) => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : IWait
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public bool KeepWaiting(Engine engine) => condition();
}

/// <summary>Waits a number of frames.</summary>
public sealed class WaitForFrames
{
    public WaitForFrames(int frames) => Frames = frames;

    public int Frames { get; }
}
