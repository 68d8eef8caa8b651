using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>
/// A box of one line, or a title over a wrapped description, that follows the pointer. It sizes itself
/// to its text when shown and never catches the pointer, so it cannot steal the hover that shows it.
/// Put it under <see cref="UiCanvas.Tooltips"/>.
/// </summary>
public class TooltipBox : Panel
{
    public TooltipBox(string name = "Tooltip") : base(name)
    {
        BlocksRaycasts = false;
        Active = false;
        Padding = 8;
        // Nearly opaque: the panel under a tooltip must not show through its text.
        Background = UiTheme.Default.PanelBackground.WithAlpha(0.96f);
        TitleText = Body.Add(new Label("", "TooltipTitle") { Alignment = UiAlign.TopLeft });
        Description = Body.Add(new Label("", "TooltipDescription") { Alignment = UiAlign.TopLeft, Wrap = true });
        AnchorMin = AnchorMax = Pivot = Vector2.Zero;
    }

    public Label TitleText { get; }
    public Label Description { get; }

    /// <summary>Offset of the box's top-left corner from the pointer, canvas units, y down.</summary>
    public Vector2 Offset { get; set; } = new(16, 20);

    /// <summary>Widest the box grows before the description wraps, canvas units.</summary>
    public float MaxWidth { get; set; } = 320;

    /// <summary>Sets the follow offset (canvas units, y down).</summary>
    public void SetValues(float distanceX, float distanceY) => Offset = new Vector2(distanceX, distanceY);

    /// <summary>Shows a single line.</summary>
    public void Show(string text) => Show(null, text);

    /// <summary>Shows a title (bold size) over a description; either may be empty.</summary>
    public void Show(string? title, string description)
    {
        var theme = Canvas?.Theme ?? UiTheme.Default;
        TitleText.FontSize ??= theme.TextBody;
        TitleText.Color ??= theme.Accent;
        Description.FontSize ??= theme.TextSmall;
        TitleText.Text = title ?? "";
        Description.Text = description;
        TitleText.Active = !string.IsNullOrEmpty(title);
        Description.Active = description.Length > 0;
        Fit();
        Active = true;
        Follow();
    }

    public void Hide() => Active = false;

    /// <summary>Sizes the box to its texts (the canvas's text metrics at the current scale).</summary>
    public void Fit()
    {
        float pad = Padding ?? 8, gap = 4;
        float inner = MathF.Max(1, MaxWidth - 2 * pad);
        float w = 0, h = 0;
        if (TitleText.Active)
        {
            var (tw, th) = Measure(TitleText, inner);
            TitleText.Place(0, 0, 0, 0, inner, th);
            w = tw;
            h = th;
        }
        if (Description.Active)
        {
            var (dw, dh) = Measure(Description, inner);
            if (h > 0) h += gap;
            Description.Place(0, 0, 0, h, inner, dh);
            w = MathF.Max(w, dw);
            h += dh;
        }
        w = MathF.Ceiling(w) + 1;
        TitleText.SizeDelta = TitleText.SizeDelta with { X = w };
        Description.SizeDelta = Description.SizeDelta with { X = w };
        SizeDelta = new Vector2(w + 2 * pad, h + 2 * pad);
    }

    private (float W, float H) Measure(Label label, float maxWidth)
    {
        // Measured in pixels at the current scale, reported in canvas units, so a real font's metrics fit.
        var canvas = Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        var m = canvas?.Measurer ?? ApproximateTextMeasurer.Instance;
        var (w, h) = TextLayout.Measure(label.Text, label.ResolvedFontSize * scale, maxWidth * scale, label.Wrap, m);
        return (w / scale, h / scale);
    }

    /// <summary>
    /// When set, the box stands by this element (under it, or above where the screen ends) instead of following
    /// the pointer: the element the keyboard's highlight is on.
    /// </summary>
    public UiElement? AnchorElement { get; set; }

    /// <summary>
    /// An element the box must not cover (a panel whose prices it would hide): a box that would cover it lands below it,
    /// else above, else beside it.
    /// </summary>
    public UiElement? KeepClearOf { get; set; }

    /// <summary>
    /// Moves the box to the pointer plus the offset (or by its anchor element), flipped to the other side where
    /// the screen ends, and out of the way of <see cref="KeepClearOf"/>.
    /// </summary>
    public void Follow()
    {
        var canvas = Canvas;
        if (canvas == null) return;
        var size = SizeDelta;
        var screen = canvas.Size;
        float x, y;
        if (AnchorElement is { } anchor && anchor.ActiveInHierarchy)
        {
            var r = ToCanvas(canvas, anchor.ScreenRect);
            x = r.X;
            y = r.Bottom + 6;
            if (y + size.Y > screen.Y) y = r.Y - 6 - size.Y;
        }
        else
        {
            var p = canvas.ScreenToCanvas(canvas.PointerPosition);
            x = p.X + Offset.X;
            y = p.Y + Offset.Y;
            if (x + size.X > screen.X) x = p.X - Offset.X - size.X;
            if (y + size.Y > screen.Y) y = p.Y - MathF.Abs(Offset.Y) - size.Y;
        }
        if (KeepClearOf is { } clear && clear.ActiveInHierarchy)
        {
            var c = ToCanvas(canvas, clear.ScreenRect);
            var box = new UiRect(x, y, size.X, size.Y);
            if (box.X < c.Right && box.Right > c.X && box.Y < c.Bottom && box.Bottom > c.Y)
            {
                const float gap = 6;
                // Below first: the top of the screen holds the match's bars and buttons, which a box above would cover.
                if (c.Bottom + gap + size.Y <= screen.Y) y = c.Bottom + gap;
                else if (c.Y - gap - size.Y >= 0) y = c.Y - gap - size.Y;
                else if (c.Right + gap + size.X <= screen.X) x = c.Right + gap;
                else x = c.X - gap - size.X;
            }
        }
        AnchoredPosition = new Vector2(Math.Clamp(x, 0, MathF.Max(0, screen.X - size.X)), Math.Clamp(y, 0, MathF.Max(0, screen.Y - size.Y)));
    }

    private static UiRect ToCanvas(UiCanvas canvas, UiRect screen)
    {
        var min = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var max = canvas.ScreenToCanvas(new Vector2(screen.Right, screen.Bottom));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    protected internal override void Update(float dt) => Follow();
}
