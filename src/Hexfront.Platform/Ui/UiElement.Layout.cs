using System.Numerics;

namespace Hexfront.Platform.Ui;

public partial class UiElement
{
    /// <summary>Top-left anchor as a fraction of the parent (y down).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-right anchor as a fraction of the parent; equal to AnchorMin for a fixed size.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is positioned by and scales about, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size minus the anchored span, in canvas units (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Visual scale about the pivot, applied to the subtree (used by the open/close animation and press feedback).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Last laid-out rectangle in the parent's layout space (pixels, before ancestor scales).</summary>
    public UiRect LayoutRect { get; private set; }

    /// <summary>Layout space to screen pixels, including this element's own scale.</summary>
    public UiTransform Transform { get; private set; } = UiTransform.Identity;

    /// <summary>Where the element is on the screen, in pixels, after every scale.</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>Interface scale the element was last laid out with.</summary>
    public float LayoutScale { get; private set; } = 1f;

    /// <summary>Top-left offset from the anchor rectangle's top-left corner, canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Bottom-right offset from the anchor rectangle's bottom-right corner, canvas units.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>
    /// Fixed size at a point of the parent: anchor and pivot at (anchorX, anchorY), so Place(0,0, 10,10, ...)
    /// puts the top-left corner 10 units in from the parent's top-left and Place(1,1, -10,-10, ...) the
    /// bottom-right corner 10 units in from the parent's bottom-right.
    /// </summary>
    public UiElement Place(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(anchorX, anchorY);
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Fills the parent minus margins (canvas units).</summary>
    public UiElement Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>A full-width strip of fixed height at the parent's top, y units down from it.</summary>
    public UiElement DockTop(float height, float y = 0, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, 0);
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) / 2f, y);
        return this;
    }

    /// <summary>A full-width strip of fixed height at the parent's bottom.</summary>
    public UiElement DockBottom(float height, float y = 0, float left = 0, float right = 0)
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = new Vector2(1, 1);
        Pivot = new Vector2(0.5f, 1);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) / 2f, -y);
        return this;
    }

    /// <summary>Laid-out width and height in canvas units.</summary>
    public Vector2 Size => LayoutScale <= 0 ? Vector2.Zero : LayoutRect.Size / LayoutScale;

    /// <summary>The rectangle children are laid out in (layout space); lists shift it to scroll.</summary>
    protected internal virtual UiRect ContentRect => LayoutRect;

    /// <summary>Hook after this element's rectangle is known and before its children are laid out.</summary>
    protected internal virtual void OnLayout() { }

    internal void LayoutTree(UiRect parentRect, UiTransform parentTransform, float scale)
    {
        LayoutScale = scale;
        float x0 = parentRect.X + AnchorMin.X * parentRect.Width, x1 = parentRect.X + AnchorMax.X * parentRect.Width;
        float y0 = parentRect.Y + AnchorMin.Y * parentRect.Height, y1 = parentRect.Y + AnchorMax.Y * parentRect.Height;
        float w = MathF.Max(0, x1 - x0 + SizeDelta.X * scale), h = MathF.Max(0, y1 - y0 + SizeDelta.Y * scale);
        float px = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X * scale;
        float py = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y * scale;
        LayoutRect = new UiRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        Transform = parentTransform.ScaledAbout(new Vector2(px, py), Scale);
        ScreenRect = Transform.Apply(LayoutRect);
        OnLayout();
        var content = ContentRect;
        foreach (var c in children)
            if (c.Active) c.LayoutTree(content, Transform, scale);
    }

    /// <summary>Converts a pixel distance of this element's drawing to canvas units (undoing scale factor and element scales).</summary>
    public float ToUnits(float pixels) => Transform.ScaleY * LayoutScale == 0 ? 0 : pixels / (Transform.ScaleY * LayoutScale);

    /// <summary>Converts canvas units of this element to screen pixels (scale factor and element scales included).</summary>
    public float ToPixels(float units) => units * LayoutScale * Transform.ScaleY;
}
