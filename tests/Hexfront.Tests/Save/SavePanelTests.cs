/*
 * Plays the save panel and the load list by their press methods and checks the outcome, the
 * message and the files behind them. Presses that would overwrite a save or leave a running match
 * must be made twice: the first only sets a warning, the second acts. Loading runs as a routine
 * over several frames, so tests that load successfully run the engine until it has ended before
 * looking at the match.
 */
using Hexfront.Match;
using Hexfront.Save;
using Hexfront.Tests.Match;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Save;

// The presses of the save panel and the load list.
public class SavePanelTests
{
    private static MatchFixture Started() => SaveFieldMatch.Started(fog: false);

    [Fact]
    public void SavingTwiceUnderOneNameAsksFirstAndAWrongNameSaysWhy()
    {
        using var f = Started();
        var panel = f.Manager.SavePanels;
        panel.OpenSavePanel();
        // The field comes filled in, here with the map's name and the turn, so the first press can
        // save without typing.
        Assert.Equal("Field 1", panel.nameFieldText);
        Assert.Equal(GameManager.SaveOutcome.Saved, panel.PressSave());
        Assert.Equal((SaveTexts.Saved, false), (panel.messageKey, panel.messageIsWarning));

        // Marks the match so that the two saves differ; reading 999 back proves that the second
        // press really overwrote the file.
        f.Match.players.playersInfo[0].currentCredits = 999;
        Assert.Equal(GameManager.SaveOutcome.Exists, panel.PressSave());
        Assert.Equal((SaveTexts.Replace, true), (panel.messageKey, panel.messageIsWarning));
        Assert.Equal(GameManager.SaveOutcome.Saved, panel.PressSave());
        Assert.Equal(999, SavedMatch.Load(f.Store, SaveFormat.NamedFile("Field 1"), out _)!.players[0].currentCredits);

        panel.PressChangeName("no/way");
        Assert.Equal(GameManager.SaveOutcome.NameRefused, panel.PressSave());
        Assert.Equal(SaveTexts.NameSeparator, panel.messageKey);
        // A refused name keeps the panel open, so the player can correct it.
        Assert.True(panel.saveShown);
    }

    [Fact]
    public void LoadingLeavesARunningMatchOnlyOnTheSecondPressAndNeverAnUnreadableFile()
    {
        using var f = Started();
        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("First", replace: false, out _));
        // Written directly to disk, since the game itself would not produce such a file.
        File.WriteAllText(f.Store.PathOf(SaveFormat.NamedFile("Junk")), "{ not a save");
        var panel = f.Manager.SavePanels;
        panel.OpenLoadList();
        int junk = panel.entries.FindIndex(e => e.displayName == "Junk");
        int first = panel.entries.FindIndex(e => e.displayName == "First");
        Assert.True(junk >= 0 && first >= 0);
        // The list opens with a readable entry selected, although an unreadable one is in it.
        Assert.True(panel.entries[panel.selected].IsReadable);

        panel.PressEntry(junk);
        Assert.Equal(SaveTexts.Unreadable, panel.messageKey);
        // An unreadable entry is refused outright and does not count as the first of the two
        // presses, as the next load still asks.
        Assert.False(panel.PressLoad());
        Assert.True(f.Store.FileExists(SaveFormat.NamedFile("Junk")));

        panel.PressEntry(first);
        Assert.False(panel.PressLoad());
        Assert.Equal(SaveTexts.LoadLeaves, panel.messageKey);
        Assert.True(panel.PressLoad());
        Assert.False(panel.loadShown);
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.ResumeRoutineName)));
        Assert.True(f.Manager.options.hasStartedTheGame);
    }

    [Fact]
    public void ContinueTakesTheNewestSaveAndNeedsOne()
    {
        using var f = Started();
        var panel = f.Manager.SavePanels;
        Assert.True(panel.HasSaveToContinue()); // the autosave of the first turn
        // Removes the first turn's autosave as well; with nothing left, "Continue" has to refuse.
        foreach (var file in f.Store.ListFiles(SaveFormat.Folder)) f.Store.DeleteFile(SaveFormat.Folder + "/" + file);
        Assert.False(panel.HasSaveToContinue());
        Assert.False(panel.PressContinue());

        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("Older", replace: false, out _));
        // Ending the turn lets the computer play and brings Ann's second turn, which writes an
        // autosave after "Older".
        f.EndTurn();
        Assert.Equal(2, f.Match.turns.turnCounter);
        Assert.True(panel.PressContinue());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.ResumeRoutineName)));
        Assert.Equal(2, f.Match.turns.turnCounter); // the turn-2 autosave is newer than "Older"
    }

    [Fact]
    public void AnEditorTestPlayIsNeitherSavedNorLeftForASave()
    {
        using var f = new Hexfront.Tests.Editor.EditorFixture();
        f.Generate(8, ground: 2);
        f.Editor.SetSymmetry(Hexfront.Editor.SymmetryMode.Turn2);
        f.Tool(Hexfront.Editor.EditorTools.HQ, Hexfront.Tests.Editor.EditorFixture.P(-2, -4));
        f.Tool(Hexfront.Editor.EditorTools.AddStart, Hexfront.Tests.Editor.EditorFixture.P(-2, -4));
        Assert.True(f.Editor.playTest.PressPlayTest());
        // Waits until the turn can go on, so that the refusals below come from the test play and
        // not from a match still starting.
        Assert.True(f.Engine.RunUntil(() => f.Manager.options.hasStartedTheGame && f.Match.turns.canContinueStartingTurn, 30));

        // The first human turn began and was not autosaved; neither a named save nor a load goes ahead.
        Assert.False(f.Manager.CanSaveNow());
        Assert.Equal(GameManager.SaveOutcome.Busy, f.Manager.SaveMatch("Test", replace: false, out _));
        // The folder may never have been created, and Directory.GetFiles throws for a missing one,
        // so that case counts as empty. An empty result rules out the autosave as well as the
        // named save.
        Assert.Empty(Directory.Exists(Path.Combine(f.Data.Path, SaveFormat.Folder)) ? Directory.GetFiles(Path.Combine(f.Data.Path, SaveFormat.Folder)) : []);
    }
}

