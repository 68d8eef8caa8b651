using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>
/// The one palette and type scale of the interface. Widgets leave their colours and sizes unset and
/// take them from here, so every panel of the game reads as one design. Sizes are canvas units
/// (pixels before the interface scale).
/// </summary>
public sealed class UiTheme
{
    public static UiTheme Default { get; } = new();

    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    // Surfaces
    public Color PanelBackground = Hex("#1B2127").WithAlpha(0.85f);
    public Color PanelBorder = Hex("#3A444E");
    public Color TitleBar = Hex("#242C34").WithAlpha(0.95f);
    public Color Shade = Hex("#0B0E11").WithAlpha(0.55f);

    // Accent, text and meaning
    public Color Accent = Hex("#E0A030");
    public Color Text = Hex("#D9DDE1");
    public Color TextDim = Hex("#8C959E");
    public Color TextOnAccent = Hex("#1B2127");
    public Color Danger = Hex("#E0483C");
    public Color Positive = Hex("#5CC46A");

    // Controls
    public Color Control = Hex("#2C353E");
    public Color ControlHover = Hex("#38434E");
    public Color ControlPressed = Hex("#46525E");
    public Color ControlBorder = Hex("#4A5661");
    public Color Field = Hex("#12171C").WithAlpha(0.9f);
    public Color Track = Hex("#0F1317");
    public Color ListHighlight = Hex("#E0A030").WithAlpha(0.25f);

    /// <summary>Alpha multiplier of a control that cannot be used.</summary>
    public float DisabledAlpha = 0.45f;

    // Type scale
    public float TextSmall = 14;
    public float TextBody = 16;
    public float TextHeading = 20;
    public float TextTitle = 28;

    // Metrics
    public float CornerRadius = 6;
    public float BorderWidth = 1;
    public float TitleBarHeight = 34;
    public float Padding = 10;
    public float Spacing = 6;
    public float ControlHeight = 34;
    public float RowHeight = 30;
    public float CheckSize = 22;
    public float SliderKnob = 18;
    public float SliderTrack = 6;
    public float ScrollBarWidth = 6;
    public float FocusWidth = 2;
}
