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
}
