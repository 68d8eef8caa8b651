using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hexfront.Platform.Runtime;

/// <summary>
/// Per-node logic. Start runs before the first Update; Update and LateUpdate run each frame while the
/// behaviour is enabled and its node is active in the hierarchy. Only behaviours that override Update or
/// LateUpdate cost anything per frame.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;
    private bool live;

    public Node Node { get; private set; } = null!;

    /// <summary>The engine of the node's scene; null while the node is outside any scene.</summary>
    public Engine? Engine => Node?.Engine;

    /// <summary>The engine, for code that only runs inside a scene.</summary>
    protected Engine RequireEngine => Engine ?? throw new InvalidOperationException($"'{Node?.Name}' is not in a scene");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled and on a node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Node != null && Node.ActiveInHierarchy && !Node.IsDestroyed;

    public bool HasStarted { get; internal set; }
    internal bool WasAwake { get; private set; }

    internal void Attach(Node node) => Node = node;

    internal void Awake()
    {
        WasAwake = true;
        OnAwake();
        RefreshLive();
    }

    /// <summary>
    /// Calls OnEnable or OnDisable when "enabled, on a node active in the hierarchy, in an engine's scene"
    /// changes, so a behaviour only starts its work once it can reach the engine.
    /// </summary>
    internal void RefreshLive()
    {
        bool now = enabled && Node != null && Node.ActiveInHierarchy && !Node.IsDestroyed && Node.Engine != null;
        if (now == live) return;
        live = now;
        if (now) OnEnable(); else OnDisable();
    }

    internal void RunOnDestroy()
    {
        if (live)
        {
            live = false;
            OnDisable();
        }
        OnDestroy();
    }

    /// <summary>Called once when added to a node.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Called when the behaviour becomes active and enabled in a scene.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called when it stops being active and enabled (including before OnDestroy).</summary>
    protected virtual void OnDisable() { }

    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this behaviour (it dies with the node).</summary>
    public RoutineHandle StartRoutine(IEnumerator routine, string? name = null) =>
        RequireEngine.Routines.Start(this, routine, name);

    public void StopRoutine(string name) => Engine?.Routines.Stop(this, name);

    public void StopRoutine(RoutineHandle handle) => Engine?.Routines.Stop(handle);

    public void StopAllRoutines() => Engine?.Routines.StopAll(this);

    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    internal (bool update, bool late) OverriddenHooks => Overrides.GetOrAdd(GetType(), static t =>
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        bool Declared(string name) => t.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        return (Declared(nameof(Update)), Declared(nameof(LateUpdate)));
    });
}
