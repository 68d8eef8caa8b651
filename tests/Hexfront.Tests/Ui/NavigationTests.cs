/*
 * Checks how directional moves pick the next highlighted button on real positions. Each test
 * builds buttons inside a scope element, assigns it to Canvas.Navigation.Scope and runs a frame
 * before it asks for moves. Highlight or EnsureHighlight sets the starting point, Move takes a
 * direction with y growing downward and returns whether the highlight moved, and Activate clicks
 * the highlighted button. The grid set-up is shared by three tests; the others use layouts where
 * distance and direction pull towards different buttons.
 */
using System.Numerics;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

/// <summary>The keyboard's highlight moving among a panel's buttons.</summary>
public class NavigationTests
{
    /// <summary>A 3 x 2 grid of buttons (row by row) and an accent button below, inside a scope.</summary>
    private static (UiHarness Ui, UiElement Scope, Button[] Grid, Button Main, List<string> Clicks) Grid()
    {
        var ui = new UiHarness();
        var scope = ui.Canvas.Root.Add(new Panel("Scope"));
        scope.Place(0, 0, 0, 0, 600, 400);
        var clicks = new List<string>();
        var grid = new Button[6];
        for (int i = 0; i < 6; i++)
        {
            var b = scope.Body.Add(new Button("b" + i, "b" + i));
            // The remainder picks the column and the quotient the row: b4 lands at x 150, y 60,
            // straight above the main button at x 150, y 200.
            b.Place(0, 0, (i % 3) * 150, (i / 3) * 60, 120, 40);
            // Declared inside the loop, so each handler logs its own button's name.
            string name = b.Name;
            b.Click += () => clicks.Add(name);
            grid[i] = b;
        }
        var main = scope.Body.Add(new Button("go", "main") { Style = ButtonStyle.Accent });
        main.Place(0, 0, 150, 200, 120, 40);
        main.Click += () => clicks.Add("main");
        ui.Canvas.Navigation.Scope = scope;
        ui.Step();
        return (ui, scope, grid, main, clicks);
    }

    [Fact]
    public void The_highlight_starts_on_the_main_button_moves_by_direction_and_a_confirm_clicks()
    {
        var (ui, _, grid, main, clicks) = Grid();
        var nav = ui.Canvas.Navigation;
        // The accent button gets the first highlight although it was added last.
        Assert.Same(main, nav.EnsureHighlight());
        Assert.True(nav.Move(new Vector2(0, -1)));      // up from the main button: the lower row's middle
        Assert.Same(grid[4], nav.Highlighted);
        Assert.True(nav.Move(new Vector2(-1, 0)));
        Assert.Same(grid[3], nav.Highlighted);
        Assert.False(nav.Move(new Vector2(-1, 0)));     // nothing further left: it stays
        Assert.True(nav.Move(new Vector2(0, -1)));
        Assert.Same(grid[0], nav.Highlighted);
        Assert.True(nav.Move(new Vector2(1, 0)));
        Assert.True(nav.Activate());
        Assert.Equal(new[] { "b1" }, clicks);
    }

    [Fact]
    public void Hidden_and_disabled_buttons_are_passed_over_and_a_highlight_that_vanishes_moves_back_to_the_main_button()
    {
        var (ui, _, grid, main, _) = Grid();
        var nav = ui.Canvas.Navigation;
        grid[1].Active = false;
        grid[2].Interactable = false;
        ui.Step();
        nav.Highlight(grid[0]);
        // Right of the first button only the lower row is left: its nearest button that way.
        Assert.True(nav.Move(new Vector2(1, 0)));
        // Button 3 is straight below and so not to the right at all. Of the lower row, button 4 is
        // 150 to the right and button 5 is 300.
        Assert.Same(grid[4], nav.Highlighted);
        Assert.DoesNotContain(grid[1], nav.Candidates());
        Assert.DoesNotContain(grid[2], nav.Candidates());

        nav.Highlight(grid[5]);
        grid[5].Active = false;
        // No frame runs between hiding the button and this call, so EnsureHighlight itself has to
        // notice that the highlighted button is gone.
        Assert.Same(main, nav.EnsureHighlight());
        // An element outside the scope cannot take the highlight; a new scope drops the old one's.
        var outside = ui.Canvas.Root.Add(new Button("x", "outside"));
        nav.Highlight(outside);
        Assert.Same(main, nav.Highlighted);
        // Changing the scope clears the highlight and picks no new one until it is asked to.
        nav.Scope = outside;
        Assert.Null(nav.Highlighted);
    }

    [Fact]
    public void A_direction_prefers_what_lies_nearly_along_it_and_reaches_one_off_to_the_side_only_when_nothing_does()
    {
        // The set-up screen: a player row's button, the map list's entry down and left of it, the row below.
        var ui = new UiHarness();
        var scope = ui.Canvas.Root.Add(new Panel("Scope"));
        scope.Place(0, 0, 0, 0, 1000, 700);
        Button At(string name, float x, float y)
        {
            var b = scope.Body.Add(new Button(name, name));
            b.Place(0, 0, x, y, 100, 40);
            return b;
        }
        var row = At("row", 300, 200);
        var entry = At("entry", 107, 402);
        // Between centres, start is 150 aside and 400 down, this one 193 aside and 279 down, and
        // entry 193 aside and 202 down. Start is the farthest away but has the smallest sideways
        // share, 0.38 against 0.69 and 0.96.
        At("far entry", 107, 479);   // nearer along the way than the start, but farther aside
        var start = At("start", 450, 600);
        ui.Canvas.Navigation.Scope = scope;
        ui.Step();
        var nav = ui.Canvas.Navigation;
        nav.Highlight(row);
        Assert.True(nav.Move(new Vector2(0, 1)));
        Assert.Same(start, nav.Highlighted);
        start.Active = false;
        // With both rivals hidden, entry is the one button left below the row, so a steep sideways
        // offset no longer rules it out.
        scope.Body.Find("far entry")!.Active = false;
        ui.Step();
        nav.Highlight(row);
        Assert.True(nav.Move(new Vector2(0, 1)));
        Assert.Same(entry, nav.Highlighted);
    }

    [Fact]
    public void Straight_down_from_a_small_button_is_the_first_entry_of_the_wide_list_below_it()
    {
        var ui = new UiHarness();
        var scope = ui.Canvas.Root.Add(new Panel("Scope"));
        scope.Place(0, 0, 0, 0, 600, 400);
        var small = scope.Body.Add(new Button("small", "small"));
        small.Place(0, 0, 0, 0, 50, 50);
        var entries = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            entries[i] = scope.Body.Add(new Button("entry" + i, "entry" + i));
            // Measured between centres, all entries are 141 aside, with the first 135 down and the
            // third 285, so a pure angle test would favour the third. The entries span x 12 to 320
            // and overlap the small button's 0 to 50, which makes the first one count as straight
            // below.
            entries[i].Place(0, 0, 12, 140 + 75 * i, 308, 40);
        }
        ui.Canvas.Navigation.Scope = scope;
        ui.Step();
        var nav = ui.Canvas.Navigation;
        nav.Highlight(small);
        Assert.True(nav.Move(new Vector2(0, 1)));
        Assert.Same(entries[0], nav.Highlighted);
        Assert.True(nav.Move(new Vector2(0, -1)));
        Assert.Same(small, nav.Highlighted);
    }

    [Fact]
    public void Moving_into_a_long_list_scrolls_the_item_into_view()
    {
        var ui = new UiHarness();
        var list = ui.Canvas.Root.Add(new ScrollList("List"));
        list.Place(0, 0, 0, 0, 200, 120);
        for (int i = 0; i < 12; i++) list.AddItem(new Button("item" + i, "item" + i)).SizeDelta = new Vector2(0, 36);
        ui.Canvas.Navigation.Scope = list;
        ui.Step();
        var nav = ui.Canvas.Navigation;
        nav.EnsureHighlight();
        // All eight moves happen without a frame between them. The list has no accent button, so
        // the highlight starts on item0 and eight steps reach item8, which begins far below the
        // 120 visible units.
        for (int i = 0; i < 8; i++) nav.Move(new Vector2(0, 1));
        ui.Step();
        Assert.Equal("item8", nav.Highlighted!.Name);
        Assert.True(list.ScrollOffset > 0);
        Assert.True(nav.Highlighted.ScreenRect.Bottom <= list.ScreenRect.Bottom + 0.5f);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_highlight_and_holding_the_game_keys_takes_the_keyboard()
    {
        var (ui, _, _, _, _) = Grid();
        var nav = ui.Canvas.Navigation;
        nav.Move(new Vector2(1, 0));
        Assert.True(nav.Visible);
        // This point is inside the scope but on no button, so it is the pointer's movement that
        // hides the highlight.
        ui.MoveTo(500, 300);
        Assert.False(nav.Visible);
        Assert.False(ui.Canvas.WantsKeyboard);
        nav.HoldsGameKeys = true;
        Assert.True(ui.Canvas.WantsKeyboard);
    }
}
