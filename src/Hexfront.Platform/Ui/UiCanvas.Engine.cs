using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

public sealed partial class UiCanvas : IEngineSystem
{
    private InputState? engineInput;
    private bool touchHeld;

    /// <summary>
    /// "Is the pointer over an interface element" for the pointer as it is now: game code that runs
    /// before the canvas in a frame (board clicks) gets this frame's answer, not the last one.
    /// </summary>
    public bool IsPointerOverUiNow => IsPointerOver(engineInput?.PointerPosition ?? Input.Pointer);

    /// <summary>One interface frame from the engine's input, screen size and clock.</summary>
    public void Update(Engine engine)
    {
        engineInput = engine.Input;
        SetScreenSize(engine.ScreenWidth, engine.ScreenHeight);
        ReadInput(engine.Input, Input);
        Process(Input, engine.Clock.DeltaTime);
        Input.EndFrame();
    }

    private static readonly (Key Key, UiKey Ui)[] KeyMap =
    {
        (Key.Backspace, UiKey.Backspace), (Key.Delete, UiKey.Delete), (Key.Enter, UiKey.Enter), (Key.KeypadEnter, UiKey.Enter),
        (Key.Escape, UiKey.Escape), (Key.Tab, UiKey.Tab), (Key.Left, UiKey.Left), (Key.Right, UiKey.Right),
        (Key.Up, UiKey.Up), (Key.Down, UiKey.Down), (Key.Home, UiKey.Home), (Key.End, UiKey.End),
    };

    /// <summary>Copies what the interface needs from the engine's input; without a mouse the first touch is the pointer.</summary>
    public void ReadInput(InputState from, UiInput to)
    {
        to.EndFrame();
        if (!from.HasPointer && from.Touches.Count > 0)
        {
            var t = from.Touches[0];
            to.Pointer = t.Position;
            bool down = t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            to.PointerPressed = down && !touchHeld;
            to.PointerReleased = !down && touchHeld;
            to.PointerHeld = down;
            touchHeld = down;
        }
        else if (from.HasPointer)
        {
            to.Pointer = from.PointerPosition;
            to.PointerPressed = from.GetPointerButtonDown(PointerButton.Left);
            to.PointerHeld = from.GetPointerButton(PointerButton.Left);
            to.PointerReleased = from.GetPointerButtonUp(PointerButton.Left);
        }
        else if (touchHeld)
        {
            // The finger left without an end event: release where it was.
            to.PointerReleased = true;
            to.PointerHeld = false;
            touchHeld = false;
        }
        to.Wheel = from.ScrollDelta;
        to.Typed = from.TypedCharacters;
        foreach (var (key, ui) in KeyMap)
            if (from.GetKeyDownOrRepeat(key)) to.KeysPressed.Add(ui);
    }
}
