using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

public enum ButtonStyle
{
    /// <summary>A raised control surface.</summary>
    Normal,
    /// <summary>Amber: the main action of a panel.</summary>
    Accent,
    /// <summary>No surface until hovered: icon buttons and list entries.</summary>
    Flat,
}

/// <summary>
/// A pressable element: hover highlight, a slight growth while held, a click sound hook the game sets,
/// and a dimmed look when not interactable. The click fires on release over the button.
/// </summary>
public class Button : UiElement
{
    private Label? label;
    private Image? icon;
    private bool grown;

    public Button(string text = "", string name = "Button") : base(name)
    {
        BlocksRaycasts = true;
        SizeDelta = new Vector2(160, UiTheme.Default.ControlHeight);
        if (text.Length > 0) Text = text;
    }

    /// <summary>Raised on an accepted click, after <see cref="ClickSound"/>.</summary>
    public event Action? Click;

    /// <summary>Played on every accepted click before the handlers run (the game's click sound).</summary>
    public Action? ClickSound { get; set; }

    public ButtonStyle Style { get; set; } = ButtonStyle.Normal;

    /// <summary>Marks the button as the chosen one of a set (a tab, a list entry): drawn with the accent.</summary>
    public bool Selected { get; set; }

    /// <summary>Null takes the style's colour from the theme.</summary>
    public Color? Background { get; set; }

    public float? CornerRadius { get; set; }

    /// <summary>Grow by <see cref="PressGrowth"/> on each axis while pressed.</summary>
    public bool GrowOnPress { get; set; } = true;

    public float PressGrowth { get; set; } = 0.03f;

    /// <summary>The scale restored on release and when disabled (the scale at creation).</summary>
    public Vector2 OriginalSize { get; set; } = Vector2.One;

    /// <summary>An element shown only while the pointer is over the button (and it is usable).</summary>
    public UiElement? Highlight
    {
        get => highlight;
        set
        {
            highlight = value;
            if (value != null) value.Active = IsHovered && InteractableInHierarchy;
        }
    }

    private UiElement? highlight;

    /// <summary>The caption, created on first use, centred.</summary>
    public string Text
    {
        get => label?.Text ?? "";
        set => Label.Text = value;
    }

    public Label Label
    {
        get
        {
            if (label == null)
            {
                // Dark text on the amber surface, light text elsewhere.
                label = Add(new Label("", "Text") { Alignment = UiAlign.Center });
                label.DefaultColor = t => Style == ButtonStyle.Accent && Background == null ? t.TextOnAccent : t.Text;
                label.Stretch(10, 0, 10, 0);
            }
            return label;
        }
    }

    /// <summary>A picture filling the button (inset), created on first use.</summary>
    public Image Icon
    {
        get
        {
            if (icon == null)
            {
                icon = Add(new Image(null, "Icon") { PreserveAspect = true, BlocksRaycasts = false });
                icon.Stretch(4, 4, 4, 4);
                icon.SetSiblingIndex(0);
            }
            return icon;
        }
    }

    protected internal override bool AcceptsPress => true;

    /// <summary>Runs the click as if the player had clicked (sound first, then the handlers).</summary>
    public void PerformClick()
    {
        if (!InteractableInHierarchy) return;
        ClickSound?.Invoke();
        OnClicked();
        Click?.Invoke();
    }

    /// <summary>What the button itself does on a click, before the handlers (toggles flip here).</summary>
    protected virtual void OnClicked() { }

    protected internal override void OnPointerEnter()
    {
        base.OnPointerEnter();
        if (highlight != null) highlight.Active = InteractableInHierarchy;
    }

    protected internal override void OnPointerExit()
    {
        base.OnPointerExit();
        if (highlight != null) highlight.Active = false;
    }

    protected internal override void OnPointerDown(UiPointer p)
    {
        base.OnPointerDown(p);
        if (GrowOnPress && InteractableInHierarchy && !grown)
        {
            Scale += new Vector2(PressGrowth, PressGrowth);
            grown = true;
        }
    }

    protected internal override void OnPointerUp(UiPointer p)
    {
        base.OnPointerUp(p);
        RestoreSize();
    }

    protected internal override void OnClick(UiPointer p)
    {
        base.OnClick(p);
        PerformClick();
    }

    protected internal override void Update(float dt)
    {
        if (!InteractableInHierarchy)
        {
            RestoreSize();
            if (highlight is { Active: true }) highlight.Active = false;
        }
    }

    private void RestoreSize()
    {
        if (!grown) return;
        grown = false;
        Scale = OriginalSize;
    }

    protected Color SurfaceColor(UiTheme t)
    {
        bool live = InteractableInHierarchy;
        if (Background is { } bg) return live && IsPressed ? Color.Lerp(bg, Color.White, 0.15f) : live && IsHovered ? Color.Lerp(bg, Color.White, 0.08f) : bg;
        return Style switch
        {
            ButtonStyle.Accent => live && IsPressed ? Color.Lerp(t.Accent, Color.White, 0.2f) : live && IsHovered ? Color.Lerp(t.Accent, Color.White, 0.1f) : t.Accent,
            ButtonStyle.Flat => live && IsPressed ? t.ControlPressed : live && IsHovered ? t.ControlHover : Selected ? t.ListHighlight : Color.Clear,
            _ => live && IsPressed ? t.ControlPressed : live && IsHovered ? t.ControlHover : t.Control,
        };
    }

    protected internal override void Draw(UiDrawContext ctx)
    {
        var t = ctx.Theme;
        var surface = SurfaceColor(t);
        float radius = ToPixels(CornerRadius ?? t.CornerRadius);
        if (surface.A > 0) ctx.Painter.FillRect(ScreenRect, ctx.Tint(surface), radius);
    }

    protected internal override void DrawOver(UiDrawContext ctx)
    {
        var t = ctx.Theme;
        float radius = ToPixels(CornerRadius ?? t.CornerRadius);
        if (Selected)
            ctx.Painter.StrokeRect(ScreenRect, ctx.Tint(t.Accent), MathF.Max(1, ToPixels(t.FocusWidth)), radius);
        else if (Style == ButtonStyle.Normal)
            ctx.Painter.StrokeRect(ScreenRect, ctx.Tint(t.ControlBorder), MathF.Max(1, ToPixels(t.BorderWidth)), radius);
    }
}
