using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>Text in a rectangle: size and colour from the theme unless set, alignment, wrapping, colour tags.</summary>
public class Label : UiElement
{
    public Label(string text = "", string name = "Label") : base(name)
    {
        Text = text;
    }

    /// <summary>The text; may hold &lt;color=#RRGGBB&gt;...&lt;/color&gt; tags and line breaks.</summary>
    public string Text { get; set; }

    /// <summary>Size in canvas units; null takes the theme's body size.</summary>
    public float? FontSize { get; set; }

    /// <summary>Colour of untagged text; null takes the theme's text colour.</summary>
    public Color? Color { get; set; }

    /// <summary>Where an unset colour comes from (a control may pick a contrasting one).</summary>
    public Func<UiTheme, Color>? DefaultColor { get; set; }

    public UiAlign Alignment { get; set; } = UiAlign.Left;

    public bool Wrap { get; set; }

    /// <summary>Size in canvas units this label draws at.</summary>
    public float ResolvedFontSize => FontSize ?? (Canvas?.Theme ?? UiTheme.Default).TextBody;

    /// <summary>Width and height the text needs in canvas units (wrapped at <paramref name="maxWidth"/> units when wrapping).</summary>
    public (float Width, float Height) PreferredSize(float maxWidth = 0)
    {
        var m = Canvas?.Measurer ?? ApproximateTextMeasurer.Instance;
        float size = ResolvedFontSize;
        return TextLayout.Measure(Text, size, maxWidth, Wrap && maxWidth > 0, m);
    }

    // The last layout, reused while text, size, width and metrics stay the same (most frames).
    private (string Text, float Size, float Width, bool Wrap, ITextMeasurer Measurer)? cacheKey;
    private List<TextLine>? cachedLines;

    protected internal override void Draw(UiDrawContext ctx)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var rect = ScreenRect;
        float sizePx = ToPixels(ResolvedFontSize);
        if (sizePx <= 0.5f) return;
        var key = (Text, sizePx, rect.Width, Wrap, ctx.Measurer);
        if (cachedLines == null || cacheKey != key)
        {
            cachedLines = TextLayout.Layout(Text, sizePx, rect.Width, Wrap, ctx.Measurer);
            cacheKey = key;
        }
        DrawLines(ctx, cachedLines, rect, sizePx, Color ?? DefaultColor?.Invoke(ctx.Theme) ?? ctx.Theme.Text, Alignment);
    }

    /// <summary>Lays out and draws text inside a screen rectangle (shared by widgets that show text).</summary>
    public static void DrawTextIn(UiDrawContext ctx, string text, UiRect rect, float sizePx, Color color, UiAlign align, bool wrap)
    {
        if (sizePx <= 0.5f) return;
        DrawLines(ctx, TextLayout.Layout(text, sizePx, rect.Width, wrap, ctx.Measurer), rect, sizePx, color, align);
    }

    private static void DrawLines(UiDrawContext ctx, List<TextLine> lines, UiRect rect, float sizePx, Color color, UiAlign align)
    {
        float lh = ctx.Measurer.LineHeight(sizePx);
        float y = rect.Y + (rect.Height - lh * lines.Count) * align.Vertical();
        foreach (var line in lines)
        {
            float x = rect.X + (rect.Width - line.Width) * align.Horizontal();
            foreach (var piece in line.Pieces)
            {
                ctx.Painter.DrawText(piece.Text, new UiRect(x, y, piece.Width, lh), sizePx, ctx.Tint(piece.Color ?? color), UiAlign.Left);
                x += piece.Width;
            }
            y += lh;
        }
    }
}
