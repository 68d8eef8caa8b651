using System.Diagnostics;
using SkiaSharp;

namespace Hexfront.Tests.Backend;

public class BoardCacheTests
{
    private static string Shot(string folder, string name, bool cache)
    {
        var shot = Path.Combine(folder, name);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Hexfront.dll"), "--screenshot", shot, "--seconds", "1", "--data-dir", Path.Combine(folder, "data") })
            psi.ArgumentList.Add(a);
        psi.Environment["HEXFRONT_BOARD_CACHE"] = cache ? "1" : "0";
        using var process = Process.Start(psi)!;
        var err = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the game did not exit");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {err.Result}");
        return shot;
    }

    [DisplayFact]
    public void CachedBoardLooksLikeTheBoardDrawnSpriteBySprite()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexfront-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var cached = SKBitmap.Decode(Shot(folder, "cached.png", true));
            using var direct = SKBitmap.Decode(Shot(folder, "direct.png", false));
            Assert.Equal(direct.Width, cached.Width);
            Assert.Equal(direct.Height, cached.Height);
            // Blending the same sprites into a piece first may round a channel differently; a flipped,
            // shifted, stale or missing piece differs by far more.
            int worst = 0, worstX = 0, worstY = 0;
            for (int y = 0; y < direct.Height; y++)
            {
                for (int x = 0; x < direct.Width; x++)
                {
                    var a = cached.GetPixel(x, y);
                    var b = direct.GetPixel(x, y);
                    int d = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                    if (d > worst) (worst, worstX, worstY) = (d, x, y);
                }
            }
            Assert.True(worst <= 4, $"pixel ({worstX}, {worstY}) differs by {worst}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
