/*
 * Starts the built game as a child process, one scene at a time, has it save a screenshot into a
 * temporary folder, and samples the picture to see that it is not one flat colour. The child must
 * exit with code 0 before the file is decoded, and the folder goes whether the test passes or
 * fails.
 */
using System.Diagnostics;
using Hexfront.Tests.Backend;
using SkiaSharp;

namespace Hexfront.Tests.Menus;

/// <summary>The game's scenes in a real window: each one's screenshot shows it drawn.</summary>
public class MenuWindowTests
{
    [DisplayTheory]
    [InlineData("Loading", 5.0, null)]
    [InlineData("MainMenu", 2.0, "2")]
    [InlineData("Gameplay", 2.0, "1")]
    public void A_screenshot_of_each_scene_shows_it_drawn(string scene, double seconds, string? optionsTab)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexfront-scenes-" + Guid.NewGuid().ToString("N"));
        try
        {
            string shot = Path.Combine(folder, scene + ".png");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The seconds are written in the invariant culture, so a machine that uses a decimal
            // comma passes the same argument.
            foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Hexfront.dll"), "--scene", scene, "--screenshot", shot,
                "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data") })
                psi.ArgumentList.Add(a);
            if (optionsTab != null) psi.Environment["HEXFRONT_OPTIONS"] = optionsTab;
            using var process = Process.Start(psi)!;
            // Both pipes are drained before the wait: a child blocked on a full pipe would never
            // exit.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(120_000), "the game did not exit");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {output.Result} {errors.Result}");

            using var bitmap = SKBitmap.Decode(shot);
            var corner = bitmap.GetPixel(1, 1);
            int differing = 0, total = 0;
            // Every ninth pixel each way, about one in 81, is enough for a share.
            for (int y = 0; y < bitmap.Height; y += 9)
                for (int x = 0; x < bitmap.Width; x += 9)
                {
                    var p = bitmap.GetPixel(x, y);
                    total++;
                    // The three channel differences are summed: 10 + 10 + 10 does not count, 11 +
                    // 10 + 10 does.
                    if (Math.Abs(p.Red - corner.Red) + Math.Abs(p.Green - corner.Green) + Math.Abs(p.Blue - corner.Blue) > 30) differing++;
                }
            // The title, the board behind the menu, the panels: a good part of the window is not its corner's colour.
            Assert.True(differing > total / 20, $"{scene}: only {differing} of {total} sampled pixels differ from the corner");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
