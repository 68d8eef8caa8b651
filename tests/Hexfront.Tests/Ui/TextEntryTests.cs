/*
 * Checks text fields and dropdowns from the user's side: click to focus or open, type or press
 * keys, then compare the value and the events raised. Each class has a Setup that places one
 * control at (100, 100) with size 200 x 30, so a click at (150, 115) hits it, and that logs its
 * events for later comparison. Focus and open lists also decide whether the canvas claims the
 * keyboard, which keeps game shortcuts from seeing the same keys.
 */
using System.Numerics;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no cap: the first test grows the text to five characters with it.
    /// </summary>
    private static (UiHarness Ui, InputField Field, List<string> Log) Setup(int limit = 0)
    {
        var ui = new UiHarness();
        var field = ui.Canvas.Root.Add(new InputField("ab") { CharacterLimit = limit });
        field.Place(0, 0, 100, 100, 200, 30);
        var log = new List<string>();
        field.ValueChanged += t => log.Add("change " + t);
        field.Submitted += t => log.Add("submit " + t);
        field.EndEdit += t => log.Add("end " + t);
        return (ui, field, log);
    }

    [Fact]
    public void Click_focuses_typing_edits_and_enter_submits_and_lets_go()
    {
        var (ui, field, log) = Setup();
        ui.Type("x");
        Assert.Equal("ab", field.Text);          // not focused yet: typing goes nowhere
        Assert.False(ui.Canvas.IsTyping);

        ui.Click(150, 115);
        Assert.True(field.IsFocused);
        Assert.True(ui.Canvas.IsTyping);
        // The frame's text is filtered and inserted in one go, so "cd" raises a single change
        // event. It lands after "ab" because the click has put the caret at the end.
        ui.Type("c\u0008\td");                    // control characters are not text
        ui.Key(UiKey.Backspace);
        ui.Type("Zé");
        Assert.Equal("abcZé", field.Text);
        // Home only moves the caret and logs nothing. Delete then removes the "a" behind it.
        ui.Key(UiKey.Home);
        ui.Key(UiKey.Delete);
        Assert.Equal("bcZé", field.Text);
        ui.Key(UiKey.Enter);
        Assert.False(field.IsFocused);
        Assert.False(ui.Canvas.IsTyping);
        // Enter raises the submit event before the end event, and both carry the final text.
        Assert.Equal(new[] { "change abcd", "change abc", "change abcZé", "change bcZé", "submit bcZé", "end bcZé" }, log);
    }

    [Fact]
    public void The_escape_that_leaves_a_field_is_not_left_over_for_game_shortcuts()
    {
        var (ui, field, _) = Setup();
        ui.Click(150, 115);
        Assert.True(ui.Canvas.WantsKeyboard);
        ui.Key(UiKey.Escape);
        Assert.False(field.IsFocused);
        Assert.True(ui.Canvas.WantsKeyboard);     // still this frame: the shortcut handler runs after the canvas
        ui.Step();
        Assert.False(ui.Canvas.WantsKeyboard);
    }

    [Fact]
    public void The_limit_caps_typing_and_assigned_text()
    {
        var (ui, field, _) = Setup(limit: 4);
        ui.Click(150, 115);
        // Two places are left after "ab", so "c" and "d" go in and the rest is dropped.
        ui.Type("cdef");
        Assert.Equal("abcd", field.Text);
        field.Text = "123456";
        Assert.Equal("1234", field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_or_hiding_the_field_ends_the_edit()
    {
        var (ui, field, log) = Setup();
        ui.Click(150, 115);
        ui.Click(600, 500);
        Assert.False(field.IsFocused);
        // The end event comes even though the text was not changed.
        Assert.Equal("end ab", log[^1]);

        ui.Click(150, 115);
        field.Active = false;
        // Hiding the field takes no input, so the edit ends when the canvas processes the next
        // frame. The count of 2 shows one end event for each of the two edits.
        ui.Step();
        Assert.False(ui.Canvas.IsTyping);
        Assert.Equal(2, log.Count(l => l.StartsWith("end")));
    }

    [Fact]
    public void A_held_backspace_deletes_on_with_the_system_repeat_but_game_shortcuts_see_one_press()
    {
        var (ui, field, _) = Setup();
        field.Text = "abcdef";
        ui.Click(150, 115);
        var keys = new Hexfront.Platform.Input.InputState();
        // Feeds the canvas from a real InputState, since the harness's Key method writes to
        // KeysPressed directly and would bypass the repeat logic. BeginFrame must come first: it
        // starts a new frame, so a key that stays down no longer counts as newly pressed.
        void Frame(bool repeat)
        {
            keys.BeginFrame();
            keys.SetKey(Hexfront.Platform.Input.Key.Backspace, true);
            if (repeat) keys.RepeatKey(Hexfront.Platform.Input.Key.Backspace);
            ui.Canvas.ReadInput(keys, ui.Input);
            ui.Canvas.Process(UiHarness.Frame);
        }
        Frame(repeat: false);                     // the press
        Assert.True(keys.GetKeyDown(Hexfront.Platform.Input.Key.Backspace));
        Frame(repeat: false);                     // held, before the system starts repeating
        Frame(repeat: true);
        Assert.False(keys.GetKeyDown(Hexfront.Platform.Input.Key.Backspace));
        Frame(repeat: true);
        Assert.Equal("abc", field.Text);          // the press and two repeats
    }
}

public class DropdownTests
{
    private static (UiHarness Ui, Dropdown Dropdown, List<int> Changes) Setup()
    {
        var ui = new UiHarness();
        var dd = ui.Canvas.Root.Add(new Dropdown());
        dd.Place(0, 0, 100, 100, 200, 30);
        dd.SetOptions(new[] { "easy", "normal", "hard" });
        var changes = new List<int>();
        // Subscribed after the options are set, so the initial choice of option 0 is not in the
        // log.
        dd.ValueChanged += changes.Add;
        return (ui, dd, changes);
    }

    [Fact]
    public void Clicking_an_option_chooses_it_and_closes_the_list()
    {
        var (ui, dd, changes) = Setup();
        ui.Click(150, 115);
        Assert.True(dd.IsExpanded);
        Assert.True(ui.Canvas.WantsKeyboard);
        // The open list lives in the overlay, and its entries are named by index, so Option2 is
        // "hard".
        var hard = (Button)ui.Canvas.Overlay.Find("Option2")!;
        ui.Click(hard.ScreenRect.Center);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal("hard", dd.Text);
        Assert.Equal(new[] { 2 }, changes);
    }

    [Fact]
    public void Arrow_keys_and_enter_choose_and_escape_or_a_click_outside_cancel()
    {
        var (ui, dd, changes) = Setup();
        ui.Click(150, 115);
        ui.Key(UiKey.Down);
        // Down moves the mark inside the open list. The value changes on Enter, so Escape leaves
        // it at 0.
        ui.Key(UiKey.Escape);
        Assert.False(dd.IsExpanded);
        Assert.Equal(0, dd.Value);

        ui.Click(150, 115);
        ui.Click(700, 550);                      // outside: closes, and the click does not reach what lies beneath
        Assert.False(dd.IsExpanded);

        ui.Click(150, 115);
        ui.Key(UiKey.Down);
        ui.Key(UiKey.Down);
        ui.Key(UiKey.Down);                      // stops at the last option
        ui.Key(UiKey.Enter);
        Assert.Equal(2, dd.Value);
        // Three presses of Down log nothing by themselves; Enter reports the final choice once.
        Assert.Equal(new[] { 2 }, changes);
    }

    [Fact]
    public void Options_replaced_keep_a_valid_choice()
    {
        var (_, dd, changes) = Setup();
        dd.Value = 2;
        // Index 2 no longer exists among two options, so the choice falls back to 0, and to -1
        // when the list is empty. Neither fallback raises an event: the log holds just the
        // assignment above.
        dd.SetOptions(new[] { "1", "2" });
        Assert.Equal(0, dd.Value);
        dd.SetOptions(Array.Empty<string>());
        Assert.Equal(-1, dd.Value);
        Assert.Null(dd.SelectedText);
        Assert.Equal(new[] { 2 }, changes);
    }
}
