using System.Numerics;

namespace Hexfront.Platform.Input;

public enum GestureKind
{
    None,
    Drag,
    Swipe,
    Pinch,
}

/// <summary>
/// One gesture event. Positions are pixels with y down; <see cref="DeltaPosition"/> is the finger's movement since
/// the previous event of this gesture (<see cref="DeltaPositionYUp"/> the same with y up); <see cref="DeltaPinch"/>
/// is the change of the distance between two fingers since the previous pinch event (positive when they spread).
/// </summary>
public readonly record struct Gesture(
    GestureKind Kind,
    Vector2 Position,
    Vector2 StartPosition,
    Vector2 DeltaPosition,
    float DeltaPinch,
    int FingerCount)
{
    public Vector2 DeltaPositionYUp => new(DeltaPosition.X, -DeltaPosition.Y);

    /// <summary>Total movement from where the gesture's finger first touched.</summary>
    public Vector2 SwipeVector => Position - StartPosition;
}

/// <summary>
/// Turns touch points (and, when no finger is down, the mouse's left button) into drags, swipes and pinches.
/// One finger that moves further than <see cref="StartThreshold"/> pixels starts a drag when
/// <see cref="StartsOnObject"/> says its first point is on a draggable object, else a swipe; lifting it ends the
/// gesture. Two fingers pinch; a pinch ends the one-finger gesture.
/// </summary>
public sealed class GestureRecognizer
{
    private readonly Dictionary<int, Vector2> starts = new();
    private readonly List<TouchPoint> fingers = new();
    private GestureKind active;
    private int activeFinger;
    private Vector2 lastPosition;
    private Vector2 gestureStart;
    private float lastPinchDistance = -1f;

    public float StartThreshold { get; set; } = 8f;

    /// <summary>Whether a finger down at this position grabs an object (a drag) rather than the view (a swipe).</summary>
    public Func<Vector2, bool>? StartsOnObject { get; set; }

    /// <summary>Treat the held left mouse button as a finger when no touch is down (desktop swipes).</summary>
    public bool MouseAsFinger { get; set; } = true;

    public bool Enabled { get; set; } = true;

    public GestureKind Active => active;

    /// <summary>A one-finger drag or swipe is in progress.</summary>
    public bool IsSwiping => active is GestureKind.Drag or GestureKind.Swipe;

    public event Action<Gesture>? Drag;
    public event Action<Gesture>? DragEnd;
    public event Action<Gesture>? Swipe;
    public event Action<Gesture>? SwipeEnd;
    public event Action<Gesture>? Pinch;
    public event Action<Gesture>? PinchEnd;

    /// <summary>Reads this frame's fingers; called by the engine after input is polled.</summary>
    public void Update(InputState input)
    {
        fingers.Clear();
        foreach (var t in input.Touches)
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) fingers.Add(t);
        if (fingers.Count == 0 && MouseAsFinger && input.HasPointer && input.GetPointerButton(PointerButton.Left))
            fingers.Add(new TouchPoint(-1, input.PointerPosition, TouchPhase.Moved));
        if (!Enabled) fingers.Clear();

        // Forget fingers that are gone; remember where new ones came down.
        foreach (var id in starts.Keys.ToArray())
            if (!fingers.Exists(f => f.Id == id)) starts.Remove(id);
        foreach (var f in fingers) starts.TryAdd(f.Id, f.Position);

        if (fingers.Count >= 2)
        {
            if (IsSwiping) EndOneFinger();
            UpdatePinch();
            return;
        }
        if (active == GestureKind.Pinch)
        {
            EndPinch();
            // The finger left after a pinch starts afresh, so it does not jump into a swipe.
            if (fingers.Count == 1) starts[fingers[0].Id] = fingers[0].Position;
        }
        if (fingers.Count == 0)
        {
            if (IsSwiping) EndOneFinger();
            return;
        }
        UpdateOneFinger(fingers[0]);
    }

    private void UpdateOneFinger(TouchPoint f)
    {
        if (IsSwiping && f.Id != activeFinger) EndOneFinger();
        if (!IsSwiping)
        {
            var start = starts[f.Id];
            if (Vector2.Distance(start, f.Position) <= StartThreshold) return;
            active = StartsOnObject != null && StartsOnObject(start) ? GestureKind.Drag : GestureKind.Swipe;
            activeFinger = f.Id;
            gestureStart = start;
            lastPosition = start;
        }
        var delta = f.Position - lastPosition;
        if (delta == Vector2.Zero) return;
        lastPosition = f.Position;
        var g = new Gesture(active, f.Position, gestureStart, delta, 0f, 1);
        if (active == GestureKind.Drag) Drag?.Invoke(g); else Swipe?.Invoke(g);
    }

    private void EndOneFinger()
    {
        var g = new Gesture(active, lastPosition, gestureStart, Vector2.Zero, 0f, 1);
        var kind = active;
        active = GestureKind.None;
        if (kind == GestureKind.Drag) DragEnd?.Invoke(g); else SwipeEnd?.Invoke(g);
    }

    private void UpdatePinch()
    {
        var a = fingers[0].Position;
        var b = fingers[1].Position;
        float distance = Vector2.Distance(a, b);
        var centre = (a + b) * 0.5f;
        if (active != GestureKind.Pinch)
        {
            active = GestureKind.Pinch;
            lastPinchDistance = distance;
            gestureStart = centre;
            lastPosition = centre;
            return;
        }
        float delta = distance - lastPinchDistance;
        if (delta == 0f) return;
        lastPinchDistance = distance;
        var move = centre - lastPosition;
        lastPosition = centre;
        Pinch?.Invoke(new Gesture(GestureKind.Pinch, centre, gestureStart, move, delta, fingers.Count));
    }

    private void EndPinch()
    {
        active = GestureKind.None;
        PinchEnd?.Invoke(new Gesture(GestureKind.Pinch, lastPosition, gestureStart, Vector2.Zero, 0f, 2));
    }
}
