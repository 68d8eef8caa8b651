using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// The arrow keys and the gamepad's stick as steps: one on the press, then again after <see cref="Delay"/> and every
/// <see cref="Interval"/> while held (world directions, y up; a stick snapped to the eight directions). Also moving
/// the interface's highlight with them, and the confirm keys.
/// </summary>
public sealed class KeyRepeat
{
    public const float Delay = 0.35f, Interval = 0.11f;

    private Vector2 held;
    private float heldFor;
    private float nextRepeat;

    /// <summary>This frame's step (zero between steps).</summary>
    public Vector2 Step(InputState input, float dt)
    {
        float x = (input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0);
        float y = (input.GetKey(Key.Up) ? 1 : 0) - (input.GetKey(Key.Down) ? 1 : 0);
        var now = new Vector2(x, y);
        if (now == Vector2.Zero && input.GamepadStick.LengthSquared() > 0.5f * 0.5f) now = input.GamepadStick;
        // A stick is snapped to the eight directions, so a slight wobble does not change the step.
        if (now != Vector2.Zero)
        {
            float angle = MathF.Round(MathF.Atan2(now.Y, now.X) / (MathF.PI / 4)) * (MathF.PI / 4);
            now = new Vector2(MathF.Round(MathF.Cos(angle), 3), MathF.Round(MathF.Sin(angle), 3));
        }
        bool tapped = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down);
        if (now == Vector2.Zero)
        {
            held = Vector2.Zero;
            // A press and release within one frame still steps once.
            if (!tapped) return Vector2.Zero;
            x = (input.GetKeyDown(Key.Right) ? 1 : 0) - (input.GetKeyDown(Key.Left) ? 1 : 0);
            y = (input.GetKeyDown(Key.Up) ? 1 : 0) - (input.GetKeyDown(Key.Down) ? 1 : 0);
            return new Vector2(x, y);
        }
        if (now != held || tapped)
        {
            held = now;
            heldFor = 0f;
            nextRepeat = Delay;
            return now;
        }
        heldFor += dt;
        if (heldFor < nextRepeat) return Vector2.Zero;
        nextRepeat += Interval;
        return now;
    }

    /// <summary>Forgets a held direction (the keys went elsewhere).</summary>
    public void Release() => held = Vector2.Zero;

    public static bool Confirmed(InputState input) =>
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South);

    /// <summary>
    /// Moves the highlight a step (the first key only shows it) and presses it on a confirm. True when a key
    /// was used.
    /// </summary>
    public static bool Navigate(UiNavigator nav, Vector2 step, bool confirmed)
    {
        bool used = false;
        if (step != Vector2.Zero)
        {
            used = true;
            if (!nav.Visible || nav.Highlighted == null)
            {
                nav.Visible = true;
                nav.EnsureHighlight();
            }
            // Screen directions run y down.
            else nav.Move(new Vector2(step.X, -step.Y));
        }
        if (confirmed)
        {
            used = true;
            if (!nav.Visible || nav.Highlighted == null)
            {
                nav.Visible = true;
                nav.EnsureHighlight();
            }
            else nav.Activate();
        }
        return used;
    }
}
