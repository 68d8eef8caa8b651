using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>
/// Lets the player move a panel by a handle (its title bar, or the panel itself). The panel follows the
/// pointer from where it was taken hold of and stays inside the window: past an edge it sits flush
/// with that edge and follows the pointer again once the pointer brings it back inside.
/// </summary>
public sealed class DragHandler
{
    /// <summary>Where in the panel the pointer took hold: pointer minus the panel's pivot, in pixels.</summary>
    public Vector2 pointerOffset;

    public bool clampedToLeft, clampedToRight, clampedToTop, clampedToBottom;

    public DragHandler(UiElement handle, UiElement panel)
    {
        Handle = handle;
        Panel = panel;
        handle.BlocksRaycasts = true;
        handle.DragBegan += BeginDrag;
        handle.Dragged += Drag;
    }

    public UiElement Handle { get; }
    public UiElement Panel { get; }

    public void BeginDrag(UiPointer p) => pointerOffset = p.PressPosition - PivotOnScreen(Panel);

    public void Drag(UiPointer p)
    {
        var canvas = Panel.Canvas;
        if (canvas == null) return;
        var shift = UiDrag.MoveBy(Panel, p.Position - pointerOffset - PivotOnScreen(Panel));
        var clamp = UiDrag.ClampShift(Panel.ScreenRect, shift, canvas);
        // Flags describe this step: a side stays clamped exactly while the pointer would carry the panel past it.
        clampedToRight = clamp.X < 0;
        clampedToLeft = clamp.X > 0;
        clampedToBottom = clamp.Y < 0;
        clampedToTop = clamp.Y > 0;
        UiDrag.MoveBy(Panel, clamp);
        canvas.Layout();
    }

    internal static Vector2 PivotOnScreen(UiElement e)
    {
        var r = e.ScreenRect;
        return new Vector2(r.X + r.Width * e.Pivot.X, r.Y + r.Height * e.Pivot.Y);
    }
}

/// <summary>
/// Puts a window at the pointer while its handle is dragged: the pointer holds the window's top edge
/// (the window lowered by half its height from a centred pivot), kept inside the screen.
/// </summary>
public sealed class DragWindow
{
    public DragWindow(UiElement handle, UiElement thisWindow)
    {
        Handle = handle;
        this.thisWindow = thisWindow;
        handle.BlocksRaycasts = true;
        handle.Dragged += Drag;
    }

    public readonly UiElement thisWindow;

    public UiElement Handle { get; }

    public void Drag(UiPointer p)
    {
        var canvas = thisWindow.Canvas;
        if (canvas == null) return;
        var target = p.Position + new Vector2(0, thisWindow.ScreenRect.Height / 2f);
        var shift = UiDrag.MoveBy(thisWindow, target - DragHandler.PivotOnScreen(thisWindow));
        var clamp = UiDrag.ClampShift(thisWindow.ScreenRect, shift, canvas);
        UiDrag.MoveBy(thisWindow, clamp);
        canvas.Layout();
    }
}

internal static class UiDrag
{
    /// <summary>Moves an element by a screen distance (converted to its canvas units); returns the distance.</summary>
    public static Vector2 MoveBy(UiElement e, Vector2 pixels)
    {
        float sx = e.LayoutScale * (e.Parent?.Transform.ScaleX ?? 1f), sy = e.LayoutScale * (e.Parent?.Transform.ScaleY ?? 1f);
        if (sx == 0 || sy == 0) return Vector2.Zero;
        e.AnchoredPosition += new Vector2(pixels.X / sx, pixels.Y / sy);
        return pixels;
    }

    /// <summary>The correction that keeps a rectangle moved by <paramref name="shift"/> on the screen (right and top edges win).</summary>
    public static Vector2 ClampShift(UiRect before, Vector2 shift, UiCanvas canvas)
    {
        float l = before.X + shift.X, t = before.Y + shift.Y;
        float r = l + before.Width, b = t + before.Height;
        float dx = 0, dy = 0;
        if (r > canvas.ScreenWidth) dx = canvas.ScreenWidth - r;
        else if (l < 0) dx = -l;
        if (t < 0) dy = -t;
        else if (b > canvas.ScreenHeight) dy = canvas.ScreenHeight - b;
        return new Vector2(dx, dy);
    }
}
