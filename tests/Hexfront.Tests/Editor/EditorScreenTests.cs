/*
 * Plays the editor as a user would, with scripted mouse and key input instead of calls to its
 * methods. The helpers put input on frames just ahead of the current one and then run the engine
 * long enough for it to be handled. One test takes a map from generating through painting, undo
 * and panning to saving; the other sets a spawner's limit in its panel. What they check is the
 * resulting board, history, panels and files.
 */
using System.Numerics;
using Hexfront.Editor;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Tests.World;
using static Hexfront.Tests.Editor.EditorFixture;

namespace Hexfront.Tests.Editor;

/// <summary>The editor through the screen: the mouse on its buttons and on the board, and its keys.</summary>
public class EditorScreenTests
{
    private static void ClickAt(EditorFixture f, Vector2 at)
    {
        // Input is scheduled for the next frame, as the current one has already been reached. The
        // engine then has to run, or the click would still be waiting when the caller makes its
        // checks.
        f.Script.Click(f.Script.Frame + 1, at);
        f.Engine.RunFixed(0.2);
    }

    private static void ClickElement(EditorFixture f, string name)
    {
        // The layout is brought up to date first, because the click goes to the centre of the
        // element's rectangle on screen.
        f.Screen.canvas.Layout();
        var element = f.Screen.canvas.Root.Find(name);
        Assert.True(element is { ActiveInHierarchy: true }, name + " is not shown");
        ClickAt(f, element!.ScreenRect.Center);
    }

    /// <summary>
    /// Depends on where the camera is now, so a position has to be asked for again after the board
    /// has been panned.
    /// </summary>
    private static Vector2 ScreenOf(EditorFixture f, HexPoint p) => f.Engine.WorldToScreen(f.Cell(p).worldPosition);

    private static void Keys(EditorFixture f, params Key[] keys)
    {
        // The last key is the one pressed and those before it are held. For Ctrl+Z, Ctrl goes down
        // on frame n and Z on n + 1, so the modifier is already down. A single key skips the loop;
        // at least one must be given.
        int frame = f.Script.Frame + 1;
        foreach (var key in keys[..^1]) f.Script.HoldKey(frame, key, 3);
        f.Script.PressKey(frame + 1, keys[^1]);
        f.Engine.RunFixed(0.25);
    }

    [Fact]
    public void With_the_mouse_and_keys_a_map_is_generated_painted_undone_and_saved()
    {
        using var f = new EditorFixture();
        Assert.True(f.Engine.RunUntil(() => !f.Manager.screen.BlackFader.Shown, 10));
        ClickElement(f, "Ground1");
        ClickElement(f, "PressGenerateMap");
        f.WaitForBoard();
        f.Engine.RunFixed(2);
        Assert.Equal(10, f.Board.mapWidth);
        Assert.All(f.Board.cells, c => Assert.Equal(1, c.typeOfGroundTerrain));

        // A drag with the water tool paints the cells it crosses, and does not move the board.
        ClickElement(f, "ButtonsToEditMap" + EditorTools.Water);
        var camera = f.Match.camera.Position;
        var path = new[] { P(-2, 0), P(-1, 0), P(0, 0), P(1, 0) };
        int frame = f.Script.Frame + 1;
        // The pointer is on the first cell before the button goes down. With four cells the moves
        // fall on frames +3, +5 and +7 and the release on +10, so each cell gets frames of its own
        // while the button is held.
        f.Script.MovePointer(frame, ScreenOf(f, path[0])).PressPointer(frame + 1);
        for (int i = 1; i < path.Length; i++) f.Script.MovePointer(frame + 1 + 2 * i, ScreenOf(f, path[i]));
        f.Script.ReleasePointer(frame + 2 * path.Length + 2);
        f.Engine.RunFixed(0.6);
        Assert.All(path, p => Assert.True(f.Cell(p).hasRiver, $"{p} is not water"));
        // The count shows that no cell beside the path was painted, and the history below that the
        // whole stroke is one step.
        Assert.Equal(path.Length, f.Board.cells.Count(c => c.hasRiver));
        Assert.Equal(camera, f.Match.camera.Position);
        Assert.Equal(1, f.Editor.history.UndoSteps);

        Keys(f, Key.LeftControl, Key.Z);
        Assert.DoesNotContain(f.Board.cells, c => c.hasRiver);
        Keys(f, Key.LeftControl, Key.Y);
        Assert.Equal(path.Length, f.Board.cells.Count(c => c.hasRiver));
        Keys(f, Key.LeftControl, Key.Z);
        Keys(f, Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.Equal(path.Length, f.Board.cells.Count(c => c.hasRiver));
        // A quick chord, Ctrl pressed and let go within the frame of the Z, still undoes.
        f.Script.TapKey(f.Script.Frame + 1, Key.LeftControl).TapKey(f.Script.Frame + 1, Key.Z);
        f.Engine.RunFixed(0.25);
        Assert.DoesNotContain(f.Board.cells, c => c.hasRiver);
        Keys(f, Key.LeftControl, Key.Y);

        // The right button drags the board instead.
        frame = f.Script.Frame + 1;
        // Dragging 100 pixels to the left must move the camera to the right by more than 50,
        // measured from the position noted before painting.
        f.Script.MovePointer(frame, new Vector2(640, 400)).PressPointer(frame + 1, PointerButton.Right)
            .MovePointer(frame + 3, new Vector2(540, 400)).ReleasePointer(frame + 5, PointerButton.Right);
        f.Engine.RunFixed(0.4);
        Assert.True(f.Match.camera.Position.X > camera.X + 50, "the right-button drag did not pan");

        ClickElement(f, "ButtonsToEditMap" + EditorTools.HQ);
        f.Engine.RunFixed(1);
        ClickAt(f, ScreenOf(f, P(3, 3)));
        Assert.True(f.Board.HasHeadquarters(P(3, 3)));

        ClickElement(f, "PressSaveMap");
        Assert.True(f.Editor.files.savePanelShown);
        // Escape puts the panel away (and does not open the options).
        Keys(f, Key.Escape);
        Assert.False(f.Editor.files.savePanelShown);
        Assert.DoesNotContain("ToggleOptionsPanel", ((RecordingScreenParts)f.Manager.parts).Calls);

        ClickElement(f, "PressSaveMap");
        // Single fails if the panel's body ever gets a second input field. The click has to come
        // before the typing so that the text goes to this field.
        var field = f.Screen.canvas.Root.Find("SaveMapPanel")!.Find("Body")!.Children.OfType<Hexfront.Platform.Ui.InputField>().Single();
        ClickAt(f, field.ScreenRect.Center);
        f.Script.Type(f.Script.Frame + 1, "Mouse Map");
        f.Engine.RunFixed(0.2);
        ClickElement(f, "PressSave");
        Assert.False(f.Editor.files.savePanelShown);
        Assert.True(File.Exists(f.Data["Maps/Mouse Map.txt"]));
    }

    [Fact]
    public void A_cell_is_selected_with_the_mouse_and_its_spawner_is_set_in_its_panel()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Tool(EditorTools.Spawner, P(0, 0));
        f.Engine.RunFixed(2);
        ClickElement(f, "ButtonsToEditMap" + EditorTools.Select);
        ClickAt(f, ScreenOf(f, P(0, 0)));
        Assert.True(f.Editor.selection.spawnerInfoPanelShown);

        f.Screen.canvas.Layout();
        var limit = (Hexfront.Platform.Ui.InputField)f.Screen.canvas.Root.Find("SpawnLimit")!;
        ClickAt(f, limit.ScreenRect.Center);
        int frame = f.Script.Frame + 1;
        // Backspace removes the 1 a new spawner starts with; otherwise the typed digits would join
        // it.
        f.Script.PressKey(frame, Key.Backspace).Type(frame + 2, "-0x5").PressKey(frame + 3, Key.Enter);
        f.Engine.RunFixed(0.4);

        // Only digits go in: "05", a limit of 5.
        Assert.Equal(5, f.Board.listOfUnitSpawners[0].spawn_limit);
        Assert.Equal("5", limit.Text);
        ClickAt(f, limit.ScreenRect.Center);
        f.Script.PressKey(f.Script.Frame + 1, Key.Backspace).PressKey(f.Script.Frame + 3, Key.Enter);
        f.Engine.RunFixed(0.4);
        // Leaving the field empty gives a limit of 1, and the field shows that 1 again instead of
        // staying blank.
        Assert.Equal(1, f.Board.listOfUnitSpawners[0].spawn_limit);
        Assert.Equal("1", limit.Text);
    }
}
