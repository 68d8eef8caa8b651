using System.Numerics;
using System.Text;

namespace Hexfront.Platform.Ui;

/// <summary>
/// A one-line text field: a click gives it the keyboard, typed characters go in at the caret, Backspace
/// and Delete remove, Enter submits and lets go, Escape lets go. <see cref="IsFocused"/> tells the game
/// to leave keyboard shortcuts alone while the player types.
/// </summary>
public class InputField : UiElement
{
    private string text = "";
    private float caretSince;

    public InputField(string text = "", string name = "InputField") : base(name)
    {
        BlocksRaycasts = true;
        SizeDelta = new Vector2(220, UiTheme.Default.ControlHeight);
        this.text = Limit(text);
        CaretPosition = this.text.Length;
    }

    /// <summary>Raised after every change of the text by the player.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when Enter is pressed in the field.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised when the field lets go of the keyboard (after Enter, Escape or a click elsewhere).</summary>
    public event Action<string>? EndEdit;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Shown dimmed while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(text, false); }
    }

    private int characterLimit;

    /// <summary>Characters the field accepts (null: every printable character).</summary>
    public Func<char, bool>? CharacterFilter { get; set; }

    public float? FontSize { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Caret index into <see cref="Text"/>.</summary>
    public int CaretPosition { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives this field the keyboard, as a click would.</summary>
    public void Focus() => Canvas?.SetFocus(this);

    protected internal override bool AcceptsPress => true;
    protected internal override bool AcceptsFocus => true;

    protected internal override void OnFocus()
    {
        IsFocused = true;
        CaretPosition = text.Length;
        caretSince = Canvas?.Time ?? 0;
    }

    protected internal override void OnBlur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EndEdit?.Invoke(text);
    }

    protected internal override void OnText(string typed)
    {
        if (!IsFocused) return;
        var sb = new StringBuilder(text);
        int caret = CaretPosition;
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (CharacterFilter != null && !CharacterFilter(ch)) continue;
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            sb.Insert(caret++, ch);
        }
        Edit(sb.ToString(), caret);
    }

    protected internal override void OnKey(UiKey key)
    {
        if (!IsFocused) return;
        int caret = CaretPosition;
        switch (key)
        {
            case UiKey.Backspace when caret > 0:
                int n = caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;
                Edit(text.Remove(caret - n, n), caret - n);
                break;
            case UiKey.Delete when caret < text.Length:
                int m = caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;
                Edit(text.Remove(caret, m), caret);
                break;
            case UiKey.Left: MoveCaret(Math.Max(0, caret - 1)); break;
            case UiKey.Right: MoveCaret(Math.Min(text.Length, caret + 1)); break;
            case UiKey.Home: MoveCaret(0); break;
            case UiKey.End: MoveCaret(text.Length); break;
            case UiKey.Enter:
                Submitted?.Invoke(text);
                Canvas?.SetFocus(null);
                break;
            case UiKey.Escape:
                Canvas?.SetFocus(null);
                break;
        }
    }

    private void MoveCaret(int to)
    {
        CaretPosition = to;
        caretSince = Canvas?.Time ?? 0;
    }

    private void Edit(string value, int caret)
    {
        bool changed = value != text;
        text = value;
        MoveCaret(Math.Clamp(caret, 0, text.Length));
        if (changed) ValueChanged?.Invoke(text);
    }

    private string Limit(string value)
    {
        value ??= "";
        return characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;
    }

    private void SetText(string value, bool notify)
    {
        value = Limit(value);
        bool changed = value != text;
        text = value;
        CaretPosition = Math.Min(CaretPosition, text.Length);
        if (IsFocused) CaretPosition = text.Length;
        if (changed && notify) ValueChanged?.Invoke(text);
    }

    protected internal override void Draw(UiDrawContext ctx)
    {
        var t = ctx.Theme;
        var r = ScreenRect;
        float radius = ToPixels(t.CornerRadius);
        ctx.Painter.FillRect(r, ctx.Tint(t.Field), radius);
        ctx.Painter.StrokeRect(r, ctx.Tint(IsFocused ? t.Accent : IsHovered && InteractableInHierarchy ? t.ControlHover : t.ControlBorder),
            MathF.Max(1, ToPixels(IsFocused ? t.FocusWidth : t.BorderWidth)), radius);

        float size = ToPixels(FontSize ?? t.TextBody);
        var inner = r.Inset(ToPixels(8), 0, ToPixels(8), 0);
        float lh = ctx.Measurer.LineHeight(size);
        float y = inner.Y + (inner.Height - lh) / 2;
        if (text.Length == 0)
        {
            if (Placeholder.Length > 0 && !IsFocused)
                ctx.Painter.DrawText(Placeholder, new UiRect(inner.X, y, inner.Width, lh), size, ctx.Tint(t.TextDim), UiAlign.Left);
        }
        // Keep the caret in view: a long text slides left while typing at its end.
        float caretX = ctx.Measurer.MeasureWidth(text[..CaretPosition], size);
        float shift = MathF.Max(0, caretX - inner.Width + 2);
        ctx.Painter.PushClip(inner);
        if (text.Length > 0)
            ctx.Painter.DrawText(text, new UiRect(inner.X - shift, y, ctx.Measurer.MeasureWidth(text, size), lh), size, ctx.Tint(t.Text), UiAlign.Left);
        if (IsFocused && ((ctx.Time - caretSince) % 1f) < 0.55f)
            ctx.Painter.FillRect(new UiRect(inner.X - shift + caretX, y + lh * 0.1f, MathF.Max(1, ToPixels(1.5f)), lh * 0.8f), ctx.Tint(t.Accent));
        ctx.Painter.PopClip();
    }
}
