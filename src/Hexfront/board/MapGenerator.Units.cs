using System.Collections;
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

// The unit objects of the board: the pool in listOfUnitsCharacters, the ways a unit comes into being and goes
// away, and where a unit stands on its cell.
public partial class MapGenerator
{
    /// <summary>The player is the current human player or an ally of theirs (the side fog of war is drawn for).</summary>
    public bool IsOfWatchingSide(int playerNumber)
    {
        if (playerNumber == 0) return false;
        if (playerNumber == currentHumanPlayerIndexTurn) return true;
        int team = TeamOf(currentHumanPlayerIndexTurn);
        return team != 0 && TeamOf(playerNumber) == team;
    }

    /// <summary>The player is in the match and played by the computer.</summary>
    public bool IsComputerPlayer(int playerNumber)
    {
        var player = GetPlayer(playerNumber);
        return player != null && !player.isHumanPlayer;
    }
}

/// <summary>How a unit that dies on the board goes: infantry and ships vanish, vehicles and aircraft explode.</summary>
public enum UnitDeathEffect
{
    vehicleExplosion,
    aircraftExplosion,
}
