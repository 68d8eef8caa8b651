/*
 * Lets tests act as the user of a UiCanvas. Each input method writes pointer, key, text or wheel
 * state into Canvas.Input and then runs one frame through Step, so the effect can be checked as
 * soon as it returns. Click and Drag are built from Press, MoveTo and Release and take several
 * frames.
 */
using System.Numerics;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

/// <summary>A canvas driven frame by frame with a hand-written pointer and keyboard.</summary>
internal sealed class UiHarness
{
    public const float Frame = 1f / 60f;

    public UiHarness(int width = 800, int height = 600, float scale = 1f)
    {
        Canvas = new UiCanvas { ScaleFactor = scale };
        Canvas.SetScreenSize(width, height);
    }

    public UiCanvas Canvas { get; }
    public UiInput Input => Canvas.Input;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Canvas.Process(Frame);
    }

    public void MoveTo(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        Step();
    }

    public void Press(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        // The harness does not reset this flag and relies on the canvas to consume it during the
        // frame. The held state lasts until Release.
        Input.PointerPressed = true;
        Input.PointerHeld = true;
        Step();
    }

    public void Release()
    {
        Input.PointerHeld = false;
        Input.PointerReleased = true;
        Step();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    public void Click(Vector2 p) => Click(p.X, p.Y);

    /// <summary>Press at from, move in steps to to with the button held, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from.X, from.Y);
        // Starts at 1 and ends at steps, so the last move lands exactly on the target; the cast
        // avoids integer division.
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps).X, Vector2.Lerp(from, to, i / (float)steps).Y);
        Release();
    }

    public void Type(string text)
    {
        Input.Typed = text;
        Step();
    }

    public void Key(UiKey key)
    {
        Input.KeysPressed.Add(key);
        Step();
    }

    public void Wheel(float notches)
    {
        Input.Wheel = notches;
        Step();
    }
}
