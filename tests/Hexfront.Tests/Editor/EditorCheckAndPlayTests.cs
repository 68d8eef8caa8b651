/*
 * Runs two editor features on a headless game screen: the map check panel and the play test. The
 * first test builds a flawed board with the editor's tools, compares the panel's lines with the
 * report CheckMapCommand writes for the same board once saved, then mends the board. The second
 * starts a match from the edited board, ends a turn, goes back and compares the board and the undo
 * count with what was noted before. EditorFixture gives each test a new screen and data folder.
 */
using System.Text.Json;
using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Shell;
using static Hexfront.Tests.Editor.EditorFixture;

namespace Hexfront.Tests.Editor;

public class EditorCheckAndPlayTests
{
    private const int Tank = 6, Destroyer = 43;

    [Fact]
    public void The_check_panel_lists_what_the_map_check_reports_for_the_saved_board()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Tool(EditorTools.HQ, P(-2, -4));
        f.Tool(EditorTools.AddStart, P(-2, -4), P(2, 4));
        f.Tool(EditorTools.City, P(0, 0));
        f.Tool(EditorTools.Spawner, P(3, -3));
        // Selecting comes first: the two calls below take no cell and act on the selected spawner.
        f.Tool(EditorTools.Select, P(3, -3));
        f.Editor.selection.ChangeSpawnerUnitIDToSpawn(28);
        f.Editor.selection.ChangeSpawnerUnitBelongTo(3);
        f.Units(Tank, 5, P(1, 1));
        f.Tool(EditorTools.Water, P(-1, 1));
        f.Units(Destroyer, 1, P(-1, 1));
        // Terrain tools leave units where they are, on ground they may no longer stand on.
        f.Tool(EditorTools.Mountain, P(1, 1));
        f.Tool(EditorTools.Clear, P(-1, 1));
        f.Editor.check.PressCheck();

        var lines = f.Editor.check.entries.Select(e => e.Text).ToList();
        f.Editor.files.PressSaveMap();
        // The name is set after the panel opens, because opening it can fill the field with the
        // name of the last save.
        f.Editor.files.nameFieldText = "Checked";
        Assert.True(f.Editor.files.PressSave());
        var output = new StringWriter();
        Assert.Equal(CheckMapCommand.LoadsExitCode, CheckMapCommand.Run(f.Data["Maps/Checked.txt"], output, TextWriter.Null));
        using var json = JsonDocument.Parse(output.ToString());
        // Rebuilds a panel line from a JSON entry: a record gives "playerStartPos1: message", a
        // null or empty record the message alone. The comparison below is ordered, so the panel
        // has to list faults before warnings as well.
        string Line(JsonElement e) => (e.GetProperty("record").GetString() is { Length: > 0 } r ? r + ": " : "") + e.GetProperty("message").GetString();
        var reported = json.RootElement.GetProperty("faults").EnumerateArray().Concat(json.RootElement.GetProperty("warnings").EnumerateArray()).Select(Line);
        Assert.Equal(reported, lines);

        // What a map maker is told: the start without a base, the spawner that never fires and the one of a player
        // who never plays, that player's unit, and the units on ground they cannot stand on.
        Assert.Contains(f.Editor.check.entries, e => e.Text.StartsWith("playerStartPos1:", StringComparison.Ordinal) && e.Text.Contains("no headquarters") && e.Cell == P(2, 4));
        Assert.Contains(f.Editor.check.entries, e => e.Text.Contains("never fires") && e.Cell == P(3, -3));
        Assert.Contains(f.Editor.check.entries, e => e.Text.Contains("a spawner of player 3") && e.Cell == P(3, -3));
        Assert.Contains(f.Editor.check.entries, e => e.Text.Contains("a unit of player 5"));
        Assert.Contains(f.Editor.check.entries, e => e.Text.Contains("a ground unit on a mountain") && e.Cell == P(1, 1));
        Assert.Contains(f.Editor.check.entries, e => e.Text.Contains("a ship on land") && e.Cell == P(-1, 1));
        Assert.All(f.Editor.check.entries, e => Assert.False(e.IsFault));

        // Mended, the board checks clean.
        f.Tool(EditorTools.HQ, P(2, 4));
        f.Tool(EditorTools.RemoveUnit, P(1, 1), P(-1, 1));
        f.Tool(EditorTools.Clear, P(0, 0), P(3, -3));
        f.Editor.check.Refresh();
        Assert.Empty(f.Editor.check.entries);
    }

    [Fact]
    public void A_play_test_plays_the_board_and_comes_back_to_it_with_its_history()
    {
        using var f = new EditorFixture();
        f.Generate(8, ground: 2);
        f.Tool(EditorTools.Hill, P(0, 0));
        // Refused looks at the last sound played, so the list is emptied to make sure that sound
        // comes from the press below.
        f.Sounds.Clear();
        Assert.False(f.Editor.playTest.PressPlayTest());
        Assert.Equal(TextKeys.PlayTestNoStart, f.Editor.playTest.problemKey);
        Assert.True(f.Refused);

        // With the half-turn symmetry one click serves both sides: the HQ at (-2, -4) also appears
        // at (2, 4), which the match gives to player 2.
        f.Editor.SetSymmetry(SymmetryMode.Turn2);
        f.Tool(EditorTools.HQ, P(-2, -4));
        f.Tool(EditorTools.AddStart, P(-2, -4));
        f.Tool(EditorTools.RemoveCell, P(5, 0));
        f.Units(Tank, 1, P(-1, -4));
        f.Tool(EditorTools.Select, P(-1, -4));
        var board = f.Board.CaptureRecords();
        // Counted after Select, which adds no step. The last step is therefore the tank, and the
        // single undo at the end must leave no units.
        int steps = f.Editor.history.UndoSteps;

        Assert.True(f.Editor.playTest.PressPlayTest());
        Assert.True(f.Engine.RunUntil(() => f.Manager.options.hasStartedTheGame && f.Match.turns.canContinueStartingTurn, 30));
        Assert.Equal(1, f.Manager.options.currentTypeOfGame);
        Assert.Equal(2, f.Match.players.playersInfo.Count(p => p.WillPlay));
        Assert.True(f.Match.players.playersInfo[0].isHumanPlayer);
        Assert.False(f.Match.players.playersInfo[1].isHumanPlayer);
        Assert.Equal(1, f.Board.GetLocationWithPoint(P(-2, -4))!.belongToPlayer);
        Assert.Equal(2, f.Board.GetLocationWithPoint(P(2, 4))!.belongToPlayer);
        Assert.True(f.Manager.PressEndTurn());
        Assert.True(f.Engine.RunUntil(() => f.Match.turns.turnCounter == 2 && f.Match.turns.canContinueStartingTurn, 120));

        Assert.True(f.Editor.playTest.PressBackToEditor());
        // Both conditions are awaited, so the board is not compared while the routine that leaves
        // the match is still running.
        Assert.True(f.Engine.RunUntil(() => !f.Editor.playTest.isPlayTesting && !f.Manager.IsMatchRoutineRunning(Hexfront.Match.GameManager.LeaveMatchName), 30));

        Assert.Equal(0, f.Manager.options.currentTypeOfGame);
        Assert.False(f.Manager.options.hasStartedTheGame);
        Assert.True(f.Board.CaptureRecords().SameAs(board));
        Assert.Equal(steps, f.Editor.history.UndoSteps);
        Assert.True(f.Editor.CanEdit);
        f.Editor.PressUndo();
        Assert.Empty(f.Match.units.listOfUnitsCharacters);
    }
}
