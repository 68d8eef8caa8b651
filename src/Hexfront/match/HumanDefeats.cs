using System.Collections;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>
/// A match of several humans goes on when one of them loses: he is told at his next turn (at once when he lost
/// in his own turn, which then ends) and passed over from then on. The match ends with victory when the last
/// human side stands alone, or with defeat when no human is left. A match of one human keeps the plain rule.
/// </summary>
public sealed class HumanDefeats
{
    private readonly GameMatch match;

    public HumanDefeats(GameMatch match) => this.match = match;

    /// <summary>The name of the routine that tells a human on turn of his defeat and then ends his turn.</summary>
    public const string TellRoutineName = "TellDefeat";

    /// <summary>The screen's answer: the defeated human has seen it.</summary>
    private bool acknowledged;

    /// <summary>Several humans play: each is judged on his own.</summary>
    public bool Applies => match.players.GetNumberOfHumanPlayers() >= 2;

    /// <summary>
    /// Every human still in the match is judged by the end-game rule: one who lost is marked; the outcome is
    /// defeat when none is left, victory when one still standing has nothing left against him.
    /// </summary>
    public MatchOutcome Judge()
    {
        var players = match.players.playersInfo;
        var standing = new List<int>();
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (!player.WillPlay || !player.isHumanPlayer || player.isDefeated) continue;
            if (match.turns.JudgeEndGameFor(i + 1) == MatchOutcome.Defeat) player.isDefeated = true;
            else standing.Add(i + 1);
        }
        if (standing.Count == 0) return MatchOutcome.Defeat;
        foreach (int human in standing)
            if (match.turns.JudgeEndGameFor(human) == MatchOutcome.Victory) return MatchOutcome.Victory;
        return MatchOutcome.None;
    }

    /// <summary>The human on turn lost in his own turn: he is told now, and his turn ends once the board has settled.</summary>
    public void TellOnTurnIfDefeated()
    {
        var turns = match.turns;
        var player = match.players.GetPlayer(turns.currentHumanPlayerIndexTurn);
        bool ownTurn = turns.canDoAnyPlayerAction && !turns.IsTurnRoutineRunning;
        if (player == null || !player.isDefeated || player.defeatTold || !ownTurn || match.matchEngine == null) return;
        if (match.matchEngine.Routines.IsRunning(match.root, TellRoutineName)) return;
        match.matchEngine.Routines.Start(match.root, TellThenHandOver(turns.currentHumanPlayerIndexTurn), TellRoutineName);
    }

    private IEnumerator TellThenHandOver(int number)
    {
        yield return Tell(number);
        // His last fight may still be ending.
        yield return new WaitUntil(() => !match.input.IsCurrentPlayerActing());
        match.turns.ClickOn_NextTurn();
    }

    /// <summary>Shows the human his defeat and waits until he has seen it (at once without a screen to show it on).</summary>
    public IEnumerator Tell(int number)
    {
        var player = match.players.GetPlayer(number);
        if (player == null) yield break;
        player.defeatTold = true;
        acknowledged = false;
        if (match.screen.ShowDefeatOfPlayer(number, player))
            while (!acknowledged) yield return null;
    }

    /// <summary>The defeated human pressed on.</summary>
    public void Acknowledged() => acknowledged = true;
}
