/*
 * Checks scrolling limits in ScrollList, and line breaking and drawing of text and images. The
 * scroll tests drive a ten-row list with wheel and drag input through UiHarness and compare
 * offsets in canvas units. The line-breaking test calls TextLayout directly with an approximate
 * measurer, so its widths follow from simple arithmetic. The drawing tests send a canvas to a
 * RecordingPainter and read back the runs and rectangles it was given, in pixels.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

public class ScrollListTests
{
    // Ten 30-unit rows, 2 apart, 2 of padding at each end: 10*30 + 9*2 + 4 = 322 units of content.
    private static (UiHarness Ui, ScrollList List, List<Button> Items) Setup(float scale = 1f)
    {
        var ui = new UiHarness(800, 600, scale);
        var list = ui.Canvas.Root.Add(new ScrollList());
        list.Place(0, 0, 0, 0, 200, 100);
        var items = Enumerable.Range(0, 10).Select(i => list.AddItem(new Button("map " + i) { SizeDelta = new Vector2(0, 30) })).ToList();
        ui.Canvas.Layout();
        return (ui, list, items);
    }

    [Fact]
    public void Wheel_scrolls_within_zero_and_the_content_end()
    {
        var (ui, list, items) = Setup();
        // 322 units of content less the 100 visible ones.
        Assert.Equal(222, list.MaxScroll, 3);
        ui.MoveTo(100, 50);
        ui.Wheel(1);                          // up at the top: stays
        Assert.Equal(0, list.ScrollOffset);
        ui.Wheel(-2);
        Assert.Equal(96, list.ScrollOffset, 3);
        // Two notches moved 96, so one is 48. Ten more would reach 96 + 480 = 576, which is cut to
        // 222.
        ui.Wheel(-10);
        Assert.Equal(222, list.ScrollOffset, 3);
        // The offset changes at once, but the rows' rectangles follow at the next layout: 2 + 9 *
        // 32 - 222 = 68.
        ui.Canvas.Layout();
        Assert.Equal(100 - 2 - 30, items[9].ScreenRect.Y, 3);   // the last row sits at the bottom
        list.ScrollToTop();
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void Hidden_items_close_up_and_the_scroll_clamps_to_the_shorter_list()
    {
        var (ui, list, items) = Setup();
        list.ScrollOffset = 222;
        foreach (var item in items.Skip(3)) item.Active = false;   // a filter leaves three maps
        // Three rows need 3 * 30 + 2 * 2 + 4 = 98 units, which fit into 100. The frame pulls the
        // old offset of 222 back to 0.
        ui.Step();
        Assert.Equal(0, list.MaxScroll);
        Assert.Equal(0, list.ScrollOffset);
        items[9].Active = true;
        ui.Canvas.Layout();
        Assert.Equal(2 + 3 * 32, items[9].ScreenRect.Y, 3);
    }

    [Fact]
    public void Drag_scrolls_in_canvas_units_under_a_scale()
    {
        var (ui, list, _) = Setup(scale: 2f);
        ui.Drag(new Vector2(100, 150), new Vector2(100, 50));   // 100 pixels = 50 units
        Assert.Equal(50, list.ScrollOffset, 3);
        // 140 pixels down are 70 units, more than the 50 scrolled so far, so the offset stops at
        // 0.
        ui.Drag(new Vector2(100, 50), new Vector2(100, 190));
        Assert.Equal(0, list.ScrollOffset);
    }
}

public class TextLayoutTests
{
    private static readonly ITextMeasurer M = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// In the first case "one two" takes 6 * 5.5 + 3 = 36, and " three" would bring it to 66.5,
    /// over 60. In the third, seven letters take 38.5 and an eighth would make 44, over 40. In the
    /// last, "one two" would fit, but the no-break space ties "two" to "three", so both move down.
    /// </summary>
    [Theory]
    [InlineData("one two three", 10f, 60f, new[] { "one two", "three" })]   // words: 0.55*10 a letter, 3 for a space
    [InlineData("one\ntwo", 10f, 1000f, new[] { "one", "two" })]
    [InlineData("abcdefghijklmnop", 10f, 40f, new[] { "abcdefg", "hijklmn", "op" })] // a too-long word breaks
    [InlineData("地图编辑器", 10f, 25f, new[] { "地图", "编辑", "器" })]        // CJK breaks between characters
    [InlineData("one two\u00A0three", 10f, 60f, new[] { "one", "two three" })] // a no-break space holds, printed as a space
    public void Lines_break_at_spaces_between_wide_characters_and_inside_over_long_words(string text, float size, float width, string[] expected)
    {
        var lines = TextLayout.Layout(text, size, width, true, M);
        Assert.Equal(expected, lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        Assert.All(lines, l => Assert.True(l.Width <= width + 0.01f));
    }

    [Fact]
    public void A_label_draws_coloured_runs_side_by_side_and_honours_alignment()
    {
        var ui = new UiHarness();
        // The tag splits the text into two runs and overrides the label's colour for the second.
        // The first keeps its trailing space, so the runs touch and the pair ends at the right
        // edge.
        var label = ui.Canvas.Root.Add(new Label("Turn <color=#FF0000>3</color>") { FontSize = 20, Alignment = UiAlign.Right, Color = Color.White });
        label.Place(0, 0, 0, 0, 300, 40);
        var painter = new RecordingPainter();
        ui.Canvas.Draw(painter);
        var runs = painter.Texts.ToList();
        Assert.Equal(new[] { "Turn ", "3" }, runs.Select(r => r.Text));
        Assert.Equal(Color.White, runs[0].Color);
        Assert.Equal(new Color(1, 0, 0), runs[1].Color);
        Assert.Equal(runs[0].Rect.Right, runs[1].Rect.X, 3);
        Assert.Equal(300, runs[1].Rect.Right, 3);
        Assert.Equal(20, runs[0].Size);
    }

    [Fact]
    public void Text_and_images_scale_with_the_interface()
    {
        var ui = new UiHarness(800, 600, scale: 1.5f);
        var label = ui.Canvas.Root.Add(new Label("hi") { FontSize = 16 });
        label.Place(0, 0, 0, 0, 100, 30);
        var image = ui.Canvas.Root.Add(new Image("units/tank_alliance_0") { PreserveAspect = true });
        image.Place(0, 0, 0, 100, 100, 50);
        var painter = new RecordingPainter();
        // The painter must know the picture's size before drawing, as the fit depends on it: 130 x
        // 150 in a box of 150 x 75 pixels is halved to 65 x 75.
        painter.SetPictureSize("units/tank_alliance_0", 130, 150);
        ui.Canvas.Draw(painter);
        Assert.Equal(24, painter.Texts.Single().Size, 3);
        var drawn = painter.Calls.Single(c => c.Kind == "image").Rect;
        Assert.Equal(75, drawn.Height, 3);                          // fitted to the 75-pixel height
        Assert.Equal(75 * 130f / 150f, drawn.Width, 3);
        Assert.Equal(75, drawn.Center.X, 3);                        // centred in its 150-pixel box
    }
}
