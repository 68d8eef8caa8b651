using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Units;

namespace Hexfront.Tests.Screen;

/// <summary>A whole small match, from the mission list to its end, played with the keys alone.</summary>
public class KeyboardMatchTests
{
    /// <summary>Walks the cell cursor to a cell with the arrow keys: rows first, then along the row.</summary>
    private static bool WalkCursorTo(MatchScreen s, HexPoint target)
    {
        var keys = s.Screen.keys!;
        for (int i = 0; i < 80 && keys.Cursor.Cell != target; i++)
        {
            var d = s.Match.board.GetCell(target)!.worldPosition - s.Match.board.GetCell(keys.Cursor.Cell)!.worldPosition;
            s.Key(MathF.Abs(d.Y) > 20 ? (d.Y > 0 ? Key.Up : Key.Down) : (d.X > 0 ? Key.Right : Key.Left));
        }
        return keys.Cursor.Cell == target;
    }

    private static bool Standing(UnitCharacter unit) => unit.isUnitGroupActive && !unit.isBeingTransported;

    private static float Apart(MatchScreen s, HexPoint a, HexPoint b) =>
        System.Numerics.Vector2.Distance(s.Match.board.GetCell(a)!.worldPosition, s.Match.board.GetCell(b)!.worldPosition);

    /// <summary>Enter on the cursor's cell; an order menu that opens takes its first option with Enter too.</summary>
    private static void Confirm(MatchScreen s)
    {
        s.Key(Key.Enter, 0.2);
        if (s.Match.menu.Unit_Action_Options.isOpen) s.Key(Key.Enter, 0.2);
        s.Engine.RunUntil(() => !s.Match.input.IsCurrentPlayerActing(), 20);
        s.Run(0.3);
    }

    [Fact]
    public void The_first_tutorial_is_won_with_the_keys_alone()
    {
        using var s = new MatchScreen("Tutorial1", mode: 2);
        var g = s.Match;
        var m = s.Manager;
        // The mission list: Enter shows the highlight on its start button, Enter again presses it.
        s.Key(Key.Enter);
        Assert.Equal("ButtonStartMission", s.Canvas.Navigation.Highlighted?.Name);
        s.Key(Key.Enter);
        Assert.True(m.options.hasStartedTheGame);

        bool Over() => m.options.isDisplayingScores;
        for (int turn = 0; turn < 30 && !Over(); turn++)
        {
            Assert.True(s.Engine.RunUntil(() => Over() || (g.turns.canContinueStartingTurn && !g.turns.IsTurnRoutineRunning), 120));
            s.Run(0.5);
            // The tutorial's pages hold the keys: their Close button, then the board.
            for (int i = 0; i < 6 && s.Screen.hud!.NavigationScope(false)?.Name == "TutorialPanel"; i++)
            {
                if (s.Canvas.Navigation.Highlighted is not Hexfront.Platform.Ui.Button { Text: "Close" }) s.Key(Key.Right);
                else s.Key(Key.Enter, 0.3);
            }
            s.Key(Key.Right);   // the cursor shows
            var mine = g.units.listOfUnitsCharacters.Where(u => Standing(u) && u.belongToPlayer == 1).ToList();
            foreach (var unit in mine)
            {
                if (Over()) break;
                var enemies = g.units.listOfUnitsCharacters.Where(u => Standing(u) && u.belongToPlayer != 1).ToList();
                if (enemies.Count == 0 || !Standing(unit)) continue;
                if (!WalkCursorTo(s, unit.myPoint)) continue;
                s.Key(Key.Enter, 0.2);
                if (g.menu.Unit_Action_Options.isOpen) s.Key(Key.Escape, 0.2);
                if (!ReferenceEquals(g.selection.selectedUnit, unit)) continue;
                // Strike what it can reach; else walk towards the nearest enemy and strike from there.
                if (g.selection.pointsOfPossibleTargets.Count == 0 && g.selection.pointsOfPossibleMove.Count > 0)
                {
                    var goal = enemies.OrderBy(e => Apart(s, e.myPoint, unit.myPoint)).First().myPoint;
                    var step = g.selection.pointsOfPossibleMove.OrderBy(p => Apart(s, p, goal)).First();
                    if (Apart(s, step, goal) < Apart(s, unit.myPoint, goal) && WalkCursorTo(s, step)) Confirm(s);
                    if (ReferenceEquals(g.selection.selectedUnit, unit) is false && Standing(unit))
                    {
                        WalkCursorTo(s, unit.myPoint);
                        s.Key(Key.Enter, 0.2);
                        if (g.menu.Unit_Action_Options.isOpen) s.Key(Key.Escape, 0.2);
                    }
                }
                if (ReferenceEquals(g.selection.selectedUnit, unit) && g.selection.pointsOfPossibleTargets.Count > 0
                    && WalkCursorTo(s, g.selection.pointsOfPossibleTargets[0]))
                    Confirm(s);
                if (g.selection.selectedUnit != null) s.Key(Key.X);
            }
            if (Over()) break;
            // Space ends the turn; asked about units that could still act, Space again.
            s.Key(Key.Space, 0.3);
            if (m.idleUnitsQuestion.shown) s.Key(Key.Space, 0.3);
        }
        Assert.True(Over(), $"the match did not end: turn {g.turns.turnCounter}, mine " +
            string.Join(",", g.units.listOfUnitsCharacters.Where(u => Standing(u) && u.belongToPlayer == 1).Select(u => u.myPoint + "h" + u.currentHealth)) + " theirs " +
            string.Join(",", g.units.listOfUnitsCharacters.Where(u => Standing(u) && u.belongToPlayer != 1).Select(u => u.myPoint + "h" + u.currentHealth)));
        Assert.DoesNotContain(g.units.listOfUnitsCharacters, u => Standing(u) && u.belongToPlayer != 1);
        Assert.Equal("Mission Accomplished", m.screen.MissionEndStatusPanel.title);
        // The end of the match has the keys: a step shows the highlight on one of its buttons.
        s.Run(2);
        s.Key(Key.Down);
        var end = s.Screen.hud!.NavigationScope(false)!;
        Assert.True(s.Canvas.Navigation.Highlighted?.IsDescendantOf(end), $"nothing of {end.Name} is highlighted");
    }
}
