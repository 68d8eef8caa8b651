using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;

namespace Hexfront.Tests.Screen;

/// <summary>A match played with the keys (and the gamepad) alone, on the whole game screen.</summary>
public class KeyboardPlayTests
{
    /// <summary>Walks the cell cursor to a cell with the arrow keys, as a player would: rows first, then along the row.</summary>
    private static void WalkCursorTo(MatchScreen s, HexPoint target)
    {
        var keys = s.Screen.keys!;
        for (int i = 0; i < 60 && keys.Cursor.Cell != target; i++)
        {
            var from = s.Match.board.GetCell(keys.Cursor.Cell)!.worldPosition;
            var to = s.Match.board.GetCell(target)!.worldPosition;
            var d = to - from;
            s.Key(MathF.Abs(d.Y) > 20 ? (d.Y > 0 ? Key.Up : Key.Down) : (d.X > 0 ? Key.Right : Key.Left));
        }
        Assert.Equal(target, keys.Cursor.Cell);
    }

    private static Location Headquarters(MatchScreen s, int player) =>
        s.Match.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == player)!;

    [Fact]
    public void A_match_is_started_recruited_in_moved_and_handed_on_with_the_keys_alone()
    {
        using var s = new MatchScreen();
        var m = s.Manager;
        var g = s.Match;
        // On the set-up the first Enter shows the highlight on the start button, the second presses it.
        s.Key(Key.Enter);
        Assert.Equal("ButtonStartGame", s.Canvas.Navigation.Highlighted?.Name);
        s.Key(Key.Enter);
        Assert.True(m.options.hasStartedTheGame);
        Assert.True(s.Engine.RunUntil(() => g.turns.canContinueStartingTurn && !g.turns.IsTurnRoutineRunning, 30));
        s.Run(0.5);

        // The first arrow shows the cursor; walked onto the headquarters, Enter opens its recruit panel.
        var hq = Headquarters(s, 1);
        s.Key(Key.Right);
        Assert.True(s.Screen.keys!.cursorMarker.Active);
        WalkCursorTo(s, hq.myPoint);
        s.Key(Key.Enter);
        Assert.True(m.recruitPanel.IsRecruitPanelOpen);
        // Its first kind is highlighted at once; Enter buys it.
        int credits = g.players.GetPlayer(1)!.currentCredits;
        s.Key(Key.Enter, 0.5);
        var recruit = g.units.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && u.belongToPlayer == 1 && u.myPoint == hq.myPoint);
        Assert.NotNull(recruit);
        Assert.True(g.players.GetPlayer(1)!.currentCredits < credits);

        // Space ends the turn; the computer plays; the keys have the next turn.
        s.Key(Key.Space);
        Assert.True(s.Engine.RunUntil(() => g.turns.turnCounter == 2 && g.turns.canContinueStartingTurn && !g.turns.IsTurnRoutineRunning, 120));
        s.Run(0.5);

        // Enter on the unit selects it; a step aside and Enter again walks it there.
        WalkCursorTo(s, recruit!.myPoint);
        s.Key(Key.Enter);
        Assert.Same(recruit, g.selection.selectedUnit);
        var free = g.board.grid!.NeighboursOf(recruit.myPoint).First(p => g.selection.pointsOfPossibleMove.Contains(p) && g.board.GetCell(p)!.worldPosition.Y == g.board.GetCell(recruit.myPoint)!.worldPosition.Y);
        WalkCursorTo(s, free);
        // The path hint is drawn to the cursor, not to the pointer resting elsewhere.
        Assert.Equal(free, g.hints.hoveredCell);
        s.Key(Key.Enter);
        Assert.True(s.Engine.RunUntil(() => recruit.myPoint == free && !g.input.IsCurrentPlayerActing(), 10));

        // Enter on its own cell opens the menu with the first option highlighted; Escape closes it.
        s.Key(Key.Enter);
        Assert.True(g.menu.Unit_Action_Options.isOpen);
        Assert.True(s.Canvas.Navigation.Visible);
        Assert.NotNull(s.Canvas.Navigation.Highlighted);
        s.Key(Key.Escape, 0.2);
        Assert.False(g.menu.Unit_Action_Options.isOpen);
        // X lets go of the unit; so does Escape, and only the next Escape opens the options.
        s.Key(Key.X);
        Assert.Null(g.selection.selectedUnit);
        WalkCursorTo(s, recruit.myPoint);
        s.Key(Key.Enter);
        Assert.Same(recruit, g.selection.selectedUnit);
        s.Key(Key.Escape, 0.2);
        Assert.Null(g.selection.selectedUnit);
        Assert.False(m.screen.OptionsPanel.Shown);
        s.Key(Key.Escape, 0.3);
        Assert.True(m.screen.OptionsPanel.Shown);
    }

    [Fact]
    public void The_gamepad_moves_the_cursor_confirms_and_goes_back()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var hq = Headquarters(s, 1);
        var unit = g.units.SpawnUnitReady(0, g.board.grid!.NeighboursOf(hq.myPoint).First(p => g.units.CanPlaceUnitKindAt(0, p)), 1)!;
        var keys = s.Screen.keys!;
        s.Pad(GamepadButton.South);                // the first confirm only puts the cursor down
        Assert.True(keys.Cursor.Placed);
        keys.Cursor.PlaceAt(unit.myPoint);
        s.Pad(GamepadButton.South);
        Assert.Same(unit, g.selection.selectedUnit);
        // The stick held to the right steps once, then again after the repeat delay.
        var before = keys.Cursor.Cell;
        s.Script.Stick = new Vector2(1, 0);
        s.Run(0.1);
        var once = keys.Cursor.Cell;
        Assert.NotEqual(before, once);
        s.Run(0.5);
        Assert.NotEqual(once, keys.Cursor.Cell);
        s.Script.Stick = Vector2.Zero;
        s.Run(0.1);
        s.Pad(GamepadButton.East);                 // back: the selection goes
        Assert.Null(g.selection.selectedUnit);
    }

    [Fact]
    public void Tab_leads_the_keys_into_the_panels_and_F1_help_holds_them_until_closed()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var m = s.Manager;
        s.Key(Key.F1);
        Assert.True(s.Screen.hud!.HelpShown);
        // The help names every key of the match's shortcuts.
        var listed = Hexfront.Setup.ShortcutHelp.Rows.SelectMany(r => Hexfront.Setup.ShortcutHelp.KeysText(r, s.Screen.localizer)
            .Split(new[] { ' ', '·' }, StringSplitOptions.RemoveEmptyEntries)).ToList();
        foreach (var field in typeof(Hexfront.Setup.MatchKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(Key)))
        {
            string name = Hexfront.Setup.MatchKeys.Name((Key)field.GetRawConstantValue()!, s.Screen.localizer);
            Assert.True(listed.Exists(k => k == name || k.EndsWith("+" + name)), $"{field.Name} ({name}) is not in the key help");
        }
        // Escape closes the help and nothing else (the options panel stays shut, the turn goes on).
        s.Key(Key.Escape);
        Assert.False(s.Screen.hud.HelpShown);
        s.Key(Key.Space);
        Assert.True(g.turns.IsTurnRoutineRunning || g.turns.turnCounter > 1);
        Assert.True(s.Engine.RunUntil(() => g.turns.canContinueStartingTurn && !g.turns.IsTurnRoutineRunning, 120));

        // Into the panels: Space does not end the turn meanwhile, Enter presses the highlighted button.
        s.Key(Key.Tab);
        Assert.True(s.Canvas.WantsKeyboard);
        int turn = g.turns.turnCounter;
        s.Key(Key.Space, 0.3);
        Assert.Equal(turn, g.turns.turnCounter);
        Assert.False(g.turns.IsTurnRoutineRunning);
        Assert.True(s.Canvas.Navigation.Candidates().Exists(e => e.Name == "ButtonEndTurn"));
        s.Canvas.Navigation.Highlight(s.Element("ButtonScore"));
        s.Key(Key.Enter);
        Assert.True(m.scorePanel.scorePanelShown);
        s.Key(Key.Tab);
        s.Run(0.1);
        Assert.False(s.Canvas.WantsKeyboard);
    }

    [Fact]
    public void Up_and_down_keep_to_their_column_and_the_map_edge_stops_the_cursor()
    {
        using var s = new MatchScreen();
        var board = s.Match.board;
        var cursor = new Hexfront.Control.CellCursor(board);
        var start = board.cells.First(c => c.IsPartOfMap && c.myPoint == new HexPoint(0, 0));
        Assert.True(cursor.PlaceAt(start.myPoint));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(cursor.Step(new Vector2(0, 1)));
            // A zigzag up the column: never more than half a cell aside.
            Assert.True(MathF.Abs(board.GetCell(cursor.Cell)!.worldPosition.X - start.worldPosition.X) <= 66f);
        }
        for (int i = 0; i < 4; i++) cursor.Step(new Vector2(0, -1));
        Assert.Equal(start.myPoint, cursor.Cell);

        // Right along the row to the last cell of the map, where it stays.
        while (cursor.Step(new Vector2(1, 0))) { }
        var edge = cursor.Cell;
        Assert.False(cursor.Step(new Vector2(1, 0)));
        Assert.Equal(edge, cursor.Cell);
        Assert.False(cursor.PlaceAt(new HexPoint(99, 99)));
        Assert.Equal(edge, cursor.Cell);
    }

    [Fact]
    public void The_next_unit_key_brings_the_cursor_to_the_unit_it_selects()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var hq = Headquarters(s, 1);
        var around = g.board.grid!.NeighboursOf(hq.myPoint).Where(p => g.units.CanPlaceUnitKindAt(0, p)).ToList();
        var units = new[] { g.units.SpawnUnitReady(0, around[0], 1)!, g.units.SpawnUnitReady(0, around[2], 1)! };
        var keys = s.Screen.keys!;
        s.Key(Key.Right);
        for (int i = 0; i < 2; i++)
        {
            s.Key(Key.E, 0.3);
            var selected = g.selection.selectedUnit;
            Assert.Contains(selected, units);
            Assert.Equal(selected!.myPoint, keys.Cursor.Cell);
            Assert.Single(s.Manager.tileInfoPanel.unitLines);   // the tile panel tells the cursor's cell
        }
        Assert.NotEqual(units[0].myPoint, units[1].myPoint);
    }

    [Fact]
    public void The_view_keeps_the_cursor_out_from_under_the_panels()
    {
        using var s = new MatchScreen(width: 1024, height: 768).Start();
        var g = s.Match;
        // A tank in the middle of the board, selected (the unit panel, bottom left), the view moved so that it
        // stands under that panel.
        var cells = g.board.cells.Where(c => c.IsPartOfMap && g.units.CanPlaceUnitKindAt(6, c.myPoint)).ToList();
        var middle = cells.Aggregate(System.Numerics.Vector2.Zero, (sum, c) => sum + c.worldPosition) / cells.Count;
        var spot = cells.OrderBy(c => System.Numerics.Vector2.Distance(c.worldPosition, middle)).First();
        var tank = g.units.SpawnUnitReady(6, spot.myPoint, 1)!;
        g.selection.SelectThisUnit(tank);
        var keys = s.Screen.keys!;
        s.Key(Key.Right, 0.3);
        var e = s.Engine;
        var panel = s.Element("UnitInfoPanel").ScreenRect;
        var under = new System.Numerics.Vector2(panel.X + panel.Width * 0.6f, panel.Y + panel.Height * 0.6f);
        e.Camera.Position += s.ScreenPointOf(tank.myPoint) is var at ? e.ScreenToWorld(at) - e.ScreenToWorld(under) : default;
        s.Screen.camera!.MoveTo(e.Camera.Position);
        s.Run(0.2);
        Assert.True(panel.Contains(s.ScreenPointOf(tank.myPoint)));
        keys.Cursor.PlaceAt(tank.myPoint);
        s.Key(Key.Right, 1.5);
        var cursor = s.ScreenPointOf(keys.Cursor.Cell);
        foreach (var r in s.Screen.hud!.BoardCovers())
            Assert.False(r.Contains(cursor), $"the cursor at {cursor} is under a panel at {r}");
    }

    [Fact]
    public void The_question_about_idle_units_takes_the_keys_while_it_is_asked()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var m = s.Manager;
        var hq = Headquarters(s, 1);
        g.units.SpawnUnitReady(0, g.board.grid!.NeighboursOf(hq.myPoint).First(p => g.units.CanPlaceUnitKindAt(0, p)), 1);
        var keys = s.Screen.keys!;
        s.Key(Key.Right);
        var cell = keys.Cursor.Cell;
        s.Key(Key.Space, 0.3);
        Assert.True(m.idleUnitsQuestion.shown);
        // The arrows move among its buttons, not the cursor behind it; Enter presses the one highlighted.
        s.Key(Key.Left);
        s.Key(Key.Right);
        Assert.Equal(cell, keys.Cursor.Cell);
        var pressed = s.Canvas.Navigation.Highlighted;
        Assert.True(pressed != null && pressed.IsDescendantOf(s.Element("IdleUnitsQuestion")));
        s.Key(Key.Enter, 0.3);
        Assert.False(m.idleUnitsQuestion.shown);
    }

    [Fact]
    public void The_odds_of_an_attack_stand_clear_of_the_menu_that_offers_it()
    {
        using var s = new MatchScreen(width: 1024, height: 768).Start();
        var g = s.Match;
        // A tank beside an enemy in the middle of the board, the view moved so that the enemy stands near the top.
        var cells = g.board.cells.Where(c => c.IsPartOfMap && g.units.CanPlaceUnitKindAt(6, c.myPoint)).ToList();
        var middle = cells.Aggregate(Vector2.Zero, (sum, c) => sum + c.worldPosition) / cells.Count;
        var spot = cells.OrderBy(c => Vector2.Distance(c.worldPosition, middle)).First();
        var above = g.board.grid!.NeighboursOf(spot.myPoint).Where(p => g.units.CanPlaceUnitKindAt(0, p))
            .OrderByDescending(p => g.board.GetCell(p)!.worldPosition.Y).First();
        var tank = g.units.SpawnUnitReady(6, spot.myPoint, 1)!;
        var enemy = g.units.SpawnUnitReady(0, above, 2)!;
        g.sight.SetInitialLineOfSightForPlayerGroups();
        s.Key(Key.Right, 0.3);
        var e = s.Engine;
        e.Camera.Position += e.ScreenToWorld(s.ScreenPointOf(enemy.myPoint)) - e.ScreenToWorld(new Vector2(560, 120));
        s.Screen.camera!.MoveTo(e.Camera.Position);
        s.Run(0.3);
        var keys = s.Screen.keys!;
        keys.Cursor.PlaceAt(tank.myPoint);
        s.Key(Key.Enter);
        Assert.Same(tank, g.selection.selectedUnit);
        WalkCursorTo(s, enemy.myPoint);
        s.Key(Key.Enter, 0.3);
        Assert.True(g.menu.Unit_Action_Options.isOpen);
        var odds = s.Element("AttackOdds");
        var menu = s.Element("Unit_Action_Options").ScreenRect;
        Assert.True(odds.ActiveInHierarchy);
        var box = odds.ScreenRect;
        Assert.False(box.X < menu.Right && box.Right > menu.X && box.Y < menu.Bottom && box.Bottom > menu.Y, $"the odds {box} cover the menu {menu}");
    }

    [Fact]
    public void Plus_and_minus_zoom_a_step_per_tap_on_while_held_and_no_farther_than_the_camera_goes()
    {
        using var s = new MatchScreen().Start();
        var camera = s.Screen.camera!;
        float before = camera.targetZoom;
        s.Script.TapKey(s.Script.Frame + 1, Key.Equals);
        s.Run(0.1);
        Assert.Equal(before - Hexfront.Shell.KeyboardPlay.ZoomStep, camera.targetZoom, 0.01f);
        s.Key(Key.KeypadMinus);
        Assert.True(camera.targetZoom > before - Hexfront.Shell.KeyboardPlay.ZoomStep);
        s.Script.HoldKey(s.Script.Frame + 1, Key.Minus, 600);
        s.Run(4);
        Assert.Equal(camera.maxZoom, camera.targetZoom);
    }

    [Fact]
    public void Resting_the_pointer_on_a_seen_enemy_or_the_inspect_key_shows_it_read_only()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var m = s.Manager;
        var hq = Headquarters(s, 1);
        var around = g.board.grid!.NeighboursOf(hq.myPoint).Where(p => g.units.CanPlaceUnitKindAt(6, p)).ToList();
        var mine = g.units.SpawnUnitReady(6, around[0], 1)!;
        var enemy = g.units.SpawnUnitReady(20, around[1], 2)!;
        g.sight.SetInitialLineOfSightForPlayerGroups();
        g.selection.SelectThisUnit(mine);
        s.Run(0.2);
        var onEnemy = s.ScreenPointOf(enemy.myPoint) + new Vector2(0, -30);
        s.MovePointer(onEnemy, 0.8);
        Assert.Same(enemy, m.unitPanel.Current);
        Assert.True(m.unitPanel.readOnly);
        Assert.False(((Platform.Ui.Button)s.Element("ButtonDeselect")).ActiveInHierarchy);
        // Moving off gives the panel back to the selection.
        s.MovePointer(s.ScreenPointOf(mine.myPoint) + new Vector2(0, -30), 0.8);
        Assert.Same(mine, m.unitPanel.Current);

        // The key on the cell cursor does the same, and again puts it back.
        s.Screen.keys!.Cursor.PlaceAt(enemy.myPoint);
        s.Key(Key.Right);
        s.Screen.keys.Cursor.PlaceAt(enemy.myPoint);
        s.Key(Key.I);
        Assert.Same(enemy, m.unitPanel.Current);
        s.Key(Key.I);
        Assert.Same(mine, m.unitPanel.Current);
    }
}
