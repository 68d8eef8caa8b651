using System.Collections;
using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>The result of judging the board for the current human player.</summary>
public enum MatchOutcome
{
    None,
    Victory,
    Defeat,
}

// The turn cycle: the end-turn press, paying, spawners, the computer players in turn and the start of the
// next human turn; and the end-game search.
public partial class MapGenerator
{
    /// <summary>The engine the match's routines run on (set when the game screen links the board).</summary>
    public Engine? matchEngine;
}
