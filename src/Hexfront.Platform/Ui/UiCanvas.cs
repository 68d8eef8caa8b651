using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>
/// The interface surface: a root element covering the screen, an overlay root above it (open lists,
/// tooltips), the interface scale factor, hit testing and the per-frame routing of pointer and
/// keyboard input to elements. Element sizes are canvas units times <see cref="ScaleFactor"/>.
/// Add it to the engine with AddSystem: it reads the engine's input, screen size and clock in its
/// Update. A backend sets <see cref="Measurer"/> to its font's metrics and, after drawing the world,
/// calls <see cref="Draw"/> with its painter.
/// </summary>
public sealed partial class UiCanvas
{
    private float scaleFactor = 1f;

    public UiCanvas(ITextMeasurer? measurer = null, UiTheme? theme = null)
    {
        Measurer = measurer ?? ApproximateTextMeasurer.Instance;
        Theme = theme ?? UiTheme.Default;
        Root = new UiElement("Root") { ownerCanvas = this };
        Root.Stretch();
        Overlay = new UiElement("Overlay") { ownerCanvas = this };
        Overlay.Stretch();
        Tooltips = new UiElement("Tooltips") { ownerCanvas = this };
        Tooltips.Stretch();
        Animator = new UiAnimator();
        Navigation = new UiNavigator(this);
    }

    /// <summary>Keyboard and gamepad movement among the pressable elements of a scope the game chooses.</summary>
    public UiNavigator Navigation { get; }

    /// <summary>Everything the game shows goes under this element.</summary>
    public UiElement Root { get; }

    /// <summary>Drawn and hit above <see cref="Root"/>: open dropdown lists, dialogs that must stay on top.</summary>
    public UiElement Overlay { get; }

    /// <summary>Drawn above everything else: pointer tooltips.</summary>
    public UiElement Tooltips { get; }

    public UiTheme Theme { get; set; }

    /// <summary>Text metrics; the backend replaces the approximate default with its font's.</summary>
    public ITextMeasurer Measurer { get; set; }

    /// <summary>Panel open/close and other interface animations, advanced by the canvas each frame.</summary>
    public UiAnimator Animator { get; }

    /// <summary>
    /// The interface scale in use: canvas units to pixels. Setting it sets the scale asked for (the "uiScale"
    /// setting); reading it gives that scale, lowered where the window is too small to hold
    /// <see cref="MinimumSize"/> at it.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            if (MinimumSize is not { } least || least.X <= 0 || least.Y <= 0) return scaleFactor;
            float fit = MathF.Min(ScreenWidth / least.X, ScreenHeight / least.Y);
            return Math.Clamp(MathF.Min(scaleFactor, fit), 0.25f, 8f);
        }
        set => scaleFactor = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 8f) : 1f;
    }

    /// <summary>The scale asked for, before any lowering for a small window.</summary>
    public float RequestedScale => scaleFactor;

    /// <summary>
    /// The room, in canvas units, that the screen's panels need side by side: a window smaller than this at the
    /// scale asked for gets a smaller scale, so the layout holds (null for none).
    /// </summary>
    public Vector2? MinimumSize { get; set; }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The canvas size in canvas units (screen size divided by the scale factor).</summary>
    public Vector2 Size => new(ScreenWidth / ScaleFactor, ScreenHeight / ScaleFactor);

    /// <summary>Seconds of interface time (caret blink).</summary>
    public float Time { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 units) => units * ScaleFactor;

    /// <summary>Empties the interface for a new scene: every element, the focus, hover, presses and animations.</summary>
    public void Reset()
    {
        SetFocus(null);
        Root.ClearChildren();
        Overlay.ClearChildren();
        Tooltips.ClearChildren();
        Animator.Clear();
        Navigation.Scope = null;
        Navigation.HoldsGameKeys = false;
        MinimumSize = null;
        ResetPointerState();
    }

    /// <summary>Recomputes every active element's rectangle for the current screen size and scale.</summary>
    public void Layout()
    {
        var screen = new UiRect(0, 0, ScreenWidth, ScreenHeight);
        Root.LayoutTree(screen, UiTransform.Identity, ScaleFactor);
        Overlay.LayoutTree(screen, UiTransform.Identity, ScaleFactor);
        Tooltips.LayoutTree(screen, UiTransform.Identity, ScaleFactor);
    }

    // ---- hit testing ----

    /// <summary>The top-most active element that catches the pointer at a screen point, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        Layout();
        return HitTestLaidOut(point);
    }

    /// <summary>"Is the pointer over an interface element": any active raycast-blocking element under the point.</summary>
    public bool IsPointerOver(Vector2 point) => HitTest(point) != null;

    /// <summary>Whether the pointer was over the interface in the last processed frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    private UiElement? HitTestLaidOut(Vector2 point) => Hit(Tooltips, point) ?? Hit(Overlay, point) ?? Hit(Root, point);

    private static UiElement? Hit(UiElement e, Vector2 p)
    {
        if (!e.Active) return null;
        if (e.ClipsChildren && !e.ScreenRect.Contains(p)) return null;
        for (int i = e.Children.Count - 1; i >= 0; i--)
        {
            var found = Hit(e.Children[i], p);
            if (found != null) return found;
        }
        return e.BlocksRaycasts && e.ScreenRect.Contains(p) ? e : null;
    }

    // ---- drawing ----

    /// <summary>Lays out and draws the whole interface, root first, overlay on top.</summary>
    public void Draw(IUiPainter painter)
    {
        Layout();
        var ctx = new UiDrawContext(painter, this);
        DrawTree(Root, ctx, 1f, false);
        DrawTree(Overlay, ctx, 1f, false);
        Navigation.Draw(painter, Theme, ScaleFactor);
        DrawTree(Tooltips, ctx, 1f, false);
    }

    private static void DrawTree(UiElement e, UiDrawContext ctx, float alpha, bool dimmed)
    {
        if (!e.Active) return;
        alpha *= e.Alpha;
        dimmed |= !e.Interactable;
        var r = e.ScreenRect;
        if (alpha <= 0.001f || (r.Width <= 0 && r.Height <= 0 && e.Children.Count == 0)) return;
        // A fully collapsed element (scale 0 while opening or after closing) shows nothing of its subtree.
        if (e.Transform.ScaleX == 0 || e.Transform.ScaleY == 0) return;
        ctx.Alpha = alpha;
        ctx.Dimmed = dimmed;
        e.Draw(ctx);
        if (e.ClipsChildren) ctx.Painter.PushClip(r);
        foreach (var c in e.Children) DrawTree(c, ctx, alpha, dimmed);
        if (e.ClipsChildren) ctx.Painter.PopClip();
        ctx.Alpha = alpha;
        ctx.Dimmed = dimmed;
        e.DrawOver(ctx);
    }
}
