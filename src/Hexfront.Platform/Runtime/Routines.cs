using System.Collections;

namespace Hexfront.Platform.Runtime;

/// <summary>
/// A reference to one run of a routine. The slot behind it is reused, so the handle compares the run's
/// generation: once the run has ended, the handle stays "not running" even when the slot runs another.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? routine;
    private readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    public static RoutineHandle None => default;

    public bool IsRunning => routine != null && routine.Generation == generation && routine.Running;

    public string? Name => IsRunning ? routine!.Name : null;

    internal Routine? Target => routine != null && routine.Generation == generation ? routine : null;

    public bool Equals(RoutineHandle other) => routine == other.routine && generation == other.generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(routine, generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}

internal sealed class Routine
{
    public readonly Stack<IEnumerator> Stack = new();
    public int Generation;
    public bool Running;
    public object Owner = null!;
    public string? Name;
    public int LastFrame;

    // What the routine is waiting on: one of these is set.
    public double WaitUntilTime = double.NegativeInfinity;
    public int WaitUntilFrame;
    public IWait? Wait;
    public RoutineHandle WaitRoutine;
    public TweenHandle WaitTween;
    public bool WaitingForRoutine;
    public bool WaitingForTween;

    public void ClearWait()
    {
        WaitUntilTime = double.NegativeInfinity;
        WaitUntilFrame = 0;
        Wait = null;
        WaitingForRoutine = false;
        WaitingForTween = false;
    }
}

/// <summary>
/// Runs iterator routines once per frame. A routine belongs to an owner (a node, a behaviour or any object) and
/// ends with it; it may yield null (one frame), <see cref="WaitForSeconds"/>, <see cref="WaitForFrames"/>,
/// an <see cref="IWait"/> (<see cref="WaitUntil"/>, a scene load), a <see cref="TweenHandle"/> (its end), a
/// <see cref="RoutineHandle"/> (its end) or a nested IEnumerator (run in place until it ends).
/// Starting a routine runs it at once up to its first yield; after that it runs in the routine phase of later
/// frames, never twice in one frame.
/// </summary>
public sealed class RoutineRunner
{
    // Seconds-waits end when game time is within this of the target, so 4 x 0.05 s reaches 0.2 s.
    private const double TimeEpsilon = 1e-6;

    private readonly Engine engine;
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> free = new();
    private readonly Dictionary<object, int> perOwner = new(ReferenceEqualityComparer.Instance);

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public RoutineHandle Start(object owner, IEnumerator body, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        if (owner is Node { IsDestroyed: true }) return RoutineHandle.None;
        var r = free.Count > 0 ? free.Pop() : new Routine();
        r.Generation++;
        r.Running = true;
        r.Owner = owner;
        r.Name = name;
        r.LastFrame = engine.Clock.FrameCount;
        r.ClearWait();
        r.Stack.Clear();
        r.Stack.Push(body);
        running.Add(r);
        perOwner[owner] = perOwner.TryGetValue(owner, out var n) ? n + 1 : 1;
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    /// <summary>Starts a routine by name (stoppable with <see cref="Stop(object, string)"/>).</summary>
    public RoutineHandle Start(object owner, string name, IEnumerator body) => Start(owner, body, name);

    public bool IsRunning(object owner, string name)
    {
        foreach (var r in running) if (r.Running && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    public bool HasRoutines(object owner) => perOwner.ContainsKey(owner);

    public void Stop(RoutineHandle handle)
    {
        var r = handle.Target;
        if (r != null && r.Running) End(r);
    }

    /// <summary>Stops every routine of this owner started under this name.</summary>
    public void Stop(object owner, string name)
    {
        if (!perOwner.ContainsKey(owner)) return;
        foreach (var r in running) if (r.Running && r.Owner == owner && r.Name == name) End(r);
    }

    public void StopAll(object owner)
    {
        if (!perOwner.ContainsKey(owner)) return;
        foreach (var r in running) if (r.Running && r.Owner == owner) End(r);
    }

    /// <summary>Stops every routine (a fresh start of the game).</summary>
    public void StopEverything()
    {
        foreach (var r in running) if (r.Running) End(r);
    }

    internal void RunFrame()
    {
        int frame = engine.Clock.FrameCount;
        // Routines started during this pass are appended and skipped by their LastFrame.
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.Running || r.LastFrame >= frame) continue;
            if (r.Owner is Node { IsDestroyed: true })
            {
                End(r);
                continue;
            }
            if (StillWaiting(r)) continue;
            r.LastFrame = frame;
            Advance(r);
        }
        // Ended routines go back to the pool only here, once the list no longer holds them.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Running) running[kept++] = r;
            else free.Push(r);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private bool StillWaiting(Routine r)
    {
        if (r.WaitingForRoutine) return r.WaitRoutine.IsRunning;
        if (r.WaitingForTween) return r.WaitTween.IsActive;
        if (r.Wait != null) return r.Wait.KeepWaiting(engine);
        if (r.WaitUntilFrame > 0) return engine.Clock.FrameCount < r.WaitUntilFrame;
        if (!double.IsNegativeInfinity(r.WaitUntilTime)) return engine.Clock.Time + TimeEpsilon < r.WaitUntilTime;
        return false;
    }

    private void Advance(Routine r)
    {
        r.ClearWait();
        while (r.Running && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            int generation = r.Generation;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                End(r); // a failing routine ends; the exception still reaches the frame loop
                throw;
            }
            if (!r.Running || r.Generation != generation) return; // stopped from inside its own step
            if (!more)
            {
                r.Stack.Pop();
                continue; // the parent continues in the same frame
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.WaitUntilTime = engine.Clock.Time + w.Seconds;
                    return;
                case WaitForFrames f:
                    r.WaitUntilFrame = engine.Clock.FrameCount + Math.Max(1, f.Frames);
                    return;
                case IWait wait:
                    r.Wait = wait;
                    return;
                case RoutineHandle h:
                    if (!h.IsRunning) continue;
                    r.WaitRoutine = h;
                    r.WaitingForRoutine = true;
                    return;
                case TweenHandle t:
                    if (!t.IsActive) continue;
                    r.WaitTween = t;
                    r.WaitingForTween = true;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
        if (r.Running) End(r);
    }

    private void End(Routine r)
    {
        if (!r.Running) return;
        r.Running = false;
        r.Stack.Clear();
        r.ClearWait();
        if (perOwner.TryGetValue(r.Owner, out var n))
        {
            if (n <= 1) perOwner.Remove(r.Owner); else perOwner[r.Owner] = n - 1;
        }
        r.Owner = null!;
        r.Generation++;
    }
}
