/*
 * Opens the real game screen on a headless engine at 1024x768, steps it through its panels, and
 * collects the texts that are larger than their labels. OpenAt1024x768 sets the language and
 * replaces the canvas's measurer with FontMeasurer, so widths come from a font installed on the
 * machine. Each test has a local Check that lets the engine run a moment and then adds what
 * Overflows finds to a list. The list is asserted at the end, so one run reports the faults of all
 * the states it reached. One test walks through a match, the other through the map editor.
 */
using Hexfront.Board;
using Hexfront.Platform.Raylib.Text;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Storage;
using Hexfront.Units;

namespace Hexfront.Tests.Hardening;

/// <summary>Every text of the game screen fits its widget in a 1024x768 window, in each of the five languages.</summary>
public class LabelFitTests
{
    /// <summary>The font the window would pick for the language, or null when the machine has none.</summary>
    private static FontChoice? GameFont(string language) =>
        FontLocator.Candidates(null, language, new FontEnvironment()) is [var first, ..] ? first : null;

    /// <summary>Widths from the game's own font, advance by advance as the window measures them.</summary>
    private sealed class FontMeasurer : ITextMeasurer
    {
        private readonly SkiaSharp.SKTypeface typeface;

        /// <summary>The window's text size is the height from the font's ascent to its descent, not its em.</summary>
        private readonly float emPerSize;

        public FontMeasurer(FontChoice font)
        {
            typeface = SkiaSharp.SKTypeface.FromFile(font.Path, font.FaceIndex);
            using var probe = new SkiaSharp.SKFont(typeface, 100);
            emPerSize = 100 / (probe.Metrics.Descent - probe.Metrics.Ascent);
        }

        public float MeasureWidth(string text, float size)
        {
            using var skFont = new SkiaSharp.SKFont(typeface, size * emPerSize);
            return skFont.MeasureText(text);
        }

        /// <summary>
        /// Taken from the renderer's own constant, so a change of line spacing there reaches the
        /// height check too.
        /// </summary>
        public float LineHeight(float size) => size * TextRenderer.LineSpacing;
    }

    /// <summary>Runs where a font the game can use is installed (the widths are the font's own).</summary>
    public sealed class WithGameFontTheoryAttribute : TheoryAttribute
    {
        public WithGameFontTheoryAttribute()
        {
            // Setting Skip makes xUnit report the cases as skipped on a machine without fonts,
            // where GameFont would return null and the measurer could not be built.
            if (GameFont("japanese") == null) Skip = "no font the game could use is installed";
        }
    }

    /// <summary>Texts that do not fit: a line wider than its label, or wrapped lines taller than it.</summary>
    private static IEnumerable<string> Overflows(UiCanvas canvas, string state)
    {
        // Screen rectangles are read below, so the layout must first catch up with the latest
        // texts and panels.
        canvas.Layout();
        var measurer = canvas.Measurer;
        foreach (var element in All(canvas.Root).Concat(All(canvas.Overlay)))
        {
            // Hidden, empty and fully transparent labels are passed over, as nobody sees them cut;
            // they are measured in the state that shows them.
            if (element is not Label label || string.IsNullOrEmpty(label.Text) || !label.ActiveInHierarchy || label.AlphaInHierarchy <= 0) continue;
            var rect = label.ScreenRect;
            float size = label.ToPixels(label.ResolvedFontSize);
            if (size <= 0.5f || rect.Width <= 0) continue;
            // A dropdown's label shows one option at a time, so each option is measured against it
            // and not just the selected one.
            var texts = label.Parent is Dropdown dropdown ? dropdown.Options : [label.Text];
            foreach (var text in texts)
            {
                var lines = TextLayout.Layout(text, size, rect.Width, label.Wrap, measurer);
                float widest = lines.Max(l => l.Width);
                float height = lines.Count * measurer.LineHeight(size);
                // One pixel of width and two of height are allowed for rounding. Three wrapped
                // lines of 15 need 45 pixels: a label 40 high is reported (45 > 42), one 43 high
                // is not. Height counts only for wrapped text of two or more lines, while width
                // counts for wrapped lines too.
                if (widest > rect.Width + 1 || (label.Wrap && lines.Count > 1 && height > rect.Height + 2))
                    yield return $"{state}: {NameOf(label)} '{RichText.Strip(text).ReplaceLineEndings(" ")}' needs {widest:F0}x{height:F0}, has {rect.Width:F0}x{rect.Height:F0}";
            }
        }
    }

    /// <summary>
    /// Walks depth first and yields a parent before its children.
    /// </summary>
    private static IEnumerable<UiElement> All(UiElement root)
    {
        yield return root;
        foreach (var child in root.Children)
            foreach (var e in All(child)) yield return e;
    }

    /// <summary>
    /// Joins the names from the root down with slashes, so a fault message tells apart labels that
    /// share a name.
    /// </summary>
    private static string NameOf(UiElement e) => e.Parent == null ? e.Name : NameOf(e.Parent) + "/" + e.Name;

    /// <summary>The game screen in a 1024x768 window in a language, measuring its texts with the game's own font.</summary>
    private static (Engine Engine, GameplayScreen Screen) OpenAt1024x768(TempFolder data, int language, int mode, string? map)
    {
        // Written before the screen is opened, so that the screen starts in this language. The
        // doubled braces come out as single ones in the JSON.
        File.WriteAllText(data["settings.txt"], $"{{\"language\": {{\"type\": \"int\", \"value\": {language}}}}}");
        var engine = new Engine(new HeadlessBackend()) { ScreenWidth = 1024, ScreenHeight = 768 };
        engine.Log.Sink = null;
        var screen = GameScreenOpener.Open(engine, new GameplayOptions
        {
            DataDir = data.Path, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"), Mode = mode,
            Map = map, Seed = 5, Localization = new LocalizationManager(log: _ => { }, logError: _ => { }),
        });
        // Cutting the prefix off the asset name leaves the language name that GameFont expects.
        // The measurer is set after opening, so texts must be laid out again before they are
        // judged, which Overflows does first. Without a font for the language, Value throws here.
        screen.canvas.Measurer = new FontMeasurer(GameFont(LocalizationManager.AssetForLanguage(language).Replace("localizedUI_", ""))!.Value);
        return (engine, screen);
    }

    [WithGameFontTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_text_is_cut_or_runs_out_of_its_widget(int language)
    {
        using var data = new TempFolder();
        var (engine, screen) = OpenAt1024x768(data, language, mode: 1, map: "4P - Battle for the City");
        var g = screen.match;
        var m = screen.manager;
        var faults = new List<string>();
        // The engine runs for half a second first, so that a panel just opened has its texts in
        // place when it is measured.
        void Check(string state)
        {
            engine.RunFixed(0.5);
            faults.AddRange(Overflows(screen.canvas, state));
        }

        // The setup panel is measured after the board is complete and the map can be changed;
        // starting the match earlier could be refused.
        Assert.True(engine.RunUntil(() => g.board.isBoardComplete && m.canChangeMap, 30));
        Check("setup");
        Assert.True(m.setupPanel.PressStartGameFromSetup());
        Assert.True(engine.RunUntil(() => g.turns.canContinueStartingTurn, 30));
        Check("first turn");

        int me = g.turns.currentHumanPlayerIndexTurn;
        foreach (var kind in UnitCatalogue.All.Where(k => k.Faction != UnitFaction.Coalition))
        {
            // A kind that can stand on no cell of this map is skipped. Spawned units are left on
            // the board, so the search is made afresh for each kind.
            var free = g.board.cells.FirstOrDefault(c => g.units.CanPlaceUnitKindAt(kind.UNIT_ID, c.myPoint));
            if (free == null) continue;
            var unit = g.units.SpawnUnitReady(kind.UNIT_ID, free.myPoint, me)!;
            g.selection.SelectThisUnit(unit);
            Check("unit panel of " + kind.NameKey);
            // Deselecting closes this unit's state before the next unit is selected.
            g.selection.DeselectPreviousSelectedCharacter();
        }
        // The action menu between two of the player's units: swap, board, select, cancel.
        var pair = g.board.cells.Select(c => c.myPoint).Where(p => g.units.CanPlaceUnitKindAt(5, p))
            .SelectMany(p => g.board.grid!.NeighboursOf(p).Where(n => g.units.CanPlaceUnitKindAt(0, n)).Select(n => (p, n))).First();
        var apc = g.units.SpawnUnitReady(5, pair.p, me)!;
        g.units.SpawnUnitReady(0, pair.n, me);
        // The order matters: unit 0 is clicked first and its neighbour second, and the second
        // click is what must open the action menu.
        g.input.SetClickAction(pair.n);
        g.input.SetClickAction(pair.p);
        Assert.True(g.menu.Unit_Action_Options.isOpen);
        Check("action menu");
        g.menu.ActionCancel();
        g.selection.DeselectPreviousSelectedCharacter();
        _ = apc;

        foreach (var kind in new[] { Location.HQ, Location.Airstrip, Location.Harbor })
        {
            var own = g.board.listOfLocations.FirstOrDefault(l => l.locationType == kind);
            if (own == null) continue;
            // Ownership is set directly, sparing the test a capture, so the recruit panel opens
            // for a building of the player whose turn it is.
            own.belongToPlayer = me;
            if (kind == Location.HQ) m.recruitPanel.OpenRecruitUnitsHQPanel(own);
            else if (kind == Location.Airstrip) m.recruitPanel.OpenRecruitUnitsAirstripPanel(own);
            else m.recruitPanel.OpenRecruitUnitsHarborPanel(own);
            Check("recruit panel " + kind);
            m.recruitPanel.CloseRecruitUnitsPanel();
        }
        m.scorePanel.PressScoreButton();
        Check("score panel");
        m.ShowEndOfMatch(true);
        Check("end panel");

        // The state is part of each message, so Distinct merges repeats within one state, while a
        // label that overflows in two states is listed twice.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [WithGameFontTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_text_of_the_map_editor_is_cut_or_runs_out_of_its_widget(int language)
    {
        using var data = new TempFolder();
        var (engine, screen) = OpenAt1024x768(data, language, mode: 0, map: null);
        var e = screen.editor!;
        var faults = new List<string>();
        void Check(string state)
        {
            engine.RunFixed(0.3);
            faults.AddRange(Overflows(screen.canvas, state));
        }

        Check("no board");
        e.PressGenerateMap();
        // Generation takes time; clicks on cells wait until editing is allowed and the history
        // holds a first entry.
        Assert.True(engine.RunUntil(() => e.CanEdit && e.history.Current != null, 30));
        // The spawner, the power plant and both units go to this one cell, so that selecting it
        // shows their panels together.
        var p = new Hexfront.Platform.Hex.HexPoint(1, 1);
        foreach (int tool in new[] { Hexfront.Editor.EditorTools.Spawner, Hexfront.Editor.EditorTools.PowerPlant })
        {
            e.PressSelectedTypeOfTileToDraw(tool);
            e.ClickCell(p);
        }
        foreach (int unit in new[] { 16, 26 })
        {
            e.PressSelectUnitToDraw(unit);
            e.ClickCell(p);
        }
        e.PressSelectedTypeOfTileToDraw(Hexfront.Editor.EditorTools.Select);
        e.ClickCell(p);
        e.PressSelectedTypeOfTileToDraw(Hexfront.Editor.EditorTools.AllGround);
        e.PressSelectedTypeOfTileToDraw(Hexfront.Editor.EditorTools.Select);
        e.ClickCell(p);
        // The board now has unsaved edits, so this second press raises the warning instead of
        // replacing the map.
        e.PressGenerateMap();
        Check("tools, the cell's panels and the unsaved-changes warning");
        // Drops the pending question without answering it, so the edits remain for the last check.
        e.pendingDiscard = null;
        e.PressAddUnits();
        Check("unit buttons");
        // The same button opens and closes the unit list, as PressCheck does for the check panel
        // below; each is closed before the next state.
        e.PressAddUnits();
        e.check.PressCheck();
        Check("check panel");
        e.check.PressCheck();
        e.files.PressSaveMap();
        // "con" is a reserved device name on Windows, so the panel must refuse it and show its
        // message.
        e.files.nameFieldText = "con";
        e.files.PressSave();
        Check("save panel refusing a name");
        e.files.CloseSaveMapEditor();
        e.files.PressLoadMap();
        e.files.PressLoadSavedFile(0);
        Check("load panel");
        e.files.CloseLoadMapsEditor();
        e.playTest.PressPlayTest();
        Check("play test refused");
        screen.optionsPanel!.PressOptions();
        screen.optionsPanel.PressExitToMainMenu();
        Check("the question before leaving, with unsaved edits");

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
