using System.Diagnostics;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>
/// Measures the computer's thinking: the time spent deciding, per unit and round, without the frames its
/// walks and fights take and without the first frame of the actions it starts. Off unless a tool switches it
/// on; the state belongs to the thread that runs the match, so matches on other threads do not mix in.
/// </summary>
public static class AiClock
{
    private sealed class State
    {
        public bool enabled;
        public readonly Dictionary<UnitCharacter, long> pending = new(ReferenceEqualityComparer.Instance);
        public readonly List<double> samples = new();
        public int depth;
        public long excluded;
        public int outside;
    }

    [ThreadStatic]
    private static State? state;

    private static State Current => state ??= new State();

    public static bool enabled
    {
        get => state?.enabled ?? false;
        set => Current.enabled = value;
    }

    public static long Start()
    {
        var s = state;
        if (s == null || !s.enabled) return 0;
        s.depth++;
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time since <paramref name="started"/> to the unit's round (nested calls count once).</summary>
    public static void Stop(UnitCharacter unit, long started)
    {
        var s = state;
        if (s == null || !s.enabled) return;
        s.depth--;
        if (s.depth > 0) return;
        long elapsed = Stopwatch.GetTimestamp() - started - s.excluded;
        s.excluded = 0;
        s.pending[unit] = s.pending.TryGetValue(unit, out var sum) ? sum + elapsed : elapsed;
    }

    /// <summary>
    /// Runs an action the decision starts (a walk, a fight, a purchase) outside the measure: its first frame
    /// runs at once, and it is the unit's action, not the opponent's thinking.
    /// </summary>
    public static void Outside(Action action)
    {
        var s = state;
        if (s == null || !s.enabled || s.depth == 0 || s.outside > 0)
        {
            action();
            return;
        }
        long started = Stopwatch.GetTimestamp();
        s.outside++;
        try
        {
            action();
        }
        finally
        {
            s.outside--;
            s.excluded += Stopwatch.GetTimestamp() - started;
        }
    }

    /// <summary>Closes a round: each unit's total becomes one sample in milliseconds.</summary>
    public static void EndRound()
    {
        var s = Current;
        foreach (var ticks in s.pending.Values) s.samples.Add(ticks * 1000.0 / Stopwatch.Frequency);
        s.pending.Clear();
    }

    public static IReadOnlyList<double> Samples => Current.samples;

    public static void Reset() => state = new State();

    /// <summary>The value below which the share <paramref name="q"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
