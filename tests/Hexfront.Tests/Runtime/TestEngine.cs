/*
 * Gives the tests an engine without a window, fed by scripted input, and a behaviour that logs its
 * callbacks. A test builds its nodes, calls Step or StepsUntil to advance the clock by fixed
 * steps, and then reads the engine or a Recorder's Calls. Nothing moves between steps, so results
 * depend on the number of frames and not on real time.
 */
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;

namespace Hexfront.Tests.Runtime;

/// <summary>A headless engine on an empty scene, stepped by a fixed 0.05 s.</summary>
internal sealed class TestEngine
{
    /// <summary>
    /// Expected frame numbers across the tests rest on this value, such as four steps for 0.2 s;
    /// changing it breaks them.
    /// </summary>
    public const float Dt = 0.05f;

    public TestEngine(ScriptedInput? input = null)
    {
        Script = input ?? new ScriptedInput();
        Backend = new HeadlessBackend(Script);
        Engine = new Engine(Backend);
        Engine.Log.Sink = null;
    }

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }
    public ScriptedInput Script { get; }
    /// <summary>
    /// Looked up on each use, so after a scene load it gives the new scene.
    /// </summary>
    public Scene Scene => Engine.Scenes.Active;

    public Node Node(string name = "n", Node? parent = null) => Engine.CreateNode(name, parent);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
    }

    /// <summary>Steps until the condition holds and returns how many steps that took (fails after a limit).</summary>
    public int StepsUntil(Func<bool> condition, int limit = 1000)
    {
        // The condition is tested after each step and not before the first, so one that already
        // holds still gives 1.
        for (int i = 1; i <= limit; i++)
        {
            Engine.Step(Dt);
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException("condition never held");
    }
}

/// <summary>A behaviour that records its calls.</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Runs inside Update, after the call is logged, so a test can act in the middle of a frame.
    /// </summary>
    public Action? OnUpdate;

    protected override void OnEnable() => Calls.Add("enable");
    protected override void OnDisable() => Calls.Add("disable");
    public override void Start() => Calls.Add("start");
    public override void Update()
    {
        Calls.Add("update");
        OnUpdate?.Invoke();
    }
    public override void LateUpdate() => Calls.Add("late");
    public override void OnDestroy() => Calls.Add("destroy");

    public int Count(string call) => Calls.Count(c => c == call);
}
