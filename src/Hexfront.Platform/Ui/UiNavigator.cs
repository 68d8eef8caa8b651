using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>
/// Moving among the interface's pressable elements without a pointer (arrow keys, a gamepad's stick): one
/// element of a scope is highlighted, a direction moves the highlight to the nearest element that way, and
/// activating it is a click on it. The game chooses the scope (the panel on top) each frame; the canvas
/// draws the highlight while the keyboard or gamepad was used last.
/// </summary>
public sealed class UiNavigator
{
    private readonly UiCanvas canvas;
    private UiElement? scope;

    internal UiNavigator(UiCanvas canvas) => this.canvas = canvas;

    /// <summary>The element whose pressable descendants the highlight moves among; null for none.</summary>
    public UiElement? Scope
    {
        get => scope;
        set
        {
            if (ReferenceEquals(scope, value)) return;
            scope = value;
            if (Highlighted != null && (value == null || !Highlighted.IsDescendantOf(value))) SetHighlight(null);
        }
    }

    /// <summary>The element a confirm presses.</summary>
    public UiElement? Highlighted { get; private set; }

    /// <summary>
    /// The player took the interface's keys (moved into the panels from the board): the game's own shortcuts
    /// wait until he leaves (<see cref="UiCanvas.WantsKeyboard"/> is true meanwhile).
    /// </summary>
    public bool HoldsGameKeys { get; set; }

    /// <summary>
    /// The highlight is drawn (the last input was a key or the gamepad, not the pointer). While it is, the
    /// highlighted element is told the pointer entered it (so its tooltip shows) and left it when it goes.
    /// </summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            if (Highlighted == null) return;
            if (value) Highlighted.OnPointerEnter();
            else if (!Highlighted.IsHovered) Highlighted.OnPointerExit();
        }
    }

    private bool visible;

    /// <summary>
    /// Where the highlight moves on a screen with no rules of its own for it: the panel shown on top (the last
    /// drawn, looking inside plain layers) that has something to press, else the whole screen.
    /// </summary>
    public static UiElement? TopScope(UiElement root) => TopPanel(root) ?? (HasPressable(root) ? root : null);

    private static UiElement? TopPanel(UiElement e)
    {
        for (int i = e.Children.Count - 1; i >= 0; i--)
        {
            var child = e.Children[i];
            if (!child.Active || !child.Interactable) continue;
            if (child is Panel)
            {
                if (HasPressable(child)) return child;
                continue;
            }
            if (TopPanel(child) is { } inner) return inner;
        }
        return null;
    }

    private static bool HasPressable(UiElement e)
    {
        var list = new List<UiElement>();
        Collect(e, list);
        return list.Count > 0;
    }

    /// <summary>The pressable elements of the scope that a player can reach now, in tree order.</summary>
    public List<UiElement> Candidates()
    {
        var list = new List<UiElement>();
        if (scope != null && scope.ActiveInHierarchy && scope.InteractableInHierarchy) Collect(scope, list);
        return list;
    }

    private static void Collect(UiElement e, List<UiElement> list)
    {
        if (!e.Active || !e.Interactable) return;
        if (e.AcceptsPress && e.BlocksRaycasts && e.ScreenRect.Width > 0 && e.ScreenRect.Height > 0) list.Add(e);
        foreach (var child in e.Children) Collect(child, list);
    }

    /// <summary>
    /// The highlight if it is still reachable; otherwise (none yet, or it went away) the scope's main button,
    /// else its first element in reading order that is not a flat one (a close button, a list entry).
    /// </summary>
    public UiElement? EnsureHighlight()
    {
        canvas.Layout();
        var candidates = Candidates();
        if (Highlighted != null && candidates.Contains(Highlighted)) return Highlighted;
        var reading = candidates.OrderBy(e => MathF.Round(e.ScreenRect.Y / 8f)).ThenBy(e => e.ScreenRect.X).ToList();
        var first = reading.Find(e => e is Button { Style: ButtonStyle.Accent })
            ?? reading.Find(e => e is not Button { Style: ButtonStyle.Flat })
            ?? reading.FirstOrDefault();
        SetHighlight(first);
        return first;
    }

    /// <summary>Puts the highlight on an element of the scope (null clears it).</summary>
    public void Highlight(UiElement? element)
    {
        if (element != null && (scope == null || !element.IsDescendantOf(scope))) return;
        SetHighlight(element);
    }

    /// <summary>
    /// Moves the highlight to the nearest reachable element in a screen direction (y down): the one whose centre
    /// lies most nearly along it, nearer ones first. True when it moved.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        Visible = true;
        var from = Highlighted;
        if (from == null || !Candidates().Contains(from))
        {
            EnsureHighlight();
            return Highlighted != null;
        }
        if (direction == Vector2.Zero) return false;
        var dir = Vector2.Normalize(direction);
        // Straight along the way first (the next button of a column or a row); then what lies within about 37 degrees: Down from a row's first button reaches the row
        // below, not the list beside it. Only when nothing does, what lies within about 56 degrees, so an element
        // off in a corner can still be reached.
        var best = InLine(from, dir) ?? Nearest(from, dir, 0.75f) ?? Nearest(from, dir, 1.5f);
        if (best == null) return false;
        SetHighlight(best);
        return true;
    }

    /// <summary>
    /// The nearest candidate ahead that lies in line with the element: across the way, their rectangles overlap
    /// (only for the four plain directions).
    /// </summary>
    private UiElement? InLine(UiElement from, Vector2 dir)
    {
        bool vertical = MathF.Abs(dir.X) < 0.01f, horizontal = MathF.Abs(dir.Y) < 0.01f;
        if (!vertical && !horizontal) return null;
        var r = from.ScreenRect;
        UiElement? best = null;
        float bestAlong = float.MaxValue;
        foreach (var e in Candidates())
        {
            if (ReferenceEquals(e, from)) continue;
            var o = e.ScreenRect;
            bool overlaps = vertical ? o.X < r.Right && o.Right > r.X : o.Y < r.Bottom && o.Bottom > r.Y;
            if (!overlaps) continue;
            float along = Vector2.Dot(o.Center - r.Center, dir);
            if (along <= 1f || along >= bestAlong) continue;
            bestAlong = along;
            best = e;
        }
        return best;
    }

    /// <summary>
    /// The candidate nearest along a direction among those no farther across it than <paramref name="cone"/> times
    /// along it.
    /// </summary>
    private UiElement? Nearest(UiElement from, Vector2 dir, float cone)
    {
        var c = from.ScreenRect.Center;
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var e in Candidates())
        {
            if (ReferenceEquals(e, from)) continue;
            var v = e.ScreenRect.Center - c;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            if (across > along * cone) continue;
            // What lies aside counts for more than what lies ahead: the row below's button before the list's far
            // entry that is nearer only along the way.
            float score = along + 4f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        return best;
    }

    /// <summary>A click on the highlighted element (a field or a list also takes the keyboard). False without one.</summary>
    public bool Activate()
    {
        Visible = true;
        var e = Highlighted;
        if (e == null || !e.ActiveInHierarchy || !e.InteractableInHierarchy) return false;
        var at = e.ScreenRect.Center;
        if (e.AcceptsFocus) canvas.SetFocus(e);
        e.OnPointerDown(new UiPointer(at, Vector2.Zero, at));
        e.OnPointerUp(new UiPointer(at, Vector2.Zero, at));
        e.OnClick(new UiPointer(at, Vector2.Zero, at));
        return true;
    }

    private void SetHighlight(UiElement? element)
    {
        if (ReferenceEquals(element, Highlighted)) return;
        var old = Highlighted;
        Highlighted = element;
        if (visible && old != null && !old.IsHovered) old.OnPointerExit();
        // An element of a scrolling list comes into view.
        for (var p = element?.Parent; p != null; p = p.Parent)
            if (p is ScrollList list)
            {
                var item = element!;
                while (item.Parent != null && !ReferenceEquals(item.Parent, list.Content)) item = item.Parent;
                if (ReferenceEquals(item.Parent, list.Content)) list.ScrollIntoView(item);
                break;
            }
        if (visible && element != null) element.OnPointerEnter();
        HighlightChanged?.Invoke(element);
    }

    /// <summary>Raised when the highlight moves (null when it is cleared): the game shows the element's tooltip.</summary>
    public event Action<UiElement?>? HighlightChanged;

    internal void Draw(IUiPainter painter, UiTheme theme, float scale)
    {
        var e = Highlighted;
        if (!Visible || e == null || !e.ActiveInHierarchy) return;
        var r = e.ScreenRect;
        float grow = 3f * scale;
        var ring = new UiRect(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        painter.StrokeRect(ring, theme.Accent, MathF.Max(2f, theme.FocusWidth * scale), (theme.CornerRadius + 3f) * scale);
    }
}
