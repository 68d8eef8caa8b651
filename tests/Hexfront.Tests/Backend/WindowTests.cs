using System.Diagnostics;
using SkiaSharp;

namespace Hexfront.Tests.Backend;

/// <summary>A test that needs a display (CI provides one with xvfb-run); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display";
    }
}

public class WindowTests
{
    private static (int Exit, string Out, string Err) RunGame(IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Hexfront.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var process = Process.Start(psi)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not exit");
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void HeadlessRunNeverLoadsTheWindowOrDrawingLibraries()
    {
        if (!OperatingSystem.IsLinux()) return; // the dynamic loader's trace is a Linux feature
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
            var (exit, output, errors) = RunGame(["--scene", "Showcase", "--screenshot", shot, "--seconds", "0.5", "--data-dir", Path.Combine(folder, "data")]);
            Assert.True(exit == 0, $"exit {exit}: {output} {errors}");
            Assert.True(File.Exists(shot), "no screenshot at the requested path");

            using var bitmap = SKBitmap.Decode(shot);
            Assert.True(bitmap.Width >= 640 && bitmap.Height >= 400);
            var background = bitmap.GetPixel(2, bitmap.Height / 2);
            int differing = 0, total = 0;
            for (int y = 0; y < bitmap.Height; y += 7)
            {
                for (int x = 0; x < bitmap.Width; x += 7)
                {
                    var p = bitmap.GetPixel(x, y);
                    total++;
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
}
