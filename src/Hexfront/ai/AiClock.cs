using System.Diagnostics;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>
/// Measures the computer's thinking: the time spent deciding and starting actions, per unit and turn,
/// without the frames its walks and attacks take. Off unless a tool switches it on.
/// </summary>
public static class AiClock
{
    public static bool enabled;

    private static readonly Dictionary<UnitCharacter, long> pending = new(ReferenceEqualityComparer.Instance);
    private static readonly List<double> samples = new();
    private static int depth;
    private static long excluded;

    public static long Start()
    {
        if (!enabled) return 0;
        depth++;
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time since <paramref name="started"/> to the unit's turn (nested calls count once).</summary>
    public static void Stop(UnitCharacter unit, long started)
    {
        if (!enabled) return;
        depth--;
        if (depth > 0) return;
        long elapsed = Stopwatch.GetTimestamp() - started - excluded;
        excluded = 0;
        pending[unit] = pending.TryGetValue(unit, out var sum) ? sum + elapsed : elapsed;
    }

    /// <summary>
    /// Runs an action the decision starts (a walk, a fight, a purchase) outside the measure: its first frame
    /// runs at once, and it is the unit's action, not the opponent's thinking.
    /// </summary>
    public static void Outside(Action action)
    {
        if (!enabled || depth == 0)
        {
            action();
            return;
        }
        long started = Stopwatch.GetTimestamp();
        try
        {
            action();
        }
        finally
        {
            excluded += Stopwatch.GetTimestamp() - started;
        }
    }

    /// <summary>Closes a round: each unit's total becomes one sample in milliseconds.</summary>
    public static void EndRound()
    {
        foreach (var ticks in pending.Values) samples.Add(ticks * 1000.0 / Stopwatch.Frequency);
        pending.Clear();
    }

    public static IReadOnlyList<double> Samples => samples;

    public static void Reset()
    {
        pending.Clear();
        samples.Clear();
        depth = 0;
        excluded = 0;
    }

    /// <summary>The value below which the share <paramref name="q"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
