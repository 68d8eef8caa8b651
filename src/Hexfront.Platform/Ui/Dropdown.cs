using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>
/// Shows the chosen option; a click opens the list of options over everything else. An option is
/// chosen by a click or by the arrow keys and Enter; Escape or a click outside closes the list.
/// </summary>
public class Dropdown : Button
{
    private readonly List<string> options = new();
    private int value = -1;
    private UiElement? blocker;
    private Panel? popup;
    private ScrollList? list;

    public Dropdown(string name = "Dropdown") : base("", name)
    {
        SizeDelta = new Vector2(180, UiTheme.Default.ControlHeight);
        Label.Alignment = UiAlign.Left;
        Label.Stretch(10, 0, 28, 0);
    }

    /// <summary>Raised with the new index when the chosen option changes.</summary>
    public event Action<int>? ValueChanged;

    public IReadOnlyList<string> Options => options;

    /// <summary>Most options visible at once in the open list before it scrolls.</summary>
    public int MaxVisibleOptions { get; set; } = 8;

    public bool IsExpanded => popup != null;

    /// <summary>Option under the keyboard cursor while the list is open.</summary>
    public int HighlightIndex { get; private set; } = -1;

    /// <summary>Index of the chosen option, -1 when there are none.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public string? SelectedText => value >= 0 && value < options.Count ? options[value] : null;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>Replaces the options; the chosen index is kept when still valid, else the first option is chosen.</summary>
    public void SetOptions(IEnumerable<string> texts)
    {
        options.Clear();
        options.AddRange(texts);
        if (value >= options.Count || value < 0) value = options.Count > 0 ? 0 : -1;
        Text = SelectedText ?? "";
        if (IsExpanded) { Hide(); Show(); }
    }

    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? -1 : Math.Clamp(v, 0, options.Count - 1);
        Text = v >= 0 ? options[v] : "";
        if (v == value) return;
        value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    protected internal override bool AcceptsFocus => true;

    protected override void OnClicked()
    {
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list below the control (above it when the screen has no room below).</summary>
    public void Show()
    {
        var canvas = Canvas;
        if (canvas == null || IsExpanded || options.Count == 0) return;
        canvas.Layout();
        canvas.SetFocus(this);
        var theme = canvas.Theme;
        float s = canvas.ScaleFactor;
        var r = ScreenRect;
        float row = theme.RowHeight;
        int visible = Math.Clamp(options.Count, 1, Math.Max(1, MaxVisibleOptions));
        float h = visible * (row + 2) + 6;
        float x = r.X / s, w = r.Width / s, below = r.Bottom / s, above = r.Y / s - h;
        float y = below + h > canvas.Size.Y && above >= 0 ? above : below;

        blocker = canvas.Overlay.Add(new UiElement("DropdownBlocker") { BlocksRaycasts = true });
        blocker.Stretch();
        blocker.Clicked += _ => Hide();
        popup = canvas.Overlay.Add(new Panel("DropdownList") { Padding = 2, Background = theme.PanelBackground.WithAlpha(0.97f) });
        popup.Place(0, 0, x, y, w, h);
        list = popup.Body.Add(new ScrollList("Options"));
        list.Stretch();
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var item = list.AddItem(new Button(options[i], "Option" + i) { Style = ButtonStyle.Flat, GrowOnPress = false, Selected = i == value });
            item.SizeDelta = new Vector2(0, row);
            item.Label.Alignment = UiAlign.Left;
            item.Click += () => Choose(index);
        }
        HighlightIndex = Math.Max(0, value);
        canvas.Layout();
        list.ScrollIntoView(list.Content.Children[HighlightIndex]);
    }

    /// <summary>Closes the list without changing the choice.</summary>
    public void Hide()
    {
        blocker?.RemoveFromParent();
        popup?.RemoveFromParent();
        blocker = null;
        popup = null;
        list = null;
        HighlightIndex = -1;
    }

    private void Choose(int index)
    {
        Hide();
        ClickSound?.Invoke();
        Value = index;
    }

    protected internal override void OnKey(UiKey key)
    {
        if (!IsExpanded || list == null) return;
        switch (key)
        {
            case UiKey.Up:
            case UiKey.Down:
                HighlightIndex = Math.Clamp(HighlightIndex + (key == UiKey.Up ? -1 : 1), 0, options.Count - 1);
                for (int i = 0; i < list.Content.Children.Count; i++)
                    if (list.Content.Children[i] is Button b) b.Selected = i == HighlightIndex;
                list.ScrollIntoView(list.Content.Children[HighlightIndex]);
                break;
            case UiKey.Enter:
                Choose(HighlightIndex);
                break;
            case UiKey.Escape:
                Hide();
                break;
        }
    }

    protected internal override void OnBlur() => Hide();

    protected internal override bool OwnsElement(UiElement e) =>
        base.OwnsElement(e) || (blocker != null && e.IsDescendantOf(blocker)) || (popup != null && e.IsDescendantOf(popup));

    protected internal override void Update(float dt)
    {
        base.Update(dt);
        if (IsExpanded && !InteractableInHierarchy) Hide();
    }

    protected internal override void DrawOver(UiDrawContext ctx)
    {
        base.DrawOver(ctx);
        // A downward triangle built from shrinking bars (the painter has rectangles, not paths).
        var r = ScreenRect;
        float unit = MathF.Max(1, ToPixels(1.5f)), cx = r.Right - ToPixels(16), top = r.Y + r.Height / 2 - unit * 2;
        var c = ctx.Tint(IsExpanded ? ctx.Theme.Accent : ctx.Theme.TextDim);
        for (int i = 0; i < 4; i++)
        {
            float half = (4 - i) * unit;
            ctx.Painter.FillRect(new UiRect(cx - half, top + i * unit, half * 2, unit), c);
        }
    }
}
