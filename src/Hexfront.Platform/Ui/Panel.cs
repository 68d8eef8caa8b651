using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>
/// A dark translucent frame with rounded corners, an optional border and an optional title bar.
/// Content goes into <see cref="Body"/>, which stays below the title bar and inside the padding.
/// </summary>
public class Panel : UiElement
{
    private string? title;

    public Panel(string name = "Panel") : base(name)
    {
        BlocksRaycasts = true;
        Body = Add(new UiElement("Body"));
        LayoutBody();
    }

    /// <summary>Where the panel's content goes.</summary>
    public UiElement Body { get; }

    /// <summary>The title strip (null without a title); the handle when the panel is dragged.</summary>
    public UiElement? TitleBar { get; private set; }

    public Label? TitleLabel { get; private set; }

    /// <summary>Null takes the theme's panel colour.</summary>
    public Color? Background { get; set; }

    /// <summary>Null takes the theme's corner radius (canvas units).</summary>
    public float? CornerRadius { get; set; }

    public bool Border { get; set; } = true;

    public Color? BorderColor { get; set; }

    /// <summary>Space between the frame and <see cref="Body"/> in canvas units; null takes the theme's.</summary>
    public float? Padding
    {
        get => padding;
        set { padding = value; LayoutBody(); }
    }

    private float? padding;

    public string? Title
    {
        get => title;
        set
        {
            title = value;
            if (value != null && TitleBar == null)
            {
                TitleBar = new UiElement("TitleBar") { BlocksRaycasts = true };
                Add(TitleBar);
                TitleBar.SetSiblingIndex(0);
                TitleLabel = TitleBar.Add(new Label(value, "Title") { Alignment = UiAlign.Left });
                TitleLabel.Stretch(UiTheme.Default.Padding, 0, UiTheme.Default.Padding, 0);
            }
            if (TitleBar != null)
            {
                TitleBar.Active = value != null;
                TitleLabel!.Text = value ?? "";
            }
            LayoutBody();
        }
    }

    /// <summary>Lets the player move the panel by its title bar (or anywhere on it without one), kept inside the window.</summary>
    public DragHandler MakeDraggable() => new(TitleBar ?? this, this);

    private void LayoutBody()
    {
        var theme = Canvas?.Theme ?? UiTheme.Default;
        float pad = padding ?? theme.Padding;
        float top = pad;
        if (TitleBar is { Active: true })
        {
            TitleBar.DockTop(theme.TitleBarHeight);
            if (TitleLabel != null) TitleLabel.FontSize ??= theme.TextHeading;
            top += theme.TitleBarHeight;
        }
        Body.Stretch(pad, top, pad, pad);
    }

    protected internal override void Draw(UiDrawContext ctx)
    {
        var r = ScreenRect;
        float radius = ToPixels(CornerRadius ?? ctx.Theme.CornerRadius);
        ctx.Painter.FillRect(r, ctx.Tint(Background ?? ctx.Theme.PanelBackground), radius);
        if (TitleBar is { Active: true })
        {
            var bar = TitleBar.ScreenRect;
            ctx.Painter.FillRect(bar, ctx.Tint(ctx.Theme.TitleBar), radius);
            // Square off the bar's lower corners so it meets the body in a straight line.
            float half = MathF.Min(radius, bar.Height / 2);
            ctx.Painter.FillRect(new UiRect(bar.X, bar.Bottom - half, bar.Width, half), ctx.Tint(ctx.Theme.TitleBar));
            ctx.Painter.FillRect(new UiRect(bar.X, bar.Bottom - 1, bar.Width, 1), ctx.Tint(ctx.Theme.Accent.WithAlpha(0.6f)));
        }
    }

    protected internal override void DrawOver(UiDrawContext ctx)
    {
        if (!Border) return;
        ctx.Painter.StrokeRect(ScreenRect, ctx.Tint(BorderColor ?? ctx.Theme.PanelBorder),
            MathF.Max(1, ToPixels(ctx.Theme.BorderWidth)), ToPixels(CornerRadius ?? ctx.Theme.CornerRadius));
    }
}
