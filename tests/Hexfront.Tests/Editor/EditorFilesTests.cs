/*
 * Covers saving, listing and loading maps through the editor's file panels, against real files in
 * a temporary data folder. The tests set the name field or pick a list entry, press the panel's
 * buttons, then look at three things: the files on disk, the panel's state and problem text, and
 * the board's records. The last test goes the whole way round, from a board made with many tools
 * through save, check and reload to a match started from the file by a second screen.
 */
using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Platform.Storage;
using Hexfront.Setup;
using Hexfront.Shell;
using Hexfront.Tests.Storage;
using static Hexfront.Tests.Editor.EditorFixture;

namespace Hexfront.Tests.Editor;

public class EditorFilesTests
{
    private const int Tank = 6, Chopper = 12, Frigate = 41;

    /// <summary>
    /// Each row pairs a name with the one problem reported for it. "../settings" holds dots as well
    /// as a slash and counts as Separator, so that problem wins over Dot. " NUL " is still a device
    /// name, so neither surrounding blanks nor letter case get it through. A single blank is Empty,
    /// whereas a truly empty field is accepted and saved as Map1 in a test further down.
    /// </summary>
    [Theory]
    [InlineData("../settings", PlainNameProblem.Separator)]
    [InlineData("Maps/inside", PlainNameProblem.Separator)]
    [InlineData("back\\slash", PlainNameProblem.Separator)]
    [InlineData("a:b", PlainNameProblem.ReservedCharacter)]
    [InlineData("v1.2", PlainNameProblem.Dot)]
    [InlineData("river.old", PlainNameProblem.Dot)]
    [InlineData(" ", PlainNameProblem.Empty)]
    [InlineData("con", PlainNameProblem.DeviceName)]
    [InlineData(" NUL ", PlainNameProblem.DeviceName)]
    [InlineData("com7", PlainNameProblem.DeviceName)]
    [InlineData("LPT9", PlainNameProblem.DeviceName)]
    [InlineData("<map>", PlainNameProblem.ReservedCharacter)]
    [InlineData("why?", PlainNameProblem.ReservedCharacter)]
    [InlineData("a|b", PlainNameProblem.ReservedCharacter)]
    [InlineData("star*", PlainNameProblem.ReservedCharacter)]
    [InlineData("say \"hi\"", PlainNameProblem.ReservedCharacter)]
    [InlineData("tab\tname", PlainNameProblem.ControlCharacter)]
    [InlineData("mmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmmm", PlainNameProblem.TooLong)]
    public void A_name_that_is_no_plain_file_name_is_refused_before_anything_is_written(string name, PlainNameProblem problem)
    {
        using var f = new EditorFixture();
        f.Generate(6);
        f.Editor.files.PressSaveMap();
        // Taken once the panel is open, so that the comparison covers the press on save alone. It
        // holds the bytes of the files as well as their paths, so an overwritten file would show
        // up just like a new one.
        var before = f.Files();
        f.Sounds.Clear();

        f.Editor.files.nameFieldText = name;
        Assert.False(f.Editor.files.PressSave());

        Assert.Equal(before, f.Files());
        Assert.True(f.Refused);
        Assert.True(f.Editor.files.savePanelShown);
        Assert.Equal(EditorFiles.ProblemKey(problem), f.Editor.files.saveProblemKey);
        // The key has to lead to real text too, or the player would be shown a bare key.
        Assert.Contains(f.Editor.files.saveProblemKey!, TextKeysInTables());
    }

    private static HashSet<string> TextKeysInTables()
    {
        // Collects the problem keys that have text in language 0. A key counts as missing when
        // looking it up gives back the key itself. None is left out because it stands for a name
        // without a problem.
        var manager = new LocalizationManager(log: _ => { }, logError: _ => { });
        manager.LoadLanguage(0);
        return Enum.GetValues<PlainNameProblem>().Where(p => p != PlainNameProblem.None).Select(EditorFiles.ProblemKey)
            .Where(k => manager.GetLocalizedValue(k) != k).ToHashSet();
    }

    [Fact]
    public void An_empty_name_saves_Map1_and_saving_again_leaves_only_the_new_board_in_the_file()
    {
        using var f = new EditorFixture();
        f.Generate(6);
        f.Units(Tank, 1, P(0, 0), P(1, 0), P(2, 0));
        f.Editor.files.PressSaveMap();
        f.Editor.files.nameFieldText = "";
        Assert.True(f.Editor.files.PressSave());
        Assert.False(f.Editor.files.savePanelShown);
        Assert.True(File.Exists(f.Data["Maps/Map1.txt"]));
        // A new KeyValueStore on the same folder reads what is on disk rather than anything the
        // editor still holds.
        Assert.Contains(MapFolder.List(new KeyValueStore(f.Data.Path)), m => m.FileName == "Map1.txt" && m.DisplayName == "Map1");

        // Three tanks were saved and one is left. Unit records are numbered from 0, so the second
        // file must hold units0 alone; a units1 would be left over from the first save.
        f.Tool(EditorTools.RemoveUnit, P(1, 0), P(2, 0));
        f.Editor.files.PressSaveMap();
        Assert.Equal("Map1", f.Editor.files.nameFieldText);
        Assert.True(f.Editor.files.WouldOverwrite());
        Assert.True(f.Editor.files.PressSave());

        var saved = new KeyValueStore(f.Data.Path).Load("Maps/Map1.txt");
        Assert.True(saved.Has("units0"));
        Assert.False(saved.Has("units1"));
        Assert.False(f.Editor.HasUnsavedEdits);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_panel_open_and_says_so()
    {
        using var f = new EditorFixture();
        f.Generate(6);
        // A folder where the map file would go: the rename onto it fails.
        Directory.CreateDirectory(f.Data["Maps/Blocked.txt"]);
        f.Editor.files.PressSaveMap();
        f.Editor.files.nameFieldText = "Blocked";

        Assert.False(f.Editor.files.PressSave());

        Assert.True(f.Editor.files.savePanelShown);
        // The name itself is fine, so the panel shows the general save failure instead of a key
        // from ProblemKey.
        Assert.Equal(TextKeys.SaveFailed, f.Editor.files.saveProblemKey);
        Assert.True(f.Refused);
        // The failed save must not leave its temporary file behind. EnumerateFiles throws on a
        // missing directory, so this line also needs the folder itself to exist.
        Assert.Empty(Directory.EnumerateFiles(f.Data[KeyValueStore.TemporaryFolder]));
    }

    [Fact]
    public void The_lists_never_delete_a_file_and_a_map_that_cannot_be_read_leaves_the_board_as_it_was()
    {
        using var f = new EditorFixture();
        // "river.old" is a name the save panel refuses because of its dot, yet a file already
        // called that must survive both panels being opened.
        File.Copy(f.Data["Maps/2P - Small Battlefield"], f.Data["Maps/river.old.txt"]);
        File.WriteAllText(f.Data["Maps/notes"], "not a map");
        File.WriteAllText(f.Data["Maps/Broken.txt"], "{\"mapWidth\": {\"type\": \"int\", \"value\": 40}}");
        f.Generate(6);
        f.Tool(EditorTools.Hill, P(0, 0));
        var board = f.Board.CaptureRecords();

        f.Editor.files.PressSaveMap();
        f.Editor.files.CloseSaveMapEditor();
        f.Editor.files.PressLoadMap();
        Assert.True(File.Exists(f.Data["Maps/river.old.txt"]));
        Assert.True(File.Exists(f.Data["Maps/notes"]));
        Assert.DoesNotContain(f.Editor.files.loadEntries, e => e.FileName == "notes");

        // PressLoadSavedFile takes an index into mapsSavedFiles and just picks the entry; the load
        // is tried by PressLoadMapFromFile. The index is looked up by name so that the test does
        // not depend on the list's order.
        int broken = Array.IndexOf(f.Editor.files.mapsSavedFiles, "Broken.txt");
        f.Editor.files.PressLoadSavedFile(broken);
        Assert.True(f.Editor.files.loadButtonShown);
        Assert.False(f.Editor.files.PressLoadMapFromFile());

        Assert.Contains("mapWidth", f.Editor.files.loadProblem);
        Assert.True(f.Editor.files.loadPanelShown);
        // The hill painted earlier makes this board differ from a freshly generated one, so a load
        // that reset the board before failing would be noticed.
        Assert.True(f.Board.CaptureRecords().SameAs(board));
    }

    [Fact]
    public void Unsaved_edits_are_only_thrown_away_by_a_second_press()
    {
        using var f = new EditorFixture();
        // Generate presses the button once, which is enough here because the new editor has no
        // edits to lose. After the water click the same button needs two presses: the first notes
        // "generate" in pendingDiscard and leaves the side at 6, the second builds the board of
        // side 9.
        f.Generate(6);
        f.Tool(EditorTools.Water, P(0, 0));
        f.Editor.sizeFieldText = "9";
        f.Editor.PressGenerateMap();
        Assert.Equal("generate", f.Editor.pendingDiscard);
        Assert.Equal(6, f.Board.mapWidth);

        f.Editor.PressGenerateMap();
        f.WaitForBoard();
        Assert.Equal(9, f.Board.mapWidth);
        Assert.Null(f.Editor.pendingDiscard);
    }

    /// <summary>A board on which every tool and every panel edit has been used once, with two players' HQs on their starts.</summary>
    private static void UseEveryTool(EditorFixture f)
    {
        // Flooded first and then turned back to ground, so that the tools below start from land.
        f.Tool(EditorTools.AllWater, P(0, 0));
        f.Tool(EditorTools.AllGround, P(0, 0));
        // From here to the end of the method a click also acts on the cell half a turn away: the
        // HQ and start at (-1, -6) bring a second pair at (1, 6), which makes this a map for two
        // players.
        f.Editor.SetSymmetry(SymmetryMode.Turn2);
        f.Tool(EditorTools.HQ, P(-1, -6));
        f.Tool(EditorTools.AddStart, P(-1, -6));
        f.Tool(EditorTools.Airstrip, P(2, -7));
        f.Tool(EditorTools.City, P(-4, -2));
        f.Tool(EditorTools.PowerPlant, P(4, -3));
        f.Tool(EditorTools.Harbor, P(1, -1));
        // The wider brush matters later: water around (3, 0) reaches (3, -1), where the frigate is
        // placed. Hill and forest cover the ring around (-5, 2) too, so the Clear made with radius
        // 0 takes away the middle and leaves the ring.
        f.Editor.SetBrushRadius(1);
        f.Tool(EditorTools.Water, P(3, 0));
        f.Tool(EditorTools.Hill, P(-5, 2));
        f.Tool(EditorTools.Forest, P(-5, 2), P(5, -5));
        f.Editor.SetBrushRadius(0);
        f.Tool(EditorTools.Mountain, P(0, 4));
        f.Tool(EditorTools.Road, P(-3, -4), P(-2, -4), P(-1, -4), P(3, 0));
        f.Tool(EditorTools.Clear, P(-5, 2));
        f.Tool(EditorTools.RemoveCell, P(8, -8), P(7, -8));
        f.Tool(EditorTools.AddCell, P(7, -8));
        f.Tool(EditorTools.Desert, P(-2, 0));
        f.Tool(EditorTools.Fallout, P(-3, 0));
        f.Tool(EditorTools.Grassland, P(-3, 0));
        f.Tool(EditorTools.Spawner, P(-6, 1));
        // Added and taken away again, so both tools are used while the map keeps its two starts.
        f.Tool(EditorTools.AddStart, P(0, 0));
        f.Tool(EditorTools.RemoveStart, P(0, 0));
        f.Units(Tank, 1, P(0, -6));
        // The tank and the chopper share (0, -6), so one Select is enough for the ground and the
        // air edits further down.
        f.Units(Chopper, 1, P(0, -6));
        f.Units(Frigate, 1, P(3, -1));
        f.Units(Tank + 14, 1, P(1, -5));
        f.Tool(EditorTools.RemoveUnit, P(1, -5));
        f.Tool(EditorTools.Select, P(0, -6));
        f.Editor.selection.ChangeGroundUnitVeterancy(3);
        f.Editor.selection.ChangeAirUnitFacingSide(1);
        f.Editor.selection.ChangeGroundUnitFacingDirection(1);
        f.Tool(EditorTools.Select, P(-6, 1));
        f.Editor.selection.ChangeSpawnerUnitIDToSpawn(7);
        f.Editor.selection.ChangeSpawnerUnitBelongTo(1);
        f.Editor.selection.OnChangeSpawnerSpawnAfterXTurns("2");
        f.Editor.selection.OnChangeSpawnerSpawnEveryXTurns("3");
        f.Editor.selection.OnChangeSpawnerSpawnLimit("2");
        f.Tool(EditorTools.Select, P(-4, -2));
        f.Editor.selection.ChangeLocationBelongTo(0);
        f.Editor.SetSymmetry(SymmetryMode.Off);
    }

    [Fact]
    public void A_map_using_every_tool_is_listed_for_its_players_plays_and_opens_again_exactly_as_saved()
    {
        // The test owns this folder and hands it to both fixtures, which leave it alone when
        // disposed. That is how the map saved by the first screen is still there for the second.
        using var data = new TempFolder();
        BoardRecords saved;
        using (var f = new EditorFixture(data: data))
        {
            f.Generate(9, ground: 1);
            UseEveryTool(f);
            f.Editor.files.PressSaveMap();
            f.Editor.files.nameFieldText = "Every Tool";
            Assert.True(f.Editor.files.PressSave());
            saved = f.Board.CaptureRecords();

            var listed = MapFolder.List(new KeyValueStore(data.Path)).Single(m => m.DisplayName == "Every Tool");
            Assert.Equal(2, listed.NumberOfPlayers);
            var output = new StringWriter();
            Assert.Equal(CheckMapCommand.LoadsExitCode, CheckMapCommand.Run(data["Maps/Every Tool.txt"], output, TextWriter.Null));
            Assert.Contains("\"faults\": []", output.ToString());

            // Back in the editor, from another board: the very records that were saved.
            f.Editor.sizeFieldText = "6";
            // One press is enough, because the save left no unsaved edits. Changing the board
            // first makes sure the records compared below come from the file.
            f.Editor.PressGenerateMap();
            f.WaitForBoard();
            f.Editor.files.PressLoadMap();
            f.Editor.files.PressLoadSavedFile(Array.IndexOf(f.Editor.files.mapsSavedFiles, "Every Tool.txt"));
            Assert.True(f.Editor.files.PressLoadMapFromFile());
            f.WaitForBoard();
            Assert.True(f.Board.CaptureRecords().SameAs(saved));
            Assert.Equal("Every Tool", f.Editor.files.nameFieldText);
            Assert.False(f.Editor.HasUnsavedEdits);
        }

        // A new screen in mode 1 opens the map by name, so all it knows of the board is what the
        // file holds.
        using var play = new EditorFixture(mode: 1, map: "Every Tool", data: data);
        var m = play.Manager;
        var g = play.Match;
        Assert.True(play.Engine.RunUntil(() => g.board.isBoardComplete && m.canChangeMap, 30));
        Assert.Equal(2, m.PlayersList.Count(s => s.isShown));
        Assert.True(m.setupPanel.PressStartGameFromSetup());
        Assert.True(play.Engine.RunUntil(() => g.turns.canContinueStartingTurn, 30));
        Assert.True(m.PressEndTurn());
        Assert.True(play.Engine.RunUntil(() => g.turns.turnCounter == 2 && g.turns.canContinueStartingTurn, 120));
        Assert.Equal(1, g.turns.currentHumanPlayerIndexTurn);
    }
}
