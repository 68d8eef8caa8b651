using Hexfront.Platform.Input;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;

namespace Hexfront.Match;

// The end-turn button and the match's keyboard and gamepad shortcuts.
public partial class GameManager
{
    /// <summary>F10 hides the whole interface (for a clear look at the board).</summary>
    public bool isInterfaceHidden;

    /// <summary>Opens or closes the options panel (its owner fills it).</summary>
    public Action? toggleOptionsPanelHook;

    /// <summary>
    /// The end-turn button. Refused while a unit of the player is still walking, boarding or fighting: the turn
    /// ends once the board has settled.
    /// </summary>
    public bool PressEndTurn()
    {
        var board = generator;
        if (board == null || !hasStartedTheGame || !screen.ButtonEndTurn.Shown || !board.canDoAnyPlayerAction
            || board.IsCurrentPlayerActing() || board.IsTurnRoutineRunning)
        {
            Play(GameSoundNames.notAvailableSound);
            return false;
        }
        Play(GameSoundNames.clickSound);
        board.HideActionMenu();
        board.ClickOn_NextTurn();
        return true;
    }

    /// <summary>The shortcuts, once per frame after the frame's other work; all wait while the interface has the keyboard.</summary>
    public void HandleMatchShortcuts(InputState input, bool interfaceHasKeyboard)
    {
        if (interfaceHasKeyboard) return;
        var board = generator;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown("Jump"))
        {
            bool recruitWasOpen = IsRecruitPanelOpen;
            if (recruitWasOpen) CloseRecruitUnitsPanel();
            if (board != null && board.Unit_Action_Options.isOpen) board.ActionCancel();
            else if (board != null && board.isDeployingFromTransport)
            {
                board.isDeployingFromTransport = false;
                if (board.selectedUnit != null) board.SetPossibleMovePointsFrom(board.selectedUnit);
                RefreshUnitsInfoPanel();
            }
            else if (!recruitWasOpen) toggleOptionsPanelHook?.Invoke();
        }
        if (!hasStartedTheGame) return;
        if (input.GetKeyDown(MatchKeys.HideInterface)) isInterfaceHidden = !isInterfaceHidden;
        if (input.GetKeyDown(Key.P) && input.GetKeyDown(Key.O) && !isDisplayingScores) ShowEndOfMatch(true);
        if (isNameEditing) return;
        if (input.GetKeyDown(MatchKeys.EndTurn) || input.GetButtonDown("Fire3"))
        {
            if (screen.CurrentPlayerTurnPanel.startButton.Shown) PressStartTurnOfHumanPlayer();
            else if (screen.ButtonEndTurn.Shown) PressEndTurn();
        }
        bool cycling = screen.ButtonCycleUnits.Shown && screen.ButtonEndTurn.Shown && board != null && board.canDoAnyPlayerAction;
        if (cycling && (input.GetKeyDown(MatchKeys.PreviousUnit) || input.GetButtonDown("LeftBumper"))) PressPreviousAvailableUnit();
        if (cycling && (input.GetKeyDown(MatchKeys.NextUnit) || input.GetButtonDown("RightBumper"))) PressNextAvailableUnit();
    }
}
