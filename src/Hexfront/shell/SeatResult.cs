using System.Text.Json.Serialization;

namespace Hexfront.Shell;

/// <summary>One player of a simulated match.</summary>
public sealed class SeatResult
{
    public int player;
    public int start;
    public int faction;

    /// <summary>The round at whose end the player had nothing left; null while it stands.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public int? outInRound;

    /// <summary>At the end of the run: the player's units on the board, its bases and its credits.</summary>
    public int unitsLeft;
    public int bases;
    public int credits;
}
