/*
 * Drives the game to a chosen moment so that it can be looked at or captured. StartIfAsked reads
 * one word from the environment and starts a routine: RunMission for game type 2, Run for other
 * types. Both press the start themselves and wait on the match's own state before each step,
 * because a press made too early would meet a board or turn that is not ready. Run then prepares a
 * few units near the player's headquarters and picks the scene by the word. A word the switch does
 * not know is passed to HintsDemo.
 */
using System.Collections;
using Hexfront.Ai;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Shell;

// Scripted moments of a match for looking at the screen in screenshots: HEXFRONT_DEMO=select|menu|recruit|end|
// score|save|load|fight|idle|log|watch|path|odds|threat|... (with --map) starts the picked map against a computer
// and stops at that moment. In the campaign (--mode 2 --map MISSION): start|page2..page6|closed|end|complete.
public static class GameplayDemo
{
    /// <summary>
    /// Does nothing when the variable is unset or empty, or when the word begins with "editor-",
    /// which is not for a match.
    /// </summary>
    public static void StartIfAsked(GameplayScreen screen)
    {
        var what = Environment.GetEnvironmentVariable("HEXFRONT_DEMO");
        if (string.IsNullOrEmpty(what) || what.StartsWith("editor-", StringComparison.Ordinal)) return;
        screen.engine.Routines.Start(screen.manager, screen.manager.options.currentTypeOfGame == 2 ? RunMission(screen, what) : Run(screen, what), "Demo");
    }

    /// <summary>
    /// Plays the campaign words. A word that matches none of the tests, such as "start", leaves the
    /// mission just started, with whatever tutorial it opened.
    /// </summary>
    private static IEnumerator RunMission(GameplayScreen s, string what)
    {
        var m = s.manager;
        var panel = m.missionPanel;
        // The finished state is shown without playing: the flag is set before the refresh, which
        // redraws the missions panel, and no mission is started.
        if (what == "complete")
        {
            m.willSetVictorypanelEnd = true;
            panel.RefreshPlayMissionsPanel();
            yield break;
        }
        yield return new WaitForSeconds(1f);
        if (!panel.PressStartMission()) yield break;
        // OpenTutorial is read below, so the start routine has to end first.
        yield return new WaitUntil(() => !m.IsMatchRoutineRunning(GameManager.StartRoutineName));
        // "page3" parses to 3 and turns the page twice, from the first to the third. "page1", or a
        // tail that is not a number, turns none, and a negative OpenTutorial means there are no
        // pages to turn.
        if (what.StartsWith("page", StringComparison.Ordinal) && int.TryParse(what.AsSpan(4), out int page) && panel.OpenTutorial is >= 0 and var open)
            for (int i = 1; i < page; i++) panel.tutorials[open].SetNextTutorial();
        if (what == "closed" && panel.OpenTutorial is >= 0 and var shown) panel.CloseTutorial(shown);
        if (what == "end") m.ShowEndOfMatch(true);
    }

    /// <summary>
    /// Plays the words of a match outside the campaign. Steps whose unit, headquarters or grid is
    /// missing end the routine or are skipped, so the scene depends on what the map offers.
    /// </summary>
    private static IEnumerator Run(GameplayScreen s, string what)
    {
        var m = s.manager;
        var g = s.match;
        yield return new WaitUntil(() => m.canChangeMap && g.board.isBoardComplete);
        // The kind of player is changed before the start is pressed. "hotseat" then stops right
        // after the start, while "handover" goes on to the switch and ends the turn there.
        if (what is "hotseat" or "handover") m.setupPanel.PressChangeTypeOfPlayer(1);
        if (!m.setupPanel.PressStartGameFromSetup()) yield break;
        if (what is "card" or "hotseat") yield break;
        yield return new WaitUntil(() => g.turns.canContinueStartingTurn);
        var home = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == g.turns.currentHumanPlayerIndexTurn);
        if (home != null && g.board.grid != null)
        {
            // A few units beside the headquarters to look at.
            int placed = 0;
            // placed is both the count and the index into the kinds, so the first neighbour that
            // passes the check gets 6, the next 0 and the third 5; blocked neighbours use up no
            // kind.
            foreach (var p in g.board.grid.NeighboursOf(home.myPoint))
                if (placed < 3 && g.units.CanPlaceUnitKindAt(6, p)) g.units.SpawnUnitReady(new[] { 6, 0, 5 }[placed++], p, g.turns.currentHumanPlayerIndexTurn);
        }
        // The first active ground unit of the player on turn, searched after the spawning so that
        // the new units count. It is null when there is none, which the cases below check.
        var unit = g.units.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && u.belongToPlayer == g.turns.currentHumanPlayerIndexTurn && u.IsGroundUnit());
        switch (what)
        {
            case "select":
            case "menu":
                if (unit == null) yield break;
                g.input.SetClickAction(unit.myPoint);
                g.camera.MoveTo(g.board.GetCell(unit.myPoint)!.worldPosition);
                if (what == "menu")
                {
                    // The second click goes to another active unit of the same owner, or to the
                    // same unit again when it is the sole one.
                    var other = g.units.listOfUnitsCharacters.Find(u => u != unit && u.isUnitGroupActive && u.belongToPlayer == unit.belongToPlayer);
                    g.input.SetClickAction(other?.myPoint ?? unit.myPoint);
                }
                break;
            case "recruit":
            case "recruittip":
                var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == g.turns.currentHumanPlayerIndexTurn);
                if (hq != null) m.recruitPanel.OpenRecruitUnitsHQPanel(hq);
                if (what == "recruittip")
                {
                    // The keyboard's highlight on the tank: its tooltip stands off the panel.
                    yield return new WaitForSeconds(0.5f);
                    // Visible is set as well as the highlight, since GameTooltips anchors a box to
                    // its element only when both hold.
                    s.canvas.Navigation.Visible = true;
                    s.canvas.Navigation.Highlight(s.canvas.Root.Find("Recruit6"));
                }
                break;
            case "help":
                s.hud!.HelpShown = true;
                break;
            case "fold":
                if (unit == null) yield break;
                g.input.SetClickAction(unit.myPoint);
                m.unitPanel.PressCollapse();
                break;
            case "attack":
            case "fight":
                if (unit == null || g.board.grid == null) yield break;
                // One unit of kind 20 for player 2 goes on the first neighbour that takes it; this
                // break leaves the loop, not the case. It must stand there before the click below,
                // after which the possible targets are read.
                foreach (var p in g.board.grid.NeighboursOf(unit.myPoint))
                    if (g.units.CanPlaceUnitKindAt(20, p)) { g.units.SpawnUnitReady(20, p, 2); break; }
                g.input.SetClickAction(unit.myPoint);
                g.camera.MoveTo(g.board.GetCell(unit.myPoint)!.worldPosition);
                if (g.selection.pointsOfPossibleTargets.Count > 0) g.input.SetClickAction(g.selection.pointsOfPossibleTargets[0]);
                if (what == "attack") break;
                // The fight itself, and the game time its numbers appear at (for timing them on screenshots).
                g.menu.RunOption(Control.ActionOption.AttackGroundUnit);
                // The clock is read after lastAttack is set, so the logged time belongs to an
                // attack that has been recorded.
                yield return new WaitUntil(() => unit.lastAttack != null);
                s.engine.Log.Info($"demo: the fight's numbers float at {s.engine.Clock.Time:0.000} s of game time");
                break;
            case "transport":
                var apc = g.units.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && u.IsAPC());
                var rider = g.units.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && u.IsInfantry());
                if (apc == null || rider == null) yield break;
                // The infantry boards first and gets half a second, so that the panel has a
                // passenger at index 0 to press.
                rider.EnterThisGroundTransport(apc.myPoint);
                yield return new WaitForSeconds(0.5f);
                g.input.SetClickAction(apc.myPoint);
                m.unitPanel.PressUnitOnTransport(0);
                break;
            case "handover":
                m.PressEndTurn();
                break;
            case "cpu":
                m.PressEndTurn();
                break;
            case "idle":
                yield return new WaitUntil(() => g.turns.endTurnOffered && g.turns.canContinueStartingTurn);
                m.PressEndTurn();
                break;
            case "log":
            case "watch":
                // Enemy tanks two cells from the player's units: the computer's turn fights them in sight; then the
                // log of what happened is opened (or, for "watch", the computer's turn is left running).
                if (home == null || g.board.grid == null) yield break;
                // Neighbours of a neighbour lie 0, 1 or 2 cells from home, and the distance test
                // keeps the outer ring. A ring cell can be reached through two neighbours, so the
                // check for a ground unit already there stops a second spawn on it.
                int enemies = 0;
                foreach (var near in g.board.grid.NeighboursOf(home.myPoint))
                    foreach (var p in g.board.grid.NeighboursOf(near))
                        if (enemies < 3 && p.DistanceTo(home.myPoint) == 2 && g.units.CanPlaceUnitKindAt(20, p) && g.units.GetUnitGroundWithPoint(p) == null)
                        {
                            g.units.SpawnUnitReady(20, p, 2);
                            enemies++;
                        }
                // Under fog the sight is worked out again, now that the enemies have been placed.
                if (g.options.hasFogOfwar) g.turns.FullSightUpdate();
                yield return new WaitUntil(() => g.turns.endTurnOffered && g.turns.canContinueStartingTurn);
                // A refused end of turn is answered through the idle units question, so the turn
                // ends even with units left to act.
                if (!m.PressEndTurn()) m.idleUnitsQuestion.PressEndTurnAnyway();
                if (what == "watch") break;
                // Waits for the computer's turn to begin before waiting for the player's next one;
                // the second condition could still hold from the turn just ended, and the log
                // would open too soon.
                yield return new WaitUntil(() => g.turns.computerPlaying != 0);
                yield return new WaitUntil(() => g.turns.endTurnOffered && g.turns.canContinueStartingTurn && g.turns.canDoAnyPlayerAction);
                m.eventLog.PressEventLogButton();
                break;
            case "score":
                // The score panel open while the computer plays, under its turn banner: the computer's first unit
                // is held so that the banner stays up for the picture.
                yield return new WaitUntil(() => g.turns.endTurnOffered && g.turns.canContinueStartingTurn);
                // The opponent is swapped before the turn ends, so the computer's turn already
                // runs with the held one.
                g.computer = new HeldComputer(g);
                m.scorePanel.PressScoreButton();
                m.PressEndTurn();
                break;
            case "end":
                m.ShowEndOfMatch(true);
                break;
            case "tile":
                if (unit != null && g.board.GetCell(unit.myPoint) is { } cell) m.tileInfoPanel.SetTileInfo(cell);
                break;
            case "save":
                yield return new WaitUntil(() => g.turns.endTurnOffered);
                m.SavePanels.OpenSavePanel();
                break;
            case "load":
                yield return new WaitUntil(() => g.turns.endTurnOffered);
                // A save is written first so that the list has an entry to show; replace lets the
                // demo run again under the same name.
                m.SaveMatch("Before the attack", replace: true, out _);
                m.SavePanels.OpenLoadList();
                break;
            default:
                // After the match's start has settled, so the pointer's own hints come first and the demo's stay.
                yield return new WaitUntil(() => m.options.hasStartedTheGame);
                yield return null;
                yield return HintsDemo.Show(s, unit, what);
                break;
        }
    }

    /// <summary>A computer opponent whose units never act, so its turn stays on the screen.</summary>
    private sealed class HeldComputer(GameMatch match) : ComputerOpponent(match)
    {
        /// <summary>
        /// Only the task of a single unit is emptied; the rest of the turn is inherited from
        /// ComputerOpponent.
        /// </summary>
        public override void ExecuteTask(UnitCharacter unit) { }
    }
}
