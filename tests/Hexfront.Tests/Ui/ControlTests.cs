/*
 * Tests buttons, mouse-over feedback, toggles and sliders through UiHarness, which feeds pointer
 * actions to a UiCanvas. Each test places its controls at fixed pixels, acts on them, then checks
 * scale, value and the events raised. Changes made from code, such as disabling or hiding a
 * control, need a Step before the canvas reacts, because no pointer action announces them.
 */
using System.Numerics;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Sound and click write to one shared log, so a test can check their order as well as their
    /// number.
    /// </summary>
    private static (UiHarness Ui, Button Button, List<string> Log) Setup()
    {
        var ui = new UiHarness();
        var log = new List<string>();
        var button = ui.Canvas.Root.Add(new Button("OK"));
        button.Place(0, 0, 100, 100, 100, 40);
        button.ClickSound = () => log.Add("sound");
        button.Click += () => log.Add("click");
        return (ui, button, log);
    }

    [Fact]
    public void Press_grows_by_003_and_release_restores_then_clicks_with_sound_first()
    {
        var (ui, button, log) = Setup();
        ui.Press(150, 120);
        // Growth belongs to the press and the click to the release, so the log must still be empty
        // here.
        Assert.Equal(new Vector2(1.03f, 1.03f), button.Scale);
        Assert.Empty(log);
        ui.Release();
        Assert.Equal(Vector2.One, button.Scale);
        Assert.Equal(new[] { "sound", "click" }, log);
    }

    [Fact]
    public void Release_away_from_the_button_does_not_click()
    {
        var (ui, button, log) = Setup();
        ui.Press(150, 120);
        // The press began on the button, but the pointer is off it at release. That cancels the
        // click, yet the scale must still be restored.
        ui.MoveTo(400, 400);
        ui.Release();
        Assert.Empty(log);
        Assert.Equal(Vector2.One, button.Scale);
    }

    [Fact]
    public void A_disabled_button_is_dimmed_ignores_clicks_and_drops_its_feedback()
    {
        var (ui, button, log) = Setup();
        var glow = button.Add(new UiElement("glow"));
        button.Highlight = glow;
        ui.MoveTo(150, 120);
        Assert.True(glow.Active);
        ui.Press(150, 120);
        button.Interactable = false;   // disabled while held
        // No pointer event follows the change, so the canvas has to notice it during its own frame
        // and drop both the growth and the highlight.
        ui.Step();
        Assert.Equal(Vector2.One, button.Scale);
        Assert.False(glow.Active);
        // Two cases are covered: the release of a press begun while enabled, and a whole new click
        // while disabled.
        ui.Release();
        ui.Click(150, 120);
        Assert.Empty(log);

        var painter = new RecordingPainter();
        ui.Canvas.Draw(painter);
        var text = painter.Texts.Single(t => t.Text == "OK");
        // Dimming is read from the alpha of the label as painted, so it is checked in the drawing
        // itself.
        Assert.True(text.Color.A < 0.5f);
    }

    [Fact]
    public void Hover_enter_and_exit_fire_once_each_for_tooltips()
    {
        var (ui, button, _) = Setup();
        int enter = 0, exit = 0;
        button.PointerEntered += _ => enter++;
        button.PointerExited += _ => exit++;
        ui.MoveTo(150, 120);
        // Both points are within 100..200 x 100..140, so this move must not raise a second enter.
        ui.MoveTo(160, 125);
        ui.MoveTo(500, 500);
        Assert.Equal((1, 1), (enter, exit));
        ui.MoveTo(150, 120);
        button.Active = false;         // hiding the element under the pointer ends the hover
        ui.Step();
        Assert.Equal((2, 2), (enter, exit));
    }

    [Fact]
    public void Mouse_over_feedback_on_a_picture_restores_the_size_it_was_attached_at()
    {
        var ui = new UiHarness();
        // The scale is already 2 when MouseOver is attached. A press adds 0.03 to it, giving 2.03
        // and not 2 x 1.03 = 2.06, and release must return to 2 and not to 1.
        var picture = ui.Canvas.Root.Add(new Image("units/tank_alliance_0") { Scale = new Vector2(2, 2) });
        picture.Place(0, 0, 100, 100, 50, 50);        // drawn 100 x 100 about its top-left pivot
        var glow = ui.Canvas.Root.Add(new UiElement("glow"));
        var feedback = new MouseOver(picture, glow);
        Assert.False(glow.Active);

        ui.MoveTo(150, 150);
        Assert.True(glow.Active);
        ui.Press(150, 150);
        Assert.Equal(new Vector2(2.03f, 2.03f), picture.Scale);
        ui.Release();
        Assert.Equal(new Vector2(2, 2), picture.Scale);

        ui.Press(150, 150);
        picture.Interactable = false;
        ui.Step();
        Assert.Equal(new Vector2(2, 2), picture.Scale);
        Assert.False(glow.Active);
        ui.Release();

        // With isButton off, a press no longer changes the scale, but the highlight still follows
        // the pointer.
        feedback.isButton = false;                   // highlight only
        picture.Interactable = true;
        // Moving off first makes the pointer enter the picture afresh after it is enabled again.
        ui.MoveTo(600, 500);
        ui.Press(150, 150);
        Assert.Equal(new Vector2(2, 2), picture.Scale);
        Assert.True(glow.Active);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_scrolls_and_cancels_the_click()
    {
        var ui = new UiHarness();
        var list = ui.Canvas.Root.Add(new ScrollList());
        list.Place(0, 0, 0, 0, 200, 100);
        int clicks = 0;
        for (int i = 0; i < 10; i++) list.AddItem(new Button("item " + i) { SizeDelta = new Vector2(0, 30) }).Click += () => clicks++;
        // The pointer moves up 60 and the content moves with it, so the release falls on the same
        // button that was pressed. Only the drag, not a change of target, can cancel the click.
        ui.Drag(new Vector2(50, 80), new Vector2(50, 20));
        Assert.Equal(0, clicks);
        Assert.Equal(60, list.ScrollOffset, 3);
    }
}

public class ToggleTests
{
    [Fact]
    public void A_group_keeps_exactly_one_toggle_on()
    {
        var ui = new UiHarness();
        var group = new ToggleGroup();
        var toggles = new List<Toggle>();
        var changes = new List<(int, bool)>();
        for (int i = 0; i < 3; i++)
        {
            // Copied because a for loop has one shared i; the handlers would otherwise all report
            // 3.
            int index = i;
            var t = ui.Canvas.Root.Add(new Toggle("t" + i, isOn: i == 0) { Group = group });
            t.Place(0, 0, 0, i * 40, 200, 30);
            t.ValueChanged += v => changes.Add((index, v));
            toggles.Add(t);
        }
        ui.Canvas.Layout();
        // One click raises two changes: the old choice goes off and the new one comes on.
        ui.Click(toggles[2].ScreenRect.Center);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Contains((0, false), changes);
        Assert.Contains((2, true), changes);

        ui.Click(toggles[2].ScreenRect.Center);   // clicking the chosen one keeps it chosen
        Assert.True(toggles[2].IsOn);
        Assert.Same(toggles[2], group.ActiveToggle);

        // Without a group nothing holds the toggle on, so the second click turns it off again.
        var single = ui.Canvas.Root.Add(new Toggle("alone"));
        single.Place(0, 0, 300, 0, 200, 30);
        ui.Canvas.Layout();
        ui.Click(single.ScreenRect.Center);
        ui.Click(single.ScreenRect.Center);
        Assert.False(single.IsOn);
    }
}

public class SliderTests
{
    [Theory]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 2.0f, 1.0f)]     // past the end clamps
    [InlineData(false, -1.0f, 0.0f)]
    [InlineData(true, 0.62f, 6f)]       // 0..10 whole numbers rounds
    public void Dragging_sets_the_value_from_the_pointer(bool whole, float fraction, float expected)
    {
        var ui = new UiHarness();
        // The starting values 0.3 and 3 differ from each expected result, so a drag that did
        // nothing would fail.
        var slider = ui.Canvas.Root.Add(new Slider(0, whole ? 10 : 1, whole ? 3 : 0.3f) { WholeNumbers = whole });
        slider.Place(0, 0, 100, 100, 218, 30);     // knob 18: the track runs from x 109 to 309
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        // The drag starts at the track's left end, 109. A fraction of 0.62 ends at 109 + 124 =
        // 233, which is 6.2 on 0..10 and rounds to 6.
        ui.Drag(new Vector2(109, 115), new Vector2(109 + 200 * fraction, 115));
        Assert.Equal(expected, slider.Value, 3);
        // The last event must carry the final value, after clamping and rounding.
        Assert.Equal(expected, seen[^1], 3);
    }

    [Fact]
    public void A_press_jumps_the_knob_and_code_can_set_without_notifying()
    {
        var ui = new UiHarness();
        var slider = ui.Canvas.Root.Add(new Slider(0, 1, 0.2f));
        slider.Place(0, 0, 100, 100, 218, 30);
        int events = 0;
        slider.ValueChanged += _ => events++;
        // The press is 150 along the 200 pixel track, so the value jumps to 150 / 200 = 0.75
        // without any drag.
        ui.Press(259, 115);
        Assert.Equal(0.75f, slider.Value, 3);
        ui.Release();
        // Setting from code still clamps, 5 to 1, but raises no event; the single one counted
        // below came from the press.
        slider.SetValueWithoutNotify(5f);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1, events);
    }
}
