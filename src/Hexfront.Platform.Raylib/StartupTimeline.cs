using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hexfront.Platform.Raylib;

/// <summary>
/// Where a start's time goes, from the process start (as the system recorded it) to the first frame on screen,
/// step by step, with the memory in use after each step.
/// </summary>
public sealed class StartupTimeline
{
    private readonly List<(string Step, double EndMs, long ResidentBytes, long PeakBytes)> steps = new();
    private readonly DateTime processStart;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double atCreation;

    public StartupTimeline()
    {
        processStart = ProcessStartTime();
        atCreation = Math.Max(0, (DateTime.Now - processStart).TotalMilliseconds);
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => atCreation + clock.Elapsed.TotalMilliseconds;

    /// <summary>Ends a step here.</summary>
    public void Mark(string step) => steps.Add((step, Now, ResidentMemory.Current(), ResidentMemory.Peak()));

    /// <summary>Adds a step whose end was measured elsewhere (the runtime's start, before this object existed).</summary>
    public void MarkAt(string step, double endMs) => steps.Add((step, endMs, ResidentMemory.Current(), ResidentMemory.Peak()));

    public IReadOnlyList<(string Step, double EndMs, long ResidentBytes, long PeakBytes)> Steps => steps;

    /// <summary>One line per step: its length, when it ended, the memory in use then and the most in use until then.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        double previous = 0;
        const double mb = 1024.0 * 1024.0;
        foreach (var (step, end, rss, peak) in steps)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {step,-18} {end - previous,7:F1} ms  (at {end,7:F1} ms; memory {rss / mb,6:F1} MB, peak {peak / mb,6:F1} MB)\n");
            previous = end;
        }
        return text.ToString();
    }

    private static DateTime ProcessStartTime()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }
}

/// <summary>The process's memory figures as the system counts them (what a player's task manager shows).</summary>
public static class ResidentMemory
{
    /// <summary>Resident memory now, in bytes.</summary>
    public static long Current() => Read("VmRSS:") ?? Environment.WorkingSet;

    /// <summary>The most resident memory the process has had, in bytes.</summary>
    public static long Peak()
    {
        if (Read("VmHWM:") is { } peak) return peak;
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    private static long? Read(string field)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[1], CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }
}
