using System.Numerics;
using Hexfront.Platform.Audio;
using Hexfront.Platform.Input;

namespace Hexfront.Platform.Runtime;

/// <summary>Draws a frame and feeds input; the window backend and the headless one implement it.</summary>
public interface IBackend
{
    void PollInput(InputState input);
    void Render(Engine engine);
    bool QuitRequested { get; }
}

/// <summary>A per-frame system beside the behaviours (the interface canvas, for example).</summary>
public interface IEngineSystem
{
    void Update(Engine engine);
    void LateUpdate(Engine engine) { }
}

/// <summary>
/// The one frame loop. <see cref="Step"/> runs a frame in this order: poll input (and gestures), behaviours'
/// Start and Update, systems' Update, routines, tweens, behaviours' and systems' LateUpdate, destroys made this
/// frame, a pending scene load, audio, render.
/// </summary>
public sealed class Engine
{
    private readonly List<IEngineSystem> systems = new();
    private readonly List<Node> destroyQueue = new();
    private bool quit;

    public Engine(IBackend backend, IAudioDevice? audioDevice = null)
    {
        Backend = backend;
        Clock = new Clock();
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(Clock);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Gestures = new GestureRecognizer();
        Audio = new AudioSystem(audioDevice ?? new NullAudioDevice(Clock));
    }

    public IBackend Backend { get; }
    public Clock Clock { get; }
    public BehaviourRegistry Behaviours { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public GestureRecognizer Gestures { get; }
    public AudioSystem Audio { get; }
    public Camera2D Camera { get; } = new();
    public GameLog Log { get; } = new();

    /// <summary>Display settings; the window backend puts its own here.</summary>
    public IDisplay Display { get; set; } = new HeadlessDisplay();

    /// <summary>The text faces of the window (the window backend puts its own here).</summary>
    public ITextFaces TextFaces { get; set; } = NoTextFaces.Instance;

    /// <summary>The device's language name (see <see cref="Runtime.DeviceLanguage"/>); tests may set it.</summary>
    public string DeviceLanguage { get; set; } = Runtime.DeviceLanguage.Current;

    /// <summary>Screen size in pixels, set by the backend.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 800;

    /// <summary>True once the game asked to quit or the backend's window was closed.</summary>
    public bool QuitRequested => quit || Backend.QuitRequested;

    public void Quit() => quit = true;

    /// <summary>A node under the current scene's root (or under the given parent).</summary>
    public Node CreateNode(string name, Node? parent = null) => Scenes.Active.CreateNode(name, parent);

    public Vector2 ScreenToWorld(Vector2 pixel) => Camera.ScreenToWorld(pixel, ScreenWidth, ScreenHeight);

    public Vector2 WorldToScreen(Vector2 world) => Camera.WorldToScreen(world, ScreenWidth, ScreenHeight);

    public void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public void RemoveSystem(IEngineSystem system) => systems.Remove(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>Runs one frame of dt seconds.</summary>
    public void Step(float dt)
    {
        Clock.Advance(dt);
        Input.BeginFrame();
        Backend.PollInput(Input);
        Gestures.Update(Input);
        Behaviours.RunUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].Update(this);
        Routines.RunFrame();
        Tweens.RunFrame();
        Behaviours.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].LateUpdate(this);
        FlushDestroys();
        Scenes.CompletePendingLoad();
        Audio.Update();
        Backend.Render(this);
    }

    /// <summary>
    /// Runs fixed steps of <see cref="Clock.FixedStep"/> until quit is requested or, when given, the seconds of
    /// game time have passed. Returns the frames run.
    /// </summary>
    public int RunFixed(double? seconds = null)
    {
        int frames = 0;
        double end = seconds.HasValue ? Clock.Time + seconds.Value - 1e-9 : double.PositiveInfinity;
        while (!QuitRequested && Clock.Time < end)
        {
            Step(Clock.FixedStep);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Runs fixed steps until the condition holds (tested after each frame) or the seconds of game time are
    /// used up; true when the condition held.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Clock.Time + maxSeconds - 1e-9;
        while (!condition())
        {
            if (QuitRequested || Clock.Time >= end) return false;
            Step(Clock.FixedStep);
        }
        return true;
    }

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    private readonly HashSet<Node> parentsToCompact = new();

    private void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        // OnDestroy may destroy more nodes; they go in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyDeferringDetach(this, parentsToCompact);
        destroyQueue.Clear();
        foreach (var p in parentsToCompact) p.RemoveDestroyedChildren();
        parentsToCompact.Clear();
    }

    /// <summary>Destroys these nodes now, in one pass (a scene change).</summary>
    internal void DestroyAllNow(IReadOnlyList<Node> nodes)
    {
        for (int i = 0; i < nodes.Count; i++) nodes[i].DestroyDeferringDetach(this, parentsToCompact);
        foreach (var p in parentsToCompact) p.RemoveDestroyedChildren();
        parentsToCompact.Clear();
    }
}
