/*
 * Checks where the UI canvas puts elements and which one a point hits. The tests build a small
 * tree under Canvas.Root or Canvas.Overlay through a UiHarness, place elements by anchor, offset
 * and size, then read ScreenRect, HitTest or the pointer state. Offsets and sizes are canvas units
 * while ScreenRect and hit points are screen pixels, so expected values carry the scale factor. Y
 * grows downward. Rectangles are read after a Layout call, which turns the placements into pixels.
 */
using System.Numerics;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

public class LayoutAndHitTests
{
    /// <summary>
    /// In the third row, at scale 2, a 100-unit element is 200 pixels wide and a 10-unit offset is
    /// 20, so the right-anchored one starts at 800 - 20 - 200 = 580 and the centred one at (800 -
    /// 200) / 2 = 300.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> CornerCases => new()
    {
        // screen w, h, scale, then the expected top-left-anchored, bottom-right-anchored and centred element's x
        { 800, 600, 1f, 10f, 800f - 10f - 100f, 350f },
        { 1600, 900, 1f, 10f, 1600f - 10f - 100f, 750f },
        { 800, 600, 2f, 20f, 800f - 20f - 200f, 300f },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void Anchored_elements_follow_screen_size_and_scale(int w, int h, float scale, float topLeftX, float bottomRightX, float centreX)
    {
        var ui = new UiHarness(w, h, scale);
        var tl = ui.Canvas.Root.Add(new UiElement());
        tl.Place(0, 0, 10, 10, 100, 50);
        var br = ui.Canvas.Root.Add(new UiElement());
        // The anchor also acts as the pivot: with (1, 1) it is the element's own bottom-right
        // corner that is offset, so negative values move it inwards.
        br.Place(1, 1, -10, -10, 100, 50);
        var centre = ui.Canvas.Root.Add(new UiElement());
        centre.Place(0.5f, 0.5f, 0, 0, 100, 50);
        var fill = ui.Canvas.Root.Add(new UiElement());
        fill.Stretch(5, 5, 5, 5);
        ui.Canvas.Layout();

        Assert.Equal(new UiRect(topLeftX, 10 * scale, 100 * scale, 50 * scale), tl.ScreenRect);
        Assert.Equal(bottomRightX, br.ScreenRect.X, 3);
        Assert.Equal(h - 10 * scale - 50 * scale, br.ScreenRect.Y, 3);
        Assert.Equal(centreX, centre.ScreenRect.X, 3);
        Assert.Equal(new UiRect(5 * scale, 5 * scale, w - 10 * scale, h - 10 * scale), fill.ScreenRect);
        Assert.Equal(new Vector2(w / scale, h / scale), ui.Canvas.Size);
    }

    [Fact]
    public void Offsets_round_trip_through_anchored_position_and_size()
    {
        var e = new UiElement { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.25f, 0.75f) };
        e.OffsetMin = new Vector2(10, 20);
        e.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), e.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), e.OffsetMax);
        var ui = new UiHarness(200, 100);
        ui.Canvas.Root.Add(e);
        ui.Canvas.Layout();
        // The 200 x 100 root gives left 10, top 20, right 200 - 30 = 170 and bottom 100 - 40 = 60.
        // The off-centre pivot must not show in the result.
        Assert.Equal(UiRect.FromEdges(10, 20, 170, 60), e.ScreenRect);
    }

    [Fact]
    public void A_parent_scale_shrinks_children_about_the_parent_pivot()
    {
        var ui = new UiHarness(800, 600);
        var panel = ui.Canvas.Root.Add(new UiElement());
        panel.Place(0.5f, 0.5f, 0, 0, 200, 100);          // 300..500 x 250..350, pivot at 400,300
        var child = panel.Add(new UiElement());
        child.Place(0, 0, 0, 0, 100, 50);                  // top-left quarter of the panel
        // Halving about (400, 300) leaves 100 x 50 pixels starting at 350, 275. The child keeps
        // that corner and its 100 x 50 becomes 50 x 25.
        panel.Scale = new Vector2(0.5f, 0.5f);
        ui.Canvas.Layout();
        Assert.Equal(new UiRect(350, 275, 100, 50), panel.ScreenRect);
        Assert.Equal(new UiRect(350, 275, 50, 25), child.ScreenRect);
    }

    [Fact]
    public void Hit_test_finds_the_top_most_blocking_element()
    {
        var ui = new UiHarness();
        var back = ui.Canvas.Root.Add(new Panel("back"));
        back.Place(0, 0, 0, 0, 300, 300);
        var front = ui.Canvas.Root.Add(new Panel("front"));
        front.Place(0, 0, 100, 100, 300, 300);
        var label = front.Add(new Label("text"));           // labels let the pointer through
        label.Place(0, 0, 0, 0, 300, 300);
        // Added last and covering the screen, this would win all three hit tests below if inactive
        // elements took part.
        var hidden = ui.Canvas.Root.Add(new Panel("hidden") { Active = false });
        hidden.Place(0, 0, 0, 0, 800, 600);

        Assert.Same(back, ui.Canvas.HitTest(new Vector2(50, 50)));
        Assert.Same(front, ui.Canvas.HitTest(new Vector2(150, 150)));
        Assert.Null(ui.Canvas.HitTest(new Vector2(700, 500)));

        // The last call wins: back ends up above front, and (150, 150) lies inside both.
        front.BringToFront();
        back.BringToFront();
        Assert.Same(back, ui.Canvas.HitTest(new Vector2(150, 150)));
    }

    [Fact]
    public void Pointer_over_ui_counts_blocking_elements_only_and_the_overlay_is_on_top()
    {
        var ui = new UiHarness();
        var panel = ui.Canvas.Root.Add(new Panel());
        panel.Place(0, 0, 0, 0, 200, 200);
        var bare = ui.Canvas.Root.Add(new UiElement());    // a layout container, no surface
        bare.Place(0, 0, 400, 0, 200, 200);
        var tip = ui.Canvas.Overlay.Add(new Panel("tip"));
        tip.Place(0, 0, 150, 150, 100, 100);

        ui.MoveTo(50, 50);
        Assert.True(ui.Canvas.IsPointerOverUi);
        ui.MoveTo(450, 50);
        Assert.False(ui.Canvas.IsPointerOverUi);
        Assert.Same(tip, ui.Canvas.HitTest(new Vector2(175, 175)));

        ui.Press(50, 50);                                   // a press on a bare panel holds the pointer until released
        ui.MoveTo(450, 50);
        Assert.False(ui.Canvas.IsPointerOverUi);
        // Capture and hover are separate states: the press keeps the first while the second
        // follows the pointer.
        Assert.True(ui.Canvas.IsPointerCaptured);
        ui.Release();
        Assert.False(ui.Canvas.IsPointerCaptured);

        panel.Active = false;
        ui.MoveTo(50, 50);
        Assert.False(ui.Canvas.IsPointerOverUi);
    }

    [Fact]
    public void A_clipping_list_hides_and_unhits_items_scrolled_out_of_view()
    {
        var ui = new UiHarness();
        var list = ui.Canvas.Root.Add(new ScrollList());
        list.Place(0, 0, 0, 0, 200, 100);
        var items = Enumerable.Range(0, 10).Select(i => list.AddItem(new Button("item " + i) { SizeDelta = new Vector2(0, 30) })).ToList();
        ui.Canvas.Layout();
        // Item 5 lies below the visible 100 pixels: not hit there, and not hit through the list's bottom edge either.
        Assert.True(items[5].ScreenRect.Y > 100);
        // With 2 of padding and 32 a row, item 5 starts at 2 + 5 * 32 = 162, so its centre lies
        // outside the list's 100 pixels.
        Assert.Null(ui.Canvas.HitTest(items[5].ScreenRect.Center));
        Assert.Same(items[0], ui.Canvas.HitTest(items[0].ScreenRect.Center));

        var painter = new RecordingPainter();
        ui.Canvas.Draw(painter);
        // Scrolled-out text still reaches the painter, with the list's rectangle as its clip. A
        // depth of 0 afterwards shows that the clips were opened and closed in pairs.
        var item5Text = painter.Texts.Single(t => t.Text == "item 5");
        Assert.Equal(new UiRect(0, 0, 200, 100), item5Text.Clip);
        Assert.Equal(0, painter.ClipDepth);
    }
}
