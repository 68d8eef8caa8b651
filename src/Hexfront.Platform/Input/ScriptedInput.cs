using System.Numerics;

namespace Hexfront.Platform.Input;

/// <summary>
/// Input for tests and demos: actions scheduled on frame numbers (the engine's frame count, the first frame
/// being 1). Keys and buttons stay held until released; touches stay down until lifted.
/// </summary>
public sealed class ScriptedInput
{
    private readonly SortedDictionary<int, List<Action<ScriptedInput>>> schedule = new();
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<PointerButton> heldPointer = new();
    private readonly HashSet<GamepadButton> heldPad = new();
    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> touches = new();
    private readonly List<Key> taps = new();
    private readonly List<char> typed = new();
    private float scroll;

    /// <summary>The frame the next <see cref="Apply"/> is for.</summary>
    public int Frame { get; private set; }

    public Vector2 Pointer { get; private set; }

    public Vector2 Stick { get; set; }

    /// <summary>Runs an action on the given frame.</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> action)
    {
        if (!schedule.TryGetValue(frame, out var list)) schedule[frame] = list = new List<Action<ScriptedInput>>();
        list.Add(action);
        return this;
    }

    /// <summary>Key down on the frame, up on the next (down and up edges on two frames).</summary>
    public ScriptedInput PressKey(int frame, Key key) =>
        At(frame, s => s.heldKeys.Add(key)).At(frame + 1, s => s.heldKeys.Remove(key));

    public ScriptedInput HoldKey(int frame, Key key, int frames) =>
        At(frame, s => s.heldKeys.Add(key)).At(frame + Math.Max(1, frames), s => s.heldKeys.Remove(key));

    /// <summary>Down and up within one frame.</summary>
    public ScriptedInput TapKey(int frame, Key key) => At(frame, s => s.taps.Add(key));

    public ScriptedInput Type(int frame, string text) => At(frame, s => s.typed.AddRange(text));

    public ScriptedInput MovePointer(int frame, Vector2 position) => At(frame, s => s.Pointer = position);

    /// <summary>Moves the pointer there and presses the button on the frame; releases it on the next.</summary>
    public ScriptedInput Click(int frame, Vector2 position, PointerButton button = PointerButton.Left) =>
        At(frame, s => { s.Pointer = position; s.heldPointer.Add(button); })
        .At(frame + 1, s => s.heldPointer.Remove(button));

    public ScriptedInput PressPointer(int frame, PointerButton button = PointerButton.Left) =>
        At(frame, s => s.heldPointer.Add(button));

    public ScriptedInput ReleasePointer(int frame, PointerButton button = PointerButton.Left) =>
        At(frame, s => s.heldPointer.Remove(button));

    public ScriptedInput PressGamepad(int frame, GamepadButton button) =>
        At(frame, s => s.heldPad.Add(button)).At(frame + 1, s => s.heldPad.Remove(button));

    public ScriptedInput Scroll(int frame, float notches) => At(frame, s => s.scroll += notches);

    public ScriptedInput TouchDown(int frame, int id, Vector2 position) =>
        At(frame, s => s.touches[id] = (position, TouchPhase.Began));

    public ScriptedInput TouchMove(int frame, int id, Vector2 position) =>
        At(frame, s => s.touches[id] = (position, TouchPhase.Moved));

    public ScriptedInput TouchUp(int frame, int id) =>
        At(frame, s => { if (s.touches.TryGetValue(id, out var t)) s.touches[id] = (t.Position, TouchPhase.Ended); });

    /// <summary>One finger from a to b in even steps over the frames, lifted on the frame after.</summary>
    public ScriptedInput TouchSwipe(int frame, int id, Vector2 from, Vector2 to, int frames)
    {
        TouchDown(frame, id, from);
        for (int i = 1; i <= frames; i++) TouchMove(frame + i, id, Vector2.Lerp(from, to, i / (float)frames));
        return TouchUp(frame + frames + 1, id);
    }

    /// <summary>Two fingers about a centre, their distance going from start to end over the frames, then lifted.</summary>
    public ScriptedInput Pinch(int frame, Vector2 centre, float startDistance, float endDistance, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            float half = (startDistance + (endDistance - startDistance) * (i / (float)Math.Max(1, frames))) * 0.5f;
            var a = centre - new Vector2(half, 0f);
            var b = centre + new Vector2(half, 0f);
            if (i == 0) { TouchDown(frame, 100, a); TouchDown(frame, 101, b); }
            else { TouchMove(frame + i, 100, a); TouchMove(frame + i, 101, b); }
        }
        TouchUp(frame + frames + 1, 100);
        return TouchUp(frame + frames + 1, 101);
    }

    /// <summary>Writes the next frame's state into the input (called by the headless backend).</summary>
    public void Apply(InputState input)
    {
        Frame++;
        // Touches that ended last frame are gone now; those that began are now stationary until moved.
        foreach (var id in touches.Keys.ToArray())
        {
            var t = touches[id];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.Remove(id);
            else touches[id] = (t.Position, TouchPhase.Stationary);
        }
        if (schedule.Remove(Frame, out var actions))
            foreach (var a in actions) a(this);

        for (var k = Key.None + 1; k < Key.Count; k++) input.SetKey(k, heldKeys.Contains(k));
        foreach (var k in taps) input.TapKey(k);
        taps.Clear();
        foreach (var c in typed) input.AddTypedCharacter(c);
        typed.Clear();
        input.PointerPosition = Pointer;
        input.SetPointerButton(PointerButton.Left, heldPointer.Contains(PointerButton.Left));
        input.SetPointerButton(PointerButton.Right, heldPointer.Contains(PointerButton.Right));
        input.SetPointerButton(PointerButton.Middle, heldPointer.Contains(PointerButton.Middle));
        for (var b = GamepadButton.South; b < GamepadButton.Count; b++) input.SetGamepadButton(b, heldPad.Contains(b));
        input.GamepadStick = Stick;
        input.ScrollDelta += scroll;
        scroll = 0f;
        foreach (var (id, t) in touches) input.AddTouch(new TouchPoint(id, t.Position, t.Phase));
    }
}
