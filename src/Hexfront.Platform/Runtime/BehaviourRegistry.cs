namespace Hexfront.Platform.Runtime;

/// <summary>
/// The live behaviours of an engine's scenes. Only behaviours with an Update or LateUpdate of their own are
/// walked each frame, so an idle board of thousands of plain nodes costs nothing.
/// </summary>
public sealed class BehaviourRegistry
{
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> updating = new();
    private readonly List<Behaviour> lateUpdating = new();
    private readonly HashSet<Behaviour> registered = new();
    private bool dirty;

    public int Count => registered.Count;

    internal void Register(Behaviour b)
    {
        if (!registered.Add(b)) return;
        if (!b.HasStarted) pendingStart.Add(b);
        var (update, late) = b.OverriddenHooks;
        if (update) updating.Add(b);
        if (late) lateUpdating.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        if (!registered.Remove(b)) return;
        dirty = true;
    }

    private void Compact()
    {
        if (!dirty) return;
        dirty = false;
        pendingStart.RemoveAll(b => !registered.Contains(b));
        updating.RemoveAll(b => !registered.Contains(b));
        lateUpdating.RemoveAll(b => !registered.Contains(b));
    }

    /// <summary>Starts behaviours that became active since the last frame, then updates the live ones.</summary>
    internal void RunUpdate()
    {
        Compact();
        RunStarts();
        for (int i = 0; i < updating.Count; i++)
        {
            var b = updating[i];
            if (b.HasStarted && b.IsActiveAndEnabled && registered.Contains(b)) b.Update();
        }
    }

    internal void RunLateUpdate()
    {
        Compact();
        for (int i = 0; i < lateUpdating.Count; i++)
        {
            var b = lateUpdating[i];
            if (b.HasStarted && b.IsActiveAndEnabled && registered.Contains(b)) b.LateUpdate();
        }
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // A behaviour waits here until it is first active and enabled; Start may add more behaviours.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.HasStarted || !registered.Contains(b))
            {
                pendingStart.RemoveAt(i--);
                continue;
            }
            if (!b.IsActiveAndEnabled) continue;
            b.HasStarted = true;
            pendingStart.RemoveAt(i--);
            b.Start();
        }
    }
}
