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

    /// <summary>Moves the box to the pointer plus the offset, flipped to the pointer's other side where the screen ends.</summary>
    public void Follow()
    {
        var canvas = Canvas;
        if (canvas == null) return;
        var p = canvas.ScreenToCanvas(canvas.PointerPosition);
        var size = SizeDelta;
        var screen = canvas.Size;
        float x = p.X + Offset.X, y = p.Y + Offset.Y;
        if (x + size.X > screen.X) x = p.X - Offset.X - size.X;
        if (y + size.Y > screen.Y) y = p.Y - MathF.Abs(Offset.Y) - size.Y;
        AnchoredPosition = new Vector2(Math.Clamp(x, 0, MathF.Max(0, screen.X - size.X)), Math.Clamp(y, 0, MathF.Max(0, screen.Y - size.Y)));
    }

    protected internal override void Update(float dt) => Follow();
}
