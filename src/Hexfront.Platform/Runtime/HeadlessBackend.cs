using Hexfront.Platform.Input;

namespace Hexfront.Platform.Runtime;

/// <summary>Renders nothing; input comes from a script (or nowhere).</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(ScriptedInput? input = null) => Script = input;

    public ScriptedInput? Script { get; }

    /// <summary>Frames "rendered" so far.</summary>
    public int RenderedFrames { get; private set; }

    public bool QuitRequested { get; set; }

    public void PollInput(InputState input) => Script?.Apply(input);

    public void Render(Engine engine) => RenderedFrames++;
}
