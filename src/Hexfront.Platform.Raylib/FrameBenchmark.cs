using System.Diagnostics;
using System.Globalization;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Raylib;

/// <summary>Frame times of a run: the frames themselves and, measured between them in the same window, empty frames.</summary>
public sealed record FrameTimes(int Frames, double MedianMs, double P95Ms, double MaxMs, int EmptyFrames, double EmptyMedianMs, double EmptyP95Ms,
    double MeanCollectMs, double MeanScenePassMs, double MeanPresentMs, double CachedShare, double PiecesRedrawnPerFrame, long BytesAllocatedPerFrame, double PeakMemoryMB)
{
    /// <summary>How many times the empty frame's p95 the frame's p95 is.</summary>
    public double P95Ratio => EmptyP95Ms > 0 ? P95Ms / EmptyP95Ms : double.NaN;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames, median {MedianMs:F2} ms, p95 {P95Ms:F2} ms, max {MaxMs:F2} ms; empty frame (clear + present) median {EmptyMedianMs:F2} ms, "
        + $"p95 {EmptyP95Ms:F2} ms; p95 ratio {P95Ratio:F2}; peak memory {PeakMemoryMB:F0} MB; mean scene pass {MeanScenePassMs:F2} ms (collecting {MeanCollectMs:F2} ms), present {MeanPresentMs:F2} ms, "
        + $"{CachedShare * 100:F0}% through the board cache, {PiecesRedrawnPerFrame:F1} cached pieces redrawn a frame, {BytesAllocatedPerFrame} bytes allocated a frame");
}

/// <summary>
/// Times frames of the engine as they come, with runs of empty frames (the window cleared and presented,
/// nothing drawn) between them: the floor a frame cannot go under on this machine and display, measured
/// under the same load as the frames, so their ratio holds still when the machine's speed does not. A frame
/// is shown at the start of the next one (see <see cref="RaylibBackend"/>), so the first frame after a run of
/// the other kind shows a frame of that kind and is left out of both figures.
/// </summary>
public static class FrameBenchmark
{
    public const int WarmUpFrames = 30;
    /// <summary>Frames between two runs of empty frames, and the empty frames in a run.</summary>
    public const int FramesPerRun = 40, EmptyPerRun = 10;

    /// <summary>
    /// Steps the engine exactly <paramref name="warmUp"/> + <paramref name="frames"/> frames of the given game time
    /// each and times the latter (all but those that show an empty frame).
    /// </summary>
    public static FrameTimes Run(Engine engine, int frames, float frameSeconds, int warmUp = WarmUpFrames)
    {
        var backend = (RaylibBackend)engine.Backend;
        var times = new List<double>(frames);
        var empty = new List<double>(frames / FramesPerRun * EmptyPerRun + EmptyPerRun);
        double world = 0, present = 0, collect = 0;
        long allocated = 0, redrawn = 0;
        int cached = 0, sinceEmpty = -warmUp;
        for (int step = 0; step < warmUp + frames && !engine.QuitRequested; step++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(frameSeconds);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // The warm-up, and the frame that shows the last empty frame, are not counted.
            if (sinceEmpty++ <= 0) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            times.Add(ms);
            world += backend.LastWorldMs;
            present += backend.LastPresentMs;
            collect += backend.LastCollectMs;
            if (backend.World.CoversScreen) cached++;
            redrawn += backend.World.LastRebuilt;
            if (sinceEmpty <= FramesPerRun) continue;
            for (int e = 0; e <= EmptyPerRun; e++)
            {
                long e0 = Stopwatch.GetTimestamp();
                backend.RenderEmptyFrame(engine);
                if (e > 0) empty.Add(Stopwatch.GetElapsedTime(e0).TotalMilliseconds);
            }
            sinceEmpty = 0;
        }
        int n = Math.Max(1, times.Count);
        return new FrameTimes(times.Count, Percentile(times, 0.5), Percentile(times, 0.95), times.Count > 0 ? times.Max() : 0,
            empty.Count, Percentile(empty, 0.5), Percentile(empty, 0.95), collect / n, world / n, present / n, (double)cached / n, (double)redrawn / n,
            allocated / n, ResidentMemory.Peak() / (1024.0 * 1024.0));
    }

    /// <summary>The nearest-rank percentile (0.5 the median, 0.95 the p95).</summary>
    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
