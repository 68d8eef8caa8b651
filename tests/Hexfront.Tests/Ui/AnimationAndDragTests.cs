/*
 * Tests panel opening and closing animations and the dragging of panels, by driving time and
 * pointer by hand. The animation tests step an Engine with a headless backend, frame by frame, so
 * timing is exact and needs no real clock. The drag tests use UiHarness to press, move and release
 * at pixel positions, then compare the panel's ScreenRect. Layout has to run before the first
 * press, since the hit test needs the rectangles it computes.
 */
using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

public class PanelAnimationTests
{
    /// <summary>
    /// The canvas is added to the engine as a system, so each engine step also advances
    /// canvas.Animator. The panel starts inactive, which lets a test see Open switch it on.
    /// </summary>
    private static (Engine Engine, UiCanvas Canvas, Panel Panel) Setup()
    {
        var engine = new Engine(new HeadlessBackend());
        var canvas = new UiCanvas();
        engine.AddSystem(canvas);
        var panel = canvas.Root.Add(new Panel { Active = false });
        panel.Place(0.5f, 0.5f, 0, 0, 300, 200);
        return (engine, canvas, panel);
    }

    /// <summary>
    /// Each call advances exactly the clock's fixed step, one sixtieth of a second, so 12 frames
    /// make 0.2 s.
    /// </summary>
    private static void Frames(Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Step(e.Clock.FixedStep);
    }

    [Fact]
    public void Open_grows_from_zero_to_full_in_two_tenths_of_a_second()
    {
        var (engine, canvas, panel) = Setup();
        canvas.Animator.Open(panel);
        Assert.True(panel.Active);
        Assert.Equal(Vector2.Zero, panel.Scale);
        Frames(engine, 11);                          // 0.183 s
        // Frame 11 must still be short of full size and frame 12 exactly at it, which pins the
        // duration to the frame.
        Assert.True(panel.Scale.X is > 0.01f and < 1f);
        Assert.True(canvas.Animator.IsAnimating(panel));
        Frames(engine, 1);                           // 0.2 s
        Assert.Equal(Vector2.One, panel.Scale);
        Assert.False(canvas.Animator.IsAnimating(panel));
    }

    [Fact]
    public void Close_hides_only_once_the_shrink_has_finished()
    {
        var (engine, canvas, panel) = Setup();
        panel.Active = true;
        bool closed = false;
        // The callback and the hiding both belong to the end of the animation: neither has
        // happened after 11 frames, both have after 12.
        canvas.Animator.Close(panel, () => closed = true);
        Frames(engine, 11);
        Assert.True(panel.Active);
        Assert.False(closed);
        Frames(engine, 1);
        Assert.False(panel.Active);
        Assert.True(closed);
        Assert.Equal(Vector2.Zero, panel.Scale);
    }

    [Fact]
    public void Reopening_while_closing_cancels_the_hide()
    {
        var (engine, canvas, panel) = Setup();
        panel.Active = true;
        canvas.Animator.Close(panel);
        Frames(engine, 5);
        canvas.Animator.Open(panel);
        // Thirty frames, 0.5 s, outlast both animations, so a hide left over from the cancelled
        // Close would have shown by now.
        Frames(engine, 30);
        Assert.True(panel.Active);
        Assert.Equal(Vector2.One, panel.Scale);
    }

    [Fact]
    public void The_one_sided_variant_scales_the_vertical_axis_only()
    {
        var (engine, canvas, panel) = Setup();
        canvas.Animator.OpenVertical(panel);
        Assert.Equal(new Vector2(1, 0), panel.Scale);
        // Six frames are 0.1 s, half of the animation, so Y must be between its ends while X stays
        // at 1.
        Frames(engine, 6);
        Assert.Equal(1f, panel.Scale.X);
        Assert.True(panel.Scale.Y is > 0.01f and < 1f);
        Frames(engine, 6);
        Assert.Equal(Vector2.One, panel.Scale);
        canvas.Animator.CloseVertical(panel);
        Frames(engine, 12);
        Assert.False(panel.Active);
        // The closed state keeps X at 1; only Y falls to zero.
        Assert.Equal(new Vector2(1, 0), panel.Scale);
    }

    [Fact]
    public void A_collapsed_panel_draws_nothing_and_catches_no_pointer()
    {
        var (engine, canvas, panel) = Setup();
        panel.Add(new Button("inside")).Place(0.5f, 0.5f, 0, 0, 100, 30);
        canvas.Animator.Open(panel);
        var painter = new RecordingPainter();
        canvas.Draw(painter);
        Assert.Empty(painter.Calls);
        // The point lies inside the panel at full size, 490..790 x 300..500 on a 1280 x 800
        // screen, so the miss is due to the zero scale alone. The same point hits once the panel
        // is open.
        Assert.False(canvas.IsPointerOver(new Vector2(640, 360)));
        Frames(engine, 12);
        Assert.True(canvas.IsPointerOver(new Vector2(640, 360)));
    }

    [Fact]
    public void The_engine_input_drives_clicks_and_the_pointer_over_test()
    {
        // The pointer comes from the backend's scripted input and not from direct canvas calls, so
        // the click has to travel through the engine's own frame loop.
        var script = new ScriptedInput().Click(2, new Vector2(640, 400));
        var engine = new Engine(new HeadlessBackend(script));
        var canvas = new UiCanvas();
        engine.AddSystem(canvas);
        var button = canvas.Root.Add(new Button("go"));
        button.Place(0.5f, 0.5f, 0, 0, 100, 40);      // screen 1280 x 800: centre 640, 400
        int clicks = 0;
        button.Click += () => clicks++;
        Frames(engine, 3);
        Assert.Equal(1, clicks);
        Assert.True(canvas.IsPointerOverUiNow);
        Assert.True(canvas.IsPointerOverUi);
    }
}

public class DragTests
{
    private static (UiHarness Ui, Panel Panel, DragHandler Drag) Setup()
    {
        var ui = new UiHarness(800, 600);
        var panel = ui.Canvas.Root.Add(new Panel { Title = "Options" });
        panel.Place(0.5f, 0.5f, 0, 0, 200, 100);       // 300..500 x 250..350, title bar 250..284
        var drag = panel.MakeDraggable();
        ui.Canvas.Layout();
        return (ui, panel, drag);
    }

    [Fact]
    public void The_panel_follows_the_pointer_from_where_it_was_taken()
    {
        var (ui, panel, _) = Setup();
        // The press is 20 right of and 10 below the corner at 300, 250. Keeping that offset, a
        // pointer at 120, 160 puts the corner at 100, 150.
        ui.Drag(new Vector2(320, 260), new Vector2(120, 160));
        Assert.Equal(new UiRect(100, 150, 200, 100), panel.ScreenRect);
        ui.Drag(new Vector2(400, 300), new Vector2(500, 500));   // the body is no handle
        Assert.Equal(new UiRect(100, 150, 200, 100), panel.ScreenRect);
    }

    [Fact]
    public void Past_an_edge_it_stays_flush_and_follows_again_once_back_inside()
    {
        var (ui, panel, drag) = Setup();
        // The same offset of 20, 10 holds for the whole drag, even while clamped. That is why
        // pointer x 500 gives a left edge of 480 each time the panel comes back inside.
        ui.Press(320, 260);
        ui.MoveTo(700, 260);                 // would put the right edge at 880
        Assert.Equal(800, panel.ScreenRect.Right, 3);
        Assert.True(drag.clampedToRight);
        // Each axis is clamped on its own: x stays at 800 - 200 = 600 while y follows to 200 - 10
        // = 190.
        ui.MoveTo(760, 200);                 // further right and up: still flush, y follows
        Assert.Equal(new UiRect(600, 190, 200, 100), panel.ScreenRect);
        ui.MoveTo(500, 200);                 // back inside: follows the pointer again
        Assert.Equal(new UiRect(480, 190, 200, 100), panel.ScreenRect);
        Assert.False(drag.clampedToRight);
        ui.MoveTo(-100, -100);               // past the top-left corner
        Assert.Equal(new UiRect(0, 0, 200, 100), panel.ScreenRect);
        Assert.True(drag.clampedToLeft && drag.clampedToTop);
        // One move takes the panel from the left limit to the right one, so the left flag has to
        // be cleared without any position in between.
        ui.MoveTo(900, 260);                 // straight across to past the right edge
        ui.MoveTo(500, 260);                 // back inside: no stale left clamp throws it to the left edge
        Assert.Equal(new UiRect(480, 250, 200, 100), panel.ScreenRect);
        Assert.False(drag.clampedToLeft || drag.clampedToRight || drag.clampedToTop);
        ui.Release();
    }

    [Fact]
    public void Clamping_holds_under_an_interface_scale()
    {
        var ui = new UiHarness(800, 600, scale: 2f);
        var panel = ui.Canvas.Root.Add(new Panel { Title = "T" });
        panel.Place(0, 0, 10, 10, 100, 80);             // 20..220 x 20..180 pixels
        panel.MakeDraggable();
        ui.Canvas.Layout();
        // The limit is in screen pixels: 800 - 200 = 600 and 600 - 160 = 440. Using the unscaled
        // 100 x 80 would let the panel run off the screen.
        ui.Drag(new Vector2(30, 30), new Vector2(900, 900));
        Assert.Equal(new UiRect(600, 440, 200, 160), panel.ScreenRect);
    }

    [Fact]
    public void A_window_dragged_by_its_handle_hangs_from_the_pointer_inside_the_screen()
    {
        var ui = new UiHarness(800, 600);
        var window = ui.Canvas.Root.Add(new Panel());
        window.Place(0.5f, 0.5f, 0, 0, 200, 100);
        var handle = window.Add(new UiElement("handle") { BlocksRaycasts = true });
        handle.DockTop(20);
        // The object is not kept; creating it is enough to make the handle drag the window.
        _ = new DragWindow(handle, window);
        ui.Canvas.Layout();
        // Unlike MakeDraggable, this does not keep the grab offset: the middle of the window's top
        // edge goes to the pointer, so 200, 100 gives a left edge of 200 - 100 = 100 and a top of
        // 100.
        ui.Drag(new Vector2(400, 260), new Vector2(200, 100));
        Assert.Equal(new UiRect(100, 100, 200, 100), window.ScreenRect);
        // Unclamped, the corner would be at 690, 580; the screen limits it to 600, 500.
        ui.Drag(new Vector2(200, 110), new Vector2(790, 580));
        Assert.Equal(new UiRect(600, 500, 200, 100), window.ScreenRect);
    }
}
