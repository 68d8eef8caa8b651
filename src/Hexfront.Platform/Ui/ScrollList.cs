using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>
/// A vertical list that clips its items and scrolls by wheel or drag. Items are the active children of
/// <see cref="Content"/>, stacked top to bottom at their own height (SizeDelta.Y) and the list's width;
/// hidden items take no room, so a filtered list closes up.
/// </summary>
public class ScrollList : UiElement
{
    private float scrollOffset;

    public ScrollList(string name = "ScrollList") : base(name)
    {
        BlocksRaycasts = true;
        ClipsChildren = true;
        SizeDelta = new Vector2(300, 300);
        Content = Add(new UiElement("Content"));
    }

    /// <summary>The items' parent.</summary>
    public UiElement Content { get; }

    /// <summary>Gap between items, canvas units.</summary>
    public float Spacing { get; set; } = 2;

    /// <summary>Space above the first and below the last item, canvas units.</summary>
    public float Padding { get; set; } = 2;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 48;

    public Color? Background { get; set; }

    /// <summary>How far the content is scrolled down, canvas units, 0..MaxScroll.</summary>
    public float ScrollOffset
    {
        get => scrollOffset;
        set => scrollOffset = Math.Clamp(float.IsFinite(value) ? value : 0, 0, MaxScroll);
    }

    /// <summary>Total height of the items, canvas units (as of the last layout or <see cref="Refresh"/>).</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Visible height, canvas units.</summary>
    public float ViewHeight => Size.Y;

    public float MaxScroll => MathF.Max(0, ContentHeight - ViewHeight);

    public T AddItem<T>(T item) where T : UiElement => Content.Add(item);

    public void ScrollToTop() => scrollOffset = 0;

    /// <summary>Scrolls just enough that the item is fully visible.</summary>
    public void ScrollIntoView(UiElement item)
    {
        Refresh();
        float top = item.AnchoredPosition.Y, bottom = top + item.SizeDelta.Y;
        if (top < scrollOffset) ScrollOffset = top - Padding;
        else if (bottom > scrollOffset + ViewHeight) ScrollOffset = bottom + Padding - ViewHeight;
    }

    /// <summary>Re-stacks the items and clamps the scroll (layout does this every frame; call it after changing items to read the new limits at once).</summary>
    public void Refresh()
    {
        // Room for the scroll bar only when there is something to scroll.
        float total = Padding * 2, count = 0;
        foreach (var item in Content.Children)
            if (item.Active) { total += item.SizeDelta.Y; count++; }
        total += MathF.Max(0, count - 1) * Spacing;
        float gutter = total > ViewHeight + 0.01f ? ScrollGutter : 0;
        float y = Padding;
        bool any = false;
        foreach (var item in Content.Children)
        {
            if (!item.Active) continue;
            if (any) y += Spacing;
            any = true;
            float h = item.SizeDelta.Y;
            item.AnchorMin = new Vector2(0, 0);
            item.AnchorMax = new Vector2(1, 0);
            item.Pivot = new Vector2(0.5f, 0);
            item.SizeDelta = new Vector2(-gutter, h);
            item.AnchoredPosition = new Vector2(-gutter / 2, y);
            y += h;
        }
        ContentHeight = y + Padding;
        scrollOffset = Math.Clamp(scrollOffset, 0, MaxScroll);
        Content.AnchorMin = new Vector2(0, 0);
        Content.AnchorMax = new Vector2(1, 0);
        Content.Pivot = new Vector2(0.5f, 0);
        Content.SizeDelta = new Vector2(0, ContentHeight);
        Content.AnchoredPosition = new Vector2(0, -scrollOffset);
    }

    private float ScrollGutter => UiTheme.Default.ScrollBarWidth + 4;

    protected internal override void OnLayout() => Refresh();

    protected internal override bool AcceptsScroll => true;
    protected internal override bool AcceptsDrag => true;

    protected internal override void OnScroll(float notches) => ScrollOffset = scrollOffset - notches * WheelStep;

    protected internal override void OnDrag(UiPointer p)
    {
        base.OnDrag(p);
        ScrollOffset = scrollOffset - ToUnits(p.Delta.Y);
    }

    protected internal override void Draw(UiDrawContext ctx)
    {
        if (Background is { } bg) ctx.Painter.FillRect(ScreenRect, ctx.Tint(bg), ToPixels(ctx.Theme.CornerRadius));
    }

    protected internal override void DrawOver(UiDrawContext ctx)
    {
        if (MaxScroll <= 0 || ContentHeight <= 0) return;
        var r = ScreenRect;
        float w = ToPixels(ctx.Theme.ScrollBarWidth);
        float barH = MathF.Max(ToPixels(24), r.Height * ViewHeight / ContentHeight);
        float y = r.Y + (r.Height - barH) * (scrollOffset / MaxScroll);
        var lane = new UiRect(r.Right - w - 2, r.Y + 2, w, r.Height - 4);
        ctx.Painter.FillRect(lane, ctx.Tint(ctx.Theme.Track.WithAlpha(0.6f)), w / 2);
        ctx.Painter.FillRect(new UiRect(lane.X, MathF.Max(lane.Y, y), w, MathF.Min(barH, lane.Height)), ctx.Tint(ctx.Theme.TextDim), w / 2);
    }
}
