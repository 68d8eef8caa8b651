using System.Diagnostics;
using SkiaSharp;

namespace Hexfront.Tests.Backend;

/// <summary>
/// What the speed-ups must not change: pictures drawn through the board cache and from the atlas made with the
/// game are those drawn sprite by sprite from art rasterized at start, on the showcase and on match boards seen
/// close (the full-size pictures) and whole (the quarter-size ones).
/// </summary>
public class BoardCacheTests
{
    public static TheoryData<string, string> Comparisons => new()
    {
        { "showcase", "HEXFRONT_BOARD_CACHE" },
        // Every piece is drawn into the work target in the first frame, and shown from there.
        { "showcase's first frame", "HEXFRONT_BOARD_CACHE" },
        { "showcase", "HEXFRONT_PREBUILT_ATLAS" },
        { "close match board", "HEXFRONT_BOARD_CACHE" },
        { "close match board", "HEXFRONT_PREBUILT_ATLAS" },
        { "whole match board", "HEXFRONT_BOARD_CACHE" },
    };

    private static string[] Scene(string scene) => scene switch
    {
        "showcase" => ["--scene", "Showcase", "--seconds", "1"],
        "showcase's first frame" => ["--scene", "Showcase", "--seconds", "0.001"],
        "close match board" => ["--simulate", "2P - Small Battlefield", "--rounds", "3", "--seed", "3", "--fog", "off", "--zoom", "250"],
        _ => ["--simulate", "2P - Small Battlefield", "--rounds", "2", "--seed", "3", "--fog", "on"],
    };

    private static string Shot(string folder, string name, string[] scene, string? switchedOff)
    {
        var shot = Path.Combine(folder, name);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Hexfront.dll"), "--screenshot", shot, "--data-dir", Path.Combine(folder, name + "-data") }.Concat(scene))
            psi.ArgumentList.Add(a);
        if (switchedOff != null) psi.Environment[switchedOff] = "0";
        using var process = Process.Start(psi)!;
        var err = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the game did not exit");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {err.Result}");
        return shot;
    }

    [DisplayTheory]
    [MemberData(nameof(Comparisons))]
    public void TheSpeedUpsDrawWhatTheSlowWayDraws(string scene, string speedUp)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexfront-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            var fast = Task.Run(() => Shot(folder, "fast.png", Scene(scene), null));
            var slow = Task.Run(() => Shot(folder, "slow.png", Scene(scene), speedUp));
            using var a = SKBitmap.Decode(fast.Result);
            using var b = SKBitmap.Decode(slow.Result);
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            // Blending the same sprites into a piece first may round a channel differently; a flipped,
            // shifted, stale or missing piece or picture differs by far more.
            int worst = 0, worstX = 0, worstY = 0;
            for (int y = 0; y < b.Height; y++)
            {
                for (int x = 0; x < b.Width; x++)
                {
                    var p = a.GetPixel(x, y);
                    var q = b.GetPixel(x, y);
                    int d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                    if (d > worst) (worst, worstX, worstY) = (d, x, y);
                }
            }
            Assert.True(worst <= 4, $"{scene} with and without {speedUp}: pixel ({worstX}, {worstY}) differs by {worst}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
