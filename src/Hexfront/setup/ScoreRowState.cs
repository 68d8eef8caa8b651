using Hexfront.Presentation.Audio;
using Hexfront.Match;

namespace Hexfront.Setup;

/// <summary>One row of the score panel.</summary>
public sealed class ScoreRowState
{
    public bool shown;
    public string playerName = "";
    public string kills = "";
    public string losses = "";

    /// <summary>Credits the player's bases pay him each turn.</summary>
    public string income = "";

    /// <summary>Headquarters, airstrips, cities, power plants and harbors held.</summary>
    public string bases = "";

    /// <summary>Units on the board: all of them for the watching side, else those it sees ("≥ n").</summary>
    public string army = "";

    /// <summary>The army figure counts only the units in sight (fog hides the rest).</summary>
    public bool armySeenOnly;

    /// <summary>The row is the player on turn's own.</summary>
    public bool isViewer;
}
