using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// Taking back the human player's last move: the unit goes back to its cell with the moves, the capture and the
/// facing it had. Only while taking it back hides nothing the player learned: the walk brought no new cell or
/// enemy into sight (and radar showed no new aircraft), and nothing happened since (no attack, capture,
/// boarding, deployment, repair, purchase or other move). It is the same turn of the same player, and the
/// unit is standing still with its old cell free.
/// </summary>
public sealed class MoveUndo
{
    private readonly GameMatch match;

    public MoveUndo(GameMatch match) => this.match = match;

    /// <summary>The state of a move's unit before the walk, and what the board was like around it.</summary>
    private sealed record Taken(
        UnitCharacter Unit, string Identity, HexPoint From, int Moves, bool Capturing, int FacingSide, int FacingDirection,
        int Turn, int Player, object Grid, long CellsRevealed, long RadarContacts, int Board);

    private Taken? last;

    /// <summary>The human player's move order, kept so that it can be taken back. True when a walk started.</summary>
    public bool MoveWithUndo(UnitCharacter unit, HexPoint to)
    {
        var taken = Take(unit);
        if (!unit.MoveTo(to)) return false;
        last = taken;
        return true;
    }

    /// <summary>Forgets the last move (a new match, a board taken down).</summary>
    public void Forget() => last = null;

    private Taken? Take(UnitCharacter unit)
    {
        if (match.board.grid == null) return null;
        return new Taken(unit, unit.UNIT_ID_INTERNAL, unit.myPoint, unit.NumberOfMoves, unit.isCapturingLocation,
            unit.facingSide, unit.facingDirection, match.turns.turnCounter, match.turns.currentHumanPlayerIndexTurn,
            match.board.grid, match.sight.cellsRevealed, match.selection.radarContactsRevealed, BoardPrint(unit));
    }

    /// <summary>
    /// A print of everything an action changes, leaving out what the move itself changes (the walker's cell, moves,
    /// capture and facing): any attack, repair, boarding, deployment, capture, purchase or other walk makes it differ.
    /// </summary>
    private int BoardPrint(UnitCharacter walker)
    {
        var print = new HashCode();
        print.Add(match.units.listOfUnitsCharacters.Count);
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            print.Add(unit.isUnitGroupActive);
            print.Add(unit.isBeingTransported);
            print.Add(unit.currentHealth);
            print.Add(unit.NumberOfAttacks);
            print.Add(unit.belongToPlayer);
            if (unit == walker) continue;
            print.Add(unit.myPoint);
            print.Add(unit.NumberOfMoves);
            print.Add(unit.isCapturingLocation);
        }
        foreach (var player in match.players.playersInfo) print.Add(player.currentCredits);
        foreach (var location in match.board.listOfLocations) print.Add(location.belongToPlayer);
        return print.ToHashCode();
    }

    /// <summary>Whether the last move can be taken back now.</summary>
    public bool CanUndo => Refusal() == null;

    /// <summary>Why the last move cannot be taken back now, or null when it can.</summary>
    public string? Refusal()
    {
        var taken = last;
        if (taken == null) return "no move to take back";
        var unit = taken.Unit;
        if (!ReferenceEquals(taken.Grid, match.board.grid) || taken.Identity != unit.UNIT_ID_INTERNAL || !UnitRoster.IsStanding(unit))
            return "the unit is gone";
        if (taken.Turn != match.turns.turnCounter || taken.Player != match.turns.currentHumanPlayerIndexTurn) return "another turn";
        if (!match.turns.canDoAnyPlayerAction || match.input.IsCurrentPlayerActing() || unit.isWalking || !unit.canAction)
            return "units are busy";
        if (unit.myPoint == taken.From) return "the unit has not moved";
        if (match.sight.cellsRevealed != taken.CellsRevealed || match.selection.radarContactsRevealed != taken.RadarContacts)
            return "the move revealed something";
        if (unit.isCapturingLocation && !taken.Capturing) return "a capture followed";
        if (BoardPrint(unit) != taken.Board) return "something happened since";
        if (!match.moves.AccessibilityOf(unit)(taken.From)) return "the cell is taken";
        return null;
    }

    /// <summary>The undo button and Ctrl+Z: takes the move back, or refuses with the not-available sound.</summary>
    public bool PressUndo()
    {
        if (!Undo())
        {
            match.input.PlayInputSound(GameSoundNames.notAvailableSound);
            return false;
        }
        match.input.PlayInputSound(GameSoundNames.clickSound);
        return true;
    }

    /// <summary>Puts the unit of the last move back where it was, as it was; false (and nothing changed) when refused.</summary>
    public bool Undo()
    {
        if (Refusal() != null) return false;
        var taken = last!;
        last = null;
        var unit = taken.Unit;
        var cell = match.board.GetCell(taken.From)!;
        match.menu.HideActionMenu();

        unit.myPoint = taken.From;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        unit.NumberOfMoves = taken.Moves;
        unit.isCapturingLocation = taken.Capturing;
        match.boardView.UnitCapturing(unit, taken.Capturing);
        unit.facingSide = taken.FacingSide;
        unit.facingDirection = taken.FacingDirection;
        match.boardView.UnitTurned(unit, taken.FacingSide != 0 ? 180 : 0);
        match.boardView.UnitPosed(unit, taken.FacingDirection == 0);
        match.boardView.UnitLayered(unit);
        unit.PlaceOnCell();
        unit.CarryPassengers(match);
        // Back on its old cell the unit sees what it saw there; nothing new, or the undo would have been refused.
        match.sight.SetLineOfSightAfterMoveStep(unit);
        unit.RefreshActionPointsUI();

        if (match.selection.selectedUnit == unit) match.selection.SetPossibleMovePointsFrom(unit);
        else
        {
            match.selection.isDeployingFromTransport = false;
            match.selection.SelectThisUnit(unit, voice: false);
        }
        match.screen.UnitPanelChanged();
        return true;
    }
}
