using System.Globalization;
using System.Text;

namespace Hexfront.Shell;

/// <summary>A match played through against the same match saved halfway and resumed: how each ended, and whether alike.</summary>
public sealed record ResumeComparison(string Map, SimulationResult Through, SimulationResult FirstHalf, SimulationResult? Resumed)
{
    /// <summary>The resumed run (or the first half, when the match was over before the save).</summary>
    public SimulationResult Saved => Resumed ?? FirstHalf;

    public bool Ok => Through.Ok && FirstHalf.Ok && (Resumed?.Ok ?? true) && Summary(Through) == Summary(Saved);

    /// <summary>What must be equal: the winner, the rounds, and each player's units, bases, credits and round out.</summary>
    public static string Summary(SimulationResult result)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"rounds {result.roundsPlayed} winner {(result.winner is { } w ? "P" + w : "none")}");
        foreach (var seat in result.seats)
            sb.Append(CultureInfo.InvariantCulture, $" | P{seat.player} units {seat.unitsLeft} bases {seat.bases} credits {seat.credits} out {(seat.outInRound is { } r ? r.ToString(CultureInfo.InvariantCulture) : "-")}");
        return sb.ToString();
    }

    /// <summary>What went wrong, for a report; null when nothing did.</summary>
    public string? Problem()
    {
        foreach (var (name, run) in new[] { ("played through", Through), ("first half", FirstHalf), ("resumed", Resumed) })
        {
            if (run == null || run.Ok) continue;
            return $"{name}: " + (run.error ?? run.exceptions.Concat(run.stalls).Concat(run.invariantFaults).FirstOrDefault() ?? "failed");
        }
        return Summary(Through) == Summary(Saved) ? null : $"through: {Summary(Through)}\n  resumed: {Summary(Saved)}";
    }
}
