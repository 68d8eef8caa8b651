using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// What the watching side (the human on turn and his allies) may know about the board, for the panels that
/// describe it: which cells and units it sees, and how much of a unit it may read. A panel that shows more than
/// this gives away what the fog hides (in hot seat, to the player sitting at the screen).
/// </summary>
public sealed class SideKnowledge
{
    private readonly GameMatch match;

    public SideKnowledge(GameMatch match) => this.match = match;

    private bool FogHides => match.options.hasFogOfwar && match.options.hasStartedTheGame && !match.sight.seeAllUnits;

    /// <summary>The unit's owner is the human on turn or one of his allies.</summary>
    public bool IsOwnSide(int player) => match.players.IsOfWatchingSide(player);

    /// <summary>The watching side sees the cell (every cell without fog).</summary>
    public bool SeesCell(HexPoint cell) =>
        !FogHides || match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(cell) || match.sight.OtherPlayerOrAlliedLocationsHaveThisPoint(cell);

    /// <summary>
    /// The watching side can see the unit now: one of its own units (carried ones too), or another side's standing unit
    /// on a cell in its sight. A carried unit of another side is never seen.
    /// </summary>
    public bool SeesUnit(UnitCharacter unit)
    {
        if (!unit.isUnitGroupActive) return false;
        if (IsOwnSide(unit.belongToPlayer)) return true;
        return !unit.isBeingTransported && SeesCell(unit.myPoint);
    }

    /// <summary>
    /// The watching side may read the unit's whole state (moves left, fuel, ammunition, cargo): its own and its
    /// allies' units. Of another side's unit it knows only what looking at it tells: kind, health, veterancy.
    /// </summary>
    public bool KnowsDetails(UnitCharacter unit) => IsOwnSide(unit.belongToPlayer);

    /// <summary>The standing unit on a cell the watching side sees (the aircraft above a surface unit when asked).</summary>
    public UnitCharacter? SeenUnitAt(HexPoint cell, bool aircraft)
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (UnitRoster.IsStanding(unit) && unit.myPoint == cell && unit.IsAirUnit() == aircraft && SeesUnit(unit)) return unit;
        return null;
    }

    /// <summary>How many standing units of a player the watching side sees now (all of them for its own side).</summary>
    public int SeenArmySize(int player)
    {
        int count = 0;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.belongToPlayer == player && unit.isUnitGroupActive && (IsOwnSide(player) || SeesUnit(unit))) count++;
        return count;
    }

    /// <summary>Without fog, or for its own side, the watching side knows a player's whole army.</summary>
    public bool KnowsWholeArmy(int player) => !FogHides || IsOwnSide(player);

    /// <summary>The bases a player holds: their flags show on the board whatever the fog.</summary>
    public int BasesHeld(int player)
    {
        int count = 0;
        foreach (var location in match.board.listOfLocations)
            if (location.belongToPlayer == player && location.locationType is >= Location.HQ and <= Location.Harbor) count++;
        return count;
    }
}
