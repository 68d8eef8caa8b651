using Hexfront.Platform.Runtime;

namespace Hexfront.Shell;

/// <summary>Runs an action once per frame after the frame's other work (a screen's keys, once the interface has had its input).</summary>
public sealed class FrameHook : Behaviour
{
    private readonly Action<Engine> lateUpdate;

    public FrameHook(Action<Engine> lateUpdate) => this.lateUpdate = lateUpdate;

    public override void LateUpdate() => lateUpdate(Engine!);
}
