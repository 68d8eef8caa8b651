using System.Numerics;
using System.Text;

namespace Hexfront.Platform.Input;

/// <summary>
/// What the player is doing this frame. The backend fills it after <see cref="BeginFrame"/>: key, pointer and
/// gamepad states (edges this frame are derived from the previous state), typed characters, the wheel,
/// gamepad sticks and touches. The game reads named axes and buttons from it.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)GamepadButton.Count;

    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private readonly bool[] keyRepeat = new bool[KeyCount];
    private readonly bool[] pointerHeld = new bool[3];
    private readonly bool[] pointerDown = new bool[3];
    private readonly bool[] pointerUp = new bool[3];
    private readonly bool[] padHeld = new bool[PadCount];
    private readonly bool[] padDown = new bool[PadCount];
    private readonly bool[] padUp = new bool[PadCount];
    private readonly StringBuilder typed = new();
    private readonly List<TouchPoint> touches = new();
    private Vector2 pointer;
    private Vector2 previousPointer;

    /// <summary>Which pointer and gamepad buttons (and keys) make up each named button.</summary>
    public Dictionary<string, ButtonBinding> Buttons { get; } = new(StringComparer.Ordinal)
    {
        ["Fire1"] = new ButtonBinding(PointerButton.Left, GamepadButton.South, null),
        ["Fire3"] = new ButtonBinding(null, GamepadButton.West, null),
        ["Jump"] = new ButtonBinding(null, GamepadButton.North, null),
        ["LeftBumper"] = new ButtonBinding(null, GamepadButton.LeftBumper, null),
        ["RightBumper"] = new ButtonBinding(null, GamepadButton.RightBumper, null),
    };

    /// <summary>Left stick (or d-pad) of a gamepad, -1..1 each, y up.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Wheel notches turned this frame (positive away from the user).</summary>
    public float ScrollDelta { get; set; }

    public Vector2 PointerPosition
    {
        get => pointer;
        set => pointer = value;
    }

    /// <summary>Pointer movement since the last frame, pixels.</summary>
    public Vector2 PointerDelta => pointer - previousPointer;

    /// <summary>False on a machine without a mouse (the backend may then set the pointer from the first touch).</summary>
    public bool HasPointer { get; set; } = true;

    public IReadOnlyList<TouchPoint> Touches => touches;

    /// <summary>Characters typed this frame (for text fields).</summary>
    public string TypedCharacters => typed.ToString();

    public bool AnyKeyDown { get; private set; }

    /// <summary>Clears this frame's edges, wheel, typed text and ended touches.</summary>
    public void BeginFrame()
    {
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(keyRepeat);
        Array.Clear(pointerDown);
        Array.Clear(pointerUp);
        Array.Clear(padDown);
        Array.Clear(padUp);
        typed.Clear();
        ScrollDelta = 0f;
        AnyKeyDown = false;
        previousPointer = pointer;
        touches.Clear();
    }

    // ---- written by the backend ----

    /// <summary>Sets a key's held state; a change makes a down or up edge this frame.</summary>
    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount) return;
        if (held && !keyHeld[k]) { keyDown[k] = true; AnyKeyDown = true; }
        if (!held && keyHeld[k]) keyUp[k] = true;
        keyHeld[k] = held;
    }

    /// <summary>A press and release within one frame (both edges this frame, not held after).</summary>
    public void TapKey(Key key)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount) return;
        keyDown[k] = true;
        keyUp[k] = true;
        AnyKeyDown = true;
    }

    /// <summary>
    /// The system's key repeat while a key is held: not a new press for the game's shortcuts, only for text fields
    /// and lists (holding Backspace deletes on).
    /// </summary>
    public void RepeatKey(Key key)
    {
        int k = (int)key;
        if ((uint)k < KeyCount) keyRepeat[k] = true;
    }

    public void SetPointerButton(PointerButton button, bool held)
    {
        int b = (int)button;
        if (held && !pointerHeld[b]) pointerDown[b] = true;
        if (!held && pointerHeld[b]) pointerUp[b] = true;
        pointerHeld[b] = held;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        int b = (int)button;
        if ((uint)b >= PadCount) return;
        if (held && !padHeld[b]) padDown[b] = true;
        if (!held && padHeld[b]) padUp[b] = true;
        padHeld[b] = held;
    }

    public void AddTypedCharacter(char c) => typed.Append(c);

    public void AddTouch(TouchPoint touch) => touches.Add(touch);

    // ---- read by the game ----

    public bool GetKey(Key key) => Read(keyHeld, (int)key);
    public bool GetKeyDown(Key key) => Read(keyDown, (int)key);
    public bool GetKeyUp(Key key) => Read(keyUp, (int)key);
    /// <summary>A press this frame, or the system's repeat of a held key.</summary>
    public bool GetKeyDownOrRepeat(Key key) => Read(keyDown, (int)key) || Read(keyRepeat, (int)key);

    public bool GetPointerButton(PointerButton b) => pointerHeld[(int)b];
    public bool GetPointerButtonDown(PointerButton b) => pointerDown[(int)b];
    public bool GetPointerButtonUp(PointerButton b) => pointerUp[(int)b];

    /// <summary>Mouse button by number (0 left, 1 right, 2 middle).</summary>
    public bool GetMouseButton(int b) => (uint)b < 3 && pointerHeld[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && pointerDown[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && pointerUp[b];

    public bool GetGamepadButton(GamepadButton b) => Read(padHeld, (int)b);
    public bool GetGamepadButtonDown(GamepadButton b) => Read(padDown, (int)b);
    public bool GetGamepadButtonUp(GamepadButton b) => Read(padUp, (int)b);

    public bool GetButton(string name) => Binding(name).Test(this, pointerHeld, padHeld, keyHeld);
    public bool GetButtonDown(string name) => Binding(name).Test(this, pointerDown, padDown, keyDown);
    public bool GetButtonUp(string name) => Binding(name).Test(this, pointerUp, padUp, keyUp);

    /// <summary>
    /// "Horizontal" and "Vertical" from the arrow keys, WASD and the stick (-1..1, right and up positive);
    /// "Mouse ScrollWheel" is the wheel's notches this frame.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Combine(Dir(Key.Right, Key.D) - Dir(Key.Left, Key.A), GamepadStick.X);
            case "Vertical":
                return Combine(Dir(Key.Up, Key.W) - Dir(Key.Down, Key.S), GamepadStick.Y);
            case "Mouse ScrollWheel":
                return ScrollDelta;
            default:
                throw new ArgumentException($"unknown input axis '{name}'", nameof(name));
        }
    }

    private float Dir(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    private static float Combine(float keys, float stick) =>
        Math.Clamp(MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys, -1f, 1f);

    private ButtonBinding Binding(string name) =>
        Buttons.TryGetValue(name, out var b) ? b : throw new ArgumentException($"unknown input button '{name}'", nameof(name));

    private static bool Read(bool[] states, int index) => (uint)index < (uint)states.Length && states[index];

    internal bool ReadKey(bool[] states, Key key) => Read(states, (int)key);
}

/// <summary>The sources of a named button: a pointer button, a gamepad button and a key, each optional.</summary>
public sealed record ButtonBinding(PointerButton? Pointer, GamepadButton? Gamepad, Key? Key)
{
    internal bool Test(InputState input, bool[] pointer, bool[] pad, bool[] keys) =>
        (Pointer is { } p && pointer[(int)p]) ||
        (Gamepad is { } g && pad[(int)g]) ||
        (Key is { } k && input.ReadKey(keys, k));
}
