/*
 * Runs a real match on a headless engine and pushes it with clicks, keys and window sizes that a
 * careful player would not produce. The nested Match opens the game screen, starts the game and
 * stops once the first turn can be played, so the tests begin from the same point. Input is
 * scripted for coming frames and takes effect when the engine is run; Paint then lays out and
 * draws the interface. Much of the checking is implicit: an exception on the way fails the test,
 * and the asserts show that the match is still going and its turn count is right.
 */
using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Hardening;

/// <summary>A running match on the whole game screen, pushed around the way an impatient player pushes it.</summary>
public class CarelessPlayerTests
{
    /// <summary>
    /// Holds one started match with its own data folder, so that tests do not share files. Dispose
    /// gives the folder back.
    /// </summary>
    private sealed class Match : IDisposable
    {
        public readonly TempFolder Data = new();
        public readonly ScriptedInput Script = new();
        public readonly Engine Engine;
        public readonly GameplayScreen Screen;
        public readonly List<string> Errors = new();

        public Match()
        {
            Engine = new Engine(new HeadlessBackend(Script));
            Engine.Log.Sink = null;
            Screen = GameScreenOpener.Open(Engine, new GameplayOptions
            {
                DataDir = Data.Path,
                AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
                Mode = 1,
                Map = "2P - Small Battlefield",
                Seed = 11,
            });
            var g = Screen.match;
            var m = Screen.manager;
            // The order matters: the board must be complete and the map free to change before the
            // start button is pressed, and the first turn must be ready before a test sends input.
            // Each wait has a limit, so a start that gets stuck fails here instead of hanging.
            Assert.True(Engine.RunUntil(() => g.board.isBoardComplete && m.canChangeMap, 30));
            Assert.True(m.setupPanel.PressStartGameFromSetup());
            Assert.True(Engine.RunUntil(() => g.turns.canContinueStartingTurn, 30));
            Engine.RunFixed(1);
        }

        public void Click(Vector2 at, PointerButton button = PointerButton.Left)
        {
            // The click is put on the next frame, because the current one has already been
            // reached; running the engine afterwards is what plays it.
            Script.Click(Script.Frame + 1, at, button);
            Engine.RunFixed(0.15);
        }

        /// <summary>Lays out and paints the whole interface, as the window does each frame.</summary>
        public void Paint()
        {
            // Layout comes first so that drawing uses rectangles that fit the present screen size.
            Screen.canvas.Layout();
            Screen.canvas.Draw(new RecordingPainter());
        }

        public void Dispose() => Data.Dispose();
    }

    [Fact]
    public void Clicks_off_the_board_and_on_every_screen_edge_do_nothing_harmful()
    {
        using var match = new Match();
        var g = match.Screen.match;
        int turn = g.turns.turnCounter;
        var points = new[]
        {
            new Vector2(-50, -50), new Vector2(0, 0), new Vector2(1279, 719), new Vector2(5000, 5000),
            new Vector2(-1e6f, 3e6f), new Vector2(float.MaxValue, float.MinValue), new Vector2(640, 719),
        };
        // Seven points with three buttons make 21 clicks. The huge values and the limits of float
        // try the step from screen position to cell, where a careless conversion could overflow.
        foreach (var p in points)
            foreach (var button in new[] { PointerButton.Left, PointerButton.Right, PointerButton.Middle })
                match.Click(p, button);
        // A drag that starts on the board and ends far outside it.
        match.Script.PressPointer(match.Script.Frame + 1).MovePointer(match.Script.Frame + 2, new Vector2(640, 400))
            .MovePointer(match.Script.Frame + 4, new Vector2(-4000, 9000)).ReleasePointer(match.Script.Frame + 6);
        // Long enough to play all the frames the drag was scripted for, its release included,
        // before the state is checked.
        match.Engine.RunFixed(1);
        match.Paint();
        // None of the clicks may have ended the turn, and below, none may have left the running
        // game.
        Assert.Equal(turn, g.turns.turnCounter);
        Assert.True(match.Screen.manager.options.hasStartedTheGame);
    }

    [Fact]
    public void End_turn_pressed_twice_fast_and_clicks_during_the_computer_turn_end_one_turn()
    {
        using var match = new Match();
        var g = match.Screen.match;
        var m = match.Screen.manager;
        Assert.Equal(1, g.turns.turnCounter);
        // The button's screen rectangle is read next, and it is the layout that works it out.
        match.Screen.canvas.Layout();
        var endTurn = match.Screen.canvas.Root.Find("ButtonEndTurn")!.ScreenRect.Center;
        // Two clicks and a press of Space on three frames in a row, so the later ones arrive while
        // the first is still being handled.
        match.Script.Click(match.Script.Frame + 1, endTurn).Click(match.Script.Frame + 2, endTurn).TapKey(match.Script.Frame + 3, Key.Space);
        match.Engine.RunFixed(0.3);
        Assert.False(m.PressEndTurn()); // the turn is already on its way
        // The computer plays: the player clicks the board and presses Space meanwhile.
        Assert.True(g.turns.IsTurnRoutineRunning);
        // The count keeps a turn that never ends from looping forever: after 400 rounds of 0.15,
        // the wait below gets its own limit and fails the test.
        for (int i = 0; i < 400 && g.turns.IsTurnRoutineRunning; i++)
        {
            // The product is taken before the remainder, so the clicks wander over x from 300 to
            // 999 and y from 200 to 599. For i = 14 that is 300 + 742 % 700 = 342 and 200 + 518 %
            // 400 = 318.
            match.Script.Click(match.Script.Frame + 1, new Vector2(300 + 53 * i % 700, 200 + 37 * i % 400)).TapKey(match.Script.Frame + 2, Key.Space);
            match.Engine.RunFixed(0.15);
        }
        Assert.True(match.Engine.RunUntil(() => !g.turns.IsTurnRoutineRunning && g.turns.canContinueStartingTurn, 120));
        // The counter started at 1, so 2 means that the extra clicks and key presses did not end a
        // second turn.
        Assert.Equal(2, g.turns.turnCounter);
        Assert.Equal(1, g.turns.currentHumanPlayerIndexTurn);
    }

    [Fact]
    public void Every_key_in_a_row_then_a_tiny_window_keep_the_match_running()
    {
        using var match = new Match();
        // Walks the key values by number, with Key.Count as the end that is not itself pressed.
        // Each key gets its own short run, so its effect is there when the next one comes.
        for (var key = Key.A; key < Key.Count; key++)
        {
            match.Script.TapKey(match.Script.Frame + 1, key);
            match.Engine.RunFixed(0.1);
        }
        // All at once, as a cat on the keyboard would.
        match.Script.At(match.Script.Frame + 1, s => { for (var key = Key.A; key < Key.Count; key++) s.TapKey(s.Frame, key); });
        match.Engine.RunFixed(1);
        match.Paint();

        foreach (var (w, h) in new[] { (200, 150), (1, 1), (3000, 90) })
        {
            // The engine and the canvas each keep a screen size, so both are set before the next
            // frames run.
            match.Engine.ScreenWidth = w;
            match.Engine.ScreenHeight = h;
            match.Screen.canvas.SetScreenSize(w, h);
            match.Engine.RunFixed(0.5);
            match.Paint();
            // In the 1 by 1 window these two clicks fall on (0.5, 0.5) and (0, 0), the smallest
            // case for layout and hit testing.
            match.Click(new Vector2(w / 2f, h / 2f));
            match.Click(new Vector2(w - 1, h - 1));
        }
        Assert.True(match.Screen.manager.options.hasStartedTheGame);
    }

    [Fact]
    public void Every_panel_open_in_a_tiny_window_lays_out_and_paints()
    {
        using var match = new Match();
        var g = match.Screen.match;
        var m = match.Screen.manager;
        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        // Takes the first cell beside the headquarters where this kind of unit can stand; with no
        // such cell First throws, and the test stops at its setup.
        var unit = g.units.SpawnUnitReady(6, g.board.grid!.NeighboursOf(hq.myPoint).First(p => g.units.CanPlaceUnitKindAt(6, p)), 1)!;
        // The steps build on each other and run in this order: the second closes the recruit panel
        // opened by the first, the third clicks the same unit again, and the end of the match
        // comes last because it finishes the game the others need.
        var steps = new List<Action>
        {
            () => m.recruitPanel.OpenRecruitUnitsHQPanel(hq),
            () => { m.recruitPanel.CloseRecruitUnitsPanel(); g.input.SetClickAction(unit.myPoint); },
            () => g.input.SetClickAction(unit.myPoint),
            () => { if (g.board.GetCell(unit.myPoint) is { } cell) m.tileInfoPanel.SetTileInfo(cell); },
            () => m.ShowEndOfMatch(true),
        };
        foreach (var step in steps)
        {
            step();
            // The tiny size comes first and the normal one second, so each panel is also resized
            // while open and the next step starts from a normal window.
            foreach (var (w, h) in new[] { (200, 150), (1280, 720) })
            {
                match.Engine.ScreenWidth = w;
                match.Engine.ScreenHeight = h;
                match.Screen.canvas.SetScreenSize(w, h);
                match.Engine.RunFixed(0.6);
                match.Paint();
                // A click near the lower right corner, at (180, 135) in the small window and
                // (1152, 648) in the large one, tries the open panel after painting. There are no
                // asserts here: the test passes when nothing throws.
                match.Click(new Vector2(w * 0.9f, h * 0.9f));
            }
        }
    }
}
