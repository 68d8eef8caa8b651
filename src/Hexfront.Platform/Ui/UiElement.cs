using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>Pointer data handed to element reactions, in screen pixels.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>
/// A rectangle of the interface anchored to its parent. Anchors and pivot are fractions of the parent
/// (0,0 = top-left, y down); <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are canvas units
/// that the canvas multiplies by its scale factor. Children are drawn in order, the last on top.
/// </summary>
public partial class UiElement
{
    private readonly List<UiElement> children = new();
    internal UiCanvas? ownerCanvas;

    public UiElement(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public string? Tag { get; set; }

    /// <summary>Shown and taking part in input; an inactive element hides its whole subtree.</summary>
    public bool Active { get; set; } = true;

    /// <summary>False greys the element out and makes it ignore input (and its children with it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the element catches the pointer (and so counts for "pointer over the interface").</summary>
    public bool BlocksRaycasts { get; set; }

    /// <summary>Children are drawn and hit only inside this element's rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Opacity multiplied into this element and its subtree.</summary>
    public float Alpha { get; set; } = 1f;

    public UiElement? Parent { get; private set; }

    public IReadOnlyList<UiElement> Children => children;

    public UiCanvas? Canvas
    {
        get
        {
            var e = this;
            while (e.Parent != null) e = e.Parent;
            return e.ownerCanvas;
        }
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
                if (!e.Active) return false;
            return Canvas != null;
        }
    }

    public bool InteractableInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
                if (!e.Interactable) return false;
            return true;
        }
    }

    public float AlphaInHierarchy
    {
        get
        {
            float a = 1;
            for (var e = this; e != null; e = e.Parent) a *= e.Alpha;
            return a;
        }
    }

    // ---- hierarchy ----

    /// <summary>Adds (or moves) a child to the end: drawn last, on top of its siblings.</summary>
    public T Add<T>(T child) where T : UiElement
    {
        if (ReferenceEquals(child, this)) throw new ArgumentException("an element cannot contain itself");
        for (var e = Parent; e != null; e = e.Parent)
            if (ReferenceEquals(e, child)) throw new ArgumentException("an element cannot contain its ancestor");
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    public void Remove(UiElement child)
    {
        if (children.Remove(child)) child.Parent = null;
    }

    public void ClearChildren()
    {
        foreach (var c in children) c.Parent = null;
        children.Clear();
    }

    public void RemoveFromParent() => Parent?.Remove(this);

    /// <summary>Moves the element to the front of its siblings (drawn on top, hit first).</summary>
    public void BringToFront()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public UiElement? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var found = c.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsDescendantOf(UiElement other)
    {
        for (var e = this; e != null; e = e.Parent)
            if (ReferenceEquals(e, other)) return true;
        return false;
    }

    // ---- reactions (the canvas calls these; subclasses override, game code subscribes) ----

    public event Action<UiElement>? PointerEntered;
    public event Action<UiElement>? PointerExited;
    public event Action<UiPointer>? PointerDown;
    public event Action<UiPointer>? PointerUp;
    public event Action<UiPointer>? Clicked;
    public event Action<UiPointer>? DragBegan;
    public event Action<UiPointer>? Dragged;
    public event Action<UiPointer>? DragEnded;

    /// <summary>True while the pointer is over this element or one of its children.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True between a press on this element and its release.</summary>
    public bool IsPressed { get; internal set; }

    protected internal virtual bool AcceptsPress => PointerDown != null || PointerUp != null || Clicked != null;
    protected internal virtual bool AcceptsDrag => DragBegan != null || Dragged != null || DragEnded != null;
    protected internal virtual bool AcceptsScroll => false;
    protected internal virtual bool AcceptsFocus => false;

    /// <summary>Pointer travel in pixels before a press becomes a drag.</summary>
    protected internal virtual float DragThreshold => 6f;

    protected internal virtual void OnPointerEnter() => PointerEntered?.Invoke(this);
    protected internal virtual void OnPointerExit() => PointerExited?.Invoke(this);
    protected internal virtual void OnPointerDown(UiPointer p) => PointerDown?.Invoke(p);
    protected internal virtual void OnPointerUp(UiPointer p) => PointerUp?.Invoke(p);
    protected internal virtual void OnClick(UiPointer p) => Clicked?.Invoke(p);
    protected internal virtual void OnBeginDrag(UiPointer p) => DragBegan?.Invoke(p);
    protected internal virtual void OnDrag(UiPointer p) => Dragged?.Invoke(p);
    protected internal virtual void OnEndDrag(UiPointer p) => DragEnded?.Invoke(p);
    protected internal virtual void OnScroll(float notches) { }
    protected internal virtual void OnFocus() { }
    protected internal virtual void OnBlur() { }
    protected internal virtual void OnKey(UiKey key) { }
    protected internal virtual void OnText(string typed) { }

    /// <summary>Once per frame for every active element, after input.</summary>
    protected internal virtual void Update(float dt) { }

    /// <summary>Raised once per frame while the element is active, after its own update.</summary>
    public event Action<float>? Updating;

    internal void RunUpdate(float dt)
    {
        Update(dt);
        Updating?.Invoke(dt);
    }

    // ---- drawing ----

    /// <summary>Draws this element (below its children).</summary>
    protected internal virtual void Draw(UiDrawContext ctx) { }

    /// <summary>Draws over the children (borders, scroll bars).</summary>
    protected internal virtual void DrawOver(UiDrawContext ctx) { }
}

/// <summary>What an element needs while drawing: the painter, the theme and metrics, and the inherited alpha.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(IUiPainter painter, UiCanvas canvas)
    {
        Painter = painter;
        Canvas = canvas;
    }

    public IUiPainter Painter { get; }
    public UiCanvas Canvas { get; }
    public UiTheme Theme => Canvas.Theme;
    public ITextMeasurer Measurer => Canvas.Measurer;
    public float Time => Canvas.Time;

    /// <summary>Opacity of the element being drawn (its own times its ancestors').</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>True when the element being drawn or an ancestor is not interactable.</summary>
    public bool Dimmed { get; internal set; }

    /// <summary>A colour as it should be drawn now: faded by the subtree alpha and dimmed when disabled.</summary>
    public Color Tint(Color c) => c.WithAlpha(c.A * Alpha * (Dimmed ? Theme.DisabledAlpha : 1f));
}

public partial class UiElement
{
    /// <summary>Whether an element outside this subtree still belongs to this control (a dropdown's open list).</summary>
    protected internal virtual bool OwnsElement(UiElement e) => e.IsDescendantOf(this);
}
