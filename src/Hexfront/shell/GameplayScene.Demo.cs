using System.Collections;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Shell;

// Scripted moments of a match for looking at the screen in screenshots: HEXFRONT_DEMO=select|menu|recruit|end|
// score|... (with --map) starts the picked map against a computer and stops at that moment.
public static class GameplayDemo
{
    public static void StartIfAsked(GameplayScreen screen)
    {
        var what = Environment.GetEnvironmentVariable("HEXFRONT_DEMO");
        if (string.IsNullOrEmpty(what)) return;
        screen.engine.Routines.Start(screen.manager, Run(screen, what), "Demo");
    }

    private static IEnumerator Run(GameplayScreen s, string what)
    {
        var m = s.manager;
        var g = s.generator;
        yield return new WaitUntil(() => m.canChangeMap && g.isBoardComplete);
        if (what is "hotseat" or "handover") m.PressChangeTypeOfPlayer(1);
        if (!m.PressStartGameFromSetup()) yield break;
        if (what is "card" or "hotseat") yield break;
        yield return new WaitUntil(() => g.canContinueStartingTurn);
        var home = g.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == g.currentHumanPlayerIndexTurn);
        if (home != null && g.grid != null)
        {
            // A few units beside the headquarters to look at.
            int placed = 0;
            foreach (var p in g.grid.NeighboursOf(home.myPoint))
                if (placed < 3 && g.CanPlaceUnitKindAt(6, p)) g.SpawnUnitReady(new[] { 6, 0, 5 }[placed++], p, g.currentHumanPlayerIndexTurn);
        }
        var unit = g.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && u.belongToPlayer == g.currentHumanPlayerIndexTurn && u.IsGroundUnit());
        switch (what)
        {
            case "select":
            case "menu":
                if (unit == null) yield break;
                g.SetClickAction(unit.myPoint);
                m.setCameraFollowTarget?.Invoke(g.GetCell(unit.myPoint)!.worldPosition);
                if (what == "menu")
                {
                    var other = g.listOfUnitsCharacters.Find(u => u != unit && u.isUnitGroupActive && u.belongToPlayer == unit.belongToPlayer);
                    g.SetClickAction(other?.myPoint ?? unit.myPoint);
                }
                break;
            case "recruit":
                var hq = g.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == g.currentHumanPlayerIndexTurn);
                if (hq != null) m.OpenRecruitUnitsHQPanel(hq);
                break;
            case "attack":
                if (unit == null || g.grid == null) yield break;
                foreach (var p in g.grid.NeighboursOf(unit.myPoint))
                    if (g.CanPlaceUnitKindAt(20, p)) { g.SpawnUnitReady(20, p, 2); break; }
                g.SetClickAction(unit.myPoint);
                m.setCameraFollowTarget?.Invoke(g.GetCell(unit.myPoint)!.worldPosition);
                if (g.pointsOfPossibleTargets.Count > 0) g.SetClickAction(g.pointsOfPossibleTargets[0]);
                break;
            case "transport":
                var apc = g.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && u.IsAPC());
                var rider = g.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && u.IsInfantry());
                if (apc == null || rider == null) yield break;
                rider.EnterThisGroundTransport(apc.myPoint);
                yield return new WaitForSeconds(0.5f);
                g.SetClickAction(apc.myPoint);
                m.PressUnitOnTransport(0);
                break;
            case "handover":
                m.PressEndTurn();
                break;
            case "cpu":
                m.PressEndTurn();
                break;
            case "score":
                // The score panel open while the computer plays, under its turn banner: the computer's first unit
                // is held so that the banner stays up for the picture.
                yield return new WaitUntil(() => m.screen.ButtonEndTurn.Shown && g.canContinueStartingTurn);
                g.computerExecuteTask = _ => { };
                m.PressScoreButton();
                m.PressEndTurn();
                break;
            case "end":
                m.ShowEndOfMatch(true);
                break;
            case "tile":
                if (unit != null) g.GetCell(unit.myPoint)?.SetTileInfo();
                break;
        }
    }
}
