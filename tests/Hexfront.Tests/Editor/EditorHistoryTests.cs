/*
 * Tests the editor's undo history by comparing complete board records after edits, undos and
 * redos. The first test runs the edits from EveryKindOfEdit in order, keeps a copy of the board
 * after each, then walks back and forth through the copies. The others cover the limit on stored
 * steps, the loss of redo steps after a new edit, and which inputs count as one step or none.
 */
using Hexfront.Board;
using Hexfront.Editor;
using static Hexfront.Tests.Editor.EditorFixture;

namespace Hexfront.Tests.Editor;

public class EditorHistoryTests
{
    private const int Tank = 6, Chopper = 12;

    /// <summary>One edit of every kind the editor makes, each on a board the ones before it left.</summary>
    private static IEnumerable<Action<EditorFixture>> EveryKindOfEdit()
    {
        // The order of these edits is part of the test, since each must change the board the one
        // before it left. Clear comes last here because it needs terrain to remove, and AddCell
        // below needs the hole RemoveCell made.
        foreach (int tool in new[] { EditorTools.Hill, EditorTools.Forest, EditorTools.Road, EditorTools.Water, EditorTools.Mountain, EditorTools.Clear })
            yield return f => f.Tool(tool, P(2, -1));
        yield return f => f.Tool(EditorTools.RemoveCell, P(-3, 3));
        yield return f => f.Tool(EditorTools.AddCell, P(-3, 3));
        foreach (int tool in new[] { EditorTools.HQ, EditorTools.Airstrip, EditorTools.City, EditorTools.PowerPlant, EditorTools.Harbor })
            yield return f => f.Tool(tool, P(0, 1));
        yield return f => f.Tool(EditorTools.AddStart, P(0, 1));
        yield return f => f.Tool(EditorTools.Spawner, P(1, 1));
        yield return f => f.Tool(EditorTools.Desert, P(1, 1));
        yield return f => f.Units(Tank, 2, P(1, 1));
        yield return f => f.Units(Chopper, 1, P(1, 1));
        // This selection of (1, 1) holds for the edits that follow, down to the spawn limit; they
        // name no cell. Moving one out of that run, or putting another Select between them, would
        // aim it at something else.
        yield return f => { f.Tool(EditorTools.Select, P(1, 1)); f.Editor.selection.ChangeGroundUnitBelongTo(5); };
        yield return f => f.Editor.selection.ChangeAirUnitVeterancy(4);
        yield return f => f.Editor.selection.ChangeGroundUnitFacingSide(1);
        yield return f => f.Editor.selection.ChangeAirUnitFacingDirection(1);
        yield return f => f.Editor.selection.ChangeSpawnerUnitIDToSpawn(30);
        yield return f => f.Editor.selection.ChangeSpawnerUnitBelongTo(2);
        yield return f => f.Editor.selection.OnChangeSpawnerSpawnAfterXTurns("3");
        yield return f => f.Editor.selection.OnChangeSpawnerSpawnEveryXTurns("2");
        yield return f => f.Editor.selection.OnChangeSpawnerSpawnLimit("4");
        yield return f => { f.Tool(EditorTools.Select, P(0, 1)); f.Editor.selection.ChangeLocationBelongTo(1); };
        yield return f => f.Tool(EditorTools.RemoveUnit, P(1, 1));
        yield return f => f.Tool(EditorTools.RemoveStart, P(0, 1));
        yield return f => f.Tool(EditorTools.AllWater, P(0, 0));
        yield return f => f.Tool(EditorTools.AllGround, P(0, 0));
    }

    [Fact]
    public void Every_edit_is_undone_and_redone_record_for_record()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        var boards = new List<BoardRecords> { f.Board.CaptureRecords() };
        foreach (var edit in EveryKindOfEdit())
        {
            edit(f);
            var now = f.Board.CaptureRecords();
            // Compares with the board just before, not the first one, so an edit may restore an
            // earlier state, as AddCell can.
            Assert.False(now.SameAs(boards[^1]), $"edit {boards.Count} changed nothing");
            boards.Add(now);
        }
        // One step per edit: the 32 edits give 33 boards and 32 steps. Two of the edits also
        // select a cell, and that adds no step.
        Assert.Equal(boards.Count - 1, f.Editor.history.UndoSteps);

        for (int i = boards.Count - 2; i >= 0; i--)
        {
            f.Editor.PressUndo();
            Assert.True(f.Board.CaptureRecords().SameAs(boards[i]), $"undo to step {i}");
        }
        f.Sounds.Clear();
        f.Editor.PressUndo();
        Assert.True(f.Refused);
        for (int i = 1; i < boards.Count; i++)
        {
            f.Editor.PressRedo();
            Assert.True(f.Board.CaptureRecords().SameAs(boards[i]), $"redo to step {i}");
        }
        Assert.False(f.Editor.history.CanRedo);
    }

    [Fact]
    public void Two_hundred_steps_are_kept_and_a_new_edit_drops_what_could_be_redone()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        var first = f.Board.CaptureRecords();
        var cells = f.Board.cells.Select(c => c.myPoint).ToList();
        // Each click goes to a new cell, so each one changes the board and counts. This needs a
        // board of at least 150 cells.
        for (int i = 0; i < 150; i++) f.Tool(i % 2 == 0 ? EditorTools.Hill : EditorTools.Forest, cells[i]);
        Assert.Equal(150, f.Editor.history.UndoSteps);
        for (int i = 0; i < 150; i++) f.Editor.PressUndo();
        Assert.True(f.Board.CaptureRecords().SameAs(first));

        // Redoing one of the 150 steps leaves 149 that could be redone; the water click must drop
        // them all.
        f.Editor.PressRedo();
        f.Tool(EditorTools.Water, cells[10]);
        Assert.False(f.Editor.history.CanRedo);

        // Water and hill take turns on one cell because the same tool twice would change nothing
        // and add no step. With the two steps already there, 252 edits run into the limit.
        for (int i = 0; i < 250; i++) f.Tool(i % 2 == 0 ? EditorTools.Water : EditorTools.Hill, cells[0]);
        Assert.Equal(EditorHistory.Capacity, f.Editor.history.UndoSteps);
    }

    [Fact]
    public void Typing_a_number_is_one_step_and_an_edit_that_changes_nothing_is_none()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Tool(EditorTools.Spawner, P(0, 0));
        f.Tool(EditorTools.Select, P(0, 0));
        int steps = f.Editor.history.UndoSteps;
        // The handler runs once per keystroke, as it would for someone typing 125.
        foreach (var text in new[] { "1", "12", "125" }) f.Editor.selection.OnChangeSpawnerSpawnLimit(text);
        Assert.Equal(steps + 1, f.Editor.history.UndoSteps);
        Assert.Equal(125, f.Editor.selection.selectedSpawner!.spawn_limit);

        // Of these three calls just the first road is a step: the spawner already has owner 0 and
        // the second road is already there.
        f.Editor.selection.ChangeSpawnerUnitBelongTo(0);
        f.Tool(EditorTools.Road, P(3, 3));
        f.Tool(EditorTools.Road, P(3, 3));
        Assert.Equal(steps + 2, f.Editor.history.UndoSteps);
        f.Editor.PressUndo();
        f.Editor.PressUndo();
        // The first undo takes back the road, the second the whole typed number, so the limit is 1
        // again and not 12.
        Assert.Equal(1, f.Board.listOfUnitSpawners[0].spawn_limit);
    }
}
