using System.Collections;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

// The player-turn panel: the name card of the human whose turn begins, behind a black screen when the
// previous human was an enemy (hot seat), and the start button that lifts it.
public partial class GameManager
{
    public const float BackdropFadeIn = 0.25f, BackdropFadeOut = 0.5f;

    /// <summary>Shows the turn panel for the current human; its routine lets the turn cycle go on.</summary>
    public void SetInfoPlayerTurnPanel()
    {
        if (match == null || engine == null) return;
        // A card still closing from the last turn must not let this turn's hand-over go on early.
        engine.Routines.Stop(this, TurnPanelRoutineName);
        if (match.turns.previousHumanPlayerWasEnemy)
        {
            StartMatchRoutine(TurnPanelRoutineName, PutNewTurnForHumanWithBlackFader());
            return;
        }
        var panel = screen.CurrentPlayerTurnPanel;
        panel.backdrop.Shown = false;
        FillNameCard();
        PanelAnimation.Open(engine.Tweens, panel.nameCard, oneSided: true);
        panel.startButton.Shown = false;
        StartMatchRoutine(TurnPanelRoutineName, SetPlayerTurnPanelOut());
    }

    private void FillNameCard()
    {
        var player = match!.players.GetPlayer(match.turns.currentHumanPlayerIndexTurn);
        var panel = screen.CurrentPlayerTurnPanel;
        panel.defeated = false;
        panel.playerNameText = player?.playerName ?? "";
        panel.factionIcon = player?.faction ?? 0;
    }

    /// <summary>Hot seat: the screen goes black and stays so until the new player presses start.</summary>
    public IEnumerator PutNewTurnForHumanWithBlackFader()
    {
        var panel = screen.CurrentPlayerTurnPanel;
        panel.backdrop.Alpha = 0f;
        panel.backdrop.Shown = true;
        PanelAnimation.Fade(engine!.Tweens, panel.backdrop, 1f, BackdropFadeIn);
        FillNameCard();
        PanelAnimation.Open(engine.Tweens, panel.nameCard, oneSided: true);
        panel.startButton.Shown = true;
        yield return new WaitUntil(() => PanelAnimation.IsStill(engine.Tweens, panel.backdrop));
        yield return new WaitForSeconds(0.1f);
        match!.turns.endTurnOffered = true;
        match.turns.canContinueStartingTurn = true;
    }

    /// <summary>The plain card closes by itself after 1 s (2 s with several humans).</summary>
    public IEnumerator SetPlayerTurnPanelOut()
    {
        yield return new WaitForSeconds(match!.players.GetNumberOfHumanPlayers() < 2 ? 1f : 2f);
        PanelAnimation.Close(engine!.Tweens, screen.CurrentPlayerTurnPanel.nameCard, oneSided: true);
        match.turns.endTurnOffered = true;
        match.turns.canContinueStartingTurn = true;
    }

    /// <summary>
    /// A human who lost while others play on: the black screen and his name card with the defeat message; its
    /// button lets the match go on.
    /// </summary>
    public bool ShowDefeatOfPlayer(int number, PlayerInfo player)
    {
        if (match == null || engine == null) return false;
        engine.Routines.Stop(this, TurnPanelRoutineName);
        var panel = screen.CurrentPlayerTurnPanel;
        panel.backdrop.Alpha = panel.backdrop.Shown ? panel.backdrop.Alpha : 0f;
        panel.backdrop.Shown = true;
        PanelAnimation.Fade(engine.Tweens, panel.backdrop, 1f, BackdropFadeIn);
        panel.playerNameText = player.playerName;
        panel.factionIcon = player.faction;
        panel.defeated = true;
        PanelAnimation.Open(engine.Tweens, panel.nameCard, oneSided: true);
        panel.startButton.Shown = true;
        Play(Presentation.Audio.GameSoundNames.RadioMissionFailedSound);
        return true;
    }

    /// <summary>The name card's start button: the new player's view appears and the black screen lifts.</summary>
    public void PressStartTurnOfHumanPlayer()
    {
        var panel = screen.CurrentPlayerTurnPanel;
        if (engine == null || match == null || !panel.startButton.Shown) return;
        Play(Presentation.Audio.GameSoundNames.clickSound);
        if (panel.defeated)
        {
            // The defeated human has seen it: the screen clears and the match goes on without him.
            panel.defeated = false;
            panel.startButton.Shown = false;
            PanelAnimation.Fade(engine.Tweens, panel.backdrop, 0f, BackdropFadeOut);
            PanelAnimation.Close(engine.Tweens, panel.nameCard, oneSided: true);
            StartMatchRoutine(TurnPanelRoutineName, AfterPressStartTurn());
            match.defeats.Acknowledged();
            return;
        }
        if (match.players.GetNumberOfHumanPlayers() > 1 && options.hasFogOfwar) match.turns.FullSightUpdate();
        panel.startButton.Shown = false;
        PanelAnimation.Fade(engine.Tweens, panel.backdrop, 0f, BackdropFadeOut);
        PanelAnimation.Close(engine.Tweens, panel.nameCard, oneSided: true);
        StartMatchRoutine(TurnPanelRoutineName, AfterPressStartTurn());
    }

    public IEnumerator AfterPressStartTurn()
    {
        var backdrop = screen.CurrentPlayerTurnPanel.backdrop;
        yield return new WaitUntil(() => PanelAnimation.IsStill(engine!.Tweens, backdrop));
        backdrop.Shown = false;
    }

    /// <summary>Hides the whole turn panel at once (end of the match, leaving it).</summary>
    private void HidePlayerTurnPanel()
    {
        var panel = screen.CurrentPlayerTurnPanel;
        engine?.Tweens.Kill(panel.backdrop);
        engine?.Tweens.Kill(panel.nameCard);
        panel.backdrop.Shown = false;
        panel.nameCard.Shown = false;
        panel.startButton.Shown = false;
        panel.defeated = false;
    }
}
