/*
 * Holds a number within a range and converts it to a knob position and back. After construction,
 * changes from the pointer, the properties or a moved limit all pass through Set, which fits the
 * value and raises the event only if the result differs and the caller asked for it. Press and
 * drag read the pointer against the same Track span that Draw uses, so picture and input agree.
 */
using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>A horizontal slider between Min and Max: a press jumps the knob to the pointer, a drag moves it.</summary>
public class Slider : UiElement
{
    private float min, max = 1, value;

    public Slider(float min = 0, float max = 1, float value = 0, string name = "Slider") : base(name)
    {
        BlocksRaycasts = true;
        SizeDelta = new Vector2(200, UiTheme.Default.ControlHeight);
        this.min = min;
        this.max = MathF.Max(min, max);
        // Needs min and max in place first, because Fit clamps against them.
        this.value = Fit(value);
    }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Min
    {
        get => min;
        // Pushes Max up if needed, since Math.Clamp throws when its limits are reversed. The value
        // is refitted silently: with 0..10 at 3, setting Min to 5 gives 5 and no ValueChanged.
        set { min = value; if (max < min) max = min; SetValueWithoutNotify(this.value); }
    }

    public float Max
    {
        get => max;
        set { max = value; if (min > max) min = max; SetValueWithoutNotify(this.value); }
    }

    /// <summary>Only whole values (rounded).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; SetValueWithoutNotify(this.value); }
    }

    private bool wholeNumbers;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>0..1 position of the value between Min and Max.</summary>
    public float NormalizedValue => max > min ? (value - min) / (max - min) : 0;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override bool AcceptsPress => true;
    protected internal override bool AcceptsDrag => true;
    protected internal override float DragThreshold => 0;

    protected internal override void OnPointerDown(UiPointer p)
    {
        base.OnPointerDown(p);
        SetFromPointer(p.Position.X);
    }

    protected internal override void OnDrag(UiPointer p)
    {
        base.OnDrag(p);
        SetFromPointer(p.Position.X);
    }

    private (float Left, float Width) Track()
    {
        var r = ScreenRect;
        float knob = ToPixels(UiTheme.Default.SliderKnob);
        // The knob's centre stops half a knob from either end: 200 px with a 20 px knob leaves 180
        // px, starting 10 px in. The minimum of 1 keeps SetFromPointer from dividing by zero.
        return (r.X + knob / 2, MathF.Max(1, r.Width - knob));
    }

    private void SetFromPointer(float x)
    {
        var (left, width) = Track();
        float t = Math.Clamp((x - left) / width, 0, 1);
        Set(min + t * (max - min), true);
    }

    private float Fit(float v)
    {
        // Math.Clamp would let NaN through, so non-finite input becomes min.
        if (!float.IsFinite(v)) v = min;
        v = Math.Clamp(v, min, max);
        // Limits round inward, so 0.5..3.7 allows 1 to 3; halves round to even, so 2.5 gives 2.
        if (wholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(min), MathF.Floor(max));
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Fit(v);
        // Compared after fitting, so a drag over whole numbers notifies only when it reaches a
        // different one.
        if (v == value) return;
        value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    protected internal override void Draw(UiDrawContext ctx)
    {
        var t = ctx.Theme;
        var r = ScreenRect;
        var (left, width) = Track();
        float th = ToPixels(t.SliderTrack), knob = ToPixels(t.SliderKnob);
        float cy = r.Y + r.Height / 2;
        var track = new UiRect(left, cy - th / 2, width, th);
        ctx.Painter.FillRect(track, ctx.Tint(t.Track), th / 2);
        float x = left + width * NormalizedValue;
        ctx.Painter.FillRect(new UiRect(left, track.Y, x - left, th), ctx.Tint(t.Accent), th / 2);
        // Painted last so the knob covers the end of the filled part.
        var k = new UiRect(x - knob / 2, cy - knob / 2, knob, knob);
        ctx.Painter.FillRect(k, ctx.Tint(IsPressed || IsHovered ? t.Text : t.Accent), knob / 2);
        ctx.Painter.StrokeRect(k, ctx.Tint(t.PanelBackground), MathF.Max(1, ToPixels(t.BorderWidth)), knob / 2);
    }
}
