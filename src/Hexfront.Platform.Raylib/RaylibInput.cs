/*
 * Translates one frame of raylib input into an InputState, with Poll as the single entry point.
 * Keys and pad buttons go through static lookup tables, so their state is read afresh on each
 * call. Touches are different: raylib gives ids and positions without phases, so the instance
 * remembers the ids and positions of the previous call and compares. One instance therefore has to
 * serve successive polls. Within a poll the order matters too, as later steps test or override
 * what earlier ones wrote.
 */
using System.Numerics;
using Hexfront.Platform.Input;
using Raylib_cs;
using PadButton = Hexfront.Platform.Input.GamepadButton;
using RKey = Raylib_cs.KeyboardKey;

namespace Hexfront.Platform.Raylib;

/// <summary>Copies raylib's keyboard, mouse, wheel, touch and gamepad state into the engine's InputState.</summary>
public sealed class RaylibInput
{
    /// <summary>
    /// Has to stay above KeyByRaylib: static fields are initialized in textual order, and that one
    /// is built from this array.
    /// </summary>
    private static readonly (Key Key, RKey Raylib)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// The reverse lookup, for taps. Grouping first lets a raylib key be listed twice without
    /// ToDictionary throwing; the earliest entry wins.
    /// </summary>
    private static readonly Dictionary<RKey, Key> KeyByRaylib = KeyMap.GroupBy(k => k.Raylib).ToDictionary(g => g.Key, g => g.First().Key);

    /// <summary>The editing and list keys whose repeat a held key sends on.</summary>
    private static readonly (Key Key, RKey Raylib)[] RepeatingKeys =
    {
        (Key.Backspace, RKey.Backspace), (Key.Delete, RKey.Delete), (Key.Left, RKey.Left), (Key.Right, RKey.Right),
        (Key.Up, RKey.Up), (Key.Down, RKey.Down),
    };

    private static readonly (PadButton Pad, Raylib_cs.GamepadButton Raylib)[] PadMap =
    {
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// Ids down at the end of the previous poll. Between polls lastTouchPosition has entries for
    /// the same ids.
    /// </summary>
    private readonly HashSet<int> activeTouches = new();
    /// <summary>
    /// Scratch for one poll, like endedTouches: cleared before use, and a field only so the
    /// collection is reused.
    /// </summary>
    private readonly HashSet<int> seenTouches = new();
    private readonly List<int> endedTouches = new();
    private readonly Dictionary<int, Vector2> lastTouchPosition = new();

    /// <summary>
    /// Call once per frame: the pressed-key and character queues are emptied here, so a second
    /// reader in the same frame finds nothing in them.
    /// </summary>
    public void Poll(InputState input)
    {
        // Held state is written first because the tap test below asks GetKey, which must already
        // reflect this frame.
        foreach (var (key, rk) in KeyMap) input.SetKey(key, RL.IsKeyDown(rk));
        // A key pressed and let go between two frames is no longer down, but it was pressed: a tap.
        for (var rk = (RKey)RL.GetKeyPressed(); rk != RKey.Null; rk = (RKey)RL.GetKeyPressed())
            if (KeyByRaylib.TryGetValue(rk, out var tapped) && !input.GetKey(tapped)) input.TapKey(tapped);
        foreach (var (key, rk) in RepeatingKeys)
            if (RL.IsKeyPressedRepeat(rk)) input.RepeatKey(key);

        input.PointerPosition = RL.GetMousePosition();
        input.SetPointerButton(PointerButton.Left, RL.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(PointerButton.Right, RL.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(PointerButton.Middle, RL.IsMouseButtonDown(MouseButton.Middle));
        input.ScrollDelta = RL.GetMouseWheelMove();

        // raylib hands over whole code points, 0 when the queue is empty. Those from 0x10000 up do
        // not fit one char and go in as a surrogate pair: U+1F600 becomes D83D, then DE00.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) input.AddTypedCharacter((char)c);
            else foreach (var ch in char.ConvertFromUtf32(c)) input.AddTypedCharacter(ch);
        }

        PollTouches(input);
        PollGamepad(input);
    }

    /// <summary>
    /// Derives phases by comparing with the previous poll. A finger with id 7 first seen at (10,
    /// 10) is Began, at (12, 10) on the next poll Moved, still there Stationary, and once missing
    /// Ended at (12, 10).
    /// </summary>
    private void PollTouches(InputState input)
    {
        int n = RL.GetTouchPointCount();
        seenTouches.Clear();
        for (int i = 0; i < n; i++)
        {
            int id = RL.GetTouchPointId(i);
            var pos = RL.GetTouchPosition(i);
            seenTouches.Add(id);
            TouchPhase phase = !activeTouches.Contains(id) ? TouchPhase.Began
                : lastTouchPosition.TryGetValue(id, out var last) && last != pos ? TouchPhase.Moved : TouchPhase.Stationary;
            input.AddTouch(new TouchPoint(id, pos, phase));
            lastTouchPosition[id] = pos;
        }
        endedTouches.Clear();
        // Collected first and removed in a second loop, so activeTouches is not changed while it
        // is being enumerated.
        foreach (var id in activeTouches) if (!seenTouches.Contains(id)) endedTouches.Add(id);
        foreach (var id in endedTouches)
        {
            // raylib no longer lists this touch, so its end is reported where it was last seen.
            // Forgetting the id afterwards makes a later touch that reuses it start as Began.
            input.AddTouch(new TouchPoint(id, lastTouchPosition.GetValueOrDefault(id), TouchPhase.Ended));
            activeTouches.Remove(id);
            lastTouchPosition.Remove(id);
        }
        // New ids join only after the phases are settled, so the next poll sees them as already
        // down.
        foreach (var id in seenTouches) activeTouches.Add(id);
    }

    private static void PollGamepad(InputState input)
    {
        const int pad = 0;
        if (!RL.IsGamepadAvailable(pad))
        {
            // Without this release, a button held when the pad is unplugged would stay down.
            foreach (var (b, _) in PadMap) input.SetGamepadButton(b, false);
            input.GamepadStick = Vector2.Zero;
            return;
        }
        foreach (var (b, rb) in PadMap) input.SetGamepadButton(b, RL.IsGamepadButtonDown(pad, rb));

        // The right trigger also fires: it presses whatever pad button "Fire1" is bound to.
        float trigger = RL.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger);
        // Runs after the table loop, which would otherwise overwrite the press with the button's
        // own state. It only presses, never releases, so the bound button works alongside the
        // trigger.
        if (trigger > 0.5f && input.Buttons.TryGetValue("Fire1", out var fire) && fire.Gamepad is { } fireButton)
            input.SetGamepadButton(fireButton, true);

        // raylib's vertical axis grows downwards; negated, up is positive, as in the d-pad
        // fallback below.
        var stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        // Compares squared lengths, so the zone is a circle: (0.1, 0.15) gives 0.0325, under 0.04,
        // and is zeroed, while (0.15, 0.15) gives 0.045 and passes unscaled.
        if (stick.LengthSquared() < 0.2f * 0.2f) stick = Vector2.Zero; // dead zone
        // The d-pad stands in only while the stick rests. Opposite directions cancel to 0, and a
        // diagonal is (1, 1), longer than 1.
        if (stick == Vector2.Zero)
        {
            float x = (RL.IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceRight) ? 1 : 0) - (RL.IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceLeft) ? 1 : 0);
            float y = (RL.IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceUp) ? 1 : 0) - (RL.IsGamepadButtonDown(pad, Raylib_cs.GamepadButton.LeftFaceDown) ? 1 : 0);
            stick = new Vector2(x, y);
        }
        input.GamepadStick = stick;
    }

    private static (Key, RKey)[] BuildKeyMap()
    {
        var list = new List<(Key, RKey)>();
        // The offset loops rely on both enums numbering each run consecutively and in the same
        // order; a value inserted inside a run would shift the pairs after it.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, RKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, RKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Keypad0 + i, RKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, RKey.F1 + i));
        list.AddRange(new (Key, RKey)[]
        {
            (Key.KeypadEnter, RKey.KpEnter), (Key.KeypadPlus, RKey.KpAdd), (Key.KeypadMinus, RKey.KpSubtract),
            (Key.Up, RKey.Up), (Key.Down, RKey.Down), (Key.Left, RKey.Left), (Key.Right, RKey.Right),
            (Key.Escape, RKey.Escape), (Key.Enter, RKey.Enter), (Key.Space, RKey.Space), (Key.Tab, RKey.Tab),
            (Key.Backspace, RKey.Backspace), (Key.Delete, RKey.Delete), (Key.Insert, RKey.Insert),
            (Key.Home, RKey.Home), (Key.End, RKey.End), (Key.PageUp, RKey.PageUp), (Key.PageDown, RKey.PageDown),
            (Key.LeftShift, RKey.LeftShift), (Key.RightShift, RKey.RightShift),
            (Key.LeftControl, RKey.LeftControl), (Key.RightControl, RKey.RightControl),
            (Key.LeftAlt, RKey.LeftAlt), (Key.RightAlt, RKey.RightAlt),
            (Key.Minus, RKey.Minus), (Key.Equals, RKey.Equal), (Key.Comma, RKey.Comma), (Key.Period, RKey.Period),
            (Key.Slash, RKey.Slash), (Key.Semicolon, RKey.Semicolon), (Key.Apostrophe, RKey.Apostrophe),
            (Key.LeftBracket, RKey.LeftBracket), (Key.RightBracket, RKey.RightBracket),
            (Key.Backslash, RKey.Backslash), (Key.Grave, RKey.Grave),
        });
        return list.ToArray();
    }
}
