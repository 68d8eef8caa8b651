using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>Keys the interface reacts to (focused fields and open lists).</summary>
public enum UiKey { Backspace, Delete, Enter, Escape, Tab, Left, Right, Up, Down, Home, End }

/// <summary>
/// One frame of pointer and keyboard input as the interface sees it, in screen pixels (y down).
/// The canvas fills it from the engine's input each frame; tests fill it directly.
/// </summary>
public sealed class UiInput
{
    public Vector2 Pointer;

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed;

    /// <summary>The primary button is down.</summary>
    public bool PointerHeld;

    /// <summary>The primary button came up this frame.</summary>
    public bool PointerReleased;

    /// <summary>Wheel notches this frame, positive away from the user (scrolls up).</summary>
    public float Wheel;

    /// <summary>Characters typed this frame, in order.</summary>
    public string Typed = "";

    public readonly HashSet<UiKey> KeysPressed = new();

    public bool KeyPressed(UiKey key) => KeysPressed.Contains(key);

    /// <summary>Clears the one-frame parts (presses, releases, wheel, typing); position and held state stay.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        Typed = "";
        KeysPressed.Clear();
    }
}
