/*
 * Checks how the interface shares the screen with the board, running real scenes on the headless
 * engine through MatchScreen. Some tests script pointer moves or spawn and select units, let
 * frames run, then read panel state and element rectangles. The menu test needs no scene: it feeds
 * plain rectangles to MenuPlacement.Place and judges the box that comes back. Rectangles are in
 * screen pixels with y growing downwards, and the helpers at the end decide overlap and
 * containment. Where a test moves or rescales something, it must run frames or lay the canvas out
 * before it reads a rectangle.
 */
using System.Numerics;
using Hexfront.Platform.Ui;
using Hexfront.Shell;

namespace Hexfront.Tests.Screen;

/// <summary>The interface and the board share the pointer: what lands on a panel never reaches a cell.</summary>
public class PanelsAndBoardTests
{
    /// <summary>
    /// Clicks the real button instead of calling MatchScreen.Start, because the test depends on the
    /// pointer being left at rest over the board once the setup panel is gone.
    /// </summary>
    [Fact]
    public void The_start_button_click_does_not_describe_the_cell_under_it_until_the_pointer_moves()
    {
        using var s = new MatchScreen();
        var start = s.Element("ButtonStartGame").ScreenRect.Center;
        s.MovePointer(start, 0.3);
        s.Click(start);
        Assert.True(s.Manager.options.hasStartedTheGame, $"at {start}");
        // The same wait as in MatchScreen.Start: the first human turn must be open and its routine
        // over before the state of the board means anything.
        Assert.True(s.Engine.RunUntil(() => s.Match.turns.canContinueStartingTurn && !s.Match.turns.IsTurnRoutineRunning, 30));
        // Two seconds is well past the 0.8 that is enough for the tile panel to appear further
        // down, so a panel wrongly triggered by the resting pointer would be up by now.
        s.Run(2);
        Assert.False(s.Manager.tileInfoPanel.isShown);
        Assert.Null(s.Match.selection.selectedUnit);

        // Moved onto a cell of the board (the player's headquarters), the resting pointer describes its cell again.
        var hq = s.Match.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        s.MovePointer(s.ScreenPointOf(hq.myPoint), 0.8);
        Assert.True(s.Manager.tileInfoPanel.isShown);
    }

    private static readonly System.Numerics.Vector2 Screen = new(1280, 720), Menu = new(198, 120);

    private static UiRect Cell(float x, float y) => new(x, y, 100, 110);

    /// <summary>
    /// With a menu 198 wide and 120 high, a unit at x 600 leaves the menu room from 402 to 600 on
    /// its left. A unit at x 10 does not, and a target at 110 blocks its right, so the menu goes
    /// above, where 300 - 120 still fits. In the corner case above fails too, since 4 - 120 is
    /// negative.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string> MenuCases => new()
    {
        // case, unit cell (x, y), target cell (x, y), expected side of the unit
        { "target to the right: menu on the left", 600, 300, 700, 300, "left" },
        { "target to the left: menu on the right", 600, 300, 500, 300, "right" },
        { "unit at the left edge, target to its right: no room on the left", 10, 300, 110, 300, "above" },
        { "own cell near the right edge: the roomier side", 1100, 300, 1100, 300, "left" },
        { "unit in the top corner, target below-right: beside the target", 10, 4, 90, 100, "right" },
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void The_action_menu_covers_neither_the_unit_nor_its_target_and_stays_on_the_screen(
        string name, float ux, float uy, float tx, float ty, string side)
    {
        var unit = Cell(ux, uy);
        var target = Cell(tx, ty);
        var at = MenuPlacement.Place(unit, target, Menu, Screen);
        var box = new UiRect(at.X, at.Y, Menu.X, Menu.Y);
        Assert.True(box.X >= 0 && box.Right <= Screen.X && box.Y >= 0 && box.Bottom <= Screen.Y, name);
        Assert.False(Overlaps(box, unit), name + ": covers the unit");
        Assert.False(Overlaps(box, target), name + ": covers the target");
        // Left and right are tested before above, so a box diagonally up and to the left counts as
        // "left". "below" needs no test of its own, because the box is already known not to
        // overlap the unit.
        string actual = box.Right <= unit.X ? "left" : box.X >= unit.Right ? "right" : box.Bottom <= unit.Y ? "above" : "below";
        Assert.Equal(side, actual);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap and a menu
    /// may touch the unit.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    public static TheoryData<int, int, float> Windows => new()
    {
        { 1024, 768, 0.5f }, { 1024, 768, 1f }, { 1024, 768, 2f }, { 1280, 720, 1f }, { 1920, 1080, 1f }, { 1920, 1080, 2f },
        { 3840, 2160, 0.5f }, { 3840, 2160, 1f }, { 3840, 2160, 2f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_match_panels_stay_on_the_screen_and_apart_at_every_window_and_scale(int width, int height, float uiScale)
    {
        using var s = new MatchScreen(width: width, height: height).Start();
        // The scale is changed on a running match, so the frames and the layout further down must
        // come before any rectangle is read.
        s.Canvas.ScaleFactor = InterfaceScale.CanvasFactor(uiScale);
        var g = s.Match;
        var m = s.Manager;
        // A loaded transport selected (the tallest unit panel), the score open, a cell described.
        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        // The kind is asked for a neighbouring cell that accepts it, since the ground around the
        // headquarters depends on the map.
        var at = g.board.grid!.NeighboursOf(hq.myPoint).First(p => g.units.CanPlaceUnitKindAt(5, p));
        var apc = g.units.SpawnUnitReady(5, at, 1)!;
        var rider = g.units.SpawnUnitReady(0, hq.myPoint, 1)!;
        rider.EnterThisGroundTransport(apc.myPoint);
        s.Run(1);
        g.selection.SelectThisUnit(apc);
        m.scorePanel.ShowScorePanel();
        m.tileInfoPanel.SetTileInfo(g.board.GetCell(hq.myPoint)!);
        s.Run(0.3);
        s.Canvas.Layout();

        var names = new[] { "PlayerTopInfoPanel", "ButtonEndTurn", "ButtonCycleUnits", "ButtonScore", "ScorePanel", "UnitInfoPanel", "TileInfoPanel", "ButtonEventLog", "ButtonThreat", "ButtonUndo" };
        var rects = names.Select(n => (Name: n, Rect: s.Element(n).ScreenRect)).ToList();
        foreach (var (name, r) in rects)
        {
            // A hidden panel could meet the geometry checks without proving anything, so each one
            // must first be showing.
            Assert.True(s.Element(name).ActiveInHierarchy, name + " is not shown");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{name} {r} leaves the {width}x{height} screen");
        }
        // Starting j at i + 1 compares each pair once and no panel with itself: ten names make 45
        // pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlaps(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} and {rects[j].Name} overlap at {width}x{height}, uiScale {uiScale}");
    }

    [Fact]
    public void Nothing_of_the_unit_panel_takes_the_pointer_outside_its_own_rectangle()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        var unit = g.units.SpawnUnitReady(6, g.board.grid!.NeighboursOf(hq.myPoint).First(p => g.units.CanPlaceUnitKindAt(6, p)), 1)!;
        foreach (bool folded in new[] { false, true })
        {
            g.selection.SelectThisUnit(unit);
            s.Manager.unitPanel.collapsed = folded;
            s.Run(0.2);
            s.Canvas.Layout();
            var panel = s.Element("UnitInfoPanel");
            // Only active elements that block raycasts matter here; a purely decorative child may
            // stick out without stealing a click from the board.
            foreach (var e in Descendants(panel).Where(e => e.ActiveInHierarchy && e.BlocksRaycasts))
                Assert.True(Inside(e.ScreenRect, panel.ScreenRect), $"{e.Name} {e.ScreenRect} outside the panel {panel.ScreenRect} (folded: {folded})");
            // Just above the panel the board takes the click: the unit goes.
            var above = new System.Numerics.Vector2(panel.ScreenRect.X + 40, panel.ScreenRect.Y - 6);
            Assert.False(s.Canvas.IsPointerOver(above));
        }
    }

    /// <summary>
    /// Walks the tree depth first, each parent before its children, and leaves out the starting
    /// element itself.
    /// </summary>
    private static IEnumerable<UiElement> Descendants(UiElement e)
    {
        foreach (var c in e.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding from the canvas scale.
    /// </summary>
    private static bool Inside(UiRect a, UiRect b) => a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f && a.Right <= b.Right + 0.5f && a.Bottom <= b.Bottom + 0.5f;
}
