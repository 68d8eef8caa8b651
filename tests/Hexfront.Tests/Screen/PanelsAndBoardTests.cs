using System.Numerics;
using Hexfront.Platform.Ui;
using Hexfront.Shell;

namespace Hexfront.Tests.Screen;

/// <summary>The interface and the board share the pointer: what lands on a panel never reaches a cell.</summary>
public class PanelsAndBoardTests
{
    [Fact]
    public void The_start_button_click_does_not_describe_the_cell_under_it_until_the_pointer_moves()
    {
        using var s = new MatchScreen();
        var start = s.Element("ButtonStartGame").ScreenRect.Center;
        s.MovePointer(start, 0.3);
        s.Click(start);
        Assert.True(s.Manager.options.hasStartedTheGame, $"at {start}");
        Assert.True(s.Engine.RunUntil(() => s.Match.turns.canContinueStartingTurn && !s.Match.turns.IsTurnRoutineRunning, 30));
        s.Run(2);
        Assert.False(s.Manager.tileInfoPanel.isShown);
        Assert.Null(s.Match.selection.selectedUnit);

        // Moved by a few pixels onto the board, the resting pointer describes its cell again.
        s.MovePointer(start + new Vector2(3, 2), 0.8);
        Assert.True(s.Manager.tileInfoPanel.isShown);
    }

    private static readonly System.Numerics.Vector2 Screen = new(1280, 720), Menu = new(198, 120);

    private static UiRect Cell(float x, float y) => new(x, y, 100, 110);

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
        string actual = box.Right <= unit.X ? "left" : box.X >= unit.Right ? "right" : box.Bottom <= unit.Y ? "above" : "below";
        Assert.Equal(side, actual);
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;
}
