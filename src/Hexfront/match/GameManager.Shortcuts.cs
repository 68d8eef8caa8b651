using Hexfront.Platform.Input;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;

namespace Hexfront.Match;

// The end-turn button and the match's keyboard and gamepad shortcuts.
public partial class GameManager
{
    /// <summary>F10 hides the whole interface (for a clear look at the board).</summary>
    public bool isInterfaceHidden;

    /// <summary>Seconds after the end-turn button comes back before the end-turn key works again.</summary>
    public const double EndTurnKeyDelay = 0.5;

    /// <summary>Game time of the last frame in which the turn could not be ended.</summary>
    private double endTurnWithheldAt = double.NegativeInfinity;

    /// <summary>
    /// The end-turn button. Refused while a unit of the player is still walking, boarding or fighting: the turn
    /// ends once the board has settled.
    /// </summary>
    public bool PressEndTurn()
    {
        var match = this.match;
        if (match == null || !options.hasStartedTheGame || !match.turns.endTurnOffered || !match.turns.canDoAnyPlayerAction
            || match.input.IsCurrentPlayerActing() || match.turns.IsTurnRoutineRunning)
        {
            Play(GameSoundNames.notAvailableSound);
            return false;
        }
        Play(GameSoundNames.clickSound);
        match.menu.HideActionMenu();
        // Units that can still act: the player is asked first, once a turn.
        if (idleUnitsQuestion.Ask()) return false;
        idleUnitsQuestion.Close();
        match.turns.ClickOn_NextTurn();
        return true;
    }

    /// <summary>The shortcuts, once per frame after the frame's other work; all wait while the interface has the keyboard.</summary>
    public void HandleMatchShortcuts(InputState input, bool interfaceHasKeyboard)
    {
        var match = this.match;
        if (match != null) match.pace.fastForward = !interfaceHasKeyboard && (input.GetKey(MatchKeys.FastForward) || input.GetKey(MatchKeys.FastForwardOther));
        if (interfaceHasKeyboard) return;
        if (idleUnitsQuestion.shown && (input.GetKeyDown(Key.Escape) || input.GetButtonDown("Jump")))
        {
            idleUnitsQuestion.PressBack();
            return;
        }
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown("Jump"))
        {
            // The save panel and the load list close first, and alone.
            if (savePanels is { } saves && (saves.saveShown || saves.loadShown))
            {
                saves.CloseSavePanel();
                saves.CloseLoadList();
                return;
            }
            bool recruitWasOpen = recruitPanel.IsRecruitPanelOpen;
            if (recruitWasOpen) recruitPanel.CloseRecruitUnitsPanel();
            if (match != null && match.menu.Unit_Action_Options.isOpen) match.menu.ActionCancel();
            else if (match != null && match.selection.isDeployingFromTransport)
            {
                match.selection.isDeployingFromTransport = false;
                if (match.selection.selectedUnit != null) match.selection.SetPossibleMovePointsFrom(match.selection.selectedUnit);
                unitPanel.RefreshUnitsInfoPanel();
            }
            // Back one step: a unit looked at, then the selection, and only then the options.
            else if (recruitWasOpen) { }
            else if (unitPanel.inspected != null && !screen.OptionsPanel.Shown) unitPanel.Inspect(null);
            else if (match != null && match.selection.selectedUnit != null && match.turns.canDoAnyPlayerAction && !screen.OptionsPanel.Shown)
                unitPanel.PressDeselectUnit();
            else parts.ToggleOptionsPanel();
        }
        // The open options panel stands over the match: its keys wait until it is closed.
        if (!options.hasStartedTheGame || screen.OptionsPanel.Shown || savePanels is { saveShown: true } or { loadShown: true }) return;
        if (input.GetKeyDown(MatchKeys.HideInterface)) isInterfaceHidden = !isInterfaceHidden;
        if (input.GetKeyDown(Key.P) && input.GetKeyDown(Key.O) && !options.isDisplayingScores) ShowEndOfMatch(true);
        if (setupPanel.isNameEditing) return;
        double now = engine?.Clock.Time ?? 0;
        if (match == null || !match.turns.endTurnOffered) endTurnWithheldAt = now;
        if (input.GetKeyDown(MatchKeys.EndTurn) || input.GetButtonDown("Fire3"))
        {
            if (screen.CurrentPlayerTurnPanel.startButton.Shown) PressStartTurnOfHumanPlayer();
            else if (idleUnitsQuestion.shown) idleUnitsQuestion.PressEndTurnAnyway();
            // A key still being pressed to hurry the computers along must not end the turn that just came back.
            else if (match != null && match.turns.endTurnOffered && now - endTurnWithheldAt >= EndTurnKeyDelay) PressEndTurn();
        }
        if (idleUnitsQuestion.shown) return;
        if (input.GetKeyDown(MatchKeys.EventLog) && (eventLog.IsAvailable || eventLog.shown)) eventLog.PressEventLogButton();
        bool cycling = screen.ButtonCycleUnits.Shown && match != null && match.turns.endTurnOffered && match.turns.canDoAnyPlayerAction;
        if (cycling && (input.GetKeyDown(MatchKeys.PreviousUnit) || input.GetButtonDown("LeftBumper"))) PressPreviousAvailableUnit();
        if (cycling && (input.GetKeyDown(MatchKeys.NextUnit) || input.GetButtonDown("RightBumper"))) PressNextAvailableUnit();
        if (match != null && input.GetKeyDown(MatchKeys.ThreatOverlay)) match.hints.ToggleThreatOverlay();
        // A Control pressed and let go within the frame of the Z still counts (a quick chord).
        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) || input.GetKeyDown(Key.LeftControl) || input.GetKeyDown(Key.RightControl);
        if (match != null && match.turns.endTurnOffered && control && input.GetKeyDown(MatchKeys.Undo)) match.undo.PressUndo();
    }
}
