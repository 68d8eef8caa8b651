using Hexfront.Platform.Input;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;

namespace Hexfront.Match;

// The end-turn button and the match's keyboard and gamepad shortcuts.
public partial class GameManager
{
    /// <summary>F10 hides the whole interface (for a clear look at the board).</summary>
    public bool isInterfaceHidden;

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
        match.turns.ClickOn_NextTurn();
        return true;
    }

    /// <summary>The shortcuts, once per frame after the frame's other work; all wait while the interface has the keyboard.</summary>
    public void HandleMatchShortcuts(InputState input, bool interfaceHasKeyboard)
    {
        if (interfaceHasKeyboard) return;
        var match = this.match;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown("Jump"))
        {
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
        if (!options.hasStartedTheGame || screen.OptionsPanel.Shown) return;
        if (input.GetKeyDown(MatchKeys.HideInterface)) isInterfaceHidden = !isInterfaceHidden;
        if (input.GetKeyDown(Key.P) && input.GetKeyDown(Key.O) && !options.isDisplayingScores) ShowEndOfMatch(true);
        if (setupPanel.isNameEditing) return;
        if (input.GetKeyDown(MatchKeys.EndTurn) || input.GetButtonDown("Fire3"))
        {
            if (screen.CurrentPlayerTurnPanel.startButton.Shown) PressStartTurnOfHumanPlayer();
            else if (match != null && match.turns.endTurnOffered) PressEndTurn();
        }
        bool cycling = screen.ButtonCycleUnits.Shown && match != null && match.turns.endTurnOffered && match.turns.canDoAnyPlayerAction;
        if (cycling && (input.GetKeyDown(MatchKeys.PreviousUnit) || input.GetButtonDown("LeftBumper"))) PressPreviousAvailableUnit();
        if (cycling && (input.GetKeyDown(MatchKeys.NextUnit) || input.GetButtonDown("RightBumper"))) PressNextAvailableUnit();
    }
}
