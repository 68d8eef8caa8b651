using System.Numerics;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Setup;

/// <summary>
/// The question put once a turn when the player ends it while units can still act ("3 units can still act"):
/// he may end the turn anyway, go back (to the first of those units), or ask never to be asked again.
/// </summary>
public sealed class IdleUnitsQuestion
{
    private readonly GameManager manager;

    public IdleUnitsQuestion(GameManager manager) => this.manager = manager;

    /// <summary>The question is on the screen.</summary>
    public bool shown;

    /// <summary>How many units can still act.</summary>
    public int count;

    /// <summary>The units it was asked about (the first is selected when the player goes back).</summary>
    private List<UnitCharacter> units = new();

    /// <summary>The player and turn the question was last put for: it is put once a turn.</summary>
    private (int Player, int Turn) asked = (-1, -1);

    /// <summary>
    /// At an end-turn press: true when the question is put now (the turn then waits for the answer); false when
    /// the turn may end (the warning is off, it was put already this turn, or no unit can act).
    /// </summary>
    public bool Ask()
    {
        var match = manager.match;
        if (match == null || shown || !manager.warnIdleUnits) return false;
        var turn = (match.turns.currentHumanPlayerIndexTurn, match.turns.turnCounter);
        if (asked == turn) return false;
        var idle = IdleUnits.Of(match, match.turns.currentHumanPlayerIndexTurn);
        if (idle.Count == 0) return false;
        asked = turn;
        units = idle;
        count = idle.Count;
        shown = true;
        return true;
    }

    /// <summary>End the turn anyway.</summary>
    public void PressEndTurnAnyway()
    {
        if (!shown) return;
        shown = false;
        manager.PressEndTurn();
    }

    /// <summary>Back to the turn: the first unit that can still act is selected and the camera goes to it.</summary>
    public void PressBack()
    {
        if (!shown) return;
        shown = false;
        manager.Play(GameSoundNames.clickSound);
        var match = manager.match;
        var unit = units.Find(u => UnitRoster.IsStanding(u) && u.belongToPlayer == match?.turns.currentHumanPlayerIndexTurn);
        if (match == null || unit == null) return;
        match.selection.SelectThisUnit(unit);
        match.menu.HideActionMenu();
        var cell = match.board.GetCell(unit.myPoint);
        if (cell != null) match.camera.MoveTo(cell.worldPosition + new Vector2(0f, TurnCycle.StartMarkerCameraLift));
    }

    /// <summary>The box "do not ask again": the warning is turned off (in the settings too).</summary>
    public void SetDoNotAskAgain(bool value)
    {
        manager.warnIdleUnits = !value;
        if (manager.settings != null) manager.settings.WarnIdleUnits = !value;
    }

    /// <summary>The question goes without an answer (the match is left, the turn handed on).</summary>
    public void Close() => shown = false;
}
