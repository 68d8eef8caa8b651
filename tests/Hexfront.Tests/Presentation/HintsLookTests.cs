/*
 * Checks that the drawn hints match what the rules work out. A selected unit and a hovered cell
 * give a path, drawn as nodes named "hint" under the match's root; threatened cells are marked by
 * "hexThreat" children of their own nodes. Hints change on the next Step, and unused nodes stay in
 * place inactive, so the test filters by Active.
 */
using Hexfront.Platform.Hex;
using Hexfront.Presentation;

namespace Hexfront.Tests.Presentation;

/// <summary>The path and the threatened cells as the board draws them.</summary>
public class HintsLookTests
{
    private const int Tank = 6, CoalitionTank = 20;

    [Fact]
    public void The_path_shows_a_dot_per_step_and_a_ring_at_its_end_and_the_overlay_stripes_the_threatened_cells()
    {
        var f = new BattlefieldFixture();
        f.Match.options.hasStartedTheGame = true;
        f.World.HumanTurn(1);
        var tank = f.Unit(Tank, new HexPoint(-2, 0));
        tank.ResetActionPoints();
        f.Unit(CoalitionTank, new HexPoint(3, 0), owner: 2).ResetActionPoints();
        // The path belongs to the selected unit, so it is selected before a cell is hovered; the
        // turn and the action points are set up earlier so that it can move.
        f.Match.selection.SelectThisUnit(tank, voice: false);
        f.Match.hints.HoverCell(new HexPoint(0, 0));
        f.Test.Step();

        var hints = f.Match.root.Children.Where(n => n.Name == "hint").ToList();
        var shown = hints.Where(n => n.Active).ToList();
        // Two steps: a dot on the cell between, a small one halfway along each step, the ring on the last cell.
        var dots = shown.Where(n => n.Sprite!.Picture == HintsLook.DotPicture).ToList();
        Assert.Equal([new HexPoint(-1, 0)], dots.Where(n => n.LocalScale.X == 1).Select(n => f.Match.board.map.WorldToCell(n.LocalPosition)));
        // From (-2, 0) to (0, 0) is two steps, hence two small link dots but one full-size dot,
        // since the last cell carries the ring.
        Assert.Equal(2, dots.Count(n => n.LocalScale.X == HintsLook.LinkScale));
        var end = Assert.Single(shown, n => n.Sprite!.Picture == HintsLook.EndPicture);
        Assert.Equal(f.Match.board.GetCell(new HexPoint(0, 0))!.worldPosition, end.LocalPosition);
        Assert.Equal(HintsLook.EndColor, end.Sprite!.Tint);

        f.Match.hints.HoverCell(null);
        f.Match.hints.ToggleThreatOverlay();
        f.Test.Step();
        // The list was taken before the hover was cleared but holds the same nodes, so it shows
        // that they were switched off.
        Assert.DoesNotContain(hints, n => n.Active);
        var striped = f.Match.board.cells.Where(c => c.node.Children.Any(n => n.Name == "hexThreat" && n.Active)).Select(c => c.myPoint).ToHashSet();
        // One flag per cell, indexed by the grid's cell number; PointOf turns an index back into a
        // point and NumberOf does the reverse.
        var expected = new bool[f.Match.board.grid!.Count];
        f.Match.threats.CellsThreatenedBySeenEnemies(expected);
        Assert.Equal(Enumerable.Range(0, expected.Length).Where(n => expected[n]).Select(n => f.Match.board.grid.PointOf(n)).ToHashSet(), striped);
        Assert.NotEmpty(striped);

        // The enemy under the pointer: its own cells cross-hatched (told apart in grayscale too), the rest striped.
        f.Match.hints.HoverCell(new HexPoint(3, 0));
        f.Test.Step();
        var own = new bool[expected.Length];
        f.Match.threats.CellsThreatenedBy(f.Match.units.listOfUnitsCharacters.Single(u => u.belongToPlayer == 2), own);
        var marks = f.Match.board.cells.SelectMany(c => c.node.Children.Where(n => n.Name == "hexThreat" && n.Active).Select(n => (c, n))).ToList();
        // Without a marked cell of the hovered enemy, the check below could pass on stripes alone.
        Assert.Contains(marks, m => own[f.Match.board.grid.NumberOf(m.c.myPoint)]);
        Assert.All(marks, m => Assert.Equal(own[f.Match.board.grid.NumberOf(m.c.myPoint)] ? HintsLook.HoveredThreatPicture : HintsLook.ThreatPicture, m.n.Sprite!.Picture));
    }
}
