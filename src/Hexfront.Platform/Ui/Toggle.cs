using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

public enum ToggleStyle
{
    /// <summary>A box with a check mark, the caption to its right.</summary>
    Check,
    /// <summary>A sliding switch, the caption to its right.</summary>
    Switch,
    /// <summary>A plain button drawn as selected while on (tabs, radio rows).</summary>
    Button,
}

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> it behaves as a radio button.</summary>
public class Toggle : Button
{
    private bool isOn;
    private ToggleGroup? group;

    public Toggle(string text = "", bool isOn = false, string name = "Toggle") : base("", name)
    {
        this.isOn = isOn;
        Style = ButtonStyle.Flat;
        if (text.Length > 0) Text = text;
        LayoutCaption();
    }

    /// <summary>Raised with the new value whenever it changes (by the player or by code).</summary>
    public event Action<bool>? ValueChanged;

    public ToggleStyle ToggleStyle
    {
        get => toggleStyle;
        set { toggleStyle = value; Style = value == ToggleStyle.Button ? ButtonStyle.Normal : ButtonStyle.Flat; LayoutCaption(); }
    }

    private ToggleStyle toggleStyle = ToggleStyle.Check;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Members.Remove(this);
            group = value;
            if (value == null) return;
            value.Members.Add(this);
            if (isOn) value.TurnedOn(this);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (refreshing a panel from saved state).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnClicked()
    {
        // A radio button that is on stays on: one of the group is always chosen.
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn) return;
        isOn = value;
        if (value) group?.TurnedOn(this, notify);
        Selected = value && toggleStyle == ToggleStyle.Button;
        if (notify) ValueChanged?.Invoke(value);
    }

    private void LayoutCaption()
    {
        Selected = isOn && toggleStyle == ToggleStyle.Button;
        var label = Label;
        if (toggleStyle == ToggleStyle.Button)
        {
            label.Alignment = UiAlign.Center;
            label.Stretch(6, 0, 6, 0);
            return;
        }
        float box = toggleStyle == ToggleStyle.Switch ? UiTheme.Default.CheckSize * 2 : UiTheme.Default.CheckSize;
        label.Alignment = UiAlign.Left;
        label.Stretch(box + 10, 0, 4, 0);
    }

    protected internal override void Draw(UiDrawContext ctx)
    {
        if (toggleStyle == ToggleStyle.Button)
        {
            base.Draw(ctx);
            return;
        }
        var t = ctx.Theme;
        var r = ScreenRect;
        if (IsHovered && InteractableInHierarchy) ctx.Painter.FillRect(r, ctx.Tint(t.ControlHover.WithAlpha(0.5f)), ToPixels(t.CornerRadius));
        float s = ToPixels(t.CheckSize);
        if (toggleStyle == ToggleStyle.Check)
        {
            var box = new UiRect(r.X + ToPixels(4), r.Y + (r.Height - s) / 2, s, s);
            ctx.Painter.FillRect(box, ctx.Tint(t.Field), ToPixels(4));
            ctx.Painter.StrokeRect(box, ctx.Tint(isOn ? t.Accent : t.ControlBorder), MathF.Max(1, ToPixels(t.BorderWidth)), ToPixels(4));
            if (isOn) ctx.Painter.FillRect(box.Inset(s * 0.25f), ctx.Tint(t.Accent), ToPixels(2));
        }
        else
        {
            var track = new UiRect(r.X + ToPixels(4), r.Y + (r.Height - s) / 2, s * 2, s);
            ctx.Painter.FillRect(track, ctx.Tint(isOn ? t.Accent.WithAlpha(0.55f) : t.Track), s / 2);
            ctx.Painter.StrokeRect(track, ctx.Tint(t.ControlBorder), 1, s / 2);
            float k = s - 4;
            var knob = new UiRect(isOn ? track.Right - k - 2 : track.X + 2, track.Y + 2, k, k);
            ctx.Painter.FillRect(knob, ctx.Tint(isOn ? t.Accent : t.TextDim), k / 2);
        }
    }

    protected internal override void DrawOver(UiDrawContext ctx)
    {
        if (toggleStyle == ToggleStyle.Button) base.DrawOver(ctx);
    }
}

/// <summary>Radio behaviour: turning one member on turns the others off.</summary>
public sealed class ToggleGroup
{
    internal readonly List<Toggle> Members = new();

    /// <summary>Whether a click on the chosen member may leave none chosen.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => Members;

    public Toggle? ActiveToggle => Members.Find(t => t.IsOn);

    internal void TurnedOn(Toggle chosen, bool notify = true)
    {
        foreach (var t in Members.ToArray())
            if (!ReferenceEquals(t, chosen) && t.IsOn)
            {
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
    }
}
