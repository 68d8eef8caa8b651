using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hexfront.Board;
using Hexfront.Match;

namespace Hexfront.Shell;

/// <summary>The summary of a simulated match (written as JSON).</summary>
public sealed class SimulationResult
{
    public string map = "";
    public int seed;
    public int difficulty;
    public bool fog;
    public int players;
    public int roundsPlayed;

    /// <summary>The player left standing; null while the match is still open.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public int? winner;
    public double wallSeconds;
    public double gameSeconds;

    /// <summary>The computer's thinking per unit and round, in milliseconds.</summary>
    public int thinkingSamples;
    public double thinkingMedianMs;
    public double thinkingP95Ms;
    public double thinkingMaxMs;
    public double peakMemoryMB;
    /// <summary>Who played where: each player's start position, faction and the round it was knocked out in.</summary>
    public List<SeatResult> seats = new();
    public List<string> exceptions = new();
    public List<string> stalls = new();
    public List<string> invariantFaults = new();

    /// <summary>Why the match could not be played at all (bad map name, unreadable map).</summary>
    public string? error;

    [JsonIgnore]
    public bool Ok => error == null && exceptions.Count == 0 && stalls.Count == 0 && invariantFaults.Count == 0;

    public string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions
    {
        WriteIndented = true,
        IncludeFields = true,
        // Read on a console, not embedded in a page: keep quotes and accents as they are.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    });
}
