using System.Numerics;

namespace Hexfront.Platform.Runtime;

/// <summary>
/// Tweens in a pool of structs: creating, running and ending tweens allocates nothing once the pool has its
/// capacity (<see cref="SetCapacity"/>). A tween created during a frame starts moving on the next frame, so a
/// 0.2 s tween under a 0.05 s step reaches its end value on the fourth frame after it was made. Start values are
/// read when the tween is created.
/// </summary>
public sealed partial class TweenRunner
{
    private const float TimeEpsilon = 1e-5f;

    private readonly Clock clock;
    private TweenSlot[] slots;
    private int[] dense;      // indices of live (or dead, not yet compacted) slots in creation order
    private int denseCount;
    private int[] freeSlots;
    private int freeCount;
    private int highWater;    // slots[0..highWater) have been used at least once
    private bool hasDead;
    private bool iterating;
    // Each target's live tweens form a chain through their slots (head slot here), so killing the tweens of
    // one node among thousands never scans the pool.
    private readonly Dictionary<object, int> perTarget = new(ReferenceEqualityComparer.Instance);

    internal TweenRunner(Clock clock, int capacity = 1024)
    {
        this.clock = clock;
        slots = new TweenSlot[capacity];
        dense = new int[capacity];
        freeSlots = new int[capacity];
    }

    /// <summary>Tweens that can be alive at once before the pool grows.</summary>
    public int Capacity => slots.Length;

    /// <summary>Tweens alive now.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Grows the pool to hold at least this many tweens at once (never shrinks).</summary>
    public void SetCapacity(int capacity)
    {
        if (capacity <= slots.Length) return;
        Array.Resize(ref slots, capacity);
        Array.Resize(ref dense, capacity);
        Array.Resize(ref freeSlots, capacity);
    }

    /// <summary>True while any tween runs on this target (a node, a sprite, a label or any object given to a tween).</summary>
    public bool IsTweening(object target) => perTarget.ContainsKey(target);

    /// <summary>Ends every tween on the target, where it is or (complete) at its end value with callbacks.</summary>
    public void Kill(object target, bool complete = false)
    {
        if (!perTarget.TryGetValue(target, out int s)) return;
        // Tweens a completion callback adds go to the head of the chain and are left alone.
        while (s >= 0)
        {
            int next = slots[s].NextSameTarget;
            int nextGeneration = next >= 0 ? slots[next].Generation : 0;
            Finish(s, complete);
            if (next >= 0 && (slots[next].Generation != nextGeneration || !slots[next].Active)) break;
            s = next;
        }
    }

    public void KillAll()
    {
        for (int i = 0; i < denseCount; i++)
            if (slots[dense[i]].Active) Finish(dense[i], false);
    }

    internal void RunFrame()
    {
        float dt = clock.DeltaTime;
        int frame = clock.FrameCount;
        int count = denseCount; // tweens made by callbacks this frame wait for the next one
        iterating = true;
        try
        {
            RunSlots(count, dt, frame);
        }
        finally
        {
            iterating = false;
        }
        Compact();
    }

    private void RunSlots(int count, float dt, int frame)
    {
        for (int i = 0; i < count; i++)
        {
            int s = dense[i];
            ref var t = ref slots[s];
            if (!t.Active || t.CreatedFrame >= frame) continue;
            t.Elapsed += dt;
            if (t.Elapsed < 0f) continue; // still in its delay
            if (t.Elapsed + TimeEpsilon >= t.Duration)
            {
                Finish(s, true);
                continue;
            }
            Apply(ref t, Easing.Apply(t.Ease, t.Elapsed / t.Duration));
        }
    }

    internal bool IsActive(int slot, int generation) =>
        (uint)slot < (uint)slots.Length && slots[slot].Generation == generation && slots[slot].Active;

    internal void SetOnComplete(int slot, int generation, Action callback)
    {
        if (IsActive(slot, generation)) slots[slot].OnComplete += callback;
    }

    internal void SetEase(int slot, int generation, Ease ease)
    {
        if (IsActive(slot, generation)) slots[slot].Ease = ease;
    }

    internal void SetDelay(int slot, int generation, float seconds)
    {
        if (IsActive(slot, generation)) slots[slot].Elapsed = -Math.Max(0f, seconds);
    }

    internal void KillSlot(int slot, int generation, bool complete)
    {
        if (IsActive(slot, generation)) Finish(slot, complete);
    }

    private TweenHandle Add(TweenKind kind, object target, float duration, Vector2 from, Vector2 to)
    {
        int s = AllocateSlot();
        ref var t = ref slots[s];
        int generation = t.Generation + 1;
        t = default;
        t.Generation = generation;
        t.Active = true;
        t.Kind = kind;
        t.Target = target;
        t.Duration = Math.Max(0f, duration);
        t.From = from;
        t.To = to;
        t.CreatedFrame = clock.FrameCount;
        dense[denseCount++] = s;
        ActiveCount++;
        t.PrevSameTarget = -1;
        if (perTarget.TryGetValue(target, out int head))
        {
            t.NextSameTarget = head;
            slots[head].PrevSameTarget = s;
        }
        else
        {
            t.NextSameTarget = -1;
        }
        perTarget[target] = s;
        return new TweenHandle(this, s, generation);
    }

    private int AllocateSlot()
    {
        if (freeCount == 0 && highWater == slots.Length && hasDead && !iterating) Compact();
        if (freeCount > 0) return freeSlots[--freeCount];
        if (highWater == slots.Length) SetCapacity(slots.Length * 2);
        return highWater++;
    }

    private void Finish(int s, bool complete)
    {
        if (!slots[s].Active) return;
        if (complete) Apply(ref slots[s], 1f);
        // The setter may have grown the pool, so the slot is looked up again after it.
        ref var t = ref slots[s];
        if (!t.Active) return;
        var callback = complete ? t.OnComplete : null;
        var target = t.Target;
        t.Active = false;
        t.Generation++;
        t.OnComplete = null;
        t.FloatSetter = null;
        t.VectorSetter = null;
        t.Node = null;
        t.Sprite = null;
        t.Label = null;
        t.Target = null!;
        ActiveCount--;
        hasDead = true;
        int prev = t.PrevSameTarget, next = t.NextSameTarget;
        if (next >= 0) slots[next].PrevSameTarget = prev;
        if (prev >= 0) slots[prev].NextSameTarget = next;
        else if (next >= 0) perTarget[target] = next;
        else perTarget.Remove(target);
        callback?.Invoke();
    }

    private void Compact()
    {
        if (!hasDead) return;
        hasDead = false;
        int kept = 0;
        for (int i = 0; i < denseCount; i++)
        {
            int s = dense[i];
            if (slots[s].Active) dense[kept++] = s;
            else freeSlots[freeCount++] = s;
        }
        denseCount = kept;
    }
}
