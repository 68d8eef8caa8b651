using System.Numerics;
using Hexfront.Platform.Ui;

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
}
