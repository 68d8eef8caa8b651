/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * output and the picture it saves. RunGame is the shared way in, and the tests differ in the
 * arguments and environment they pass. Tests that open a window carry DisplayFact, so they are
 * skipped on a Linux machine without a display. Those tests also point the game at a data folder
 * of their own under the temp path and delete it in a finally block, whether they pass or fail.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Hexfront.Tests.Backend;

/// <summary>A test that needs a display (CI provides one with xvfb-run); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// DISPLAY is looked at on Linux only; elsewhere the test runs regardless. An empty variable
    /// counts as none.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display";
    }
}

/// <summary>A theory that needs a display; skipped without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Repeats the condition of DisplayFact, because xUnit needs an attribute derived from
    /// TheoryAttribute to run a test once per data row.
    /// </summary>
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display";
    }
}

public class WindowTests
{
    /// <summary>
    /// Starts the game with the given arguments and waits up to two minutes for it to exit. The
    /// entries of env are laid over the environment inherited from the test process, replacing
    /// variables of the same name.
    /// </summary>
    private static (int Exit, string Out, string Err) RunGame(IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Hexfront.dll");
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // off. ArgumentList does the quoting, so a map name with spaces arrives as one argument.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var process = Process.Start(psi)!;
        // Both streams are read while the game runs. If they were read only after the wait, a game
        // that filled a pipe would block on writing and never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not exit");
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void HeadlessRunNeverLoadsTheWindowOrDrawingLibraries()
    {
        if (!OperatingSystem.IsLinux()) return; // the dynamic loader's trace is a Linux feature
        // LD_DEBUG=libs makes the loader write every library search to standard error, so a name
        // missing there was never even looked for.
        var (exit, _, err) = RunGame(["--headless", "--seconds", "0.1"], new Dictionary<string, string> { ["LD_DEBUG"] = "libs" });
        Assert.Equal(0, exit);
        Assert.DoesNotContain("libraylib", err);
        Assert.DoesNotContain("libSkiaSharp", err);
    }

    [DisplayFact]
    public void ScreenshotRunSavesTheShowcaseToTheRequestedPathAndExits()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexfront-window-" + Guid.NewGuid().ToString("N"));
        // A nested folder that does not exist yet: the picture must land there, not in the working folder.
        var shot = Path.Combine(folder, "shots", "showcase.png");
        try
        {
            var (exit, output, errors) = RunGame(["--scene", "Showcase", "--screenshot", shot, "--seconds", "0.5", "--data-dir", Path.Combine(folder, "data"), "--verbose"]);
            Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
            Assert.True(File.Exists(shot), "no screenshot at the requested path");
            // The start used the atlas made with the game and says where its time went, step by step.
            Assert.Contains("(built with the game)", errors);
            // Each search starts at the previous hit, so the steps must appear in this order. A
            // missing step gives -1, which fails the same check as one out of order.
            int at = 0;
            foreach (var step in new[] { "runtime to Main", "window", "fonts", "atlas", "first scene", "first frame", "managed heap" })
            {
                int found = errors.IndexOf("  " + step, at, StringComparison.Ordinal);
                Assert.True(found > at, $"no step '{step}' after the ones before it in: {errors}");
                at = found;
            }

            using var bitmap = SKBitmap.Decode(shot);
            Assert.True(bitmap.Width >= 640 && bitmap.Height >= 400);
            // One pixel near the left edge, halfway down, stands for the background colour.
            var background = bitmap.GetPixel(2, bitmap.Height / 2);
            int differing = 0, total = 0;
            // Every seventh pixel in both directions is sampled, about one in 49, which is plenty
            // for a rough share.
            for (int y = 0; y < bitmap.Height; y += 7)
            {
                for (int x = 0; x < bitmap.Width; x += 7)
                {
                    var p = bitmap.GetPixel(x, y);
                    total++;
                    // The three channel differences are added up, and a sum of 30 or less still
                    // counts as background, so slight shading is not taken for content.
                    if (Math.Abs(p.Red - background.Red) + Math.Abs(p.Green - background.Green) + Math.Abs(p.Blue - background.Blue) > 30) differing++;
                }
            }
            // The board, its units and the widget panel cover most of the window.
            Assert.True(differing > total / 3, $"only {differing} of {total} sampled pixels differ from the background");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [DisplayFact]
    public void TheWindowDrawsTheChosenLanguageInItsOwnFaceWhateverTheMachinesLocale()
    {
        const string noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        if (!File.Exists(noto)) return; // the collection's faces are what this is about
        var folder = Path.Combine(Path.GetTempPath(), "hexfront-face-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            // The language is saved to the data folder before the game starts, and the game is
            // then pointed at that folder.
            new Hexfront.Shell.SettingsFile(new Hexfront.Platform.Storage.KeyValueStore(data)).Language = 3;
            // The locale says English, so face 2 in the output can only come from the saved
            // setting.
            var english = new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8", ["HEXFRONT_FONT"] = "" };
            var (exit, output, errors) = RunGame(["--screenshot", Path.Combine(folder, "zh.png"), "--seconds", "0.3", "--data-dir", data], english);
            Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
            // Face 2 of the Noto collection is the simplified Chinese one (0 is Japanese).
            Assert.Contains("face 2", errors);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [DisplayFact]
    public void RenderBenchmarkPlaysALiveMatchAndTimesItAgainstEmptyFrames()
    {
        var data = Path.Combine(Path.GetTempPath(), "hexfront-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, output, errors) = RunGame(["--bench-render", "--map", "2P - Small Battlefield", "--rounds", "1", "--data-dir", data]);
            Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
            Assert.Contains("a live match of 2 computer players on \"2P - Small Battlefield\"", output);
            // Timings vary by machine, so just the form of the report is checked. The dot does not
            // match a line break, so frame times, empty-frame times, ratio and memory must all
            // stand on one line.
            Assert.Matches(@"\d+ frames, median [\d.]+ ms, p95 [\d.]+ ms.*empty frame \(clear \+ present\) median [\d.]+ ms, p95 [\d.]+ ms; p95 ratio [\d.]+; peak memory \d+ MB", output);
        }
        finally
        {
            // The game creates this folder, not the test, so it may be missing if the run failed
            // early.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
